/*
 * Tests path queries and point sampling against navigation surfaces built from box colliders. A
 * test opens a headless host, places boxes, builds a surface over them and only then queries,
 * because a surface holds what was in the scene when it was built. Most checks run from s_Start to
 * s_Goal and judge the status, the corners, the length and the clearance from a box. Expected
 * positions allow for the grid, so many bounds carry a margin of kCell.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using static Engine.Tests.Navigation.NavigationScene;

namespace Engine.Tests.Navigation;

using Navigation = Engine.Navigation.Navigation;

public sealed class NavigationPathTests
{
    /// <summary>
    /// Margin for positions that the grid rounds. Bounds throughout are widened by it, so a coarser
    /// grid would need a larger value here.
    /// </summary>
    private const float kCell = 0.2f;
    /// <summary>
    /// Start and goal lie 8 apart on the X axis, inside the default surface, which reaches 6 either
    /// way. Length limits in the tests are measured against that 8.
    /// </summary>
    private static readonly Vector3 s_Start = new(-4f, 0f, 0f);
    private static readonly Vector3 s_Goal = new(4f, 0f, 0f);

    /// <summary>
    /// Uses a new path object per query and drops the boolean result, so callers judge success by
    /// Status. Tests that need the boolean call CalculatePath themselves.
    /// </summary>
    private static NavigationPath Path(Vector3 from, Vector3 to, int agentTypeId = NavigationSettings.kDefaultAgentTypeId, int areaMask = NavigationSettings.kAllAreas)
    {
        var path = new NavigationPath();
        Navigation.CalculatePath(from, to, new NavigationQueryFilter(agentTypeId, areaMask), path);
        return path;
    }

    [Fact]
    public void AnOpenGroundGivesAStraightPathOfTwoCorners()
    {
        using var host = new HeadlessHost();
        Surface();

        NavigationPath path = Path(s_Start, s_Goal);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(new[] { s_Start, s_Goal }, path.Corners);
    }

    [Fact]
    public void APathBendsAroundOneObstacleKeepingTheAgentsRadiusFromIt()
    {
        using var host = new HeadlessHost();
        BoxCollider wall = Box(0f, 0f, 1f, 4f);
        Surface();

        NavigationPath path = Path(s_Start, s_Goal);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(s_Start, path.Corners[0]);
        Assert.Equal(s_Goal, path.Corners[^1]);
        // Start and goal alone would run through the wall, so at least one bend is needed; the
        // upper limit catches a path left with a corner for every few cells.
        Assert.InRange(path.Corners.Count, 3, 5);
        // The default agent's radius is 0.5; the grid may shave up to half a cell's diagonal off it.
        Assert.True(Clearance(path.Corners, wall) >= 0.5f - kCell, $"the path passes {Clearance(path.Corners, wall)} from the wall");
        // It goes round one end, not the long way.
        Assert.True(Length(path.Corners) < 8f + 2f * 2.5f, $"the path is {Length(path.Corners)} long");
    }

    [Fact]
    public void APathWindsThroughSeveralObstaclesAndEachLegStaysClear()
    {
        // The surface ends at z = ±6. The lower wall covers z -6 to 3 and the upper one -3 to 6,
        // so each is closed at one edge and open only at its other end.
        using var host = new HeadlessHost();
        // Two staggered walls: one closes the lower side, the other the upper side, so the path must zigzag.
        BoxCollider lower = Box(-2f, -1.5f, 0.6f, 9f);
        BoxCollider upper = Box(2f, 1.5f, 0.6f, 9f);
        BoxCollider pillar = Box(0f, 0f, 0.6f, 0.6f);
        Surface();

        NavigationPath path = Path(s_Start, s_Goal);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 4, $"only {path.Corners.Count} corners");
        foreach (BoxCollider box in new[] { lower, upper, pillar })
            Assert.True(Clearance(path.Corners, box) >= 0.5f - kCell, $"a leg passes {Clearance(path.Corners, box)} from {box.SceneObject.Name}");
        // Around the lower wall's top end (z 3) and then the upper wall's bottom end (z -3).
        Assert.Contains(path.Corners, c => c.Z > 3f);
        Assert.Contains(path.Corners, c => c.Z < -3f);
    }

    [Fact]
    public void AGoalInsideAnObstacleGivesAPartialPathToItsEdge()
    {
        using var host = new HeadlessHost();
        BoxCollider block = Box(3f, 0f, 2f, 2f);
        Surface();

        var path = new NavigationPath();
        // A partial path still counts as found: the call returns true and Status tells that the
        // goal was not reached.
        bool found = Navigation.CalculatePath(s_Start, new Vector3(3f, 0f, 0f), NavigationSettings.kAllAreas, path);

        Assert.True(found);
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        // The block starts at x = 2, so an agent of radius 0.5 stops near 1.5. Every side of the
        // block is equally far from the goal at its centre, so this range also requires the end to
        // lie on the side facing the start.
        Assert.InRange(end.X, 1.4f - kCell, 2f - 0.5f + kCell);
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.3f);
        Assert.True(Clearance(path.Corners, block) >= 0.5f - kCell);
    }

    [Fact]
    public void AGoalWalledOffFromTheStartIsPartialAndAStartOffEverySurfaceIsInvalid()
    {
        // The ground inside the pen stays walkable, so unlike a goal inside an obstacle, this goal
        // is a valid point that simply cannot be reached.
        using var host = new HeadlessHost();
        // A closed pen of four walls around (3, 0).
        Box(3f, 2f, 4f, 0.4f);
        Box(3f, -2f, 4f, 0.4f);
        Box(1f, 0f, 0.4f, 4f);
        Box(5f, 0f, 0.4f, 4f);
        Surface();

        NavigationPath cutOff = Path(s_Start, new Vector3(3f, 0f, 0f));
        Assert.Equal(NavigationPathStatus.Partial, cutOff.Status);
        // It ends outside the pen, beside its nearest wall (the lower one: 2.2 + the radius from the goal).
        Vector3 end = cutOff.Corners[^1];
        // Either side may win: the lower and upper walls have outer faces 2.2 from the goal in Z,
        // and the left wall's face at x = 0.8 is also 2.2 away. With the radius both give the 2.7
        // checked next.
        Assert.True(MathF.Abs(end.Z) >= 2.2f + 0.5f - kCell || end.X <= 0.8f - 0.5f + kCell, $"the partial path ends at {end}, inside the pen");
        Assert.InRange(Vector3.Distance(end, new Vector3(3f, 0f, 0f)), 2.7f - kCell, 2.7f + kCell);

        var offSurface = new NavigationPath();
        // x = 40 is far outside the surface. Here the call returns false and the path has no
        // corners, in contrast to the partial case above.
        Assert.False(Navigation.CalculatePath(new Vector3(40f, 0f, 0f), s_Goal, NavigationSettings.kAllAreas, offSurface));
        Assert.Equal(NavigationPathStatus.Invalid, offSurface.Status);
        Assert.Empty(offSurface.Corners);
    }

    [Fact]
    public void ANarrowGapLetsTheSlimAgentThroughAndSendsTheBroadOneAround()
    {
        using var host = new HeadlessHost();
        // The first number after the name is the radius. The slim agent needs a gap of 0.6 and the
        // broad one 1.6, so a gap of 1.2 separates them. Types are registered before their
        // surfaces are built, since building for an unknown type throws.
        NavigationAgentType slim = NavigationSettings.AddAgentType("Slim", 0.3f, 1.5f, 0.3f, 40f);
        NavigationAgentType broad = NavigationSettings.AddAgentType("Broad", 0.8f, 2f, 0.3f, 40f);
        // A wall across the way with a gap of 1.2 at z = 0; it ends at z = ±4.
        Box(0f, 2.3f, 0.6f, 3.4f);
        Box(0f, -2.3f, 0.6f, 3.4f);
        Surface(slim.AgentTypeId);
        Surface(broad.AgentTypeId);

        NavigationPath slimPath = Path(s_Start, s_Goal, slim.AgentTypeId);
        NavigationPath broadPath = Path(s_Start, s_Goal, broad.AgentTypeId);

        Assert.Equal(NavigationPathStatus.Complete, slimPath.Status);
        Assert.Equal(NavigationPathStatus.Complete, broadPath.Status);
        Assert.True(Length(slimPath.Corners) < 8.1f, $"the slim agent walks {Length(slimPath.Corners)}");
        // The wall ends at z = ±4, so the broad agent's centre must pass near 4.8. Two legs by way
        // of (0, 4.8) measure about 12.5, well over the limit of 10, while the slim agent keeps to
        // about 8.
        Assert.Contains(broadPath.Corners, c => MathF.Abs(c.Z) > 4f);
        Assert.True(Length(broadPath.Corners) > 10f, $"the broad agent walks {Length(broadPath.Corners)}");
        // A query of an agent type without a surface finds none.
        Assert.Equal(NavigationPathStatus.Invalid, Path(s_Start, s_Goal, agentTypeId: 99).Status);
    }

    /// <summary>
    /// The heights lie on both sides of what the default agent can step up, so changing its step
    /// means choosing these again.
    /// </summary>
    public static TheoryData<string, float, bool> Steps => new()
    {
        // kind, box height, whether the straight way over it stays open
        { "a kerb below the step", 0.3f, true },
        { "a ledge above the step", 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ABoxLowerThanTheStepIsWalkedOverAndAHigherOneIsWalkedAround(string kind, float height, bool straight)
    {
        using var host = new HeadlessHost();
        // A strip across the whole surface, so the only way is over it.
        Box(0f, 0f, 2f, 12f, height);
        Surface();

        NavigationPath path = Path(s_Start, s_Goal);

        if (straight)
        {
            Assert.Equal(NavigationPathStatus.Complete, path.Status);
            // Corners mark bends on the ground plan; rising onto the kerb and down again adds
            // none.
            Assert.Equal(2, path.Corners.Count);
        }
        else
        {
            Assert.True(path.Status == NavigationPathStatus.Partial, $"{kind}: {path.Status}");
        }
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(20f, false)]
    public void GroundSteeperThanTheAgentsSlopeIsLeftOut(float maxSlope, bool walkable)
    {
        using var host = new HeadlessHost();
        NavigationAgentType climber = NavigationSettings.AddAgentType("Climber", 0.3f, 1.5f, 0.3f, maxSlope);
        // A slab tilted 30 degrees about z: its top is a ramp.
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0.8f, 0f);
        ramp.Transform.Rotation = Mathx.Euler(0f, 0f, 30f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.2f, 3f);
        Surface(climber.AgentTypeId);
        // Height of the ramp's surface above its centre line: half the thickness, 0.1, measured
        // vertically on a 30 degree tilt is 0.1 / cos 30 = 0.115, giving about 0.915.
        float top = 0.8f + 0.1f / MathF.Cos(MathF.PI / 6f);

        // The reach of 0.15 is far too short to touch the ground below the ramp, so a miss means
        // that the ramp itself was left out.
        bool found = Navigation.SamplePosition(new Vector3(0f, top, 0f), out NavigationHit hit, 0.15f, new NavigationQueryFilter(climber.AgentTypeId));

        Assert.Equal(walkable, found);
        // A cell stands at the height of its centre, so on a ramp a point is off by up to one cell's rise.
        if (walkable)
            Assert.InRange(hit.Position.Y, top - kCell * MathF.Tan(MathF.PI / 6f), top + kCell * MathF.Tan(MathF.PI / 6f));
    }

    [Fact]
    public void AreasSteerPathsByCostAndMaskAndAnUnwalkableModifierRemovesGround()
    {
        using var host = new HeadlessHost();
        // At this cost the way round the mat is cheaper than the 2 units across it. The mat is
        // only 0.05 high, so its area keeps paths off it, not its height.
        NavigationSettings.SetAreaCost(3, 20f);
        // A flat mat on the straight way, marked area 3.
        BoxCollider mat = Box(0f, 0f, 2f, 3f, 0.05f);
        mat.SceneObject.AddComponent<NavigationModifier>().Area = 3;
        NavigationSurface surface = Surface();

        Assert.True(Navigation.SamplePosition(new Vector3(0f, 0f, 0f), out NavigationHit onMat, 0.5f, NavigationQueryFilter.Default));
        Assert.Equal(3, onMat.Area);
        Assert.Equal(0.05f, onMat.Position.Y, 4);
        NavigationPath costly = Path(s_Start, s_Goal);
        // Clears bit 3 and keeps the others, so area 3 is closed to this query whatever it costs.
        NavigationPath masked = Path(s_Start, s_Goal, areaMask: ~(1 << 3));
        Assert.Equal(NavigationPathStatus.Complete, masked.Status);
        foreach (NavigationPath path in new[] { costly, masked })
        {
            Assert.Contains(path.Corners, c => MathF.Abs(c.Z) >= 1.5f - kCell);
            // Measures against a box one cell smaller on each side, 1.6 by 2.6, so a leg may graze
            // the mat's rim. These boxes are added after the build and cannot affect the two
            // paths; they remain in the scene for the rebuild below.
            Assert.True(Clearance(path.Corners, Box(0f, 0f, 2f - 2f * kCell, 3f - 2f * kCell, 0.01f)) > 0f, "a leg crosses the mat");
        }

        // The modifier is read while building, so the change shows only after BuildNavigation. The
        // reach of 0.5 stays within the mat, whose edges are at least 1 from its centre, so ground
        // beside it cannot answer.
        mat.SceneObject.GetComponent<NavigationModifier>()!.Walkable = false;
        surface.BuildNavigation();
        Assert.False(Navigation.SamplePosition(new Vector3(0f, 0.05f, 0f), out _, 0.5f, NavigationQueryFilter.Default));
    }

    [Fact]
    public void SamplingFindsTheNearestSurfacePointWithinTheDistanceOnly()
    {
        using var host = new HeadlessHost();
        Box(0f, 0f, 2f, 2f);
        Surface();

        Assert.True(Navigation.SamplePosition(new Vector3(3f, 0.5f, 2f), out NavigationHit open, 1f, NavigationSettings.kAllAreas));
        // The hit keeps the X and Z that were asked for instead of moving to a cell's centre; only
        // the height changes, which makes the distance 0.5.
        Assert.Equal(new Vector3(3f, 0f, 2f), open.Position);
        Assert.Equal(0.5f, open.Distance, 4);

        // From the box's centre the nearest ground open to the agent is 1 + 0.5 = 1.5 away, so a
        // reach of 1 misses and a reach of 2 finds it.
        Assert.False(Navigation.SamplePosition(new Vector3(0f, 0f, 0f), out _, 1f, NavigationSettings.kAllAreas));
        Assert.True(Navigation.SamplePosition(new Vector3(0f, 0f, 0f), out NavigationHit edge, 2f, NavigationSettings.kAllAreas));
        Assert.InRange(edge.Distance, 1.5f - kCell, 1.5f + kCell);
    }

    [Fact]
    public void ARebuildTakesInAnObstacleAddedSinceAndADisabledSurfaceIsNotRead()
    {
        using var host = new HeadlessHost();
        NavigationSurface surface = Surface();
        Assert.Equal(2, Path(s_Start, s_Goal).Corners.Count);

        BoxCollider wall = Box(0f, 0f, 1f, 4f);
        // Still straight, because a query reads the built surface and not the colliders.
        Assert.Equal(2, Path(s_Start, s_Goal).Corners.Count);
        surface.BuildNavigation();
        NavigationPath around = Path(s_Start, s_Goal);
        Assert.True(around.Corners.Count > 2);
        Assert.True(Clearance(around.Corners, wall) >= 0.5f - kCell);

        surface.Enabled = false;
        Assert.Equal(NavigationPathStatus.Invalid, Path(s_Start, s_Goal).Status);
        // Enabling the surface again restores its earlier result without another build.
        surface.Enabled = true;
        Assert.Equal(NavigationPathStatus.Complete, Path(s_Start, s_Goal).Status);
    }

    [Fact]
    public void BadSettingsAreRefusedWithTheirNames()
    {
        using var host = new HeadlessHost();
        var thin = Assert.Throws<ArgumentException>(() => NavigationSettings.AddAgentType("Thin", 0f, 1f, 0.2f, 30f));
        Assert.Contains("\"Thin\"", thin.Message);
        // Names are unique among agent types, and the default type already holds this one.
        Assert.Throws<ArgumentException>(() => NavigationSettings.AddAgentType(NavigationSettings.kDefaultAgentTypeName, 0.5f, 2f, 0.2f, 30f));
        NavigationSurface surface = new SceneObject("Lost surface").AddComponent<NavigationSurface>();
        // No type with id 7 is registered here. Assigning the id is accepted; the check happens in
        // BuildNavigation, whose message names the scene object.
        surface.AgentTypeId = 7;
        var unknown = Assert.Throws<InvalidOperationException>(surface.BuildNavigation);
        Assert.Contains("\"Lost surface\"", unknown.Message);
    }
}
