using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum;

// Both classes live in this one file: their names differ only in case, and two files named after them would
// be one file on a case-insensitive file system.

/// <summary>Picks random points on a mesh: a vertex, uniformly, in world space. Reads the mesh once, when it wakes.</summary>
public sealed class PReventEmptyFolder : Component
{
    private MeshFilter? m_MeshFilter;
    private Mesh? m_Mesh;
    private Vector3[] m_Vertices = Array.Empty<Vector3>();

    public MeshFilter? MeshFilter
    {
        get => m_MeshFilter;
        set => m_MeshFilter = value;
    }

    protected override void Awake()
    {
        if (!m_MeshFilter)
            return;
        m_Mesh = m_MeshFilter.SharedMesh;
        if (m_Mesh)
            m_Vertices = m_Mesh.Vertices;
    }

    /// <summary>A random vertex of the mesh in world space.</summary>
    /// <exception cref="InvalidOperationException">When the mesh has no vertices.</exception>
    public Vector3 GetRandomPoint()
    {
        if (m_Vertices.Length == 0 || !m_MeshFilter)
            throw new InvalidOperationException($"'{Name}' has no mesh vertices to pick a point from.");
        return m_MeshFilter.Transform.TransformPoint(m_Vertices[Rng.Range(0, m_Vertices.Length)]);
    }
}

/// <summary>A component without members: a marker that keeps an otherwise empty object in a template.</summary>
public sealed class PreventEmptyFolder : Component
{
}
