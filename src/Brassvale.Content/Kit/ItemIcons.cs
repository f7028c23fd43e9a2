using System.Numerics;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The interface icon of an item, drawn after its model: the same shape (<see cref="ItemTemplates.ShapeOf"/>)
/// seen from slightly above, in the item's designer colour, lit from the upper left with a dark rim so it reads
/// on light and dark panels alike.
/// </summary>
public static class ItemIcons
{
    public const int kSize = 96;

    private const float kRim = 3f;

    public static Sprite Paint(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var painter = new PixelPainter(kSize);
        Color color = item.DebugColor.WithAlpha(1f);
        switch (ItemTemplates.ShapeOf(item))
        {
            case ItemShape.Lump:
                Lump(painter, color);
                break;
            case ItemShape.Slab:
                Slab(painter, color);
                break;
            case ItemShape.Ring:
                Ring(painter, color);
                break;
            default:
                Block(painter, color);
                break;
        }
        return painter.ToSprite(item.Name + " Icon");
    }

    private static readonly Vector2 s_Centre = new(kSize * 0.5f);

    private static void Lump(PixelPainter painter, Color color)
    {
        Func<Vector2, float> lump = p =>
        {
            Vector2 d = p - s_Centre - new Vector2(0f, -2f);
            float angle = MathF.Atan2(d.Y, d.X);
            float radius = 33f + 3.5f * MathF.Sin(3f * angle + 0.6f) + 2.5f * MathF.Sin(5f * angle + 2f);
            return (d.Length() - radius) * 0.9f;
        };
        painter.Fill(Grown(lump, kRim), Shade(color, 0.45f));
        painter.Fill(lump, Shade(color, 0.8f));
        painter.Fill(PixelPainter.Circle(s_Centre + new Vector2(-7f, 8f), 24f), color, lump);
        painter.Fill(PixelPainter.Circle(s_Centre + new Vector2(-13f, 15f), 9f), Light(color, 0.35f), lump);
        // Flecks of metal in the rock.
        painter.Fill(PixelPainter.Circle(s_Centre + new Vector2(12f, -8f), 4f), Light(color, 0.5f), lump);
        painter.Fill(PixelPainter.Circle(s_Centre + new Vector2(-4f, -16f), 3f), Light(color, 0.5f), lump);
        painter.Fill(PixelPainter.Circle(s_Centre + new Vector2(18f, 10f), 3f), Shade(color, 0.55f), lump);
    }

    /// <summary>A plate seen from above the front edge: its top face and its thickness.</summary>
    private static void Slab(PixelPainter painter, Color color)
    {
        Func<Vector2, float> top = Quad(new Vector2(10f, 46f), new Vector2(70f, 34f), new Vector2(86f, 56f), new Vector2(26f, 70f));
        Func<Vector2, float> side = Quad(new Vector2(10f, 46f), new Vector2(70f, 34f), new Vector2(70f, 22f), new Vector2(10f, 34f));
        Func<Vector2, float> end = Quad(new Vector2(70f, 34f), new Vector2(86f, 56f), new Vector2(86f, 44f), new Vector2(70f, 22f));
        Func<Vector2, float> whole = p => MathF.Min(top(p), MathF.Min(side(p), end(p)));
        painter.Fill(Grown(whole, kRim), Shade(color, 0.45f));
        painter.Fill(side, Shade(color, 0.7f));
        painter.Fill(end, Shade(color, 0.55f));
        painter.FillGradient(top, color, Light(color, 0.3f));
        painter.Fill(Quad(new Vector2(22f, 51f), new Vector2(64f, 42f), new Vector2(67f, 46f), new Vector2(25f, 55f)), Light(color, 0.55f));
    }

    /// <summary>A gear with eight teeth round a hole that shows what lies behind.</summary>
    private static void Ring(PixelPainter painter, Color color)
    {
        Func<Vector2, float> teeth = p =>
        {
            Vector2 d = p - s_Centre;
            float angle = MathF.Atan2(d.Y, d.X);
            float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.5f + 0.5f;
            return (d.Length() - (31f + 9f * tooth)) * 0.85f;
        };
        Func<Vector2, float> gear = p => MathF.Max(teeth(p), 13f - Vector2.Distance(p, s_Centre));
        painter.Fill(Grown(gear, kRim), Shade(color, 0.45f));
        painter.FillGradient(gear, Shade(color, 0.8f), Light(color, 0.25f));
        painter.Fill(PixelPainter.Ring(s_Centre, 22f, 3f), Shade(color, 0.6f), gear);
    }

    /// <summary>A crate-like block seen from above its front edge.</summary>
    private static void Block(PixelPainter painter, Color color)
    {
        Func<Vector2, float> front = PixelPainter.RoundedBox(new Vector2(16f, 12f), new Vector2(70f, 64f), 5f);
        Func<Vector2, float> top = Quad(new Vector2(16f, 60f), new Vector2(70f, 60f), new Vector2(84f, 80f), new Vector2(30f, 80f));
        Func<Vector2, float> side = Quad(new Vector2(66f, 12f), new Vector2(84f, 32f), new Vector2(84f, 80f), new Vector2(66f, 62f));
        Func<Vector2, float> whole = p => MathF.Min(front(p), MathF.Min(top(p), side(p)));
        painter.Fill(Grown(whole, kRim), Shade(color, 0.45f));
        painter.Fill(side, Shade(color, 0.6f));
        painter.Fill(front, Shade(color, 0.85f));
        painter.Fill(top, Light(color, 0.3f));
    }

    /// <summary>
    /// A convex four-cornered face, corners in either winding order. Outside, the distance is to the nearest
    /// edge, so a face grown into a rim keeps round corners instead of spikes.
    /// </summary>
    private static Func<Vector2, float> Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2[] corners = [a, b, c, d];
        float winding = Cross(b - a, c - a) >= 0f ? 1f : -1f;
        return p =>
        {
            float inside = float.MinValue;
            float nearest = float.MaxValue;
            for (int i = 0; i < corners.Length; i++)
            {
                Vector2 from = corners[i], to = corners[(i + 1) % corners.Length];
                Vector2 edge = to - from;
                inside = MathF.Max(inside, -Cross(Vector2.Normalize(edge), p - from) * winding);
                float t = Math.Clamp(Vector2.Dot(p - from, edge) / edge.LengthSquared(), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, from + edge * t));
            }
            return inside <= 0f ? inside : nearest;
        };
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Func<Vector2, float> Grown(Func<Vector2, float> shape, float by) => p => shape(p) - by;

    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static Color Light(Color color, float towardsWhite) => Color.Lerp(color, Color.White, towardsWhite);
}
