using Engine;
using Engine.Hosting;

namespace Brassvale.UI;

/// <summary>
/// The hub of the level screen. So far it owns the screen's <see cref="InputStateMachine"/>: each time it is
/// enabled it makes a fresh one over the tap overlay and the recipe choice, and announces it through
/// <see cref="StateMachineCreated"/>, so views that woke before it (the machines a level starts with) can
/// follow the selection from then on.
/// </summary>
public sealed class UiManager : Behaviour
{
    private static UiManager? s_Instance;

    private Clickables? m_Clickables;
    private SetRecipeScreen? m_RecipeSelectionScreen;
    private InputStateMachine? m_StateMachine;

    static UiManager() => EngineLoop.Resetting += () =>
    {
        s_Instance = null;
        StateMachineCreated = null;
    };

    /// <summary>Raised with the controller each time it has made its state machine.</summary>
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

    /// <summary>The tap overlay; set in the scene.</summary>
    public Clickables? Clickables
    {
        get => m_Clickables;
        set => m_Clickables = value;
    }

    /// <summary>The recipe choice the recipe state opens; set in the scene.</summary>
    public SetRecipeScreen? RecipeSelectionScreen
    {
        get => m_RecipeSelectionScreen;
        set => m_RecipeSelectionScreen = value;
    }

    /// <summary>The state machine made when the controller was last enabled; none before.</summary>
    public InputStateMachine? StateMachine => m_StateMachine;

    protected override void Awake() => s_Instance = this;

    /// <exception cref="InvalidOperationException">The overlay or the recipe choice is not set; no state machine is made.</exception>
    protected override void OnEnable()
    {
        if (!m_Clickables || !m_RecipeSelectionScreen)
            throw new InvalidOperationException($"{nameof(UiManager)} on '{Name}' needs its tap overlay and its recipe choice set.");
        m_StateMachine = new InputStateMachine(m_Clickables, m_RecipeSelectionScreen);
        StateMachineCreated?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
            s_Instance = null;
    }
}
