using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>Tints a cell's tile light or dark by the parity of its coordinates, through a property block, whenever the cell is given its coordinates.</summary>
public sealed class CheckerTile : Behaviour
{
    public Color m_Light = Color.FromBytes(214, 204, 186);
    public Color m_Dark = Color.FromBytes(198, 187, 168);
    public MeshRenderer? m_Tile;

    private readonly MaterialPropertyBlock m_Block = new();
    private BoardCell? m_Cell;

    protected override void Awake()
    {
        m_Cell = GetComponent<BoardCell>();
        if (m_Cell == null)
            return;
        m_Cell.CoordinatesChanged += Paint;
        Paint();
    }

    protected override void OnDestroy()
    {
        if (m_Cell != null)
            m_Cell.CoordinatesChanged -= Paint;
    }

    private void Paint()
    {
        if (m_Tile == null || m_Cell == null)
            return;
        Vector2Int c = m_Cell.Coordinates;
        m_Block.SetColor(Material.kBaseColor, (c.X + c.Y) % 2 == 0 ? m_Light : m_Dark);
        m_Tile.SetPropertyBlock(m_Block);
    }
}
