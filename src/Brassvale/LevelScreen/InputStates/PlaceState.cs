using Engine;

namespace Brassvale.UI;

/// <summary>
/// Placing one machine chosen from the machine bar: every cell shows whether the machine may stand there, and
/// a tap on a valid cell places it and ends the state with the placed machine (<see cref="Done"/>). The
/// entrance of a two-part machine is a first phase: once it stands, every input closes and the cells show
/// where its exit may go; the second tap places the exit and ends the state with it. Leaving the state in any
/// other way while the exit is missing takes the entrance away again.
/// </summary>
public sealed class PlaceState : UiState
{
    private Placeable? m_PlaceableTemplate;
    private PrimaryComposite? m_PrimaryWaitingForSecondary;

    public PlaceState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables)
    {
    }

    /// <summary>A piece was placed (the exit part, for a two-part machine), or none when the player tapped beside the board.</summary>
    public event Action<Placeable?>? Done;

    /// <summary>The machine to place; written before every visit.</summary>
    public Placeable? PlaceableTemplate
    {
        get => m_PlaceableTemplate ? m_PlaceableTemplate : null;
        set => m_PlaceableTemplate = value;
    }

    /// <summary>The entrance on the board whose exit is still to be placed, else none.</summary>
    public PrimaryComposite? PrimaryWaitingForSecondary => m_PrimaryWaitingForSecondary ? m_PrimaryWaitingForSecondary : null;

    public override bool CanDrawBelts => false;

    public override bool CanPlace => true;

    /// <summary>Enters with a full repaint, then deselects: the bar's choice replaces any selection.</summary>
    public override void Enter()
    {
        base.Enter();
        Global.Selected = null;
    }

    /// <summary>Takes away an entrance still waiting for its exit, then leaves.</summary>
    public override void Exit()
    {
        PrimaryComposite? waiting = PrimaryWaitingForSecondary;
        m_PrimaryWaitingForSecondary = null;
        // A rebuilt board may have taken it away already.
        if (waiting && Board.GetPlaceable(waiting.Placeable.Coordinates) == waiting.Placeable && waiting.Placeable.TryGetProperty(out Demolishable? demolishable))
            Board.Demolish(demolishable);
        base.Exit();
    }

    /// <summary>
    /// The machine judged for the cell by the placement rules; while an entrance waits, its exit part judged
    /// relative to the entrance's cell.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no machine to place.</exception>
    public override void UpdateCell(Vector2Int cell)
    {
        PrimaryComposite? waiting = PrimaryWaitingForSecondary;
        if (waiting)
        {
            SecondaryComposite exit = waiting.OtherTemplate
                ? waiting.OtherTemplate
                : throw new InvalidOperationException($"The entrance '{waiting.Name}' has no exit template.");
            PlacementInfo exitInfo = Board.GetCompositePlacementInfo(exit, cell, waiting.Placeable.Coordinates);
            Clickables.Set(cell, new ClickableData(exit.Placeable, exitInfo.Result));
            return;
        }
        Placeable? template = PlaceableTemplate;
        if (!template)
            throw new InvalidOperationException($"{nameof(PlaceState)} has no machine to place.");
        Clickables.Set(cell, new ClickableData(template, Board.GetPlacementInfo(template, cell).Result));
    }

    /// <summary>On a valid cell: places the exit of the waiting entrance, or the machine; nothing on an invalid cell.</summary>
    public override void CellClicked(ClickableCell cell)
    {
        if (cell.Data is not ClickableData data || !data.IsValid)
            return;
        Vector2Int coordinates = cell.Coordinates;
        PrimaryComposite? waiting = PrimaryWaitingForSecondary;
        if (waiting)
        {
            m_PrimaryWaitingForSecondary = null;
            Placeable exit = Board.PlaceSecondaryFor(waiting, coordinates);
            Done?.Invoke(exit);
            return;
        }
        Placeable placed = Board.Place(data.Placeable, coordinates);
        if (placed.TryGetProperty(out PrimaryComposite? entrance))
        {
            m_PrimaryWaitingForSecondary = entrance;
            Global.ForbidAllInputs();
            RepaintAll();
            return;
        }
        Done?.Invoke(placed);
    }

    public override void OutsideClicked() => Done?.Invoke(null);

    /// <summary>Always shown; valid where <see cref="Placeable"/> may stand.</summary>
    /// <param name="Placeable">The template the cell was judged for.</param>
    /// <param name="PlacementResult">The verdict of the placement rules.</param>
    public sealed record ClickableData(Placeable Placeable, PlacementResult PlacementResult) : IClickableCellData
    {
        public bool IsValid => PlacementResult == PlacementResult.Valid;

        public bool IsVisible => true;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.Place;
    }
}
