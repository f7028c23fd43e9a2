/*
 * Holds a colour as four floats, with the arithmetic for blending, tinting and converting it. Each
 * operation returns a new value, since the struct is immutable. Results may leave [0, 1], as only
 * Lerp's t is clamped and only HsvToRgb's hue is wrapped. The HSV conversions carry no alpha.
 */
using System.Numerics;

namespace Engine;

/// <summary>A linear RGBA colour with components in [0, 1] (not clamped).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>From 8-bit channels, as designers write colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside [0, 1] extrapolates past a or b.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too: White * 0.5 is half transparent as well as darker.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    /// <summary>Hue, saturation and value in [0, 1] to RGB (alpha 1).</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        // Wraps the hue, so 1.25 becomes 0.25 and -0.25 becomes 0.75.
        h = h - MathF.Floor(h);
        float c = v * s;
        float hp = h * 6f;
        // The middle channel, rising and falling between sectors. Hue 0.25 at full s and v gives
        // hp 1.5, x 0.5 and sector 1: (0.5, 1, 0).
        float x = c * (1f - MathF.Abs(hp % 2f - 1f));
        (float r, float g, float b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        // Lifts all channels equally so that the largest equals v.
        float m = v - c;
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>RGB to hue, saturation and value, each in [0, 1].</summary>
    public static (float H, float S, float V) RgbToHsv(Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float delta = max - min;
        float h = 0f;
        // Greys have no hue; they keep 0 and avoid dividing by zero.
        if (delta > 0f)
        {
            if (max == color.R)
                h = (color.G - color.B) / delta % 6f;
            else if (max == color.G)
                h = (color.B - color.R) / delta + 2f;
            else
                h = (color.R - color.G) / delta + 4f;
            h /= 6f;
            // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.083, which becomes
            // 0.917.
            if (h < 0f)
                h += 1f;
        }
        // Black would otherwise divide zero by zero.
        float s = max <= 0f ? 0f : delta / max;
        return (h, s, max);
    }
}
