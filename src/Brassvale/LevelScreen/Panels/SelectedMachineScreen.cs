using Engine;

namespace Brassvale.UI;

/// <summary>
/// The panel of the selected machine: the information screen for its kind (assembler, provider, goal
/// container, else the generic one) and the buttons of the commands that apply to it. Without a selection
/// only the demolish button shows, which starts demolishing.
/// </summary>
public sealed class SelectedMachineScreen : Behaviour
{
    private AssemblerInfoScreen? m_AssemblerInfoScreen;
    private ProviderInfoScreen? m_ProviderInfoScreen;
    private StorageInfoScreen? m_StorageInfoScreen;
    private MachineView? m_GenericMachineInfoScreen;
    private ToolButton? m_MoveButton;
    private ToolButton? m_RotateButton;
    private ToolButton? m_SetRecipeButton;
    private ToolButton? m_DemolishButton;
    private Selectable? m_Selectable;
    private Behaviour? m_InfoScreen;

    public AssemblerInfoScreen? AssemblerInfoScreen
    {
        get => m_AssemblerInfoScreen;
        set => m_AssemblerInfoScreen = value;
    }

    public ProviderInfoScreen? ProviderInfoScreen
    {
        get => m_ProviderInfoScreen;
        set => m_ProviderInfoScreen = value;
    }

    public StorageInfoScreen? StorageInfoScreen
    {
        get => m_StorageInfoScreen;
        set => m_StorageInfoScreen = value;
    }

    public MachineView? GenericMachineInfoScreen
    {
        get => m_GenericMachineInfoScreen;
        set => m_GenericMachineInfoScreen = value;
    }

    /// <summary>Never shown: a selected movable machine is moved by dragging it.</summary>
    public ToolButton? MoveButton
    {
        get => m_MoveButton;
        set => m_MoveButton = value;
    }

    public ToolButton? RotateButton
    {
        get => m_RotateButton;
        set => m_RotateButton = value;
    }

    public ToolButton? SetRecipeButton
    {
        get => m_SetRecipeButton;
        set => m_SetRecipeButton = value;
    }

    public ToolButton? DemolishButton
    {
        get => m_DemolishButton;
        set => m_DemolishButton = value;
    }

    /// <summary>The information screen shown now, or none.</summary>
    public Behaviour? InfoScreen => m_InfoScreen ? m_InfoScreen : null;

    /// <summary>The machine whose panel is shown, or none. Every write redraws, also of the machine shown.</summary>
    public Selectable? Selectable
    {
        get => m_Selectable ? m_Selectable : null;
        set
        {
            m_Selectable = value;
            Redraw();
        }
    }

    private void Redraw()
    {
        Selectable? selectable = Selectable;
        Show(m_MoveButton, false);
        if (selectable)
        {
            Placeable placeable = selectable.Placeable;
            ShowInfoScreen(placeable);
            Show(m_RotateButton, placeable.As<Rotatable>() != null);
            Show(m_SetRecipeButton, placeable.As<RecipeSelectable>() != null);
            Show(m_DemolishButton, placeable.As<Demolishable>() != null);
            return;
        }
        HideInfoScreen();
        Show(m_RotateButton, false);
        Show(m_SetRecipeButton, false);
        Show(m_DemolishButton, true);
    }

    /// <summary>
    /// Hides the screen shown, binds the first screen that applies and only then activates it, so the views
    /// under it read the new machine when they are enabled; this holds also when the same screen is chosen again.
    /// </summary>
    private void ShowInfoScreen(Placeable placeable)
    {
        HideInfoScreen();
        Behaviour? screen;
        if (placeable.TryGetProperty(out Crafter? crafter) && m_AssemblerInfoScreen)
        {
            m_AssemblerInfoScreen.Crafter = crafter;
            screen = m_AssemblerInfoScreen;
        }
        else if (placeable.TryGetProperty(out ProviderData? provider) && m_ProviderInfoScreen)
        {
            m_ProviderInfoScreen.Provider = provider;
            screen = m_ProviderInfoScreen;
        }
        else if (placeable.TryGetProperty(out StorageContainerData? container) && m_StorageInfoScreen)
        {
            m_StorageInfoScreen.StorageContainer = container;
            screen = m_StorageInfoScreen;
        }
        else if (m_GenericMachineInfoScreen)
        {
            m_GenericMachineInfoScreen.Placeable = placeable;
            screen = m_GenericMachineInfoScreen;
        }
        else
        {
            return;
        }
        m_InfoScreen = screen;
        screen.SceneObject.SetActive(true);
    }

    private void HideInfoScreen()
    {
        if (m_InfoScreen)
            m_InfoScreen.SceneObject.SetActive(false);
        m_InfoScreen = null;
    }

    private static void Show(ToolButton? button, bool shown)
    {
        if (button)
            button.SceneObject.SetActive(shown);
    }
}
