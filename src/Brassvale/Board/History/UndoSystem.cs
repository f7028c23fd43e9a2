using Brassvale.UI;
using Engine;
using Engine.Events;

namespace Brassvale;

/// <summary>
/// The level's undo history. While enabled it records a snapshot of the scene's board after every change that
/// is not a set-up, and answers the <see cref="UndoData"/> and <see cref="RedoData"/> commands on the event bus
/// by moving through the history and rebuilding the board from the entry it lands on.
/// <para>Enable it after the level is spawned, so that its first entry is the level as it starts and undo can
/// never take level placeables away; enabled earlier, it records the spawn's own changes as entries too.</para>
/// </summary>
public sealed class UndoSystem : Behaviour
{
    private readonly Action<bool> m_OnBoardChanged;
    private readonly Action<ToolEvent> m_OnToolEvent;
    private BoardHistory? m_History;
    private Board? m_Board;

    public UndoSystem()
    {
        m_OnBoardChanged = AddState;
        m_OnToolEvent = OnToolEvent;
    }

    /// <summary>The history; none until the component is first enabled. A new one is made on every enable.</summary>
    public BoardHistory? History => m_History;

    /// <summary>
    /// Records the board unless the change is a set-up, or the board is as the entry under the cursor holds it
    /// (an edit undone within one step, such as an entrance removed before its exit was placed): such an entry
    /// would make the next undo change nothing.
    /// </summary>
    public void AddState(bool isSetup)
    {
        if (isSetup)
            return;
        BoardState state = RequireBoard().GetState();
        BoardHistory history = RequireHistory();
        if (state.HasSameEntries(history.CurrentState))
            return;
        history.Add(state);
    }

    /// <summary>Steps back one entry (staying on the first) and rebuilds the board from the entry under the cursor.</summary>
    public void Undo()
    {
        BoardHistory history = RequireHistory();
        history.Undo();
        RequireBoard().SetState(history.CurrentState);
    }

    /// <summary>Steps forward one entry (staying on the last) and rebuilds the board from the entry under the cursor.</summary>
    public void Redo()
    {
        BoardHistory history = RequireHistory();
        history.Redo();
        RequireBoard().SetState(history.CurrentState);
    }

    /// <summary>Undoes on <see cref="UndoData"/>, redoes on <see cref="RedoData"/>, ignores every other command.</summary>
    public void OnToolEvent(ToolEvent toolEvent)
    {
        switch (toolEvent.Data)
        {
            case UndoData:
                Undo();
                break;
            case RedoData:
                Redo();
                break;
        }
    }

    protected override void OnEnable()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(UndoSystem)} on '{Name}' found no board in the scene.");
        m_Board = board;
        m_History = new BoardHistory(board.GetState());
        board.Changed += m_OnBoardChanged;
        EventBus.Listen(m_OnToolEvent);
    }

    protected override void OnDisable()
    {
        EventBus.StopListening(m_OnToolEvent);
        // The board may have gone first; it then raises nothing any more.
        if (!ReferenceEquals(m_Board, null))
            m_Board.Changed -= m_OnBoardChanged;
        m_Board = null;
    }

    private Board RequireBoard()
    {
        if (m_Board == null)
            throw new InvalidOperationException($"{nameof(UndoSystem)} on '{Name}' is not enabled.");
        return m_Board;
    }

    private BoardHistory RequireHistory() =>
        m_History ?? throw new InvalidOperationException($"{nameof(UndoSystem)} on '{Name}' has no history before it is first enabled.");
}
