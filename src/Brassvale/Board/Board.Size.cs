using System.Numerics;
using Engine;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// Empties the board and gives it a new size. Every child of the "Placeables" node is destroyed at the end
    /// of the frame (last first) while the map is cleared at once and the naming counter returns to 0; then
    /// the cell views are rebuilt, one <see cref="BoardCell"/> per cell, the i-th view (in the spawner's
    /// order, x fastest) getting cell (i mod width, i div width), and the floor decal is sized to the board.
    /// Raises no board event.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative size; nothing changes.</exception>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        SceneObjectUtilities.DestroyAllChildren(RequirePlaceableContainer());
        CoordinateToPlaceable.Clear();
        s_PlaceableNumber = 0;

        m_Width = width;
        m_Height = height;
        RebuildCellViews();
    }

    private void RebuildCellViews()
    {
        if (m_PlacementProvider)
        {
            m_PlacementProvider.ChildrenPerSide = new Vector3Int(m_Width, 1, m_Height);
            m_PlacementProvider.Size = new Vector3(m_Width, 0f, m_Height);
        }
        if (m_CellSpawner)
        {
            m_CellSpawner.RespawnDefault();
            for (int i = 0; i < m_CellSpawner.ChildrenCount; i++)
            {
                BoardCell? cell = m_CellSpawner.GetChild<BoardCell>(i);
                if (cell == null)
                    throw new InvalidOperationException($"The cell view '{m_CellSpawner.GetChild(i).SceneObject.Name}' of board '{Name}' has no {nameof(BoardCell)}.");
                cell.Coordinates = m_Width == 0 ? new Vector2Int(i, 0) : new Vector2Int(i % m_Width, i / m_Width);
                cell.SceneObject.SetActive(true);
            }
        }
        if (m_Decals)
        {
            m_Decals.Size = new Vector3(m_Width, m_Height, m_Decals.Size.Z);
            m_Decals.TextureScale = new Vector2(m_Width, m_Height);
        }
    }
}
