using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Brassvale.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Builds the board node as a level scene has it: the board at the world origin (unrotated, unscaled, so cells
/// and placeables line up), its "Placeables" container, the cell views laid out by a placement provider and
/// spawned by a child spawner, the chalk grid decal sized to the board, and the straight belt it leaves behind
/// moved placeables.
/// </summary>
public static class BoardBuilder
{
    public const string kPlaceablesName = "Placeables";

    /// <summary>
    /// The layer of the cell views' colliders, which the belt tool's ray looks for: apart from the tap
    /// overlay's layer, so a drag never takes an overlay cell for the board.
    /// </summary>
    public const int kGridLayer = 10;

    /// <summary>The thickness of a cell view's collider, whose top is level with the board.</summary>
    private const float kCellColliderHeight = 0.12f;

    /// <summary>How far above the board a tutorial points at a cell.</summary>
    public const float kTutorialPointHeight = 0.05f;

    /// <summary>The board node; size it with <see cref="Board.SetSize"/>.</summary>
    public static Board Create(GameContent content)
    {
        var node = new SceneObject("Board", active: false);
        Board board = node.AddComponent<Board>();
        SceneObject placeables = node.CreateChild(kPlaceablesName);

        SceneObject cells = node.CreateChild("Cells");
        PlacementProvider provider = cells.AddComponent<PlacementProvider>();
        TemplateSelector selector = cells.AddComponent<TemplateSelector>();
        selector.Template = content.Cell.Prototype.GetComponent<BoardCell>();
        ChildSpawner spawner = cells.AddComponent<ChildSpawner>();
        spawner.TemplateSelector = selector;
        spawner.PlacementProvider = provider;
        spawner.Container = cells.Transform;
        // The board names each view's cell before activating it, so that the view's tutorial target
        // registers under its own cell.
        spawner.SpawnActive = false;

        SceneObject grid = node.CreateChild("Grid Decal");
        grid.Transform.LocalPosition = new Vector3(0f, 0.002f, 0f);
        grid.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        FloorDecal decal = grid.AddComponent<FloorDecal>();
        decal.Size = new Vector3(1f, 1f, 0.2f);
        decal.Material = new Material("Unlit", "Chalk Grid") { MainTexture = GridTexture(), RenderQueue = Material.kTransparentQueue };

        board.PlaceableContainer = placeables.Transform;
        board.CellSpawner = spawner;
        board.PlacementProvider = provider;
        board.Decals = decal;
        board.BeltTemplate = content.Belts.BeltPrototype;
        node.SetActive(true);
        return board;
    }

    /// <summary>
    /// The view of one cell: a stone tile whose top is level with the board, checkered by coordinates, on the
    /// grid layer with a collider covering the whole cell (no gap between cells for a drag to fall through).
    /// </summary>
    public static Template CreateCellTemplate() => new("Cell", root =>
    {
        root.Layer = kGridLayer;
        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, kCellColliderHeight, 1f);
        collider.Center = new Vector3(0f, -kCellColliderHeight / 2f, 0f);
        root.AddComponent<BoardCell>();
        // A tutorial's arrow runs through this point, a little above the tile, where the line is not hidden by it.
        root.AddComponent<CellInputTarget>().Target = Models.Group(root, "Tutorial Point", new Vector3(0f, kTutorialPointHeight, 0f)).Transform;
        // Tiles never turn, and only the level screen's camera draws them.
        SceneObject tile = Models.Part(root, "Tile", Shapes.RoundedBox, Color.White, new Vector3(0f, -0.06f, 0f), new Vector3(0.96f, 0.12f, 0.96f),
            seenOnlyFromAbove: true, onlyViewedAlong: Meadow.ViewDirection);
        root.AddComponent<CheckerTile>().m_Tile = tile.GetComponent<MeshRenderer>();
    });

    /// <summary>A 32 x 32 texture: clear, with a soft dark line along two edges, so tiling it draws a grid.</summary>
    private static Texture2D GridTexture()
    {
        var texture = new Texture2D(32, 32, "Chalk Grid") { FilterMode = FilterMode.Trilinear };
        texture.Fill(Color.Clear);
        var line = new Color(0.35f, 0.3f, 0.22f, 0.25f);
        for (int i = 0; i < 32; i++)
        {
            texture.SetPixel(i, 0, line);
            texture.SetPixel(0, i, line);
        }
        texture.Apply();
        return texture;
    }
}
