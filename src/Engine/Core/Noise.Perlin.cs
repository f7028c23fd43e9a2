namespace Engine;

public static partial class Noise
{
    // A fixed shuffle of 0..255, repeated once so that corner lookups never wrap.
    private static readonly byte[] s_Permutation = BuildPermutation();

    /// <summary>
    /// Gradient noise over the plane in about [0, 1]: 0.5 on every integer lattice point, varying smoothly
    /// between them with a period of 256. This is the terrain's default noise.
    /// </summary>
    public static float Perlin(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)fx & 255, yi = (int)fy & 255;
        float dx = x - fx, dy = y - fy;
        byte[] p = s_Permutation;
        int a = p[xi] + yi, b = p[xi + 1] + yi;
        float u = Fade(dx), v = Fade(dy);
        float bottom = Lerp(PerlinCorner(p[a], dx, dy), PerlinCorner(p[b], dx - 1f, dy), u);
        float top = Lerp(PerlinCorner(p[a + 1], dx, dy - 1f), PerlinCorner(p[b + 1], dx - 1f, dy - 1f), u);
        // With unit gradients the faded sum stays within ±√2/2; stretch it over [0, 1].
        return Mathx.Clamp01(0.5f + 0.70710678f * Lerp(bottom, top, v));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>One of eight unit gradients, the four axes and the four diagonals, dotted with the offset.</summary>
    private static float PerlinCorner(int hash, float dx, float dy) => (hash & 7) switch
    {
        0 => dx,
        1 => -dx,
        2 => dy,
        3 => -dy,
        4 => (dx + dy) * 0.70710678f,
        5 => (dx - dy) * 0.70710678f,
        6 => (-dx + dy) * 0.70710678f,
        _ => (-dx - dy) * 0.70710678f,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++)
            table[i] = (byte)i;
        // A Fisher-Yates shuffle driven by a fixed xorshift stream: the same table in every run and process.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
