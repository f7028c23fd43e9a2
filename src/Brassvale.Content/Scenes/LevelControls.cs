using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// What makes a level scene playable by pointer: the event system that sends taps to the interface and the
/// board, the camera's physics raycaster, the tap overlay, the belt drawing tool, the selection marker and,
/// on one canvas laid out for 1280 x 720, the selected machine's panel, the recipe choice and book, the
/// machine bar, the tool panel (undo, redo, restart), the power button (<see cref="ToolPanels"/>) with the gate
/// of the tool buttons, and the restart question; the camera's framing of the board in the room they leave
/// free; the tutorial part when the manager root's dialogue manager is there to play tutorials (a scene
/// without it plays none); then the level screen's controller over all of them, enabled last, so it finds
/// the level already started.
/// </summary>
public sealed class LevelControls
{
    public const int kSortingOrder = 5;
    public const string kGenericTutorialPath = "Dialogues/Generic";
    public const string kStartPlayingPath = "Events/Start Playing";

    /// <summary>The room left between the board and the interface around it.</summary>
    private const float kBoardGap = 16f;

    private static readonly Vector2 s_PillSize = new(150f, 52f);

    private LevelControls(UiManager controller) => Controller = controller;

    public UiManager Controller { get; }

    public required Clickables Overlay { get; init; }

    public required DrawBeltTool BeltTool { get; init; }

    public required PowerButton PowerButton { get; init; }

    public required SceneObject ToolPanel { get; init; }

    public required PlaceableBar MachineBar { get; init; }

    public required ConfirmationPopup Popup { get; init; }

    /// <summary>The tutorial part; none in a scene without a dialogue manager.</summary>
    public TutorialKit? Tutorials { get; init; }

    /// <summary>Builds the controls over <paramref name="scene"/>, whose level has started, and enables the controller.</summary>
    public static LevelControls Create(LevelScene scene, GameContent content, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(kit);
        EnsurePointerPath(scene.Camera);

        var overlayNode = new SceneObject("Clickables", active: false);
        Clickables overlay = overlayNode.AddComponent<Clickables>();
        overlay.HighlightTemplate = content.ClickableCell.Prototype.GetComponent<ClickableCell>();
        overlay.Enabled = false;
        overlayNode.SetActive(true);

        var toolNode = new SceneObject("Draw Belt Tool", active: false);
        DrawBeltTool beltTool = toolNode.AddComponent<DrawBeltTool>();
        beltTool.BeltTemplate = content.Belts.BeltPrototype;
        beltTool.GridLayer = 1 << BoardBuilder.kGridLayer;

        PanelArt art = kit.Art;
        Canvas canvas = UiFactory.CreateCanvas("Controls Canvas", DialoguePanel.ReferenceResolution, 0.5f, kSortingOrder);
        RectTransform screen = canvas.RectTransform;
        SelectedMachineScreen machinePanel = MachinePanel.Create(screen, kit);
        SetRecipeScreen recipeChoice = RecipePanels.CreateChoice(screen, kit);
        RecipeBookView recipeBook = RecipePanels.CreateBook(screen, kit);
        ToolPanels.CreateGate(canvas.Transform);
        SfxPlayer click = ToolPanels.CreateClickSound(canvas.Transform);
        PlaceableBar bar = ToolPanels.CreateMachineBar(screen, kit, click);
        SceneObject tools = ToolPanels.CreateToolPanel(screen, kit, click);
        PowerButton power = ToolPanels.CreatePowerButton(screen, kit, scene.Factory, click);
        ConfirmationPopup popup = ConfirmationCard(screen, art);
        TutorialKit? tutorials = DialogueManager.Instance != null ? TutorialKit.Create(content) : null;

        BoardFraming framing = canvas.SceneObject.AddComponent<BoardFraming>();
        framing.Board = scene.Board;
        framing.Canvas = canvas;
        framing.Margins = BoardMargins(RecipeHelper.HasRecipes);
        // A small board keeps the scale the scene's camera was given.
        Camera? view = Camera.Main;
        if (view != null)
            framing.MinOrthographicSize = view.OrthographicSize;

        var node = new SceneObject("UI Manager", active: false);
        UiManager controller = node.AddComponent<UiManager>();
        controller.Clickables = overlay;
        controller.RecipeSelectionScreen = recipeChoice;
        controller.SelectedMachineScreen = machinePanel;
        controller.PlaceableBar = bar;
        controller.ToolSelectionScreen = tools;
        controller.PowerButton = power.SceneObject;
        controller.RecipeBook = recipeBook.SceneObject;
        controller.DrawBeltTool = beltTool;
        controller.ConfirmationPopup = popup;
        controller.GenericTutorial = Resources.Load<Dialogue>(kGenericTutorialPath);
        controller.StartPlayingEvent = Resources.Load<GameEvent>(kStartPlayingPath);
        controller.SelectionVfx = Marker();
        node.SetActive(true);
        return new LevelControls(controller)
        {
            Overlay = overlay,
            BeltTool = beltTool,
            PowerButton = power,
            ToolPanel = tools,
            MachineBar = bar,
            Popup = popup,
            Tutorials = tutorials,
        };
    }

    /// <summary>
    /// What the interface covers of each edge, so the camera frames the board clear of it: the recipe book at
    /// the left, whose room also holds the selected machine's card (a level without recipes keeps the room of
    /// the right edge there, and its board the screen's usual scale), the round buttons of the selected
    /// machine at the right, the machine bar, the tool panel and the power button at the bottom, and the
    /// level's progress at the top.
    /// </summary>
    public static BoardFraming.ScreenMargins BoardMargins(bool hasRecipes)
    {
        float side = MachinePanel.kMargin + MachinePanel.kButtonSize + kBoardGap;
        float left = hasRecipes ? RecipePanels.kMargin + MathF.Max(RecipePanels.kBookWidth, MachinePanel.kCardWidth) + kBoardGap : side;
        float bottom = ToolPanels.kMargin + 6f + ToolPanels.MachineButtonSize.Y + kBoardGap;
        float top = ObjectivePanel.kMargin + LevelHud.kProgressHeight + kBoardGap;
        return new BoardFraming.ScreenMargins(left, side, bottom, top);
    }

    /// <summary>
    /// Taps reach the interface and, through the camera's physics ray, the overlay's cells. The scene's own
    /// camera, not the main one: while a scene loads, nothing of it is active yet and there is no main camera.
    /// </summary>
    private static void EnsurePointerPath(Camera camera)
    {
        if (EventSystem.Current == null)
        {
            var system = new SceneObject("EventSystem", active: false);
            system.AddComponent<EventSystem>();
            system.AddComponent<PointerQueryInputModule>();
            system.SetActive(true);
        }
        if (camera.GetComponent<PhysicsRaycaster>() == null)
            camera.SceneObject.AddComponent<PhysicsRaycaster>();
    }

    /// <summary>The question card in the middle of the screen with its two answers; closed until asked.</summary>
    private static ConfirmationPopup ConfirmationCard(RectTransform screen, PanelArt art)
    {
        RectTransform shade = UiFactory.CreateImage(screen, "Confirmation Popup", new Color(0f, 0f, 0f, 0.45f)).RectTransform;
        shade.Stretch();
        RectTransform card = PanelWidgets.Card(shade, "Card", 420f, 14f);
        WidgetParts.Pin(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 200f));
        Label title = PanelWidgets.Text(card, "Title", string.Empty, 30f, PanelArt.Ink, TextAnchor.MiddleCenter);
        Label question = PanelWidgets.Text(card, "Question", string.Empty, 20f, PanelArt.Ink, TextAnchor.MiddleCenter);
        RectTransform row = PanelWidgets.Row(card, "Answers", 20f, s_PillSize.Y, TextAnchor.MiddleCenter);
        Button ok = WidgetParts.Pill(row, "Ok", string.Empty, art, s_PillSize, 22f);
        Button cancel = WidgetParts.Pill(row, "Cancel", string.Empty, art, s_PillSize, 22f);
        PanelWidgets.Fixed(RectTransform.Of(ok.SceneObject), s_PillSize.X, s_PillSize.Y);
        PanelWidgets.Fixed(RectTransform.Of(cancel.SceneObject), s_PillSize.X, s_PillSize.Y);

        ConfirmationPopup popup = shade.SceneObject.AddComponent<ConfirmationPopup>();
        popup.TitleLabel = title;
        popup.QuestionLabel = question;
        popup.OkLabel = ok.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        popup.CancelLabel = cancel.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        ok.OnClick.AddSceneListener(popup.Ok);
        cancel.OnClick.AddSceneListener(popup.Cancel);
        shade.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>A thin brass plate under the selected machine.</summary>
    private static SceneObject Marker()
    {
        var marker = new SceneObject("Selection Marker", active: false);
        Models.Part(marker, "Plate", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, 0.004f, 0f), new Vector3(0.98f, 0.008f, 0.98f), seenOnlyFromAbove: true);
        return marker;
    }
}
