using Engine;
using Engine.Desktop.Rendering;

namespace Brassvale.Tests.Support;

/// <summary>Pixel questions that the interface's window tests ask of a captured frame.</summary>
internal static class FramePixels
{
    /// <summary>How many pixels in <paramref name="area"/> (clipped to the frame) match.</summary>
    public static int Count(FrameCapture frame, Rect area, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)area.YMin); y < Math.Min(frame.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.XMin); x < Math.Min(frame.Width, (int)area.XMax); x++)
                count += match(frame.GetPixel(x, y)) ? 1 : 0;
        }
        return count;
    }

    public static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - by * 2f, r.Height - by * 2f);

    /// <summary>Whether the colours agree in each channel within the tolerance (alpha ignored).</summary>
    public static bool Close(Color expected, Color actual, float tolerance = 0.05f) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;

    public static string Describe(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";
}
