/*
 * Removes placeables from a small board and checks what goes at once and what goes when the frame
 * ends. The rig records the board's events and counts the effects, so each test places its pieces,
 * clears the event list, demolishes, and compares what was recorded since. Links are read straight
 * from the sockets, and Step ends the frame so that destroyed objects really disappear.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using static Brassvale.Tests.Board.Support.Links;

namespace Brassvale.Tests.Board;

public sealed class BoardDemolishTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    private Brassvale.Board B => m_Rig.Board;

    [Fact]
    public void ADemolishedPlaceableLeavesTheMapAtOnceTheSceneAtTheEndOfTheFrameAndItsNeighboursLinks()
    {
        Placeable provider = B.Place(m_Rig.ProviderTemplate, new Vector2Int(0, 2), CellSide.Right);
        Bendable belt = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 2));
        Placeable splitter = B.Place(m_Rig.SplitterTemplate, new Vector2Int(2, 2));
        AssertLinked(belt.Belt.OutputSocket!, In(splitter, MachineSide.Backward));
        // The placements above were recorded too; without clearing, the exact comparison below
        // would fail.
        m_Rig.Events.Clear();

        B.Demolish(belt.Placeable.As<Demolishable>()!);

        Assert.Null(B.GetPlaceable(new Vector2Int(1, 2)));
        // The number in a name counts placements from zero, so the belt, placed second, is
        // Belt_01.
        Assert.Equal(["Demolished Belt_01", "Changed False"], m_Rig.Events);
        Assert.Equal(1, m_Rig.EffectsPlayed);
        AssertOpen(Out(provider, MachineSide.Forward));
        AssertOpen(In(splitter, MachineSide.Backward));
        // An engine object tests false once destroyed. The belt is off the map here yet still
        // alive, and dies with the next step.
        Assert.True(belt);
        m_Rig.Step();
        Assert.False(belt);
        Assert.Equal(2, m_Rig.Container.ChildCount);
    }

    [Fact]
    public void DemolishingATwoCellMachineAnnouncesEachPartButChangesOnce()
    {
        PrimaryComposite template = m_Rig.Entrance("Pad", new JumpPadPlacement());
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(0, 0), CellSide.Right);
        Placeable exit = B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(2, 0), CellSide.Right);
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(3, 0), CellSide.Right);
        AssertLinked(Out(exit, MachineSide.Forward), In(taker, MachineSide.Backward));
        m_Rig.Events.Clear();

        B.Demolish(exit.As<Demolishable>()!);

        // Demolishing the exit takes its entrance along. The part passed in is announced first,
        // and the single change comes after both.
        Assert.Equal(["Demolished PadExit_01", "Demolished Pad_00", "Changed False"], m_Rig.Events);
        Assert.Equal(2, m_Rig.EffectsPlayed);
        Assert.Null(B.GetPlaceable(new Vector2Int(0, 0)));
        Assert.Null(B.GetPlaceable(new Vector2Int(2, 0)));
        AssertOpen(In(taker, MachineSide.Backward));
        m_Rig.Step();
        Assert.False(entrance);
        Assert.False(exit);
    }

    [Fact]
    public void WithoutVisualsNoEffectPlaysAndWithoutEventsNothingIsRewired()
    {
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(1, 1), CellSide.Right);
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(2, 1), CellSide.Right);
        m_Rig.Events.Clear();

        B.Demolish_Internal(machine.As<Demolishable>()!, false, false);

        Assert.Equal(0, m_Rig.EffectsPlayed);
        Assert.Empty(m_Rig.Events);
        Assert.Null(B.GetPlaceable(new Vector2Int(1, 1)));
        // The removed machine's sockets can still be read because no frame has ended. Both ends
        // keep their link, since rewiring was switched off.
        AssertLinked(Out(machine, MachineSide.Forward), In(taker, MachineSide.Backward));
    }

    [Fact]
    public void DemolishingAPlaceableTwiceCannotRemoveWhatTookItsCell()
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(1, 1));
        B.Demolish(machine.As<Demolishable>()!);
        Placeable newcomer = B.Place(m_Rig.Machine("M"), new Vector2Int(1, 1));

        // The old machine still exists until the frame ends and still has coordinates (1, 1),
        // which now belong to the newcomer. Removal must therefore go by the occupant and not by
        // the cell alone.
        B.Demolish_Internal(machine.As<Demolishable>()!, false, false);

        Assert.Same(newcomer, B.GetPlaceable(new Vector2Int(1, 1)));
        m_Rig.Step();
        Assert.True(newcomer);
    }

    public void Dispose() => m_Rig.Dispose();
}
