/*
 * Checks how BeltMeshGenerator bends a three-part belt model along a path, and how MeshSlicer and
 * CutBaseMesh produce such parts. The generator lays a start cap, repeated middles and an end cap,
 * stretching each part over its share of the path, given either by a segment count or by a list of
 * segment ends. Model builds parts with 3, 6 and 9 vertices, so vertex counts and indices reveal
 * which part went where. Other tests cover belt texture coordinates and the refusal of unusable
 * paths, models, scales and segment ends.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Millrace.Tests.Paths;

public sealed class BeltMeshGeneratorTests
{
    /// <summary>A part made of one triangle per listed z, spanning x in [-1, 1] at y = 0.5; the vertex count tells the parts apart.</summary>
    private static SerializableMesh Part(int triangles, float zMin, float zMax, float u = 0.25f)
    {
        // Vertices are not shared between triangles, so a part has as many vertices as indices. In
        // each group of three, the first two lie at zMin and the third at zMax; the tests below
        // index into meshes by this pattern.
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int t = 0; t < triangles; t++)
        {
            verts.Add(new Vector3(-1f, 0.5f, zMin));
            verts.Add(new Vector3(1f, 0.5f, zMin));
            verts.Add(new Vector3(0f, 0.5f, zMax));
            tris.AddRange([3 * t, 3 * t + 1, 3 * t + 2]);
        }
        return new SerializableMesh
        {
            verts = verts.ToArray(),
            tris = tris.ToArray(),
            normals = verts.Select(_ => Vector3.UnitY).ToArray(),
            uvs = verts.Select(_ => new Vector2(u, 0.75f)).ToArray(),
        };
    }

    /// <summary>
    /// The parts meet at z = -0.5 and z = 0.5. The caps are 0.5 long and the middle is 1 long, so
    /// equal shares of a path stretch them by different factors.
    /// </summary>
    private static BeltMeshAsset Model() => new()
    {
        startCap = Part(1, -1f, -0.5f),
        midSegment = Part(2, -0.5f, 0.5f),
        endCap = Part(3, 0.5f, 1f),
    };

    [Theory]
    [InlineData(1.5f, 3)]
    [InlineData(3f, 3)]
    [InlineData(4.99f, 4)]
    [InlineData(16.9f, 16)]
    public void SegmentCountIsRaisedToThreeThenTruncated(float segments, int built)
    {
        using var host = new HeadlessHost();
        // For example, 4.99 is cut to 4 segments: 3 + 2 * 6 + 9 = 24 vertices. 1.5 is raised to 3,
        // the least that holds both caps and a middle, giving 18.
        Mesh mesh = BeltMeshGenerator.Generate(new LinePath(Vector3.Zero, new Vector3(0, 0, 4)), Model(), segments, 1f, 1f, false);
        // One start cap (3 vertices), built - 2 middles (6 each), one end cap (9).
        Assert.Equal(3 + (built - 2) * 6 + 9, mesh.VertexCount);
        Assert.Equal(mesh.VertexCount, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void DegeneratePathWarnsAndGivesAnEmptyMesh()
    {
        using var host = new HeadlessHost();
        // Start and end coincide, so the path has no length to spread the parts over. That is
        // logged as a warning, not thrown.
        Mesh mesh = BeltMeshGenerator.Generate(new LinePath(Vector3.One, Vector3.One), Model(), 16, 1f, 1f, false);
        Assert.Equal(0, mesh.VertexCount);
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "Warning: start and end of path are same location!"));
    }

    [Fact]
    public void StraightPathStretchesEachPartToItsShareAndScalesTheCrossSection()
    {
        using var host = new HeadlessHost();
        var path = new LinePath(new Vector3(2, 0, 0), new Vector3(2, 0, 4));
        // Four segments on a path 4 long give each part 1 unit. The start cap's own z range of -1
        // to -0.5 is therefore stretched to 0 to 1.
        Mesh mesh = BeltMeshGenerator.GenerateSingleThread(path, Model(), 4, 0.5f, 1f, generateBeltUVS: true);
        Vector3[] v = mesh.Vertices;
        Vector2[] uv = mesh.Uv;

        // Start cap: its zMin vertices sit at the path's start, x and y scaled by 0.5 (right of +z is +x).
        AssertNear(new Vector3(1.5f, 0.25f, 0f), v[0]);
        AssertNear(new Vector3(2.5f, 0.25f, 0f), v[1]);
        AssertNear(new Vector3(2f, 0.25f, 1f), v[2]);
        // End cap: its zMax vertex lands at the far end, with belt u = p * L / uvScale = 4.
        AssertNear(new Vector3(2f, 0.25f, 4f), v[^1]);
        Assert.Equal(4f, uv[^1].X, 4);
        // Only u is replaced by the distance along the belt; v keeps the model's 0.75.
        Assert.Equal(0.75f, uv[^1].Y, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the texture scale is not read, so 0 is no fault here
    public void WithoutBeltCoordinatesTheModelsOwnAreKept(float uvScale)
    {
        using var host = new HeadlessHost();
        Mesh mesh = BeltMeshGenerator.GenerateSingleThread(new LinePath(Vector3.Zero, new Vector3(0, 0, 4)), Model(), 3, 1f, uvScale, generateBeltUVS: false);
        // Part gives all its vertices the same coordinates, so one expected value fits the whole
        // mesh.
        Assert.All(mesh.Uv, uv => Assert.Equal(new Vector2(0.25f, 0.75f), uv));
    }

    [Fact]
    public void CurvedPathFollowsTheFormulaAndLeavesNormalsUnrotated()
    {
        using var host = new HeadlessHost();
        var path = new QuarterArcPath(2f);
        BeltMeshAsset model = Model();
        Mesh mesh = BeltMeshGenerator.GenerateSingleThread(path, model, 5, 0.5f, 1f, false);
        Vector3[] v = mesh.Vertices;
        int n = 5;
        int index = 0;
        for (int c = 0; c < n; c++)
        {
            // With n = 5, segment 0 is the start cap, 1 to 3 are middles and 4 is the end cap.
            SerializableMesh part = c >= n - 1 ? model.endCap : c == 0 ? model.startCap : model.midSegment;
            float zMin = part.verts.Min(p => p.Z), zMax = part.verts.Max(p => p.Z);
            foreach (Vector3 local in part.verts)
            {
                // Path position from 0 to 1: the segment's start plus the vertex's share of the
                // part's length. For segment 1, a middle vertex at z = -0.5 gives 0.2 and one at z
                // = 0.5 gives 0.4.
                float p = c / (float)n + (1f / n) * (local.Z - zMin) / (zMax - zMin);
                // The local z is already spent on p, so the offset from the path holds only the
                // scaled x and y, turned by the path's rotation at that point.
                Vector3 expected = path.GetWorldPointFromPathSpace(p)
                    + path.GetRotationAtPoint(p).Rotate(new Vector3(local.X * 0.5f, local.Y * 0.5f, 0f));
                AssertNear(expected, v[index++]);
            }
        }
        // Normals are copied from the parts as they are, so the +Y set by Part remains along the
        // whole curve.
        Assert.All(mesh.Normals, normal => AssertNear(Vector3.UnitY, normal));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(16)]
    public void EqualSegmentEndsBuildExactlyTheMeshOfTheSegmentCount(int segments)
    {
        using var host = new HeadlessHost();
        var path = new QuarterArcPath(2f);
        // For 3 segments the ends are 1/3, 2/3 and 1. Each entry is where a segment stops; the
        // first one starts at 0.
        float[] ends = Enumerable.Range(1, segments).Select(end => end / (float)segments).ToArray();

        Mesh counted = BeltMeshGenerator.GenerateSingleThread(path, Model(), segments, 0.5f, 1f, generateBeltUVS: true);
        Mesh laid = BeltMeshGenerator.Generate(path, Model(), ends, 0.5f, 1f, generateBeltUVS: true);

        // Compared without a tolerance, so both ways of calling must compute positions with the
        // same float arithmetic.
        Assert.Equal(counted.Vertices, laid.Vertices);
        Assert.Equal(counted.Normals, laid.Normals);
        Assert.Equal(counted.Uv, laid.Uv);
        Assert.Equal(counted.Triangles, laid.Triangles);
    }

    [Fact]
    public void OneMiddleOverAStraightPathKeepsTheCapsAndTheBeltCoordinatesOfEqualSegments()
    {
        using var host = new HeadlessHost();
        var path = new LinePath(new Vector3(1, 0, 0), new Vector3(1, 0, 4));
        Mesh equal = BeltMeshGenerator.GenerateSingleThread(path, Model(), 16, 0.5f, 2f, generateBeltUVS: true);
        // The three ends put the start cap at z 0 to 0.25, one middle at 0.25 to 3.75 and the end
        // cap at 3.75 to 4. The caps thus keep the size they have with 16 equal segments.
        Mesh joined = BeltMeshGenerator.Generate(path, Model(), [1f / 16f, 15f / 16f, 1f], 0.5f, 2f, generateBeltUVS: true);

        // A start cap (3 vertices), one middle (6) and an end cap (9): the caps' vertices are those of equal segments.
        Assert.Equal(18, joined.VertexCount);
        Assert.Equal(equal.Vertices[..3], joined.Vertices[..3]);
        Assert.Equal(equal.Vertices[^9..], joined.Vertices[^9..]);
        // The middle runs from the start cap's far end to the end cap's near end: first middle's start, last middle's end.
        Assert.Equal(equal.Vertices[3..5], joined.Vertices[3..5]);
        // Sixteen segments have 14 middles of 6 vertices each. Skipping the start cap's 3 and 13
        // middles reaches the last middle, whose vertex 2 lies at its far end. In the joined mesh
        // the same vertex is 3 + 2 = 5.
        Assert.Equal(equal.Vertices[3 + 13 * 6 + 2], joined.Vertices[5]);
        // Belt u runs in world units along the belt (once per 2 here), at every vertex.
        for (int i = 0; i < joined.VertexCount; i++)
            Assert.Equal(joined.Vertices[i].Z / 2f, joined.Uv[i].X, 5);
        Assert.All(joined.Triangles, i => Assert.InRange(i, 0, joined.VertexCount - 1));
    }

    /// <summary>
    /// In order: too few ends for two caps and a middle, an empty first segment, a repeated end, a
    /// falling end, a last end short of 1, one beyond 1, and NaN. NaN makes ordinary order
    /// comparisons false, so a check that only looks for falling values would miss it.
    /// </summary>
    public static TheoryData<float[]> UnusableSegmentEnds => new()
    {
        new[] { 0.5f, 1f },
        new[] { 0f, 0.5f, 1f },
        new[] { 0.2f, 0.6f, 0.6f, 1f },
        new[] { 0.2f, 0.6f, 0.4f, 1f },
        new[] { 0.2f, 0.6f, 0.9f },
        new[] { 0.2f, 0.6f, 1.5f },
        new[] { 0.2f, float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(UnusableSegmentEnds))]
    public void SegmentEndsThatDoNotRiseFromTheStartToTheEndAreRefusedNamingTheModel(float[] ends)
    {
        using var host = new HeadlessHost();
        BeltMeshAsset model = Model();
        model.Name = "Wide belt";
        var path = new LinePath(Vector3.Zero, new Vector3(0, 0, 4));

        // Throws accepts exactly ArgumentException, not a derived type, unlike ThrowsAny in the
        // test for models and scales.
        var error = Assert.Throws<ArgumentException>(() => BeltMeshGenerator.Generate(path, model, ends, 1f, 1f, false));
        Assert.Contains("'Wide belt'", error.Message, StringComparison.Ordinal);
        Assert.Equal("segmentEnds", error.ParamName);
    }

    /// <summary>Models and arguments that cannot be bent: which part or argument is wrong, and what the error names.</summary>
    public static TheoryData<string, string> UnbendableCalls => new()
    {
        { "flat start cap", "start cap" },
        { "flat middle segment", "middle segment" },
        { "flat end cap", "end cap" },
        { "missing end cap", "end cap" },
        { "zero texture scale", "uvScaleFactor" },
        { "infinite texture scale", "uvScaleFactor" },
        { "infinite cross-section scale", "scaleFactor" },
    };

    [Theory]
    [MemberData(nameof(UnbendableCalls))]
    public void AModelOrScaleThatCannotBeBentIsRefusedNamingTheModelAndWhatIsWrong(string fault, string named)
    {
        using var host = new HeadlessHost();
        BeltMeshAsset model = Model();
        model.Name = "Wide belt";
        float scale = 1f, uvScale = 1f;
        switch (fault)
        {
            // Equal zMin and zMax leave the part without length, and mapping its vertices onto a
            // segment divides by that length.
            case "flat start cap": model.startCap = Part(1, -0.5f, -0.5f); break;
            case "flat middle segment": model.midSegment = Part(2, 0f, 0f); break;
            case "flat end cap": model.endCap = Part(3, 1f, 1f); break;
            case "missing end cap": model.endCap = null!; break;
            case "zero texture scale": uvScale = 0f; break;
            case "infinite texture scale": uvScale = float.PositiveInfinity; break;
            default: scale = float.NaN; break;
        }
        var path = new LinePath(Vector3.Zero, new Vector3(0, 0, 4));

        // Both entry points must make the same checks. Belt coordinates are switched on because
        // the texture scale is not read without them, and a bad one would then pass.
        foreach (Func<Mesh> build in new Func<Mesh>[]
        {
            () => BeltMeshGenerator.Generate(path, model, 4, scale, uvScale, generateBeltUVS: true),
            () => BeltMeshGenerator.GenerateSingleThread(path, model, 4, scale, uvScale, generateBeltUVS: true),
        })
        {
            var error = Assert.ThrowsAny<ArgumentException>(build);
            Assert.Contains("'Wide belt'", error.Message, StringComparison.Ordinal);
            Assert.Contains(named, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AMissingPathOrModelIsAnArgumentErrorNamingIt()
    {
        using var host = new HeadlessHost();
        var path = new LinePath(Vector3.Zero, new Vector3(0, 0, 4));
        BeltMeshAsset gone = Model();
        // The reference to a destroyed asset is not null in C#, yet it must be reported as a
        // missing model just like null.
        EngineObject.DestroyImmediate(gone);

        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => BeltMeshGenerator.Generate(null!, Model(), 4, 1f, 1f, false)).ParamName);
        Assert.Equal("model", Assert.Throws<ArgumentNullException>(() => BeltMeshGenerator.Generate(path, null!, 4, 1f, 1f, false)).ParamName);
        Assert.Equal("model", Assert.Throws<ArgumentNullException>(() => BeltMeshGenerator.GenerateSingleThread(path, gone, 4, 1f, 1f, false)).ParamName);
        // The call to GenerateJob itself must throw, so the caller learns of the missing path at
        // once.
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => BeltMeshGenerator.GenerateJob(null!, Model(), 4, 1f, 1f, false)).ParamName);
    }

    [Fact]
    public void CuttingTheBaseMeshLeavesThreePartsMeetingAtTheThirdPlanes()
    {
        using var host = new HeadlessHost();
        // The box is 3 long in z and centred on the origin, so cutting it in thirds puts the
        // planes at -0.5 and 0.5.
        var model = new BeltMeshAsset { basemesh = Primitives.Box(new Vector3(1f, 0.2f, 3f)) };
        model.CutBaseMesh();

        (float min, float max) Range(SerializableMesh m) => (m.verts.Min(p => p.Z), m.verts.Max(p => p.Z));
        Assert.Equal((-1.5f, -0.5f), Round(Range(model.startCap)));
        Assert.Equal((-0.5f, 0.5f), Round(Range(model.midSegment)));
        Assert.Equal((0.5f, 1.5f), Round(Range(model.endCap)));
        foreach (SerializableMesh part in new[] { model.startCap, model.midSegment, model.endCap })
        {
            Assert.Equal(0, part.tris.Length % 3);
            // Vertices created at a cut need normals of unit length too, not just those taken from
            // the box.
            Assert.All(part.normals, normal => Assert.Equal(1f, normal.Length(), 3));
        }
    }

    [Fact]
    public void ATriangleOnThePlaneGoesBelowAndSharedVerticesAreReused()
    {
        using var host = new HeadlessHost();
        var mesh = new Mesh();
        // All four vertices lie exactly on the slicing plane z = 1, the case where a triangle
        // could belong to either side.
        mesh.SetVertices([new(0, 0, 1), new(1, 0, 1), new(0, 1, 1), new(1, 1, 1)]);
        mesh.SetNormals([Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        mesh.SetUvs([Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One]);
        mesh.SetTriangles([0, 1, 2, 2, 1, 3]);

        (SerializableMesh above, SerializableMesh below) = MeshSlicer.SliceAtZPos(mesh, 1f);

        Assert.Empty(above.verts);
        // The two triangles share vertices 1 and 2. Copying each corner separately would give 6
        // vertices instead of 4.
        Assert.Equal(4, below.verts.Length);
        Assert.Equal([0, 1, 2, 2, 1, 3], below.tris);
    }

    /// <summary>
    /// Drops float noise from the cutting so that the ranges can be compared as exact tuples.
    /// </summary>
    private static (float, float) Round((float a, float b) r) => (MathF.Round(r.a, 4), MathF.Round(r.b, 4));

    /// <summary>
    /// Allows a distance of 1e-4 between the points, since bent positions carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
