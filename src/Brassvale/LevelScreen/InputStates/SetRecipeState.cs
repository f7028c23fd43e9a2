using Engine;

namespace Brassvale.UI;

/// <summary>
/// The recipe choice for one machine: every input is closed and taps are ignored while the recipe screen is
/// shown; the screen's choice is applied to the board and ends the state (<see cref="Done"/>). Entered without
/// a machine to choose for, it ends at once, from inside its own <see cref="Enter"/>.
/// </summary>
public sealed class SetRecipeState : UiState
{
    private static readonly ClickableData s_Data = new();

    private readonly SetRecipeScreen m_RecipeScreen;
    private readonly Action m_OnScreenDone;
    private RecipeSelectable? m_RecipeSelectable;
    private bool m_IsWaitingForScreen;

    public SetRecipeState(InputStateMachine stateMachine, Clickables clickables, SetRecipeScreen recipeScreen)
        : base(stateMachine, clickables)
    {
        EngineObject.ThrowIfDead(recipeScreen);
        m_RecipeScreen = recipeScreen;
        m_OnScreenDone = OnScreenDone;
    }

    /// <summary>The choice is made, or there was nothing to choose for.</summary>
    public event Action? Done;

    /// <summary>The machine whose recipe is chosen on the next visit; none ends the visit at once.</summary>
    public RecipeSelectable? RecipeSelectable
    {
        get => m_RecipeSelectable ? m_RecipeSelectable : null;
        set => m_RecipeSelectable = value;
    }

    public override bool CanDrawBelts => false;

    public override bool CanPlace => false;

    public override bool CanChooseTool => false;

    public override bool CanPowerFactory => false;

    public override void Enter()
    {
        base.Enter();
        RecipeSelectable? machine = RecipeSelectable;
        if (!machine)
        {
            Done?.Invoke();
            return;
        }
        m_RecipeScreen.Show(machine);
        m_IsWaitingForScreen = true;
        m_RecipeScreen.Done += m_OnScreenDone;
    }

    /// <summary>
    /// Left before the choice was made (a command, the factory, a rebuilt board): the screen is closed, and
    /// neither this machine nor the one chosen through the tool panel is remembered, so a later choice on
    /// the screen can no longer change the board.
    /// </summary>
    public override void Exit()
    {
        if (m_IsWaitingForScreen)
        {
            StopWaiting();
            m_RecipeSelectable = null;
            m_RecipeScreen.Hide();
            StateMachine.ForgetMachineForRecipe();
        }
        base.Exit();
    }

    public override void UpdateCell(Vector2Int cell) => Clickables.Set(cell, s_Data);

    public override void CellClicked(ClickableCell cell)
    {
    }

    public override void OutsideClicked()
    {
    }

    /// <summary>Applies the chosen recipe (nothing when none was chosen), closes the screen and ends the state.</summary>
    private void OnScreenDone()
    {
        // A choice announced after the state was left changes nothing.
        if (!m_IsWaitingForScreen)
            return;
        StopWaiting();
        RecipeSelectable? machine = RecipeSelectable;
        m_RecipeSelectable = null;
        if (machine && m_RecipeScreen.SelectedRecipe != null)
            Board.SetRecipe(machine, m_RecipeScreen.SelectedRecipe);
        m_RecipeScreen.Hide();
        Done?.Invoke();
    }

    private void StopWaiting()
    {
        m_IsWaitingForScreen = false;
        m_RecipeScreen.Done -= m_OnScreenDone;
    }

    /// <summary>Hidden and inert: nothing on the board can be tapped while the recipe is chosen.</summary>
    public sealed record ClickableData : IClickableCellData
    {
        public bool IsValid => false;

        public bool IsVisible => false;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.None;
    }
}
