namespace Engine.UI;

/// <summary>
/// Measures text for layout. The desktop back end installs one that asks the font it draws with
/// (<see cref="FontMetrics.Current"/>); headless runs use <see cref="FixedAdvanceFontMetrics"/>.
/// Sizes are in the same units as the font size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The advance width of one line of <paramref name="text"/> (no line breaks).</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The distance between the tops of two consecutive lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>The metrics that labels lay out with.</summary>
public static class FontMetrics
{
    private static IFontMetrics s_Current = FixedAdvanceFontMetrics.Instance;

    /// <summary>The installed metrics.</summary>
    public static IFontMetrics Current
    {
        get => s_Current;
        set => s_Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Goes back to the fixed-advance fallback (the desktop back end does so before its font goes).</summary>
    public static void UseFallback() => s_Current = FixedAdvanceFontMetrics.Instance;
}

/// <summary>
/// Metrics without a font: every character advances half the font size and lines are 1.2 font sizes apart,
/// close to a typical proportional font, so headless layouts resemble the drawn ones.
/// </summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public const float kAdvance = 0.5f;
    public const float kLineHeight = 1.2f;

    public static readonly FixedAdvanceFontMetrics Instance = new();

    public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * kAdvance;

    public float LineHeight(float fontSize) => fontSize * kLineHeight;
}
