namespace Brassvale;

/// <summary>
/// A linear, unbounded history of board snapshots with a cursor. Adding after an undo drops the undone
/// entries (the redo tail); undo and redo stop at the ends without saying whether they moved.
/// </summary>
public sealed class BoardHistory
{
    private readonly List<BoardState> m_History = new();
    private int m_StateIndex = -1;

    /// <summary>A history holding <paramref name="firstState"/>, with the cursor on it (index 0).</summary>
    public BoardHistory(BoardState firstState) => Add(firstState);

    /// <summary>The cursor. Writing stores only a value that differs; it must name an entry.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index names no entry; the cursor stays.</exception>
    public int StateIndex
    {
        get => m_StateIndex;
        set
        {
            if (value == m_StateIndex)
                return;
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, m_History.Count);
            m_StateIndex = value;
        }
    }

    public int Count => m_History.Count;

    /// <summary>The entry under the cursor.</summary>
    public BoardState CurrentState => m_History[m_StateIndex];

    public BoardState this[int index] => m_History[index];

    /// <summary>Drops every entry after the cursor, appends <paramref name="state"/> and moves the cursor to it.</summary>
    public void Add(BoardState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (int i = m_History.Count - 1; i > m_StateIndex; i--)
            m_History.RemoveAt(i);
        m_History.Add(state);
        m_StateIndex = m_History.Count - 1;
    }

    /// <summary>Moves the cursor back one entry unless it is on the first.</summary>
    public void Undo()
    {
        if (m_StateIndex > 0)
            m_StateIndex--;
    }

    /// <summary>Moves the cursor forward one entry unless it is on the last.</summary>
    public void Redo()
    {
        if (m_StateIndex < m_History.Count - 1)
            m_StateIndex++;
    }
}
