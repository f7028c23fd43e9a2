/*
 * Changes pieces that already stand on a 5 by 5 board and checks their new state, the links around
 * them and the events raised. Each test places its pieces, clears the recorded events where it
 * compares them, makes the edit and then looks at both ends of the affected sockets. The public
 * edits rewire and announce by themselves, while the internal forms leave both to the caller, who
 * can rewire a cell with UpdateConnections.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;
using static Brassvale.Tests.Board.Support.Links;

namespace Brassvale.Tests.Board;

/// <summary>Turning, re-bending and choosing a recipe.</summary>
public sealed class BoardEditTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    private Brassvale.Board B => m_Rig.Board;

    /// <summary>
    /// Clockwise runs Right, Bottom, Left, Top. The last row passes the raw value 7 and expects
    /// Left from Top, as CounterClockwise gives in the row before it.
    /// </summary>
    [Theory]
    [InlineData(CellSide.Right, RotationDirection.Clockwise, CellSide.Bottom)]
    [InlineData(CellSide.Bottom, RotationDirection.Clockwise, CellSide.Left)]
    [InlineData(CellSide.Bottom, RotationDirection.CounterClockwise, CellSide.Right)]
    [InlineData(CellSide.Top, RotationDirection.CounterClockwise, CellSide.Left)]
    [InlineData(CellSide.Top, (RotationDirection)7, CellSide.Left)]
    public void RotatingTurnsAQuarterTurnAndIsAnnounced(CellSide from, RotationDirection direction, CellSide to)
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(2, 2), from);
        m_Rig.Events.Clear();

        B.Rotate(machine.As<Rotatable>()!, direction);

        Assert.Equal(to, machine.Orientation);
        Assert.Equal(["Rotated M_00", "Changed False"], m_Rig.Events);
    }

    [Fact]
    public void RotatingRewiresBothSidesAndRechecksTheMachines()
    {
        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(3, 2), CellSide.Left);
        Bendable taker = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Right, CellSide.Left);
        AssertLinked(Out(assembler, MachineSide.Forward), taker.Belt.InputSocket!);
        Connectable connectable = assembler.As<Connectable>()!;
        Assert.True(connectable.IsValid);

        // Turned half round, its input faces the belt's input: both ends are cut and the input is blocked.
        B.Rotate(assembler.As<Rotatable>()!, RotationDirection.Clockwise);
        B.Rotate(assembler.As<Rotatable>()!, RotationDirection.Clockwise);

        // Two clockwise quarter turns lead from Left over Top to Right, so the backward input now
        // points at the belt in (2, 2).
        Assert.Equal(CellSide.Right, assembler.Orientation);
        AssertOpen(Out(assembler, MachineSide.Forward));
        AssertOpen(In(assembler, MachineSide.Backward));
        AssertOpen(taker.Belt.InputSocket!);
        Assert.False(connectable.IsValid);
        // The open output adds no error of its own; the blocked input accounts for the single one.
        Assert.IsType<InputConnectionError>(Assert.Single(connectable.Errors));
    }

    [Fact]
    public void ReBendingLinksTheNewNeighbourAndCutsTheOldOneFromBothSides()
    {
        Placeable right = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(3, 2), CellSide.Right);
        Placeable top = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(2, 3), CellSide.Top);
        Bendable belt = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Left, CellSide.Right);
        AssertLinked(belt.Belt.OutputSocket!, In(right, MachineSide.Backward));
        m_Rig.Events.Clear();

        // The belt's end moves from Right to Top, so its output leaves the taker in (3, 2) for the
        // one in (2, 3). The old neighbour has to be rewired too, or its input would keep pointing
        // at this belt.
        B.Bend(belt, CellSide.Left, CellSide.Top);

        Assert.Equal((CellSide.Left, CellSide.Top), (belt.StartSide, belt.EndSide));
        Assert.Equal(["Bended Belt_02", "Changed False"], m_Rig.Events);
        AssertLinked(belt.Belt.OutputSocket!, In(top, MachineSide.Backward));
        AssertOpen(In(right, MachineSide.Backward));
    }

    [Fact]
    public void ChoosingARecipeCompletesThePlacementsUndoStep()
    {
        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(2, 2));
        // Placing an assembler raises no change yet. The change follows once the recipe is chosen,
        // so the two edits end in one change.
        Assert.Equal(["Placed Assembler_00"], m_Rig.Events);
        m_Rig.Events.Clear();

        B.SetRecipe(assembler.As<RecipeSelectable>()!, m_Rig.Smelting);

        Assert.Same(m_Rig.Smelting, assembler.As<Assembler>()!.Recipe);
        Assert.Equal(["RecipeChanged Assembler_00", "Changed False"], m_Rig.Events);
    }

    [Fact]
    public void InternalFormsChangeTheBoardButNeitherRewireNorAnnounce()
    {
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(3, 2), CellSide.Right);
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(2, 2), CellSide.Top);
        Bendable belt = B.PlaceBendable_Internal(m_Rig.BeltTemplate, new Vector2Int(0, 0), CellSide.Left, CellSide.Right, false);
        m_Rig.Events.Clear();

        // The machine faced Top and now faces the taker's input in (3, 2). The geometry would
        // allow a link, but with false as last argument none is made.
        B.Rotate_Internal(machine.As<Rotatable>()!, RotationDirection.Clockwise, false);
        B.Bend_Internal(belt, CellSide.Bottom, CellSide.Top, false);
        B.Place_Internal(m_Rig.AssemblerTemplate, new Vector2Int(4, 4), null, false);

        Assert.Equal(CellSide.Right, machine.Orientation);
        Assert.Equal(CellSide.Bottom, belt.StartSide);
        AssertOpen(Out(machine, MachineSide.Forward));
        AssertOpen(In(taker, MachineSide.Backward));
        Assert.Empty(m_Rig.Events);

        // Updating the machine's cell alone is enough to set both ends of the link.
        B.UpdateConnections(new Vector2Int(2, 2));
        AssertLinked(Out(machine, MachineSide.Forward), In(taker, MachineSide.Backward));
    }

    [Fact]
    public void AnOutputFacingTheBoardsEdgeStaysDisconnected()
    {
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(4, 0), CellSide.Right);
        OutputSocket output = Out(machine, MachineSide.Forward);
        // A one-sided link to a socket in a distant cell is set by hand. Column 4 is the last one,
        // so the output faces x = 5, off the board. The update has to clear the stale link there
        // and not merely skip a side without a neighbour.
        output.inputConnection = In(B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(0, 4)), MachineSide.Backward);

        B.UpdateConnections(new Vector2Int(4, 0));

        AssertOpen(output);
    }

    public void Dispose() => m_Rig.Dispose();
}
