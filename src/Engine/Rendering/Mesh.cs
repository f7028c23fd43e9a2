using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions with optional normals, texture coordinates and colours (each either
/// empty or one per vertex), and one triangle list per sub-mesh (material slot) with 32-bit indices. A
/// triangle (a, b, c) faces the side that cross(b - a, c - a) points to, which is the side from which it
/// appears clockwise in this left-handed world. Getters return copies; setters copy in, check the data and
/// raise <see cref="Version"/> so the GPU copy is refreshed. Destroying the mesh releases its GPU copy.
/// </summary>
public sealed partial class Mesh : Asset
{
    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uv = [];
    private Color[] m_Colors = [];
    private readonly List<int[]> m_SubMeshes = [[]];
    private Bounds m_Bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public int VertexCount => m_Vertices.Length;

    /// <summary>Raised by every change; the back end re-uploads a mesh whose version changed.</summary>
    public int Version { get; private set; }

    internal static event Action<Mesh>? Destroyed;

    /// <summary>
    /// The positions. Setting a different count drops normals, coordinates and colours of the old count;
    /// triangles must still refer to existing vertices. The bounds are recomputed.
    /// </summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])m_Vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => (Vector3[])m_Normals.Clone();
        set => SetNormals(value);
    }

    /// <summary>Texture coordinates of the first channel.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])m_Uv.Clone();
        set => SetUvs(value);
    }

    public Color[] Colors
    {
        get => (Color[])m_Colors.Clone();
        set => SetColors(value);
    }

    /// <summary>All sub-meshes' triangles in slot order; setting makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            var all = new List<int>();
            foreach (int[] sub in m_SubMeshes)
                all.AddRange(sub);
            return all.ToArray();
        }
        set
        {
            int[] checkedTriangles = CheckTriangles(value, 0);
            m_SubMeshes.Clear();
            m_SubMeshes.Add(checkedTriangles);
            Version++;
        }
    }

    /// <summary>The number of material slots. Growing adds empty slots; shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => m_SubMeshes.Count;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh.");
            while (m_SubMeshes.Count < value)
                m_SubMeshes.Add([]);
            if (m_SubMeshes.Count > value)
                m_SubMeshes.RemoveRange(value, m_SubMeshes.Count - value);
            Version++;
        }
    }

    /// <summary>The local axis-aligned box around the vertices; kept up to date when vertices are set.</summary>
    public Bounds Bounds
    {
        get => m_Bounds;
        set => m_Bounds = value;
    }

    // Read-only views for the back end and the physics queries, which must not copy per frame.
    internal ReadOnlySpan<Vector3> VertexSpan => m_Vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => m_Normals;

    internal ReadOnlySpan<Vector2> UvSpan => m_Uv;

    internal ReadOnlySpan<Color> ColorSpan => m_Colors;

    internal ReadOnlySpan<int> SubMeshSpan(int index) => m_SubMeshes[index];

    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        foreach (int[] sub in m_SubMeshes)
        {
            foreach (int index in sub)
            {
                if (index >= vertices.Count)
                    throw new ArgumentException($"Mesh '{Name}' has triangles referring to vertex {index}, but only {vertices.Count} vertices were given; set the triangles first.", nameof(vertices));
            }
        }
        var copy = new Vector3[vertices.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = vertices[i];
        if (copy.Length != m_Vertices.Length)
        {
            m_Normals = [];
            m_Uv = [];
            m_Colors = [];
        }
        m_Vertices = copy;
        RecalculateBounds();
        Version++;
    }

    public void SetNormals(IReadOnlyList<Vector3> normals)
    {
        m_Normals = CopyAttribute(normals, nameof(Normals));
        Version++;
    }

    public void SetUvs(IReadOnlyList<Vector2> uvs)
    {
        m_Uv = CopyAttribute(uvs, nameof(Uv));
        Version++;
    }

    public void SetColors(IReadOnlyList<Color> colors)
    {
        m_Colors = CopyAttribute(colors, nameof(Colors));
        Version++;
    }

    /// <summary>Sets the triangles of one sub-mesh (growing <see cref="SubMeshCount"/> when needed).</summary>
    public void SetTriangles(IReadOnlyList<int> triangles, int subMesh = 0)
    {
        if (subMesh < 0)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "Sub-mesh indices start at 0.");
        int[] checkedTriangles = CheckTriangles(triangles, subMesh);
        while (m_SubMeshes.Count <= subMesh)
            m_SubMeshes.Add([]);
        m_SubMeshes[subMesh] = checkedTriangles;
        Version++;
    }

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)m_SubMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {m_SubMeshes.Count} sub-meshes.");
        return (int[])m_SubMeshes[subMesh].Clone();
    }

    /// <summary>Removes all geometry; one empty sub-mesh remains.</summary>
    public void Clear()
    {
        m_Vertices = [];
        m_Normals = [];
        m_Uv = [];
        m_Colors = [];
        m_SubMeshes.Clear();
        m_SubMeshes.Add([]);
        m_Bounds = default;
        Version++;
    }

    public void RecalculateBounds() => m_Bounds = BoundsOf(m_Vertices);

    /// <summary>The box around the positions (an empty box at the origin when there are none).</summary>
    internal static Bounds BoundsOf(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0)
            return default;
        Vector3 min = vertices[0];
        Vector3 max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Per-vertex normals from the faces that use each vertex, weighted by face area. Vertices are not
    /// merged, so a vertex duplicated along a hard edge keeps its face's normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_Vertices.Length];
        foreach (int[] sub in m_SubMeshes)
        {
            for (int t = 0; t + 2 < sub.Length; t += 3)
            {
                Vector3 a = m_Vertices[sub[t]];
                Vector3 face = Vector3.Cross(m_Vertices[sub[t + 1]] - a, m_Vertices[sub[t + 2]] - a);
                normals[sub[t]] += face;
                normals[sub[t + 1]] += face;
                normals[sub[t + 2]] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        m_Normals = normals;
        Version++;
    }

    internal override void DestroyInternal()
    {
        base.DestroyInternal();
        Destroyed?.Invoke(this);
    }

    private T[] CopyAttribute<T>(IReadOnlyList<T> values, string what)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count != 0 && values.Count != m_Vertices.Length)
            throw new ArgumentException($"Mesh '{Name}' has {m_Vertices.Length} vertices but {values.Count} {what.ToLowerInvariant()} were given.", what.ToLowerInvariant());
        var copy = new T[values.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = values[i];
        return copy;
    }

    private int[] CheckTriangles(IReadOnlyList<int> triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: the triangle list length {triangles.Count} is not a multiple of 3.", nameof(triangles));
        var copy = new int[triangles.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            int index = triangles[i];
            if ((uint)index >= (uint)m_Vertices.Length)
                throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: triangle index {index} at position {i} is outside the {m_Vertices.Length} vertices.", nameof(triangles));
            copy[i] = index;
        }
        return copy;
    }
}
