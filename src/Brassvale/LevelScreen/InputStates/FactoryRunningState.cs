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

    /// <summary>Hidden, valid, and a tap selects <see cref="Selectable"/>.</summary>
    public sealed record ClickableData(Selectable? Selectable) : ISelectionCellData
    {
        public bool IsValid => true;

        public bool IsVisible => false;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.Select;
    }
}
