using System.Numerics;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Collects flat-shaded quads and boxes into one mesh for the belt models. A quad (a, b, c, d) has a at the
/// near-left, b near-right, c far-left and d far-right as seen from the side its normal points to; its
/// triangles are wound to face that side.
/// </summary>
internal sealed class MeshParts
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Triangles = new();

    /// <summary>Adds a quad whose texture v runs from <paramref name="v0"/> on the a-c edge to <paramref name="v1"/> on the b-d edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float v0 = 0f, float v1 = 1f)
    {
        int i = m_Positions.Count;
        m_Positions.AddRange([a, b, c, d]);
        m_Normals.AddRange([normal, normal, normal, normal]);
        m_Uvs.AddRange([new Vector2(0f, v0), new Vector2(0f, v1), new Vector2(1f, v0), new Vector2(1f, v1)]);
        // A triangle faces the side from which it appears clockwise; keep whichever winding does that.
        bool clockwise = Vector3.Dot(Vector3.Cross(c - a, b - a), normal) > 0f;
        if (clockwise)
            m_Triangles.AddRange([i, i + 2, i + 1, i + 1, i + 2, i + 3]);
        else
            m_Triangles.AddRange([i, i + 1, i + 2, i + 1, i + 3, i + 2]);
    }

    /// <summary>An axis-aligned box without a bottom; <paramref name="ends"/> adds its faces toward -z and +z.</summary>
    public void Box(float x0, float x1, float y0, float y1, float z0, float z1, bool ends)
    {
        Quad(new(x0, y1, z0), new(x1, y1, z0), new(x0, y1, z1), new(x1, y1, z1), Vector3.UnitY);
        Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z0), new(x1, y1, z1), Vector3.UnitX);
        Quad(new(x0, y0, z1), new(x0, y0, z0), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX);
        if (!ends)
            return;
        Quad(new(x1, y0, z0), new(x0, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ);
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x0, y1, z1), new(x1, y1, z1), Vector3.UnitZ);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(m_Positions);
        mesh.SetNormals(m_Normals);
        mesh.SetUvs(m_Uvs);
        mesh.SetTriangles(m_Triangles);
        return mesh;
    }
}
