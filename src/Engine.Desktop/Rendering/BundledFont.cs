using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The font all text is drawn with: DejaVu Sans (from Debian's fonts-dejavu-core, licence beside it in
/// Fonts/), rasterised once at <see cref="kBaseSize"/> pixels with mipmaps so small sizes stay smooth. It covers
/// Latin-1, Latin Extended-A and common typographic punctuation.
/// </summary>
internal sealed class BundledFont : IDisposable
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
        Texture2D atlas = Font.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Font = Font with { Texture = atlas };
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
