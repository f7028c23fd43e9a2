using Engine;

namespace Brassvale;

/// <summary>
/// The underground belt's rule: the two parts stand in the same row or the same column, at least 2 cells
/// apart (the tunnel passes at least one cell; there is no upper limit). How each part faces is set in the
/// template.
/// </summary>
public readonly record struct UndergroundBeltPlacement : ICompositePlacementRule
{
    private readonly CompositeOrientation m_CompositeOrientation;

    public UndergroundBeltPlacement(CompositeOrientation compositeOrientation) => m_CompositeOrientation = compositeOrientation;

    public CompositeOrientation CompositeOrientation => m_CompositeOrientation;

    public bool IsCellValid(Vector2Int cell, Vector2Int origin) =>
        (cell.X == origin.X && Math.Abs(cell.Y - origin.Y) >= 2) || (cell.Y == origin.Y && Math.Abs(cell.X - origin.X) >= 2);
}
