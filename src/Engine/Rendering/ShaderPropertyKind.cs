namespace Engine.Rendering;

/// <summary>The kind of value a named shader property holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Int,
    Vector,
    Matrix,
    Texture,
    FloatArray,
    VectorArray,
    MatrixArray,
}
