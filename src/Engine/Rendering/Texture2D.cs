using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// An RGBA image with 8 bits per channel, built in code. Row 0 is the bottom row, so texture coordinate
/// (0, 0) is the bottom-left texel. Pixel edits take effect on the GPU after <see cref="Apply"/>; destroying
/// the texture releases its GPU copy. A texture made by <see cref="PaintInBackground"/> gets its texels from a
/// worker thread: every read and edit of them waits for that painting first.
/// </summary>
public sealed class Texture2D : Asset
{
    private readonly byte[] m_Pixels;
    // The worker's painting until a read or an edit of the texels has waited for it.
    private Painting? m_Painting;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        m_Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Raised by <see cref="Apply"/>; the back end re-uploads a texture whose version changed.</summary>
    public int Version { get; private set; }

    /// <summary>The texels, 4 bytes (r, g, b, a) each, rows from the bottom up.</summary>
    public ReadOnlySpan<byte> RawData
    {
        get
        {
            Settle();
            return m_Pixels;
        }
    }

    /// <summary>Whether a worker may still be painting the texels (see <see cref="PaintInBackground"/>).</summary>
    public bool IsPainting => Volatile.Read(ref m_Painting) is not null;

    /// <summary>
    /// A texture whose texels <paramref name="paint"/> works out on a worker thread while the caller goes on, laid
    /// out as <see cref="RawData"/> (<see cref="EncodeTexels"/> turns colours into them); it counts as applied. The
    /// first read or edit of the texels, the back end's upload among them, waits for the painting and throws the
    /// fault of a painting that failed. <paramref name="paint"/> must touch no engine object. A painting that
    /// <paramref name="canWait"/> (a picture the first frames do not show) is painted after every other one asked for.
    /// </summary>
    public static Texture2D PaintInBackground(int width, int height, string name, Func<byte[]> paint, bool canWait = false)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture2D(width, height, name);
        var painting = new Painting();
        texture.m_Painting = painting;
        texture.Apply();
        TexturePainters.Enqueue(() =>
        {
            try
            {
                byte[] texels = paint();
                if (texels.Length != texture.m_Pixels.Length)
                    throw new InvalidOperationException($"The painting of texture '{texture.Name}' gave {texels.Length} bytes of texels for its {texture.m_Pixels.Length}.");
                texels.CopyTo(texture.m_Pixels, 0);
            }
            catch (Exception e)
            {
                painting.Fault = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                painting.Done.Set();
            }
        }, canWait);
        return texture;
    }

    /// <summary><paramref name="colors"/>, row by row from the bottom, as texels laid out as <see cref="RawData"/>, with <see cref="SetPixel"/>'s rounding.</summary>
    public static byte[] EncodeTexels(IReadOnlyList<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var texels = new byte[colors.Count * 4];
        for (int i = 0; i < colors.Count; i++)
            Encode(colors[i], texels, i * 4);
        return texels;
    }

    /// <summary>Sets every texel at once from <paramref name="data"/>, laid out as <see cref="RawData"/>.</summary>
    public void SetRawData(ReadOnlySpan<byte> data)
    {
        Settle();
        if (data.Length != m_Pixels.Length)
            throw new ArgumentException($"Texture '{Name}' holds {m_Pixels.Length} bytes of texels, got {data.Length}.", nameof(data));
        data.CopyTo(m_Pixels);
    }

    internal static event Action<Texture2D>? Destroyed;

    /// <summary>A texture of one colour.</summary>
    public static Texture2D CreateSolid(int width, int height, Color color, string name = "Texture")
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(m_Pixels[i], m_Pixels[i + 1], m_Pixels[i + 2], m_Pixels[i + 3]);
    }

    /// <summary>Sets one texel; channels are clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Encode(color, m_Pixels, Index(x, y));
    }

    private static void Encode(Color color, byte[] texels, int at)
    {
        texels[at] = ToByte(color.R);
        texels[at + 1] = ToByte(color.G);
        texels[at + 2] = ToByte(color.B);
        texels[at + 3] = ToByte(color.A);
    }

    /// <summary>Sets every texel from <paramref name="colors"/>, row by row from the bottom.</summary>
    public void SetPixels(IReadOnlyList<Color> colors)
    {
        if (colors.Count != Width * Height)
            throw new ArgumentException($"Texture '{Name}' has {Width * Height} texels, got {colors.Count} colours.", nameof(colors));
        for (int i = 0; i < colors.Count; i++)
            SetPixel(i % Width, i / Width, colors[i]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
    }

    /// <summary>Marks the pixels as changed so the GPU copy is refreshed before the next draw.</summary>
    public void Apply() => Version++;

    internal override void DestroyInternal()
    {
        base.DestroyInternal();
        Destroyed?.Invoke(this);
    }

    private int Index(int x, int y)
    {
        Settle();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Texel ({x}, {y}) lies outside texture '{Name}' of {Width} x {Height}.");
        return (y * Width + x) * 4;
    }

    /// <summary>Waits for the worker's painting, if one is still owed, and throws its fault.</summary>
    private void Settle()
    {
        Painting? painting = Volatile.Read(ref m_Painting);
        if (painting is null)
            return;
        painting.Done.Wait();
        painting.Fault?.Throw();
        Volatile.Write(ref m_Painting, null);
    }

    private sealed class Painting
    {
        public readonly ManualResetEventSlim Done = new();
        public System.Runtime.ExceptionServices.ExceptionDispatchInfo? Fault;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
