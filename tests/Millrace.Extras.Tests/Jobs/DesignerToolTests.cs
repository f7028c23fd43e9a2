/*
 * Tests two designer components, IPathTester and BeltMeshDebug, by setting their fields as a scene
 * would and calling their methods directly; no test steps the host. xUnit builds a new instance of
 * the class for each test, so each has its own HeadlessHost and its own registered settings. For
 * the path tester the order of calls matters: Regen builds the path in p, and GenerateMesh then
 * bends both models along it.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Jobs;

public sealed class DesignerToolTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// settings are registered.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public DesignerToolTests() => Resources.Register(GlobalLogisticsSettings.kResourcePath, new GlobalLogisticsSettings());

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Leaves p unset because Regen is not called here; the test that expects a refusal depends on
    /// that.
    /// </summary>
    private static IPathTester Tester()
    {
        var obj = new SceneObject("Path tester");
        IPathTester tester = obj.AddComponent<IPathTester>();
        tester.frameBM = BeltModels.Model();
        tester.beltBM = BeltModels.Model();
        tester.frameFilter = obj.CreateChild("Frame").AddComponent<MeshFilter>();
        tester.beltFilter = obj.CreateChild("Belt").AddComponent<MeshFilter>();
        return tester;
    }

    [Fact]
    public void ThePathTesterBendsTheFrameAndTheBeltAlongANewPath()
    {
        IPathTester tester = Tester();
        tester.end = new Vector3(3f, 0f, 4f);
        tester.enddir = Vector3.UnitX;

        tester.Regen();
        tester.GenerateMesh();

        var spline = Assert.IsType<CubicBezierPath>(tester.p);
        Mesh belt = Assert.IsType<Mesh>(tester.beltFilter!.SharedMesh);
        Mesh frame = Assert.IsType<Mesh>(tester.frameFilter!.SharedMesh);
        // The cast cuts off the fraction: a length of 5.3 gives 21.2, so 21 segments and 210 belt
        // vertices.
        int segments = (int)(4f * spline.GetTotalLength());
        Assert.Equal(10 * segments, belt.VertexCount);
        // The belt's U coordinate runs in path length, so its texture repeats along a longer path,
        // while the frame's ends at 1 whatever the length.
        Assert.Equal(spline.GetTotalLength(), belt.Uv[^1].X, 4);
        Assert.Equal(1f, frame.Uv[^1].X);
        Assert.NotEqual(belt.Vertices[1], frame.Vertices[1]);
    }

    [Fact]
    public void RegeneratingReleasesTheOldPath()
    {
        IPathTester tester = Tester();
        tester.Regen();
        var first = Assert.IsType<CubicBezierPath>(tester.p);
        // Another solve type makes the second Regen build a different class of path; the first is
        // kept in a local so that its emptied table can still be checked.
        tester.pt = GlobalLogisticsSettings.PathSolveType.SMART;

        tester.Regen();

        Assert.Empty(first.mStruct.LUT);
        Assert.IsType<SmartPath>(tester.p);
    }

    [Fact]
    public void ThePathTesterRefusesToBendWithoutAPath()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Tester().GenerateMesh());

        Assert.Contains("Regen", error.Message);
    }

    [Fact]
    public void TheMeshDebugShowsTheThreeCutParts()
    {
        var obj = new SceneObject("Belt debug");
        BeltMeshDebug debug = obj.AddComponent<BeltMeshDebug>();
        debug.bmso = new BeltMeshAsset { basemesh = Primitives.Box() };
        debug.childStart = obj.CreateChild("Start").AddComponent<MeshFilter>();
        debug.childMiddle = obj.CreateChild("Middle").AddComponent<MeshFilter>();
        debug.childEnd = obj.CreateChild("End").AddComponent<MeshFilter>();

        debug.Slice();

        // Slice has to store each cut mesh in the asset and show that same instance, not an equal
        // copy, in the matching child.
        Assert.Same(debug.bmso.startCap.GetMesh(), debug.childStart.SharedMesh);
        Assert.Same(debug.bmso.midSegment.GetMesh(), debug.childMiddle.SharedMesh);
        Assert.Same(debug.bmso.endCap.GetMesh(), debug.childEnd.SharedMesh);
        // A box reaching 0.5 along Z, cut into equal thirds, has a middle part ending at 0.5 / 3,
        // about 0.1667; the small term allows for float rounding.
        Assert.True(debug.childMiddle.SharedMesh!.Bounds.Max.Z <= 0.5f / 3f + 1e-5f);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Empty").AddComponent<BeltMeshDebug>().Slice());
    }
}
