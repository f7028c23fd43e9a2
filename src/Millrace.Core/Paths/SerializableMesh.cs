using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// Mesh data that can be stored with an asset: triangles, positions, normals and texture coordinates. The
/// engine mesh is built from the arrays on the first <see cref="GetMesh"/> and cached.
/// </summary>
public sealed class SerializableMesh
{
    /// <summary>The built mesh; a cache, never stored.</summary>
    [JsonIgnore]
    public Mesh? mMesh;

    public int[] tris = [];
    public Vector3[] verts = [];
    public Vector3[] normals = [];
    public Vector2[] uvs = [];

    public SerializableMesh()
    {
    }

    public SerializableMesh(Mesh mesh) => SetMesh(mesh);

    /// <summary>Keeps <paramref name="mesh"/> and copies its triangles, positions, normals and coordinates.</summary>
    public void SetMesh(Mesh mesh)
    {
        mMesh = mesh;
        CopyFrom(mesh);
    }

    /// <summary>The cached mesh, or one built from the arrays (positions, normals, coordinates, then triangles).</summary>
    public Mesh GetMesh()
    {
        if (mMesh == null)
        {
            var mesh = new Mesh("SerializableMesh");
            mesh.SetVertices(verts);
            if (normals.Length == verts.Length)
                mesh.SetNormals(normals);
            if (uvs.Length == verts.Length)
                mesh.SetUvs(uvs);
            mesh.SetTriangles(tris);
            mMesh = mesh;
        }
        return mMesh;
    }

    /// <summary>Before saving: refreshes the arrays from the cached mesh, if any.</summary>
    public void OnBeforeSerialize()
    {
        if (mMesh != null)
            CopyFrom(mMesh);
    }

    /// <summary>After loading: nothing; the mesh is built on the next <see cref="GetMesh"/>.</summary>
    public void OnAfterDeserialize()
    {
    }

    private void CopyFrom(Mesh mesh)
    {
        tris = mesh.Triangles;
        verts = mesh.Vertices;
        normals = mesh.Normals;
        uvs = mesh.Uv;
    }
}
