using Engine;

namespace Vellum;

/// <summary>Channel edits of colours; each returns the changed copy.</summary>
public static class ColorExtensions
{
    public static Color WithRed(this Color color, float red) => color with { R = red };

    public static Color WithGreen(this Color color, float green) => color with { G = green };

    public static Color WithBlue(this Color color, float blue) => color with { B = blue };

    public static Color WithAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>The colour with the alpha of <paramref name="other"/>.</summary>
    public static Color WithAlphaFrom(this Color color, Color other) => color with { A = other.A };
}
