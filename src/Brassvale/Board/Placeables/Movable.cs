using Engine;

namespace Brassvale;

/// <summary>A placeable that may be moved to another cell; the board moves placeables only through this.</summary>
public sealed class Movable : PlaceableProperty
{
    /// <summary>The placeable's cell, read and written through it.</summary>
    public Vector2Int Coordinates
    {
        get => Placeable.Coordinates;
        set => Placeable.Coordinates = value;
    }
}
