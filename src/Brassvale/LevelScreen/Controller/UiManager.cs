using Engine;
using Engine.Events;
using Engine.Hosting;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The hub of the level screen. It owns the <see cref="InputStateMachine"/> and turns everything else into
/// its commands: tool commands from the event bus, the factory's power, board restores by undo and redo, the
/// level's start-playing event and the selection of a movable machine. From the machine's permissions and
/// state it shows or hides the belt tool, the machine bar, the tool panel, the power button, the selected
/// machine's panel and the recipe book; it mirrors the selection with a marker, plays the level's opening
/// dialogue with the inputs locked, and asks before a restart. Each enable starts afresh with a new machine.
/// </summary>
public sealed partial class UiManager : Behaviour
{
    public const string kRestartTitle = "Restart?";
    public const string kRestartQuestion = "Are you sure you want to restart?";
    public const string kRestartOk = "Restart";
    public const string kRestartCancel = "Cancel";

    /// <summary>Scaled seconds before the opening dialogue starts.</summary>
    public const float kTutorialDelay = 0.1f;

    private static UiManager? s_Instance;

    private readonly SceneEvent m_MachineSelected = new();
    private readonly Action m_OnSelectionChanged;
    private readonly Action m_OnCanDrawBeltChanged;
    private readonly Action m_OnCanPlaceChanged;
    private readonly Action m_OnCanChooseToolChanged;
    private readonly Action m_OnCanPowerFactoryChanged;
    private readonly Action m_OnStateChanged;
    private readonly Action<ToolEvent> m_OnToolEvent;
    private readonly Action<GameEventData> m_OnGameEvent;
    private readonly Action m_OnPowerChanged;
    private readonly Action<bool> m_OnBoardChanged;
    private Clickables? m_Clickables;
    private SetRecipeScreen? m_RecipeSelectionScreen;
    private SelectedMachineScreen? m_SelectedMachineScreen;
    private PlaceableBar? m_PlaceableBar;
    private SceneObject? m_ToolSelectionScreen;
    private SceneObject? m_PowerButton;
    private SceneObject? m_RecipeBook;
    private DrawBeltTool? m_DrawBeltTool;
    private ConfirmationPopup? m_ConfirmationPopup;
    private InputStateMachine? m_StateMachine;
    private Dialogue? m_GenericTutorial;
    private SceneObject? m_SelectionVfx;
    private Selectable? m_Selected;
    private GameEvent? m_StartPlayingEvent;
    private Factory? m_Factory;
    private Board? m_Board;

    static UiManager() => EngineLoop.Resetting += () =>
    {
        s_Instance = null;
        StateMachineCreated = null;
    };

    public UiManager()
    {
        m_OnSelectionChanged = UpdateSelection;
        m_OnCanDrawBeltChanged = UpdateBeltTool;
        m_OnCanPlaceChanged = UpdatePlaceableBar;
        m_OnCanChooseToolChanged = UpdateToolPanel;
        m_OnCanPowerFactoryChanged = UpdatePowerButton;
        m_OnStateChanged = UpdateView;
        m_OnToolEvent = OnToolEvent;
        m_OnGameEvent = OnGameEvent;
        m_OnPowerChanged = OnPowerChanged;
        m_OnBoardChanged = OnBoardChanged;
    }

    /// <summary>
    /// Raised with the controller each time it has made its state machine (after its own listeners), so views
    /// that woke before it (the machines a level starts with) can follow the selection from then on.
    /// </summary>
    public static event Action<UiManager>? StateMachineCreated;

    /// <summary>The controller registered when it woke; else the first one found in the scene (then kept); none without one.</summary>
    public static UiManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<UiManager>();
            return s_Instance;
        }
    }

    /// <summary>The machine of the current enable; none before the first.</summary>
    public InputStateMachine? StateMachine => m_StateMachine;

    /// <summary>
    /// The mirrored selection. Writing another value stores it; a machine moves the marker onto it and raises
    /// <see cref="MachineSelected"/>; the marker shows exactly while something is selected.
    /// </summary>
    public Selectable? Selected
    {
        get => m_Selected ? m_Selected : null;
        set
        {
            if (ReferenceEquals(value, m_Selected))
                return;
            m_Selected = value;
            if (value)
            {
                if (m_SelectionVfx)
                    m_SelectionVfx.Transform.Position = value.Placeable.Transform.Position;
                m_MachineSelected.Invoke();
            }
            if (m_SelectionVfx)
                m_SelectionVfx.SetActive(value != null);
        }
    }

    /// <summary>Raised when a machine becomes selected.</summary>
    public SceneEvent MachineSelected => m_MachineSelected;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
            s_Instance = null;
    }

    /// <summary>
    /// A new machine (in its normal state), its listeners, the bus, the factory and the board; then the belt
    /// tool follows the first state, whose events nobody heard, and the opening dialogue starts.
    /// </summary>
    /// <exception cref="InvalidOperationException">The overlay or the recipe screen is not set.</exception>
    protected override void OnEnable()
    {
        Clickables clickables = m_Clickables ?? throw Missing(nameof(Clickables));
        SetRecipeScreen recipeScreen = m_RecipeSelectionScreen ?? throw Missing(nameof(RecipeSelectionScreen));
        var machine = new InputStateMachine(clickables, recipeScreen);
        m_StateMachine = machine;
        InputStateMachine.GlobalState global = machine.Global;
        // First listener of the selection, so a movable machine is taken up before any state reacts to it.
        global.SelectionChanged += m_OnSelectionChanged;
        global.CanDrawBeltChanged += m_OnCanDrawBeltChanged;
        global.CanPlaceChanged += m_OnCanPlaceChanged;
        global.CanChooseToolChanged += m_OnCanChooseToolChanged;
        global.CanPowerFactoryChanged += m_OnCanPowerFactoryChanged;
        machine.StateChanged += m_OnStateChanged;
        StateMachineCreated?.Invoke(this);

        EventBus.Listen(m_OnToolEvent);
        EventBus.Listen(m_OnGameEvent);

        m_Factory = Factory.Instance;
        if (m_Factory)
            m_Factory.PowerChanged.AddListener(m_OnPowerChanged);
        m_Board = Board.Instance;
        if (m_Board)
            m_Board.Changed += m_OnBoardChanged;

        UpdateBeltTool();
        StartRoutine(PlayOpeningTutorial());
    }

    /// <summary>Drops every subscription and leaves the state in force, so that no state keeps listening to the overlay and the board.</summary>
    protected override void OnDisable()
    {
        InputStateMachine? machine = m_StateMachine;
        if (machine is not null)
        {
            InputStateMachine.GlobalState global = machine.Global;
            global.SelectionChanged -= m_OnSelectionChanged;
            global.CanDrawBeltChanged -= m_OnCanDrawBeltChanged;
            global.CanPlaceChanged -= m_OnCanPlaceChanged;
            global.CanChooseToolChanged -= m_OnCanChooseToolChanged;
            global.CanPowerFactoryChanged -= m_OnCanPowerFactoryChanged;
            machine.StateChanged -= m_OnStateChanged;
            machine.CurrentState.Exit();
        }
        EventBus.StopListening(m_OnToolEvent);
        EventBus.StopListening(m_OnGameEvent);
        if (m_Factory)
            m_Factory.PowerChanged.RemoveListener(m_OnPowerChanged);
        if (m_Board)
            m_Board.Changed -= m_OnBoardChanged;
        m_Factory = null;
        m_Board = null;
    }

    private InvalidOperationException Missing(string field) =>
        new($"{nameof(UiManager)} on '{Name}' has no {field} set in the scene.");
}
