using Engine.Events;

namespace Vellum.Tests.Dialogues;

/// <summary>
/// Frame by frame, at 0.05 s a frame: a dialogue started before frame 1 fades its first line in over frames
/// 1 to 4 and goes on from frame 4; every later fade or wait started inside frame n ends in frame n + 4.
/// </summary>
public sealed class DialogueTimelineTests
{
    [Fact]
    public void AnEventBeforeTheFirstLineIsPostedAtOnceAndTheLineFadesInFromNothingWithoutAFadeOut()
    {
        using var rig = new DialogueRig();
        var started = new GameEvent("Start Playing");
        var posts = new List<(GameEvent? Event, float Alpha, string Message)>();
        EventBus.Listen<GameEventData>(d => posts.Add((d.Event, rig.Manager.GetAlpha(), rig.Manager.MessageLabel!.Text)));

        rig.Start(DialogueRig.Dialogue(new DialogueEvent(started), rig.Line("Welcome to {CityName}!")));

        // Posted while the dialogue started, before the line's texts were set.
        Assert.Equal([(started, 0f, string.Empty)], posts);
        DialogueRig.Frame start = rig.Now();
        Assert.True(start.PanelShown);
        Assert.Equal((0f, 0f), (start.Alpha, start.PanelAlpha));
        // No fade-out: the texts are in place at once, the name in the speaker's colour at alpha 0.
        Assert.Equal(("Foreman Bram", "Welcome to Rivetton!"), (start.Name, start.Message));
        Assert.Equal(rig.Speaker.Color.WithAlpha(0f), rig.Manager.NameLabel!.Color);

        Dictionary<int, DialogueRig.Frame> t = rig.Record(6);

        Assert.True(t[1].Alpha is > 0f and < 1f, $"frame 1 alpha {t[1].Alpha}");
        Assert.True(t[2].Alpha > t[1].Alpha && t[3].Alpha > t[2].Alpha && t[3].Alpha < 1f);
        Assert.Equal(1f, t[4].Alpha);
        // The panel background fades with the content: both began together and last as long.
        Assert.All(t.Values, f => Assert.Equal(f.Alpha, f.PanelAlpha));
        // The talk sound and the tap prompt come once the line has faded in, not before.
        Assert.Equal([0, 0, 0, 1, 1, 1], t.Values.Select(f => f.Talks));
        Assert.Equal([false, false, false, true, true, true], t.Values.Select(f => f.TapPrompt));
        Assert.Equal(rig.Speaker.Color, rig.Manager.NameLabel.Color);
        Assert.Single(posts);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TwoLinesInARowFadeTheFirstOutBeforeTheSecondsTextsChangeThenFadeTheSecondIn()
    {
        using var rig = new DialogueRig();
        rig.Start(DialogueRig.Dialogue(rig.Line("First"), rig.Line("Second")));
        rig.Record(6);

        rig.Manager.Continue();
        Dictionary<int, DialogueRig.Frame> t = rig.Record(10);

        // Frame 7 takes the tap: prompt hidden, continue sound, and the fade-out starts.
        Assert.False(t[7].TapPrompt);
        Assert.Equal(1, t[7].Continues);
        Assert.True(t[7].Alpha is < 1f and > 0f);
        // The first line fades out over frames 7 to 10 with its own texts still shown.
        Assert.All([t[7], t[8], t[9], t[10]], f => Assert.Equal("First", f.Message));
        Assert.Equal(0f, t[10].Alpha);
        // Frame 11 shows the second line and starts its fade-in, which ends in frame 14.
        Assert.Equal("Second", t[11].Message);
        Assert.True(t[11].Alpha is > 0f and < 1f);
        Assert.Equal(1f, t[14].Alpha);
        Assert.Equal(1, t[14].Talks);
        Assert.Equal(2, t[15].Talks);
        Assert.True(t[15].TapPrompt);
        // The panel stays as it is between the lines.
        Assert.All(t.Values, f => Assert.Equal(1f, f.PanelAlpha));
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ATapMadeWhileTheLineFadesInIsDroppedAndDoesNotSkipIt()
    {
        using var rig = new DialogueRig();
        rig.Start(DialogueRig.Dialogue(rig.Line("Look closely"), rig.Line("Next")));
        rig.Record(2);

        rig.Manager.Continue();
        Assert.True(rig.Manager.ContinueRequested);
        Dictionary<int, DialogueRig.Frame> t = rig.Record(8);

        Assert.All(t.Values, f => Assert.Equal("Look closely", f.Message));
        Assert.All(t.Values, f => Assert.Equal(0, f.Continues));
        Assert.True(t[10].TapPrompt);
        Assert.False(rig.Manager.ContinueRequested);

        rig.Manager.Continue();
        Assert.Equal(1, rig.Record(1)[11].Continues);
    }

    [Fact]
    public void AnImmediateLineGoesOnOnceItHasFadedInAndTheLastStaysShownUntilThePanelHides()
    {
        using var rig = new DialogueRig();
        var completed = new List<(Dialogue Dialogue, int Frame)>();
        rig.Manager.DialogueCompleted.AddListener(d => completed.Add((d, Engine.Timing.Time.FrameCount)));
        Dialogue dialogue = DialogueRig.Dialogue(rig.Line("One", new Immediate()), rig.Line("Two", new Immediate()));
        rig.Start(dialogue);

        Dictionary<int, DialogueRig.Frame> t = rig.Record(20);

        Assert.All(t.Values, f => Assert.False(f.TapPrompt));
        // Frame 4 ends the first fade-in and starts the fade-out; frame 8 shows the second line.
        Assert.Equal(1, t[4].Talks);
        Assert.True(t[4].Alpha < 1f);
        Assert.Equal("One", t[7].Message);
        Assert.Equal("Two", t[8].Message);
        Assert.Equal(2, t[12].Talks);
        // The end: the panel fade again (already at 1), 0.2 s, then the panel hides and the dialogue completes.
        Assert.All([t[12], t[13], t[14], t[15]], f => Assert.Equal((true, 1f, 1f), (f.PanelShown, f.Alpha, f.PanelAlpha)));
        Assert.False(t[16].PanelShown);
        Assert.Equal([(dialogue, 16)], completed);
        Assert.Equal(0, t[20].Continues);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AnEmptyDialogueShowsThePanelWaitsAFadeHidesItAndCompletes()
    {
        using var rig = new DialogueRig();
        var completed = new List<(Dialogue Dialogue, int Frame)>();
        rig.Manager.DialogueCompleted.AddListener(d => completed.Add((d, Engine.Timing.Time.FrameCount)));
        Dialogue dialogue = DialogueRig.Dialogue();

        rig.Start(dialogue);

        // The closing fade completes the opening one at once, so the panel shows at full alpha.
        DialogueRig.Frame start = rig.Now();
        Assert.Equal((true, 1f), (start.PanelShown, start.PanelAlpha));
        Dictionary<int, DialogueRig.Frame> t = rig.Record(5);
        Assert.True(t[3].PanelShown);
        Assert.False(t[4].PanelShown);
        Assert.Equal([(dialogue, 4)], completed);
        Assert.Equal(0, t[5].Talks);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ALineWaitingForAnEventIgnoresOtherEventsAndTapsAndGoesOnTheFrameAfterTheEvent()
    {
        using var rig = new DialogueRig();
        var built = new GameEvent("Belt Built");
        var other = new GameEvent("Something Else");
        var started = new List<(GameEvent Event, int Frame, int Talks)>();
        var finished = new List<(GameEvent Event, int Frame)>();
        rig.Manager.StartedWaitingForEvent.AddListener(e => started.Add((e, Engine.Timing.Time.FrameCount, rig.Talks)));
        rig.Manager.FinishedWaitingForEvent.AddListener(e => finished.Add((e, Engine.Timing.Time.FrameCount)));
        rig.Start(DialogueRig.Dialogue(rig.Line("Build a belt", new WaitForEvent(built)), rig.Line("Well done")));

        rig.Record(6);
        // Raised in frame 4, after the fade-in and the talk sound.
        Assert.Equal([(built, 4, 1)], started);
        Assert.True(rig.Manager.WaitingForEvent);
        Assert.False(rig.Now().TapPrompt);

        other.Trigger();
        rig.Manager.Continue();
        Assert.False(rig.Manager.ContinueRequested);
        Dictionary<int, DialogueRig.Frame> waiting = rig.Record(4);
        Assert.All(waiting.Values, f => Assert.Equal((1f, "Build a belt"), (f.Alpha, f.Message)));
        Assert.Empty(finished);

        built.Trigger();
        Assert.Equal([(built, 10)], finished);
        Assert.False(rig.Manager.WaitingForEvent);
        Assert.Equal(1f, rig.Now().Alpha);
        Dictionary<int, DialogueRig.Frame> after = rig.Record(5);

        // The dialogue goes on in the next frame: the first line fades out over frames 11 to 14.
        Assert.True(after[11].Alpha < 1f);
        Assert.Equal("Build a belt", after[14].Message);
        Assert.Equal("Well done", after[15].Message);
        Assert.Equal(0, after[15].Continues);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void EventStepsArePostedInOrderInTheFrameTheDialogueReachesThem()
    {
        using var rig = new DialogueRig();
        var first = new GameEvent("First");
        var second = new GameEvent("Second");
        var third = new GameEvent("Third");
        var posts = new List<(GameEvent? Event, int Frame)>();
        EventBus.Listen<GameEventData>(d => posts.Add((d.Event, Engine.Timing.Time.FrameCount)));
        rig.Start(DialogueRig.Dialogue(new DialogueEvent(first), new DialogueEvent(second), rig.Line("Hello", new Immediate()), new DialogueEvent(third)));

        Assert.Equal([(first, 0), (second, 0)], posts);
        rig.Record(5);
        // The third follows the line in frame 4, the frame its fade-in ended.
        Assert.Equal([(first, 0), (second, 0), (third, 4)], posts);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void DialoguesRunOnScaledTime(float timeScale)
    {
        using var rig = new DialogueRig();
        Engine.Timing.Time.TimeScale = timeScale;
        rig.Start(DialogueRig.Dialogue(rig.Line("Hurry", new Immediate())));

        Dictionary<int, DialogueRig.Frame> t = rig.Record(8);

        if (timeScale == 0f)
        {
            // A stopped game holds the dialogue where it is.
            Assert.All(t.Values, f => Assert.Equal((0f, true, 0), (f.Alpha, f.PanelShown, f.Talks)));
            return;
        }
        // Twice as fast: the fade-in ends in frame 2 and the closing wait in frame 4.
        Assert.Equal(1, t[2].Talks);
        Assert.True(t[3].PanelShown);
        Assert.False(t[4].PanelShown);
    }

    [Fact]
    public void WaitingForATapOrAnEventAllocatesNothingFromFrameToFrame()
    {
        using var rig = new DialogueRig();
        var built = new GameEvent("Built");

        long Allocated()
        {
            rig.Host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // What the rest of the engine allocates in these frames is not the dialogue's.
        long idle = Allocated();
        rig.Start(DialogueRig.Dialogue(rig.Line("Tap"), rig.Line("Build", new WaitForEvent(built))));
        rig.Host.Step(5);
        Assert.True(rig.Now().TapPrompt);
        Assert.Equal(idle, Allocated());
        rig.Manager.Continue();
        rig.Host.Step(10);
        Assert.True(rig.Manager.WaitingForEvent);
        Assert.Equal(idle, Allocated());
    }
}
