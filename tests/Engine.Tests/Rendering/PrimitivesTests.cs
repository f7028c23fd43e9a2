/*
 * Checks the generated shapes by their geometry and not by stored vertex lists: closed surfaces,
 * winding, normals, bounds and texture coordinates. The theories take a shape's name and get the
 * mesh from Make, together with the size it should have. Further tests pin down which way the quad
 * and the box top face, how a rounded box curves, and which sizes are refused.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// The quad is left out because its border edges belong to one triangle only. Theories that
    /// also hold for an open shape add it with InlineData. A name added here needs a case in Make,
    /// which throws on names it does not know.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "rounded box", "full round box", "cylinder", "cone", "sphere", "torus" };

    /// <summary>
    /// Pairs each mesh with the full extent its bounds should have. For the torus that is 2 * (1 +
    /// 0.25) = 2.5 across and 2 * 0.25 = 0.5 high. The full round box has a radius of half its
    /// width and height, so no flat part is left along x and y.
    /// </summary>
    private static (Mesh Mesh, Vector3 Size) Make(string shape) => shape switch
    {
        "box" => (Primitives.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f)),
        "rounded box" => (Primitives.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.25f, 3), new Vector3(2f, 1f, 1.5f)),
        "full round box" => (Primitives.RoundedBox(new Vector3(1f, 1f, 2f), 0.5f, 4), new Vector3(1f, 1f, 2f)),
        "cylinder" => (Primitives.Cylinder(0.5f, 2f, 16), new Vector3(1f, 2f, 1f)),
        "cone" => (Primitives.Cone(1f, 1.5f, 12), new Vector3(2f, 1.5f, 2f)),
        "sphere" => (Primitives.Sphere(0.75f, 20, 10), new Vector3(1.5f)),
        "torus" => (Primitives.Torus(1f, 0.25f, 24, 8), new Vector3(2.5f, 0.5f, 2.5f)),
        "quad" => (Primitives.Quad(new Vector2(2f, 1f)), new Vector3(2f, 1f, 0f)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>Positions rounded so that seam duplicates weld together.</summary>
    private static (int, int, int) Weld(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryEdgeOfAClosedShapeIsSharedByTwoTrianglesRunningOppositeWays(string shape)
    {
        using var host = new HeadlessHost();
        Mesh mesh = Make(shape).Mesh;
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        // Counts how often triangles run along each edge in each direction. Edges are keyed by
        // welded position and not by vertex index, because vertices duplicated along a seam have
        // different indices at the same place.
        var directed = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: k = 2 pairs the third corner with the first.
                var edge = (Weld(v[t[i + k]]), Weld(v[t[i + (k + 1) % 3]]));
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.NotEmpty(directed);
        foreach ((((int, int, int) from, (int, int, int) to), int count) in directed)
        {
            // Two neighbours with matching winding cross their shared edge in opposite directions,
            // so each direction must occur once. A count of 2 means a flipped or doubled triangle,
            // and a missing twin means a gap.
            Assert.Equal(1, count);
            Assert.True(directed.ContainsKey((to, from)), $"{shape}: edge {from} -> {to} has no twin, so the surface has a hole or a flipped triangle.");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("quad")]
    public void NormalsAreUnitAndEveryTriangleFacesItsNormalsSide(string shape)
    {
        using var host = new HeadlessHost();
        Mesh mesh = Make(shape).Mesh;
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals;
        int[] t = mesh.Triangles;

        Assert.Equal(v.Length, n.Length);
        Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 4));
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum is not divided by three because only the sign of the dot product counts. On
            // a curved shape the corner normals lean away from the flat face, so the check asks
            // only for the same side.
            Vector3 average = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, average) > 0f, $"{shape}: triangle {i / 3} winds against its normals.");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("quad")]
    public void BoundsAreCentredAndSizedAndTextureCoordinatesStayInTheUnitSquare(string shape)
    {
        using var host = new HeadlessHost();
        (Mesh mesh, Vector3 size) = Make(shape);

        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.Center) < 1e-4f, $"{shape}: centre {mesh.Bounds.Center}");
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{shape}: size {mesh.Bounds.Size}");
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{shape}: uv {uv}"));
    }

    [Fact]
    public void TheQuadFacesMinusZAndTheBoxTopFacesUp()
    {
        using var host = new HeadlessHost();
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));

        Mesh box = Primitives.Box();
        Vector3[] v = box.Vertices;
        int[] t = box.Triangles;
        int upward = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them; 0.99 leaves room for rounding.
            if (Vector3.Dot(face, Vector3.UnitY) > 0.99f)
            {
                upward++;
                Assert.All(new[] { v[t[i]], v[t[i + 1]], v[t[i + 2]] }, p => Assert.Equal(0.5f, p.Y));
            }
        }
        // The top is one rectangle made of two triangles, both at y = 0.5, half the default
        // height.
        Assert.Equal(2, upward);
    }

    [Fact]
    public void ARoundedBoxIsSmoothWhereTheBoxWouldHaveCorners()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Primitives.RoundedBox(new Vector3(2f), 0.5f, 4);

        // No vertex sits in the cut-off corner: all lie within radius of the inner box.
        foreach (Vector3 p in mesh.Vertices)
        {
            // Half the size less the radius is 1 - 0.5 = 0.5, the reach of the inner box. Clamping
            // gives the inner point nearest to p, which must be one radius away. A sharp corner at
            // (1, 1, 1) would be about 0.866 away and fail.
            Vector3 inner = Vector3.Clamp(p, new Vector3(-0.5f), new Vector3(0.5f));
            Assert.Equal(0.5f, Vector3.Distance(p, inner), 4);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void ShapesRefuseSizesThatAreNotPositive(float size)
    {
        using var host = new HeadlessHost();
        // Only y is bad here, so checking x alone would not be enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Box(new Vector3(1f, size, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Sphere(size));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Cylinder(0.5f, size));
    }
}
