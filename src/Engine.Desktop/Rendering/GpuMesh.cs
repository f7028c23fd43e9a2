using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the GPU: interleaved vertices (position, normal, texture coordinate, colour) in one or
/// more vertex arrays with 16-bit indices. The GPU path draws 16-bit indices only, so a mesh of more than
/// 65,535 vertices is split: each sub-mesh's triangles are packed into chunks that each use at most 65,535
/// distinct vertices. Sub-mesh i draws <see cref="Ranges"/>[i].
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int kMaxChunkVertices = ushort.MaxValue;
    private const int kFloatsPerVertex = 12;
    private const int kStride = kFloatsPerVertex * sizeof(float);

    private readonly List<Chunk> m_Chunks = new();

    private GpuMesh(int version, int subMeshCount, Bounds bounds)
    {
        Version = version;
        Bounds = bounds;
        Ranges = new List<DrawRange>[subMeshCount];
        for (int i = 0; i < subMeshCount; i++)
            Ranges[i] = new List<DrawRange>();
    }

    /// <summary>The mesh version this copy was made from.</summary>
    public int Version { get; }

    public List<DrawRange>[] Ranges { get; }

    /// <summary>
    /// The box around the vertices of that version, in the mesh's own space, for leaving the mesh out where
    /// it cannot be seen. Worked out here rather than taken from <see cref="Mesh.Bounds"/>, which may be set
    /// to anything and does not change the version.
    /// </summary>
    public Bounds Bounds { get; }

    public int ChunkCount => m_Chunks.Count;

    /// <summary>Whether every vertex's colour is white (or the mesh has none), so that drawing may leave it out.</summary>
    public bool AllWhite { get; private init; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.Version, mesh.SubMeshCount, Mesh.BoundsOf(mesh.VertexSpan)) { AllWhite = AllWhiteColors(mesh.ColorSpan) };
        if (mesh.VertexCount <= kMaxChunkVertices)
            gpu.UploadWhole(mesh);
        else
            gpu.UploadSplit(mesh);
        return gpu;
    }

    private static bool AllWhiteColors(ReadOnlySpan<Color> colors)
    {
        foreach (Color c in colors)
        {
            if (c.R != 1f || c.G != 1f || c.B != 1f || c.A != 1f)
                return false;
        }
        return true;
    }

    /// <summary>One vertex array for all vertices; sub-meshes are consecutive ranges of one index buffer.</summary>
    private void UploadWhole(Mesh mesh)
    {
        int total = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
            total += mesh.SubMeshSpan(s).Length;
        var indices = new ushort[total];
        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.SubMeshSpan(s);
            Ranges[s].Add(new DrawRange(m_Chunks.Count, at, triangles.Length));
            for (int i = 0; i < triangles.Length; i++)
                indices[at++] = (ushort)triangles[i];
        }
        var vertices = new float[mesh.VertexCount * kFloatsPerVertex];
        for (int v = 0; v < mesh.VertexCount; v++)
            WriteVertex(mesh, v, vertices, v);
        m_Chunks.Add(Chunk.Create(vertices, indices));
    }

    private void UploadSplit(Mesh mesh)
    {
        int[] remap = new int[mesh.VertexCount];
        var used = new List<int>();
        var indices = new List<ushort>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.SubMeshSpan(s);
            Array.Fill(remap, -1);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++)
                {
                    if (remap[triangles[t + k]] < 0)
                        fresh++;
                }
                if (used.Count + fresh > kMaxChunkVertices)
                    Flush(mesh, s, remap, used, indices);
                for (int k = 0; k < 3; k++)
                {
                    int vertex = triangles[t + k];
                    if (remap[vertex] < 0)
                    {
                        remap[vertex] = used.Count;
                        used.Add(vertex);
                    }
                    indices.Add((ushort)remap[vertex]);
                }
            }
            Flush(mesh, s, remap, used, indices);
        }
    }

    private void Flush(Mesh mesh, int subMesh, int[] remap, List<int> used, List<ushort> indices)
    {
        if (indices.Count == 0)
            return;
        var vertices = new float[used.Count * kFloatsPerVertex];
        for (int i = 0; i < used.Count; i++)
        {
            WriteVertex(mesh, used[i], vertices, i);
            remap[used[i]] = -1;
        }
        Ranges[subMesh].Add(new DrawRange(m_Chunks.Count, 0, indices.Count));
        m_Chunks.Add(Chunk.Create(vertices, indices.ToArray()));
        used.Clear();
        indices.Clear();
    }

    private static void WriteVertex(Mesh mesh, int vertex, float[] into, int slot)
    {
        int o = slot * kFloatsPerVertex;
        Vector3 p = mesh.VertexSpan[vertex];
        Vector3 n = mesh.NormalSpan.Length > 0 ? mesh.NormalSpan[vertex] : Vector3.UnitY;
        Vector2 uv = mesh.UvSpan.Length > 0 ? mesh.UvSpan[vertex] : Vector2.Zero;
        Color c = mesh.ColorSpan.Length > 0 ? mesh.ColorSpan[vertex] : Color.White;
        into[o] = p.X;
        into[o + 1] = p.Y;
        into[o + 2] = p.Z;
        into[o + 3] = n.X;
        into[o + 4] = n.Y;
        into[o + 5] = n.Z;
        into[o + 6] = uv.X;
        into[o + 7] = uv.Y;
        into[o + 8] = c.R;
        into[o + 9] = c.G;
        into[o + 10] = c.B;
        into[o + 11] = c.A;
    }

    /// <summary>Draws one range; the caller has bound the shader and set its uniforms.</summary>
    public void Draw(in DrawRange range)
    {
        if (range.Count == 0)
            return;
        Chunk chunk = m_Chunks[range.Chunk];
        Rlgl.EnableVertexArray(chunk.Vao);
        Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws one range <paramref name="instances"/> times, copy i with the instance data at
    /// <paramref name="first"/> + i of <paramref name="buffer"/>; the caller has bound the instanced shader.
    /// </summary>
    public void DrawInstanced(in DrawRange range, InstanceBuffer buffer, int first, int instances)
    {
        if (range.Count == 0 || instances == 0)
            return;
        Chunk chunk = m_Chunks[range.Chunk];
        Rlgl.EnableVertexArray(chunk.Vao);
        buffer.Attach(first);
        Rlgl.DrawVertexArrayElementsInstanced(range.Start, range.Count, null, instances);
        InstanceBuffer.Detach();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (Chunk chunk in m_Chunks)
            chunk.Release();
        m_Chunks.Clear();
    }

    /// <summary>Indices [Start, Start + Count) of chunk <see cref="Chunk"/>.</summary>
    public readonly record struct DrawRange(int Chunk, int Start, int Count);

    private readonly record struct Chunk(uint Vao, uint Vertices, uint Indices)
    {
        public static Chunk Create(float[] vertices, ushort[] indices)
        {
            uint vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            uint vbo, ebo;
            fixed (float* v = vertices)
                vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
            // Attribute slots 0-3 are where the shader loader binds vertexPosition, vertexTexCoord, vertexNormal and vertexColor.
            Attribute(0, 3, 0);
            Attribute(2, 3, 3);
            Attribute(1, 2, 6);
            Attribute(3, 4, 8);
            fixed (ushort* i = indices)
                ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            return new Chunk(vao, vbo, ebo);
        }

        private static void Attribute(uint slot, int components, int floatOffset)
        {
            Rlgl.SetVertexAttribute(slot, components, Rlgl.FLOAT, false, kStride, floatOffset * sizeof(float));
            Rlgl.EnableVertexAttribute(slot);
        }

        public void Release()
        {
            Rlgl.UnloadVertexArray(Vao);
            Rlgl.UnloadVertexBuffer(Vertices);
            Rlgl.UnloadVertexBuffer(Indices);
        }
    }
}
