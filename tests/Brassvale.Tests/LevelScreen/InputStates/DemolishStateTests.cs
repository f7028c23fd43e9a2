/*
 * Checks the demolish state of the input state machine on a small board: which cells it offers,
 * what a tap takes down, when the selection is dropped and when the state ends. The constructor
 * places four pieces, enters the state by command and clears the log, so a test starts inside
 * DemolishState with an empty log. Tests drive the machine directly through InputRig and read the
 * order of events from m_Rig.Log.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.InputStates;

public sealed class DemolishStateTests : IDisposable
{
    private readonly InputRig m_Rig = new();

    public DemolishStateTests()
    {
        // The provider is the fixed piece; the splitter, assembler and belt can be demolished. The
        // tests rely on these cells, and on (4, 2) staying empty.
        m_Rig.Put(m_Rig.Provider, 0, 0);
        m_Rig.Put(m_Rig.Splitter, 2, 1);
        m_Rig.Put(m_Rig.Assembler, 3, 3);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        m_Rig.Machine.ExecuteCommand(new DemolishData());
        m_Rig.Log.Clear();
    }

    private InputStateMachine.GlobalState Global => m_Rig.Machine.Global;

    /// <summary>
    /// Cells that cannot be demolished still have data with the Demolish action; they are just
    /// neither valid nor visible.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(4, 2, false)]
    public void OnlyPiecesThatCanBeDemolishedAreShownAndValid(int x, int y, bool demolishable)
    {
        IClickableCellData data = m_Rig.DataAt(x, y)!;

        Assert.Equal((demolishable, demolishable, ActionOnClick.Demolish), (data.IsValid, data.IsVisible, data.ActionOnClick));
    }

    [Fact]
    public void DemolishingTheSelectedMachineDeselectsItFirstAndTheStateStaysForTheNext()
    {
        // Leaves the demolish state so that the assembler is selected outside it and the selection
        // is carried in by the next command.
        m_Rig.Machine.ExecuteCommand(null);
        Global.Selected = m_Rig.SelectableAt(3, 3);
        m_Rig.Machine.ExecuteCommand(new DemolishData());
        m_Rig.Log.Clear();

        m_Rig.Tap(3, 3);
        m_Rig.Tap(2, 1);

        // The selection must change before the assembler goes, or listeners would be handed a
        // machine already taken down. The splitter was not selected, so its removal logs no second
        // change.
        Assert.Equal(["selection", "demolished (3, 3)", "demolished (2, 1)"], m_Rig.Log);
        Assert.IsType<DemolishState>(m_Rig.State);
        Assert.False(m_Rig.DataAt(3, 3)!.IsVisible);
    }

    [Fact]
    public void DemolishingAnotherMachineLeavesTheSelection()
    {
        Selectable splitter = m_Rig.SelectableAt(2, 1);
        Global.Selected = splitter;

        m_Rig.Tap(3, 3);

        Assert.Same(splitter, Global.Selected);
    }

    [Fact]
    public void DemolishingOnePartOfATwoPartMachineDeselectsItsOtherPart()
    {
        Placeable pad = m_Rig.Put(m_Rig.JumpPad, 0, 3);
        m_Rig.Board.PlaceSecondaryFor(pad.As<PrimaryComposite>()!, new Vector2Int(2, 3));
        // Selects the secondary part at (2, 3) while the tap hits the primary at (0, 3). Both
        // parts go together, so the selection has to be cleared although another cell was tapped.
        Global.Selected = m_Rig.SelectableAt(2, 3);
        m_Rig.Log.Clear();

        m_Rig.Tap(0, 3);

        Assert.Equal(["selection", "demolished (0, 3)", "demolished (2, 3)"], m_Rig.Log);
        Assert.Null(Global.Selected);
    }

    [Theory]
    [InlineData("fixed piece")]
    [InlineData("empty cell")]
    [InlineData("beside the board")]
    public void ATapWithNothingToDemolishReturnsToTheNormalState(string where)
    {
        if (where == "fixed piece")
            m_Rig.Tap(0, 0);
        else if (where == "empty cell")
            m_Rig.Tap(4, 2);
        else
            m_Rig.TapOutside();

        // A tap that finds nothing ends the state and restores all four permissions, and the fixed
        // provider must survive being tapped.
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Equal("TTTT", m_Rig.Permissions);
        Assert.NotNull(m_Rig.Board.GetPlaceable(new Vector2Int(0, 0)));
    }

    [Fact]
    public void DemolishingAgainInTheDemolishStateRespawnsTheOverlay()
    {
        ClickableCell cell = m_Rig.Clickables[new Vector2Int(2, 1)];
        int heard = 0;
        cell.CellClicked += _ => heard++;

        m_Rig.Machine.ExecuteCommand(new DemolishData());
        // Repeating the command is not ignored. The log is checked before the click below, since a
        // click can act on the board and add entries.
        Assert.Equal(["place", "state"], m_Rig.Log);
        cell.OnClicked();

        // The object went back to the pool and came out again as some cell: its old listener is gone.
        Assert.Equal(0, heard);
    }

    public void Dispose() => m_Rig.Dispose();
}
