using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Paints the interface's small white icons from signed distance functions: shapes are described in a unit
/// square centred on the origin (x right, y up, -0.5 to 0.5) where a negative distance lies inside, and each
/// texel's coverage gives a smooth edge one texel wide. Tint the sprites with an image's colour.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// A square sprite of <paramref name="size"/> texels, white where <paramref name="shape"/> is inside. A
    /// picture not kept yet is painted on a worker thread while the caller goes on (its texture waits for it when
    /// read or drawn), so <paramref name="shape"/> must touch no engine object.
    /// </summary>
    public static Sprite Paint(string name, int size, Func<Vector2, float> shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        // A shape that carries no state is its method: the same method at the same size paints the same texels.
        object? key = HasState(shape) ? null : (size, shape.Method);
        Texture2D texture = PaintedTexels.Paint(key, size, name, () => Texels(size, shape));
        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(texture);
    }

    private static byte[] Texels(int size, Func<Vector2, float> shape)
    {
        var colors = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p) * size, 0f, 1f);
                colors[y * size + x] = new Color(1f, 1f, 1f, coverage);
            }
        }
        return Texture2D.EncodeTexels(colors);
    }

    /// <summary>Whether the delegate's target holds fields (a lambda's captured values): such a shape is not known by its method alone.</summary>
    private static bool HasState(Delegate shape) =>
        shape.Target is not null && shape.Target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;

    /// <summary>A stroke of half-width <paramref name="radius"/> along the segment from a to b, with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A filled disc.</summary>
    public static float Disc(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// A stroke of half-width <paramref name="width"/> along the circle of <paramref name="radius"/> from
    /// <paramref name="fromDegrees"/> counter-clockwise to <paramref name="toDegrees"/> (0 = +x), with round ends.
    /// </summary>
    public static float Arc(Vector2 p, float radius, float fromDegrees, float toDegrees, float width)
    {
        float angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        float span = Wrap(toDegrees - fromDegrees);
        if (Wrap(angle - fromDegrees) <= span)
            return MathF.Abs(p.Length() - radius) - width;
        float toStart = Vector2.Distance(p, Polar(radius, fromDegrees));
        float toEnd = Vector2.Distance(p, Polar(radius, toDegrees));
        return MathF.Min(toStart, toEnd) - width;
    }

    /// <summary>A filled convex polygon with its corners counter-clockwise (an approximate distance, exact on the edges).</summary>
    public static float Polygon(Vector2 p, params Vector2[] corners)
    {
        float distance = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            Vector2 edge = Vector2.Normalize(b - a);
            var outward = new Vector2(edge.Y, -edge.X);
            distance = MathF.Max(distance, Vector2.Dot(p - a, outward));
        }
        return distance;
    }

    /// <summary>A filled square of half-size <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static float RoundedSquare(Vector2 p, float half, float corner)
    {
        Vector2 q = Vector2.Abs(p) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor(degrees / 360f);

    /// <summary>The point at <paramref name="degrees"/> on the circle of <paramref name="radius"/> round the origin.</summary>
    public static Vector2 Polar(float radius, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }
}
