using Engine;
using Engine.UI;

namespace Vellum.Gates;

/// <summary>
/// Shows, on an effect spawned for a gate, what the gate did: its sign and amount, also for a hidden gate.
/// Refreshed whenever the effect is handed new data; data that is not a gate leaves the label alone.
/// </summary>
public sealed class GateVfx : Behaviour
{
    private Action? m_Refresh;
    private Vfx? m_Vfx;
    private Vfx? m_Followed;

    /// <summary>The effect whose data is shown; a new one set while enabled is followed from then on, the old one no longer.</summary>
    public Vfx? Vfx
    {
        get => m_Vfx;
        set
        {
            m_Vfx = value;
            if (!IsActiveAndEnabled)
                return;
            Unfollow();
            Follow();
        }
    }

    public Label? Label { get; set; }

    protected override void OnEnable() => Follow();

    protected override void OnDisable() => Unfollow();

    public void Refresh()
    {
        if (!Vfx || !Label || Vfx.Data is not Gate gate)
            return;
        Label.Text = gate.GetDescription(true);
    }

    private void Follow()
    {
        if (!m_Vfx)
            return;
        m_Refresh ??= Refresh;
        m_Vfx.DataChanged.AddListener(m_Refresh);
        m_Followed = m_Vfx;
        Refresh();
    }

    // The effect listened to, not the one set now: the two differ once the property has changed.
    private void Unfollow()
    {
        if (m_Followed && m_Refresh is not null)
            m_Followed.DataChanged.RemoveListener(m_Refresh);
        m_Followed = null;
    }
}
