using Engine;

namespace Brassvale;

/// <summary>A two-part machine, recorded by its entrance: both parts' kinds, cells and facings.</summary>
/// <param name="Orientation">The entrance's facing.</param>
/// <param name="ExitPlaceable">The template of the exit part.</param>
public record struct CompositePlacement(
    Placeable Placeable,
    Vector2Int Coordinates,
    CellSide Orientation,
    Placeable ExitPlaceable,
    Vector2Int ExitCoordinates,
    CellSide ExitOrientation) : IPlacement
{
    /// <summary>Both cells hold a part of the recorded kind with the recorded facing.</summary>
    public readonly bool IsSatisfied(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Placeable? entrance = board.GetPlaceable(Coordinates);
        if (!PlacementIdentity.IsSameKind(entrance, Placeable) || entrance!.Orientation != Orientation)
            return false;
        Placeable? exit = board.GetPlaceable(ExitCoordinates);
        return PlacementIdentity.IsSameKind(exit, ExitPlaceable) && exit!.Orientation == ExitOrientation;
    }
}
