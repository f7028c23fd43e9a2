using System.Globalization;

namespace Brassvale.UI;

/// <summary>
/// The texts of whole numbers as the panels print them, kept once made: panels redraw their amounts while
/// the factory runs, and a text per change would be garbage every few frames.
/// </summary>
internal static class NumberText
{
    private const int kCachedCount = 1024;

    private static readonly string?[] s_Texts = new string?[kCachedCount];

    /// <summary>The number in invariant digits ("12", "-3").</summary>
    public static string Of(int value)
    {
        if (value < 0 || value >= kCachedCount)
            return value.ToString(CultureInfo.InvariantCulture);
        return s_Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
