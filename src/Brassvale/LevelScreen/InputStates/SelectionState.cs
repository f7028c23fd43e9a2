using Engine;

namespace Brassvale.UI;

/// <summary>
/// The base of the states in which a tap selects: every cell is hidden but valid, and a tap on a cell selects
/// its machine (none for an empty cell or a piece that cannot be selected, which deselects), a tap beside the
/// board deselects.
/// </summary>
public abstract class SelectionState : UiState
{
    protected SelectionState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables)
    {
    }

    public override void UpdateCell(Vector2Int cell)
    {
        Placeable? placeable = Board.GetPlaceable(cell);
        Selectable? selectable = placeable ? placeable.As<Selectable>() : null;
        Clickables.Set(cell, MakeData(selectable));
    }

    public override void CellClicked(ClickableCell cell) =>
        Global.Selected = cell.Data is ISelectionCellData data ? data.Selectable : null;

    public override void OutsideClicked() => Global.Selected = null;

    /// <summary>The state's own data record for a cell whose machine is <paramref name="selectable"/>.</summary>
    protected abstract ISelectionCellData MakeData(Selectable? selectable);
}

/// <summary>The data of a cell in a selecting state: the cell's machine to select.</summary>
public interface ISelectionCellData : IClickableCellData
{
    /// <summary>The <see cref="Brassvale.Selectable"/> of the cell's placeable; none for an empty cell or one without it.</summary>
    Selectable? Selectable { get; }
}

/// <summary>The look every selecting state gives its cells: hidden, valid, and a tap selects <see cref="Selectable"/>.</summary>
/// <param name="Selectable">The cell's machine, or none.</param>
public abstract record SelectionCellData(Selectable? Selectable) : ISelectionCellData
{
    public bool IsValid => true;

    public bool IsVisible => false;

    public string? FeedbackMessage => null;

    public ActionOnClick ActionOnClick => ActionOnClick.Select;
}
