using Engine;

namespace Brassvale.UI;

/// <summary>
/// The factory's power button. It carries a <see cref="Toggle"/> that its own taps flip: a tap first posts the
/// command for the toggle's present state (<see cref="RunFactoryData"/> while off, <see cref="StopFactoryData"/>
/// while on, from the first tap of the level on), then the toggle flips, and the button takes the command for
/// the next tap. The scene binds the toggle's change to <see cref="Factory.IsOn"/>.
/// </summary>
public sealed class PowerButton : ToolButtonBase
{
    private static readonly RunFactoryData s_Run = new();
    private static readonly StopFactoryData s_Stop = new();

    private readonly Action<bool> m_OnToggleChanged;
    private Toggle? m_Toggle;
    private IToolData? m_ToolData;
    private Toggle? m_Subscribed;

    public PowerButton() => m_OnToggleChanged = OnToggleChanged;

    /// <summary>The switch this button's taps flip; set in the scene.</summary>
    public Toggle? Toggle
    {
        get => m_Toggle;
        set => m_Toggle = value;
    }

    public override IToolData? ToolEvent => m_ToolData;

    /// <summary>The command for a switch in state <paramref name="isOn"/>: stop a running factory, run a stopped one.</summary>
    public static IToolData CommandFor(bool isOn) => isOn ? s_Stop : s_Run;

    /// <summary>Takes the command for the switch's state before anything can tap or read it.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_ToolData = CommandFor(m_Toggle && m_Toggle.IsOn);
    }

    protected override void Start()
    {
        m_Subscribed = m_Toggle;
        if (m_Subscribed)
            m_Subscribed.Changed.AddListener(m_OnToggleChanged);
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed)
            m_Subscribed.Changed.RemoveListener(m_OnToggleChanged);
        base.OnDestroy();
    }

    private void OnToggleChanged(bool isOn)
    {
        m_ToolData = CommandFor(isOn);
        OnToolChanged();
    }
}
