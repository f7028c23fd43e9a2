namespace Brassvale;

/// <summary>
/// A side of a board cell, counted counter-clockwise seen from above. A placeable's orientation is the side its
/// front faces; <see cref="None"/> only marks a missing side inside records and is never an orientation.
/// </summary>
public enum CellSide
{
    None = -1,
    /// <summary>Neighbour (x + 1, y), world +X.</summary>
    Right = 0,
    /// <summary>Neighbour (x, y + 1), world +Z.</summary>
    Top = 1,
    /// <summary>Neighbour (x - 1, y), world -X.</summary>
    Left = 2,
    /// <summary>Neighbour (x, y - 1), world -Z.</summary>
    Bottom = 3,
}

/// <summary>A side relative to a placeable's front, counted counter-clockwise.</summary>
public enum MachineSide
{
    Forward = 0,
    Left = 1,
    Backward = 2,
    Right = 3,
}

public enum RotationDirection
{
    Clockwise = 0,
    CounterClockwise = 1,
}
