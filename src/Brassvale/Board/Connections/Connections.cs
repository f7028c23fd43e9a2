using Millrace;

namespace Brassvale;

/// <summary>
/// The sockets of one placeable by machine side; a side without a socket is a wall. The side orders below
/// define a machine's first input and first output, which the placement hints rely on.
/// </summary>
public readonly record struct Connections
{
    private static readonly MachineSide[] s_Sides = [MachineSide.Forward, MachineSide.Left, MachineSide.Backward, MachineSide.Right];
    private static readonly MachineSide[] s_SidesForInputs = [MachineSide.Backward, MachineSide.Left, MachineSide.Right, MachineSide.Forward];
    private static readonly MachineSide[] s_SidesForOutputs = [MachineSide.Forward, MachineSide.Left, MachineSide.Right, MachineSide.Backward];

    private readonly Socket? m_ForwardConnection;
    private readonly Socket? m_RightConnection;
    private readonly Socket? m_BackwardConnection;
    private readonly Socket? m_LeftConnection;

    /// <summary>Note the order: forward, right, backward, left.</summary>
    public Connections(Socket? forward, Socket? right, Socket? backward, Socket? left)
    {
        m_ForwardConnection = forward;
        m_RightConnection = right;
        m_BackwardConnection = backward;
        m_LeftConnection = left;
    }

    /// <summary>Four walls.</summary>
    public static Connections None => default;

    public Socket? ForwardConnection => m_ForwardConnection;

    public Socket? RightConnection => m_RightConnection;

    public Socket? BackwardConnection => m_BackwardConnection;

    public Socket? LeftConnection => m_LeftConnection;

    /// <summary>The socket on a machine side, or none for a wall.</summary>
    public Socket? this[MachineSide side] => side switch
    {
        MachineSide.Forward => m_ForwardConnection,
        MachineSide.Left => m_LeftConnection,
        MachineSide.Backward => m_BackwardConnection,
        MachineSide.Right => m_RightConnection,
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Unknown MachineSide."),
    };

    /// <summary>Forward, Left, Backward, Right.</summary>
    public static IReadOnlyList<MachineSide> GetSides() => s_Sides;

    /// <summary>Backward, Left, Right, Forward: the first of these carrying an input socket is the machine's first input.</summary>
    public static IReadOnlyList<MachineSide> GetSidesSortedForInputs() => s_SidesForInputs;

    /// <summary>Forward, Left, Right, Backward: the first of these carrying an output socket is the machine's first output.</summary>
    public static IReadOnlyList<MachineSide> GetSidesSortedForOutputs() => s_SidesForOutputs;

    public LocalConnection GetConnection(MachineSide side) => new(side, this[side]);

    /// <summary>All four sides in the order of <see cref="GetSides"/>, walls included.</summary>
    public IEnumerable<LocalConnection> GetConnections()
    {
        foreach (MachineSide side in s_Sides)
            yield return GetConnection(side);
    }

    /// <summary>The sides carrying an input socket, in the order of <see cref="GetSidesSortedForInputs"/>.</summary>
    public IEnumerable<LocalConnection> GetInputs()
    {
        foreach (MachineSide side in s_SidesForInputs)
        {
            LocalConnection connection = GetConnection(side);
            if (connection.IsInput)
                yield return connection;
        }
    }

    /// <summary>The sides carrying an output socket, in the order of <see cref="GetSidesSortedForOutputs"/>.</summary>
    public IEnumerable<LocalConnection> GetOutputs()
    {
        foreach (MachineSide side in s_SidesForOutputs)
        {
            LocalConnection connection = GetConnection(side);
            if (connection.IsOutput)
                yield return connection;
        }
    }
}
