namespace Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>How texture coordinates outside [0, 1] are treated.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
