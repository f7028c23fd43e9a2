using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Accumulates vertices and triangles for the shape generators. Grids are laid out so that the column index
/// runs to the viewer's right and the row index up as seen from outside, which makes every triangle face
/// outward (clockwise seen from the front). Triangles of no area (at poles and apexes) are left out.
/// </summary>
internal sealed class MeshBuilder
{
    private const float kDegenerateArea = 1e-12f;

    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uv = new();
    private readonly List<int> m_Triangles = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Uv.Add(uv);
        return m_Positions.Count - 1;
    }

    /// <summary>Adds a triangle unless it has no area.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = m_Positions[a];
        if (Vector3.Cross(m_Positions[b] - pa, m_Positions[c] - pa).LengthSquared() <= kDegenerateArea * kDegenerateArea)
            return;
        m_Triangles.Add(a);
        m_Triangles.Add(b);
        m_Triangles.Add(c);
    }

    /// <summary>
    /// Adds a (columns + 1) x (rows + 1) grid of vertices from <paramref name="vertex"/>(column, row) and its
    /// two triangles per cell.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        int start = m_Positions.Count;
        for (int row = 0; row <= rows; row++)
        {
            for (int column = 0; column <= columns; column++)
            {
                (Vector3 p, Vector3 n, Vector2 uv) = vertex(column, row);
                AddVertex(p, n, uv);
            }
        }
        int stride = columns + 1;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int i00 = start + row * stride + column;
                int i10 = i00 + 1;
                int i01 = i00 + stride;
                int i11 = i01 + 1;
                AddTriangle(i00, i01, i10);
                AddTriangle(i10, i01, i11);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(m_Positions);
        mesh.SetNormals(m_Normals);
        mesh.SetUvs(m_Uv);
        mesh.SetTriangles(m_Triangles);
        return mesh;
    }
}
