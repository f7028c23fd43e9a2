namespace Engine.UI;

/// <summary>Where content sits inside a rectangle: vertical position first, then horizontal.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Fractions of a <see cref="TextAnchor"/>: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
public static class TextAnchorExtensions
{
    public static float HorizontalFraction(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    public static float VerticalFraction(this TextAnchor anchor) => 1f - (int)anchor / 3 * 0.5f;
}
