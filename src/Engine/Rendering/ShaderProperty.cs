using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One named value of a material or property block. Colours are stored as vectors (r, g, b, a); ints keep
/// their own kind so the back end can upload them as integers.
/// </summary>
public readonly record struct ShaderProperty(
    string Name,
    ShaderPropertyKind Kind,
    Vector4 Vector,
    Matrix4x4 Matrix,
    Texture2D? Texture,
    float[]? Floats,
    Vector4[]? Vectors,
    Matrix4x4[]? Matrices)
{
    public float Float => Vector.X;

    public int Int => (int)Vector.X;

    public Color Color => Color.FromVector4(Vector);
}
