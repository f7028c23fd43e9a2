/*
 * Checks the simplified meshes that Shapes.Fitted returns for a part's scale. One group measures
 * how far the facets of round shapes stray from the true curve, in pixels. The other compares a
 * whole mesh with its open variant, through LeftOut and Faces, and requires that the missing
 * triangles face away from the cameras' view directions. The board's tile gets the same
 * comparison, with the mesh taken from its real template.
 */
using System.Numerics;
using Brassvale.City;
using Brassvale.City.UI;
using Brassvale.Content;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Tests.Content.Kit;

public sealed class ShapesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case has a host of its
    /// own, disposed after it.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Four shapes at five sizes make 20 cases. The rounded box is not among them, since Inside has
    /// no curve for it and would measure it as a torus.
    /// </summary>
    public static TheoryData<string, float> RoundShapesAndSizes()
    {
        var data = new TheoryData<string, float>();
        foreach (string shape in new[] { "sphere", "cylinder", "cone", "torus" })
        {
            foreach (float size in new[] { 0.02f, 0.09f, 0.3f, 0.8f, 3f })
                data.Add(shape, size);
        }
        return data;
    }

    /// <summary>
    /// Maps a test case's name to the detailed mesh; names are used because they are readable in
    /// the test's title. An unknown name throws.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "rounded box" => Shapes.RoundedBox,
        "sphere" => Shapes.Sphere,
        "cylinder" => Shapes.Cylinder,
        "cone" => Shapes.Cone,
        "torus" => Shapes.Torus,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>How far inside the true curve a point of the unit shape lies: the sphere's surface, the round side of a cylinder or cone, the torus's tube.</summary>
    private static float Inside(string shape, Vector3 p) => shape switch
    {
        "sphere" => 0.5f - p.Length(),
        "cylinder" or "cone" => 0.5f - new Vector2(p.X, p.Z).Length(),
        _ => 0.1f - Vector2.Distance(new Vector2(new Vector2(p.X, p.Z).Length(), p.Y), new Vector2(0.4f, 0f)),
    };

    [Theory]
    [MemberData(nameof(RoundShapesAndSizes))]
    public void AFittedShapesFacetsStayWithinHalfAPixelOfItsCurveAtTheClosestViewOrItIsTheDetailedShape(string name, float size)
    {
        // Fitted may hand back the detailed mesh itself when nothing coarser will do; there is
        // then nothing to compare, and the case passes.
        Mesh detailed = Shape(name);
        Mesh fitted = Shapes.Fitted(detailed, new Vector3(size));
        if (ReferenceEquals(fitted, detailed))
            return;

        Vector3[] v = fitted.Vertices;
        int[] t = fitted.Triangles;
        // Largest gap found so far, in pixels. A straight edge lies deepest inside its curve at
        // its midpoint: an edge spanning 30 degrees of a circle of radius 0.5 sinks 0.5 * (1 - cos
        // 15°), about 0.017 units. Times the size and the pixels per unit, this is what the player
        // would see.
        float worst = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner to the first, so k = 0, 1, 2 gives the edges
                // 0-1, 1-2 and 2-0.
                Vector3 a = v[t[i + k]], b = v[t[i + (k + 1) % 3]];
                // Edges between points of the curve (not a cap's spokes or a cone's slope to its tip).
                if (MathF.Abs(Inside(name, a)) < 1e-4f && MathF.Abs(Inside(name, b)) < 1e-4f)
                    worst = MathF.Max(worst, Inside(name, (a + b) * 0.5f) * size * Shapes.kMostPixelsPerUnit);
            }
        }
        Assert.True(worst <= Shapes.kMostFacetError + 0.01f, $"a {name} of {size} strays {worst:0.00} pixels inside its curve with {t.Length / 3} triangles");
        Assert.True(t.Length < detailed.Triangles.Length, $"a {name} of {size} is not coarser than the detailed one");
        // The coarse mesh must still lead back to the detailed one it came from.
        Assert.Same(detailed, Shapes.Detailed(fitted));
    }

    [Theory]
    [InlineData("rounded box", 0.96f, 0.12f, 0.96f)]
    [InlineData("rounded box", 0.3f, 0.3f, 0.3f)]
    [InlineData("rounded box", 61f, 0.5f, 49f)]
    [InlineData("rounded box", 0.3f, 0.9f, 0.5f)]
    [InlineData("sphere", 1.1f, 1f, 1.1f)]
    [InlineData("sphere", 0.7f, 0.42f, 0.62f)]
    [InlineData("sphere", 0.2f, 0.7f, 0.3f)]
    [InlineData("cylinder", 0.08f, 1.1f, 0.08f)]
    [InlineData("cylinder", 0.18f, 0.6f, 0.18f)]
    [InlineData("cone", 0.9f, 1.3f, 0.9f)]
    [InlineData("torus", 0.9f, 0.35f, 0.9f)]
    public void APartSeenOnlyFromAboveLeavesOutOnlyFacesThatNeitherScreensCameraCanSeeAtAnyTurn(string name, float x, float y, float z)
    {
        // Both meshes are fitted to the same scale, so they differ only by the faces left out and
        // can be matched triangle by triangle.
        var scale = new Vector3(x, y, z);
        Mesh whole = Shapes.Fitted(Shape(name), scale);
        Mesh open = Shapes.Fitted(Shape(name), scale, seenOnlyFromAbove: true);
        Vector3 level = Meadow.Camera(Vector3.Zero, 4.4f).Transform.Forward;
        Vector3 city = CityCamera.Build(out CameraController _, out CameraAnimator _).Transform.Forward;

        List<Vector3> left = LeftOut(whole, open, scale);
        // Without this, a mesh that left nothing out would pass the loop below with nothing
        // checked.
        Assert.NotEmpty(left);
        // A part turns only about the vertical; a face is seen where it points against the view.
        for (int degrees = 0; degrees < 360; degrees += 5)
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            foreach (Vector3 normal in left)
            {
                // A dot product of zero or more means the face points along the view or lies
                // edge-on to it. A bottom face (0, -1, 0) under a camera looking along (0, -0.7,
                // 0.7) gives 0.7 at every turn, so it is hidden.
                Vector3 turned = Vector3.Transform(normal, turn);
                Assert.True(Vector3.Dot(turned, level) >= 0f && Vector3.Dot(turned, city) >= 0f,
                    $"a {name} of {scale} turned {degrees} degrees leaves out a face along {normal} that a camera sees");
            }
        }
    }

    [Fact]
    public void TheBoardsTilesLeaveOutOnlyFacesTurnedAwayFromTheLevelScreensCamera()
    {
        SceneObject tile = BoardBuilder.CreateCellTemplate().Prototype.Transform.Find("Tile")!.SceneObject;
        // The scale comes from the tile itself, because the whole mesh below must be fitted to the
        // same size; with another one its triangles might not match and LeftOut's subset check
        // would fail.
        Vector3 scale = tile.Transform.LossyScale;
        Mesh open = tile.GetComponent<MeshFilter>()!.SharedMesh!;
        Vector3 view = Meadow.Camera(Vector3.Zero, 4.4f).Transform.Forward;

        List<Vector3> left = LeftOut(Shapes.Fitted(Shapes.RoundedBox, scale), open, scale);

        Assert.NotEmpty(left);
        Assert.All(left, normal => Assert.True(Vector3.Dot(normal, view) >= 0f, $"the tile leaves out a face along {normal} that the camera sees"));
    }

    /// <summary>The world normals of the faces of <paramref name="whole"/> that <paramref name="open"/> leaves out; every face it keeps is one of the whole shape's.</summary>
    private static List<Vector3> LeftOut(Mesh whole, Mesh open, Vector3 scale)
    {
        HashSet<string> kept = Faces(open, scale).Select(f => f.Key).ToHashSet();
        List<(string Key, Vector3 Normal)> faces = Faces(whole, scale);
        // Assert.Subset takes the larger set first. A triangle of the open mesh that the whole one
        // lacks fails here, so an open mesh may drop faces but not move or add any.
        Assert.Subset(faces.Select(f => f.Key).ToHashSet(), kept);
        return faces.Where(f => !kept.Contains(f.Key)).Select(f => f.Normal).ToList();
    }

    /// <summary>Each triangle by its corners (rounded, in order from the lowest) and its facing once stretched to <paramref name="scale"/>.</summary>
    private static List<(string Key, Vector3 Normal)> Faces(Mesh mesh, Vector3 scale)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        var faces = new List<(string, Vector3)>();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3[] corners = [v[t[i]], v[t[i + 1]], v[t[i + 2]]];
            // Starting from the lowest corner, by X, then Y, then Z, makes the key independent of
            // where the triangle's indices begin: ABC, BCA and CAB give one key, while the
            // reversed ACB gives another.
            int first = Array.IndexOf(corners, corners.MinBy(c => (MathF.Round(c.X, 4), MathF.Round(c.Y, 4), MathF.Round(c.Z, 4))));
            string key = string.Join(";", Enumerable.Range(0, 3).Select(k => corners[(first + k) % 3]).Select(c => $"{c.X:0.0000},{c.Y:0.0000},{c.Z:0.0000}"));
            // The edges are stretched before the cross product, since an uneven scale tilts
            // slanted faces and the unit shape's normal would be wrong. The key keeps unscaled
            // corners, which is enough for matching.
            faces.Add((key, Vector3.Normalize(Vector3.Cross((corners[1] - corners[0]) * scale, (corners[2] - corners[0]) * scale))));
        }
        return faces;
    }
}
