/*
 * Checks the value types that describe a machine's sockets: Connections holds one optional socket
 * per side, LocalConnection names a side relative to the machine, and WorldConnection names it
 * relative to the board. Most of the tests build these by hand from loose sockets, without placing
 * a machine. They pin down the side orders, the turn from local to world sides and back, how a
 * socket's type decides its kind, and the error texts.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Connections;

public sealed class ConnectionsTests : IDisposable
{
    private readonly BoardRig m_Rig = new();

    /// <summary>
    /// The carrying object stays inactive, so the socket serves only as an identity and a type,
    /// with no board around it.
    /// </summary>
    private static T Socket<T>(string name) where T : Socket, new() => new SceneObject(name, active: false).AddComponent<T>();

    [Fact]
    public void TheConstructorTakesForwardRightBackwardLeft()
    {
        var f = Socket<InputSocket>("f");
        var r = Socket<InputSocket>("r");
        var b = Socket<InputSocket>("b");
        var l = Socket<InputSocket>("l");
        // The arguments run clockwise from Forward, which differs from the order in which GetSides
        // lists the sides. Mixing up the two would swap left and right.
        var connections = new Brassvale.Connections(f, r, b, l);

        Assert.Same(f, connections[MachineSide.Forward]);
        Assert.Same(r, connections[MachineSide.Right]);
        Assert.Same(b, connections[MachineSide.Backward]);
        Assert.Same(l, connections[MachineSide.Left]);
        Assert.Same(r, connections.RightConnection);
        Assert.Same(l, connections.LeftConnection);
        Assert.All(Brassvale.Connections.GetSides(), side => Assert.Null(Brassvale.Connections.None[side]));
    }

    [Fact]
    public void EachListFollowsItsOwnSideOrder()
    {
        // Filling all four sides with one kind means no side is filtered out, so the lists show
        // the pure side order. Inputs start at Backward and outputs at Forward, and both take Left
        // before Right.
        var inputs = new Brassvale.Connections(Socket<InputSocket>("f"), Socket<InputSocket>("r"), Socket<InputSocket>("b"), Socket<InputSocket>("l"));
        var outputs = new Brassvale.Connections(Socket<OutputSocket>("f"), Socket<OutputSocket>("r"), Socket<OutputSocket>("b"), Socket<OutputSocket>("l"));

        MachineSide[] all = [MachineSide.Forward, MachineSide.Left, MachineSide.Backward, MachineSide.Right];
        MachineSide[] forInputs = [MachineSide.Backward, MachineSide.Left, MachineSide.Right, MachineSide.Forward];
        MachineSide[] forOutputs = [MachineSide.Forward, MachineSide.Left, MachineSide.Right, MachineSide.Backward];
        Assert.Equal(all, Brassvale.Connections.GetSides());
        Assert.Equal(forInputs, Brassvale.Connections.GetSidesSortedForInputs());
        Assert.Equal(forOutputs, Brassvale.Connections.GetSidesSortedForOutputs());
        Assert.Equal(all, Brassvale.Connections.None.GetConnections().Select(c => c.MachineSide));
        Assert.Equal(forInputs, inputs.GetInputs().Select(c => c.MachineSide));
        Assert.Equal(forOutputs, outputs.GetOutputs().Select(c => c.MachineSide));
        Assert.Empty(inputs.GetOutputs());
        Assert.Empty(outputs.GetInputs());
    }

    [Fact]
    public void InputsAndOutputsSkipWallsAndTheOtherKind()
    {
        // The null is the second argument, Right, so that side is a wall. Forward holds the only
        // output, and Backward and Left hold inputs.
        var mixed = new Brassvale.Connections(Socket<OutputSocket>("f"), null, Socket<InputSocket>("b"), Socket<InputSocket>("l"));

        Assert.Equal([MachineSide.Backward, MachineSide.Left], mixed.GetInputs().Select(c => c.MachineSide));
        Assert.Equal([MachineSide.Forward], mixed.GetOutputs().Select(c => c.MachineSide));
        // Right comes last in the enumeration, so the empty side shows up as the fourth entry
        // although it was the second constructor argument.
        Assert.Equal([false, false, false, true], mixed.GetConnections().Select(c => c.Socket == null));
    }

    /// <summary>
    /// Each row reads orientation, machine side, resulting board side. A machine facing Bottom has
    /// its left hand toward Right, and one facing Left has its right hand toward Top.
    /// </summary>
    public static TheoryData<CellSide, MachineSide, CellSide> Turns => new()
    {
        { CellSide.Right, MachineSide.Forward, CellSide.Right },
        { CellSide.Right, MachineSide.Backward, CellSide.Left },
        { CellSide.Top, MachineSide.Right, CellSide.Right },
        { CellSide.Bottom, MachineSide.Left, CellSide.Right },
        { CellSide.Bottom, MachineSide.Backward, CellSide.Top },
        { CellSide.Left, MachineSide.Right, CellSide.Top },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void LocalAndWorldSidesTurnWithTheOrientation(CellSide orientation, MachineSide machineSide, CellSide cellSide)
    {
        var socket = Socket<InputSocket>("s");
        var data = new WorldSpaceData(new Vector2Int(4, 2), orientation);

        WorldConnection world = new LocalConnection(machineSide, socket).ToWorld(data);

        Assert.Equal(cellSide, world.CellSide);
        Assert.Same(socket, world.InputSocket);
        // The way back must restore the original side, so the world connection has to keep enough
        // of the placement to undo the turn. Equality is by value here, as the expected connection
        // is a new one.
        Assert.Equal(new LocalConnection(machineSide, socket), world.ToLocal());

        var connectable = new SceneObject("c", active: false).AddComponent<Connectable>();
        // The one socket goes to the side under test and the other three are walls. GetConnection
        // must find it by its board side, turning the other way from ToWorld, and GetInputs must
        // return it alone.
        connectable.LocalConnections = new Brassvale.Connections(
            machineSide == MachineSide.Forward ? socket : null,
            machineSide == MachineSide.Right ? socket : null,
            machineSide == MachineSide.Backward ? socket : null,
            machineSide == MachineSide.Left ? socket : null);
        Assert.Equal(world, connectable.GetConnection(data, cellSide));
        Assert.Equal(world, Assert.Single(connectable.GetInputs(data)));
    }

    [Fact]
    public void SocketKindsAreReadFromTheSocketType()
    {
        var input = new LocalConnection(MachineSide.Forward, Socket<InputSocket>("i"));
        var output = new LocalConnection(MachineSide.Forward, Socket<OutputSocket>("o"));
        var wall = new LocalConnection(MachineSide.Forward, null);

        Assert.True(input.IsInput);
        Assert.False(input.IsOutput);
        Assert.Null(input.OutputSocket);
        Assert.True(output.IsOutput);
        Assert.False(output.IsInput);
        // A wall is neither kind, so testing for "not an input" is not enough to find an output.
        Assert.False(wall.IsInput || wall.IsOutput);
        Assert.True(wall.ToWorld(default).IsWall);
        Assert.Equal(ConnectionState.Wall, wall.ToWorld(default).State);
    }

    /// <summary>
    /// Only a count of 1 gives the singular text. Zero shares the plural text with 2, which is what
    /// a machine without sockets of that kind reports when its switch is on.
    /// </summary>
    [Theory]
    [InlineData(1, "Input is not connected.", "Output is not connected.")]
    [InlineData(0, "All inputs are not connected.", "All outputs are not connected.")]
    [InlineData(2, "All inputs are not connected.", "All outputs are not connected.")]
    public void ErrorTextsDependOnTheCount(int count, string input, string output)
    {
        Assert.Equal(input, new InputConnectionError(count).Message);
        Assert.Equal(output, new OutputConnectionError(count).Message);
    }

    public void Dispose() => m_Rig.Dispose();
}
