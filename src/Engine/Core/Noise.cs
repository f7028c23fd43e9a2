using System.Numerics;

namespace Engine;

/// <summary>
/// Two-dimensional noise functions, all deterministic and free of state, so they can run on worker threads:
/// <see cref="Perlin"/> (gradient noise in about [0, 1]), <see cref="Classic"/> (classic Perlin noise in about
/// [-1, 1]), <see cref="Cellular"/> (distances to the two nearest feature points), <see cref="Simplex"/> and the
/// rotating simplex noise <see cref="RotatingSimplex"/> (with its gradient from
/// <see cref="RotatingSimplexWithGradient"/>). Every kind but <see cref="Perlin"/> hashes lattice points with a
/// permutation polynomial modulo 289, so classic and cellular noise repeat every 289 units along each axis.
/// </summary>
public static partial class Noise
{
    private static float Mod289(float x) => x - MathF.Floor(x * (1f / 289f)) * 289f;

    /// <summary>The hash of the lattice: (34x + 1)x modulo 289, a permutation of 0..288.</summary>
    private static float Permute(float x) => Mod289((x * 34f + 1f) * x);

    private static float Fract(float x) => x - MathF.Floor(x);

    /// <summary>A first-order estimate of 1/√r near r = 0.7, which is where the gradients' squared lengths lie.</summary>
    private static float TaylorInvSqrt(float r) => 1.79284291400159f - 0.85373472095314f * r;

    /// <summary>The quintic fade 6t⁵ − 15t⁴ + 10t³: its first and second derivatives vanish at 0 and 1.</summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>
    /// Classic Perlin noise: gradients on the integer lattice, faded between the four corners of the cell.
    /// Zero on every lattice point; about [-1, 1].
    /// </summary>
    public static float Classic(Vector2 p)
    {
        float ix0 = Mod289(MathF.Floor(p.X)), iy0 = Mod289(MathF.Floor(p.Y));
        float ix1 = Mod289(ix0 + 1f), iy1 = Mod289(iy0 + 1f);
        float fx0 = Fract(p.X), fy0 = Fract(p.Y);
        float fx1 = fx0 - 1f, fy1 = fy0 - 1f;

        float n00 = ClassicCorner(Permute(Permute(ix0) + iy0), fx0, fy0);
        float n10 = ClassicCorner(Permute(Permute(ix1) + iy0), fx1, fy0);
        float n01 = ClassicCorner(Permute(Permute(ix0) + iy1), fx0, fy1);
        float n11 = ClassicCorner(Permute(Permute(ix1) + iy1), fx1, fy1);

        float u = Fade(fx0), v = Fade(fy0);
        float nx0 = n00 + (n10 - n00) * u;
        float nx1 = n01 + (n11 - n01) * u;
        // 2.3 scales the sum of the four gradient ramps to about [-1, 1].
        return 2.3f * (nx0 + (nx1 - nx0) * v);
    }

    /// <summary>A corner's gradient (a point on a diamond, from its hash, normalised) dotted with the offset to it.</summary>
    private static float ClassicCorner(float hash, float dx, float dy)
    {
        float gx = Fract(hash * (1f / 41f)) * 2f - 1f;
        float gy = MathF.Abs(gx) - 0.5f;
        gx -= MathF.Floor(gx + 0.5f);
        float norm = TaylorInvSqrt(gx * gx + gy * gy);
        return (gx * dx + gy * dy) * norm;
    }
}
