/*
 * Checks that BeltMeshJob builds the same belt mesh as the single-pass generator, and that it
 * returns its working arrays. MakePath turns a case name into a path, and the tests bend the
 * three-part model from BeltModels along it. Every part has 10 vertices and 12 indices, so segment
 * n starts at vertex 10n and index 12n; the literal ranges below rest on that. FailingPath
 * supplies a path that throws partway, for the clean-up test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Jobs;
using Engine.Rendering;
using Millrace.Tests.Fixtures;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Jobs;

public sealed class BeltMeshJobTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one runs with its own host, which
    /// Dispose ends.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly BeltMeshAsset m_Model = BeltModels.Model();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Cases carry a name instead of a path object, which keeps the theory data to plain values and
    /// the test names readable. An unknown name throws.
    /// </summary>
    private static IPath MakePath(string name) => name switch
    {
        "segment" => new SegmentPath(Vector3.Zero, V(0, 0, 2)),
        "segment with end directions" => new SegmentPath(V(1, 2, 3), V(1, 0, 0), V(4, 1, 9), V(0, 0, -1)),
        "spline bend" => new CubicBezierPath(Vector3.Zero, V(3, 1, 4), V(0, 0, 1), V(1, 0, 0), 0.75f),
        "spline straight" => new CubicBezierPath(Vector3.Zero, V(4, 0, 0), V(1, 0, 0), V(1, 0, 0), 0.75f),
        "smart turn" => new SmartPath(Vector3.Zero, V(0, 0, 1), V(4, 0, 5), V(1, 0, 0), 0.75f, 5f, 0.65f),
        "smart U-turn" => new SmartPath(Vector3.Zero, V(0, 0, 1), V(3, 0, 0), V(0, 0, -1), 0.75f, 5f, 0.65f),
        "smart ramp" => new SmartPath(V(0, 8, 0), V(0, 0, 1), V(2, 0, 14), V(0, 0, 1), 0.75f, 5f, 0.65f),
        "smart nearly straight" => new SmartPath(Vector3.Zero, V(0, 0, 1), V(0.001f, 0, 10), V(0, 0, 1), 0.75f, 5f, 0.65f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Segment counts go from 3, the fewest the job accepts, to 120, and both settings of the belt
    /// coordinates occur.
    /// </summary>
    public static TheoryData<string, int, float, float, bool> Cases => new()
    {
        // path, segments, cross-section scale, texture scale, belt texture coordinates
        { "segment", 8, 0.25f, 1f, true },
        { "segment with end directions", 3, 1f, 2.5f, true },
        { "spline bend", 9, 0.251f, 1f, false },
        { "spline bend", 57, 0.25f, 0.3f, true },
        { "spline straight", 16, 0.5f, 1f, true },
        { "smart turn", 40, 0.25f, 1f, true },
        { "smart U-turn", 33, 0.251f, 1f, false },
        { "smart ramp", 120, 0.25f, 2f, true },
        { "smart nearly straight", 41, 0.25f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheJobBuildsTheSinglePassMesh(string name, int segments, float scale, float uvScale, bool beltUvs)
    {
        IPath path = MakePath(name);
        Mesh single = BeltMeshGenerator.GenerateSingleThread(path, m_Model, segments, scale, uvScale, beltUvs);

        Mesh job = BeltMeshJob.GenerateJob(path, m_Model, segments, scale, uvScale, beltUvs);

        // Triangles and normals must match exactly for all paths; only the positions on a smart
        // path get a tolerance.
        Assert.Equal(single.Triangles, job.Triangles);
        Assert.Equal(single.Normals, job.Normals);
        Assert.All(job.Vertices, v => Assert.True(IsFinite(v), $"{name}: vertex {v}"));
        if (path is SmartPath)
        {
            // The record gives a seam to the earlier part, the path to the later one: the same point up to rounding.
            for (int i = 0; i < single.VertexCount; i++)
            {
                Near(single.Vertices[i], job.Vertices[i], 1e-4f);
                Assert.Equal(single.Uv[i], job.Uv[i]);
            }
        }
        else
        {
            // These paths have no seams between parts, so the job must give the very same floats.
            Assert.Equal(single.Vertices, job.Vertices);
            Assert.Equal(single.Uv, job.Uv);
        }
    }

    [Fact]
    public void EachSegmentWritesItsOwnRangeOfTheOutput()
    {
        Mesh mesh = BeltMeshJob.GenerateJob(MakePath("segment"), m_Model, 8, 0.25f, 1f, true);

        // 8 segments of 10 vertices make 80, and 8 of 12 indices make 96.
        Assert.Equal(80, mesh.VertexCount);
        Assert.Equal(96, mesh.Triangles.Length);
        // Segment 3 owns indices 36 to 47, and its indices are shifted by the 30 vertices of the
        // segments before it.
        Assert.Equal(m_Model.midSegment.tris.Select(i => i + 30), mesh.Triangles[36..48]);
        // Segment 3 of 8 spans percents 3/8 to 4/8 of a path of length 2 along +z.
        Assert.Equal(0.75f, mesh.Vertices[30].Z, 5);
        Assert.Equal(1f, mesh.Vertices[39].Z, 5);
        // The path runs straight along +z, the model's own axis, so bending leaves the normals
        // unturned.
        Assert.Equal(m_Model.midSegment.normals, mesh.Normals[30..40]);
    }

    [Fact]
    public void TheCapsReachTheEndsOfThePathAndBeltCoordinatesItsLength()
    {
        IPath path = MakePath("spline bend");

        Mesh mesh = BeltMeshJob.GenerateJob(path, m_Model, 12, 0.25f, 1f, true);

        // The start cap's first vertex and the end cap's last lie on the model's axis, so they
        // must land on the path's two ends.
        Assert.Equal(path.GetStart(), mesh.Vertices[0]);
        Near(path.GetEnd(), mesh.Vertices[^1], 1e-5f);
        Assert.Equal(0f, mesh.Uv[0].X);
        // With a texture scale of 1, u runs from 0 to the path's length, while v keeps the end
        // cap's tag of 0.9.
        Assert.Equal(path.GetTotalLength(), mesh.Uv[^1].X, 5);
        Assert.Equal(0.9f, mesh.Uv[^1].Y);
    }

    [Fact]
    public void WithoutBeltCoordinatesTheModelsOwnStay()
    {
        Mesh mesh = BeltMeshJob.GenerateJob(MakePath("segment"), m_Model, 4, 0.25f, 1f, false);

        // The first and last 10 vertices belong to the caps, whose u and v must come through
        // unchanged.
        Assert.Equal(m_Model.startCap.uvs, mesh.Uv[..10]);
        Assert.Equal(m_Model.endCap.uvs, mesh.Uv[^10..]);
    }

    [Fact]
    public void TheBeltMeshBuilderSendsFrameworkPathsToTheJob()
    {
        var path = new SegmentPath(Vector3.Zero, V(0, 0, 2));

        // Delegates are equal when method and target match, so this proves the generator's hook
        // points at the job.
        Assert.Equal(BeltMeshJob.GenerateJob, BeltMeshGenerator.JobGenerator);
        // 8.7 segments must be cut to 8, not rounded to 9, or the vertex counts would differ.
        Mesh mesh = BeltMeshGenerator.Generate(path, m_Model, 8.7f, 0.25f, 1f, true);
        Assert.Equal(BeltMeshJob.GenerateJob(path, m_Model, 8, 0.25f, 1f, true).Vertices, mesh.Vertices);
    }

    [Fact]
    public void EveryWorkingArrayIsGivenBackAlsoWhenASegmentFails()
    {
        // Compared with a count taken first, not with zero, so arrays that were already live do
        // not matter.
        int before = NativeMesh.LiveArrays;

        BeltMeshJob.GenerateJob(MakePath("smart ramp"), m_Model, 200, 0.25f, 1f, true);
        Assert.Equal(before, NativeMesh.LiveArrays);

        var failing = new FailingPath();
        // Of the 64 segments the early ones succeed and the later ones throw, so the job fails
        // with work already done. Assert.Throws wants the exact type, so an AggregateException
        // around the error would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => BeltMeshJob.GenerateJob(failing, m_Model, 64, 0.25f, 1f, true));
        Assert.Equal(FailingPath.kMessage, error.Message);
        Assert.Equal(before, NativeMesh.LiveArrays);
    }

    [Fact]
    public void ACallAllocatesLittleBeyondTheFinishedMesh()
    {
        IPath path = MakePath("smart ramp");
        // A first call of the same size fills the pool and gets one-time costs out of the way, so
        // the second shows the steady state.
        BeltMeshJob.GenerateJob(path, m_Model, 2000, 0.25f, 1f, true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Mesh mesh = BeltMeshJob.GenerateJob(path, m_Model, 2000, 0.25f, 1f, true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Positions and normals (12 bytes), texture coordinates (8) per vertex, 4 per index: the working arrays
        // come back to the pool, so what this thread allocates is the mesh's own arrays and a little bookkeeping.
        long meshBytes = mesh.VertexCount * 32L + mesh.Triangles.Length * 4L;
        // 2000 segments give 20,000 vertices and 24,000 indices, so the mesh takes 640,000 +
        // 96,000 = 736,000 bytes, and 16,384 more are allowed. The lower bound confirms that the
        // mesh's arrays were counted on this thread.
        Assert.InRange(allocated, meshBytes, meshBytes + 16 * 1024);
    }

    [Fact]
    public void OnlyPathsThatRunTheJobAndThreeOrMoreSegmentsAreTaken()
    {
        var arc = new ArcPath(Vector3.Zero, V(1, 0, 0), V(0, 0, 1), 1f, V(0, 0, 1), Vector3.UnitY);

        // Assert.Throws does not accept derived types, so the unsupported path must give a plain
        // ArgumentException and the short count the out-of-range one.
        Assert.Throws<ArgumentException>(() => BeltMeshJob.GenerateJob(arc, m_Model, 8, 0.25f, 1f, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => BeltMeshJob.GenerateJob(MakePath("segment"), m_Model, 2, 0.25f, 1f, true));
    }

    /// <summary>A path whose far half cannot be bent.</summary>
    private sealed class FailingPath : RecordPath<FailingPath.Record>
    {
        public const string kMessage = "This stretch of path cannot be bent.";

        public FailingPath() : base(new Record(new SegmentPathStruct(Vector3.Zero, V(0, 0, 1), V(0, 0, 8), V(0, 0, 1))))
        {
        }

        /// <summary>
        /// Forwards everything to the inner segment except the point lookup, so the path looks
        /// valid and has a normal length until a point beyond the middle is asked for.
        /// </summary>
        public readonly struct Record(SegmentPathStruct inner) : IPath
        {
            public bool IsValid => inner.IsValid;
            public float GetTotalLength() => inner.GetTotalLength();
            public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint) => inner.GetClosestPoint(worldPoint);
            /// <summary>
            /// Exactly 0.5 still works; only a larger percent throws.
            /// </summary>
            public Vector3 GetWorldPointFromPathSpace(float pathPercent) =>
                pathPercent > 0.5f ? throw new InvalidOperationException(kMessage) : inner.GetWorldPointFromPathSpace(pathPercent);
            public Vector3 GetStart() => inner.GetStart();
            public Vector3 GetEnd() => inner.GetEnd();
            public Vector3 GetDirectionAtPoint(float pathPercent) => inner.GetDirectionAtPoint(pathPercent);
            public Vector3 GetRightAtPoint(float pathPercent) => inner.GetRightAtPoint(pathPercent);
            public Vector3 GetUpAtPoint(float pathPercent) => inner.GetUpAtPoint(pathPercent);
            public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent) => inner.GetPathVectors(pathPercent);
            public Quaternion GetRotationAtPoint(float pathPercent) => inner.GetRotationAtPoint(pathPercent);
            public void CleanUp() => inner.CleanUp();
        }
    }
}
