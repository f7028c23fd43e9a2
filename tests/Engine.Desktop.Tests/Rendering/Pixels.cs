/*
 * Reads captured frames one pixel at a time so that rendering tests can judge a picture. Colour
 * predicates say what a pixel shows, two comparisons set one frame against another, and two scans
 * take a predicate and reduce the matching pixels to a centre or to bounds. The class keeps no
 * state. The comparisons and the bounds scan fail the test themselves, while Centroid hands back a
 * count for its caller to judge.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Colour checks on captured frames.</summary>
internal static class Pixels
{
    /// <summary>
    /// The limits are strict and leave gaps between the predicates: a dark red such as (0.5, 0, 0)
    /// matches none of them. Alpha is not looked at.
    /// </summary>
    public static bool IsRed(Color c) => c.R > 0.75f && c.G < 0.25f && c.B < 0.25f;

    public static bool IsGreen(Color c) => c.G > 0.75f && c.R < 0.25f && c.B < 0.25f;

    public static bool IsBlue(Color c) => c.B > 0.75f && c.R < 0.25f && c.G < 0.25f;

    public static bool IsWhite(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f;

    /// <summary>
    /// The casts drop the fraction, so (100.9, 50.2) reads pixel (100, 50); Z plays no part.
    /// </summary>
    public static Color At(FrameCapture frame, Vector3 screen) => frame.GetPixel((int)screen.X, (int)screen.Y);

    /// <summary>Fails at the first pixel that differs, naming both ways the pictures were drawn.</summary>
    public static void AssertSame(FrameCapture expected, FrameCapture actual, string expectedWay, string actualWay)
    {
        // Equal sizes are required first because the loops run over the expected frame's size and
        // read both frames.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                Color a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                // Describe rounds to two decimals, so two colours that differ slightly can print
                // alike here.
                Assert.True(a == b, $"pixel ({x}, {y}) is {Describe(a)} {expectedWay} and {Describe(b)} {actualWay}");
            }
        }
    }

    /// <summary>Fails where the pictures differ by more than two levels of 255 in a channel (rounding), naming the worst pixel.</summary>
    public static void AssertWithinRounding(FrameCapture expected, FrameCapture actual, string what)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int worst = 0, worstX = 0, worstY = 0;
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                Color a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                // The largest channel difference counts, in levels: differences of 0.004, 0.012
                // and 0 give 0.012 * 255 = 3.06, so 3, which fails. Alpha is left out.
                int difference = (int)MathF.Round(MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Abs(a.B - b.B)) * 255f);
                // The strict comparison keeps the first of several equally bad pixels.
                if (difference > worst)
                    (worst, worstX, worstY) = (difference, x, y);
            }
        }
        Assert.True(worst <= 2, $"{what}: {worst} levels apart at ({worstX}, {worstY}): {Describe(expected.GetPixel(worstX, worstY))} and {Describe(actual.GetPixel(worstX, worstY))}");
    }

    /// <summary>The mean position (origin bottom-left) of the pixels that match, and how many there are.</summary>
    public static (Vector2 Centre, int Count) Centroid(FrameCapture frame, Func<Color, bool> match)
    {
        Vector2 sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (match(frame.GetPixel(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
            }
        }
        // Without the guard an empty match would divide zero by zero and give NaN. A zero centre
        // can also be a real result, so the count tells them apart.
        return (count > 0 ? sum / count : Vector2.Zero, count);
    }

    public static string Describe(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";

    /// <summary>The bounds of the pixels that match, within <paramref name="area"/> when given.</summary>
    public static Rect InkBounds(FrameCapture frame, Func<Color, bool> match, Rect? area = null)
    {
        // The corners start inverted, so the first match replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (area is Rect a && !a.Contains(new Vector2(x, y)))
                    continue;
                if (!match(frame.GetPixel(x, y)))
                    continue;
                min = Vector2.Min(min, new Vector2(x, y));
                // The upper corner is exclusive: a lone match at (4, 7) gives bounds from (4, 7)
                // to (5, 8).
                max = Vector2.Max(max, new Vector2(x + 1, y + 1));
            }
        }
        // The corners are still inverted only when nothing matched.
        Assert.True(min.X <= max.X, "no matching pixels");
        return Rect.FromMinMax(min, max);
    }
}
