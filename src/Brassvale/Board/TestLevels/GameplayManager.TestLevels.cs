using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale;

/// <summary>
/// The built-in test levels: small factories built straight on the board without a level asset, for
/// development. Like a level asset they place only providers and goal containers unless
/// <see cref="SpawnSolvedLevels"/> is on; with it on they build the whole solved factory, belts included.
/// </summary>
public sealed partial class GameplayManager
{
    public const string kItemsFolder = "Items";
    public const string kRecipesFolder = "Recipes";

    private Bendable? m_BeltTemplate;
    private PrimaryComposite? m_UndergroundBeltTemplate;
    private PrimaryComposite? m_JumpPadTemplate;
    private Provider? m_ProviderTemplate;
    private Assembler? m_RefineryTemplate;
    private Assembler? m_AssemblerTemplate;
    private StorageContainer? m_ContainerTemplate;
    private Splitter? m_SplitterTemplate;
    private Placeable? m_ObstacleTemplate;
    private int m_Level;

    /// <summary>Designer-set templates of the test levels: belts, two-part machines, machines and the obstacle.</summary>
    public Bendable? BeltTemplate
    {
        get => m_BeltTemplate;
        set => m_BeltTemplate = value;
    }

    public PrimaryComposite? UndergroundBeltTemplate
    {
        get => m_UndergroundBeltTemplate;
        set => m_UndergroundBeltTemplate = value;
    }

    public PrimaryComposite? JumpPadTemplate
    {
        get => m_JumpPadTemplate;
        set => m_JumpPadTemplate = value;
    }

    public Provider? ProviderTemplate
    {
        get => m_ProviderTemplate;
        set => m_ProviderTemplate = value;
    }

    /// <summary>The one-input recipe machine of the test levels; like the assembler, it makes its main item.</summary>
    public Assembler? RefineryTemplate
    {
        get => m_RefineryTemplate;
        set => m_RefineryTemplate = value;
    }

    public Assembler? AssemblerTemplate
    {
        get => m_AssemblerTemplate;
        set => m_AssemblerTemplate = value;
    }

    public StorageContainer? ContainerTemplate
    {
        get => m_ContainerTemplate;
        set => m_ContainerTemplate = value;
    }

    public Splitter? SplitterTemplate
    {
        get => m_SplitterTemplate;
        set => m_SplitterTemplate = value;
    }

    public Placeable? ObstacleTemplate
    {
        get => m_ObstacleTemplate;
        set => m_ObstacleTemplate = value;
    }

    /// <summary>
    /// Designer switch for development: the test level (1 to 8) built when the manager is enabled, in place of
    /// the current level; 0, the default, builds the current level.
    /// </summary>
    public int Level
    {
        get => m_Level;
        set => m_Level = value;
    }

    /// <summary>
    /// Builds test level <paramref name="number"/> (1 to 8). Any other number builds nothing and writes
    /// "Can't find method "SpawnLevel{number}" in class GameplayManager" to the log.
    /// </summary>
    public void TestLevel(int number)
    {
        switch (number)
        {
            case 1: SpawnLevel1(); break;
            case 2: SpawnLevel2(); break;
            case 3: SpawnLevel3(); break;
            case 4: SpawnLevel4(); break;
            case 5: SpawnLevel5(); break;
            case 6: SpawnLevel6(); break;
            case 7: SpawnLevel7(); break;
            case 8: SpawnLevel8(); break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't find method \"SpawnLevel{0}\" in class {1}", number, nameof(GameplayManager)));
                break;
        }
    }

    /// <summary>The item stored under "Items/{name}" for the product's name; none for <see cref="Product.None"/> or a name without an item.</summary>
    public static Item? GetItem(Product product) =>
        product == Product.None ? null : Resources.Load<Item>($"{kItemsFolder}/{product}");

    /// <summary>The recipe stored under "Recipes/{name}" for the product's name; none for <see cref="Product.None"/> or a name without a recipe.</summary>
    public static Recipe? GetRecipe(Product product) =>
        product == Product.None ? null : Resources.Load<Recipe>($"{kRecipesFolder}/{product}");

    /// <summary>
    /// The recipe named after the item, stored as recipes are by their product: "Items/IronPlate" gives
    /// "Recipes/IronPlate". None without an item, or when no recipe has that name.
    /// </summary>
    public static Recipe? GetRecipe(Item? item)
    {
        if (item == null)
            return null;
        string path = item.resourcesPath;
        string name = path[(path.LastIndexOf('/') + 1)..];
        return Resources.Load<Recipe>($"{kRecipesFolder}/{name}");
    }

    /// <summary>A building of a test level facing Top, with the item of <paramref name="product"/> (see <see cref="PlaceBuilding(Building, Vector2Int, CellSide, Item?)"/>).</summary>
    public Placeable? PlaceBuilding(Building template, Vector2Int cell, Product product) =>
        PlaceBuilding(template, cell, CellSide.Top, GetItem(product));

    /// <summary>A building of a test level with the item of <paramref name="product"/> (see <see cref="PlaceBuilding(Building, Vector2Int, CellSide, Item?)"/>).</summary>
    public Placeable? PlaceBuilding(Building template, Vector2Int cell, CellSide orientation, Product product) =>
        PlaceBuilding(template, cell, orientation, GetItem(product));

    /// <summary>A chain from the source's first output socket to the destination's first input socket.</summary>
    public void SpawnBeltLine(Placeable? source, Placeable? destination, params ReadOnlySpan<IBeltPlacement> placements)
    {
        if (m_SpawnSolvedLevels)
            SpawnBeltLine(OutputOf(source, 0), InputOf(destination, 0), placements);
    }

    /// <summary>A chain from an output socket to the destination's first input socket.</summary>
    public void SpawnBeltLine(OutputSocket? source, Placeable? destination, params ReadOnlySpan<IBeltPlacement> placements)
    {
        if (m_SpawnSolvedLevels)
            SpawnBeltLine(source, InputOf(destination, 0), placements);
    }

    /// <summary>A chain from the source's first output socket to an input socket.</summary>
    public void SpawnBeltLine(Placeable? source, InputSocket? destination, params ReadOnlySpan<IBeltPlacement> placements)
    {
        if (m_SpawnSolvedLevels)
            SpawnBeltLine(OutputOf(source, 0), destination, placements);
    }

    /// <summary>
    /// Lays a chain of belts, underground belts and jump pads between two machines, each step with the board's
    /// events; nothing unless <see cref="SpawnSolvedLevels"/> is on. Each step faces by the positions around
    /// it (the source machine before the first step, the destination after the last; a two-part step counts
    /// by its entrance):
    /// <list type="bullet">
    /// <item>a belt starts on the side toward the previous position and ends on the side toward the next, and is named "Belt{i}";</item>
    /// <item>an underground belt's entrance faces the next position, its exit takes the facing its rule gives,
    /// and they are named "UndergroundBelt{i}" and "UndergroundBelt{i}_Exit";</item>
    /// <item>a jump pad faces away from the previous position, its exit toward the next, and they are named
    /// "JumpPad{i}" and "JumpPad{i}_Exit";</item>
    /// </list>
    /// with i the step's index. Steps need not be neighbours: a belt then faces along the dominant axis.
    /// </summary>
    /// <exception cref="InvalidOperationException">With the switch on: a socket is missing, or the template the step needs is not set.</exception>
    public void SpawnBeltLine(OutputSocket? source, InputSocket? destination, params ReadOnlySpan<IBeltPlacement> placements)
    {
        if (!m_SpawnSolvedLevels)
            return;
        Vector3 from = OwnerPosition(source, "source");
        Vector3 to = OwnerPosition(destination, "destination");
        Board board = Board;
        for (int i = 0; i < placements.Length; i++)
        {
            Vector3 previous = i == 0 ? from : board.GetWorldPosition(placements[i - 1].Position);
            Vector3 current = board.GetWorldPosition(placements[i].Position);
            Vector3 next = i == placements.Length - 1 ? to : board.GetWorldPosition(placements[i + 1].Position);
            switch (placements[i])
            {
                case UndergroundBeltPlacement tunnel:
                    PlaceTwoPart(Require(m_UndergroundBeltTemplate, "underground belt"), tunnel.Position, Utilities.DirectionToCellSide(next - current),
                        tunnel.ExitPosition, null, "UndergroundBelt", i);
                    break;
                case JumpPadPlacement jump:
                    Vector3 landing = board.GetWorldPosition(jump.ExitPosition);
                    PlaceTwoPart(Require(m_JumpPadTemplate, "jump pad"), jump.Position, Utilities.DirectionToCellSide(current - previous),
                        jump.ExitPosition, Utilities.DirectionToCellSide(next - landing), "JumpPad", i);
                    break;
                default:
                    Bendable belt = board.PlaceBendable(Require(m_BeltTemplate, "belt"), placements[i].Position,
                        Utilities.DirectionToCellSide(previous - current), Utilities.DirectionToCellSide(next - current));
                    belt.SceneObject.Name = StepName("Belt", i);
                    break;
            }
        }
    }

    private void PlaceTwoPart(PrimaryComposite template, Vector2Int entrance, CellSide entranceFacing, Vector2Int exit, CellSide? exitFacing,
        string name, int index)
    {
        Board board = Board;
        Placeable placed = board.Place(template.Placeable, entrance, entranceFacing);
        PrimaryComposite? primary = placed.As<PrimaryComposite>();
        if (primary == null)
            throw new InvalidOperationException($"The {name} template '{template.Name}' placed no entrance.");
        placed.SceneObject.Name = StepName(name, index);
        Placeable exitPart = board.PlaceSecondaryFor(primary, exit, exitFacing);
        exitPart.SceneObject.Name = StepName(name, index) + "_Exit";
    }

    private static string StepName(string name, int index) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", name, index);

    /// <summary>The building's output socket <paramref name="index"/>; none when the building was left out.</summary>
    private static OutputSocket? OutputOf(Placeable? building, int index) =>
        building != null ? RequireBuilding(building).GetOutputSocketByIndex(index) ?? throw MissingSocket(building, "output", index) : null;

    /// <summary>The building's input socket <paramref name="index"/>; none when the building was left out.</summary>
    private static InputSocket? InputOf(Placeable? building, int index) =>
        building != null ? RequireBuilding(building).GetInputSocketByIndex(index) ?? throw MissingSocket(building, "input", index) : null;

    private static Building RequireBuilding(Placeable placeable) =>
        placeable.As<Building>() ?? throw new InvalidOperationException($"The placeable '{placeable.Name}' is no building with sockets.");

    private static InvalidOperationException MissingSocket(Placeable building, string kind, int index) =>
        new($"The building '{building.Name}' has no {kind} socket {index}.");

    private Vector3 OwnerPosition(Socket? socket, string end)
    {
        LogisticComponent? owner = socket != null ? socket.LogisticComponent : null;
        if (owner == null)
            throw new InvalidOperationException($"{nameof(GameplayManager)} on '{Name}' cannot lay a chain without its {end} machine: the test level left it out or its socket has no owner.");
        return owner.Transform.Position;
    }

    private T Require<T>(T? template, string what) where T : Component =>
        template != null ? template : throw new InvalidOperationException($"{nameof(GameplayManager)} on '{Name}' has no {what} template for the test levels.");
}
