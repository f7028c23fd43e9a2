namespace Brassvale.UI;

/// <summary>The state between tools: every input open, taps select machines.</summary>
public sealed class NormalState : SelectionState
{
    public NormalState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables)
    {
    }

    public override bool CanDrawBelts => true;

    public override bool CanPlace => true;

    protected override ISelectionCellData MakeData(Selectable? selectable) => new ClickableData(selectable);

    /// <summary>A cell of this state: hidden, valid, and a tap selects <see cref="SelectionCellData.Selectable"/>.</summary>
    public sealed record ClickableData(Selectable? Selectable) : SelectionCellData(Selectable);
}
