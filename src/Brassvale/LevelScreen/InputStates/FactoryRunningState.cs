namespace Brassvale.UI;

/// <summary>The state while the factory runs: only the power button is open, and taps still select machines for their panels.</summary>
public sealed class FactoryRunningState : SelectionState
{
    public FactoryRunningState(InputStateMachine stateMachine, Clickables clickables)
        : base(stateMachine, clickables)
    {
    }

    public override bool CanDrawBelts => false;

    public override bool CanPlace => false;

    public override bool CanChooseTool => false;

    protected override ISelectionCellData MakeData(Selectable? selectable) => new ClickableData(selectable);

    /// <summary>A cell of this state: hidden, valid, and a tap selects <see cref="SelectionCellData.Selectable"/>.</summary>
    public sealed record ClickableData(Selectable? Selectable) : SelectionCellData(Selectable);
}
