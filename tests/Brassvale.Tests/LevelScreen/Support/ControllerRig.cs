/*
 * Builds, in dependency order, the objects the level screen's controller works with, so that a
 * test can drive it with taps, posted commands and single frames. The constructor creates the
 * overlay rig first, then the managers, the level data and the widgets, and last wires them into a
 * controller on an inactive object. Start activates that object and can step the host until the
 * opening dialogue is over. Listeners attached along the way write to Journal, which Start's wait
 * reads as well. Dispose leaves the teardown to the overlay rig.
 */
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.App;
using Engine.Rendering;
using Vellum;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// The level screen's controller over a headless board and tap overlay (see <see cref="OverlayRig"/>): the
/// game's manager root (dialogue player, level flow, city record), the factory switch, the undo history, the
/// recipe book of a level with recipes, the belt tool, and plain objects for the machine bar, tool panel,
/// power button and selection marker. The opening dialogue is one line that goes on by itself and then posts
/// the start-playing event. The controller is enabled when <see cref="Start"/> is called.
/// </summary>
internal sealed class ControllerRig : IDisposable
{
    /// <summary>
    /// Given to Level as its follow-up scene; when the level manager announces a load of this
    /// index, the journal gets "load 3".
    /// </summary>
    public const int kFollowUpScene = 3;

    private readonly OverlayRig m_Overlay;

    public ControllerRig(bool levelHasTutorial = true, bool levelHasRecipes = true, int width = 5, int height = 4)
    {
        // Must come first: it brings the host, the content and the board that the steps below draw
        // on.
        m_Overlay = new OverlayRig(width, height);
        // Name and path match the asset on the next line. Loading this scene produces an object
        // called "Reloaded" instead of a real level.
        SceneManager.AddToBuildList("Level 0", "Scenes/Level 0", _ => new SceneObject("Reloaded"));
        LevelAsset asset = new() { Name = "Level 0", m_SceneName = "Level 0", m_ScenePath = "Scenes/Level 0" };
        SceneObject root = GameRoot.CreateTemplate(new GameRootSetup { LoopingLevels = [asset] }).Instantiate(null, null, null, false);
        root.DontDestroyOnLoad();
        LevelManager.Instance!.BeforeLevelLoaded += index => Journal.Add($"load {index}");
        Level = new SceneObject("Level").AddComponent<Level>();
        Level.FollowUpSceneIndex = kFollowUpScene;

        // Has to exist before the two dialogues, because Dialogue() puts this very object into
        // each of them; assigned later, they would hold null.
        StartPlaying = new GameEvent("Start Playing");
        var speaker = new Speaker("Foreman", Color.White, null);
        GenericTutorial = Dialogue(speaker, "Generic");
        LevelTutorial = Dialogue(speaker, "Level Tutorial");
        LevelDefinition recipes = FixtureLevels.GearWorks(m_Overlay.Content);
        // Without recipes only the machine list becomes empty; the placements are those of the
        // gear works level either way.
        LevelDefinition level = new()
        {
            Name = "Test Level",
            Tutorial = levelHasTutorial ? LevelTutorial : null,
            AvailableMachines = levelHasRecipes ? recipes.AvailableMachines : [],
            Placements = recipes.Placements,
        };
        // Gets the same level object that SetCurrentLevel publishes next, so the recipe list and
        // the level being played agree.
        RecipeHelper.UpdateRecipes(level);
        SetCurrentLevel(level);

        Factory = new SceneObject("Factory").AddComponent<Factory>();
        Undo = new SceneObject("Undo").AddComponent<UndoSystem>();
        Bar = ToolPanels.CreateMachineBar(Engine.UI.UiFactory.CreateCanvas("Canvas").RectTransform, PanelKit.Create());
        ToolPanel = new SceneObject("Tools");
        PowerButton = new SceneObject("Power");
        RecipeBook = new SceneObject("Recipe Book");
        Marker = new SceneObject("Marker", active: false);
        Panel = new SceneObject("Machine Panel").AddComponent<SelectedMachineScreen>();
        // Inactive while the template and layer below are assigned, so the tool is not activated
        // half configured.
        var toolNode = new SceneObject("Draw Belt Tool", active: false);
        BeltTool = toolNode.AddComponent<DrawBeltTool>();
        BeltTool.BeltTemplate = m_Overlay.Content.Belts.BeltPrototype;
        // A bit mask, not a layer index: index 3, for example, would become 1 << 3 = 8.
        BeltTool.GridLayer = 1 << BoardBuilder.kGridLayer;
        Popup = new SceneObject("Popup", active: false).AddComponent<ConfirmationPopup>();

        // Kept inactive so that all references below are in place before Start activates the
        // controller.
        var node = new SceneObject("UI Manager", active: false);
        Controller = node.AddComponent<UiManager>();
        Controller.Clickables = m_Overlay.Clickables;
        Controller.RecipeSelectionScreen = new SceneObject("Recipe Screen", active: false).AddComponent<SetRecipeScreen>();
        Controller.SelectedMachineScreen = Panel;
        Controller.PlaceableBar = Bar;
        Controller.ToolSelectionScreen = ToolPanel;
        Controller.PowerButton = PowerButton;
        Controller.RecipeBook = RecipeBook;
        Controller.DrawBeltTool = BeltTool;
        Controller.ConfirmationPopup = Popup;
        Controller.GenericTutorial = GenericTutorial;
        Controller.SelectionVfx = Marker;
        Controller.StartPlayingEvent = StartPlaying;
        Controller.MachineSelected.AddListener(() => Journal.Add("machine selected"));
    }

    public UiManager Controller { get; }

    /// <summary>
    /// The ! only silences the compiler: while the controller has no state machine this returns
    /// null, and State then throws.
    /// </summary>
    public InputStateMachine Machine => Controller.StateMachine!;

    public UiState State => Machine.CurrentState;

    public Brassvale.Board Board => m_Overlay.Board;

    public GameContent Content => m_Overlay.Content;

    public OverlayRig Overlay => m_Overlay;

    public Factory Factory { get; }

    public UndoSystem Undo { get; }

    public PlaceableBar Bar { get; }

    public SceneObject ToolPanel { get; }

    public SceneObject PowerButton { get; }

    public SceneObject RecipeBook { get; }

    public SceneObject Marker { get; }

    public SelectedMachineScreen Panel { get; }

    public DrawBeltTool BeltTool { get; }

    public ConfirmationPopup Popup { get; }

    public Level Level { get; }

    public GameEvent StartPlaying { get; }

    public Dialogue GenericTutorial { get; }

    public Dialogue LevelTutorial { get; }

    /// <summary>
    /// Filled in order of occurrence with entries such as "load 3", "machine selected" and
    /// "dialogue Generic". The initializer runs before the constructor body, so the listeners added
    /// there find the list ready.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>What shows, as "belts bar tools power book" each T or F.</summary>
    public string Shown => string.Concat(
        Flag(BeltTool.SceneObject.ActiveSelf), Flag(Bar.SceneObject.ActiveSelf), Flag(ToolPanel.ActiveSelf),
        Flag(PowerButton.ActiveSelf), Flag(RecipeBook.ActiveSelf));

    /// <summary>Enables the controller and plays the opening dialogue to its end.</summary>
    public void Start(bool playOpening = true)
    {
        // Attached before the activation below, so a dialogue that completes early is still
        // journalled.
        DialogueManager.Instance!.DialogueCompleted.AddListener(d => Journal.Add($"dialogue {d.Name}"));
        Controller.SceneObject.SetActive(true);
        // A completed dialogue alone is not enough: the wait also needs the normal state and
        // permission to choose a tool. With playOpening false, the method returns right after
        // activation without stepping a frame.
        if (playOpening)
            m_Overlay.Host.StepUntil(() => Journal.Any(e => e.StartsWith("dialogue", StringComparison.Ordinal)) && State is NormalState && Machine.Global.CanChooseTool, 300);
    }

    /// <summary>
    /// Goes straight to the board, bypassing taps and the controller's states; the piece faces
    /// right.
    /// </summary>
    public Placeable Put(Engine.Assets.Template template, int x, int y) =>
        Board.Place(m_Overlay.Proto(template), new Vector2Int(x, y), CellSide.Right);

    public void Tap(int x, int y) => m_Overlay.Tap(new Vector2Int(x, y));

    /// <summary>
    /// A null command is passed on as it is, so a test can post "no tool" too.
    /// </summary>
    public void Post(IToolData? command) => ToolEvent.Trigger(command);

    public void Step(int frames = 1) => m_Overlay.Step(frames);

    public void Dispose() => m_Overlay.Dispose();

    /// <summary>Makes <paramref name="level"/> the level being played, as the level screen's data picks it.</summary>
    private static void SetCurrentLevel(LevelDefinition level)
    {
        // Levels is assigned while the node is inactive, so the component already has its
        // one-level list when it is activated.
        var node = new SceneObject("Gameplay Data", active: false);
        node.AddComponent<GameplayData>().Levels = new LevelList([level]);
        node.SetActive(true);
    }

    private Dialogue Dialogue(Speaker speaker, string name) =>
        new(name, [new DialogueLine(speaker, name, null, DialoguePosition.Bottom, new Immediate()), new DialogueEvent(StartPlaying)]);

    private static string Flag(bool value) => value ? "T" : "F";
}
