/*
 * Checks what the player component feeds into the character's inputs: the move, the look
 * direction, and the events for reaching a target and standing still. MoveTo hands the target to
 * the path finder, and the player turns the path finder's desired movement into input when the
 * host steps. Inputs are read straight after a step, so the number of steps matters: in one frame
 * the player still sees the path finder's result from the frame before.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using static Vellum.Tests.Optional.Navigation.WalkerRig;

namespace Vellum.Tests.Optional.Navigation;

public sealed class NavigationMeshPlayerTests
{
    private static readonly Vector3 s_Start = new(-4f, 0f, 0f);

    [Fact]
    public void ATargetWithinHalfAUnitIsReachedOnTheFirstFrameWithTheWholeOffsetAsTheMove()
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start);

        walker.Player!.MoveTo(s_Start + new Vector3(0.4f, 0f, 0f));
        host.Step();

        Assert.Equal(1, walker.Reached);
        Assert.True(Vector3.Distance(new Vector3(0.4f, 0f, 0f), walker.Character.Inputs.Move) < 1e-5f, $"move {walker.Character.Inputs.Move}");
        // The target lies along x, yet the look stays on the walker's own forward: the final short
        // move does not turn it.
        Assert.Equal(Vector3.UnitZ, walker.Character.Inputs.Look);
        Assert.False(walker.Finder.HasTarget);
    }

    /// <summary>
    /// Between keys the curve is linear: at distance 2, halfway to the key at 4, the speed is 0.25
    /// + 0.25 / 2 = 0.375.
    /// </summary>
    public static TheoryData<float, float> Speeds => new()
    {
        // distance to the target, length of the first move under the curve (0, 0.25) (4, 0.5)
        { 2f, 0.375f },
        { 4f, 0.5f },
        { 7f, 0.5f }, // past the last key the speed stays the last key's
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void TheSpeedFollowsTheCurveAtTheDistanceHeldAtItsLastKey(float distance, float expected)
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start, speed: new FloatCurve(new CurveKey(0f, 0.25f), new CurveKey(4f, 0.5f)));

        walker.Player!.MoveTo(s_Start + new Vector3(0f, 0f, distance));
        host.Step(2); // the player reads the desired movement that the path finder set in the frame before

        Assert.Equal(expected, walker.Character.Inputs.Move.Length(), 4);
        Assert.Equal(Vector3.UnitZ, walker.Character.Inputs.Look);
        Assert.Equal(0, walker.Reached);
    }

    [Fact]
    public void ACurveWithoutSpeedTeleportsAtAnyDistance()
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start, speed: new FloatCurve(new CurveKey(0f, 0f), new CurveKey(10f, 0f)));

        walker.Player!.MoveTo(new Vector3(4f, 0f, 0f));
        host.Step();

        Assert.Equal(1, walker.Reached);
        // At speed 0 a walk would never arrive, so the whole offset from x = -4 to x = 4 becomes
        // one move of 8 and the target counts as reached in that frame.
        Assert.Equal(new Vector3(8f, 0f, 0f), walker.Character.Inputs.Move);
    }

    [Fact]
    public void StoppedIsRaisedOnceAfterHalfASecondStillAndMovingAgainClearsStillnessSilently()
    {
        const float kDelta = 0.05f; // at 3.5 units a second a walking frame moves 0.175, above the 0.1 threshold
        using var host = new HeadlessHost(kDelta);
        Surface();
        var walker = new WalkerRig(s_Start);
        walker.Player!.MoveTo(new Vector3(4f, 0f, 0f));
        host.Step(5);
        Assert.False(walker.Player.IsStationary);
        Assert.Equal(0, walker.Stopped);

        // The path finder keeps its path and direction after this, so the walker comes to rest
        // only because the player moves for a target and not for a direction alone.
        walker.Finder.UnsetTarget();
        host.Step(10); // the first still frame restarts the clock; nine more make 0.45 s
        Assert.Equal(0, walker.Stopped);
        // Three more frames bring the still time to 0.6 s, past the half second. The 40 frames
        // after that add 2 s without a second event.
        host.Step(3);
        Assert.Equal(1, walker.Stopped);
        Assert.True(walker.Player.IsStationary);
        host.Step(40);
        Assert.Equal(1, walker.Stopped);

        walker.Player.MoveTo(new Vector3(4f, 0f, 0f));
        host.Step(3);
        // Walking again resets the stationary flag without raising an event, which also arms
        // Stopped for the next rest: the 20 still frames below last 1 s and raise it a second
        // time.
        Assert.False(walker.Player.IsStationary);
        Assert.Equal(1, walker.Stopped);
        walker.Finder.UnsetTarget();
        host.Step(20);
        Assert.Equal(2, walker.Stopped);
    }

    [Fact]
    public void WithoutATargetTheCharacterTurnsTowardTheLookPointUntilWithinADegree()
    {
        using var host = new HeadlessHost(0.05f);
        Surface();
        var walker = new WalkerRig(s_Start);
        host.Step();
        Assert.Equal(Vector3.Zero, walker.Character.Inputs.Move);
        Assert.Equal(Vector3.UnitZ, walker.Character.Inputs.Look);

        walker.Player!.LookAt(s_Start + new Vector3(3f, 0f, 0f));
        host.Step();
        // The look input points at the target at once, while the body turns over several frames.
        // The look point is therefore still held here and is dropped only when the body faces it.
        Assert.Equal(Vector3.UnitX, walker.Character.Inputs.Look);
        Assert.NotNull(walker.Player.m_LookAtTarget);
        host.Step(10);

        Assert.Null(walker.Player.m_LookAtTarget);
        Assert.True(Vector3.Distance(Vector3.UnitX, walker.Character.Forward) < 1e-3f, $"faces {walker.Character.Forward}");
        // A look point already straight ahead is dropped after one frame.
        walker.Player.LookAt(s_Start + new Vector3(5f, 0f, 0.01f));
        // An offset of 0.01 over 5 units is about 0.11 degrees, already within the one degree that
        // ends the turn.
        host.Step();
        Assert.Null(walker.Player.m_LookAtTarget);
    }

    [Fact]
    public void WalkingAndRecheckingAllocateNothingInASteadyFrame()
    {
        using var host = new HeadlessHost();
        // Blocks the straight way, so the walk measured below follows a path with corners.
        Box(0f, 0f, 1f, 4f);
        Surface();
        var walker = new WalkerRig(s_Start);
        walker.Finder.m_TimeBetweenPathValidations = 0.05f; // a re-check every few frames
        walker.Player!.MoveTo(new Vector3(4f, 0f, 0f));
        // Lets one-time allocations, such as those of first calls and growing buffers, happen
        // before the count starts.
        host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the walker was still on its way, so the measured frames were walking frames
        // and not idle ones.
        Assert.True(walker.Finder.HasTarget);
    }
}
