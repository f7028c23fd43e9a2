using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// The generic information screen, also used inside other panels: the machine's name and icon (through the
/// <see cref="LabelAndIconView"/> on the same object) and its description, from its <see cref="UiData"/>.
/// </summary>
public sealed class MachineView : Behaviour, IMachineRelatedScreen
{
    private Placeable? m_Placeable;
    private Label? m_DescriptionLabel;
    private LabelAndIconView? m_View;
    private bool m_ViewLookedUp;

    public event Action? PlaceableChanged;

    public Label? DescriptionLabel
    {
        get => m_DescriptionLabel;
        set => m_DescriptionLabel = value;
    }

    /// <summary>The machine shown. Every write redraws, then raises <see cref="PlaceableChanged"/>.</summary>
    public Placeable? Placeable
    {
        get => m_Placeable ? m_Placeable : null;
        set
        {
            m_Placeable = value;
            Redraw();
            PlaceableChanged?.Invoke();
        }
    }

    private void Redraw()
    {
        UiData? uiData = MachineScreens.UiDataOf(Placeable);
        LabelAndIconView? view = View;
        if (view)
            view.SetData(uiData ? uiData.Label : null, uiData ? uiData.Icon : null);
        if (m_DescriptionLabel)
            m_DescriptionLabel.Text = uiData ? uiData.Description : string.Empty;
    }

    private LabelAndIconView? View
    {
        get
        {
            if (!m_ViewLookedUp)
            {
                m_View = GetComponent<LabelAndIconView>();
                m_ViewLookedUp = true;
            }
            return m_View;
        }
    }
}
