namespace Engine.Rendering;

/// <summary>
/// The shape of a render texture: size in pixels, format, samples per pixel, depth bits (0 for none), whether
/// colours are stored in sRGB and whether it has mipmaps. The back end honours the size, the format and the
/// depth; it draws every render texture with one sample, linear colour and no mipmaps.
/// </summary>
public readonly record struct RenderTextureDescriptor(
    int Width,
    int Height,
    RenderTextureFormat Format = RenderTextureFormat.Rgba32,
    int MsaaSamples = 1,
    int DepthBufferBits = 0,
    bool SRgb = false,
    bool UseMipMap = false);
