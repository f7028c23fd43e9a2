using Engine;
using Vellum;

namespace Brassvale.UI;

// The scene's references, all set by the scene.
public sealed partial class UiManager
{
    /// <summary>The tap overlay the input states paint.</summary>
    public Clickables? Clickables
    {
        get => m_Clickables;
        set => m_Clickables = value;
    }

    /// <summary>The recipe choice the recipe state opens.</summary>
    public SetRecipeScreen? RecipeSelectionScreen
    {
        get => m_RecipeSelectionScreen;
        set => m_RecipeSelectionScreen = value;
    }

    /// <summary>The selected machine's panel.</summary>
    public SelectedMachineScreen? SelectedMachineScreen
    {
        get => m_SelectedMachineScreen;
        set => m_SelectedMachineScreen = value;
    }

    /// <summary>The machine bar; its object is active exactly while machines may be placed.</summary>
    public PlaceableBar? PlaceableBar
    {
        get => m_PlaceableBar;
        set => m_PlaceableBar = value;
    }

    /// <summary>The tool panel; active exactly while tools may be chosen.</summary>
    public SceneObject? ToolSelectionScreen
    {
        get => m_ToolSelectionScreen;
        set => m_ToolSelectionScreen = value;
    }

    /// <summary>The power button; active exactly while the factory may be switched.</summary>
    public SceneObject? PowerButton
    {
        get => m_PowerButton;
        set => m_PowerButton = value;
    }

    /// <summary>The recipe book of the level's recipes.</summary>
    public SceneObject? RecipeBook
    {
        get => m_RecipeBook;
        set => m_RecipeBook = value;
    }

    public DrawBeltTool? DrawBeltTool
    {
        get => m_DrawBeltTool;
        set => m_DrawBeltTool = value;
    }

    /// <summary>The popup that asks before a restart.</summary>
    public ConfirmationPopup? ConfirmationPopup
    {
        get => m_ConfirmationPopup;
        set => m_ConfirmationPopup = value;
    }

    /// <summary>The dialogue played when the level has no tutorial or tutorials are skipped; it must post <see cref="StartPlayingEvent"/>.</summary>
    public Dialogue? GenericTutorial
    {
        get => m_GenericTutorial;
        set => m_GenericTutorial = value;
    }

    /// <summary>The marker over the selected machine.</summary>
    public SceneObject? SelectionVfx
    {
        get => m_SelectionVfx;
        set => m_SelectionVfx = value;
    }

    /// <summary>The game event every opening dialogue posts when the player may start; it opens the inputs.</summary>
    public GameEvent? StartPlayingEvent
    {
        get => m_StartPlayingEvent;
        set => m_StartPlayingEvent = value;
    }
}
