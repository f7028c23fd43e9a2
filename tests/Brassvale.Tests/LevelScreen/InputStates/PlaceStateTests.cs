/*
 * Checks placing machines by taps: the verdict shown on each cell, the tap that places, and the
 * state that follows. An ordinary machine ends in the normal state, and a crafter goes on to the
 * recipe choice. A two-part machine stays in the placing state with all inputs closed until its
 * exit is placed, and leaving before that removes the entrance again. The constructor lays out one
 * provider and two belts, one straight and one bent, because the verdicts differ between them.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.InputStates;

public sealed class PlaceStateTests : IDisposable
{
    private readonly InputRig m_Rig = new();

    public PlaceStateTests()
    {
        // A provider, a straight belt and a bent one, a rock; the rest of the 5 x 4 board is free.
        m_Rig.Put(m_Rig.Provider, 0, 0);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(2, 0), CellSide.Left, CellSide.Top);
        m_Rig.Log.Clear();
    }

    private InputStateMachine Machine => m_Rig.Machine;

    /// <summary>
    /// Asserts the type as well, so a cell painted by another state fails here rather than giving
    /// misleading values.
    /// </summary>
    private PlaceState.ClickableData DataAt(int x, int y) => Assert.IsType<PlaceState.ClickableData>(m_Rig.DataAt(x, y));

    /// <summary>
    /// The splitter may replace either belt, while the tunnel accepts only the straight one at (1,
    /// 0) and refuses the bent one at (2, 0). On the provider's cell both are refused, each with
    /// the reason of its own rule.
    /// </summary>
    public static TheoryData<string, int, int, PlacementResult> Verdicts => new()
    {
        { "splitter", 3, 3, PlacementResult.Valid },
        { "splitter", 0, 0, PlacementResult.NeedEmptyOrAnyBelt },
        { "splitter", 2, 0, PlacementResult.Valid },
        { "tunnel", 1, 0, PlacementResult.Valid },
        { "tunnel", 2, 0, PlacementResult.NeedEmptyOrStraightBelt },
        { "tunnel", 0, 0, PlacementResult.NeedEmptyOrStraightBelt },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void EveryCellIsShownWithThePlacementRulesVerdict(string machine, int x, int y, PlacementResult result)
    {
        Machine.ExecuteCommand(new PlaceData(machine == "splitter" ? m_Rig.Splitter : m_Rig.Tunnel));

        PlaceState.ClickableData data = DataAt(x, y);
        Assert.Equal(result, data.PlacementResult);
        // An invalid cell stays visible and still carries the Place action; only IsValid tells the
        // two kinds apart.
        Assert.Equal((result == PlacementResult.Valid, true, ActionOnClick.Place), (data.IsValid, data.IsVisible, data.ActionOnClick));
    }

    [Fact]
    public void EnteringDeselectsAndATapOnAnInvalidCellChangesNothing()
    {
        Machine.Global.Selected = m_Rig.SelectableAt(0, 0);
        Machine.ExecuteCommand(new PlaceData(m_Rig.Splitter));
        Assert.Null(Machine.Global.Selected);
        // Entering the state has logged a deselection and a switch by now; they are removed so
        // that the empty log speaks for the tap alone.
        m_Rig.Log.Clear();

        m_Rig.Tap(0, 0);

        Assert.Empty(m_Rig.Log);
        Assert.IsType<PlaceState>(m_Rig.State);
    }

    [Fact]
    public void PlacingAnOrdinaryMachineEndsTheStateAndACrafterOpensTheRecipeChoice()
    {
        Machine.ExecuteCommand(new PlaceData(m_Rig.Splitter));
        m_Rig.Tap(3, 2);
        Assert.NotNull(m_Rig.Board.GetPlaceable(new Vector2Int(3, 2))!.As<Splitter>());
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Equal("TTTT", m_Rig.Permissions);

        // The assembler needs a recipe, so placing it leads to SetRecipeState, and the screen must
        // hold the machine just placed at (4, 3).
        Machine.ExecuteCommand(new PlaceData(m_Rig.Assembler));
        m_Rig.Tap(4, 3);
        Assert.IsType<SetRecipeState>(m_Rig.State);
        Assert.Same(m_Rig.Board.GetPlaceable(new Vector2Int(4, 3))!.As<RecipeSelectable>(), m_Rig.Screen.RecipeSelectable);
    }

    [Fact]
    public void ATwoPartMachineWaitsForItsExitWithEveryInputClosed()
    {
        Machine.ExecuteCommand(new PlaceData(m_Rig.Tunnel));
        m_Rig.Log.Clear();

        m_Rig.Tap(1, 1);

        // There is no belts event, because the placing state ("FTTT") had already closed that
        // input; only the three that were still open are announced.
        Assert.Equal(["placed (1, 1)", "tools", "place", "power"], m_Rig.Log);
        Assert.Equal("FFFF", m_Rig.Permissions);
        Assert.IsType<PlaceState>(m_Rig.State);
        // Now the cells say where the exit may go: the same row or column, two cells or more away.
        Assert.Equal(PlacementResult.Valid, DataAt(1, 3).PlacementResult);
        // Seen from the entrance at (1, 1), (1, 3) is two cells along the column and (4, 1) three
        // along the row. (2, 1) is in the row but only one cell away, and (3, 3) is in neither.
        Assert.Equal(PlacementResult.Valid, DataAt(4, 1).PlacementResult);
        Assert.Equal(PlacementResult.InvalidRelativeToOtherComposite, DataAt(2, 1).PlacementResult);
        Assert.Equal(PlacementResult.InvalidRelativeToOtherComposite, DataAt(3, 3).PlacementResult);
        // The cells must now offer the tunnel's other part, taken from the entrance's template,
        // and not a second entrance.
        Assert.Same(m_Rig.Tunnel.As<PrimaryComposite>()!.OtherTemplate!.Placeable, DataAt(1, 3).Placeable);
        m_Rig.Log.Clear();

        m_Rig.Tap(4, 1);

        Placeable entrance = m_Rig.Board.GetPlaceable(new Vector2Int(1, 1))!, exit = m_Rig.Board.GetPlaceable(new Vector2Int(4, 1))!;
        Assert.Same(exit.As<SecondaryComposite>(), entrance.As<PrimaryComposite>()!.Other);
        // From "FFFF" to "TTTT" all four inputs change, so each event is raised, and only after
        // the exit has been placed and joined to the entrance.
        Assert.Equal(["placed (4, 1)", "belts", "place", "tools", "power", "state"], m_Rig.Log);
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Null(Machine.Global.Selected);
    }

    [Theory]
    [InlineData("tap beside the board")]
    [InlineData("another command")]
    public void LeavingWhileTheExitIsMissingTakesTheEntranceAway(string how)
    {
        // The first tap leaves an entrance without an exit and "FFFF" in force. Both ways out must
        // demolish it, forget it in PrimaryWaitingForSecondary, and replace the closed permissions
        // with those of the next state.
        Machine.ExecuteCommand(new PlaceData(m_Rig.Tunnel));
        m_Rig.Tap(1, 1);

        if (how == "another command")
            Machine.ExecuteCommand(new DemolishData());
        else
            m_Rig.TapOutside();
        m_Rig.Step();

        Assert.Null(m_Rig.Board.GetPlaceable(new Vector2Int(1, 1)));
        Assert.Contains("demolished (1, 1)", m_Rig.Log);
        Assert.IsType(how == "another command" ? typeof(DemolishState) : typeof(NormalState), m_Rig.State);
        Assert.Equal(how == "another command" ? "FTTT" : "TTTT", m_Rig.Permissions);
        Assert.Null(Machine.PlaceState.PrimaryWaitingForSecondary);
    }

    [Fact]
    public void APlaceCommandWithoutAMachineReturnsToTheNormalState()
    {
        // Starting from the demolishing state makes the return to NormalState a real change.
        Machine.ExecuteCommand(new DemolishData());

        Machine.ExecuteCommand(new PlaceData(null));

        Assert.IsType<NormalState>(m_Rig.State);
    }

    public void Dispose() => m_Rig.Dispose();
}
