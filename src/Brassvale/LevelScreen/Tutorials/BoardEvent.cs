using Vellum;

namespace Brassvale.UI;

/// <summary>
/// A designer game event that happens when the board matches all of its placement patterns: a dialogue that
/// waits for it goes on once the player has built what it asked for (<see cref="BoardEventTracker"/> posts it).
/// </summary>
public sealed class BoardEvent : GameEvent
{
    private readonly List<IPlacement> m_Placements = new();

    public BoardEvent()
    {
    }

    public BoardEvent(string name, IEnumerable<IPlacement> placements)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(placements);
        m_Placements.AddRange(placements);
    }

    /// <summary>The patterns, each a placeable of a kind standing a way at a cell.</summary>
    public IReadOnlyList<IPlacement> Placements => m_Placements;

    /// <summary>Whether every pattern holds on <paramref name="board"/>, tested in order up to the first that does not; no patterns hold always.</summary>
    public bool IsSatisfied(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (int i = 0; i < m_Placements.Count; i++)
        {
            if (!m_Placements[i].IsSatisfied(board))
                return false;
        }
        return true;
    }
}
