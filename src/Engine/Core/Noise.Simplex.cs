using System.Numerics;

namespace Engine;

public static partial class Noise
{
    private const float kSkew = 0.366025403784439f;      // (√3 − 1) / 2
    private const float kUnskew = 0.211324865405187f;    // (3 − √3) / 6
    private const float kGoldenAngleStep = 0.07482f;     // turns a hash into a gradient angle, spreading neighbours apart

    /// <summary>
    /// Simplex noise: gradients on a lattice of equilateral triangles, each corner's ramp weighted by
    /// (0.5 − r²)⁴. Zero on every lattice point; about [-1, 1].
    /// </summary>
    public static float Simplex(Vector2 v)
    {
        float s = (v.X + v.Y) * kSkew;
        float i = MathF.Floor(v.X + s), j = MathF.Floor(v.Y + s);
        float t = (i + j) * kUnskew;
        float x0 = v.X - i + t, y0 = v.Y - j + t;
        // The lower or the upper triangle of the skewed cell.
        float i1 = x0 > y0 ? 1f : 0f, j1 = 1f - i1;
        float x1 = x0 - i1 + kUnskew, y1 = y0 - j1 + kUnskew;
        float x2 = x0 - 1f + 2f * kUnskew, y2 = y0 - 1f + 2f * kUnskew;
        i = Mod289(i);
        j = Mod289(j);
        float n = SimplexCorner(Permute(Permute(j) + i), x0, y0)
            + SimplexCorner(Permute(Permute(j + j1) + i + i1), x1, y1)
            + SimplexCorner(Permute(Permute(j + 1f) + i + 1f), x2, y2);
        return 130f * n;
    }

    private static float SimplexCorner(float hash, float dx, float dy)
    {
        float m = MathF.Max(0.5f - (dx * dx + dy * dy), 0f);
        m *= m;
        m *= m;
        // The gradient is a point on a diamond, taken from the hash over 41 steps, then normalised.
        float x = 2f * Fract(hash * (1f / 41f)) - 1f;
        float h = MathF.Abs(x) - 0.5f;
        float a = x - MathF.Floor(x + 0.5f);
        m *= TaylorInvSqrt(a * a + h * h);
        return m * (a * dx + h * dy);
    }

    /// <summary>
    /// Rotating simplex noise: like <see cref="Simplex"/>, but each corner's gradient is a unit vector at an
    /// angle taken from its hash plus <paramref name="rotation"/> (radians), so turning the rotation animates
    /// the pattern without sliding it. Zero on every lattice point; about [-1, 1].
    /// </summary>
    public static float RotatingSimplex(Vector2 p, float rotation = 0f) => RotatingSimplexWithGradient(p, rotation, out _);

    /// <summary><see cref="RotatingSimplex"/> together with its exact gradient (d/dx, d/dy).</summary>
    public static float RotatingSimplexWithGradient(Vector2 p, float rotation, out Vector2 gradient)
    {
        // The lattice here is sheared rather than skewed: u = x + y/2, v = y gives equilateral triangles.
        float u = p.X + p.Y * 0.5f, v = p.Y;
        float i0u = MathF.Floor(u), i0v = MathF.Floor(v);
        float fu = u - i0u, fv = v - i0v;
        float o1u = fu >= fv ? 1f : 0f, o1v = 1f - o1u;
        Vector2 v0 = new(i0u - i0v * 0.5f, i0v);
        Vector2 v1 = new(v0.X + o1u - o1v * 0.5f, v0.Y + o1v);
        Vector2 v2 = new(v0.X + 0.5f, v0.Y + 1f);

        float value = 0f;
        gradient = Vector2.Zero;
        AddRotatingCorner(p - v0, i0u, i0v, rotation, ref value, ref gradient);
        AddRotatingCorner(p - v1, i0u + o1u, i0v + o1v, rotation, ref value, ref gradient);
        AddRotatingCorner(p - v2, i0u + 1f, i0v + 1f, rotation, ref value, ref gradient);
        // 10.9 scales the sum to about [-1, 1].
        gradient *= 10.9f;
        return 10.9f * value;
    }

    private static void AddRotatingCorner(Vector2 x, float latticeU, float latticeV, float rotation, ref float value, ref Vector2 gradient)
    {
        float w = MathF.Max(0.8f - Vector2.Dot(x, x), 0f);
        if (w <= 0f)
            return;
        float hash = Permute(Permute(Mod289(latticeU)) + Mod289(latticeV));
        float angle = hash * kGoldenAngleStep + rotation;
        Vector2 g = new(MathF.Cos(angle), MathF.Sin(angle));
        float w2 = w * w, w4 = w2 * w2;
        float ramp = Vector2.Dot(g, x);
        value += w4 * ramp;
        // d/dx of w⁴(g·x) with w = 0.8 − x·x: w⁴g − 8w³(g·x)x.
        gradient += w4 * g - 8f * w2 * w * ramp * x;
    }
}
