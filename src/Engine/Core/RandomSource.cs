namespace Engine;

/// <summary>
/// A random source of its own, for a component whose draws must repeat from a seed without disturbing the
/// global <see cref="Rng"/> (reseeding that one would make every later draw, sounds and tips among them, repeat).
/// </summary>
public sealed class RandomSource
{
    private readonly System.Random m_Random;

    /// <summary>A source seeded from the system's entropy.</summary>
    public RandomSource() => m_Random = new System.Random();

    /// <summary>A source whose draws are the same for the same seed in every run.</summary>
    public RandomSource(int seed) => m_Random = new System.Random(seed);

    /// <summary>A uniform value in [0, 1).</summary>
    public float Value => (float)m_Random.NextDouble();

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => min + (float)(m_Random.Next() / (double)(int.MaxValue - 1)) * (max - min);

    /// <summary>A colour drawn uniformly from ranges of hue, saturation, value and alpha (each in [0, 1]).</summary>
    public Color ColorHsv(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        Color c = Color.HsvToRgb(Range(hueMin, hueMax), Range(saturationMin, saturationMax), Range(valueMin, valueMax));
        return c.WithAlpha(Range(alphaMin, alphaMax));
    }
}
