namespace Vellum;

/// <summary>Which stored value a <see cref="MaterialPropertySetter"/> applies; <see cref="None"/> applies nothing.</summary>
public enum PropertyType
{
    None = -1,
    Int = 0,
    Float = 1,
    FloatArray = 2,
    Color = 3,
    Vector = 4,
    VectorArray = 5,
    Matrix = 6,
    MatrixArray = 7,
    Texture = 8,
}
