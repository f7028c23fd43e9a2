using Engine;

namespace Brassvale;

/// <summary>The jump pad's rule: the two parts stand in the same row or column exactly 2 cells apart; each part keeps its facing.</summary>
public readonly record struct JumpPadPlacement : ICompositePlacementRule
{
    public CompositeOrientation CompositeOrientation => CompositeOrientation.Any;

    public bool IsCellValid(Vector2Int cell, Vector2Int origin) =>
        (cell.X == origin.X && Math.Abs(cell.Y - origin.Y) == 2) || (cell.Y == origin.Y && Math.Abs(cell.X - origin.X) == 2);
}
