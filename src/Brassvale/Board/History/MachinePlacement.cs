using Engine;
using Millrace;

namespace Brassvale;

/// <summary>A machine (or any placeable that is neither a belt nor a two-part machine): its facing and main item.</summary>
/// <param name="MainItem">The item of an <see cref="IMachineWithMainItem"/>; none for other machines.</param>
public record struct MachinePlacement(Placeable Placeable, Vector2Int Coordinates, CellSide Orientation, Item? MainItem) : IPlacement
{
    /// <summary>The cell holds a placeable of the same kind with the same facing and the same main item (none without one).</summary>
    public readonly bool IsSatisfied(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Placeable? placed = board.GetPlaceable(Coordinates);
        if (!PlacementIdentity.IsSameKind(placed, Placeable) || placed!.Orientation != Orientation)
            return false;
        return PlacementIdentity.MainItemOf(placed) == MainItem;
    }
}
