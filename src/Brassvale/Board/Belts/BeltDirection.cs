namespace Brassvale;

/// <summary>
/// The shape of a belt, equal to <see cref="Utilities.Compare(CellSide, CellSide)"/> of its start and end sides.
/// Sides are numbered counter-clockwise, so an end one step counter-clockwise from the start is a right turn
/// for the item (in from Right, out through Top).
/// </summary>
public enum BeltDirection
{
    /// <summary>Start and end on the same side.</summary>
    None = 0,
    CurveRight = 1,
    Straight = 2,
    CurveLeft = 3,
}
