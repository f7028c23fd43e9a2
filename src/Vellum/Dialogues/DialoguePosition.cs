using System.Numerics;

namespace Vellum;

/// <summary>Where a line's panel stands on the screen: a 3 x 3 grid counted from the bottom-left, row by row.</summary>
public enum DialoguePosition
{
    BottomLeft = 0,
    Bottom = 1,
    BottomRight = 2,
    Left = 3,
    Middle = 4,
    Right = 5,
    TopLeft = 6,
    Top = 7,
    TopRight = 8,
}

public static class DialoguePositionExtensions
{
    /// <summary>
    /// The panel's anchors and pivot for <paramref name="position"/>: ((p mod 3) x 0.5, (p div 3) x 0.5) in
    /// interface space, where y grows upwards, so row 0 is the bottom of the screen.
    /// </summary>
    public static Vector2 Anchor(this DialoguePosition position)
    {
        int p = (int)position;
        if (p is < 0 or > 8)
            throw new ArgumentOutOfRangeException(nameof(position), position, "A dialogue position is 0 to 8.");
        return new Vector2(p % 3 * 0.5f, p / 3 * 0.5f);
    }
}
