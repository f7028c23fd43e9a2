/*
 * Turns one level file into a LevelDefinition, stopping at the first fault it finds. Read parses
 * the JSON, settles the board size, then lets one helper per section build its part; those helpers
 * resolve names through Template and Reference, and cells through ReadCell. The board size and the
 * table of taken cells are shared by the helpers, so the size has to be known before a cell is
 * read. An instance serves a single Read, since the cells claimed by a first call would still
 * count as taken in a second.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Reads and checks one level file. Everything a spawn would trip over mid-level is refused here with the
/// file and field named: cells outside the board or taken twice, unknown templates and items, a goal
/// container without its required item, a machine whose recipes cannot make its main item, a main item on a
/// placeable that has none, two-part machines, whose second part a placement cannot describe, and belts, whose bend
/// it cannot describe.
/// </summary>
internal sealed class LevelReader(string file, LevelAssetLoader.Lookup lookup)
{
    /// <summary>
    /// Maps each claimed cell to the field that claimed it, such as "placements"[0], so that a
    /// clash can name both sides. Placements and obstacles share it, which is why they can't
    /// overlap each other either.
    /// </summary>
    private readonly Dictionary<Vector2Int, string> m_TakenBy = new();
    private Vector2Int m_BoardSize;

    public LevelDefinition Read(string path)
    {
        // The constructor's file is what gets parsed and named in faults; the path argument is
        // only the resource path tested next.
        LevelFile data = LevelAssetLoader.Parse<LevelFile>(file);
        if (Resources.Load<object>(path) is not null)
            throw Fault($"the resource path \"{path}\" is already taken by an asset in the resource store.");
        // Has to come before the initializer below: ReadCell measures every cell against this
        // field, and with its default value no cell would lie inside the board.
        m_BoardSize = ReadBoardSize(data.BoardSize);
        // Initializers run in the order written, so placements claim their cells before obstacles
        // do, and an obstacle on a machine's cell is reported as the obstacle's fault. Absent
        // lists become empty, while absent texts, difficulty and building stay null without a
        // lookup.
        return new LevelDefinition
        {
            Name = Path.GetFileNameWithoutExtension(file),
            BoardSize = m_BoardSize,
            Placements = ReadPlacements(data.Placements ?? []),
            Obstacles = ReadObstacles(data.Obstacles),
            AvailableMachines = ReadMachines(data.AvailableMachines ?? []),
            Intro = data.Intro is null ? null : Reference("\"intro\"", data.Intro, "dialogue", LevelAssetLoader.Lookup.Dialogue),
            Tutorial = data.Tutorial is null ? null : ReadTutorial(data.Tutorial),
            Outro = data.Outro is null ? null : Reference("\"outro\"", data.Outro, "dialogue", LevelAssetLoader.Lookup.Dialogue),
            Difficulty = data.Difficulty is null ? null : Reference("\"difficulty\"", data.Difficulty, "difficulty", lookup.Difficulty),
            BuildingCreated = data.BuildingCreated is null ? null : Reference<Sprite>("\"buildingCreated\"", data.BuildingCreated, "picture", LevelAssetLoader.Lookup.Picture),
            Unlocks = ReadUnlocks(data.Unlocks),
        };
    }

    /// <summary>
    /// Checks the length before the sides, so the indexing at the end can't fail. Both sides run
    /// from 1 to kMaxBoardSide inclusive: [8, 0] is refused with "not 0".
    /// </summary>
    private Vector2Int ReadBoardSize(int[]? size)
    {
        if (size is null)
            throw Fault("\"boardSize\" is missing.");
        if (size.Length != 2)
            throw Fault($"\"boardSize\" must list 2 numbers (width, height), not {size.Length}.");
        foreach (int side in size)
        {
            if (side < 1 || side > LevelAssetLoader.kMaxBoardSide)
                throw Fault($"\"boardSize\" sides must be 1 to {LevelAssetLoader.kMaxBoardSide} cells, not {side}.");
        }
        return new Vector2Int(size[0], size[1]);
    }

    /// <summary>
    /// Each entry passes its template checks before its cell is claimed, and the main item is
    /// judged last because that needs both the template and the resolved item.
    /// </summary>
    private List<LevelDefinition.Placement> ReadPlacements(PlacementFile?[] placements)
    {
        var result = new List<LevelDefinition.Placement>(placements.Length);
        for (int i = 0; i < placements.Length; i++)
        {
            string where = $"\"placements\"[{i}]";
            PlacementFile entry = placements[i] ?? throw Fault($"{where} is empty.");
            Placeable template = Template($"{where} \"placeable\"", entry.Placeable);
            if (template.As<Composite>() != null)
                throw Fault($"{where} \"placeable\" \"{entry.Placeable}\" is one part of a two-part machine, which a level cannot place.");
            if (template.As<Bendable>() != null)
                throw Fault($"{where} \"placeable\" \"{entry.Placeable}\" is a belt, which only the player draws: a level cannot give it its bend.");
            // The entry's own label goes along as owner. If entries 0 and 1 both give (2, 3),
            // entry 1 fails with "already taken by "placements"[0]".
            Vector2Int cell = ReadCell($"{where} \"coordinates\"", entry.Coordinates, where);
            CellSide orientation = ReadOrientation($"{where} \"orientation\"", entry.Orientation);
            // A missing item is no fault yet, as whether it is needed depends on the template;
            // CheckMainItem decides. A name that is given must resolve here.
            Item? item = entry.MainItem is null ? null : Reference($"{where} \"mainItem\"", entry.MainItem, "item", LevelAssetLoader.Lookup.Item);
            // Placeable can't be null at this point, because Template has already thrown for a
            // null or blank name.
            CheckMainItem(where, entry.Placeable!, template, item);
            result.Add(new LevelDefinition.Placement(template, cell, orientation, item));
        }
        return result;
    }

    /// <summary>The main item must suit the placeable, so that neither the spawn nor the progress count fails mid-level.</summary>
    private void CheckMainItem(string where, string templatePath, Placeable template, Item? item)
    {
        bool hasMainItem = template.As<IMachineWithMainItem>() != null;
        if (item is not null && !hasMainItem)
            throw Fault($"{where} \"mainItem\" is set, but \"{templatePath}\" has no main item.");
        // From here on, a null item is refused for goal containers and for machines with
        // selectable recipes; any other placeable may go without one.
        if (item is null && template.As<StorageContainerData>() != null)
            throw Fault($"{where} is a goal container without a \"mainItem\": the level could never be counted as done.");
        RecipeSelectable? recipes = template.As<RecipeSelectable>();
        if (recipes == null)
            return;
        if (item is null)
            throw Fault($"{where} \"mainItem\" is missing: \"{templatePath}\" needs the item it makes.");
        // Only a recipe's first output counts. A recipe giving gears and then scrap allows gears
        // as main item, not scrap. The length test keeps a recipe without outputs from breaking
        // the index.
        if (!recipes.ValidRecipes.Any(r => r != null && r.outputs.Length > 0 && r.outputs[0].item == item))
            throw Fault($"{where} \"mainItem\" \"{item.resourcesPath}\" is made by none of the recipes of \"{templatePath}\".");
    }

    /// <summary>A dialogue marked as a tutorial: those post the event that unlocks the level's inputs.</summary>
    private Dialogue ReadTutorial(string path)
    {
        // Reference has to succeed first, so an unknown name is reported as unknown rather than as
        // a dialogue lacking the tutorial mark.
        Dialogue tutorial = Reference("\"tutorial\"", path, "dialogue", LevelAssetLoader.Lookup.Dialogue);
        if (!tutorial.Tutorial)
            throw Fault($"\"tutorial\" names \"{path}\", which is not marked as a tutorial dialogue; the level's inputs would stay locked.");
        return tutorial;
    }

    private LevelDefinition.ObstacleData ReadObstacles(ObstaclesFile? obstacles)
    {
        if (obstacles is null)
            return LevelDefinition.ObstacleData.None;
        int[]?[] positions = obstacles.Positions ?? [];
        // The template may be left out only when there are no positions. Positions without a
        // template reach Template with null and fail there, and a template named without positions
        // is still checked.
        Placeable? template = obstacles.Template is null && positions.Length == 0
            ? null
            : Template("\"obstacles\" \"template\"", obstacles.Template);
        var cells = new List<Vector2Int>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            string where = $"\"obstacles\" \"positions\"[{i}]";
            // An obstacle has no field below its position, so the same label serves as the field
            // at fault and as the owner of the cell.
            cells.Add(ReadCell(where, positions[i], where));
        }
        return new LevelDefinition.ObstacleData(template, cells);
    }

    private List<Placeable> ReadMachines(string?[] machines)
    {
        var result = new List<Placeable>(machines.Length);
        for (int i = 0; i < machines.Length; i++)
        {
            Placeable machine = Template($"\"availableMachines\"[{i}]", machines[i]);
            // Compares the resolved templates, not the texts, so two spellings that resolve to the
            // same template count as a repeat.
            if (result.Contains(machine))
                throw Fault($"\"availableMachines\"[{i}] \"{machines[i]}\" is listed twice.");
            result.Add(machine);
        }
        return result;
    }

    /// <summary>
    /// Both halves are optional: no machine gives null and no item list gives an empty list, but a
    /// null entry within the list is a fault.
    /// </summary>
    private LevelDefinition.UnlockData ReadUnlocks(UnlocksFile? unlocks)
    {
        if (unlocks is null)
            return LevelDefinition.UnlockData.None;
        Placeable? machine = unlocks.UnlockedMachine is null ? null : Template("\"unlocks\" \"unlockedMachine\"", unlocks.UnlockedMachine);
        string?[] paths = unlocks.UnlockedItems ?? [];
        var items = new List<Item>(paths.Length);
        for (int i = 0; i < paths.Length; i++)
        {
            string where = $"\"unlocks\" \"unlockedItems\"[{i}]";
            items.Add(Reference(where, paths[i] ?? throw Fault($"{where} names no item."), "item", LevelAssetLoader.Lookup.Item));
        }
        return new LevelDefinition.UnlockData(machine, items);
    }

    /// <summary>A cell inside the board that no earlier placement or obstacle of this level takes.</summary>
    private Vector2Int ReadCell(string field, int[]? xy, string owner)
    {
        // The checks go from shape to range to clash, each relying on the one before. On an 8 x 6
        // board x runs from 0 to 7 and y from 0 to 5, so (8, 0) is outside.
        if (xy is null || xy.Length != 2)
            throw Fault($"{field} must list 2 numbers (x, y).");
        var cell = new Vector2Int(xy[0], xy[1]);
        if (cell.X < 0 || cell.Y < 0 || cell.X >= m_BoardSize.X || cell.Y >= m_BoardSize.Y)
            throw Fault($"{field} ({cell.X}, {cell.Y}) lies outside the {m_BoardSize.X} x {m_BoardSize.Y} board.");
        // TryAdd tests and claims in one step. When it fails the earlier owner stays in the table,
        // which is what lets the message look it up.
        if (!m_TakenBy.TryAdd(cell, owner))
            throw Fault($"{field} ({cell.X}, {cell.Y}) is already taken by {m_TakenBy[cell]}.");
        return cell;
    }

    private CellSide ReadOrientation(string field, string? side)
    {
        if (side is null)
            throw Fault($"{field} is missing.");
        // Matches the exact member name, case included, so "right" or "0" is refused. Through
        // nameof, renaming a CellSide member also changes the word that level files must use.
        return side switch
        {
            nameof(CellSide.Right) => CellSide.Right,
            nameof(CellSide.Top) => CellSide.Top,
            nameof(CellSide.Left) => CellSide.Left,
            nameof(CellSide.Bottom) => CellSide.Bottom,
            _ => throw Fault($"{field} must be Right, Top, Left or Bottom, not \"{side}\"."),
        };
    }

    /// <summary>
    /// Never returns null: a blank name and an unknown one each throw, with different messages, so
    /// callers can query the result at once.
    /// </summary>
    private Placeable Template(string field, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw Fault($"{field} names no template.");
        Placeable? template = LevelAssetLoader.Lookup.Template(path);
        if (template == null)
            throw Fault($"{field} names \"{path}\", which is no placeable template.");
        return template;
    }

    /// <summary>
    /// Expects a path that is present; callers deal with null first. The kind is only the word used
    /// in the message, while find decides where the asset is looked up.
    /// </summary>
    private T Reference<T>(string field, string path, string kind, Func<string, T?> find) where T : EngineObject
    {
        T? asset = find(path);
        if (asset == null)
            throw Fault($"{field} names the unknown {kind} \"{path}\".");
        return asset;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw" themselves and
    /// can use it after ?? and in switch arms.
    /// </summary>
    private LevelDataException Fault(string problem) => new(file, problem);
}
