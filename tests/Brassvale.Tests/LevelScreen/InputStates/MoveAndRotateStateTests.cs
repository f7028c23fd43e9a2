/*
 * Checks what a tap does while a machine is being moved or turned, both with and without a
 * selected machine. The constructor builds one board with a fixed machine, a belt, two movable
 * machines and a two-part jump pad, so each kind of target has a cell. MoveSelected brings the
 * state machine into the moving state, and the tests then read the data shown on a cell or tap it.
 * Except for turning, the taps tried here end in the normal state; what differs is the selection
 * they leave behind.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.InputStates;

public sealed class MoveAndRotateStateTests : IDisposable
{
    private readonly InputRig m_Rig = new();
    private readonly Placeable m_Assembler;

    public MoveAndRotateStateTests()
    {
        // Provider (fixed) at (0,0), a belt at (1,0), the assembler at (2,1) facing Right, a splitter at (4,1),
        // and a jump pad from (0,3) to (2,3).
        m_Rig.Put(m_Rig.Provider, 0, 0);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        m_Assembler = m_Rig.Put(m_Rig.Assembler, 2, 1, CellSide.Right);
        m_Rig.Put(m_Rig.Splitter, 4, 1);
        Placeable pad = m_Rig.Put(m_Rig.JumpPad, 0, 3);
        m_Rig.Board.PlaceSecondaryFor(pad.As<PrimaryComposite>()!, new Vector2Int(2, 3));
    }

    private InputStateMachine Machine => m_Rig.Machine;

    /// <summary>
    /// Selects the machine first and then sends the move command for that same machine, since the
    /// cells depend on the selection. The cell must hold a placeable. The log is cleared last, so
    /// it holds only what the following tap causes.
    /// </summary>
    private void MoveSelected(int x, int y)
    {
        Machine.Global.Selected = m_Rig.SelectableAt(x, y);
        Machine.ExecuteCommand(new MoveData(m_Rig.Board.GetPlaceable(new Vector2Int(x, y))!.As<Movable>()));
        m_Rig.Log.Clear();
    }

    /// <summary>
    /// In order: the assembler, the jump pad's entrance, the fixed provider, the belt, and an empty
    /// cell. Only the first two may be picked.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 3, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(3, 3, false)]
    public void WithoutASelectionMachinesThatMoveOrTurnCanBeSelected(int x, int y, bool selectable)
    {
        Machine.ExecuteCommand(new MoveData(null));

        var data = Assert.IsType<MoveAndRotateState.DataWithNoSelection>(m_Rig.DataAt(x, y));
        Assert.Equal((selectable, selectable, ActionOnClick.Select), (data.IsValid, data.IsVisible, data.ActionOnClick));
    }

    /// <summary>
    /// The machine's own cell turns it, a free cell or a belt takes the move, and a cell with
    /// another machine selects that one. The fixed provider gets no action, not even on its own
    /// cell. For the jump pad's entrance the exit at (2, 3) matters: (4, 3) lies in its row and is
    /// allowed, while (1, 2) shares neither its row nor its column and gives None.
    /// </summary>
    public static TheoryData<string, int, int, ActionOnClick> Actions => new()
    {
        { "the assembler", 2, 1, ActionOnClick.Rotate },
        { "the assembler", 3, 2, ActionOnClick.Move },
        { "the assembler", 1, 0, ActionOnClick.Move },
        { "the assembler", 4, 1, ActionOnClick.SelectMachine },
        { "the assembler", 0, 0, ActionOnClick.SelectMachine },
        { "the provider", 3, 2, ActionOnClick.None },
        { "the provider", 0, 0, ActionOnClick.None },
        { "the jump pad's entrance", 4, 3, ActionOnClick.Move },
        { "the jump pad's entrance", 2, 1, ActionOnClick.SelectMachine },
        { "the jump pad's entrance", 1, 2, ActionOnClick.None },
        { "the jump pad's entrance", 0, 3, ActionOnClick.Rotate },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void WithASelectionEachCellShowsWhatATapWouldDoByPriority(string selected, int x, int y, ActionOnClick action)
    {
        (int sx, int sy) = selected switch
        {
            "the assembler" => (2, 1),
            "the provider" => (0, 0),
            _ => (0, 3),
        };
        MoveSelected(sx, sy);

        var data = Assert.IsType<MoveAndRotateState.DataWithSelection>(m_Rig.DataAt(x, y));
        Assert.Equal(action, data.ActionOnClick);
        // A cell without an action is marked invalid but stays visible, unlike the unselectable
        // cells in the case without a selection.
        Assert.Equal(action != ActionOnClick.None, data.IsValid);
        Assert.True(data.IsVisible);
    }

    [Fact]
    public void TappingTheSelectedMachineTurnsItClockwiseAndTheStateStays()
    {
        MoveSelected(2, 1);

        m_Rig.Tap(2, 1);
        Assert.Equal(CellSide.Bottom, m_Assembler.Orientation);
        // This second tap only turns the machine because the state and the selection survived the
        // first. Starting from Right, the two quarter turns give Bottom and then Left.
        m_Rig.Tap(2, 1);

        Assert.Equal(CellSide.Left, m_Assembler.Orientation);
        Assert.IsType<MoveAndRotateState>(m_Rig.State);
        Assert.Same(m_Assembler.As<Selectable>(), Machine.Global.Selected);
        Assert.Equal(["rotated (2, 1)", "rotated (2, 1)"], m_Rig.Log);
    }

    [Fact]
    public void TappingAFreeCellMovesTheMachineClearsTheSelectionAndEndsTheState()
    {
        MoveSelected(2, 1);

        m_Rig.Tap(3, 2);

        Assert.Same(m_Assembler, m_Rig.Board.GetPlaceable(new Vector2Int(3, 2)));
        // The board's "placed" entries are left out, as this checks the order of the rest: the
        // move, then the cleared selection, then the switch. Going from "FTTT" to "TTTT" raises
        // belts; place and state come with each switch.
        Assert.Equal(["moved (2, 1) to (3, 2)", "selection", "belts", "place", "state"], m_Rig.Log.Where(e => !e.StartsWith("placed", StringComparison.Ordinal)));
        Assert.Null(Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Equal("TTTT", m_Rig.Permissions);
    }

    [Fact]
    public void TappingAnotherMachineSelectsItAndEndsTheState()
    {
        MoveSelected(2, 1);

        m_Rig.Tap(4, 1);

        Assert.Same(m_Rig.SelectableAt(4, 1), Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Rig.State);
    }

    [Fact]
    public void TappingACellWhereThePartMayNotStandEndsTheStateWithTheSelectionKept()
    {
        MoveSelected(0, 3);

        // This is the None cell of the table above: the tap moves nothing and leaves the state,
        // but unlike a tap beside the board it keeps the selection.
        m_Rig.Tap(1, 2);

        Assert.Same(m_Rig.SelectableAt(0, 3), Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.NotNull(m_Rig.Board.GetPlaceable(new Vector2Int(0, 3)));
    }

    [Fact]
    public void WithoutASelectionATapSelectsAndTheRepaintFollowsTheSelection()
    {
        Machine.ExecuteCommand(new MoveData(null));
        // The selection changes while the state is already in force, so the cells must be painted
        // anew, from DataWithNoSelection to DataWithSelection, without another command.
        Machine.Global.Selected = m_Assembler.As<Selectable>();
        Assert.IsType<MoveAndRotateState.DataWithSelection>(m_Rig.DataAt(3, 2));
        Machine.Global.Selected = null;

        // With the selection back at null, a tap on the splitter takes the path without a
        // selection: it selects and ends the state.
        m_Rig.Tap(4, 1);

        Assert.Same(m_Rig.SelectableAt(4, 1), Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Rig.State);
    }

    [Fact]
    public void ATapBesideTheBoardDeselects()
    {
        MoveSelected(2, 1);

        m_Rig.TapOutside();

        Assert.Null(Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Rig.State);
    }

    public void Dispose() => m_Rig.Dispose();
}
