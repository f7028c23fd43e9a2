using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>What one command did: the placeable it created (or none) and the cells it changed.</summary>
    public readonly record struct CommandResult(Placeable? PlaceableAdded, IReadOnlyList<Vector2Int> AffectedCells);
}
