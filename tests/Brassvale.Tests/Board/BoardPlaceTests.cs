/*
 * Exercises placing machines, belts and two-part entrances on a five by five board. The tests
 * follow a placement from its checks, through the choice of direction and the replacement of a
 * belt, to the rewiring of sockets and the events raised. Direction comes from a given hint first,
 * then from a replaced belt, then from the neighbours, and falls back to Right. Refused placements
 * are checked for leaving the map, the scene container and the event log as they were. A two-part
 * machine is placed in two calls, Place for the entrance and then PlaceSecondaryFor for its exit.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using static Brassvale.Tests.Board.Support.Links;

namespace Brassvale.Tests.Board;

public sealed class BoardPlaceTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    private Brassvale.Board B => m_Rig.Board;

    /// <summary>
    /// With no hint, no belt to replace and no neighbours, nothing decides the direction, so the
    /// default Right is expected.
    /// </summary>
    [Fact]
    public void APlaceableOnAnEmptyCellWithoutNeighboursFacesRightStandsOnItsCellAndIsAnnounced()
    {
        Placeable placed = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(1, 3));

        Assert.Equal(CellSide.Right, placed.Orientation);
        Assert.Equal(new Vector2Int(1, 3), placed.Coordinates);
        Assert.Equal(B.GetWorldPosition(1, 3), placed.Transform.Position);
        Assert.Same(m_Rig.Container, placed.Transform.Parent);
        Assert.True(placed.SceneObject.ActiveInHierarchy);
        Assert.Same(placed, B.GetPlaceable(new Vector2Int(1, 3)));
        Assert.Equal(["Placed M_00", "Changed False"], m_Rig.Events);
    }

    [Fact]
    public void AMachinePlacedOverABeltTakesTheBeltsDirectionAndJoinsTheFlowOnBothSides()
    {
        Placeable provider = B.Place(m_Rig.ProviderTemplate, new Vector2Int(0, 2), CellSide.Right);
        Bendable before = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 2), CellSide.Left, CellSide.Right);
        // This belt is the one to be replaced. It runs from Left to Right between two others, so
        // the assembler should face Right and take over both of its links.
        Bendable replaced = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Left, CellSide.Right);
        Bendable after = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(3, 2), CellSide.Left, CellSide.Right);
        // Confirms that the belts were linked beforehand; otherwise the later link checks would
        // not prove that links were handed over.
        AssertLinked(replaced.Belt.OutputSocket!, after.Belt.InputSocket!);
        m_Rig.Events.Clear();

        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(2, 2));

        Assert.Equal(CellSide.Right, assembler.Orientation);
        // The single effect belongs to the replaced belt.
        Assert.Equal(1, m_Rig.EffectsPlayed);
        // The assembler waits for its recipe, so only its placement is announced; the belt left silently.
        Assert.Equal(["Placed Assembler_04"], m_Rig.Events);
        AssertLinked(before.Belt.OutputSocket!, In(assembler, MachineSide.Backward));
        AssertLinked(Out(assembler, MachineSide.Forward), after.Belt.InputSocket!);
        Assert.True(assembler.As<Connectable>()!.IsValid);

        // The replaced belt goes at the end of the frame without cutting the links that replaced its own.
        Assert.True(replaced);
        // Destruction is deferred, so a frame has to pass before the old belt goes. The links are
        // checked on both sides of this step because its teardown could otherwise cut the new
        // ones.
        m_Rig.Step();
        // The object converts to false once destroyed, even though the variable still holds a
        // reference.
        Assert.False(replaced);
        AssertLinked(before.Belt.OutputSocket!, In(assembler, MachineSide.Backward));
        AssertLinked(Out(assembler, MachineSide.Forward), after.Belt.InputSocket!);
        AssertLinked(Out(provider, MachineSide.Forward), before.Belt.InputSocket!);
    }

    /// <summary>
    /// In each row the expected direction is the side where the belt ends. A belt from Right to
    /// Left, for instance, gives Left.
    /// </summary>
    [Theory]
    [InlineData(CellSide.Left, CellSide.Right, CellSide.Right)]
    [InlineData(CellSide.Right, CellSide.Left, CellSide.Left)]
    [InlineData(CellSide.Bottom, CellSide.Top, CellSide.Top)]
    public void AGivenHintBeatsTheReplacedBeltAndTheReplacedBeltBeatsTheNeighbours(CellSide start, CellSide end, CellSide expected)
    {
        var cell = new Vector2Int(2, 2);
        // The taker sits below the cell with its input toward it, so the neighbours would favour
        // Bottom. No row expects Bottom, which shows that the belt wins.
        B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(2, 1), CellSide.Bottom);
        B.PlaceBendable(m_Rig.BeltTemplate, cell, start, end);
        Placeable template = m_Rig.Machine("M", forward: SocketKind.Output, filter: PlacementFilter.EmptyOrAnyBelt, rule: BeltReplacementRule.AlignFrontToBeltEnd);

        Assert.Equal(expected, B.Place(template, cell).Orientation);

        // The machine has to go first, because a belt cannot be placed on an occupied cell.
        B.Demolish(B.GetPlaceable(cell)!.As<Demolishable>()!);
        B.PlaceBendable(m_Rig.BeltTemplate, cell, start, end);
        // In the first row the belt ends at Right, so Left can only come from the hint.
        Assert.Equal(CellSide.Left, B.Place(template, cell, CellSide.Left).Orientation);
    }

    [Fact]
    public void AnOccupantThatCannotBeReplacedIsRefusedBeforeAnythingChanges()
    {
        Placeable provider = B.Place(m_Rig.ProviderTemplate, new Vector2Int(2, 2));
        // The child count reveals a copy of the template that was created before the refusal and
        // left in the scene.
        int children = m_Rig.Container.ChildCount;
        m_Rig.Events.Clear();

        // The filter admits empty cells and belts; a provider is neither, so the placement throws.
        Assert.Throws<InvalidOperationException>(() => B.Place(m_Rig.Machine("M", filter: PlacementFilter.EmptyOrAnyBelt), new Vector2Int(2, 2)));

        Assert.Same(provider, B.GetPlaceable(new Vector2Int(2, 2)));
        Assert.Equal(children, m_Rig.Container.ChildCount);
        Assert.Empty(m_Rig.Events);
    }

    [Fact]
    public void ABeltNeverReplacesAnythingAndARefusedBeltLeavesNoCopyBehind()
    {
        Bendable first = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2));
        m_Rig.Events.Clear();

        var error = Assert.Throws<ArgumentException>(() => B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Top, CellSide.Bottom));

        // This is the text a .NET dictionary gives for a duplicate key, so a change in how the map
        // adds its entries can break this line.
        Assert.Equal("An item with the same key has already been added. Key: (2, 2)", error.Message);
        Assert.Single(m_Rig.Container.Children);
        Assert.Same(first.Placeable, B.GetPlaceable(new Vector2Int(2, 2)));
        Assert.Empty(m_Rig.Events);
        // The refused belt used up no number: the first was 00 and the next accepted one is 01.
        Assert.Equal("Belt_01", B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 0)).Name);
    }

    [Fact]
    public void ABeltFacesTopTakesItsSidesFromTheNeighboursAndIsWiredAtOnce()
    {
        Placeable provider = B.Place(m_Rig.ProviderTemplate, new Vector2Int(1, 2), CellSide.Right);
        m_Rig.Events.Clear();

        Bendable belt = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2));

        // A belt's orientation stays Top whatever its course; the flow is described by its start
        // and end sides.
        Assert.Equal(CellSide.Top, belt.Placeable.Orientation);
        // The provider at (1, 2) outputs to the right, into the left side of (2, 2). The belt
        // therefore starts at Left, and with no other neighbour it ends opposite, at Right.
        Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        Assert.Equal(["Placed Belt_01", "Changed False"], m_Rig.Events);
        AssertLinked(Out(provider, MachineSide.Forward), belt.Belt.InputSocket!);

        Bendable hinted = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 3), CellSide.Top);
        // Only the start was given, so the end becomes the opposite side.
        Assert.Equal((CellSide.Top, CellSide.Bottom), (hinted.StartSide, hinted.EndSide));
        Bendable given = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(4, 4), CellSide.Right, CellSide.Bottom);
        // With both sides given they are used as they stand, even when they form a corner.
        Assert.Equal((CellSide.Right, CellSide.Bottom), (given.StartSide, given.EndSide));
    }

    [Fact]
    public void AnEntranceWaitsForItsExitWhichLinksTurnsAndRewiresBothParts()
    {
        PrimaryComposite template = m_Rig.Entrance("Tunnel",
            new UndergroundBeltPlacement(CompositeOrientation.LookAtOther), exitRule: new UndergroundBeltPlacement(CompositeOrientation.LookAway));
        // This belt runs upward into (1, 1), which makes the entrance face Top until an exit gives
        // it another direction.
        Bendable feeder = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 0), CellSide.Bottom, CellSide.Top);
        Bendable taker = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(4, 1), CellSide.Left, CellSide.Right);
        m_Rig.Events.Clear();

        Placeable entrance = B.Place(template.Placeable, new Vector2Int(1, 1));

        // Turned by the feeder below, and linked to it; no undo step until the exit stands.
        Assert.Equal(CellSide.Top, entrance.Orientation);
        AssertLinked(feeder.Belt.OutputSocket!, In(entrance, MachineSide.Backward));
        Assert.Equal(["Placed Tunnel_02"], m_Rig.Events);
        m_Rig.Events.Clear();

        // The exit lies to the right of the entrance on the same row. One rule turns the entrance
        // toward its partner and the other turns the exit away from it, so both face Right.
        Placeable exit = B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(3, 1));

        PrimaryComposite primary = entrance.As<PrimaryComposite>()!;
        SecondaryComposite secondary = exit.As<SecondaryComposite>()!;
        // The pairing has to hold in both directions, and the entrance's machine must lead to the
        // exit's proxy.
        Assert.Same(secondary, primary.Other);
        Assert.Same(primary, secondary.Other);
        Assert.Same(secondary.ProxyMachine, primary.MachineWithProxy!.Exit);
        Assert.Equal(CellSide.Right, entrance.Orientation);
        Assert.Equal(CellSide.Right, exit.Orientation);
        Assert.Equal(["Placed TunnelExit_03", "Changed False"], m_Rig.Events);
        // The entrance now turns its back to the left: the feeder below is cut from both sides.
        AssertOpen(In(entrance, MachineSide.Backward));
        AssertOpen(feeder.Belt.OutputSocket!);
        // The exit faces Right from (3, 1), straight into the start of the belt at (4, 1).
        AssertLinked(Out(exit, MachineSide.Forward), taker.Belt.InputSocket!);
    }

    [Fact]
    public void AnExitCellTheRuleRefusesFailsWithTheRulesNameAndChangesNothing()
    {
        PrimaryComposite template = m_Rig.Entrance("Tunnel", new UndergroundBeltPlacement(CompositeOrientation.LookAtOther));
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(1, 1));
        m_Rig.Events.Clear();

        // The cell right next to the entrance is too close for this rule, so the exit is refused.
        var error = Assert.Throws<InvalidOperationException>(() => B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(2, 1)));

        Assert.Equal("Secondary machine cannot be placed at (2, 1) when the primary is at (1, 1) standing to the UndergroundBeltPlacement", error.Message);
        Assert.Null(B.GetPlaceable(new Vector2Int(2, 1)));
        Assert.Single(m_Rig.Container.Children);
        // The entrance stays unpaired, and the container still holds it alone.
        Assert.Null(entrance.As<PrimaryComposite>()!.Other);
        Assert.Empty(m_Rig.Events);

        PrimaryComposite pad = m_Rig.Entrance("Pad", new JumpPadPlacement());
        Placeable padEntrance = B.Place(pad.Placeable, new Vector2Int(0, 4));
        // Three cells apart is refused for jump pads, while the pairs two cells apart in these
        // tests are accepted. The message names the type of the rule that refused.
        error = Assert.Throws<InvalidOperationException>(() => B.PlaceSecondaryFor(padEntrance.As<PrimaryComposite>()!, new Vector2Int(3, 4)));
        Assert.Equal("Secondary machine cannot be placed at (3, 4) when the primary is at (0, 4) standing to the JumpPadPlacement", error.Message);
    }

    [Fact]
    public void AJumpPadExitKeepsItsHintAndItsEntranceKeepsItsFacing()
    {
        PrimaryComposite template = m_Rig.Entrance("Pad", new JumpPadPlacement());
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(0, 0), CellSide.Top);

        // The exit lies straight above the entrance, yet the hint Left stands: this rule does not
        // align the parts with the line between them.
        Placeable exit = B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(0, 2), CellSide.Left);

        Assert.Equal(CellSide.Top, entrance.Orientation);
        Assert.Equal(CellSide.Left, exit.Orientation);
    }

    public void Dispose() => m_Rig.Dispose();
}
