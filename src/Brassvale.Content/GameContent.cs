using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Jobs;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Content;

/// <summary>
/// Everything the game's scenes are made of: the designer data loaded from <c>data/</c> (items, recipes,
/// settings, game events, speakers, dialogues, levels) and what is built in code (machine templates, item views
/// and models, registered in the resource store under "Templates/{name}"; portraits and dialogue pictures), and the
/// rendering data (the outline shader, the "Outline" layer and the outline feature).
/// Loaded once per run; read-only afterwards.
/// </summary>
public sealed class GameContent
{
    public const string kTemplateFolder = "Templates";

    private GameContent(string dataFolder, LogisticsAssets logistics, Template itemView, MachineTemplates machines, BeltTemplates belts, TwoCellTemplates twoCell,
        BoardTemplates board)
    {
        DataFolder = dataFolder;
        Logistics = logistics;
        ItemView = itemView;
        Machines = machines;
        Belts = belts;
        TwoCell = twoCell;
        Cell = board.Cell;
        ClickableCell = board.ClickableCell;
        Tutorials = board.Tutorials;
    }

    /// <summary>The folder the content was loaded from.</summary>
    public string DataFolder { get; }

    public LogisticsAssets Logistics { get; }

    /// <summary>The designers' game events, registered under "Events/{name}".</summary>
    public IReadOnlyList<GameEvent> GameEvents { get; private set; } = [];

    /// <summary>The designers' board events, registered under "Events/{name}" beside the plain ones.</summary>
    public IReadOnlyList<BoardEvent> BoardEvents { get; private set; } = [];

    /// <summary>The speakers and dialogues, registered under "Speakers/..." and "Dialogues/...".</summary>
    public DialogueAssets Dialogues { get; private set; } = new([], []);

    public IReadOnlyList<Item> Items => Logistics.Items;

    public IReadOnlyList<Recipe> Recipes => Logistics.Recipes;

    /// <summary>The pooled item view shared by every carrier and display.</summary>
    public Template ItemView { get; }

    public MachineTemplates Machines { get; }

    /// <summary>The belt template, its three baked models and the belt materials.</summary>
    public BeltTemplates Belts { get; }

    /// <summary>The underground belt's and the jump pad's entrance and exit templates.</summary>
    public TwoCellTemplates TwoCell { get; }

    /// <summary>The level difficulties, the levels and the level list that the game plays.</summary>
    public LevelAssets Levels { get; private set; } = new([], [], null);

    /// <summary>The view of one board cell: a stone tile with its <see cref="BoardCell"/>.</summary>
    public Template Cell { get; }

    /// <summary>The tap overlay's cell, spawned over every board cell and as the fallback under the board.</summary>
    public Template ClickableCell { get; }

    /// <summary>The tutorials' pooled hand and path arrow.</summary>
    public TutorialTemplates Tutorials { get; }

    /// <summary>The folder of designer data beside the executable.</summary>
    public static string DefaultDataFolder => Engine.Storage.Folders.StreamingAssetsPath;

    /// <summary>
    /// Loads the data folder into the resource store and builds and registers the templates. Errors in the data
    /// name the file and leave the store without the broken data; the folder must hold the logistics settings.
    /// </summary>
    public static GameContent Load(string? dataFolder = null)
    {
        string folder = dataFolder ?? DefaultDataFolder;
        // The logistics files are read on a thread of their own while this one builds the templates that need
        // none of their assets: the reading makes plain assets and fills the store, those templates make dormant
        // objects outside every scene and read no store, so the two share nothing until the join.
        BackgroundWork<LogisticsAssets> reading = BackgroundWork<LogisticsAssets>.Begin("Logistics load",
            () => LogisticsAssetLoader.LoadFolder(folder, requireSettings: true));
        LogisticsAssets? logistics = null;
        GameContent content;
        try
        {
            Template itemView = ItemTemplates.CreateItemView();
            ItemInstance shownItem = itemView.Prototype.GetComponent<ItemInstance>()!;
            MachineIcons icons = MachineIcons.Create();
            TwoCellTemplates twoCell = TwoCellTemplates.Create(shownItem, icons);
            var board = new BoardTemplates(BoardBuilder.CreateCellTemplate(), ClickableCellTemplate.Create(), TutorialTemplates.Create());
            MachineTemplates machines = MachineTemplates.Create(shownItem, () =>
            {
                logistics = reading.Join();
                ItemTemplates.AssignModels(logistics.Items);
                // The item icons are painted on worker threads from here on, and are in their textures when the load ends.
                ItemTemplates.AssignIcons(logistics.Items);
                return [.. logistics.Recipes];
            }, icons);
            // Belts bake their meshes at the settings' scale, so they wait for the logistics files.
            BeltTemplates belts = BeltTemplates.Create(shownItem, icons.Belt);
            content = new GameContent(folder, logistics ?? reading.Join(), itemView, machines, belts, twoCell, board);
            Register(itemView);
            foreach (Template template in machines.All)
                Register(template);
            foreach (Template template in belts.All)
                Register(template);
            foreach (Template template in twoCell.All)
                Register(template);
            Register(content.Cell);
            Register(content.ClickableCell);
            foreach (Template template in content.Tutorials.All)
                Register(template);
            GameRendering.Install();
            content.GameEvents = GameEventLoader.LoadFolder(folder);
            // Board events name templates and items, and dialogues wait for them.
            content.BoardEvents = BoardEventLoader.LoadFolder(folder);
            DialogueArt.Register();
            BuildingPictures.Register();
            content.Dialogues = DialogueAssetLoader.LoadFolder(folder, CreateDialogueStepKinds());
            // Levels name templates, items and dialogues, so they are read once all of those are in the store.
            content.Levels = LevelAssetLoader.LoadFolder(folder, requireList: true);
        }
        catch
        {
            // The reading has ended before anything else touches the store; a fault here is the one reported.
            reading.Wait();
            throw;
        }
        finally
        {
            ModelIconRenderer.FinishPainting();
        }
        Log.Info($"Content loaded: {content.Items.Count} items, {content.Recipes.Count} recipes, {content.Dialogues.Dialogues.Count} dialogues, {content.Levels.Levels.Count} levels.");
        return content;
    }

    /// <summary>The step kinds of the game's dialogue files: the dialogue's own and the tutorials', naming targets by the game's identities.</summary>
    public static DialogueStepKinds CreateDialogueStepKinds()
    {
        var kinds = new DialogueStepKinds();
        TutorialStepKinds.AddTo(kinds, TutorialTargetIds.Create());
        return kinds;
    }

    /// <summary>The item with this resource path ("Items/IronOre"), or a clear error.</summary>
    public Item Item(string resourcesPath)
    {
        Item? item = Logistics.Items.FirstOrDefault(i => string.Equals(i.resourcesPath, resourcesPath, StringComparison.OrdinalIgnoreCase));
        if (item == null)
            throw new KeyNotFoundException($"No item with the resource path '{resourcesPath}' was loaded.");
        return item;
    }

    /// <summary>
    /// Stores the template, and beside it under the same path its placeable's identity asset, so that a
    /// tutorial names a machine by its template's path.
    /// </summary>
    private static void Register(Template template)
    {
        string path = $"{kTemplateFolder}/{template.Name}";
        Resources.Register(path, template);
        Placeable? placeable = template.Prototype.GetComponent<Placeable>();
        if (placeable != null && placeable.Id != null)
            Resources.Register(path, placeable.Id);
    }

    /// <summary>The templates of the board's cells and the tutorials' pointers, which need no designer data.</summary>
    private sealed record BoardTemplates(Template Cell, Template ClickableCell, TutorialTemplates Tutorials);
}
