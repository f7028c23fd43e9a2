using Engine;
using Millrace;

namespace Brassvale;

/// <summary>One side of a placed machine as a board side: where it stands, which side it faces, and the socket there.</summary>
public readonly record struct WorldConnection
{
    private readonly WorldSpaceData m_WorldSpaceData;
    private readonly CellSide m_CellSide;
    private readonly Socket? m_Socket;

    public WorldConnection(WorldSpaceData worldSpaceData, CellSide cellSide, Socket? socket)
    {
        m_WorldSpaceData = worldSpaceData;
        m_CellSide = cellSide;
        m_Socket = socket;
    }

    public WorldSpaceData WorldSpaceData => m_WorldSpaceData;

    /// <summary>The board side this connection faces.</summary>
    public CellSide CellSide => m_CellSide;

    public Socket? Socket => m_Socket;

    public InputSocket? InputSocket => ConnectionSockets.AsInput(m_Socket);

    public OutputSocket? OutputSocket => ConnectionSockets.AsOutput(m_Socket);

    public bool IsInput => InputSocket is not null;

    public bool IsOutput => OutputSocket is not null;

    /// <summary>No socket on this side (a destroyed socket counts as none).</summary>
    public bool IsWall => ConnectionSockets.IsWall(m_Socket);

    /// <summary>The same socket on the machine side that lies toward <see cref="CellSide"/>.</summary>
    public LocalConnection ToLocal() => new(m_CellSide.ToMachineSide(m_WorldSpaceData.Orientation), m_Socket);

    /// <summary>
    /// How this side meets its neighbour on the scene's board, judged from geometry, not from the sockets'
    /// links: no socket is a wall; a neighbour cell off the board is blocked; an empty one is free; otherwise
    /// the neighbour's socket facing back decides: a socket of the opposite kind connects, none or the same
    /// kind blocks. Meaningful for placed machines only; a neighbour without a <see cref="Connectable"/> fails.
    /// </summary>
    public ConnectionState State
    {
        get
        {
            if (IsWall)
                return ConnectionState.Wall;
            Board? found = Board.Instance;
            if (found == null)
                throw new InvalidOperationException("A connection's state needs the scene's board, and there is none.");
            Board board = found;
            Vector2Int neighbourCell = Utilities.GetAdjacentCell(m_WorldSpaceData.Coordinates, m_CellSide);
            if (!board.IsValid(neighbourCell))
                return ConnectionState.Blocked;
            Placeable? neighbour = board.GetPlaceable(neighbourCell);
            if (neighbour == null)
                return ConnectionState.Free;

            Connectable? connectable = neighbour.As<Connectable>();
            if (connectable == null)
                throw new InvalidOperationException($"The placeable '{neighbour.Name}' at {neighbourCell} has no {nameof(Connectable)}.");
            WorldConnection facing = connectable.GetConnection(WorldSpaceData.FromPlaceable(neighbour), Utilities.GetOppositeSide(m_CellSide));
            if (facing.IsWall)
                return ConnectionState.Blocked;
            if (facing.IsInput)
                return IsOutput ? ConnectionState.Connected : ConnectionState.Blocked;
            return IsInput ? ConnectionState.Connected : ConnectionState.Blocked;
        }
    }
}
