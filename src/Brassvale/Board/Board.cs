using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Vellum;

namespace Brassvale;

/// <summary>
/// The level's grid of cells and the single owner of everything placed on it: a map from cell to placeable
/// (one per cell; a two-part machine takes two cells) whose placeables it creates under its child node
/// "Placeables". Every edit exists as a public operation, which rewires the sockets of the touched cells with
/// their neighbours, re-checks the touched machines and raises its event followed by <see cref="Changed"/>,
/// and as an <c>_Internal</c> twin with a raise-events flag (<see cref="Place_Internal"/>,
/// <see cref="PlaceSecondaryFor_Internal"/>, <see cref="PlaceBendable_Internal"/>, <see cref="Bend_Internal"/>,
/// <see cref="Rotate_Internal"/>, <see cref="SetRecipe_Internal"/>, <see cref="Move_Internal"/>,
/// <see cref="Demolish_Internal"/>).
/// <para>With the flag off a twin changes the map and the objects only: it raises no event and rewires no
/// socket, so the board is left unwired until its caller rewires the touched cells and announces the change.
/// Only two callers may do that: the command buffer (<see cref="CommandBuffer"/>), which rewires its cells
/// once and raises one event for the batch, and the snapshot restore (<see cref="SetState"/>), which rewires
/// every cell it touched and raises one <see cref="Changed"/>. Everyone else, level start-up included, uses
/// the public operations (the twins with the flag on). <see cref="SetSize"/> raises no event either.</para>
/// <para>This file holds the state and the queries; the edits, sizing, rewiring, placement rules and
/// commands are further parts of this class. The board never checks that a cell lies inside it when it
/// places or moves: callers check <see cref="IsValid"/> and the placement rules first.</para>
/// </summary>
public sealed partial class Board : Behaviour
{
    private const string kPlaceableContainerName = "Placeables";

    private static Board? s_Instance;
    private static int s_PlaceableNumber;

    private Bendable? m_BeltTemplate;
    private int m_Width;
    private int m_Height;
    private PlaceableMap? m_CoordinateToPlaceable;
    private Transform? m_PlaceableContainer;
    private ChildSpawner? m_CellSpawner;
    private PlacementProvider? m_PlacementProvider;
    private FloorDecal? m_Decals;

    // A new run starts without a board; the old run's objects are gone with their scenes.
    static Board() => EngineLoop.Resetting += () =>
    {
        s_Instance = null;
        s_PlaceableNumber = 0;
    };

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

    /// <summary>
    /// The naming counter of placed placeables: 0 when a board wakes and after <see cref="SetSize"/>, raised by
    /// every placement and every placed belt (silent ones too); snapshot restore lowers it by the number of
    /// placeables it removes.
    /// </summary>
    internal static int PlaceableNumber => s_PlaceableNumber;

    /// <summary>The straight belt a moved machine leaves in the cell it vacates; set in the scene.</summary>
    public Bendable? BeltTemplate
    {
        get => m_BeltTemplate;
        set => m_BeltTemplate = value;
    }

    /// <summary>The node placeables are created under; when not set, the board's child named "Placeables".</summary>
    public Transform? PlaceableContainer
    {
        get => m_PlaceableContainer;
        set => m_PlaceableContainer = value;
    }

    /// <summary>Makes the cell views; optional (without it the board shows no cells).</summary>
    public ChildSpawner? CellSpawner
    {
        get => m_CellSpawner;
        set => m_CellSpawner = value;
    }

    /// <summary>Lays the cell views out; optional, like the spawner it feeds.</summary>
    public PlacementProvider? PlacementProvider
    {
        get => m_PlacementProvider;
        set => m_PlacementProvider = value;
    }

    /// <summary>An optional floor decal sized to the board.</summary>
    public FloorDecal? Decals
    {
        get => m_Decals;
        set => m_Decals = value;
    }

    public int Width => m_Width;

    public int Height => m_Height;

    /// <summary>Every placed placeable in map order; a live view that must not be walked while the board is edited.</summary>
    public IEnumerable<Placeable> PlacedObjects => CoordinateToPlaceable.Values;

    /// <summary>How many cells are taken.</summary>
    public int PlacedCount => CoordinateToPlaceable.Count;

    private PlaceableMap CoordinateToPlaceable => m_CoordinateToPlaceable ??= new PlaceableMap();

    /// <summary>True when 0 &lt;= x &lt; <see cref="Width"/> and 0 &lt;= y &lt; <see cref="Height"/>.</summary>
    public bool IsValid(Vector2Int cell) => cell.X >= 0 && cell.X < m_Width && cell.Y >= 0 && cell.Y < m_Height;

    /// <summary>The placeable in the cell, or none (a plain map look-up: cells outside the board give none).</summary>
    public Placeable? GetPlaceable(Vector2Int cell) =>
        CoordinateToPlaceable.TryGetValue(cell, out Placeable? placeable) ? placeable : null;

    /// <summary>
    /// The <typeparamref name="T"/> component of every placed placeable that has one, in map order, found
    /// while the sequence is walked. Editing the board during the walk fails.
    /// </summary>
    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (Placeable placeable in CoordinateToPlaceable.Values)
        {
            T? component = placeable.As<T>();
            if (component is not null)
                yield return component;
        }
    }

    /// <summary>
    /// Empties <paramref name="results"/> and fills it with the <typeparamref name="T"/> component of every
    /// placed placeable that has one, in map order. The copy may be walked while the board is edited, and
    /// filling a list that has room allocates nothing, so per-frame and per-item callers use this form.
    /// </summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CoordinateToPlaceable.CollectComponents(results);
    }

    /// <summary>
    /// The world position of the cell's centre where the board's placement provider lays out its view: the
    /// provider's offset plus a grid centred on it, cells <see cref="CellSize"/> apart, x along +X and y along
    /// +Z. The board and the cell views' container stand at the world origin, unrotated and unscaled.
    /// </summary>
    public Vector3 GetWorldPosition(Vector2Int cell) => GetWorldPosition(cell.X, cell.Y);

    public Vector3 GetWorldPosition(int x, int y)
    {
        // The cell views' layout: the provider's offset plus the centred grid, so placeables stand on their views.
        Vector3 offset = m_PlacementProvider ? m_PlacementProvider.Offset : Vector3.Zero;
        return offset + new Vector3((x - (m_Width - 1) / 2f) * CellSize, 0f, (y - (m_Height - 1) / 2f) * CellSize);
    }

    protected override void Awake()
    {
        s_Instance = this;
        s_PlaceableNumber = 0;
        // Steps the board's belts in one loop; added here so that it runs from the board's first frame.
        if (GetComponent<BeltSystem>() is null)
            SceneObject.AddComponent<BeltSystem>();
    }

    /// <summary>The container of placed placeables, looked up by name on first use when the scene did not set it.</summary>
    private Transform RequirePlaceableContainer()
    {
        if (m_PlaceableContainer is null || !m_PlaceableContainer.SceneObject)
            m_PlaceableContainer = Transform.Find(kPlaceableContainerName);
        if (m_PlaceableContainer is null)
            throw new InvalidOperationException($"Board '{Name}' has no child named \"{kPlaceableContainerName}\" to hold its placeables.");
        return m_PlaceableContainer;
    }
}
