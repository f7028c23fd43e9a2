using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The font all text is drawn with: DejaVu Sans (from Debian's fonts-dejavu-core, licence beside it in
/// Fonts/), rasterised once at <see cref="kBaseSize"/> pixels with mipmaps so small sizes stay smooth. It covers
/// Latin-1, Latin Extended-A and common typographic punctuation.
/// <para>The mipmaps are averaged here, two by two texels per level as the driver's generator does, and
/// uploaded with the atlas: software GL makes them for a grey-and-alpha atlas several times slower, which
/// the window's opening waited for.</para>
/// </summary>
internal sealed unsafe class BundledFont : IDisposable
{
    public const string kFileName = "DejaVuSans.ttf";
    public const int kBaseSize = 64;

    public BundledFont()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Fonts", kFileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The bundled font is missing at '{path}'.", path);
        int[] codepoints = Codepoints();
        Font = Raylib.LoadFontEx(path, kBaseSize, codepoints, codepoints.Length);
        Texture2D atlas = WithMipmaps(Font.Texture);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Font = Font with { Texture = atlas };
    }

    /// <summary>The atlas again with its mipmaps down to one texel; the texture given is released.</summary>
    private static Texture2D WithMipmaps(Texture2D atlas)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        try
        {
            if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null)
            {
                Raylib.GenTextureMipmaps(ref atlas);
                return atlas;
            }
            byte[] levels = Mipmaps(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2), image.Width, image.Height, out int count);
            uint id;
            fixed (byte* data = levels)
                id = Rlgl.LoadTexture(data, image.Width, image.Height, PixelFormat.UncompressedGrayAlpha, count);
            if (id == 0)
            {
                Raylib.GenTextureMipmaps(ref atlas);
                return atlas;
            }
            Raylib.UnloadTexture(atlas);
            return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = count, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Every level of a two-channel image, one after another from the full size down to one texel: each texel
    /// the rounded mean of the two by two below it (a side of one keeps its texel on that side).
    /// </summary>
    internal static byte[] Mipmaps(ReadOnlySpan<byte> texels, int width, int height, out int count)
    {
        const int kChannels = 2;
        count = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        int total = 0;
        for (int level = 0, w = width, h = height; level < count; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * kChannels;
        var levels = new byte[total];
        texels[..(width * height * kChannels)].CopyTo(levels);
        int from = 0, to = width * height * kChannels;
        for (int level = 1, w = width, h = height; level < count; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    for (int c = 0; c < kChannels; c++)
                    {
                        int sum = levels[from + (y0 * w + x0) * kChannels + c] + levels[from + (y0 * w + x1) * kChannels + c]
                            + levels[from + (y1 * w + x0) * kChannels + c] + levels[from + (y1 * w + x1) * kChannels + c];
                        levels[to + (y * nw + x) * kChannels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += nw * nh * kChannels;
            w = nw;
            h = nh;
        }
        return levels;
    }

    public Font Font { get; }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
