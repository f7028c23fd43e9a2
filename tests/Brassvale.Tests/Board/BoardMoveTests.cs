/*
 * Exercises Board.Move on a five by five board: what stays behind in the vacated cell, which way
 * the moved machine ends up facing, which sockets are relinked, and which moves are refused. The
 * tests build a layout through the rig's templates, make the move, then compare map lookups,
 * socket links and the rig's event log, which is cleared after the setup wherever it is checked.
 * Expected names such as Belt_03 carry a running placement number, so adding or reordering setup
 * calls changes them. xUnit creates a new instance for each test, so no layout carries over.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using static Brassvale.Tests.Board.Support.Links;

namespace Brassvale.Tests.Board;

public sealed class BoardMoveTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    /// <summary>
    /// The type is qualified because the plain name Board means the namespace Brassvale.Tests.Board
    /// in here.
    /// </summary>
    private Brassvale.Board B => m_Rig.Board;

    [Fact]
    public void AMovedMachineLeavesAStraightBeltRunningTheWayItFacedWiredIntoTheFlow()
    {
        Placeable provider = B.Place(m_Rig.ProviderTemplate, new Vector2Int(0, 2), CellSide.Right);
        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(1, 2), CellSide.Right);
        B.SetRecipe(assembler.As<RecipeSelectable>()!, m_Rig.Smelting);
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(2, 2), CellSide.Right);
        m_Rig.Events.Clear();

        Assert.True(B.Move(assembler.As<Movable>()!, new Vector2Int(1, 4)));

        Assert.Equal(new Vector2Int(1, 4), assembler.Coordinates);
        Assert.Equal(B.GetWorldPosition(1, 4), assembler.Transform.Position);
        Assert.Same(assembler, B.GetPlaceable(new Vector2Int(1, 4)));
        Assert.Equal(CellSide.Right, assembler.Orientation);
        Bendable left = B.GetPlaceable(new Vector2Int(1, 2))!.As<Bendable>()!;
        // The assembler faced Right, so the belt left in its place starts at its back, Left, and
        // ends at its front, Right, which closes the gap between provider and taker.
        Assert.Equal((CellSide.Left, CellSide.Right), (left.StartSide, left.EndSide));
        // Provider, assembler and taker took numbers 00 to 02, so the belt left behind is 03.
        Assert.Equal("Belt_03", left.Name);
        // The belt left behind gets no Placed entry of its own; the move is announced by the
        // machine and the cell it came from.
        Assert.Equal(["Moved Assembler_01 from (1, 2)", "Changed False"], m_Rig.Events);
        AssertLinked(Out(provider, MachineSide.Forward), left.Belt.InputSocket!);
        AssertLinked(left.Belt.OutputSocket!, In(taker, MachineSide.Backward));
        // Nothing stands at (0, 4), behind the assembler's new cell, so its input has no partner.
        AssertOpen(In(assembler, MachineSide.Backward));
    }

    [Fact]
    public void AMachineMovedOntoABeltTakesTheBeltsDirectionByItsOwnRule()
    {
        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(1, 1), CellSide.Right);
        // The belt runs from Bottom to Top while the assembler faces Right, so Top can only come
        // from the replaced belt.
        Bendable belt = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(3, 3), CellSide.Bottom, CellSide.Top);
        m_Rig.Events.Clear();

        B.Move(assembler.As<Movable>()!, new Vector2Int(3, 3));

        Assert.Equal(CellSide.Top, assembler.Orientation);
        Assert.Equal(1, m_Rig.EffectsPlayed);
        // Changed is raised here although this assembler never got a recipe; placing such a
        // machine withholds it.
        Assert.Equal(["Moved Assembler_00 from (1, 1)", "Changed False"], m_Rig.Events);
        // Looks for this very belt by identity, because the move leaves another belt in the map at
        // (1, 1).
        Assert.Null(B.PlacedObjects.FirstOrDefault(p => ReferenceEquals(p, belt.Placeable)));
    }

    [Fact]
    public void AGivenHintTurnsTheMovedMachineAndWithoutOneItKeepsItsFacing()
    {
        B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(4, 3), CellSide.Right);
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(0, 0), CellSide.Top);

        // The taker's back touches the right side of (3, 3), where its input would suit an output
        // facing Right. The machine still keeps Top, so a move without a hint does not turn toward
        // neighbours.
        B.Move(machine.As<Movable>()!, new Vector2Int(3, 3));
        Assert.Equal(CellSide.Top, machine.Orientation);

        B.Move(machine.As<Movable>()!, new Vector2Int(2, 2), CellSide.Left);
        Assert.Equal(CellSide.Left, machine.Orientation);
    }

    [Fact]
    public void MovingToItsOwnCellOrMovingAPlaceableTheMapDoesNotHoldChangesNothing()
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(2, 2));
        Placeable loose = m_Rig.Machine("M");
        m_Rig.Events.Clear();

        Assert.False(B.Move(machine.As<Movable>()!, new Vector2Int(2, 2)));
        Assert.Same(machine, B.GetPlaceable(new Vector2Int(2, 2)));
        // A single child shows that the refused move did not leave a belt behind.
        Assert.Single(m_Rig.Container.Children);

        B.Demolish_Internal(machine.As<Demolishable>()!, false, false);
        Placeable newcomer = B.Place_Internal(m_Rig.Machine("M"), new Vector2Int(2, 2), null, false);
        // The machine is gone and its former cell belongs to the newcomer, so the move must fail
        // without taking the newcomer out of the map.
        Assert.False(B.Move(machine.As<Movable>()!, new Vector2Int(0, 0)));
        Assert.Same(newcomer, B.GetPlaceable(new Vector2Int(2, 2)));
        Assert.Null(B.GetPlaceable(new Vector2Int(0, 0)));
        Assert.False(B.Move(loose.As<Movable>()!, new Vector2Int(1, 1)));
        Assert.Empty(m_Rig.Events);
    }

    [Fact]
    public void MovingOnePartOfATunnelLeavesNoBeltTurnsBothPartsAndRewiresTheOtherPartToo()
    {
        PrimaryComposite template = m_Rig.Entrance("Tunnel",
            new UndergroundBeltPlacement(CompositeOrientation.LookAtOther), exitRule: new UndergroundBeltPlacement(CompositeOrientation.LookAway));
        Bendable fromLeft = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 1), CellSide.Left, CellSide.Right);
        Bendable fromBelow = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 0), CellSide.Bottom, CellSide.Top);
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(1, 1));
        Placeable exit = B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(4, 1));
        AssertLinked(fromLeft.Belt.OutputSocket!, In(entrance, MachineSide.Backward));
        // Counted before the move so that an extra belt in the vacated cell would show up as one
        // more placeable.
        int placeables = B.PlacedObjects.Count();
        m_Rig.Events.Clear();

        Assert.True(B.Move(exit.As<Movable>()!, new Vector2Int(1, 4)));

        Assert.Equal(placeables, B.PlacedObjects.Count());
        Assert.Null(B.GetPlaceable(new Vector2Int(4, 1)));
        // Y grows upward: from (1, 1) the exit now lies straight above at (1, 4), so both parts
        // turn from Right to Top.
        Assert.Equal(CellSide.Top, entrance.Orientation);
        Assert.Equal(CellSide.Top, exit.Orientation);
        Assert.Equal(["Moved TunnelExit_03 from (4, 1)", "Changed False"], m_Rig.Events);
        // The entrance's cell is neither the old nor the new one, yet its turn is rewired.
        AssertLinked(fromBelow.Belt.OutputSocket!, In(entrance, MachineSide.Backward));
        // This belt still points at the entrance from the left, but the entrance's back is now at
        // the bottom, so the old link has to be cut.
        AssertOpen(fromLeft.Belt.OutputSocket!);
    }

    [Fact]
    public void AMoveThatWouldLeaveABeltWithoutATemplateFailsBeforeAnythingChanges()
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(2, 2));
        // A moved machine leaves a belt made from this template, so without one the move cannot be
        // completed.
        B.BeltTemplate = null;

        Assert.Throws<InvalidOperationException>(() => B.Move(machine.As<Movable>()!, new Vector2Int(3, 3)));

        // Both the map entry and the machine's own coordinates are checked, since a move stopped
        // halfway could leave them disagreeing.
        Assert.Same(machine, B.GetPlaceable(new Vector2Int(2, 2)));
        Assert.Equal(new Vector2Int(2, 2), machine.Coordinates);
    }

    public void Dispose() => m_Rig.Dispose();
}
