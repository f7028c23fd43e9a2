using System.Numerics;
using Brassvale.Tests.Board.Belts;
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>
/// Jump pad transport, shot by shot. The exit stands 2 cells ahead, so <c>JumpLength</c> is 2 and the pad has 2
/// places; items travel 4 units per second at 64 frames per second, a step of 1/16 (positions in 16ths).
/// </summary>
public sealed class JumpPadTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    /// <summary>
    /// Source -> pad -> exit -> sink, with no cannon: the test allows the shot before frames 5 and 38, and the
    /// sink opens after frame 80. Columns: frame, items (front first, 16ths), loaded, allowed, the events of that
    /// frame, whether the exit holds an item, items the sink has taken. The rows show: a shot loaded in the
    /// frame of the take, held until allowed; the launch in the next step after the allowance; only the front
    /// item flying while the next waits at 0 without loading; the landed item handed over at 32/16; the next
    /// shot loading only in the step after that hand-over; a landed item waiting at the landing point while the
    /// exit is full, with the item behind it not loaded; and loading again once the exit has taken it.
    /// </summary>
    public static TheoryData<int, int[], bool, bool, string, bool, int> ShotRows => new()
    {
        { 1, [0], true, false, "loaded", false, 0 },
        { 4, [0], true, false, "", false, 0 },
        { 5, [1], false, false, "launched", false, 0 },
        { 19, [15], false, false, "", false, 0 },
        { 20, [17, 0], false, false, "", false, 0 },
        { 34, [31, 0], false, false, "", false, 0 },
        { 35, [0], false, false, "", true, 0 },
        { 36, [0], true, false, "loaded", true, 0 },
        { 37, [0], true, false, "", true, 0 },
        { 38, [1], false, false, "launched", true, 0 },
        { 53, [17, 0], false, false, "", true, 0 },
        { 68, [32, 0], false, false, "", true, 0 },
        { 80, [32, 0], false, false, "", true, 0 },
        { 81, [32, 0], false, false, "", false, 1 },
        { 82, [0], false, false, "", false, 2 },
        { 83, [0], true, false, "loaded", false, 2 },
        { 90, [0], true, false, "", false, 2 },
    };

    [Theory]
    [MemberData(nameof(ShotRows))]
    public void ShotsLoadLaunchAndLandAsTheTableShows(int frame, int[] positions, bool loaded, bool allowed, string events, bool exitHolds, int taken)
    {
        (TwoCell<JumpPad> machine, TestSink sink) = Line(views: false);
        JumpPad pad = machine.Entrance;
        var seen = new List<string>();
        pad.ShotLoaded += () => seen.Add("loaded");
        pad.ItemLaunched += () => seen.Add("launched");
        for (int f = 1; f <= frame; f++)
        {
            sink.open = f > 80;
            if (f == 5 || f == 38)
                pad.AllowShooting();
            seen.Clear();
            m_Rig.Host.Step();
        }

        Assert.Equal(positions.Select(Sixteenths), pad.items.Select(i => i.position));
        Assert.Equal(loaded, pad.IsReadyToShoot);
        Assert.Equal(allowed, pad.IsShootingAllowed);
        Assert.Equal(events, string.Join("+", seen));
        Assert.Equal(exitHolds, machine.Exit.OwnedItem != null);
        Assert.Equal(taken, sink.received.Count);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheCannonsShotClipCallsShootHeadlessSoTheLoadedItemLeaves()
    {
        (TwoCell<JumpPad> machine, _) = Line(views: false, cannon: true);
        JumpPad pad = machine.Entrance;
        var order = new List<string>();
        pad.ShotLoaded += () => order.Add($"loaded@{Engine.Timing.Time.FrameCount}");
        pad.ItemLaunched += () => order.Add($"launched@{Engine.Timing.Time.FrameCount}");
        bool wasAllowed = false;
        int start = Engine.Timing.Time.FrameCount;

        for (int f = 1; f <= 6; f++)
        {
            m_Rig.Host.Step();
            if (pad.IsShootingAllowed && !wasAllowed)
                order.Add($"allowed@{Engine.Timing.Time.FrameCount}");
            wasAllowed = pad.IsShootingAllowed;
        }

        // Loaded in frame 1 (the trigger starts the clip that frame), the clip's event two frames in allows
        // the shot at the end of frame 2, and the pad's next step launches it.
        Assert.Equal(new[] { $"loaded@{start + 1}", $"allowed@{start + 2}", $"launched@{start + 3}" }, order);
        Assert.Equal(Sixteenths(4), pad.items[0].position);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ShotLoadedIsRaisedOncePerItemAndTheItemStaysAtTheEntranceUntilShootIsCalled()
    {
        (TwoCell<JumpPad> machine, _) = Line(views: false);
        JumpPad pad = machine.Entrance;
        int loads = 0;
        pad.ShotLoaded += () => loads++;

        m_Rig.Host.Step(200);

        Assert.Equal(1, loads);
        Assert.Equal(new[] { 0f }, pad.items.Select(i => i.position));
        Assert.False(pad.CanTakeInput(m_Ore));
    }

    public static TheoryData<float, bool, bool> GiveRows => new()
    {
        { 31f / 16f, false, false },
        { 2f, true, true },
        { 2.25f, false, true },
    };

    /// <summary>The tunnel gives only at exactly its length; the pad gives at its length and beyond.</summary>
    [Theory]
    [MemberData(nameof(GiveRows))]
    public void TheTunnelGivesAtExactlyItsLengthAndThePadAtItsLengthOrBeyond(float position, bool tunnelGives, bool padGives)
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        TwoCell<JumpPad> pad = m_Rig.JumpPad(new Vector2Int(1, 3), new Vector2Int(3, 3));
        tunnel.Entrance.items.Add(new ItemOnBelt(m_Ore, position, null));
        pad.Entrance.items.Add(new ItemOnBelt(m_Ore, position, null));

        Assert.Equal(tunnelGives, tunnel.Entrance.CanGiveOutput(null));
        Assert.Equal(padGives, pad.Entrance.CanGiveOutput(null));
        Assert.Equal(padGives ? m_Ore : null, pad.Entrance.OutputType());
        Assert.Equal(position >= 2f ? m_Ore : null, tunnel.Entrance.OutputType());
    }

    /// <summary>The launch point stands 0.5 above the entrance's cell, the exit 2 cells to the right on the ground; the peak is 1.</summary>
    [Fact]
    public void TheArcStartsAtTheEntrancePeaksAtTheJumpHeightMidwayAndEndsAtTheExitFacingItsForward()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), jumpHeight: 1f,
            entranceViewOffset: new Vector3(0f, 0.5f, 0f));
        JumpPad pad = machine.Entrance;
        machine.Exit.Transform.Forward = new Vector3(0f, 0f, 1f);
        Vector3 e = pad.EntranceView!.Position;
        Vector3 x = machine.Exit.Transform.Position;
        float length = pad.JumpLength;
        Assert.Equal(MathF.Sqrt(4.25f), length, 5);

        (Vector3 start, Quaternion startRotation) = pad.GetInstancePlacement(0f);
        (Vector3 middle, Quaternion middleRotation) = pad.GetInstancePlacement(length * 0.5f);
        (Vector3 end, Quaternion endRotation) = pad.GetInstancePlacement(length);
        (Vector3 before, _) = pad.GetInstancePlacement(-1f);
        (Vector3 beyond, _) = pad.GetInstancePlacement(length + 1f);

        AssertClose(e, start);
        AssertClose(e + 0.5f * (x - e) + new Vector3(0f, 1f, 0f), middle);
        AssertClose(x, end);
        AssertClose(e, before);
        AssertClose(x, beyond);
        AssertClose(Vector3.Normalize(x - e), Mathx.Rotate(startRotation, Vector3.UnitZ));
        AssertClose(Vector3.Normalize(x - e), Mathx.Rotate(middleRotation, Vector3.UnitZ));
        AssertClose(Vector3.UnitZ, Mathx.Rotate(endRotation, Vector3.UnitZ));
    }

    [Fact]
    public void AThrownViewPassesTheMidpointAtTheJumpHeightPlusItsLiftAboveTheLine()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), views: true);
        JumpPad pad = machine.Entrance;
        Vector3 e = pad.EntranceView!.Position;
        Vector3 x = machine.Exit.Transform.Position;
        m_Rig.Host.Step();
        pad.TakeInput(m_Ore);
        Assert.True(pad.IsReadyToShoot);
        pad.AllowShooting();

        // Launched in the next step at 1/16; 15 more steps reach the midpoint, 1 of 2.
        m_Rig.Host.Step(16);

        Assert.Equal(1f, pad.items[0].position);
        ItemInstance view = pad.items[0].Instance!;
        AssertClose((e + x) * 0.5f + new Vector3(0f, 1f + pad.HeightFromGround, 0f), view.Transform.Position);
        Assert.Equal($"Item{view.InstanceId}", view.Name);
        Assert.Same(m_Ore, view.ItemDefinition);
    }

    public static TheoryData<Vector3?, float, Vector3> LaunchRows => new()
    {
        // Exit 2 to the right, peak 1: (1, 0, 0) + (0, 4 / 2, 0), normalised.
        { new Vector3(2f, 0f, 0f), 1f, Vector3.Normalize(new Vector3(1f, 2f, 0f)) },
        // A flat throw leaves along the line.
        { new Vector3(0f, 0f, 3f), 0f, Vector3.UnitZ },
        // Without an exit the target is 2 ahead along the entrance's forward (+x here).
        { null, 1f, Vector3.Normalize(new Vector3(1f, 2f, 0f)) },
        // Straight down by 4 with a peak of 1: the tangent cancels out.
        { new Vector3(0f, -4f, 0f), 1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(LaunchRows))]
    public void TheLaunchDirectionIsTheParabolasTangentAtTheStart(Vector3? exitOffset, float jumpHeight, Vector3 expected)
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), jumpHeight: jumpHeight);
        JumpPad pad = machine.Entrance;
        Vector3 e = pad.EntranceView!.Position;
        if (exitOffset is Vector3 offset)
            machine.Exit.Transform.Position = e + offset;
        else
            machine.Primary.Disconnect();

        AssertClose(expected, pad.LaunchDirection);
    }

    [Fact]
    public void AnExitAtTheLaunchPointGivesNoDirectionRatherThanNotANumber()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1));
        machine.Exit.Transform.Position = machine.Entrance.EntranceView!.Position;

        Assert.Equal(Vector3.Zero, machine.Entrance.LaunchDirection);
    }

    [Fact]
    public void PowerOffEmptiesThePadAndTheExitReturnsTheViewsAndUnloadsTheShotSoItLoadsAgainAfterwards()
    {
        (TwoCell<JumpPad> machine, TestSink sink) = Line(views: true);
        sink.open = false;
        JumpPad pad = machine.Entrance;
        int loads = 0;
        pad.ShotLoaded += () => loads++;
        m_Rig.Host.Step();
        ItemInstance view = pad.items[0].Instance!;
        Assert.True(pad.IsReadyToShoot);
        // An allowance that arrives as the power goes off must not launch the next run's first item unasked.
        pad.AllowShooting();

        pad.SetPower(false);
        machine.Exit.SetPower(false);

        Assert.Empty(pad.items);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(pad.IsReadyToShoot);
        Assert.False(pad.IsShootingAllowed);
        // The cannon's clip may still end after the clear: its allowance finds no loaded shot and is dropped.
        pad.AllowShooting();
        Assert.False(pad.IsShootingAllowed);
        pad.SetPower(true);
        machine.Exit.SetPower(true);
        Assert.Equal(2, pad.Capacity);
        m_Rig.Host.Step(3);
        Assert.Equal(2, loads);
        Assert.Equal(new[] { 0f }, pad.items.Select(i => i.position));
    }

    [Fact]
    public void DisablingThePadClearsItAndUnlinksOnlyPartnersThatStillPointBackToIt()
    {
        TestSource source = m_Rig.Belts.Source(m_Ore);
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), views: true);
        JumpPad pad = machine.Entrance;
        BeltRig.Link(source.output, pad.InputSocket);
        m_Rig.Host.Step();
        Assert.Single(pad.items);
        // The board has meanwhile linked the source to a replacement.
        TestSink replacement = m_Rig.Belts.Sink();
        BeltRig.Link(source.output, replacement.input);

        pad.Enabled = false;

        Assert.Empty(pad.items);
        Assert.Same(replacement.input, source.output!.inputConnection);
        Assert.Null(pad.InputSocket!.outputConnection);
        Assert.Null(pad.OutputSocket!.inputConnection);
        Assert.Null(machine.Exit.InputSocket!.outputConnection);
    }

    public void Dispose() => m_Rig.Dispose();

    private static float Sixteenths(int n) => n / 16f;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private (TwoCell<JumpPad> Machine, TestSink Sink) Line(bool views, bool cannon = false)
    {
        TestSource source = m_Rig.Belts.Source(m_Ore);
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), views: views, cannon: cannon);
        TestSink sink = m_Rig.Belts.Sink();
        BeltRig.Link(source.output, machine.Entrance.InputSocket);
        BeltRig.Link(machine.Exit.OutputSocket, sink.input);
        return (machine, sink);
    }
}
