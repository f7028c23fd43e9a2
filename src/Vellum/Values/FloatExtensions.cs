namespace Vellum;

/// <summary>Mapping a number from one range onto another.</summary>
public static class FloatExtensions
{
    /// <summary>
    /// <paramref name="x"/> carried from [<paramref name="min"/>, <paramref name="max"/>] onto
    /// [<paramref name="newMin"/>, <paramref name="newMax"/>] linearly; values outside the range map outside too.
    /// </summary>
    public static float Remap(this float x, float min, float max, float newMin, float newMax) =>
        (x - min) / (max - min) * (newMax - newMin) + newMin;

    /// <summary><see cref="Remap"/>, kept between the new bounds (whichever of them is smaller).</summary>
    public static float RemapClamped(this float x, float min, float max, float newMin, float newMax) =>
        Math.Clamp(x.Remap(min, max, newMin, newMax), MathF.Min(newMin, newMax), MathF.Max(newMin, newMax));
}
