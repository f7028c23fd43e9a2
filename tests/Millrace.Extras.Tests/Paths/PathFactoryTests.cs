/*
 * Checks the factory that builds a belt path of a chosen kind, and the probe that samples a path
 * for obstacles. Both read the logistics settings registered as a resource, so the constructor
 * registers them in a fresh headless world and Dispose tears that world down. The probe tests
 * place small balls along one shared straight path and call the probe through a helper whose
 * defaults skip one sample at each end.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Paths;

public sealed class PathFactoryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the settings
    /// are registered in it. xUnit makes a new instance for each test case, so changes to the
    /// settings do not leak between cases.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// The three values differ so that a test can tell which setting reached which parameter.
    /// </summary>
    private readonly GlobalLogisticsSettings m_Settings = new() { BELT_TURN_RADIUS = 0.5f, BELT_RAMP_RADIUS = 0.4f, BELT_VERTICAL_TOLERANCE = 2f };

    public PathFactoryTests() => Resources.Register(GlobalLogisticsSettings.kResourcePath, m_Settings);

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(GlobalLogisticsSettings.PathSolveType.SEGMENT, typeof(SegmentPath))]
    [InlineData(GlobalLogisticsSettings.PathSolveType.SPLINE, typeof(CubicBezierPath))]
    [InlineData(GlobalLogisticsSettings.PathSolveType.SMART, typeof(SmartPath))]
    [InlineData((GlobalLogisticsSettings.PathSolveType)3, null)]
    public void TheFactoryBuildsTheKindAskedForAndNothingForAnUnknownKind(GlobalLogisticsSettings.PathSolveType kind, Type? type)
    {
        IPath? path = PathFactory.GeneratePathOfType(Vector3.Zero, V(0, 0, 1), V(3, 0, 3), V(1, 0, 0), kind);

        Assert.Equal(type, path?.GetType());
        // The second factory method takes no kind and reads it from the settings, so it must give
        // the same type as the call above.
        m_Settings.PATHTYPE = kind;
        Assert.Equal(type, PathFactory.GeneratePath(Vector3.Zero, V(0, 0, 1), V(3, 0, 3), V(1, 0, 0))?.GetType());
    }

    [Fact]
    public void FactoryPathsTakeTheirRadiiFromTheSettings()
    {
        var spline = (CubicBezierPath?)PathFactory.GeneratePathOfType(Vector3.Zero, V(0, 0, 1), V(3, 0, 3), V(1, 0, 0), GlobalLogisticsSettings.PathSolveType.SPLINE);
        var smart = (SmartPath?)PathFactory.GeneratePathOfType(Vector3.Zero, V(0, 0, 1), V(3, 3, 9), V(0, 0, 1), GlobalLogisticsSettings.PathSolveType.SMART);

        Assert.NotNull(spline);
        // The control points lie one turn radius in from the ends: 0.5 ahead of the start along
        // +z, and 0.5 back from (3, 0, 3) along +x, at x = 2.5.
        Assert.Equal(V(0, 0, 0.5f), spline.mStruct.controlPointA);
        Assert.Equal(V(2.5f, 0, 3), spline.mStruct.controlPointB);
        Assert.NotNull(smart);
        Assert.Equal((0.5f, 2f, 0.4f), (smart.turnRadius, smart.vertTolerance, smart.vertTurnRadius));
        // The rise of 3 exceeds the tolerance of 2, so the middle straight becomes arc, straight,
        // arc, and with the two outer turns that makes five parts.
        Assert.Equal(5, smart.subPaths.Count);
    }

    /// <summary>A ball of radius 0.1 at the height where the probes of a level path at height 0 look, at x along the path.</summary>
    private static SphereCollider Ball(string name, float x, bool trigger = false, int layer = 0)
    {
        var ball = new SceneObject(name) { Layer = layer };
        // The centre sits at 0.1 / 0.75 = 0.133, level with the probe, so that only the distance
        // along x decides a hit.
        ball.Transform.Position = V(x, 0.1f / 0.75f, 0);
        SphereCollider collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        collider.IsTrigger = trigger;
        return collider;
    }

    // A path of length 3 probed every 0.5 with one sample skipped at each end looks at x = 0.75, 1.25, 1.75 and 2.25.
    private static readonly SegmentPath s_Path = new(Vector3.Zero, V(3, 0, 0));

    private static bool Probe(IReadOnlyCollection<Collider>? ignored = null, int startskip = 1, int endskip = 1, int mask = Physics.kAllLayers) =>
        PathFactory.CollisionAlongPath(s_Path, 0.5f, 0.1f, mask, ignored, startskip, endskip);

    /// <summary>
    /// Balls at 0.25 and 2.75 sit on the first and last of the six samples, which are skipped. The
    /// ball at 1.5 is 0.25 away from the samples on either side, more than the 0.2 that the two
    /// radii reach together.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.75f, true)]
    [InlineData(2.25f, true)]
    [InlineData(2.75f, false)]
    [InlineData(1.5f, false)]
    public void TheProbeFindsShapesAtItsSamplesButNotInTheSkippedEnds(float x, bool hit)
    {
        Ball("Rock", x);

        Assert.Equal(hit, Probe());
    }

    [Fact]
    public void SkippingMoreSamplesThanThePathHasProbesNothing()
    {
        Ball("Rock", 1.25f);

        // The path has only six samples, so skipping ten from either end leaves an empty range,
        // which counts as no collision. The last call finds the same ball with no samples skipped.
        Assert.False(Probe(startskip: 10));
        Assert.False(Probe(endskip: 10));
        Assert.True(Probe(startskip: 0, endskip: 0));
    }

    [Fact]
    public void IgnoredShapesTriggersAndOtherLayersDoNotCount()
    {
        SphereCollider own = Ball("Own belt", 1.25f);
        Ball("Sensor", 1.75f, trigger: true);
        Ball("Decal", 2.25f, layer: 5);

        // The mask clears bit 5, the decal's layer. The second call allows all layers and hits,
        // which shows that the mask alone had hidden the decal.
        Assert.False(Probe([own], mask: ~(1 << 5)));
        Assert.True(Probe([own]));
    }

    [Fact]
    public void AnIgnoredShapeDoesNotHideAnObstacleAtTheSameSample()
    {
        SphereCollider own = Ball("Own belt", 1.25f);
        // Both balls overlap the sample at 1.25, so the probe must look past an ignored hit to the
        // others at that sample.
        Ball("Rock", 1.27f);

        Assert.True(Probe([own]));
    }

    [Fact]
    public void WithDebugLogsOnTheProbeNamesTheObstacleWhenItHasAnIgnoreList()
    {
        m_Settings.SHOW_DEBUG_LOGS = true;
        Ball("Rock", 1.25f);

        Assert.True(Probe());
        // Without a list the hit is reported but not logged; an empty list is enough to have the
        // obstacle named.
        Assert.False(m_Host.LogCapture.Contains(LogLevel.Info, "colliding with"));
        Assert.True(Probe([]));
        Assert.Contains(m_Host.LogCapture.Entries, e => e.Level == LogLevel.Info && e.Message == "colliding with Rock (SphereCollider) at position (1.25, 0.13, 0.00)");
    }
}
