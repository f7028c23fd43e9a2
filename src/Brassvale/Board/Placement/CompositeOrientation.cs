namespace Brassvale;

/// <summary>How one part of a two-part machine faces once both parts stand.</summary>
public enum CompositeOrientation
{
    /// <summary>Keep the hint, or else the current facing.</summary>
    Any = 0,
    /// <summary>Face away from the other part.</summary>
    LookAway = 1,
    /// <summary>Face toward the other part.</summary>
    LookAtOther = 2,
}
