using Engine;

namespace Brassvale.UI;

public sealed partial class UiManager
{
    private InputStateMachine Machine =>
        m_StateMachine ?? throw new InvalidOperationException($"{nameof(UiManager)} on '{Name}' has not been enabled.");

    private bool IsRunning => m_StateMachine?.CurrentState is FactoryRunningState;

    /// <summary>The belt tool runs exactly while belts may be drawn.</summary>
    private void UpdateBeltTool()
    {
        if (!m_DrawBeltTool)
            return;
        if (Machine.Global.CanDrawBelts)
            m_DrawBeltTool.ActivateDefault();
        else
            m_DrawBeltTool.Deactivate();
    }

    private void UpdatePlaceableBar()
    {
        if (m_PlaceableBar)
            m_PlaceableBar.SceneObject.SetActive(Machine.Global.CanPlace);
    }

    private void UpdateToolPanel()
    {
        if (m_ToolSelectionScreen)
            m_ToolSelectionScreen.SetActive(Machine.Global.CanChooseTool);
    }

    private void UpdatePowerButton()
    {
        if (m_PowerButton)
            m_PowerButton.SetActive(Machine.Global.CanPowerFactory);
    }

    /// <summary>
    /// The tool panel; the selected machine's panel (none while a recipe is chosen); the tool highlights off in
    /// the normal state; the recipe book in the recipe choice, or in the normal state without a selection, when
    /// the level has recipes. While the factory runs the panel keeps only what informs: editing is locked.
    /// </summary>
    private void UpdateView()
    {
        InputStateMachine machine = Machine;
        UiState state = machine.CurrentState;
        UpdateToolPanel();
        Selectable? selected = machine.Global.Selected;
        if (m_SelectedMachineScreen)
        {
            m_SelectedMachineScreen.Selectable = state is SetRecipeState ? null : selected;
            if (state is FactoryRunningState)
                HideEditButtons(m_SelectedMachineScreen);
        }
        if (state is NormalState)
            ToolButtonBase.DeselectAllButtons();
        bool showBook = state is SetRecipeState || (state is NormalState && !selected);
        SetRecipeBookActive(showBook && RecipeHelper.HasRecipes);
    }

    private static void HideEditButtons(SelectedMachineScreen screen)
    {
        Hide(screen.MoveButton);
        Hide(screen.RotateButton);
        Hide(screen.SetRecipeButton);
        Hide(screen.DemolishButton);
    }

    private static void Hide(ToolButton? button)
    {
        if (button)
            button.SceneObject.SetActive(false);
    }

    private void SetRecipeBookActive(bool active)
    {
        if (m_RecipeBook)
            m_RecipeBook.SetActive(active);
    }

    /// <summary>
    /// Mirrors the selection and redraws; then a movable machine selected outside the running factory is
    /// taken up for moving.
    /// </summary>
    private void UpdateSelection()
    {
        InputStateMachine machine = Machine;
        Selectable? selected = machine.Global.Selected;
        Selected = selected;
        UpdateView();
        if (!selected || IsRunning)
            return;
        Movable? movable = selected.Placeable.As<Movable>();
        if (movable)
            machine.ExecuteCommand(new MoveData(movable));
    }
}
