using System.Numerics;
using Brassvale.Tests.Board.Belts;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>
/// Tunnel transport over fixed frames. The exit stands 2 cells ahead, so <c>Length</c> is 2 and the tunnel has
/// 2 places; items move 4 units per second at 64 frames per second, a step of 1/16, so positions are in 16ths.
/// </summary>
public sealed class UndergroundBeltTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    /// <summary>
    /// Source -> tunnel -> exit -> sink, with the sink closed until after frame 60. Columns: frame, tunnel items
    /// (front first, 16ths), whether the exit holds an item, items the sink has taken, free places. The rows
    /// show: a taken item advancing in its own frame; the next one taken once the newest has moved a spacing,
    /// the take moving both; the front item handed to the exit on reaching 32/16 exactly; a front item waiting
    /// at the end and the one behind a spacing back while the exit is full; and the queue moving once the sink
    /// takes.
    /// </summary>
    public static TheoryData<int, int[], bool, int, int> TunnelRows => new()
    {
        { 1, [1], false, 0, 1 },
        { 15, [15], false, 0, 1 },
        { 16, [17, 1], false, 0, 0 },
        { 30, [31, 15], false, 0, 0 },
        { 31, [16], true, 0, 1 },
        { 32, [18, 1], true, 0, 0 },
        { 46, [32, 15], true, 0, 0 },
        { 47, [32, 16], true, 0, 0 },
        { 60, [32, 16], true, 0, 0 },
        { 61, [32, 16], false, 1, 0 },
        { 62, [16], false, 2, 1 },
        { 63, [18, 1], false, 2, 0 },
        { 77, [15], false, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(TunnelRows))]
    public void ItemsMoveThroughTheTunnelAsTheTableShows(int frame, int[] tunnel, bool exitHolds, int taken, int free)
    {
        (TwoCell<UndergroundBelt> machine, TestSink sink) = Line();
        for (int f = 1; f <= frame; f++)
        {
            sink.open = f > 60;
            m_Rig.Host.Step();
        }

        Assert.Equal(tunnel.Select(Sixteenths), machine.Entrance.items.Select(i => i.position));
        Assert.Equal(exitHolds, machine.Exit.OwnedItem != null);
        Assert.Equal(taken, sink.received.Count);
        Assert.Equal(free, machine.Entrance.Capacity);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheFrontItemIsOfferedOnlyOnceItStandsExactlyAtTheLength()
    {
        (TwoCell<UndergroundBelt> machine, TestSink sink) = Line();
        UndergroundBelt tunnel = machine.Entrance;
        // A full exit keeps the front item in the tunnel once it has arrived.
        machine.Exit.TakeInput(TestItems.Make("Blocker"));
        sink.open = false;

        for (int f = 1; f < 31; f++)
        {
            m_Rig.Host.Step();
            Assert.False(tunnel.CanGiveOutput(null), $"frame {f}: offered at {tunnel.items[0].position}");
            Assert.Null(tunnel.OutputType());
        }
        m_Rig.Host.Step();
        Assert.Equal(2f, tunnel.items[0].position);
        Assert.True(tunnel.CanGiveOutput(null));
        Assert.Same(m_Ore, tunnel.OutputType());
    }

    [Fact]
    public void ThreeQueuedItemsWaitAtThreeTwoAndOneAndAFourthIsRefusedUntilOneLeaves()
    {
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(4, 1));
        UndergroundBelt tunnel = machine.Entrance;
        // The exit is left without a receiver and full, so nothing leaves the tunnel.
        machine.Exit.TakeInput(TestItems.Make("Blocker"));
        TestSource source = m_Rig.Belts.Source(m_Ore);
        BeltRig.Link(source.output, tunnel.InputSocket);
        Assert.Equal(3, tunnel.Capacity);

        m_Rig.Host.Step(64 * 3);

        Assert.Equal(new[] { 3f, 2f, 1f }, tunnel.items.Select(i => i.position));
        Assert.Equal(0, tunnel.Capacity);
        Assert.False(tunnel.CanTakeInput(m_Ore));
        Assert.Equal(3, source.given);

        machine.Exit.GiveOutput(null);
        // The exit pulls the front item after the tunnel's own socket has asked, so the freed place is
        // taken one frame later.
        m_Rig.Host.Step();
        Assert.Equal(2, tunnel.items.Count);
        Assert.Equal(3, source.given);
        m_Rig.Host.Step();
        Assert.Equal(3, tunnel.items.Count);
        Assert.Equal(4, source.given);
        m_Rig.Host.AssertNoErrors();
    }

    public static TheoryData<int, int, float> TileRows => new()
    {
        { 0, 1, 2f },
        { 1, 1, 2f },
        { 2, 2, 3f },
        { 3, 3, 4f },
        { 4, 3, 4f },
    };

    [Theory]
    [MemberData(nameof(TileRows))]
    public void TunnelTilesAreClampedAndPlaceTheExitThatManyCellsPlusOneAhead(int written, int stored, float exitDistance)
    {
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(5, 1));

        machine.Entrance.UndergroundTiles = (UndergroundTiles)written;

        Assert.Equal((UndergroundTiles)stored, machine.Entrance.UndergroundTiles);
        Vector3 offset = machine.Exit.Transform.Position - machine.Entrance.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(exitDistance, 0f, 0f), offset) < 1e-5f, $"the exit stands at {offset}");
        Assert.Equal((int)exitDistance, machine.Entrance.Capacity);
    }

    [Fact]
    public void AnOverFullTakeAndAPrematureGiveLogAndGoOn()
    {
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        UndergroundBelt tunnel = machine.Entrance;
        tunnel.TakeInput(m_Ore);

        tunnel.TakeInput(m_Ore);
        Item? given = tunnel.GiveOutput(m_Ore);

        Assert.Same(m_Ore, given);
        Assert.Single(tunnel.items);
        Assert.Contains(m_Rig.Host.LogCapture.Entries, e => e.Level == LogLevel.Error
            && e.Message == $"Belt is trying to accept input {m_Ore} when it is unable to.");
        Assert.Contains(m_Rig.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message == "Belt is trying to GiveOutput when it is unable to.");
        Assert.Contains(m_Rig.Host.LogCapture.Entries, e => e.Message == "Conveyor Belt Does not Implement Item Filter Output");
    }

    [Fact]
    public void GivingFromAnEmptyTunnelIsAnOutOfRangeError()
    {
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));

        Assert.Throws<ArgumentOutOfRangeException>(() => machine.Entrance.GiveOutput(null));
    }

    [Fact]
    public void PlacingAnItemWithoutAFreePlaceLogsAndPlacesItAnyway()
    {
        Resources.Register("Items/Ore", m_Ore);
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        UndergroundBelt tunnel = machine.Entrance;

        tunnel.SetItemOnBelt("Items/Ore", 1.5f);
        tunnel.SetItemOnBelt("Items/Ore", 0.5f);
        Assert.DoesNotContain(m_Rig.Host.LogCapture.Entries, e => e.Message.StartsWith("Tring", StringComparison.Ordinal));
        tunnel.SetItemOnBelt("Items/Ore", 0f);

        Assert.Contains(m_Rig.Host.LogCapture.Entries, e => e.Message == "Tring to place new item on a belt at full capacity");
        Assert.Equal(new[] { 1.5f, 0.5f, 0f }, tunnel.items.Select(i => i.position));
        Assert.All(tunnel.items, i => Assert.Same(m_Ore, i.item));
        Assert.Equal(-1, tunnel.Capacity);
    }

    [Fact]
    public void SwitchingThePowerOffEmptiesTheTunnelAndTheExitAndOnAgainGivesEveryPlaceBack()
    {
        (TwoCell<UndergroundBelt> machine, TestSink sink) = Line();
        sink.open = false;
        m_Rig.Host.Step(40);
        Assert.Equal(2, machine.Entrance.items.Count);
        Assert.NotNull(machine.Exit.OwnedItem);

        machine.Entrance.SetPower(false);
        machine.Exit.SetPower(false);

        Assert.Empty(machine.Entrance.items);
        Assert.Null(machine.Exit.OwnedItem);
        machine.Entrance.SetPower(true);
        machine.Exit.SetPower(true);
        Assert.Equal(2, machine.Entrance.Capacity);
    }

    [Fact]
    public void DisablingTheEntranceEmptiesTheTunnel()
    {
        (TwoCell<UndergroundBelt> machine, _) = Line();
        m_Rig.Host.Step(20);

        machine.Entrance.Enabled = false;

        Assert.Empty(machine.Entrance.items);
        Assert.Equal(2, machine.Entrance.Capacity);
    }

    public void Dispose() => m_Rig.Dispose();

    private static float Sixteenths(int n) => n / 16f;

    private (TwoCell<UndergroundBelt> Machine, TestSink Sink) Line()
    {
        TestSource source = m_Rig.Belts.Source(m_Ore);
        TwoCell<UndergroundBelt> machine = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        TestSink sink = m_Rig.Belts.Sink();
        BeltRig.Link(source.output, machine.Entrance.InputSocket);
        BeltRig.Link(machine.Exit.OutputSocket, sink.input);
        return (machine, sink);
    }
}
