using Engine;

namespace Brassvale.UI;

/// <summary>
/// Moving and turning the selected machine by taps. With a machine selected, a tap on a cell where it may
/// stand moves it there, a tap on the machine itself turns it clockwise (and stays), a tap on another machine
/// selects that one; any of these but the turn ends the state (<see cref="Done"/>). Without a selection, a tap
/// on a machine that can move or turn selects it. Every cell is repainted whenever the selection changes.
/// </summary>
public sealed class MoveAndRotateState : UiState
{
    private readonly Action m_OnSelectionChanged;

    public MoveAndRotateState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables) => m_OnSelectionChanged = RepaintAll;

    /// <summary>The move, the selection or the tap beside is done.</summary>
    public event Action? Done;

    public override bool CanDrawBelts => false;

    public override bool CanPlace => true;

    public override void Enter()
    {
        base.Enter();
        Global.SelectionChanged += m_OnSelectionChanged;
    }

    public override void Exit()
    {
        Global.SelectionChanged -= m_OnSelectionChanged;
        base.Exit();
    }

    /// <summary>
    /// Without a selection, what the cell's piece can do. With one, how the selected machine fares there: a
    /// part of a two-part machine is judged relative to the cell of its other part, anything else by the
    /// placement rules (its own cell is never valid, so a tap there turns it).
    /// </summary>
    public override void UpdateCell(Vector2Int cell)
    {
        Placeable? placeable = Board.GetPlaceable(cell);
        Selectable? selectable = placeable ? placeable.As<Selectable>() : null;
        Movable? movable = placeable ? placeable.As<Movable>() : null;
        Rotatable? rotatable = placeable ? placeable.As<Rotatable>() : null;
        Selectable? selected = Global.Selected;
        if (!selected)
        {
            Clickables.Set(cell, new DataWithNoSelection(selectable, movable, rotatable));
            return;
        }
        Placeable selectedPlaceable = selected.Placeable;
        Clickables.Set(cell, new DataWithSelection(selected, selectedPlaceable.As<Movable>(), selectedPlaceable.As<Rotatable>(),
            selectable, movable, rotatable, Judge(selectedPlaceable, cell)));
    }

    public override void CellClicked(ClickableCell cell)
    {
        switch (cell.Data)
        {
            case DataWithNoSelection data:
                if (!data.IsValid)
                    return;
                Global.Selected = data.Selectable;
                Done?.Invoke();
                break;
            case DataWithSelection data:
                switch (data.ActionOnClick)
                {
                    case ActionOnClick.Rotate:
                        if (data.SelectedAsRotatable)
                            Board.Rotate(data.SelectedAsRotatable, RotationDirection.Clockwise);
                        break;
                    case ActionOnClick.Move:
                        if (data.SelectedAsMovable)
                            Board.Move(data.SelectedAsMovable, cell.Coordinates);
                        Global.Selected = null;
                        Done?.Invoke();
                        break;
                    case ActionOnClick.SelectMachine:
                        Global.Selected = data.Selectable;
                        Done?.Invoke();
                        break;
                    default:
                        Done?.Invoke();
                        break;
                }
                break;
        }
    }

    public override void OutsideClicked()
    {
        Global.Selected = null;
        Done?.Invoke();
    }

    private PlacementResult Judge(Placeable selected, Vector2Int cell)
    {
        Composite? part = selected.As<Composite>();
        if (!part)
            return Board.GetPlacementInfo(selected, cell).Result;
        // A part on its own (an entrance whose exit is yet to come) has no other cell to be judged against.
        if (!part.Other)
            return Board.GetUnfilteredPlacementInfo(selected, cell).Result;
        return Board.GetCompositePlacementInfo(part, cell, part.Other.Placeable.Coordinates).Result;
    }

    /// <summary>A cell while nothing is selected: valid and shown where the piece can be selected and moved or turned.</summary>
    public sealed record DataWithNoSelection(Selectable? Selectable, Movable? Movable, Rotatable? Rotatable) : IClickableCellData
    {
        public bool CanBeSelected => Selectable && (Movable || Rotatable);

        public bool IsValid => CanBeSelected;

        public bool IsVisible => CanBeSelected;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.Select;
    }

    /// <summary>A cell while a machine is selected: what a tap there does to it, by the priority move, turn, select.</summary>
    /// <param name="Selected">The selected machine.</param>
    /// <param name="SelectedAsMovable">The selected machine's <see cref="Movable"/>, or none.</param>
    /// <param name="SelectedAsRotatable">The selected machine's <see cref="Rotatable"/>, or none.</param>
    /// <param name="Selectable">The cell's piece's <see cref="Brassvale.Selectable"/>, or none.</param>
    /// <param name="SelectableAsMovable">The cell's piece's <see cref="Movable"/>, or none.</param>
    /// <param name="SelectableAsRotatable">The cell's piece's <see cref="Rotatable"/>, or none.</param>
    /// <param name="PlacementResult">The selected machine judged for this cell.</param>
    public sealed record DataWithSelection(
        Selectable Selected,
        Movable? SelectedAsMovable,
        Rotatable? SelectedAsRotatable,
        Selectable? Selectable,
        Movable? SelectableAsMovable,
        Rotatable? SelectableAsRotatable,
        PlacementResult PlacementResult) : IClickableCellData
    {
        /// <summary>Another machine that a tap would select instead.</summary>
        public bool CanBeSelected => Selectable && Selectable != Selected;

        /// <summary>The selected machine itself, when it can turn.</summary>
        public bool CanBeRotated => Selectable == Selected && SelectedAsRotatable;

        /// <summary>A cell the selected machine may move to.</summary>
        public bool CanBeMoved => SelectedAsMovable && PlacementResult == PlacementResult.Valid;

        public bool IsValid => CanBeSelected || CanBeRotated || CanBeMoved;

        public bool IsVisible => true;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick =>
            CanBeMoved ? ActionOnClick.Move
            : CanBeRotated ? ActionOnClick.Rotate
            : CanBeSelected ? ActionOnClick.SelectMachine
            : ActionOnClick.None;
    }
}
