using System.Numerics;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// A mesh under construction that shares vertices: a vertex is added only when no vertex with the same
/// position, normal and texture coordinate (within the tolerance) is there yet. The search is linear; this
/// serves the designer's tooling only.
/// </summary>
public sealed class TempMesh
{
    public readonly List<LinkedVertex> vertices = new();
    public readonly List<int> triangles = new();

    /// <summary>Copies triangle (a, b, c) of <paramref name="mesh"/> with its positions, normals and coordinates.</summary>
    public void AddTriangleCopyFromMesh(SerializableMesh mesh, int a, int b, int c)
    {
        AddVertex(VertexOf(mesh, a));
        AddVertex(VertexOf(mesh, b));
        AddVertex(VertexOf(mesh, c));
    }

    public void AddRawTriangle(LinkedVertex a, LinkedVertex b, LinkedVertex c)
    {
        AddVertex(a);
        AddVertex(b);
        AddVertex(c);
    }

    /// <summary>The first index whose position, normal and texture coordinate all match within the tolerance, or -1.</summary>
    public int GetIndexOfPosNormUV(Vector3 pos, Vector3 norm, Vector2 uv)
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            LinkedVertex v = vertices[i];
            if (Vector3.DistanceSquared(v.pos, pos) < LinkedVertex.kSameSqrDistance
                && Vector3.DistanceSquared(v.normal, norm) < LinkedVertex.kSameSqrDistance
                && Vector2.DistanceSquared(v.uv0, uv) < LinkedVertex.kSameSqrDistance)
                return i;
        }
        return -1;
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh("TempMesh");
        mesh.SetVertices(vertices.Select(v => v.pos).ToArray());
        mesh.SetNormals(vertices.Select(v => v.normal).ToArray());
        mesh.SetUvs(vertices.Select(v => v.uv0).ToArray());
        mesh.SetTriangles(triangles);
        return mesh;
    }

    public SerializableMesh ToSerializableMesh() => new(ToMesh());

    private void AddVertex(LinkedVertex vertex)
    {
        int index = GetIndexOfPosNormUV(vertex.pos, vertex.normal, vertex.uv0);
        if (index < 0)
        {
            index = vertices.Count;
            vertices.Add(vertex);
        }
        triangles.Add(index);
    }

    private static LinkedVertex VertexOf(SerializableMesh mesh, int i) =>
        new(mesh.verts[i],
            i < mesh.normals.Length ? mesh.normals[i] : Vector3.Zero,
            i < mesh.uvs.Length ? mesh.uvs[i] : Vector2.Zero);
}
