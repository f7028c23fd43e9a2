namespace Engine;

/// <summary>The engine's seedable global random source. Seed it in tests to make runs repeat.</summary>
public static class Rng
{
    private static System.Random s_Random = new();

    public static void Seed(int seed) => s_Random = new System.Random(seed);

    /// <summary>A uniform value in [0, 1).</summary>
    public static float Value => (float)s_Random.NextDouble();

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_Random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + (float)(s_Random.Next() / (double)(int.MaxValue - 1)) * (max - min);

    /// <summary>A colour drawn uniformly from ranges of hue, saturation, value and alpha (each in [0, 1]).</summary>
    public static Color ColorHsv(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        Color c = Color.HsvToRgb(Range(hueMin, hueMax), Range(saturationMin, saturationMax), Range(valueMin, valueMax));
        return c.WithAlpha(Range(alphaMin, alphaMax));
    }
}
