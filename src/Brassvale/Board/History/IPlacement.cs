using Engine;

namespace Brassvale;

/// <summary>
/// One entry of a board snapshot, and also a pattern a tutorial step tests against the board. The entry holds
/// the template its identity asset names (<see cref="PlaceableAsset.Template"/>), never the placed object, so
/// it outlives every object it describes.
/// </summary>
public interface IPlacement
{
    /// <summary>The template of the recorded placeable.</summary>
    Placeable Placeable { get; }

    Vector2Int Coordinates { get; }

    /// <summary>Whether the board holds, at this entry's cell(s), placeables of the recorded kinds standing the recorded way.</summary>
    bool IsSatisfied(Board board);
}
