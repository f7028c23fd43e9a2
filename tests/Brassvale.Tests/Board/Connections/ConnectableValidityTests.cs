/*
 * Checks how Connectable.UpdateValidity judges a machine by what stands beyond each of its
 * sockets, and which errors it records. A test places machines on a small board, optionally sets
 * the NoInputError or NoOutputError switch, calls UpdateValidity and then reads IsValid and
 * Errors. Connection states are queried separately, with WorldSpaceData built from the placed
 * machine. Neighbours have to be placed before UpdateValidity runs, because the verdict describes
 * the board as it is at that call.
 */
using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board.Connections;

public sealed class ConnectableValidityTests : IDisposable
{
    /// <summary>
    /// With three cells a side, coordinates run from 0 to 2: (1, 1) has a neighbour cell on all
    /// four sides, while x = 0 and x = 2 lie at the left and right edges.
    /// </summary>
    private readonly BoardRig m_Rig = new(3, 3);

    /// <summary>What stands beyond the side of the machine's one socket.</summary>
    public enum Beyond
    {
        OffBoard,
        Empty,
        OppositeKind,
        SameKind,
        Wall,
    }

    /// <summary>
    /// The columns are socket kind, what lies beyond, whether the matching error switch is on,
    /// expected state, expected validity and expected message, with null for no error. Free is the
    /// state where the switch decides: an empty cell beyond an input is valid with the switch off
    /// and invalid with it on. Connected stays valid with the switch on, and Blocked is invalid
    /// even with it off.
    /// </summary>
    public static TheoryData<SocketKind, Beyond, bool, ConnectionState, bool, string?> Situations => new()
    {
        { SocketKind.Input, Beyond.OffBoard, false, ConnectionState.Blocked, false, "Input is not connected." },
        { SocketKind.Input, Beyond.Empty, false, ConnectionState.Free, true, null },
        { SocketKind.Input, Beyond.Empty, true, ConnectionState.Free, false, "Input is not connected." },
        { SocketKind.Input, Beyond.OppositeKind, false, ConnectionState.Connected, true, null },
        { SocketKind.Input, Beyond.OppositeKind, true, ConnectionState.Connected, true, null },
        { SocketKind.Input, Beyond.SameKind, false, ConnectionState.Blocked, false, "Input is not connected." },
        { SocketKind.Input, Beyond.Wall, false, ConnectionState.Blocked, false, "Input is not connected." },
        { SocketKind.Output, Beyond.OffBoard, false, ConnectionState.Blocked, false, "Output is not connected." },
        { SocketKind.Output, Beyond.Empty, false, ConnectionState.Free, true, null },
        { SocketKind.Output, Beyond.Empty, true, ConnectionState.Free, false, "Output is not connected." },
        { SocketKind.Output, Beyond.OppositeKind, true, ConnectionState.Connected, true, null },
        { SocketKind.Output, Beyond.SameKind, false, ConnectionState.Blocked, false, "Output is not connected." },
        { SocketKind.Output, Beyond.Wall, false, ConnectionState.Blocked, false, "Output is not connected." },
    };

    /// <summary>
    /// A machine facing Right with one input on its Backward side (toward the cell on its left) or one output on
    /// its Forward side (toward the cell on its right); the neighbour there faces the machine.
    /// </summary>
    [Theory]
    [MemberData(nameof(Situations))]
    public void OneSocketIsJudgedByWhatLiesBeyondIt(SocketKind kind, Beyond beyond, bool switchOn, ConnectionState state, bool valid, string? error)
    {
        bool input = kind == SocketKind.Input;
        // Off the board: the machine stands at the edge its socket faces.
        Vector2Int cell = beyond == Beyond.OffBoard ? new Vector2Int(input ? 0 : 2, 1) : new Vector2Int(1, 1);
        // Facing Right puts Backward on the left and Forward on the right. An input at (0, 1)
        // therefore looks off the board at x = -1, and an output at (2, 1) at x = 3.
        TestPlaceable machine = input
            ? m_Rig.Machine("Machine", cell, CellSide.Right, backward: SocketKind.Input)
            : m_Rig.Machine("Machine", cell, CellSide.Right, forward: SocketKind.Output);
        // Only the switch for the socket kind under test is set. Setting the other one would add
        // an error about a kind this machine does not have, and the single expected message would
        // no longer match.
        machine.Connectable.NoInputError = input && switchOn;
        machine.Connectable.NoOutputError = !input && switchOn;

        Vector2Int neighbourCell = input ? new Vector2Int(0, 1) : new Vector2Int(2, 1);
        CellSide towardMachine = input ? CellSide.Right : CellSide.Left;
        SocketKind opposite = input ? SocketKind.Output : SocketKind.Input;
        // OffBoard and Empty have no case here because they need no neighbour; the choice of cell
        // above already tells them apart.
        switch (beyond)
        {
            case Beyond.OppositeKind:
                // The neighbour is turned toward the machine, so its Forward socket meets the
                // machine's socket. For an input at (1, 1) it stands at (0, 1), faces Right and
                // offers an output.
                m_Rig.Machine("Neighbour", neighbourCell, towardMachine, forward: opposite);
                break;
            case Beyond.SameKind:
                m_Rig.Machine("Neighbour", neighbourCell, towardMachine, forward: kind);
                break;
            case Beyond.Wall:
                // Its socket points away from the machine; the side toward it is a wall.
                m_Rig.Machine("Neighbour", neighbourCell, towardMachine, backward: opposite);
                break;
        }

        machine.Connectable.UpdateValidity();

        var data = WorldSpaceData.FromPlaceable(machine.Placeable);
        // Assert.Single also proves that the machine has exactly one connection of the tested
        // kind, so the state read next belongs to the socket under test.
        WorldConnection connection = Assert.Single(input ? machine.Connectable.GetInputs(data) : machine.Connectable.GetOutputs(data));
        Assert.Equal(state, connection.State);
        Assert.Equal(valid, machine.Connectable.IsValid);
        Assert.Equal(error is null ? [] : new[] { error }, machine.Connectable.Errors.Select(e => e.Message));
    }

    [Fact]
    public void ThreeBlockedInputsAreReportedAsAllInputs()
    {
        // Facing Right, the inputs look at (0, 1) behind, (1, 2) on the left hand and (1, 0) on
        // the right hand. The output looks at the empty cell (2, 1), so it is free and adds no
        // error.
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right,
            backward: SocketKind.Input, left: SocketKind.Input, right: SocketKind.Input, forward: SocketKind.Output);
        // Behind and Above have no sockets and block as walls, while Below faces Top and blocks by
        // holding an input against an input. Both causes count toward the same total.
        m_Rig.Machine("Behind", new Vector2Int(0, 1), CellSide.Right);
        m_Rig.Machine("Above", new Vector2Int(1, 2), CellSide.Right);
        m_Rig.Machine("Below", new Vector2Int(1, 0), CellSide.Top, forward: SocketKind.Input);

        machine.Connectable.UpdateValidity();

        IConnectionError error = Assert.Single(machine.Connectable.Errors);
        // Three blocked inputs give one error carrying the count 3, not three errors. The
        // comparison is by value, so the count is checked as well as the type.
        Assert.Equal(new InputConnectionError(3), error);
        Assert.Equal("All inputs are not connected.", error.Message);
        Assert.False(machine.Connectable.IsValid);
    }

    [Fact]
    public void OneOpenInputAmongBlockedOnesKeepsTheMachineValid()
    {
        // The backward input is blocked by the socketless machine at (0, 1), but the left one
        // looks at the empty cell (1, 2). One free input is enough, so a blocked input alone does
        // not make the machine invalid.
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, backward: SocketKind.Input, left: SocketKind.Input);
        m_Rig.Machine("Behind", new Vector2Int(0, 1), CellSide.Right);

        machine.Connectable.UpdateValidity();

        Assert.True(machine.Connectable.IsValid);
        Assert.Empty(machine.Connectable.Errors);
    }

    [Fact]
    public void TwoInputsFacingOutputsAreBothConnected()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, backward: SocketKind.Input, left: SocketKind.Input);
        machine.Connectable.NoInputError = true;
        m_Rig.Machine("Behind", new Vector2Int(0, 1), CellSide.Right, forward: SocketKind.Output);
        // Facing Bottom from (1, 2), this machine's Forward output points down at (1, 1), where it
        // meets the input on the Top side.
        m_Rig.Machine("Above", new Vector2Int(1, 2), CellSide.Bottom, forward: SocketKind.Output);

        machine.Connectable.UpdateValidity();

        var data = WorldSpaceData.FromPlaceable(machine.Placeable);
        Assert.All(machine.Connectable.GetInputs(data), c => Assert.Equal(ConnectionState.Connected, c.State));
        Assert.True(machine.Connectable.IsValid);
        Assert.Empty(machine.Connectable.Errors);
    }

    [Fact]
    public void TheNoInputSwitchOnAMachineWithoutInputsReadsAsAllInputs()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, forward: SocketKind.Output);
        // With no inputs at all the switch still produces an error. The message is the plural one,
        // since the singular text is used only for a count of exactly 1.
        machine.Connectable.NoInputError = true;

        machine.Connectable.UpdateValidity();

        Assert.Equal(["All inputs are not connected."], machine.Connectable.Errors.Select(e => e.Message));
    }

    [Fact]
    public void AMachineWithoutOutputsNeverGetsAnOutputErrorUnlessSwitchedOn()
    {
        // Standing at x = 0 and facing Right, the machine has its input against the left edge.
        // That yields the input error, while the missing outputs yield nothing as long as their
        // switch is off.
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(0, 1), CellSide.Right, backward: SocketKind.Input);

        machine.Connectable.UpdateValidity();
        Assert.Equal([typeof(InputConnectionError)], machine.Connectable.Errors.Select(e => e.GetType()));

        machine.Connectable.NoOutputError = true;
        machine.Connectable.UpdateValidity();
        // The input error comes first.
        Assert.Equal(["Input is not connected.", "All outputs are not connected."], machine.Connectable.Errors.Select(e => e.Message));
    }

    [Fact]
    public void OutputsFacingEachOtherBlockBoth()
    {
        // Left looks at (1, 1) and Right looks back at (0, 1), so two outputs meet. Each machine
        // is checked by its own call and must report its own error.
        TestPlaceable left = m_Rig.Machine("Left", new Vector2Int(0, 1), CellSide.Right, forward: SocketKind.Output);
        TestPlaceable right = m_Rig.Machine("Right", new Vector2Int(1, 1), CellSide.Left, forward: SocketKind.Output);

        left.Connectable.UpdateValidity();
        right.Connectable.UpdateValidity();

        Assert.Equal(["Output is not connected."], left.Connectable.Errors.Select(e => e.Message));
        Assert.Equal(["Output is not connected."], right.Connectable.Errors.Select(e => e.Message));
    }

    [Fact]
    public void JudgingComesFromGeometryNotFromTheSocketLinks()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, backward: SocketKind.Input);
        // Giver faces Right from (0, 1), so its output lies against the machine's backward input.
        // The later null check on outputConnection shows that no link exists, and both sides must
        // still read as Connected.
        TestPlaceable giver = m_Rig.Machine("Giver", new Vector2Int(0, 1), CellSide.Right, forward: SocketKind.Output);

        // Never linked, yet facing each other.
        var data = WorldSpaceData.FromPlaceable(machine.Placeable);
        Assert.Equal(ConnectionState.Connected, machine.Connectable.GetConnection(data, CellSide.Left).State);
        Assert.Equal(ConnectionState.Wall, machine.Connectable.GetConnection(data, CellSide.Top).State);
        Assert.Null(((Millrace.InputSocket)machine.Socket(MachineSide.Backward)).outputConnection);
        Assert.Equal(ConnectionState.Connected,
            giver.Connectable.GetConnection(WorldSpaceData.FromPlaceable(giver.Placeable), CellSide.Right).State);
    }

    [Fact]
    public void ADestroyedSocketCountsAsAWall()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(0, 1), CellSide.Right, backward: SocketKind.Input);
        // At (0, 1) a live backward input would look off the board and be Blocked. The machine can
        // be valid below only if the destroyed socket is treated as absent, even though a
        // reference to it may remain.
        EngineObject.DestroyImmediate(machine.Socket(MachineSide.Backward));

        machine.Connectable.UpdateValidity();

        var data = WorldSpaceData.FromPlaceable(machine.Placeable);
        Assert.Empty(machine.Connectable.GetInputs(data));
        Assert.True(machine.Connectable.GetConnection(data, CellSide.Left).IsWall);
        Assert.True(machine.Connectable.IsValid);
    }

    [Fact]
    public void ANeighbourWithoutAConnectableFailsTheCheck()
    {
        TestPlaceable machine = m_Rig.Machine("Machine", new Vector2Int(1, 1), CellSide.Right, backward: SocketKind.Input);
        // The occupied cell lies right beyond the input, so the check has to look at Rock. It must
        // throw and name the object instead of counting it as a wall.
        m_Rig.Bare("Rock", new Vector2Int(0, 1));

        var error = Assert.Throws<InvalidOperationException>(() => machine.Connectable.UpdateValidity());
        Assert.Contains("Rock", error.Message);
    }

    public void Dispose() => m_Rig.Dispose();
}
