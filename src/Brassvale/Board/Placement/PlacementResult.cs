namespace Brassvale;

/// <summary>
/// The verdict on one cell for one template. The values whose names begin with Need equal, as numbers, the
/// <see cref="PlacementFilter"/> that the cell's occupant did not meet.
/// </summary>
public enum PlacementResult
{
    Valid = -1,
    NeedEmpty = 0,
    NeedEmptyOrStraightBelt = 1,
    NeedEmptyOrAnyBelt = 2,
    /// <summary>The entrance of a two-part machine would fit, but no cell is left for its exit part.</summary>
    NoSpaceForSecondary = 3,
    /// <summary>The part of a two-part machine may not stand there relative to its other part.</summary>
    InvalidRelativeToOtherComposite = 4,
}
