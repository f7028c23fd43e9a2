namespace Vellum;

/// <summary>Where a block keeps its content when it grows: the new space goes to the other side(s).</summary>
public enum AligmentRule
{
    /// <summary>Content at the left or top: new columns go right, new rows below.</summary>
    AtStart = 0,

    /// <summary>Content centred: half the new space (rounded down) before, the rest after.</summary>
    AtMiddle = 1,

    /// <summary>Content at the right or bottom: new columns go left, new rows above.</summary>
    AtEnd = 2,
}
