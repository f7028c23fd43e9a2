using System.Numerics;
using Engine;

namespace Brassvale;

/// <summary>
/// Side and cell arithmetic of the board. Every remainder here is the mathematical one (0 to 3), so any
/// whole number of turns, negative ones included, gives a valid side.
/// </summary>
public static class Utilities
{
    private const float kNormaliseThreshold = 0.00001f;

    /// <summary>How many counter-clockwise quarter turns lead from the first side to the second (0 to 3).</summary>
    public static int Compare(CellSide firstSide, CellSide secondSide) => Mathx.Mod((int)secondSide - (int)firstSide, 4);

    /// <summary>As for cell sides, after turning both into board sides with orientation Top.</summary>
    public static int Compare(MachineSide firstSide, MachineSide secondSide) =>
        Compare(firstSide.ToCellSide(CellSide.Top), secondSide.ToCellSide(CellSide.Top));

    public static bool AreOpposite(CellSide firstSide, CellSide secondSide) => Compare(firstSide, secondSide) == 2;

    public static CellSide RotateClockwise(CellSide side, int rotations) => (CellSide)Mathx.Mod((int)side - rotations, 4);

    public static CellSide RotateCounterClockwise(CellSide side, int rotations) => (CellSide)Mathx.Mod((int)side + rotations, 4);

    public static CellSide GetOppositeSide(CellSide side) => (CellSide)Mathx.Mod((int)side + 2, 4);

    /// <summary>The neighbouring cell on <paramref name="side"/>; any value other than the four sides throws.</summary>
    public static Vector2Int GetAdjacentCell(Vector2Int cell, CellSide side) => side switch
    {
        CellSide.Right => new Vector2Int(cell.X + 1, cell.Y),
        CellSide.Top => new Vector2Int(cell.X, cell.Y + 1),
        CellSide.Left => new Vector2Int(cell.X - 1, cell.Y),
        CellSide.Bottom => new Vector2Int(cell.X, cell.Y - 1),
        _ => throw new ArgumentException(string.Format("Invalid {0} {1}", nameof(CellSide), (int)side)),
    };

    /// <summary>The world unit vector of a side; any value other than the four sides throws.</summary>
    public static Vector3 CellSideToDirection(CellSide side) => side switch
    {
        CellSide.Right => Vector3.UnitX,
        CellSide.Top => Vector3.UnitZ,
        CellSide.Left => -Vector3.UnitX,
        CellSide.Bottom => -Vector3.UnitZ,
        _ => throw new ArgumentException(string.Format("Unknown {0} {1}", nameof(CellSide), (int)side)),
    };

    /// <summary>
    /// The side a direction points to: x wins only when strictly longer than z, so ties, the zero vector and
    /// vertical vectors give Top (or Bottom for negative z).
    /// </summary>
    public static CellSide DirectionToCellSide(Vector3 direction)
    {
        float length = direction.Length();
        Vector3 d = length > kNormaliseThreshold ? direction / length : Vector3.Zero;
        if (MathF.Abs(d.X) > MathF.Abs(d.Z))
            return d.X >= 0f ? CellSide.Right : CellSide.Left;
        return d.Z >= 0f ? CellSide.Top : CellSide.Bottom;
    }

    /// <summary>The side of a cell offset (dx, dy): the difference of two cells gives the second's side as seen from the first.</summary>
    public static CellSide DirectionToCellSide(Vector2Int delta) => DirectionToCellSide(new Vector3(delta.X, 0f, delta.Y));

    public static CellSide DirectionToCellSide(int dx, int dy) => DirectionToCellSide(new Vector3(dx, 0f, dy));
}
