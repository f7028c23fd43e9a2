using Engine;
using Engine.UI;

namespace Vellum.Gates;

/// <summary>Shows its gate's description ("?" while hidden) on a label, refreshed whenever the gate's effect is set.</summary>
public sealed class GateLabel : Behaviour
{
    private Gate? m_Gate;
    private Action? m_Refresh;

    public Label? Label { get; set; }

    /// <summary>The gate on this object or above it, found when it wakes.</summary>
    public Gate? Gate => m_Gate;

    protected override void Awake() => m_Gate = GetComponentInParent<Gate>();

    protected override void OnEnable()
    {
        if (!m_Gate)
            return;
        m_Refresh ??= Refresh;
        m_Gate.EffectSetup.AddListener(m_Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (m_Gate && m_Refresh is not null)
            m_Gate.EffectSetup.RemoveListener(m_Refresh);
    }

    public void Refresh()
    {
        if (m_Gate && Label)
            Label.Text = m_Gate.GetDescription(false);
    }
}
