using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>The icon of a machine: the nearest parent screen's, read each time it is enabled, or one given through <see cref="UiData"/>.</summary>
public sealed class MachineIcon : Behaviour
{
    private Image? m_Icon;
    private UiData? m_UiData;

    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    /// <summary>The machine's interface data; writing it shows its icon when both it and the image exist.</summary>
    public UiData? UiData
    {
        get => m_UiData ? m_UiData : null;
        set
        {
            m_UiData = value;
            if (m_Icon && value)
                PanelImages.Show(m_Icon, value.Icon);
        }
    }

    protected override void OnEnable() => UiData = MachineScreens.UiDataOf(MachineScreens.Nearest(this));
}
