namespace Brassvale;

/// <summary>How one side of a placed machine meets its neighbour, judged from the board's geometry.</summary>
public enum ConnectionState
{
    /// <summary>No socket on this side.</summary>
    Wall = -1,
    /// <summary>The neighbouring cell is empty.</summary>
    Free = 0,
    /// <summary>The neighbour's facing socket is of the opposite kind.</summary>
    Connected = 1,
    /// <summary>The board's edge, a neighbour's wall, or a neighbour's socket of the same kind.</summary>
    Blocked = 2,
}
