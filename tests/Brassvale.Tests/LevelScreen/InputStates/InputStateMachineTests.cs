/*
 * Checks the rules of switching between input states: which state a command enters, which of the
 * four inputs are then open, and which events are raised in what order. The constructor puts three
 * machines on the rig's board and empties the log, so a test reads only its own events. Tests then
 * act through commands, direct state assignment, taps or the global selection, and compare the
 * state, the permission string and the log. ProbeState stands in for a real state where entries
 * and exits themselves must show up in the log.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.InputStates;

public sealed class InputStateMachineTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case and disposes it afterwards, so no board,
    /// selection or log entry carries over from one case to the next.
    /// </summary>
    private readonly InputRig m_Rig = new();

    public InputStateMachineTests()
    {
        m_Rig.Put(m_Rig.Provider, 0, 0);
        m_Rig.Put(m_Rig.Splitter, 2, 1);
        m_Rig.Put(m_Rig.Assembler, 3, 3);
        // Placing a machine is logged too, so without this the exact log comparisons below would
        // start with the set-up's entries.
        m_Rig.Log.Clear();
    }

    private InputStateMachine Machine => m_Rig.Machine;

    [Fact]
    public void ANewMachineIsInTheNormalStateWithEveryInputOpenAndNoOneHeardIt()
    {
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Equal("TTTT", m_Rig.Permissions);
        Assert.Empty(m_Rig.Log);
        // One clickable cell for each cell of the board, 5 x 4 = 20.
        Assert.Equal(20, m_Rig.Clickables.Count);
    }

    /// <summary>
    /// Each row is a command, the state it must lead to, and the permissions there, in the order
    /// belts, bar, tools, power. "FFFT" while running therefore leaves only the power input open.
    /// </summary>
    public static TheoryData<string, Type, string> Commands => new()
    {
        { "none", typeof(NormalState), "TTTT" },
        { "demolish", typeof(DemolishState), "FTTT" },
        { "recipe for the assembler", typeof(SetRecipeState), "FFFF" },
        { "run", typeof(FactoryRunningState), "FFFT" },
        { "place", typeof(PlaceState), "FTTT" },
        { "move", typeof(MoveAndRotateState), "FTTT" },
        { "stop", typeof(NormalState), "TTTT" },
        { "undo", typeof(NormalState), "TTTT" },
        { "draw belts", typeof(NormalState), "TTTT" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EachCommandEntersItsStateWithThatStatesPermissions(string command, Type state, string permissions)
    {
        // Starting from the running state ("FFFT") makes the rows that expect NormalState prove a
        // real return: a command that did nothing would leave "FFFT" instead of "TTTT".
        Machine.ExecuteCommand(new RunFactoryData());
        IToolData? data = command switch
        {
            "none" => null,
            "demolish" => new DemolishData(),
            "recipe for the assembler" => new SetRecipeData(),
            "run" => new RunFactoryData(),
            "place" => new PlaceData(m_Rig.Splitter),
            "move" => new MoveData(null),
            "stop" => new StopFactoryData(),
            "undo" => new UndoData(),
            "draw belts" => new PlaceBendableData(m_Rig.Belt),
            _ => throw new ArgumentOutOfRangeException(nameof(command)),
        };
        // A recipe command is dropped while nothing is selected, so the assembler has to be
        // selected before the command runs.
        if (command == "recipe for the assembler")
            Machine.Global.Selected = m_Rig.SelectableAt(3, 3);

        Machine.ExecuteCommand(data);

        Assert.IsType(state, m_Rig.State);
        Assert.Equal(permissions, m_Rig.Permissions);
        Assert.True(m_Rig.State.IsEntered);
    }

    [Fact]
    public void ASwitchLeavesEntersCopiesThePermissionsOfTheStateInForceAndAnnouncesIt()
    {
        var log = m_Rig.Log;
        var a = new ProbeState(Machine, m_Rig.Clickables, "a", "FFFF", log);
        var c = new ProbeState(Machine, m_Rig.Clickables, "c", "TFTF", log);
        // The callback assigns CurrentState while the switch to b is still under way, which nests
        // one switch inside another.
        var b = new ProbeState(Machine, m_Rig.Clickables, "b", "TTTT", log) { OnEnter = () => Machine.CurrentState = c };
        Machine.CurrentState = a;
        log.Clear();

        // The permissions go from a's "FFFF" to c's "TFTF". The inner switch raises belts and
        // tools for the two that changed, plus place and state; the outer one finds nothing left
        // to change and raises only place and state. The "TTTT" of b is never copied, or power
        // would appear in the log.
        Machine.CurrentState = b;

        // b switches to c inside its entry; both switches then copy c's permissions and announce.
        Assert.Equal(["exit a", "enter b", "exit b", "enter c", "belts", "place", "tools", "state", "place", "state"], log);
        Assert.Same(c, m_Rig.State);
        Assert.Equal("TFTF", m_Rig.Permissions);
    }

    [Fact]
    public void TheBarsEventIsRaisedOnEverySwitchTheOthersOnlyWhenTheyChange()
    {
        // A null command enters the normal state again; nothing changes, yet place and state are
        // still raised.
        Machine.ExecuteCommand(null);
        Assert.Equal(["place", "state"], m_Rig.Log);

        m_Rig.Log.Clear();
        Machine.ExecuteCommand(new DemolishData());
        // The first demolish command turns "TTTT" into "FTTT" and so raises belts; this second one
        // changes no permission and adds only place and state.
        Machine.ExecuteCommand(new DemolishData());

        Assert.Equal(["belts", "place", "state", "place", "state"], m_Rig.Log);
    }

    [Fact]
    public void ForbiddingAllInputsClosesThemInOrderWhileTapsStillSelect()
    {
        // This closes the inputs without switching state, so NormalState still handles the tap
        // below. The closed permissions last until the next switch copies those of the state in
        // force, which the null command at the end shows.
        Machine.Global.ForbidAllInputs();

        Assert.Equal(["tools", "belts", "place", "power"], m_Rig.Log);
        Assert.Equal("FFFF", m_Rig.Permissions);
        m_Rig.Tap(2, 1);
        Assert.Same(m_Rig.SelectableAt(2, 1), Machine.Global.Selected);
        Assert.Equal("FFFF", m_Rig.Permissions);
        Machine.ExecuteCommand(null);
        Assert.Equal("TTTT", m_Rig.Permissions);
    }

    [Fact]
    public void ChangingTheSelectionClearsTheOldMachineMarksTheNewOneThenAnnouncesIt()
    {
        Selectable splitter = m_Rig.SelectableAt(2, 1), assembler = m_Rig.SelectableAt(3, 3);
        splitter.SelectionChanged += () => m_Rig.Log.Add($"splitter {splitter.Selected}");
        assembler.SelectionChanged += () => m_Rig.Log.Add($"assembler {assembler.Selected}");

        Machine.Global.Selected = splitter;
        Machine.Global.Selected = assembler;
        // Assigning the machine that is already selected raises nothing: three real changes give
        // three "selection" entries, not four.
        Machine.Global.Selected = assembler;
        Machine.Global.Selected = null;

        Assert.Equal(["splitter True", "selection", "splitter False", "assembler True", "selection", "assembler False", "selection"], m_Rig.Log);
    }

    [Fact]
    public void ADestroyedSelectionCountsAsNone()
    {
        Machine.Global.Selected = m_Rig.SelectableAt(2, 1);
        m_Rig.Board.Demolish(m_Rig.Board.GetPlaceable(new Vector2Int(2, 1))!.As<Demolishable>()!);
        m_Rig.Step();

        Assert.Null(Machine.Global.Selected);
        m_Rig.Log.Clear();
        // The selection already reads as null here, so assigning null is no change and must not be
        // announced.
        Machine.Global.Selected = null;
        Assert.Empty(m_Rig.Log);
    }

    [Fact]
    public void InTheNormalStateTapsSelectAMachineAndDeselectOnEmptyCellsAndBesideTheBoard()
    {
        m_Rig.Tap(3, 3);
        Assert.Same(m_Rig.SelectableAt(3, 3), Machine.Global.Selected);
        // Selecting a machine in this state leaves the view of each cell switched off.
        Assert.All(m_Rig.Clickables, cell => Assert.False(cell.View!.ActiveSelf));

        m_Rig.Tap(1, 1);
        Assert.Null(Machine.Global.Selected);
        // The provider is selected first so that the tap beside the board has something to
        // deselect. The four taps thus give four selection events: select, deselect, select,
        // deselect.
        m_Rig.Tap(0, 0);
        m_Rig.TapOutside();
        Assert.Null(Machine.Global.Selected);
        Assert.Equal(["selection", "selection", "selection", "selection"], m_Rig.Log);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>A state that logs its entries and exits, with chosen permissions ("TFTF": belts, bar, tools, power).</summary>
    private sealed class ProbeState(InputStateMachine machine, Clickables clickables, string name, string permissions, List<string> log)
        : UiState(machine, clickables)
    {
        public Action? OnEnter { get; init; }

        public override bool CanDrawBelts => permissions[0] == 'T';

        public override bool CanPlace => permissions[1] == 'T';

        public override bool CanChooseTool => permissions[2] == 'T';

        public override bool CanPowerFactory => permissions[3] == 'T';

        public override void Enter()
        {
            base.Enter();
            log.Add($"enter {name}");
            // Runs after the entry is logged, so a switch made in the callback appears behind
            // "enter b" and not before it.
            OnEnter?.Invoke();
        }

        public override void Exit()
        {
            log.Add($"exit {name}");
            base.Exit();
        }

        public override void UpdateCell(Vector2Int cell) => Clickables.Set(cell, new TestCellData(true, false, ActionOnClick.None));

        public override void CellClicked(ClickableCell cell)
        {
        }

        public override void OutsideClicked()
        {
        }
    }
}
