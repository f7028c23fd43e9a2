using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Paints smooth-edged shapes into a square picture, one layer over the other, for the pictures the content
/// draws in code (portraits, dialogue pictures, the panel's art). Shapes are given by signed distance in
/// texels (negative inside), so every edge is anti-aliased over one texel. Origin bottom-left, y up.
/// </summary>
internal sealed class PixelPainter
{
    private readonly Color[] m_Pixels;

    public PixelPainter(int size)
    {
        Size = size;
        m_Pixels = new Color[size * size];
    }

    public int Size { get; }

    /// <summary>Lays <paramref name="color"/> over the picture where <paramref name="distance"/> is below 0, within the optional clip.</summary>
    public void Fill(Func<Vector2, float> distance, Color color, Func<Vector2, float>? clip = null)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Coverage(distance(p));
                if (clip is not null)
                    coverage *= Coverage(clip(p));
                if (coverage <= 0f)
                    continue;
                ref Color pixel = ref m_Pixels[y * Size + x];
                pixel = Over(pixel, color.WithAlpha(color.A * coverage));
            }
        }
    }

    /// <summary>Lays a vertical gradient from <paramref name="bottom"/> to <paramref name="top"/> over the shape.</summary>
    public void FillGradient(Func<Vector2, float> distance, Color bottom, Color top)
    {
        for (int y = 0; y < Size; y++)
        {
            Color color = Color.LerpUnclamped(bottom, top, (y + 0.5f) / Size);
            for (int x = 0; x < Size; x++)
            {
                float coverage = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage <= 0f)
                    continue;
                ref Color pixel = ref m_Pixels[y * Size + x];
                pixel = Over(pixel, color.WithAlpha(color.A * coverage));
            }
        }
    }

    /// <summary>
    /// A sprite of <paramref name="size"/> texels named <paramref name="name"/> whose picture <paramref name="paint"/>
    /// paints on a worker thread while the caller goes on (its texture waits for it when read or drawn);
    /// <paramref name="paint"/> must touch no engine object.
    /// </summary>
    public static Sprite PaintInBackground(string name, int size, Action<PixelPainter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Texture2D texture = Texture2D.PaintInBackground(size, size, name, () =>
        {
            var painter = new PixelPainter(size);
            paint(painter);
            return painter.ToTexels();
        });
        Sprite sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>The picture's texels, laid out as <see cref="Texture2D.RawData"/>.</summary>
    public byte[] ToTexels() => Texture2D.EncodeTexels(m_Pixels);

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse; the distance is exact on the axes and close enough elsewhere for a one-texel edge.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        Vector2 q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> RoundedBox(Vector2 min, Vector2 max, float radius) => p =>
    {
        Vector2 inner = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        Vector2 d = p - inner;
        bool inside = p.X > min.X + radius && p.X < max.X - radius && p.Y > min.Y + radius && p.Y < max.Y - radius;
        if (inside)
        {
            float toEdge = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
            return -toEdge;
        }
        return d.Length() - radius;
    };

    /// <summary>A ring of <paramref name="width"/> texels around <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) => p =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    /// <summary>The part of <paramref name="shape"/> above the line y = <paramref name="y"/>.</summary>
    public static Func<Vector2, float> Above(Func<Vector2, float> shape, float y) => p => MathF.Max(shape(p), y - p.Y);

    /// <summary>A triangle with corners in either winding order.</summary>
    public static Func<Vector2, float> Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        float e0 = Edge(p, a, b), e1 = Edge(p, b, c), e2 = Edge(p, c, a);
        float sign = Cross(b - a, c - a) >= 0f ? 1f : -1f;
        return -MathF.Min(MathF.Min(e0 * sign, e1 * sign), e2 * sign);
    };

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        return Cross(ab, p - a) / ab.Length();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Straight-alpha "over" compositing.</summary>
    private static Color Over(Color under, Color over)
    {
        float a = over.A + under.A * (1f - over.A);
        if (a <= 0f)
            return Color.Clear;
        float Mix(float o, float u) => (o * over.A + u * under.A * (1f - over.A)) / a;
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), a);
    }
}
