using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;
using Raylib_cs;
using FilterMode = Engine.Rendering.FilterMode;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The render passes' temporary textures, each a GPU texture with a framebuffer to draw into it. A texture that
/// is given back is kept and handed out again for the next request of the same size and format, so a steady
/// frame makes none; one left unused for <see cref="kStaleFrames"/> frames (after a resize of the window) is
/// freed when a new one is made.
/// </summary>
internal sealed unsafe class TemporaryTextures : IDisposable
{
    private const int kStaleFrames = 60;

    private readonly Dictionary<string, Entry> m_Live = new(StringComparer.Ordinal);
    private readonly List<Entry> m_Free = new();
    private int m_Frame;

    /// <summary>A texture of the pool: its framebuffer, its texture and its shape.</summary>
    public sealed class Entry
    {
        public uint Framebuffer { get; init; }

        public uint Texture { get; init; }

        public int Width { get; init; }

        public int Height { get; init; }

        public RenderTextureFormat Format { get; init; }

        public FilterMode Filter { get; set; }

        public int LastUsedFrame { get; set; }
    }

    /// <summary>GPU textures held now, live or kept for reuse.</summary>
    public int Count => m_Live.Count + m_Free.Count;

    public int LiveCount => m_Live.Count;

    /// <summary>Starts a new frame for the staleness count.</summary>
    public void NextFrame() => m_Frame++;

    /// <summary>Makes <paramref name="name"/> a texture of this shape (giving back the one of that name first).</summary>
    public Entry Get(string name, in RenderTextureDescriptor descriptor, FilterMode filter)
    {
        Release(name);
        Entry? entry = TakeFree(descriptor);
        if (entry is null)
        {
            FreeStale();
            entry = Create(descriptor);
        }
        if (entry.Filter != filter)
            SetFilter(entry.Texture, filter);
        entry.Filter = filter;
        entry.LastUsedFrame = m_Frame;
        m_Live[name] = entry;
        return entry;
    }

    public bool TryGetLive(string name, [MaybeNullWhen(false)] out Entry entry) => m_Live.TryGetValue(name, out entry);

    public void Release(string name)
    {
        if (m_Live.Remove(name, out Entry? entry))
            m_Free.Add(entry);
    }

    /// <summary>Gives back every live texture (the end of a camera).</summary>
    public void ReleaseAll()
    {
        foreach (Entry entry in m_Live.Values)
            m_Free.Add(entry);
        m_Live.Clear();
    }

    public void Dispose()
    {
        ReleaseAll();
        foreach (Entry entry in m_Free)
            Unload(entry);
        m_Free.Clear();
    }

    private Entry? TakeFree(in RenderTextureDescriptor descriptor)
    {
        for (int i = 0; i < m_Free.Count; i++)
        {
            Entry e = m_Free[i];
            if (e.Width == descriptor.Width && e.Height == descriptor.Height && e.Format == descriptor.Format)
            {
                m_Free.RemoveAt(i);
                return e;
            }
        }
        return null;
    }

    private void FreeStale()
    {
        for (int i = m_Free.Count - 1; i >= 0; i--)
        {
            if (m_Frame - m_Free[i].LastUsedFrame > kStaleFrames)
            {
                Unload(m_Free[i]);
                m_Free.RemoveAt(i);
            }
        }
    }

    private static Entry Create(in RenderTextureDescriptor descriptor)
    {
        uint texture = Rlgl.LoadTexture(null, descriptor.Width, descriptor.Height, PixelFormatOf(descriptor.Format), 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            throw new InvalidOperationException($"The GPU cannot draw into a {descriptor.Width} x {descriptor.Height} {descriptor.Format} texture.");
        }
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        SetFilter(texture, FilterMode.Point);
        return new Entry
        {
            Framebuffer = framebuffer,
            Texture = texture,
            Width = descriptor.Width,
            Height = descriptor.Height,
            Format = descriptor.Format,
            Filter = FilterMode.Point,
        };
    }

    /// <summary>Masks are one 8-bit channel; positions need more than 8 bits, and 32-bit floats are what every GPU of the back end can draw into.</summary>
    private static PixelFormat PixelFormatOf(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        RenderTextureFormat.RG16SNorm => PixelFormat.UncompressedR32G32B32A32,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private static void SetFilter(uint texture, FilterMode filter)
    {
        int mode = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, mode);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, mode);
    }

    private static void Unload(Entry entry)
    {
        Rlgl.UnloadFramebuffer(entry.Framebuffer);
        Rlgl.UnloadTexture(entry.Texture);
    }
}
