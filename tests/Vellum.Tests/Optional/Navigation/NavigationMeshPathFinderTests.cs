/*
 * Drives a path finder over small navigation surfaces and checks which targets it accepts, which
 * path it keeps and when it raises its events. A test places its boxes first, then builds the
 * surface, then creates the walker, because a surface only knows the boxes present when it was
 * built. SetTarget computes the path at once, while re-checks, direction and arrival need the host
 * to step. Walkers made without a player stand still, which keeps distances and timings exact.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Vellum.AI;
using static Vellum.Tests.Optional.Navigation.WalkerRig;

namespace Vellum.Tests.Optional.Navigation;

public sealed class NavigationMeshPathFinderTests
{
    /// <summary>
    /// Both points lie on the z = 0 line, 8 apart and inside the 14 by 14 surface, so a box at z =
    /// 0 between them blocks the straight way.
    /// </summary>
    private static readonly Vector3 s_Start = new(-4f, 0f, 0f);
    private static readonly Vector3 s_Goal = new(4f, 0f, 0f);

    [Fact]
    public void AWalkerGoesAroundTwoObstaclesToItsTargetWithoutTouchingThem()
    {
        using var host = new HeadlessHost();
        BoxCollider near = Box(-1.5f, 0f, 0.6f, 5f);
        BoxCollider far = Box(1.5f, 1f, 0.6f, 5f);
        Surface();
        var walker = new WalkerRig(s_Start);

        Assert.True(walker.Finder.SetTarget(s_Goal));
        Assert.Equal(1, walker.Found);
        // Corner 0 is the walker's own position, so it heads for corner 1 from the start.
        Assert.Equal(1, walker.Finder.PathCornerIndex);
        // Start and goal count as corners, so four means at least two turning points. Two would be
        // a straight line through the boxes.
        Assert.True(walker.Finder.Path!.Corners.Count >= 4, $"{walker.Finder.Path.Corners.Count} corners");

        float closest = float.MaxValue;
        int frames = host.StepUntil(() =>
        {
            // The distance is sampled inside the stop condition, so the whole walk is measured and
            // not just where it ends.
            closest = MathF.Min(closest, MathF.Min(FlatDistance(walker.Character.Position, near), FlatDistance(walker.Character.Position, far)));
            return walker.Reached > 0;
        }, maxFrames: 600);

        Assert.True(Vector3.Distance(walker.Character.Position, s_Goal) < 0.6f, $"stopped at {walker.Character.Position} after {frames} frames");
        Assert.True(closest > 0.25f, $"the walker came within {closest} of an obstacle");
        Assert.False(walker.Finder.HasTarget);
        Assert.Equal(float.MaxValue, walker.Finder.DistanceFromTarget);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Four numbers make one box. The block spans x 2.5 to 5.5 and leaves the target 1.5 from its
    /// nearest edge. The pen is four walls around (4, 0), so the target has free ground under it
    /// but no way in.
    /// </summary>
    public static TheoryData<string, float[]> Unreachable => new()
    {
        // case, boxes as x, z, size x, size z
        { "a target inside a block larger than the sampling distance", new[] { 4f, 0f, 3f, 3f } },
        { "a target in a closed pen", new[] { 4f, 2f, 4f, 0.4f, 4f, -2f, 4f, 0.4f, 2f, 0f, 0.4f, 4f, 6f, 0f, 0.4f, 4f } },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void ATargetWithoutACompletePathIsRefusedAndTheFormerTargetStays(string name, float[] boxes)
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < boxes.Length; i += 4)
            Box(boxes[i], boxes[i + 1], boxes[i + 2], boxes[i + 3]);
        Surface();
        var walker = new WalkerRig(s_Start, withPlayer: false);
        var before = new Vector3(-4f, 0f, 3f);
        Assert.True(walker.Finder.SetTarget(before));
        // Held by reference, so the check below shows that a refusal leaves the very same path
        // object in place and does not compute an equal one. PathFound stays at 1 for the same
        // reason: the refused target raises nothing.
        NavigationPath kept = walker.Finder.Path!;

        Assert.False(walker.Finder.SetTarget(s_Goal), name);

        Assert.Equal(before, walker.Finder.Target);
        Assert.Same(kept, walker.Finder.Path);
        Assert.Equal(1, walker.Found);
    }

    [Fact]
    public void ATargetOffTheSurfaceIsMovedOntoItOrLoggedWhenTooFar()
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start, withPlayer: false);

        Assert.True(walker.Finder.SetTarget(new Vector3(2f, 0.8f, 0f)));
        // Target reports the point on the surface, not the one asked for: a height of 0.8 drops to
        // 0. A height of 5 is beyond the sampling distance, so SetTarget returns false and logs at
        // Info level.
        Assert.Equal(new Vector3(2f, 0f, 0f), walker.Finder.Target);

        Assert.False(walker.Finder.SetTarget(new Vector3(2f, 5f, 0f)));
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("cannot be sampled on the navigation mesh", StringComparison.Ordinal));
    }

    public static TheoryData<string, float[]> Blockers => new()
    {
        // case, box as x, z, size x, size z
        { "a block over the target", new[] { 4f, 0f, 3f, 3f } },
        { "a wall across the whole way", new[] { 0f, 0f, 0.6f, 14f } },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AfterARebuildPutsAnObstacleOnThePathTheNextRecheckRaisesInvalidatedAndKeepsThePath(string name, float[] blocker)
    {
        using var host = new HeadlessHost(0.25f);
        NavigationSurface surface = Surface();
        var walker = new WalkerRig(s_Start, withPlayer: false);
        Assert.True(walker.Finder.SetTarget(s_Goal));
        NavigationPath kept = walker.Finder.Path!;
        // Copied because the path object itself is kept: comparing it with itself later could not
        // show that its corners had been altered in place.
        Vector3[] corners = kept.Corners.ToArray();

        host.Step(9); // a re-check once more than 2 s have passed, with the way open
        Assert.Equal(0, walker.Invalidated);

        Box(blocker[0], blocker[1], blocker[2], blocker[3]);
        surface.BuildNavigation();
        // The re-check in the ninth frame restarted the clock. Eight frames of 0.25 s make exactly
        // 2 s, which is not yet more than 2 s; the single step after them reaches 2.25 s and
        // triggers the next one.
        host.Step(8);
        Assert.Equal(0, walker.Invalidated);
        host.Step();

        Assert.True(walker.Invalidated == 1, name);
        Assert.Same(kept, walker.Finder.Path);
        Assert.Equal(corners, walker.Finder.Path!.Corners);
        Assert.True(walker.Finder.HasTarget);
    }

    [Fact]
    public void AgentsOfTwoSizesTakeTheirOwnWaysAndTheRecheckUsesTheAgentsOwnType()
    {
        using var host = new HeadlessHost(0.1f);
        // Agent types are registered before the walkers exist, because a walker looks its type up
        // by name while it is being enabled and only warns if the name is missing.
        NavigationAgentType slim = NavigationSettings.AddAgentType("Slim", 0.3f, 1.5f, 0.3f, 40f);
        NavigationAgentType broad = NavigationSettings.AddAgentType("Broad", 0.8f, 2f, 0.3f, 40f);
        // A wall across the way with a gap of 1.2 at z = 0; only the slim agent fits through.
        Box(0f, 2.8f, 0.6f, 4.4f);
        Box(0f, -2.8f, 0.6f, 4.4f);
        Surface(slim.AgentTypeId);
        Surface(broad.AgentTypeId);
        var slimWalker = new WalkerRig(s_Start, "Slim", withPlayer: false);
        var broadWalker = new WalkerRig(s_Start, "Broad", withPlayer: false);

        Assert.Equal(slim.AgentTypeId, slimWalker.Finder.AgentTypeId);
        Assert.True(slimWalker.Finder.SetTarget(s_Goal));
        Assert.True(broadWalker.Finder.SetTarget(s_Goal));

        // Start and goal alone: the slim agent walks straight through the gap. The two wall pieces
        // end at z = 5 and z = -5, so the broad agent needs a corner beyond one of those ends.
        Assert.Equal(2, slimWalker.Finder.Path!.Corners.Count);
        Assert.Contains(broadWalker.Finder.Path!.Corners, c => MathF.Abs(c.Z) > 5f);
        // No surface exists for the default agent type, so a re-check with it would fail for both.
        host.Step(45);
        // 45 frames of 0.1 s make 4.5 s, enough for two re-checks.
        Assert.Equal(0, slimWalker.Invalidated);
        Assert.Equal(0, broadWalker.Invalidated);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnUnknownAgentNameWarnsAndQueriesTheDefaultSurface()
    {
        using var host = new HeadlessHost();
        Surface();

        var walker = new WalkerRig(s_Start, "Ghost", withPlayer: false);

        // An unknown name leaves the type null, and queries then use the default type, for which a
        // surface exists here, so SetTarget still succeeds.
        Assert.Null(walker.Finder.AgentTypeId);
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message == "No agent found named \"Ghost\"");
        Assert.True(walker.Finder.SetTarget(s_Goal));
    }

    [Fact]
    public void TheDirectionIsZeroBeforeAPathAndTheKeptPathStillGivesOneAfterTheTargetIsDropped()
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start, withPlayer: false);
        host.Step();
        Assert.Equal(Vector3.Zero, walker.Finder.Direction);
        Assert.Equal(Vector3.Zero, walker.Finder.DesiredMovement);
        Assert.False(walker.Finder.TryGetTarget(out Vector3 none));
        // Without a target TryGetTarget gives negative infinity in each axis, which cannot be
        // mistaken for a position, while the Target property throws.
        Assert.Equal(new Vector3(float.NegativeInfinity), none);
        Assert.Throws<InvalidOperationException>(() => walker.Finder.Target);

        Assert.True(walker.Finder.SetTarget(new Vector3(-4f, 0f, 0.8f)));
        host.Step();
        Assert.Equal(Vector3.UnitZ, walker.Finder.Direction);
        Assert.Equal(0.8f, walker.Finder.DesiredMovement.Z, 4); // slowed within one unit of the target

        walker.Finder.UnsetTarget();
        host.Step();
        // Dropping the target keeps the path, so the direction stays. The slowing depends on the
        // target and ends with it: the desired movement grows from 0.8 back to full length 1.
        Assert.Equal(Vector3.UnitZ, walker.Finder.Direction);
        Assert.Equal(Vector3.UnitZ, walker.Finder.DesiredMovement);
    }

    [Fact]
    public void ArrivingWithinTheMinimumDistanceCompletesAndDropsTheTarget()
    {
        using var host = new HeadlessHost();
        Surface();
        var walker = new WalkerRig(s_Start, withPlayer: false);
        Assert.True(walker.Finder.SetTarget(new Vector3(-4f, 0f, 2f)));
        host.Step();
        Assert.Equal(0, walker.Completed);

        // No player moves this walker, so it is placed by hand: 0.4 from the target counts as
        // arrived, where the 2 units before did not.
        walker.Finder.Transform.Position = new Vector3(-4f, 0f, 1.6f);
        host.Step();

        Assert.Equal(1, walker.Completed);
        Assert.False(walker.Finder.HasTarget);
        walker.Finder.DeactivateBrain();
        Assert.False(walker.Finder.Enabled);
        walker.Finder.ActivateBrain();
        Assert.True(walker.Finder.Enabled);
    }
}
