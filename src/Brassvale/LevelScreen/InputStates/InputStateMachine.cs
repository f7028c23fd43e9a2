using Engine;

namespace Brassvale.UI;

/// <summary>
/// Decides, on the level screen, what a tap on the board does, what the tap overlay shows on every cell and
/// which inputs are open; it also holds the screen's selection (<see cref="Global"/>). It is a plain object
/// with no per-frame step: the controller feeds it the player's commands (<see cref="ExecuteCommand"/>) and the
/// states act on the overlay's taps and the board's events. One object of each state is made here and reused.
/// </summary>
public sealed partial class InputStateMachine
{
    private readonly FactoryRunningState m_RunningState;
    private readonly NormalState m_NormalState;
    private readonly MoveAndRotateState m_MoveAndRotateState;
    private readonly PlaceState m_PlaceState;
    private readonly DemolishState m_DestroyState;
    private readonly SetRecipeState m_SetRecipeState;
    private readonly SetRecipeScreen m_RecipeScreen;
    private readonly GlobalState m_GlobalState;
    private UiState m_CurrentState;
    private Selectable? m_SelectableForRecipeSelection;

    /// <summary>
    /// Makes the states and enters <see cref="NormalState"/>. Nobody can listen yet, so the events of that
    /// first entry reach no one: the controller applies the normal state's permissions itself.
    /// </summary>
    public InputStateMachine(Clickables clickables, SetRecipeScreen recipeScreen)
    {
        EngineObject.ThrowIfDead(clickables);
        EngineObject.ThrowIfDead(recipeScreen);
        m_RecipeScreen = recipeScreen;
        m_GlobalState = new GlobalState();
        m_NormalState = new NormalState(this, clickables);
        m_DestroyState = new DemolishState(this, clickables);
        m_DestroyState.Done += GoToNormal;
        m_MoveAndRotateState = new MoveAndRotateState(this, clickables);
        m_MoveAndRotateState.Done += GoToNormal;
        m_PlaceState = new PlaceState(this, clickables);
        m_PlaceState.Done += ShowRecipeSelectionOrGoToNormal;
        m_SetRecipeState = new SetRecipeState(this, clickables, recipeScreen);
        m_SetRecipeState.Done += GoToNormal;
        m_RunningState = new FactoryRunningState(this, clickables);
        m_CurrentState = m_NormalState;
        SetState(m_NormalState);
    }

    /// <summary>Raised at the end of every switch, once the permissions are copied.</summary>
    public event Action? StateChanged;

    /// <summary>
    /// The state in force. Setting it leaves the old state and enters the new one, also when they are the same
    /// (which respawns the overlay).
    /// </summary>
    public UiState CurrentState
    {
        get => m_CurrentState;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_CurrentState.Exit();
            SetState(value);
        }
    }

    /// <summary>The selection and the input permissions.</summary>
    public GlobalState Global => m_GlobalState;

    public SetRecipeScreen RecipeScreen => m_RecipeScreen;

    public NormalState NormalState => m_NormalState;

    public DemolishState DemolishState => m_DestroyState;

    public SetRecipeState SetRecipeState => m_SetRecipeState;

    public FactoryRunningState FactoryRunningState => m_RunningState;

    public PlaceState PlaceState => m_PlaceState;

    public MoveAndRotateState MoveAndRotateState => m_MoveAndRotateState;

    /// <summary>The machine whose recipe is being chosen through the tool panel, selected again when the choice ends; else none.</summary>
    public Selectable? SelectableForRecipeSelection => m_SelectableForRecipeSelection ? m_SelectableForRecipeSelection : null;

    /// <summary>
    /// Switches the state by the command's type: placing a machine (a command without a machine counts as
    /// none), moving, demolishing, choosing the selected machine's recipe (dropped without a word when nothing
    /// is selected), running the factory; anything else, or none, returns to <see cref="NormalState"/>.
    /// </summary>
    public void ExecuteCommand(IToolData? command)
    {
        switch (command)
        {
            case PlaceData place when place.Template:
                m_PlaceState.PlaceableTemplate = place.Template;
                CurrentState = m_PlaceState;
                break;
            case MoveData:
                CurrentState = m_MoveAndRotateState;
                break;
            case DemolishData:
                CurrentState = m_DestroyState;
                break;
            case SetRecipeData:
                Selectable? selected = m_GlobalState.Selected;
                if (!selected)
                    return;
                m_SelectableForRecipeSelection = selected;
                m_GlobalState.Selected = null;
                m_SetRecipeState.RecipeSelectable = selected.Placeable.As<RecipeSelectable>();
                CurrentState = m_SetRecipeState;
                break;
            case RunFactoryData:
                CurrentState = m_RunningState;
                break;
            default:
                CurrentState = m_NormalState;
                break;
        }
    }

    /// <summary>Forgets the machine chosen through the tool panel, so that no later end of a choice selects it again.</summary>
    internal void ForgetMachineForRecipe() => m_SelectableForRecipeSelection = null;

    private void SetState(UiState state)
    {
        m_CurrentState = state;
        state.Enter();
        // Enter may have switched again: the permissions are those of the state in force now.
        m_GlobalState.CopyPermissions(m_CurrentState);
        StateChanged?.Invoke();
    }

    /// <summary>
    /// Ends demolition, moving and recipe choice: the machine chosen through the tool panel is selected again
    /// first (so the controller reacts to that selection before the switch), then the normal state is entered.
    /// </summary>
    private void GoToNormal()
    {
        Selectable? remembered = SelectableForRecipeSelection;
        m_SelectableForRecipeSelection = null;
        if (remembered)
            m_GlobalState.Selected = remembered;
        CurrentState = m_NormalState;
    }

    /// <summary>After placing: the recipe choice for a machine that has one, else the normal state.</summary>
    private void ShowRecipeSelectionOrGoToNormal(Placeable? placed)
    {
        RecipeSelectable? recipeSelectable = placed ? placed.As<RecipeSelectable>() : null;
        if (recipeSelectable)
        {
            m_SetRecipeState.RecipeSelectable = recipeSelectable;
            CurrentState = m_SetRecipeState;
            return;
        }
        GoToNormal();
    }
}
