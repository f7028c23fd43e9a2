/*
 * Checks the dialogue manager from the outside: message tokens, panel placement, pictures,
 * registration, delays, awaitable routines, taps and the debug key. Most tests build a
 * DialogueRig, start a dialogue on its manager and step or record frames, then compare panel
 * state, logs or frame numbers. Frame numbers matter because waiting routines must resume in a
 * definite frame. Caller plays the part of outside code that nests the manager's routines in its
 * own.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Vellum.Tests.Dialogues;

public sealed class DialogueManagerTests
{
    /// <summary>
    /// Tokens match by exact case. In the nested row only the inner {CityName} is replaced, and the
    /// {CityRivettonName} this leaves is no token, so it stays.
    /// </summary>
    [Theory]
    [InlineData("Welcome to {CityName}, {PlayerName}!", "Welcome to Rivetton, Mayor!")]
    [InlineData("{CityName}{CityName} and {PlayerName} {PlayerName}", "RivettonRivetton and Mayor Mayor")]
    [InlineData("No tokens here.", "No tokens here.")]
    [InlineData("{cityname} stays: tokens are exact", "{cityname} stays: tokens are exact")]
    [InlineData("{City{CityName}Name}", "{CityRivettonName}")]
    [InlineData("", "")]
    public void FormatMessageReplacesEveryCityAndPlayerToken(string text, string expected) =>
        Assert.Equal(expected, DialogueManager.FormatMessage(text));

    /// <summary>
    /// Anchor x runs from 0 at the left to 1 at the right, and y from 0 at the bottom to 1 at the
    /// top.
    /// </summary>
    public static TheoryData<DialoguePosition, Vector2> Anchors => new()
    {
        { DialoguePosition.BottomLeft, new Vector2(0f, 0f) },
        { DialoguePosition.Bottom, new Vector2(0.5f, 0f) },
        { DialoguePosition.BottomRight, new Vector2(1f, 0f) },
        { DialoguePosition.Left, new Vector2(0f, 0.5f) },
        { DialoguePosition.Middle, new Vector2(0.5f, 0.5f) },
        { DialoguePosition.Right, new Vector2(1f, 0.5f) },
        { DialoguePosition.TopLeft, new Vector2(0f, 1f) },
        { DialoguePosition.Top, new Vector2(0.5f, 1f) },
        { DialoguePosition.TopRight, new Vector2(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void ALinesPositionPutsThePanelsAnchorsAndPivotOnThatPointOfTheScreen(DialoguePosition position, Vector2 anchor)
    {
        using var rig = new DialogueRig();
        Screen.SetSize(800, 600);
        RectTransform panel = rig.Manager.PanelBackground!.RectTransform;
        // A non-zero offset to begin with, so the test notices if placing the panel fails to reset
        // it to zero.
        panel.AnchoredPosition = new Vector2(40f, 40f);

        rig.Start(DialogueRig.Dialogue(rig.Line("Here", position: position)));

        Assert.Equal((anchor, anchor, anchor, Vector2.Zero), (panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.AnchoredPosition));
        // With no offset the panel's corner (or edge middle) touches the same point of the screen.
        Rect r = panel.ScreenRect;
        // Adding the anchor's share of the size to the lower left corner gives the pivot point.
        // For TopRight that is the panel's upper right corner, which must lie at (800, 600); for
        // Middle it is the centre, at (400, 300).
        Assert.Equal(anchor * new Vector2(800f, 600f), new Vector2(r.XMin, r.YMin) + anchor * r.Size);
    }

    [Fact]
    public void APictureShowsOnlyOnTheLinesThatHaveOne()
    {
        using var rig = new DialogueRig();
        var picture = Engine.Rendering.Sprite.Create(Engine.Rendering.Texture2D.CreateSolid(2, 2, Color.Red));
        // Immediate lets the first line go on without a tap, so the second one is reached just by
        // recording frames.
        rig.Start(DialogueRig.Dialogue(rig.Line("See this", new Immediate(), media: picture), rig.Line("Now nothing")));

        Assert.Equal((true, picture), (rig.Manager.ImagePanel!.Enabled, rig.Manager.ImagePanel.Sprite));
        rig.Record(8);
        Assert.False(rig.Manager.ImagePanel.Enabled);
        // The portrait belongs to the speaker and not to the line's picture, so it remains when
        // the picture goes.
        Assert.Same(rig.Speaker.Portrait, rig.Manager.SpeakerPortrait!.Sprite);
    }

    [Fact]
    public void TheManagerRegistersWhenItWakesAndTheResetForgetsIt()
    {
        // Kept inactive so the manager has not woken yet and the state before registration can be
        // seen.
        using var rig = new DialogueRig(active: false);
        Assert.Null(DialogueManager.Instance);

        rig.Manager.SceneObject.SetActive(true);
        Assert.Same(rig.Manager, DialogueManager.Instance);

        DialogueManager.ResetStatics();
        Assert.Null(DialogueManager.Instance);
        // Switching the object off and on does not wake the component a second time, so nothing
        // registers it again after the reset.
        rig.Manager.SceneObject.SetActive(false);
        rig.Manager.SceneObject.SetActive(true);
        // Registration happens once, when the manager wakes; there is no search for one.
        Assert.Null(DialogueManager.Instance);
    }

    [Fact]
    public void PlayDialogueLogsTheManagerAndWaitsItsScaledDelay()
    {
        using var rig = new DialogueRig();
        Dialogue dialogue = DialogueRig.Dialogue(rig.Line("Later"));

        // The delay is used up over frames: the panel is still hidden after the first recorded
        // frame and shown after the second.
        rig.Manager.PlayDialogue(dialogue, 0.1f);

        Assert.Contains(rig.Host.LogCapture.Entries, e => e.Message == $"Manager id: {rig.Manager.InstanceId}");
        Assert.False(rig.Now().PanelShown);
        Dictionary<int, DialogueRig.Frame> t = rig.Record(2);
        Assert.False(t[1].PanelShown);
        Assert.True(t[2].PanelShown);
        Assert.Same(dialogue, rig.Manager.CurrentDialogue);
    }

    [Fact]
    public void AnAwaitedDialogueEndsTheCallersWaitWhenItCompletes()
    {
        using var rig = new DialogueRig();
        var caller = new SceneObject("Level Screen").AddComponent<Caller>();
        Dialogue dialogue = DialogueRig.Dialogue(rig.Line("Ready?", new Immediate()));
        // Starts at -1, which no frame has, so an event that never came could not pass for frame
        // 8.
        int completedIn = -1;
        rig.Manager.DialogueCompleted.AddListener(_ => completedIn = Engine.Timing.Time.FrameCount);

        // The caller yields the manager's routine inside its own, so Done turns true only after
        // that routine has ended.
        caller.Run(rig.Manager.PlayDialogueAwaitable(dialogue, 0f));
        rig.Host.StepUntil(() => caller.Done, 20);

        Assert.Equal(8, completedIn);
        // The caller resumes in the same frame in which completion is raised, with no extra frame
        // between the two.
        Assert.Equal(8, caller.DoneIn);
    }

    [Fact]
    public void StartingAWaitWhileOneIsAwaitedChangesNothingAndTheAwaitableWaitsForAnyAwaitedEvent()
    {
        using var rig = new DialogueRig();
        var first = new GameEvent("First");
        var second = new GameEvent("Second");
        var started = new List<GameEvent>();
        rig.Manager.StartedWaitingForEvent.AddListener(started.Add);
        var caller = new SceneObject("Tutorial").AddComponent<Caller>();

        // A null event starts no wait, so the next call still finds the manager free.
        rig.Manager.StartWaitingForEvent(null);
        Assert.False(rig.Manager.WaitingForEvent);
        rig.Manager.StartWaitingForEvent(first);
        // The first wait is still open, so this call does not replace its event or raise
        // StartedWaitingForEvent; the returned routine follows the wait already in progress.
        caller.Run(rig.Manager.StartWaitingForEventAwaitable(second));
        Assert.Equal([first], started);
        Assert.Same(first, rig.Manager.CurrentEventToWait);

        // The second event was never taken up, so triggering it must leave the caller waiting,
        // even over three frames.
        second.Trigger();
        rig.Host.Step(3);
        Assert.False(caller.Done);

        first.Trigger();
        rig.Host.Step();
        Assert.True(caller.Done);
    }

    [Fact]
    public void TheTapAreaContinuesTheDialogueWhenTapped()
    {
        using var rig = new DialogueRig();
        Screen.SetSize(800, 600);
        // Stretched over its parent so that the touch at the middle of the 800 x 600 screen lands
        // on it.
        rig.Manager.ClickableArea!.RectTransform().Stretch();
        rig.Start(DialogueRig.Dialogue(rig.Line("Tap me")));
        // Gives the line some frames to appear before the touch starts.
        rig.Record(5);

        InputSimulator.Instance.TouchBegin(0, new Vector2(400f, 300f));
        rig.Host.Step();
        // Press and release fall in separate frames, so the input code sees a complete tap.
        InputSimulator.Instance.TouchEnd(0);
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal(1, rig.Continues);
        Assert.False(rig.Now().TapPrompt);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheDebugKeyPlaysTheDebugDialogueOnlyWhereDebugKeysAreOn(bool enabled, int played)
    {
        using var rig = new DialogueRig();
        rig.Manager.DebugDialogue = DialogueRig.Dialogue(rig.Line("Debugging"));
        rig.Manager.DebugKeyEnabled = enabled;

        InputSimulator.Instance.SetKey(Key.Q, true);
        rig.Host.Step(3);

        // PlayDialogue logs one such line for a call, so their number tells how often the dialogue
        // was played. The key stays down for three frames, yet one play is expected.
        Assert.Equal(played, rig.Host.LogCapture.Entries.Count(e => e.Message.StartsWith("Manager id: ", StringComparison.Ordinal)));
        Assert.Equal(enabled, rig.Now().PanelShown);
    }

    [Fact]
    public void DebugKeysAreOnByDefaultOnlyInADebugBuild()
    {
        using var rig = new DialogueRig();
        Assert.Equal(Engine.App.Application.IsDebugBuild, rig.Manager.DebugKeyEnabled);
    }

    [Fact]
    public void AManagerWithoutItsPanelPartsRefusesToPlayAndNamesThem()
    {
        // A plain host instead of the rig, because the rig would supply the panel parts that have
        // to be missing here.
        using var host = new HeadlessHost();
        DialogueManager manager = new SceneObject("Bare Manager").AddComponent<DialogueManager>();

        var error = Assert.Throws<InvalidOperationException>(() => manager.StartDialogue(DialogueRig.Dialogue()));

        Assert.Equal(
            "The dialogue manager on 'Bare Manager' cannot play: its panel has no Panel, NameLabel, SpeakerPortrait, PanelBackground, MessageLabel, ImagePanel, Arrow, ClickableArea.",
            error.Message);
        // The null is refused by the call itself, before anyone steps the routine, and the missing
        // panel parts do not hide that error.
        Assert.Throws<ArgumentNullException>(() => manager.PlayDialogueAwaitable(null!, 0f));
    }

    /// <summary>Stands for a screen flow that waits on the manager's routines inside its own.</summary>
    private sealed class Caller : Behaviour
    {
        public bool Done { get; private set; }

        /// <summary>
        /// The frame in which the awaited routine ended, or -1 while it is still running.
        /// </summary>
        public int DoneIn { get; private set; } = -1;

        public void Run(IEnumerator routine) => StartRoutine(Wrap(routine));

        private IEnumerator Wrap(IEnumerator routine)
        {
            // Yielding a routine suspends this one until the inner one has finished, so the two
            // lines below mark its end.
            yield return routine;
            Done = true;
            DoneIn = Engine.Timing.Time.FrameCount;
        }
    }
}

/// <summary>
/// Lets a test reach the rect of a component such as the tap area by way of its scene object.
/// </summary>
internal static class RectExtensions
{
    /// <summary>
    /// The type is written in full in the body because the bare name would mean this method there.
    /// </summary>
    public static RectTransform RectTransform(this Component component) => Engine.UI.RectTransform.Of(component.SceneObject);
}
