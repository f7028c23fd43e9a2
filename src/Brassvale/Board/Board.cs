using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Brassvale;

/// <summary>
/// The level's grid of cells and the owner of everything placed on it. This file holds the size, the
/// cell-to-placeable map and the queries that placeables and their properties rely on (the scene's board,
/// cell validity, occupants, cell positions); the edit operations, their events, sizing with its cell views
/// and the rewiring of sockets are added beside it as further parts of this class.
/// </summary>
public sealed partial class Board : Behaviour
{
    private static Board? s_Instance;

    private int m_Width;
    private int m_Height;
    private Dictionary<Vector2Int, Placeable>? m_CoordinateToPlaceable;

    // A new run starts without a board; the old run's objects are gone with their scenes.
    static Board() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>Distance between the centres of neighbouring cells, in world units.</summary>
    public static float CellSize => 1f;

    /// <summary>
    /// The scene's board: the one registered when it woke; when none is registered (or it was destroyed),
    /// the first board found among the scene's objects, which is then kept. None when the scene has no board.
    /// </summary>
    public static Board? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<Board>();
            return s_Instance;
        }
    }

    public int Width => m_Width;

    public int Height => m_Height;

    private Dictionary<Vector2Int, Placeable> CoordinateToPlaceable => m_CoordinateToPlaceable ??= new Dictionary<Vector2Int, Placeable>();

    /// <summary>True when 0 &lt;= x &lt; <see cref="Width"/> and 0 &lt;= y &lt; <see cref="Height"/>.</summary>
    public bool IsValid(Vector2Int cell) => cell.X >= 0 && cell.X < m_Width && cell.Y >= 0 && cell.Y < m_Height;

    /// <summary>The placeable in the cell, or none (a plain map look-up: cells outside the board give none).</summary>
    public Placeable? GetPlaceable(Vector2Int cell) => CoordinateToPlaceable.GetValueOrDefault(cell);

    /// <summary>
    /// The world position of the cell's centre: the board is centred on the world origin, cells are
    /// <see cref="CellSize"/> apart, x runs along +X and y along +Z.
    /// </summary>
    public Vector3 GetWorldPosition(Vector2Int cell) => GetWorldPosition(cell.X, cell.Y);

    public Vector3 GetWorldPosition(int x, int y) =>
        new((x - (m_Width - 1) / 2f) * CellSize, 0f, (y - (m_Height - 1) / 2f) * CellSize);

    protected override void Awake() => s_Instance = this;

    /// <summary>Sets the size without touching the map or any view; for tests of the pieces that stand on a board.</summary>
    internal void SetSizeForTests(int width, int height)
    {
        m_Width = width;
        m_Height = height;
    }

    /// <summary>Puts a placeable into the map (or, with none, empties the cell) without any other effect; for tests.</summary>
    internal void SetPlaceableForTests(Vector2Int cell, Placeable? placeable)
    {
        if (placeable == null)
            CoordinateToPlaceable.Remove(cell);
        else
            CoordinateToPlaceable[cell] = placeable!;
    }
}
