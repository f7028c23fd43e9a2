/*
 * Drives a whole level screen through a ControllerRig and checks how commands, taps and the
 * factory switch change the UI state, the selection and which controls show. A test builds its own
 * rig, calls Start, which by default also plays the opening dialogue through, then acts with Post,
 * Tap or the popup's buttons and reads the result. rig.Shown packs five visibility flags into one
 * string, in the order belt tool, machine bar, tool panel, power button, recipe book, so FTTTF
 * hides the first and the last. rig.Journal keeps events such as dialogues and scene loads as
 * text.
 */
using Brassvale.City;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Vellum;
using Xunit;

namespace Brassvale.Tests.LevelScreen.Controller;

public sealed class UiManagerTests
{
    /// <summary>
    /// With playOpening false, Start returns while the dialogue is still pending, which is the only
    /// way here to see the locked screen (FFFFF). The wait is capped at 300 steps, so a dialogue
    /// that never ends fails the asserts below instead of hanging the run.
    /// </summary>
    [Fact]
    public void TheOpeningDialogueLocksEveryInputUntilItPostsTheStartPlayingEvent()
    {
        using var rig = new ControllerRig();
        rig.Start(playOpening: false);

        Assert.Equal("FFFFF", rig.Shown);
        rig.Overlay.Host.StepUntil(() => rig.Journal.Contains("dialogue Level Tutorial"), 300);

        Assert.IsType<NormalState>(rig.State);
        Assert.Equal("TTTTT", rig.Shown);
    }

    [Theory]
    [InlineData(true, false, "Level Tutorial")]
    [InlineData(false, false, "Generic")]
    [InlineData(true, true, "Generic")]
    [InlineData(false, true, "Generic")]
    public void TheOpeningDialogueIsTheLevelsTutorialUnlessTutorialsAreSkippedOrItHasNone(bool levelHasTutorial, bool skipTutorials, string played)
    {
        using var rig = new ControllerRig(levelHasTutorial);
        // This has to be set before Start, because the dialogue is chosen while the level starts.
        // Only a level with a tutorial and no skipping gives "Level Tutorial"; the other three
        // combinations fall back to "Generic".
        CityStateManager.Instance!.State.SkipTutorials = skipTutorials;

        rig.Start();

        Assert.Contains($"dialogue {played}", rig.Journal);
    }

    /// <summary>Shown after each step: belt tool, machine bar, tool panel, power button, recipe book.</summary>
    public static TheoryData<string, string, string> Commands => new()
    {
        // setup, command, state and what shows after it
        { "", "place", "PlaceState FTTTF" },
        { "", "demolish", "DemolishState FTTTF" },
        { "", "run", "FactoryRunningState FFFTF" },
        { "", "belt", "NormalState TTTTT" },
        { "select splitter", "rotate", "MoveAndRotateState FTTTF" },
        { "select splitter", "demolish", "DemolishState FTTTF" },
        { "select splitter", "belt", "NormalState TTTTT" },
        { "place belt", "undo", "NormalState TTTTT" },
        { "place belt", "redo", "NormalState TTTTT" },
        { "", "restart", "NormalState TTTTT" },
    };

    /// <summary>
    /// Each row runs on a fresh rig. The row { "select splitter", "rotate" } places and taps a
    /// splitter, posts a RotateData and expects "MoveAndRotateState FTTTF": the state's type name,
    /// a space, then the five flags.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public void ACommandSwitchesTheStateAndWhatShows(string setup, string command, string after)
    {
        using var rig = new ControllerRig();
        rig.Start();
        // A setup that matches neither name leaves the board as Start made it, so those commands
        // run from the normal state with nothing selected.
        if (setup == "select splitter")
        {
            rig.Put(rig.Content.Machines.Splitter, 2, 1);
            rig.Tap(2, 1);
        }
        // The belt goes straight onto the board without passing through the UI, so the screen is
        // still in its normal state when undo or redo arrives.
        if (setup == "place belt")
            rig.Board.PlaceBendable(rig.Content.Belts.BeltPrototype, new Vector2Int(0, 0));

        rig.Post(Command(rig, command));

        Assert.Equal(after, $"{rig.State.GetType().Name} {rig.Shown}");
    }

    [Fact]
    public void RotateTurnsTheSelectedMachineClockwiseWithoutASwitch()
    {
        using var rig = new ControllerRig();
        rig.Start();
        Placeable splitter = rig.Put(rig.Content.Machines.Splitter, 2, 1);
        rig.Tap(2, 1);
        int switches = 0;
        // Subscribed after the tap, because selecting the splitter itself switches to
        // MoveAndRotateState and would be counted. From here on a rotation must act inside the
        // current state: one quarter turn clockwise, from Right to Bottom, with no switch.
        rig.Machine.StateChanged += () => switches++;

        rig.Post(new RotateData());

        Assert.Equal(CellSide.Bottom, splitter.Orientation);
        Assert.Equal(0, switches);
    }

    /// <summary>
    /// With a machine selected, the command takes it down at once, without a second tap on the
    /// cell. The selection is held by the state machine and by the controller and is shown by the
    /// marker, so all three are checked; one left behind would refer to a machine that is gone.
    /// </summary>
    [Fact]
    public void DemolishWithASelectionTakesTheMachineDownAndClearsTheSelection()
    {
        using var rig = new ControllerRig();
        rig.Start();
        rig.Put(rig.Content.Machines.Splitter, 2, 1);
        rig.Tap(2, 1);

        rig.Post(new DemolishData());

        Assert.Null(rig.Board.GetPlaceable(new Vector2Int(2, 1)));
        Assert.Null(rig.Machine.Global.Selected);
        Assert.Null(rig.Controller.Selected);
        Assert.False(rig.Marker.ActiveSelf);
    }

    [Fact]
    public void SelectingAMovableMachineTakesItUpAndTheMarkerFollowsIt()
    {
        using var rig = new ControllerRig();
        rig.Start();
        Placeable splitter = rig.Put(rig.Content.Machines.Splitter, 2, 1);

        rig.Tap(2, 1);

        // A movable machine goes straight into the move state on selection. The controller and the
        // panel must hold the very same Selectable, and the journal must list the selection once,
        // so a repeated notification would fail here.
        Assert.IsType<MoveAndRotateState>(rig.State);
        Assert.Same(splitter.As<Selectable>(), rig.Controller.Selected);
        Assert.Same(splitter.As<Selectable>(), rig.Panel.Selectable);
        Assert.True(rig.Marker.ActiveSelf);
        Assert.Equal(splitter.Transform.Position, rig.Marker.Transform.Position);
        Assert.Equal(1, rig.Journal.Count(e => e == "machine selected"));
        Assert.False(rig.RecipeBook.ActiveSelf);
    }

    /// <summary>
    /// A provider cannot be moved, so the tap selects it for the panel but leaves the state alone.
    /// Compared with an unselected normal state (TTTTT), just the last flag, the recipe book,
    /// changes.
    /// </summary>
    [Fact]
    public void SelectingAMachineThatCannotMoveKeepsTheNormalStateAndHidesTheRecipeBook()
    {
        using var rig = new ControllerRig();
        Placeable provider = rig.Board.Place(rig.Overlay.Proto(rig.Content.Machines.Provider), new Vector2Int(0, 0), CellSide.Right);
        rig.Start();

        rig.Tap(0, 0);

        Assert.IsType<NormalState>(rig.State);
        Assert.Same(provider.As<Selectable>(), rig.Panel.Selectable);
        Assert.Equal("TTTTF", rig.Shown);
    }

    [Fact]
    public void WhileTheFactoryRunsASelectionShowsItsPanelButEditsAreHiddenAndIgnored()
    {
        using var rig = new ControllerRig();
        rig.Start();
        Placeable splitter = rig.Put(rig.Content.Machines.Splitter, 2, 1);
        rig.Factory.IsOn = true;

        rig.Tap(2, 1);
        // None of these three edits may reach the board while the factory runs: the splitter must
        // stay at its cell, still facing Right, and the state must not change.
        rig.Post(new RotateData());
        rig.Post(new DemolishData());
        rig.Post(new PlaceData(rig.Overlay.Proto(rig.Content.Machines.Splitter)));

        Assert.IsType<FactoryRunningState>(rig.State);
        Assert.Same(splitter.As<Selectable>(), rig.Panel.Selectable);
        Assert.Same(splitter, rig.Board.GetPlaceable(new Vector2Int(2, 1)));
        Assert.Equal(CellSide.Right, splitter.Orientation);
        Assert.Equal("FFFTF", rig.Shown);

        // Switching off is what ends the running state. The selection made during the run is
        // dropped with it, so the recipe book, hidden while a machine is selected, shows again.
        rig.Factory.IsOn = false;

        Assert.IsType<NormalState>(rig.State);
        Assert.Null(rig.Machine.Global.Selected);
        Assert.Equal("TTTTT", rig.Shown);
    }

    /// <summary>The restore replaces every machine at the end of the frame; a selection kept past it would point at a destroyed machine.</summary>
    [Theory]
    [InlineData("undo")]
    [InlineData("redo")]
    public void UndoAndRedoClearTheSelectionBeforeTheRestoredBoardReplacesTheMachines(string command)
    {
        using var rig = new ControllerRig();
        rig.Start();
        rig.Put(rig.Content.Machines.Provider, 0, 0);
        rig.Put(rig.Content.Machines.Provider, 0, 2);
        // A redo needs an undone step to repeat. The provider at (0, 0) is still there to be
        // tapped afterwards.
        if (command == "redo")
            rig.Post(new UndoData());
        rig.Tap(0, 0);
        Assert.NotNull(rig.Controller.Selected);
        int normalEntries = 0;
        // Attached after the tap, so only notifications from the command and the following step
        // count. A provider's selection leaves the state normal, so the handler counts each
        // notification that finds NormalState current, even when the state before it was normal
        // too.
        rig.Machine.StateChanged += () => normalEntries += rig.State is NormalState ? 1 : 0;

        rig.Post(Command(rig, command));
        // The restored board replaces the machines at the end of the frame, so the asserts need
        // this step to see the screen after the replacement.
        rig.Step();

        Assert.Null(rig.Controller.Selected);
        Assert.Null(rig.Panel.Selectable);
        Assert.False(rig.Marker.ActiveSelf);
        Assert.Equal(2, normalEntries);
    }

    /// <summary>
    /// Both answers end in NormalState; what tells them apart is the lock (FFFFF), the follow-up
    /// index, which a yes sets to -1, and the journal entry for loading scene 0.
    /// </summary>
    public static TheoryData<bool, string, string, int, string> Restarts => new()
    {
        // answer Ok, state after, what shows, follow-up index, journal of loads
        { false, "NormalState", "TTTTT", ControllerRig.kFollowUpScene, "" },
        { true, "NormalState", "FFFFF", -1, "load 0" },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void RestartAsksFirstAndOnlyAYesLocksTheInputsAndReloadsTheLevel(bool ok, string state, string shown, int followUp, string loads)
    {
        using var rig = new ControllerRig();
        rig.Start();

        rig.Post(new RestartData());
        Assert.True(rig.Popup.SceneObject.ActiveSelf);
        Assert.Equal(ConfirmationPopupResult.Waiting, rig.Popup.Result);
        Assert.Equal("TTTTT", rig.Shown);
        // The question stays open across frames until a button is pressed. The answer is then
        // picked up by the single step after Ok or Cancel, so that step must come before the
        // asserts.
        rig.Step(3);
        if (ok)
            rig.Popup.Ok();
        else
            rig.Popup.Cancel();
        rig.Step();

        Assert.False(rig.Popup.SceneObject.ActiveSelf);
        Assert.Equal(state, rig.State.GetType().Name);
        Assert.Equal(shown, rig.Shown);
        Assert.Equal(followUp, rig.Level.FollowUpSceneIndex);
        Assert.Equal(loads, string.Join(", ", rig.Journal.Where(e => e.StartsWith("load", StringComparison.Ordinal))));
    }

    [Fact]
    public void TheRestartPopupShowsTheQuestionWithItsButtons()
    {
        using var rig = new ControllerRig();
        // Each label starts blank on a canvas of its own, so the texts read at the end can only
        // come from the popup. ToArray matters: a lazy sequence would build new labels on each
        // enumeration. The order of the names matches the expected texts.
        var labels = new[] { "Title", "Question", "Ok", "Cancel" }.Select(n => Engine.UI.UiFactory.CreateLabel(
            Engine.UI.UiFactory.CreateCanvas("Popup Canvas").RectTransform, n, "")).ToArray();
        rig.Popup.TitleLabel = labels[0];
        rig.Popup.QuestionLabel = labels[1];
        rig.Popup.OkLabel = labels[2];
        rig.Popup.CancelLabel = labels[3];
        rig.Start();

        rig.Post(new RestartData());

        Assert.Equal(new[] { "Restart?", "Are you sure you want to restart?", "Restart", "Cancel" }, labels.Select(l => l.Text));
    }

    [Fact]
    public void TheRecipeBookStaysHiddenOnALevelWithoutRecipes()
    {
        using var rig = new ControllerRig(levelHasRecipes: false);
        rig.Start();

        Assert.Equal("TTTTF", rig.Shown);
    }

    [Fact]
    public void DisablingLeavesTheStateSoAReenabledScreenStartsClean()
    {
        using var rig = new ControllerRig();
        rig.Start();
        // Kept to show that this state object is left on disabling, is not entered again by a
        // command posted while disabled, and stays left after enabling.
        UiState first = rig.State;

        rig.Controller.Enabled = false;

        Assert.False(first.IsEntered);
        Assert.False(rig.Overlay.Clickables.Enabled);
        rig.Post(new DemolishData());
        Assert.False(first.IsEntered);

        rig.Controller.Enabled = true;
        // The type alone is not enough to wait for, since the screen can be in NormalState with
        // its inputs locked, as after a confirmed restart. CanChooseTool tells that they are open
        // again.
        rig.Overlay.Host.StepUntil(() => rig.State is NormalState && rig.Machine.Global.CanChooseTool, 300);
        Assert.False(first.IsEntered);
        Assert.Equal("TTTTT", rig.Shown);
    }

    /// <summary>
    /// Builds new command data for each call, taking prototypes from the given rig so they belong
    /// to the same content as its board. An unknown name throws, so a misspelt table row fails
    /// instead of posting null.
    /// </summary>
    private static IToolData? Command(ControllerRig rig, string name) => name switch
    {
        "place" => new PlaceData(rig.Overlay.Proto(rig.Content.Machines.Splitter)),
        "demolish" => new DemolishData(),
        "run" => new RunFactoryData(),
        "belt" => new PlaceBendableData(rig.Content.Belts.BeltPrototype),
        "rotate" => new RotateData(),
        "undo" => new UndoData(),
        "redo" => new RedoData(),
        "restart" => new RestartData(),
        _ => throw new ArgumentException(name),
    };
}
