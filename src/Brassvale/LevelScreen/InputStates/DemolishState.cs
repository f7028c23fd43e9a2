using Engine;

namespace Brassvale.UI;

/// <summary>
/// Demolition, one machine after another: the cells of pieces that can be demolished are shown, and a tap
/// demolishes the piece and stays; a tap anywhere else ends the state (<see cref="Done"/>).
/// </summary>
public sealed class DemolishState : UiState
{
    public DemolishState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables)
    {
    }

    /// <summary>The player is done demolishing.</summary>
    public event Action? Done;

    public override bool CanDrawBelts => false;

    public override bool CanPlace => true;

    public override void UpdateCell(Vector2Int cell)
    {
        Placeable? placeable = Board.GetPlaceable(cell);
        Clickables.Set(cell, new ClickableData(placeable ? placeable.As<Demolishable>() : null));
    }

    /// <summary>
    /// Demolishes the tapped piece, first deselecting the selected machine when it is that piece or the other
    /// part of that two-part machine (both leave the board); a cell with nothing to demolish ends the state.
    /// </summary>
    public override void CellClicked(ClickableCell cell)
    {
        Demolishable? demolishable = cell.Data is ClickableData data ? data.Demolishable : null;
        if (!demolishable)
        {
            Done?.Invoke();
            return;
        }
        if (IsSelectionRemovedWith(demolishable.Placeable))
            Global.Selected = null;
        Board.Demolish(demolishable);
    }

    public override void OutsideClicked() => Done?.Invoke();

    private bool IsSelectionRemovedWith(Placeable placeable)
    {
        Selectable? selected = Global.Selected;
        if (!selected)
            return false;
        Placeable selectedPlaceable = selected.Placeable;
        if (selectedPlaceable == placeable)
            return true;
        Composite? part = placeable.As<Composite>();
        return part && part.Other && part.Other.Placeable == selectedPlaceable;
    }

    /// <summary>Shown and valid where a piece can be demolished; a tap demolishes <see cref="Demolishable"/>.</summary>
    public sealed record ClickableData(Demolishable? Demolishable) : IClickableCellData
    {
        public bool IsValid => Demolishable;

        public bool IsVisible => Demolishable;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.Demolish;
    }
}
