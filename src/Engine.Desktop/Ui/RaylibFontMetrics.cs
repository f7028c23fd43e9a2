using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>
/// Label metrics from the font the overlay draws text with: advances as Raylib measures them at the asked
/// size with no extra spacing (as the overlay draws), and lines 1.2 sizes apart, the overlay's line gap.
/// Valid while the font is loaded; <see cref="Install"/> and <see cref="Uninstall"/> bracket that time.
/// </summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    public const float kLineHeight = 1.2f;

    private readonly Font m_Font;

    private RaylibFontMetrics(Font font) => m_Font = font;

    /// <summary>Makes labels measure with <paramref name="font"/> from now on.</summary>
    public static void Install(Font font) => FontMetrics.Current = new RaylibFontMetrics(font);

    /// <summary>Restores the fixed-advance metrics when these are installed (the font is about to go).</summary>
    public static void Uninstall()
    {
        if (FontMetrics.Current is RaylibFontMetrics)
            FontMetrics.UseFallback();
    }

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
            return 0f;
        Vector2 size = Raylib.MeasureTextEx(m_Font, text, fontSize, 0f);
        return size.X;
    }

    public float LineHeight(float fontSize) => fontSize * kLineHeight;
}
