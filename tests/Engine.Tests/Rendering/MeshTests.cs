/*
 * Checks the rules a Mesh enforces on its vertices, triangles and attributes, and how
 * CombineMeshes places, flips and renumbers the parts it joins. The small tests start from a bare
 * triangle or a box, and the combining tests compare the result with values worked out from the
 * source meshes. Each test opens a HeadlessHost before it touches a mesh.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Vertices go in first because SetTriangles checks its indices against them. No normals or
    /// texture coordinates are set, and the test that combines without merging relies on that.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("Triangle");
        mesh.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f)]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void TrianglesMustReferToExistingVerticesInWholeTriangles()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();

        var outside = Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Contains("triangle index 3 at position 2 is outside the 3 vertices", outside.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        // Two vertices would leave triangle index 2 pointing at nothing, so the vertices are
        // refused while the triangles still use it.
        Assert.Throws<ArgumentException>(() => mesh.SetVertices([Vector3.Zero, Vector3.One]));
        // All the refused calls left the earlier indices in place.
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Fact]
    public void AttributesNeedOneValuePerVertexAndAreDroppedWhenTheCountChanges()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitY]));

        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetTriangles([]);
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One]);

        // Going from 3 to 4 vertices leaves the three normals without a match, so they are
        // dropped. The bounds follow the new vertices with no separate call.
        Assert.Empty(mesh.Normals);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, Vector3.One), mesh.Bounds);
    }

    [Fact]
    public void GettersReturnCopiesAndEveryChangeRaisesTheVersion()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Triangle();
        int version = mesh.Version;

        // This writes into the array the getter returned, so neither the vertex nor the version
        // moves.
        mesh.Vertices[0] = new Vector3(9f);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(version, mesh.Version);

        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // The triangle faces the side its winding points to: cross((0,0,1), (1,0,0)) is +y.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTriangles()
    {
        using var host = new HeadlessHost();
        Mesh mesh = Primitives.Box();
        int[] all = mesh.Triangles;
        mesh.SubMeshCount = 2;
        // Both slices must hold whole triangles, since SetTriangles refuses a broken one. Cutting
        // at 6 leaves two triangles here and the rest for the second sub-mesh.
        mesh.SetTriangles(all[..6], 0);
        mesh.SetTriangles(all[6..], 1);

        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(all.Length - 6, mesh.GetTriangles(1).Length);
        // Triangles joins the sub-meshes in index order, so the two slices add up to the original
        // array.
        Assert.Equal(all, mesh.Triangles);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(2));
    }

    [Fact]
    public void CombiningPlacesEachPartByItsMatrix()
    {
        using var host = new HeadlessHost();
        Mesh box = Primitives.Box();
        var combined = new Mesh();

        combined.CombineMeshes([
            new CombineInstance(box, Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            new CombineInstance(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 0f, 0f)),
        ]);

        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(box.Triangles.Length * 2, combined.Triangles.Length);
        // The box spans -0.5 to 0.5. The first part moves to x -2.5 to -1.5. The second is scaled
        // to -1 to 1 and then moved by 3, giving x 2 to 4. The left matrix applies first; with the
        // two swapped, the shift would be doubled to 6.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2.5f, -1f, -1f), new Vector3(4f, 1f, 1f)), combined.Bounds);
        // The second part is scaled by 2, so its normals have to come out at unit length in spite
        // of the matrix.
        Assert.All(combined.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void CombiningWithAMirrorKeepsTrianglesFacingOutward()
    {
        using var host = new HeadlessHost();
        Mesh box = Primitives.Box();
        var combined = new Mesh();

        // Mirroring one axis reverses the winding of every triangle, so the combine has to turn
        // the index order round as well as transform the normals.
        combined.CombineMeshes([new CombineInstance(box, Matrix4x4.CreateScale(-1f, 1f, 1f))], mergeSubMeshes: false);

        Vector3[] v = combined.Vertices;
        Vector3[] n = combined.Normals;
        int[] t = combined.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The box is centred on the origin, so the way from the origin to a triangle's centre
            // points outward. A positive dot product with that direction means the face or normal
            // points outward too.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, "a mirrored face turned inward");
            Assert.True(Vector3.Dot(n[t[i]], centre) > 0f, "a mirrored normal turned inward");
        }
    }

    [Fact]
    public void CombiningWithoutMergingMakesOneSubMeshPerPart()
    {
        using var host = new HeadlessHost();
        Mesh box = Primitives.Box();
        Mesh plain = Triangle();
        var combined = new Mesh();

        combined.CombineMeshes([new CombineInstance(box, Matrix4x4.Identity), new CombineInstance(plain, Matrix4x4.Identity)], mergeSubMeshes: false);

        Assert.Equal(2, combined.SubMeshCount);
        Assert.Equal(3, combined.GetTriangles(1).Length);
        // The triangle's own first index is 0; it is shifted by the number of vertices placed
        // before it.
        Assert.Equal(box.VertexCount, combined.GetTriangles(1)[0]);
        // The triangle had no normals or coordinates: it gets defaults beside the box's.
        Assert.Equal(Vector3.UnitY, combined.Normals[^1]);
        Assert.Equal(Vector2.Zero, combined.Uv[^1]);
    }

    [Fact]
    public void CombiningPastSixtyFiveThousandVerticesKeepsEveryIndexWhole()
    {
        using var host = new HeadlessHost();
        Mesh box = Primitives.Box();
        // The count must carry the total past 65,535, which takes at least 22 vertices a box: 22 *
        // 3000 = 66,000, while 21 would give only 63,000.
        const int kParts = 3000;
        var parts = new CombineInstance[kParts];
        for (int i = 0; i < kParts; i++)
            parts[i] = new CombineInstance(box, Matrix4x4.CreateTranslation(i * 2f, 0f, 0f));
        var combined = new Mesh("Many Boxes");

        combined.CombineMeshes(parts);

        Assert.True(combined.VertexCount > ushort.MaxValue);
        Assert.Equal(kParts * box.VertexCount, combined.VertexCount);
        int[] triangles = combined.Triangles;
        Assert.Equal(kParts * box.Triangles.Length, triangles.Length);
        // Indices cut to 16 bits could not exceed 65,535, so the highest one must reach the last
        // vertex.
        Assert.Equal(combined.VertexCount - 1, triangles.Max());
        // The last part's triangles still name the last part's vertices, not ones wrapped past 65,535.
        Vector3[] vertices = combined.Vertices;
        // The last box is centred at x = 2999 * 2 = 5998, so its vertices lie between 5997.5 and
        // 5998.5. This relies on parts being written in the order given.
        for (int t = triangles.Length - box.Triangles.Length; t < triangles.Length; t++)
            Assert.InRange(vertices[triangles[t]].X, (kParts - 1) * 2f - 0.5f, (kParts - 1) * 2f + 0.5f);
        Assert.Equal((kParts - 1) * 2f + 0.5f, combined.Bounds.Max.X, 3);
    }
}
