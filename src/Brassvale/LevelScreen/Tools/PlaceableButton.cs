using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// A machine of the machine bar: drawn from the machine's <see cref="UiData"/> (icon, label, light colour on
/// the background, dark colour on the shadow), and posting the command that places it: a belt is drawn
/// (<see cref="PlaceBendableData"/>), any other machine placed (<see cref="PlaceData"/>).
/// </summary>
public sealed class PlaceableButton : ToolButtonBase, IMachineRelatedScreen
{
    private Placeable? m_Placeable;
    private IToolData? m_ToolEvent;
    private Label? m_Label;
    private Image? m_Icon;
    private Image? m_LightBackground;
    private Shadow? m_Shadow;

    public event Action? PlaceableChanged;

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    public Image? LightBackground
    {
        get => m_LightBackground;
        set => m_LightBackground = value;
    }

    public Shadow? Shadow
    {
        get => m_Shadow;
        set => m_Shadow = value;
    }

    public override IToolData? ToolEvent => m_ToolEvent;

    /// <summary>The machine template the button stands for. Writing it redraws, raises <see cref="PlaceableChanged"/> and takes the machine's command.</summary>
    public Placeable? Placeable
    {
        get => m_Placeable ? m_Placeable : null;
        set
        {
            m_Placeable = value;
            Redraw();
            PlaceableChanged?.Invoke();
            m_ToolEvent = CommandFor(value);
            OnToolChanged();
        }
    }

    /// <summary>The command that places <paramref name="template"/>: none without one, belts drawn, anything else placed.</summary>
    public static IToolData? CommandFor(Placeable? template)
    {
        if (!template)
            return null;
        if (template.TryGetProperty(out Bendable? belt))
            return new PlaceBendableData(belt);
        return new PlaceData(template);
    }

    /// <summary>Only where the template and its interface data exist; each widget only where it is set.</summary>
    private void Redraw()
    {
        UiData? uiData = MachineScreens.UiDataOf(Placeable);
        if (!uiData)
            return;
        if (m_Icon)
            PanelImages.Show(m_Icon, uiData.Icon);
        if (m_Label)
            m_Label.Text = uiData.Label;
        if (m_LightBackground)
            m_LightBackground.Color = uiData.LightColor;
        if (m_Shadow)
            m_Shadow.EffectColor = uiData.DarkColor;
    }
}
