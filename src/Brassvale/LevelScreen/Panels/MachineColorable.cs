using Engine;

namespace Brassvale.UI;

/// <summary>
/// Paints parts of a panel in its machine's two colours: every light colourable gets the machine's
/// <see cref="UiData.LightColor"/>, every dark one its <see cref="UiData.DarkColor"/>. The machine is the
/// nearest parent screen's, taken when enabled and again whenever that screen takes another machine; without
/// interface data the colours stay as they are.
/// </summary>
public sealed partial class MachineColorable : Behaviour
{
    private readonly List<IColorableUI> m_LightColorables = new();
    private readonly List<IColorableUI> m_DarkColorables = new();
    private readonly Action m_OnPlaceableChanged;
    private IColorableUI? m_LightColorable;
    private IColorableUI? m_DarkColorable;
    private UiData? m_UiData;
    private IMachineRelatedScreen? m_MachineRelatedScreen;

    public MachineColorable() => m_OnPlaceableChanged = TakeScreenMachine;

    public IColorableUI? LightColorable
    {
        get => m_LightColorable;
        set => m_LightColorable = value;
    }

    public IColorableUI? DarkColorable
    {
        get => m_DarkColorable;
        set => m_DarkColorable = value;
    }

    public List<IColorableUI> LightColorables => m_LightColorables;

    public List<IColorableUI> DarkColorables => m_DarkColorables;

    /// <summary>The machine data whose colours are shown; writing it repaints.</summary>
    public UiData? UiData
    {
        get => m_UiData ? m_UiData : null;
        set
        {
            m_UiData = value;
            Redraw();
        }
    }

    protected override void OnEnable()
    {
        m_MachineRelatedScreen = MachineScreens.Nearest(this);
        if (m_MachineRelatedScreen is not null)
            m_MachineRelatedScreen.PlaceableChanged += m_OnPlaceableChanged;
        TakeScreenMachine();
    }

    protected override void OnDisable()
    {
        if (m_MachineRelatedScreen is not null)
            m_MachineRelatedScreen.PlaceableChanged -= m_OnPlaceableChanged;
        m_MachineRelatedScreen = null;
    }

    private void TakeScreenMachine() => UiData = MachineScreens.UiDataOf(m_MachineRelatedScreen);

    private void Redraw()
    {
        UiData? uiData = UiData;
        if (!uiData)
            return;
        Paint(m_LightColorable, m_LightColorables, uiData.LightColor);
        Paint(m_DarkColorable, m_DarkColorables, uiData.DarkColor);
    }

    private static void Paint(IColorableUI? single, List<IColorableUI> list, Color color)
    {
        if (single is not null)
            single.Color = color;
        foreach (IColorableUI colorable in list)
            colorable.Color = color;
    }
}
