using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>A label and an icon shown together (a machine's or an item's name and picture). Both widgets are optional.</summary>
public class LabelAndIconView : Behaviour
{
    private string m_LabelValue = string.Empty;
    private Sprite? m_IconValue;
    private Image? m_Icon;
    private Label? m_Label;

    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    /// <summary>The text shown; never none.</summary>
    public string LabelValue => m_LabelValue;

    public Sprite? IconValue => m_IconValue;

    /// <summary>Stores both (a label of none becomes the empty text) and redraws.</summary>
    public void SetData(string? label, Sprite? icon)
    {
        m_LabelValue = label ?? string.Empty;
        m_IconValue = icon;
        if (m_Icon)
            PanelImages.Show(m_Icon, m_IconValue);
        if (m_Label)
            m_Label.Text = m_LabelValue;
    }
}
