using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// A small square picture painted from shapes, for the build menu. Coordinates run from (0, 0) at the bottom
/// left to (1, 1) at the top right of the picture; each pixel is covered by the shapes at its centre, with
/// four samples per pixel so that edges are smooth.
/// </summary>
internal sealed class IconCanvas
{
    public const int kSize = 64;

    private static readonly Vector2[] s_Samples = [new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    private readonly Color[] m_Pixels = new Color[kSize * kSize];

    /// <summary>A rounded tile of <paramref name="background"/> with a lighter rim, on a transparent square.</summary>
    public IconCanvas(Color background)
    {
        Paint(p => RoundedRect(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.12f), Shade(background, 1.35f));
        Paint(p => RoundedRect(p, new Vector2(0.5f, 0.5f), new Vector2(0.43f, 0.43f), 0.09f), background);
    }

    public void Rect(float x0, float y0, float x1, float y1, Color color) =>
        Paint(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1, color);

    public void Circle(float x, float y, float radius, Color color) =>
        Paint(p => Vector2.DistanceSquared(p, new Vector2(x, y)) <= radius * radius, color);

    public void Ring(float x, float y, float outer, float inner, Color color) =>
        Paint(p =>
        {
            float d = Vector2.DistanceSquared(p, new Vector2(x, y));
            return d <= outer * outer && d >= inner * inner;
        }, color);

    /// <summary>A convex polygon whose corners are given in either turning order.</summary>
    public void Polygon(Color color, params Vector2[] corners) => Paint(p => InsideConvex(p, corners), color);

    /// <summary>A stroke of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Paint(p => DistanceToSegment(p, a, b) <= width * 0.5f, color);

    /// <summary>The painted picture as a texture named <paramref name="name"/>.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(kSize, kSize, name) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(m_Pixels);
        texture.Apply();
        return texture;
    }

    public static Color Shade(Color c, float factor) =>
        new(MathF.Min(c.R * factor, 1f), MathF.Min(c.G * factor, 1f), MathF.Min(c.B * factor, 1f), c.A);

    private void Paint(Func<Vector2, bool> inside, Color color)
    {
        for (int y = 0; y < kSize; y++)
        {
            for (int x = 0; x < kSize; x++)
            {
                int covered = 0;
                foreach (Vector2 s in s_Samples)
                {
                    if (inside(new Vector2((x + s.X) / kSize, (y + s.Y) / kSize)))
                        covered++;
                }
                if (covered == 0)
                    continue;
                float a = color.A * covered / s_Samples.Length;
                Color under = m_Pixels[y * kSize + x];
                float outA = a + under.A * (1f - a);
                m_Pixels[y * kSize + x] = outA <= 0f
                    ? new Color(0f, 0f, 0f, 0f)
                    : new Color(
                        (color.R * a + under.R * under.A * (1f - a)) / outA,
                        (color.G * a + under.G * under.A * (1f - a)) / outA,
                        (color.B * a + under.B * under.A * (1f - a)) / outA,
                        outA);
            }
        }
    }

    private static bool RoundedRect(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static bool InsideConvex(Vector2 p, Vector2[] corners)
    {
        int sign = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i];
            Vector2 b = corners[(i + 1) % corners.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s == 0)
                continue;
            if (sign == 0)
                sign = s;
            else if (s != sign)
                return false;
        }
        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
