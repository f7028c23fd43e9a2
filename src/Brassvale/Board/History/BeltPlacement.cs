using Engine;

namespace Brassvale;

/// <summary>A belt and the two sides it is bent between.</summary>
public record struct BeltPlacement(Placeable Placeable, Vector2Int Coordinates, CellSide StartSide, CellSide EndSide) : IPlacement
{
    /// <summary>The cell holds a belt of the same kind bent between the same sides.</summary>
    public readonly bool IsSatisfied(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Placeable? placed = board.GetPlaceable(Coordinates);
        if (!PlacementIdentity.IsSameKind(placed, Placeable))
            return false;
        Bendable? bendable = placed!.As<Bendable>();
        return bendable != null && bendable!.StartSide == StartSide && bendable.EndSide == EndSide;
    }
}
