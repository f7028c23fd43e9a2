using Brassvale.Tests.Support;
using Engine;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// Belt transport over fixed frames. Every belt here moves 4 units per second at 64 frames per second, a step
/// of 1/16 per frame, so every position is exact and the tables compare with ==. Positions are in 16ths.
/// </summary>
public sealed class BeltMovementTests : IDisposable
{
    private readonly BeltRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    /// <summary>
    /// Source -> A -> B -> sink, with the sink closed until after frame 40. Columns: frame, A's items, B's items
    /// (front first, in 16ths), items the sink has taken. The rows show: a taken item advancing in the frame it
    /// is taken; the front item handed on only on reaching the end exactly; the next item a full spacing
    /// behind it across the joint; a full B (one item waiting at its end, one at its start) holding A's front
    /// item at A's start; and the queue moving on once the sink takes, one item per 16 frames.
    /// </summary>
    public static TheoryData<int, int[], int[], int> TwoBeltRows => new()
    {
        { 1, [1], [], 0 },
        { 15, [15], [], 0 },
        { 16, [0], [1], 0 },
        { 17, [1], [2], 0 },
        { 31, [15], [16], 0 },
        { 32, [0], [16, 0], 0 },
        { 40, [0], [16, 0], 0 },
        { 41, [0], [0], 1 },
        { 42, [0], [1], 1 },
        { 43, [1], [2], 1 },
        { 57, [15], [], 2 },
        { 58, [0], [1], 2 },
        { 73, [15], [], 3 },
        { 89, [15], [], 4 },
    };

    [Theory]
    [MemberData(nameof(TwoBeltRows))]
    public void ItemsMoveAlongTwoBeltsAsTheTableShows(int frame, int[] a, int[] b, int taken)
    {
        (Belt beltA, Belt beltB, TestSink sink) = TwoBeltLine();
        for (int f = 1; f <= frame; f++)
        {
            sink.open = f > 40;
            m_Rig.Host.Step();
        }

        Assert.Equal(a.Select(Sixteenths), BeltRig.Positions(beltA));
        Assert.Equal(b.Select(Sixteenths), BeltRig.Positions(beltB));
        Assert.Equal(taken, sink.received.Count);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ItemsKeepAFullSpacingOnEveryFrameAlsoAcrossTheJoint()
    {
        (Belt a, Belt b, TestSink sink) = TwoBeltLine();
        for (int f = 1; f <= 200; f++)
        {
            sink.open = f > 40 && f % 50 < 30;
            m_Rig.Host.Step();
            float spacing = m_Rig.Settings.BELT_SPACING;
            foreach (Belt belt in new[] { a, b })
            {
                for (int i = 1; i < belt.items.Count; i++)
                    Assert.True(belt.items[i - 1].position - belt.items[i].position >= spacing, $"frame {f}: {belt.Name} items too close");
            }
            if (a.items.Count > 0 && b.items.Count > 0)
                Assert.True(a.Length - a.items[0].position + b.LastItem.position >= spacing, $"frame {f}: items too close across the joint");
        }
        Assert.True(sink.received.Count > 0);
    }

    [Fact]
    public void TheFrontItemIsOfferedOnlyOnceItStandsExactlyAtTheEnd()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        TestSource source = m_Rig.Source(m_Ore);
        BeltRig.Chain(source, [belt], null);
        m_Rig.Host.Step(15);

        Assert.Equal(15f / 16f, belt.items[0].position);
        Assert.Null(belt.OutputType());
        Assert.False(belt.CanGiveOutput(null));

        m_Rig.Host.Step();
        Assert.Equal(1f, belt.items[0].position);
        Assert.Same(m_Ore, belt.OutputType());
        Assert.True(belt.CanGiveOutput(null));
    }

    [Fact]
    public void ACurveHoldsOneItemAtATimeBecauseItsNewestItemNeverReachesASpacing()
    {
        Belt curve = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Right, CellSide.Top);
        TestSource source = m_Rig.Source(m_Ore);
        TestSink sink = m_Rig.Sink(open: false);
        BeltRig.Chain(source, [curve], sink);

        m_Rig.Host.Step(12);
        Assert.Equal([Sixteenths(12)], BeltRig.Positions(curve));
        m_Rig.Host.Step();
        Assert.Equal([curve.Length], BeltRig.Positions(curve));
        m_Rig.Host.Step(40);
        Assert.Equal([curve.Length], BeltRig.Positions(curve));
        Assert.False(curve.CanTakeInput(m_Ore));
        Assert.Equal(1, source.given);

        // Once the item is handed on, the empty curve takes the next one in the following frame.
        sink.open = true;
        m_Rig.Host.Step();
        Assert.Single(sink.received);
        Assert.Empty(curve.items);
        m_Rig.Host.Step();
        Assert.Equal([Sixteenths(1)], BeltRig.Positions(curve));
        Assert.Equal(2, source.given);
    }

    [Fact]
    public void AFrontItemStopsShortOfTheEndByHowNearTheNextBeltsNewestItemIsToItsStart()
    {
        // Spacing 1.5 on length-1 belts: B takes only once its newest item is at 1.5, which it never reaches,
        // so B keeps one item; A's front item must stay 1.5 behind it: at B's position + 1 - 1.5.
        m_Rig.Settings.BELT_SPACING = 1.5f;
        Belt a = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        Belt b = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top);
        TestSource source = m_Rig.Source(m_Ore);
        BeltRig.Chain(source, [a, b], m_Rig.Sink(open: false));

        m_Rig.Host.Step(40);

        Assert.Equal([1f], BeltRig.Positions(b));
        Assert.Equal([0.5f], BeltRig.Positions(a));
        m_Rig.Host.AssertNoErrors();
    }

    public enum LinkChange
    {
        RelinkedToAnEmptyBelt,
        Unlinked,
        NextBeltDemolished,
    }

    [Theory]
    [InlineData(LinkChange.RelinkedToAnEmptyBelt)]
    [InlineData(LinkChange.Unlinked)]
    [InlineData(LinkChange.NextBeltDemolished)]
    public void AFrontItemHeldBackByTheNextBeltGoesOnOnceTheOutputNoLongerLeadsToIt(LinkChange change)
    {
        // As above: B keeps one item at its end, which holds A's front item at 0.5.
        m_Rig.Settings.BELT_SPACING = 1.5f;
        Belt a = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        Belt b = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top);
        Belt c = m_Rig.Belt(new Vector2Int(2, 1), CellSide.Left, CellSide.Right);
        BeltRig.Chain(m_Rig.Source(m_Ore), [a, b], m_Rig.Sink(open: false));
        m_Rig.Host.Step(40);
        Assert.Equal([0.5f], BeltRig.Positions(a));

        switch (change)
        {
            case LinkChange.RelinkedToAnEmptyBelt:
                BeltRig.Link(a.OutputSocket, c.InputSocket);
                break;
            case LinkChange.Unlinked:
                a.OutputSocket!.Disconnect();
                break;
            default:
                EngineObject.DestroyImmediate(b.SceneObject);
                break;
        }
        m_Rig.Host.Step(40);

        if (change == LinkChange.RelinkedToAnEmptyBelt)
            Assert.Equal([1f], BeltRig.Positions(c));
        else
            Assert.Equal([1f], BeltRig.Positions(a));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void SwitchingOffEmptiesTheBeltsAndReturnsTheViewsAndSwitchingOnStartsEmpty()
    {
        Belt a = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true);
        Belt b = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top, views: true);
        TestSource source = m_Rig.Source(m_Ore);
        BeltRig.Chain(source, [a, b], m_Rig.Sink(open: false));
        m_Rig.Host.Step(40);
        ItemInstance[] views = a.items.Concat(b.items).Select(i => i.Instance!).ToArray();
        Assert.Equal(3, views.Length);
        Assert.All(views, v => Assert.True(v.SceneObject.ActiveInHierarchy));

        source.open = false;
        a.SetPower(false);
        b.SetPower(false);

        Assert.Empty(a.items);
        Assert.Empty(b.items);
        Assert.All(views, v => Assert.False(v.SceneObject.ActiveSelf));
        Assert.All(views, v => Assert.Null(v.ItemDefinition));
        m_Rig.Host.Step(10);
        Assert.Empty(a.items);

        a.SetPower(true);
        b.SetPower(true);
        source.open = true;
        m_Rig.Host.Step();
        Assert.Equal([Sixteenths(1)], BeltRig.Positions(a));
        Assert.Empty(b.items);
        // The pool hands the returned views out again.
        Assert.Contains(a.items[0].Instance, views);
    }

    [Fact]
    public void ABeltThatStartsUnpoweredDropsItsItemsOnItsFirstFrame()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true, powered: false);
        Engine.Assets.Resources.Register(m_Ore.resourcesPath, m_Ore);
        belt.SetItemOnBelt(m_Ore.resourcesPath, 0.5f);
        ItemInstance view = belt.items[0].Instance!;

        m_Rig.Host.Step();

        Assert.Empty(belt.items);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    public void Dispose() => m_Rig.Dispose();

    private static float Sixteenths(int n) => n / 16f;

    private (Belt A, Belt B, TestSink Sink) TwoBeltLine()
    {
        Belt a = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, name: "A");
        Belt b = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top, name: "B");
        TestSource source = m_Rig.Source(m_Ore);
        TestSink sink = m_Rig.Sink(open: false);
        BeltRig.Chain(source, [a, b], sink);
        return (a, b, sink);
    }
}
