namespace Brassvale;

/// <summary>Which occupant of a cell a template may be placed over.</summary>
public enum PlacementFilter
{
    /// <summary>Only an empty cell.</summary>
    Empty = 0,
    /// <summary>An empty cell or a straight belt, which the new placeable replaces.</summary>
    EmptyOrStraightBelt = 1,
    /// <summary>An empty cell or any belt.</summary>
    EmptyOrAnyBelt = 2,
}
