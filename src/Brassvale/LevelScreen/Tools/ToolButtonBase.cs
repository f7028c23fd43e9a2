using Engine;
using Engine.Hosting;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// A button of the level screen that posts a player command (<see cref="ToolEvent"/>) when tapped.
/// <para>
/// Rules for subclasses: give the command through <see cref="ToolEvent"/> and raise <see cref="ToolChanged"/>
/// (through <see cref="OnToolChanged"/>) whenever it changes, after updating the clickability. The button is
/// tappable exactly when the gate (<see cref="ToolButtonManager"/>) lets its command through; every button
/// registers itself while it exists, so a tap can take the highlight off all the others.
/// </para>
/// </summary>
public abstract class ToolButtonBase : Clickable
{
    private static readonly List<ToolButtonBase> s_Buttons = new();

    private readonly List<Behaviour> m_SelectionComponents = new();
    private readonly SceneEvent m_ToolChanged = new();
    private readonly Action m_OnTap;
    private readonly Action m_OnGateChanged;
    private bool m_HighlightOnClick = true;
    private ToolButtonManager? m_Gate;

    static ToolButtonBase() => EngineLoop.Resetting += ResetStatics;

    protected ToolButtonBase()
    {
        m_OnTap = OnTap;
        m_OnGateChanged = UpdateClickability;
    }

    /// <summary>Every tool button that exists, in creation order.</summary>
    public static IReadOnlyList<ToolButtonBase> Buttons => s_Buttons;

    /// <summary>The command a tap posts; may be none.</summary>
    public abstract IToolData? ToolEvent { get; }

    /// <summary>The components that together show the highlight: enabled while the button is highlighted. Set in the scene.</summary>
    public List<Behaviour> SelectionComponents => m_SelectionComponents;

    /// <summary>Whether a tap moves the highlight to this button. Set in the scene; true by default.</summary>
    public bool HighlightOnClick
    {
        get => m_HighlightOnClick;
        set => m_HighlightOnClick = value;
    }

    /// <summary>Raised after the button's command changed.</summary>
    public SceneEvent ToolChanged => m_ToolChanged;

    /// <summary>Whether the highlight shows: every selection component is enabled.</summary>
    public bool IsHighlighted
    {
        get
        {
            if (m_SelectionComponents.Count == 0)
                return false;
            foreach (Behaviour component in m_SelectionComponents)
            {
                if (!component || !component.Enabled)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Empties the registry; runs when the app starts, before the first scene loads.</summary>
    public static void ResetStatics() => s_Buttons.Clear();

    /// <summary>Turns the highlight off on every registered button.</summary>
    public static void DeselectAllButtons()
    {
        foreach (ToolButtonBase button in s_Buttons)
        {
            if (button)
                button.SetHighlighted(false);
        }
    }

    /// <summary>Shows or hides this button's highlight.</summary>
    public void SetHighlighted(bool highlighted)
    {
        foreach (Behaviour component in m_SelectionComponents)
        {
            if (component)
                component.Enabled = highlighted;
        }
    }

    /// <summary>
    /// Tappable exactly when the gate lets the command through (always without a gate in the scene) and, for a
    /// button that is a registered tutorial target, the tutorial's limitation allows it.
    /// </summary>
    public void UpdateClickability()
    {
        ToolButtonManager? gate = ToolButtonManager.Instance;
        CanClick = (!gate || gate.CanBeClicked(ToolEvent)) && IsAllowedByTutorial();
    }

    private bool IsAllowedByTutorial()
    {
        InputTarget? target = GetComponent<InputTarget>();
        return !target || !target.IsActiveAndEnabled || target.Id is not IInputTargetId id || TutorialSystem.IsAllowed(id);
    }

    protected override void Awake()
    {
        s_Buttons.Add(this);
        Clicked.AddListener(m_OnTap);
    }

    protected override void OnEnable()
    {
        m_Gate = ToolButtonManager.Instance;
        if (m_Gate)
            m_Gate.Changed.AddListener(m_OnGateChanged);
        // A tutorial's change of what may be used reaches a button after its target's own switch.
        TutorialSystem.LimitationsChanged += m_OnGateChanged;
        UpdateClickability();
    }

    protected override void OnDisable()
    {
        if (m_Gate)
            m_Gate.Changed.RemoveListener(m_OnGateChanged);
        m_Gate = null;
        TutorialSystem.LimitationsChanged -= m_OnGateChanged;
    }

    protected override void OnDestroy()
    {
        int index = s_Buttons.FindIndex(button => ReferenceEquals(button, this));
        if (index >= 0)
            s_Buttons.RemoveAt(index);
    }

    /// <summary>For subclasses: the command changed; the clickability follows, then <see cref="ToolChanged"/> is raised.</summary>
    protected void OnToolChanged()
    {
        UpdateClickability();
        m_ToolChanged.Invoke();
    }

    /// <summary>
    /// Everything the command causes happens inside the post (state switches that may take every highlight
    /// off), so the tapped button's highlight goes on last and stays.
    /// </summary>
    private void OnTap()
    {
        if (m_HighlightOnClick)
            DeselectAllButtons();
        Brassvale.UI.ToolEvent.Trigger(ToolEvent);
        if (m_HighlightOnClick)
            SetHighlighted(true);
    }
}
