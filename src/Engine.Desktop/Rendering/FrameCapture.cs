using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The pixels of one drawn frame, as read back from the GPU. <see cref="GetPixel"/> uses screen coordinates
/// (origin bottom-left, y up) like the rest of the engine; <see cref="SavePng"/> writes the picture the right
/// way up.
/// </summary>
public sealed unsafe class FrameCapture
{
    private readonly byte[] m_Rgba;

    /// <param name="width">Pixels per row.</param>
    /// <param name="height">Rows.</param>
    /// <param name="topDownRgba">4 bytes per pixel, the top row first.</param>
    internal FrameCapture(int width, int height, byte[] topDownRgba)
    {
        Width = width;
        Height = height;
        m_Rgba = topDownRgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour of the pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width} x {Height} capture.");
        int i = ((Height - 1 - y) * Width + x) * 4;
        return Color.FromBytes(m_Rgba[i], m_Rgba[i + 1], m_Rgba[i + 2], m_Rgba[i + 3]);
    }

    /// <summary>Writes the frame as a PNG file (creating its folder).</summary>
    public void SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        fixed (byte* data = m_Rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"Could not write the screenshot '{full}'.");
        }
    }

    /// <summary>Copies a Raylib image (4 bytes per pixel) into a capture, flipping it when its rows run bottom up.</summary>
    internal static FrameCapture FromImage(Image image, bool rowsBottomUp)
    {
        int width = image.Width, height = image.Height;
        var rgba = new byte[width * height * 4];
        var source = new ReadOnlySpan<byte>(image.Data, rgba.Length);
        int row = width * 4;
        for (int y = 0; y < height; y++)
        {
            int from = (rowsBottomUp ? height - 1 - y : y) * row;
            source.Slice(from, row).CopyTo(rgba.AsSpan(y * row, row));
        }
        // The window is opaque, but blending leaves partial alpha in the target: the picture shown has none.
        for (int i = 3; i < rgba.Length; i += 4)
            rgba[i] = 255;
        return new FrameCapture(width, height, rgba);
    }
}
