namespace Engine;

/// <summary>
/// The engine's seedable global random source. Seed it in tests to make runs repeat; a component that needs
/// repeatable draws of its own takes a <see cref="RandomSource"/> instead of reseeding this one.
/// </summary>
public static class Rng
{
    private static RandomSource s_Random = new();

    public static void Seed(int seed) => s_Random = new RandomSource(seed);

    /// <summary>A uniform value in [0, 1).</summary>
    public static float Value => s_Random.Value;

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => s_Random.Range(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => s_Random.Range(min, max);

    /// <summary>A colour drawn uniformly from ranges of hue, saturation, value and alpha (each in [0, 1]).</summary>
    public static Color ColorHsv(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f) =>
        s_Random.ColorHsv(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, alphaMin, alphaMax);
}
