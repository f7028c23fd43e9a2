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

    public Vfx? Vfx { get; set; }

    public Label? Label { get; set; }

    protected override void OnEnable()
    {
        if (!Vfx)
            return;
        m_Refresh ??= Refresh;
        Vfx.DataChanged.AddListener(m_Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Vfx && m_Refresh is not null)
            Vfx.DataChanged.RemoveListener(m_Refresh);
    }

    public void Refresh()
    {
        if (!Vfx || !Label || Vfx.Data is not Gate gate)
            return;
        Label.Text = gate.GetDescription(true);
    }
}
