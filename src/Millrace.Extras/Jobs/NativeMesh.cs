using System.Buffers;
using System.Numerics;

namespace Millrace;

/// <summary>
/// Mesh data in working arrays rented for one job: positions, texture coordinates, normals and triangle
/// indices, and the extent along the belt axis. Copies share the arrays; exactly one owner calls
/// <see cref="Dispose"/>, after which no copy may be read (the disposed one fails loudly).
/// </summary>
public struct NativeMesh : IDisposable
{
    private Vector3[] m_Verts;
    private Vector2[] m_Uvs;
    private Vector3[] m_Normals;
    private int[] m_Tris;

    public readonly int vertexCount;
    public readonly int indexCount;
    public float zMin;
    public float zMax;

    /// <summary>Zero-filled arrays of <paramref name="vLen"/> vertices and <paramref name="tLen"/> indices, extent -1 to 1.</summary>
    public NativeMesh(int vLen, int tLen)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vLen);
        ArgumentOutOfRangeException.ThrowIfNegative(tLen);
        vertexCount = vLen;
        indexCount = tLen;
        m_Verts = Rent<Vector3>(vLen);
        m_Uvs = Rent<Vector2>(vLen);
        m_Normals = Rent<Vector3>(vLen);
        m_Tris = Rent<int>(tLen);
        zMin = -1f;
        zMax = 1f;
    }

    /// <summary>A model part as the single-pass builder reads it: missing normals are up, missing texture coordinates zero.</summary>
    public NativeMesh(SerializableMesh part) : this(part.verts.Length, part.tris.Length)
    {
        part.verts.CopyTo(m_Verts, 0);
        part.tris.CopyTo(m_Tris, 0);
        for (int i = 0; i < vertexCount; i++)
        {
            m_Normals[i] = BeltMeshGenerator.PartNormal(part, i);
            m_Uvs[i] = BeltMeshGenerator.PartUv(part, i);
        }
        (zMin, zMax) = BeltMeshGenerator.PartExtent(part);
    }

    public readonly Span<Vector3> verts => m_Verts.AsSpan(0, vertexCount);
    public readonly Span<Vector2> uvs => m_Uvs.AsSpan(0, vertexCount);
    public readonly Span<Vector3> normals => m_Normals.AsSpan(0, vertexCount);
    public readonly Span<int> tris => m_Tris.AsSpan(0, indexCount);

    internal readonly ArraySegment<Vector3> VertSegment => new(m_Verts, 0, vertexCount);
    internal readonly ArraySegment<Vector2> UvSegment => new(m_Uvs, 0, vertexCount);
    internal readonly ArraySegment<Vector3> NormalSegment => new(m_Normals, 0, vertexCount);
    internal readonly ArraySegment<int> TriSegment => new(m_Tris, 0, indexCount);

    /// <summary>How many rented arrays no mesh has given back yet, over the whole process.</summary>
    public static int LiveArrays => Volatile.Read(ref s_LiveArrays);

    private static int s_LiveArrays;

    /// <summary>Gives the arrays back; a second call does nothing.</summary>
    public void Dispose()
    {
        Return(ref m_Verts);
        Return(ref m_Uvs);
        Return(ref m_Normals);
        Return(ref m_Tris);
    }

    private static T[] Rent<T>(int length)
    {
        if (length == 0)
            return [];
        T[] array = ArrayPool<T>.Shared.Rent(length);
        Interlocked.Increment(ref s_LiveArrays);
        Array.Clear(array, 0, length);
        return array;
    }

    private static void Return<T>(ref T[] array)
    {
        // A default mesh holds no arrays at all.
        if (array is { Length: > 0 })
        {
            ArrayPool<T>.Shared.Return(array);
            Interlocked.Decrement(ref s_LiveArrays);
        }
        array = [];
    }
}
