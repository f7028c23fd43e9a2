using Millrace;

namespace Brassvale;

/// <summary>One side of a placeable relative to its front, with the socket on it (or none for a wall).</summary>
public readonly record struct LocalConnection
{
    private readonly MachineSide m_MachineSide;
    private readonly Socket? m_Socket;

    public LocalConnection(MachineSide machineSide, Socket? socket)
    {
        m_MachineSide = machineSide;
        m_Socket = socket;
    }

    public MachineSide MachineSide => m_MachineSide;

    public Socket? Socket => m_Socket;

    /// <summary>The socket when it is a live input socket (or derived from one), else none.</summary>
    public InputSocket? InputSocket => ConnectionSockets.AsInput(m_Socket);

    /// <summary>The socket when it is a live output socket (or derived from one), else none.</summary>
    public OutputSocket? OutputSocket => ConnectionSockets.AsOutput(m_Socket);

    public bool IsInput => InputSocket is not null;

    public bool IsOutput => OutputSocket is not null;

    /// <summary>The same socket on the board side this machine side faces at <paramref name="data"/>'s orientation.</summary>
    public WorldConnection ToWorld(WorldSpaceData data) => new(data, m_MachineSide.ToCellSide(data.Orientation), m_Socket);
}
