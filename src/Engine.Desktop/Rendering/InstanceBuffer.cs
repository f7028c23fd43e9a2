using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The per-copy data of one frame's instanced draws in one dynamic vertex buffer: each copy's model matrix,
/// normal matrix and colour, in the order added. A draw reads a run of copies from <see cref="Attach"/>'s first copy on.
/// The buffer grows as needed and is never shrunk; in steady state filling and uploading allocates nothing.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    // A model matrix as stored (its rows, which GLSL reads as the columns of the column-vector matrix), the
    // normal matrix's three columns, then a colour.
    private const int kFloatsPerInstance = 16 + 9 + 4;
    private const int kStride = kFloatsPerInstance * sizeof(float);
    private const int kNormalOffset = 16 * sizeof(float);
    private const int kColorOffset = 25 * sizeof(float);

    private float[] m_Data = new float[256 * kFloatsPerInstance];
    private uint m_Buffer;
    private int m_BufferBytes;

    /// <summary>Copies added since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 model, Vector4 color)
    {
        int at = Count * kFloatsPerInstance;
        if (at + kFloatsPerInstance > m_Data.Length)
            Array.Resize(ref m_Data, m_Data.Length * 2);
        Span<float> slot = m_Data.AsSpan(at, kFloatsPerInstance);
        WriteMatrix(model, slot);
        // Normals go by the inverse transpose, so scaled copies keep them perpendicular to their faces. GLSL
        // reads the columns of the column-vector normal matrix, which are the columns of the row-vector inverse.
        if (!Matrix4x4.Invert(model, out Matrix4x4 inverse))
            inverse = Matrix4x4.Identity;
        slot[16] = inverse.M11;
        slot[17] = inverse.M21;
        slot[18] = inverse.M31;
        slot[19] = inverse.M12;
        slot[20] = inverse.M22;
        slot[21] = inverse.M32;
        slot[22] = inverse.M13;
        slot[23] = inverse.M23;
        slot[24] = inverse.M33;
        slot[25] = color.X;
        slot[26] = color.Y;
        slot[27] = color.Z;
        slot[28] = color.W;
        Count++;
    }

    /// <summary>Sends the copies to the GPU, making the buffer larger first when they do not fit.</summary>
    public void Upload()
    {
        if (Count == 0)
            return;
        int bytes = Count * kStride;
        fixed (float* data = m_Data)
        {
            if (bytes > m_BufferBytes)
            {
                if (m_Buffer != 0)
                    Rlgl.UnloadVertexBuffer(m_Buffer);
                // Room to grow, so that a few more copies next frame do not make it again.
                m_BufferBytes = Math.Max(bytes, m_BufferBytes * 2);
                m_Buffer = Rlgl.LoadVertexBuffer(null, m_BufferBytes, true);
            }
            Rlgl.UpdateVertexBuffer(m_Buffer, data, bytes, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at the copies from <paramref name="first"/> on.</summary>
    public void Attach(int first)
    {
        Rlgl.EnableVertexBuffer(m_Buffer);
        int offset = first * kStride;
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(LitShader.kInstanceModelLocation + column);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, kStride, offset + column * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        for (int column = 0; column < 3; column++)
        {
            uint location = (uint)(LitShader.kInstanceNormalLocation + column);
            Rlgl.SetVertexAttribute(location, 3, Rlgl.FLOAT, false, kStride, offset + kNormalOffset + column * 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.SetVertexAttribute(LitShader.kInstanceColorLocation, 4, Rlgl.FLOAT, false, kStride, offset + kColorOffset);
        Rlgl.EnableVertexAttribute(LitShader.kInstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.kInstanceColorLocation, 1);
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Turns the bound vertex array's instance attributes off again, so single draws of the mesh read none.</summary>
    public static void Detach()
    {
        for (int column = 0; column < 4; column++)
            Rlgl.DisableVertexAttribute((uint)(LitShader.kInstanceModelLocation + column));
        for (int column = 0; column < 3; column++)
            Rlgl.DisableVertexAttribute((uint)(LitShader.kInstanceNormalLocation + column));
        Rlgl.DisableVertexAttribute(LitShader.kInstanceColorLocation);
    }

    public void Dispose()
    {
        if (m_Buffer != 0)
            Rlgl.UnloadVertexBuffer(m_Buffer);
        m_Buffer = 0;
        m_BufferBytes = 0;
    }

    private static void WriteMatrix(in Matrix4x4 m, Span<float> into)
    {
        into[0] = m.M11;
        into[1] = m.M12;
        into[2] = m.M13;
        into[3] = m.M14;
        into[4] = m.M21;
        into[5] = m.M22;
        into[6] = m.M23;
        into[7] = m.M24;
        into[8] = m.M31;
        into[9] = m.M32;
        into[10] = m.M33;
        into[11] = m.M34;
        into[12] = m.M41;
        into[13] = m.M42;
        into[14] = m.M43;
        into[15] = m.M44;
    }
}
