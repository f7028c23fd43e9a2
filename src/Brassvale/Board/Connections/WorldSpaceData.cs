/*
 * Fixes a cell and a facing together as one immutable value, from which connections convert
 * between machine sides and board sides.
 */
using Engine;

namespace Brassvale;

/// <summary>Where a placeable stands: its cell and the board side its front faces.</summary>
public readonly record struct WorldSpaceData
{
    private readonly Vector2Int m_Coordinates;
    /// <summary>
    /// A default value skips the constructor and so faces Right (0), not None (-1).
    /// </summary>
    private readonly CellSide m_Orientation;

    public WorldSpaceData(Vector2Int coordinates, CellSide orientation)
    {
        m_Coordinates = coordinates;
        m_Orientation = orientation;
    }

    public Vector2Int Coordinates => m_Coordinates;

    public CellSide Orientation => m_Orientation;

    public static WorldSpaceData FromPlaceable(Placeable placeable)
    {
        // Checked before the reads, so a dead placeable yields no position.
        EngineObject.ThrowIfDead(placeable);
        return new WorldSpaceData(placeable.Coordinates, placeable.Orientation);
    }
}
