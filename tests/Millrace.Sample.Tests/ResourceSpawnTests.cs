/*
 * Checks how a resource deposit scatters its models and what it builds from them. The layout tests
 * call GeneratePoints directly and check spacing, bounds and repeatability; the others create a
 * deposit through Deposit, step the host once and inspect the merged mesh, the separate children
 * or the reported error. Random numbers and the log are shared state, so the constructor seeds the
 * one and listens to the other, and Dispose stops listening.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

public sealed class ResourceSpawnTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Errors = new();

    public ResourceSpawnTests()
    {
        Log.AddSink(Collect);
        // A fixed seed makes the random layouts repeat from run to run, so the minimum point
        // counts can't fail by chance.
        Rng.Seed(2024);
    }

    public void Dispose()
    {
        // The log outlives this instance; a sink left behind would go on collecting errors from
        // other tests.
        Log.RemoveSink(Collect);
        m_Host.Dispose();
    }

    private void Collect(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            m_Errors.Add(entry.Message);
    }

    public static TheoryData<float, float, float, int> Layouts => new()
    {
        // radius, width, length, the fewest points a well-filled layout holds
        { 0.5f, 5f, 5f, 40 },
        { 1f, 5f, 5f, 10 },
        { 0.25f, 3f, 1f, 20 },
        { 0.5f, 12f, 2f, 40 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PointsKeepTheirDistanceInsideTheCentredRectangle(float radius, float width, float length, int fewest)
    {
        List<Vector2> points = ResourceSpawn.GeneratePoints(radius, new Vector2(width, length), 30);
        Assert.True(points.Count >= fewest, $"only {points.Count} points");
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 p = points[i];
            // The rectangle is centred on the origin, so a width of 5 allows X from -2.5 to 2.5.
            Assert.InRange(p.X, -width / 2f, width / 2f);
            Assert.InRange(p.Y, -length / 2f, length / 2f);
            // The search starts at the centre, which is not one of the points.
            Assert.NotEqual(Vector2.Zero, p);
            // Starting at i + 1 compares each pair once and keeps a point from being measured
            // against itself.
            for (int j = i + 1; j < points.Count; j++)
                Assert.True(Vector2.Distance(p, points[j]) >= radius, $"points {p} and {points[j]} are closer than {radius}");
        }
    }

    [Fact]
    public void TheSameRandomSeedGivesTheSameLayout()
    {
        Rng.Seed(9);
        List<Vector2> first = ResourceSpawn.GeneratePoints(0.5f, new Vector2(5f, 5f), 30);
        // The first call has advanced the generator, so it must be seeded again to replay the same
        // sequence.
        Rng.Seed(9);
        Assert.Equal(first, ResourceSpawn.GeneratePoints(0.5f, new Vector2(5f, 5f), 30));
        // A radius of 0 gives an empty list, not an exception or an endless search.
        Assert.Empty(ResourceSpawn.GeneratePoints(0f, new Vector2(5f, 5f), 30));
    }

    /// <summary>
    /// The item and the merge flag are set while the object is inactive, so the component finds
    /// them when it wakes. A null ore is allowed and leads to the error case.
    /// </summary>
    private static ResourceSpawn Deposit(Item? ore, bool merge, Vector3 position, float yaw)
    {
        var obj = new SceneObject("Deposit", active: false) { Tag = SampleScene.kResourcesTag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        ResourceSpawn spawn = obj.AddComponent<ResourceSpawn>();
        spawn.item = ore;
        spawn.mergeMeshes = merge;
        obj.SetActive(true);
        return spawn;
    }

    [Fact]
    public void ADepositMergesItsModelsIntoOneMeshAndKeepsItsPose()
    {
        Item ore = SampleScene.OreItem();
        // The vertex count of one model, read from the template's prototype. The merged mesh must
        // hold this number once per point: 40 points of a 24-vertex model would give 960.
        int rockVertices = ore.template!.Prototype.GetComponentsInChildren<MeshFilter>(includeInactive: true)[0].SharedMesh!.VertexCount;
        var position = new Vector3(10f, 2f, -4f);
        ResourceSpawn spawn = Deposit(ore, merge: true, position, yaw: 30f);
        m_Host.Step();

        Assert.Equal(position, spawn.Transform.Position);
        Assert.Equal(30f, spawn.Transform.EulerAngles.Y, 3);
        MeshFilter[] filters = spawn.GetComponentsInChildren<MeshFilter>();
        MeshFilter merged = Assert.Single(filters);
        // The merged filter has to sit on the deposit itself and not on a leftover child.
        Assert.Same(spawn.SceneObject, merged.SceneObject);
        Mesh mesh = merged.SharedMesh!;
        Assert.Equal(spawn.Points.Count * rockVertices, mesh.VertexCount);
        // Laid out in the deposit's own space: every vertex lies over the rectangle, whatever the deposit's pose.
        foreach (Vector3 v in mesh.Vertices)
        {
            // Points reach 2.5 from the centre, half of the box's 5; the extra 0.3 allows for a
            // model's vertices spreading around its point.
            Assert.InRange(v.X, -2.8f, 2.8f);
            Assert.InRange(v.Z, -2.8f, 2.8f);
        }
        Assert.NotNull(spawn.GetComponent<MeshRenderer>()?.SharedMaterial);

        BoxCollider box = spawn.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(5f, 2f, 5f), box.Size);
        // Half the height of 2, so the box rests on the deposit's origin and rises from there.
        Assert.Equal(new Vector3(0f, 1f, 0f), box.Center);
        // Queries the physics world at the box's centre, which shows that the collider is
        // registered where the deposit stands.
        Assert.Contains(box, Physics.OverlapSphere(position + new Vector3(0f, 1f, 0f), 0.1f));
        Assert.Empty(m_Errors);

        EngineObject.Destroy(spawn.SceneObject);
        m_Host.Step();
        // The local still holds a reference, so this relies on the engine's equality, where a
        // destroyed object equals null. It proves the generated mesh is released along with its
        // deposit.
        Assert.True(mesh == null, "the merged mesh outlived its deposit");
    }

    [Fact]
    public void WithoutMergingEachModelStaysAChildAtItsPoint()
    {
        ResourceSpawn spawn = Deposit(SampleScene.OreItem(), merge: false, new Vector3(3f, 0f, 3f), yaw: 0f);
        m_Host.Step();
        var models = new List<Transform>();
        for (int i = 0; i < spawn.Transform.ChildCount; i++)
            models.Add(spawn.Transform.GetChild(i));
        Assert.Equal(spawn.Points.Count, models.Count);
        for (int i = 0; i < models.Count; i++)
        {
            Assert.Equal(ResourceSpawn.kModelName, models[i].SceneObject.Name);
            // A layout point is flat: its Y becomes the child's Z. Children must also come in the
            // same order as Points, as they are matched by index.
            Assert.Equal(new Vector3(spawn.Points[i].X, 0f, spawn.Points[i].Y), models[i].LocalPosition);
        }
        Assert.Null(spawn.GetComponent<MeshFilter>());
    }

    [Fact]
    public void ADepositWithoutAnItemSaysSoAndGetsNoModelsNorShape()
    {
        ResourceSpawn spawn = Deposit(null, merge: true, Vector3.Zero, yaw: 0f);
        m_Host.Step();
        // Exactly one error is expected, so repeating the message would fail as well. This is why
        // the class collects errors itself.
        Assert.Equal([ResourceSpawn.kNoItemError], m_Errors);
        Assert.Equal(0, spawn.Transform.ChildCount);
        Assert.Null(spawn.GetComponent<BoxCollider>());
        Assert.Empty(spawn.Points);
    }
}
