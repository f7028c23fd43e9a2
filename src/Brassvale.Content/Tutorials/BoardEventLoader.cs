/*
 * Turns JSON files into board events in two passes: the first parses and checks each file into a
 * local list, the second puts that list into the resource store. Each pattern's "type" picks a
 * branch of ReadPlacement, which builds the matching placement with the help of Template, Cell and
 * Side. These helpers throw through the pattern's own Error, so an exception in the first pass
 * leaves the store as it was. The class holds no state; what it needs from outside, such as
 * templates and items, must be in the store before LoadFolder runs.
 */
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Millrace;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Reads the designers' board events (<c>BoardEvents/**/*.json</c>, each a list of placement patterns) and
/// registers each as a game event under "Events/{file}" (the path below the folder, without ".json"), where
/// dialogues wait for it; the format is in <c>data/README.md</c>. Read after the templates and items, which
/// patterns name, and after the plain game events, whose names they must not take. Every file is checked
/// before any is registered; a fault names the file and the place in it.
/// </summary>
public static class BoardEventLoader
{
    public const string kFolder = "BoardEvents";
    public const string kMachine = "MachinePlacement";
    public const string kBelt = "BeltPlacement";
    public const string kComposite = "CompositePlacement";

    public static IReadOnlyList<BoardEvent> LoadFolder(string dataFolder)
    {
        string root = Path.Combine(dataFolder, kFolder);
        // A data folder without this subfolder is valid and yields no events.
        if (!Directory.Exists(root))
            return [];
        var events = new List<(string Path, BoardEvent Event)>();
        // Ordinal sorting makes the order of registration, of the returned list and of the first
        // fault reported independent of the file system and culture.
        foreach (string file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            // The name keeps its subfolders with forward slashes on every platform:
            // "intro\first.json" becomes "intro/first".
            string name = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
            string path = $"{GameEventLoader.kFolder}/{name}";
            DataObject data = DataObject.Read(file);
            data.AllowOnly("placements");
            // The store knows only events registered earlier, so this run's own are compared
            // through the list; there, names differing only in case clash too.
            if (Resources.Load<GameEvent>(path) != null || events.Any(e => string.Equals(e.Path, path, StringComparison.OrdinalIgnoreCase)))
                throw data.Error($"the event \"{name}\" is already in the resource store at \"{path}\".");
            // ToList runs ReadPlacement now; left lazy, a faulty pattern could surface only after
            // registration had begun.
            events.Add((path, new BoardEvent(name, data.OptionalObjects("placements").Select(ReadPlacement).ToList())));
        }
        foreach ((string path, BoardEvent boardEvent) in events)
            Resources.Register(path, boardEvent);
        return events.Select(e => e.Event).ToList();
    }

    private static IPlacement ReadPlacement(DataObject pattern)
    {
        string type = pattern.RequireString("type");
        switch (type)
        {
            case kMachine:
            {
                pattern.AllowOnly("type", "placeable", "coordinates", "orientation", "mainItem");
                Placeable placeable = Template(pattern, "placeable");
                // Belts and composite parts are turned away because their patterns need other
                // keys: two sides for a belt, a second cell and orientation for a composite.
                if (placeable.As<Bendable>() != null || placeable.As<Composite>() != null)
                    throw pattern.Error($"\"placeable\" is a belt or a part of a two-part machine: describe it as a {kBelt} or a {kComposite}.");
                return new MachinePlacement(placeable, Cell(pattern, "coordinates"), Side(pattern, "orientation"), pattern.OptionalReference<Item>("mainItem"));
            }
            case kBelt:
            {
                pattern.AllowOnly("type", "placeable", "coordinates", "startSide", "endSide");
                Placeable placeable = Template(pattern, "placeable");
                if (placeable.As<Bendable>() == null)
                    throw pattern.Error($"\"placeable\" is not a belt: describe it as a {kMachine}.");
                return new BeltPlacement(placeable, Cell(pattern, "coordinates"), Side(pattern, "startSide"), Side(pattern, "endSide"));
            }
            case kComposite:
            {
                pattern.AllowOnly("type", "placeable", "coordinates", "orientation", "exitPlaceable", "exitCoordinates", "exitOrientation");
                Placeable entrance = Template(pattern, "placeable");
                Placeable exit = Template(pattern, "exitPlaceable");
                // Checking each part for its own role also catches an entrance and exit given in
                // swapped order.
                if (entrance.As<PrimaryComposite>() == null || exit.As<SecondaryComposite>() == null)
                    throw pattern.Error("\"placeable\" must be the entrance of a two-part machine and \"exitPlaceable\" its exit.");
                return new CompositePlacement(entrance, Cell(pattern, "coordinates"), Side(pattern, "orientation"),
                    exit, Cell(pattern, "exitCoordinates"), Side(pattern, "exitOrientation"));
            }
            default:
                throw pattern.Error($"unknown pattern type \"{type}\" (known types: {kMachine}, {kBelt}, {kComposite}).");
        }
    }

    private static Placeable Template(DataObject pattern, string key)
    {
        Template template = pattern.RequireReference<Template>(key);
        Placeable? placeable = template.Prototype.GetComponent<Placeable>();
        if (placeable == null)
            throw pattern.Error($"\"{key}\" names the template \"{template.Name}\", which is not a placeable.");
        return placeable;
    }

    private static Vector2Int Cell(DataObject pattern, string key)
    {
        float[] cell = pattern.OptionalNumbers(key) ?? throw pattern.Error($"\"{key}\" is missing.");
        // [3, 2] passes and becomes the cell (3, 2), while [1.5, 0], [-1, 0] and [3] are refused,
        // so the casts below drop no fraction.
        if (cell.Length != 2 || cell.Any(v => v < 0f || v != MathF.Floor(v)))
            throw pattern.Error($"\"{key}\" must list 2 whole numbers from 0 (x, y).");
        return new Vector2Int((int)cell[0], (int)cell[1]);
    }

    private static CellSide Side(DataObject pattern, string key)
    {
        // Tested apart from the value, so that an absent key gets its own message; a written None
        // falls through to the error below.
        if (!pattern.Has(key))
            throw pattern.Error($"\"{key}\" is missing.");
        CellSide side = pattern.OptionalEnum(key, CellSide.None);
        return side != CellSide.None ? side : throw pattern.Error($"\"{key}\" must be Right, Top, Left or Bottom.");
    }
}
