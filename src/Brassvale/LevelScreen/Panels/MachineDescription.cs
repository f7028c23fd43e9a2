using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>The description of the nearest parent screen's machine, read each time it is enabled (empty without one).</summary>
public sealed class MachineDescription : Behaviour
{
    private Label? m_DescriptionLabel;

    public Label? DescriptionLabel
    {
        get => m_DescriptionLabel;
        set => m_DescriptionLabel = value;
    }

    protected override void OnEnable()
    {
        if (!m_DescriptionLabel)
            return;
        UiData? uiData = MachineScreens.UiDataOf(MachineScreens.Nearest(this));
        m_DescriptionLabel.Text = uiData ? uiData.Description : string.Empty;
    }
}
