using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using FilterMode = Engine.Rendering.FilterMode;
using TextureWrapMode = Engine.Rendering.TextureWrapMode;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of textures, made on first use and again after <see cref="EngineTexture.Apply"/>; released when
/// the texture is destroyed or the cache disposed. Rows go up bottom first, so texture coordinate (0, 0)
/// samples the bottom-left texel as the engine defines it. Also holds the plain white texture that
/// untextured materials sample.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version, FilterMode Filter, TextureWrapMode Wrap)> m_Textures = new(ReferenceEqualityComparer.Instance);

    public TextureCache()
    {
        EngineTexture.Destroyed += Release;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's own 1 x 1 white texture (owned by Raylib, never unloaded here).</summary>
    public Texture2D White { get; }

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null)
            return White;
        EngineTexture t = texture;
        if (m_Textures.TryGetValue(t, out var entry))
        {
            if (entry.Version == t.Version && entry.Filter == t.FilterMode && entry.Wrap == t.WrapMode)
                return entry.Gpu;
            Raylib.UnloadTexture(entry.Gpu);
        }
        Texture2D gpu = Upload(t);
        m_Textures[t] = (gpu, t.Version, t.FilterMode, t.WrapMode);
        return gpu;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* data = texture.RawData)
        {
            uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        if (texture.FilterMode == FilterMode.Trilinear)
            Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }

    private void Release(EngineTexture texture)
    {
        if (m_Textures.Remove(texture, out var entry))
            Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        EngineTexture.Destroyed -= Release;
        foreach (var entry in m_Textures.Values)
            Raylib.UnloadTexture(entry.Gpu);
        m_Textures.Clear();
    }
}
