using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Uploads material values to the uniforms of the bound shader program, and zeroes them again.</summary>
internal static unsafe class UniformValues
{
    /// <summary>
    /// Uploads <paramref name="p"/> to <paramref name="location"/>; <paramref name="count"/> is how many values
    /// it set (its length for an array). False, with nothing set, for kinds uniforms do not take here
    /// (textures are bound to units, and matrix arrays have no consumer).
    /// </summary>
    public static bool Set(int location, in ShaderProperty p, out int count)
    {
        count = 1;
        switch (p.Kind)
        {
            case ShaderPropertyKind.Float:
                LitShader.SetFloat(location, p.Float);
                return true;
            case ShaderPropertyKind.Int:
                LitShader.SetInt(location, p.Int);
                return true;
            case ShaderPropertyKind.Vector:
                LitShader.SetVector4(location, p.Vector);
                return true;
            case ShaderPropertyKind.Matrix:
                LitShader.SetMatrix(location, p.Matrix);
                return true;
            case ShaderPropertyKind.FloatArray when p.Floats is { } floats:
                count = floats.Length;
                fixed (float* values = floats)
                    Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Float, count);
                return true;
            case ShaderPropertyKind.VectorArray when p.Vectors is { } vectors:
                count = vectors.Length;
                fixed (Vector4* values = vectors)
                    Rlgl.SetUniform(location, values, (int)ShaderUniformDataType.Vec4, count);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Sets the <paramref name="count"/> values of a uniform of this kind to zero.</summary>
    public static void Zero(int location, ShaderPropertyKind kind, int count)
    {
        Span<Vector4> zeros = stackalloc Vector4[Math.Min(count, 64)];
        zeros.Clear();
        fixed (Vector4* z = zeros)
        {
            switch (kind)
            {
                case ShaderPropertyKind.Int:
                    Rlgl.SetUniform(location, z, (int)ShaderUniformDataType.Int, 1);
                    break;
                case ShaderPropertyKind.Matrix:
                    LitShader.SetMatrix(location, default);
                    break;
                case ShaderPropertyKind.Vector:
                case ShaderPropertyKind.VectorArray:
                    Rlgl.SetUniform(location, z, (int)ShaderUniformDataType.Vec4, Math.Min(count, zeros.Length));
                    break;
                default:
                    Rlgl.SetUniform(location, z, (int)ShaderUniformDataType.Float, Math.Min(count, zeros.Length * 4));
                    break;
            }
        }
    }
}
