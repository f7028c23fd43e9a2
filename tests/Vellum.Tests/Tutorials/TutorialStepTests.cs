/*
 * Plays short dialogues made of tutorial steps and checks what the player would see and be able to
 * tap. Play starts a dialogue and runs it up to the first step that has to wait; Host.Step then
 * advances frames, and Tap or GameEvent.Trigger supplies what the step waits for. Tests often end
 * a dialogue with a DialogueEvent: its arrival in m_Posted, with the frame number, shows when the
 * step before it ended. What may be touched is read statically from TutorialSystem, the rest from
 * the rig's system, gestures, arrows and overlay.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.UI;
using Vellum.Tests.Dialogues;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>Tutorial steps played by a dialogue on the tutorial rig, frame by frame at 0.05 s.</summary>
public sealed class TutorialStepTests : IDisposable
{
    private static readonly TestId s_A = new("A");
    private static readonly TestId s_B = new("B");
    /// <summary>
    /// Several tests register no "C" target and use this id for a target that cannot be found.
    /// </summary>
    private static readonly TestId s_C = new("C");

    private readonly TutorialRig m_Rig = new();
    private readonly List<(GameEvent Event, int Frame)> m_Posted = new();

    /// <summary>
    /// Field initializers run before this body, so the rig already exists when the listener joins
    /// the event bus.
    /// </summary>
    public TutorialStepTests() => EventBus.Listen<GameEventData>(d => m_Posted.Add((d.Event!, Engine.Timing.Time.FrameCount)));

    private int Frame => Engine.Timing.Time.FrameCount;

    [Fact]
    public void ATapStepWaitsForItsTargetThenTwoFrameEndsThenShowsTheHandAndTheHoleAndEndsOnTheTap()
    {
        InputTarget other = m_Rig.Target("B", new Vector3(-2f, 0f, 0f));
        // Starting disabled keeps the target out of reach of the step's lookup until the test
        // activates it.
        InputTarget target = m_Rig.Target("A", new Vector3(2f, 0f, 1f), enabled: false);
        var after = new GameEvent("After");
        Play(new SetTargetsState(false), new TutorialShowTap(s_A, Highlight: true), new SetTargetsState(true), new DialogueEvent(after));

        // The step names a target that does not exist yet: it looks once a frame.
        m_Rig.Host.Step(3);
        Assert.Null(m_Rig.System.ActiveTarget);
        Assert.Null(m_Rig.Gestures.ActiveHand);
        Assert.False(other.Clickable!.CanClick);
        target.SceneObject.SetActive(true);
        // Being active is not enough to be clickable: all targets were forbidden by the first
        // step, and the tap step lifts that only once it shows its target.
        Assert.False(target.Clickable!.CanClick);

        // Found in the next frame, shown at the end of the frame after it.
        int finding = Frame + 1;
        m_Rig.Host.Step();
        Assert.Null(m_Rig.Gestures.ActiveHand);
        m_Rig.Host.Step();
        Assert.Equal(finding + 1, Frame);
        Assert.Same(target, m_Rig.System.ActiveTarget);
        GestureHand hand = Assert.IsType<GestureHand>(m_Rig.Gestures.ActiveHand);
        Assert.Same(target, hand.TapTarget);
        // The hand lies on a scaled canvas, so a screen position in pixels is divided by the
        // canvas scale to get its anchored position.
        Assert.Equal(m_Rig.Screen2(target.Transform.Position) / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);
        Assert.True(m_Rig.Overlay.IsVisible);
        Assert.True(target.Clickable.CanClick);
        Assert.False(other.Clickable.CanClick);
        Assert.Equal([s_A], TutorialSystem.AllowedTargets);

        // The hole opens around the target in 0.2 s: 200 pixels at 1080 are 133 on the 720-pixel screen.
        m_Rig.Host.Step(4);
        Assert.Equal(target.Center, m_Rig.Overlay.Hole!.AnchoredPosition);
        // 200 * 720 / 1080 is 133.333, compared to three decimals.
        Assert.Equal(200f * 720f / 1080f, m_Rig.Overlay.Hole.SizeDelta.X, 3);
        Assert.Equal(1f, m_Rig.Overlay.GetAlpha());
        // Taps on anything else do nothing; the step goes on until the target is tapped.
        Tap(other.Clickable);
        // Twenty frames are one second, long enough to show that the tap on the other target did
        // not end the step late.
        m_Rig.Host.Step(20);
        Assert.Same(target, m_Rig.System.ActiveTarget);
        Assert.Empty(m_Posted);

        Tap(target.Clickable);
        // The tap clears the active target and removes the step's click listener at once, before
        // any frame passes; the hand and the overlay go in the next frame.
        Assert.Null(m_Rig.System.ActiveTarget);
        Assert.Equal(0, target.Clicked.ListenerCount);
        m_Rig.Host.Step();

        // In the next frame: everything forbidden and the presentation gone, then the rest of the dialogue.
        Assert.Null(m_Rig.Gestures.ActiveHand);
        Assert.False(m_Rig.Overlay.IsVisible);
        // The closing event carries the current frame, so the step's end and the rest of the
        // dialogue happen within the same frame.
        Assert.Equal([(after, Frame)], m_Posted);
        Assert.True(target.Clickable.CanClick);
        Assert.True(other.Clickable.CanClick);
        Assert.False(TutorialSystem.AreTargetsLimited);
        m_Rig.Host.Step(6);
        // IsVisible was already false above, but the fade takes time: the hand's object and the
        // overlay's alpha are checked only after six frames, which are 0.3 s.
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(0f, m_Rig.Overlay.GetAlpha());
        Assert.Same(m_Rig.Dialogues.Manager.CurrentDialogueEvent, m_Rig.Dialogues.Manager.CurrentDialogue!.GetLine(3));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void WaitingForTheTapWithTheHandFollowingItsTargetAllocatesNothingMoreThanTheSceneAlone()
    {
        // Both measurements move this target along the same path, so whatever the scene allocates
        // for that movement cancels out.
        InputTarget target = m_Rig.Target("A", new Vector3(2f, 0f, 1f));
        // What the scene's interface costs by itself, with the target moving the same way.
        m_Rig.Host.Step(40);
        long idle = AllocatedOver(60, target);
        Play(new TutorialShowTap(s_A, Highlight: true));
        // Round a whole tap loop once, so that every tween has started.
        m_Rig.Host.Step(40);

        long waiting = AllocatedOver(60, target);

        // The comparison is exact: one small allocation in one waiting frame is enough to fail it.
        Assert.Equal(idle, waiting);
        // Proves that the measured frames did real work: the hand is on the place the target
        // reached in the last of them.
        Assert.Equal(m_Rig.Screen2(target.Transform.Position) / TutorialRig.kHandScale, m_Rig.Gestures.ActiveHand!.Hand.AnchoredPosition);
    }

    [Fact]
    public void WaitingForAnEventWhileTheHandDragsRoundItsLoopUnderAnArrowAllocatesNothingMoreThanTheSceneAlone()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(-1f, 0f, 0f));
        m_Rig.Target("B", new Vector3(0f, 0f, 0f));
        m_Rig.Target("C", new Vector3(1f, 0f, 0f));
        m_Rig.Host.Step(40);
        long idle = AllocatedOver(60, a);
        // The event is never triggered, so the drag step keeps waiting through the whole
        // measurement. The arrow comes first because its step does not wait, while the drag would
        // hold up anything after it.
        Play(new TutorialShowArrow([s_A, s_B, s_C]), new TutorialShowDrag([s_A, s_B, s_C], new GameEvent("Never")));
        // Round the drag's loop (0.3 s in, two legs of 0.36 s, 0.3 s away) once, so that it has restarted; the
        // measured frames see it restart twice more.
        m_Rig.Host.Step(40);

        // One loop lasts 0.3 + 2 * 0.36 + 0.3 = 1.32 s. The measured frames cover 2 s to 5 s after
        // the start, which takes in the restarts at 2.64 s and 3.96 s.
        long waiting = AllocatedOver(60, a);

        Assert.Equal(idle, waiting);
        Assert.NotNull(m_Rig.Gestures.ActiveHand);
        Assert.NotNull(m_Rig.Arrows.ActiveArrow);
    }

    [Fact]
    public void ATapOnAButtonOfAScaledCanvasCentresTheHoleOnTheButtonAndTheHandFollowsIt()
    {
        // A button on a canvas laid out for half the screen, so each canvas unit is two pixels.
        Canvas canvas = UiFactory.CreateCanvas("Buttons", new Vector2(Screen.Width / 2f, Screen.Height / 2f), match: 0.5f, sortingOrder: 5);
        // The button is created inactive so that its id and clickable are in place before the
        // target first becomes active.
        RectTransform button = canvas.RectTransform.CreateChild("Button", active: false);
        button.SetAnchors(Vector2.Zero, Vector2.Zero);
        button.SizeDelta = new Vector2(60f, 30f);
        button.AnchoredPosition = new Vector2(100f, 50f);
        InputTarget target = button.SceneObject.AddComponent<InputTarget>();
        target.Clickable = button.SceneObject.AddComponent<Clickable>();
        target.Id = s_A;
        button.SceneObject.SetActive(true);
        Play(new TutorialShowTap(s_A, Highlight: true));
        // Six frames cover the short wait before the tap is shown and the 0.2 s in which the hole
        // opens.
        m_Rig.Host.Step(6);

        // Both anchors are at the canvas corner, so the position (100, 50) in canvas units is
        // (200, 100) in pixels.
        Assert.Equal(new Vector2(200f, 100f), button.ScreenRect.Center);
        Assert.Equal(button.ScreenRect.Center, target.Center);
        Assert.Equal(target.Center, m_Rig.Overlay.Hole!.AnchoredPosition);
        GestureHand hand = Assert.IsType<GestureHand>(m_Rig.Gestures.ActiveHand);
        Assert.Equal(target.Center / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);

        // The button slides along; after the next frame the hand is on it again.
        button.AnchoredPosition = new Vector2(300f, 120f);
        m_Rig.Host.Step();
        // (300, 120) canvas units are (600, 240) pixels, and one frame is enough for the hand to
        // catch up.
        Assert.Equal(new Vector2(600f, 240f), target.Center);
        Assert.Equal(target.Center / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ATapStepWithoutAHighlightStillRemovesTheDarkeningWhenItEnds()
    {
        InputTarget target = m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        m_Rig.Target("B", new Vector3(3f, 0f, 3f));
        Play(new TutorialShowHighlight(s_B), new TutorialShowTap(s_A, Highlight: false));
        // The highlight step does not wait, so the overlay is up before any frame has run.
        Assert.True(m_Rig.Overlay.IsVisible);
        m_Rig.Host.Step(3);
        // Showing a tap without a highlight leaves the earlier darkening alone; only the end of
        // the tap step takes it away.
        Assert.True(m_Rig.Overlay.IsVisible);

        Tap(target.Clickable!);
        m_Rig.Host.Step();

        Assert.False(m_Rig.Overlay.IsVisible);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ATapStepEndsWhenItsTargetIsDestroyed()
    {
        InputTarget target = m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        Play(new TutorialShowTap(s_A, Highlight: true), new DialogueEvent(new GameEvent("After")));
        m_Rig.Host.Step(3);
        Assert.NotNull(m_Rig.Gestures.ActiveHand);

        // Nobody taps here: losing the target has to end the step, or the dialogue would wait for
        // ever on something that cannot be tapped.
        EngineObject.Destroy(target.SceneObject);
        m_Rig.Host.Step(2);

        // The closing event is the only one posted, so the dialogue went on past the tap step, and
        // did so once.
        Assert.Single(m_Posted);
        Assert.Null(m_Rig.Gestures.ActiveHand);
        Assert.False(m_Rig.Overlay.IsVisible);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ADragStepDragsThroughItsRegisteredTargetsAndLetsOnlyThemBeTouchedUntilItsEvent()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(-2f, 0f, 0f));
        InputTarget b = m_Rig.Target("B", new Vector3(2f, 0f, 0f));
        InputTarget outsider = m_Rig.Target("D", new Vector3(0f, 0f, 3f));
        var built = new GameEvent("Belt built");
        var after = new GameEvent("After");
        // No target is registered for s_C, which stands in the middle of the drag: it must be left
        // out without stopping the drag between the other two.
        Play(new SetTargetsState(false), new TutorialShowHighlight(s_B), new TutorialShowDrag([s_A, s_C, s_B], built), new DialogueEvent(after));

        // Unlike a tap step, the drag shows its hand during Play, without waiting for a frame.
        GestureHand hand = Assert.IsType<GestureHand>(m_Rig.Gestures.ActiveHand);
        Assert.Equal(m_Rig.Screen2(a.Transform.Position) / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);
        Assert.True(a.Clickable!.CanClick && b.Clickable!.CanClick);
        Assert.False(outsider.Clickable!.CanClick);
        // The ids are sorted first, so the check does not depend on the order in which the system
        // holds them.
        Assert.Equal([s_A, s_B], TutorialSystem.AllowedTargets.OrderBy(id => id.ToString()));
        Assert.True(TutorialSystem.IsAllowed(s_A) && !TutorialSystem.IsAllowed(s_C));
        Assert.Same(built, m_Rig.Dialogues.Manager.CurrentEventToWait);
        // Round the drag's loop: 0.3 s in, 256 canvas units at 100 a second, 0.3 s away.
        m_Rig.Host.Step(40);
        // The hand has reached the last registered target, yet going through the drag does not end
        // the step; only the event does.
        Assert.Equal(m_Rig.Screen2(b.Transform.Position) / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);
        Assert.Empty(m_Posted);

        built.Trigger();
        m_Rig.Host.Step();

        // The trigger posts its event before the frame is stepped, hence Frame - 1; the dialogue
        // notices it in the next frame and posts its own event there.
        Assert.Equal([(built, Frame - 1), (after, Frame)], m_Posted);
        Assert.Null(m_Rig.Gestures.ActiveHand);
        // When the drag ends everything is forbidden, including the two targets it had allowed.
        // Only a later SetTargetsState(true) would open them again.
        Assert.False(a.Clickable.CanClick || b.Clickable.CanClick || outsider.Clickable.CanClick);
        // Ending a drag leaves the darkening of the earlier highlight in place, whereas ending a
        // tap step removes it.
        Assert.True(m_Rig.Overlay.IsVisible);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ADragStepWithoutAnEventShowsAndHidesTheHandAndForbidsAllInItsFrame()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(-2f, 0f, 0f));
        m_Rig.Target("B", new Vector3(2f, 0f, 0f));
        var shown = new List<GestureHand?>();
        // The probe looks at the hand in each frame's LateUpdate, so it would catch one that
        // outlived Play.
        var probe = new SceneObject("Probe").AddComponent<HandProbe>();
        probe.Seen = shown;
        Play(new TutorialShowDrag([s_A, s_B], null), new DialogueEvent(new GameEvent("After")));

        Assert.Single(m_Posted);
        Assert.Null(m_Rig.Gestures.ActiveHand);
        // No SetTargetsState(false) was played, so it is the end of the drag step itself that
        // forbids the target.
        Assert.False(a.Clickable!.CanClick);
        m_Rig.Host.Step();
        // One frame was stepped and the probe saw no hand in it: the hand came and went inside
        // Play.
        Assert.Equal([null], shown);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ADragWithTooFewRegisteredTargetsWarnsShowsNoHandAndStillLetsTheDialogueGoOn()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(-2f, 0f, 0f));
        var built = new GameEvent("Belt built");
        var after = new GameEvent("After");
        Play(new SetTargetsState(false), new TutorialShowDrag([s_A, s_C], built), new DialogueEvent(after));

        Assert.Null(m_Rig.Gestures.ActiveHand);
        // The one registered target is allowed even though no hand can be shown, so the player can
        // still act while the step waits.
        Assert.True(a.Clickable!.CanClick);
        // The step number counts from 0: the SetTargetsState is step 0 and the drag is step 1.
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "Step 1 of dialogue 'Test dialogue' (TutorialShowDrag): a drag needs 2 registered targets, but 1 of its 2"));
        // Ten frames pass without the event, to show that the step still waits for it in spite of
        // the warning.
        m_Rig.Host.Step(10);
        built.Trigger();
        m_Rig.Host.Step();

        Assert.Equal([built, after], m_Posted.Select(p => p.Event));
        Assert.False(a.Clickable.CanClick);
        // No hand was taken from the pool: the pool's container for hands was never made.
        Assert.Null(EngineObject.FindSceneObject("HandPool"));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ArrowStepsDrawThroughTheRegisteredTargetsAndWarnWhenTooFewAre()
    {
        m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        m_Rig.Target("B", new Vector3(1f, 0f, 0f));
        m_Rig.Target("C", new Vector3(1f, 0f, 1f));
        var unknown = new TestId("Nowhere");

        Play(new TutorialShowArrow([s_A, unknown, s_B, s_C]));
        TutorialArrow arrow = Assert.IsType<TutorialArrow>(m_Rig.Arrows.ActiveArrow);
        // The unknown id is dropped and the other three keep their order, which is just enough for
        // an arrow.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f)], arrow.Cells);
        Assert.IsType<CurvePath>(Assert.Single(arrow.Paths));

        Play(new TutorialShowArrow([s_A, unknown, s_B]));
        // With only two targets left no new arrow is drawn, and the one shown before must not stay
        // behind either.
        Assert.Null(m_Rig.Arrows.ActiveArrow);
        Assert.False(arrow.SceneObject.ActiveSelf);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "an arrow needs 3 registered targets, but 2 of its 3"));

        // Neither step waits, so the arrow is shown and hidden again within this one call.
        Play(new TutorialShowArrow([s_C, s_B, s_A]), new TutorialHideArrow());
        Assert.Null(m_Rig.Arrows.ActiveArrow);
        Assert.False(arrow.SceneObject.ActiveSelf);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void HidingTheGestureRemovesTheDarkeningOnlyWhenTheLastShownTapAskedForOne()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        m_Rig.Target("B", new Vector3(2f, 0f, 0f));
        Play(new TutorialShowHighlight(s_B), new TutorialHideGesture());
        // No tap has been shown yet, so hiding the gesture has no highlight of its own to remove
        // and leaves the other step's darkening up.
        Assert.True(m_Rig.Overlay.IsVisible);
        Assert.Null(m_Rig.System.VisibleTap);

        var tap = new TutorialShowTap(s_A, Highlight: true);
        Play(tap);
        m_Rig.Host.Step(2);
        Tap(a.Clickable!);
        m_Rig.Host.Step();
        // Long after that tap step, a new highlight is shown and then the gesture hidden.
        m_Rig.Host.Step(20);
        Play(new TutorialShowHighlight(s_B), new TutorialHideGesture());

        // The system keeps the last tap shown even after its step has ended. That tap asked for a
        // highlight, so hiding the gesture removes a darkening that belongs to another step.
        Assert.Same(tap, m_Rig.System.VisibleTap);
        Assert.False(m_Rig.Overlay.IsVisible);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AHighlightOfATargetThatIsNotRegisteredRemovesTheDarkening()
    {
        m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        Play(new TutorialShowHighlight(s_A));
        Assert.True(m_Rig.Overlay.IsVisible);

        // The old highlight must not stay on A when the new target cannot be found, so the overlay
        // is removed altogether.
        Play(new TutorialShowHighlight(s_C));

        Assert.False(m_Rig.Overlay.IsVisible);
        // Removing a highlight that is already gone must log no error.
        Play(new TutorialRemoveHighlight());
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AStepOfAnUnknownKindIsLoggedAndSkipped()
    {
        var after = new GameEvent("After");
        // The stray step implements ITutorialEvent and so reaches the tutorial system, which has
        // no case for it. The dialogue must carry on to the next line all the same.
        Play(new StrayStep(), new DialogueEvent(after));

        Assert.Single(m_Posted);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Error, $"Unsupported tutorial event {typeof(StrayStep)}"));
    }

    [Fact]
    public void TheSystemNeedsTheDialogueManagerAndLetsGoOfItWhenDisabled()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // Created inactive, so that activating it on the next line is the moment when it looks for
        // the dialogue manager.
        var early = new SceneObject("Early", active: false).AddComponent<TutorialSystem>();
        early.SceneObject.SetActive(true);
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "was enabled before the dialogue manager woke"));

        // Disabled once the manager is gone, it does nothing.
        early.SceneObject.SetActive(false);
        // Still only the one error from enabling: disabling without a manager adds none.
        Assert.Single(host.LogCapture.Errors);
    }

    [Fact]
    public void ASystemThatGoesWithItsSceneMidTutorialLeavesNoLimitationBehind()
    {
        InputTarget a = m_Rig.Target("A", new Vector3(0f, 0f, 0f));
        InputTarget b = m_Rig.Target("B", new Vector3(2f, 0f, 0f));
        Play(new SetTargetsState(false), new TutorialShowTap(s_A, Highlight: true));
        m_Rig.Host.Step(3);
        Assert.True(TutorialSystem.AreTargetsLimited);

        // The limits are read statically and would outlast the destroyed object, so the system has
        // to lift them as it goes.
        EngineObject.Destroy(m_Rig.System.SceneObject);
        m_Rig.Host.Step(3);

        // The step that was waiting ends without forbidding anything.
        Assert.False(TutorialSystem.AreTargetsLimited);
        // The tap had allowed only A, so B being allowed shows that the limit is gone altogether.
        Assert.True(TutorialSystem.IsAllowed(s_B));
        Assert.True(a.Clickable!.CanClick && b.Clickable!.CanClick);
    }

    [Fact]
    public void ADisabledSystemNoLongerPlaysTutorialSteps()
    {
        m_Rig.System.Enabled = false;

        // With the system disabled nothing takes the step: it changes no limits and is reported as
        // an error.
        Play(new SetTargetsState(false));

        Assert.False(TutorialSystem.AreTargetsLimited);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Error, "not processors are registered"));
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Returns the bytes this thread allocates while stepping the given frames. The counter only
    /// grows, so a garbage collection in between does not disturb the difference.
    /// </summary>
    private long AllocatedOver(int frames, InputTarget moving)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The path begins at x = 0 on each call, so two calls over the same number of frames
            // move the target alike.
            moving.Transform.Position = new Vector3(i * 0.05f, 0f, 1f);
            m_Rig.Host.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Steps that need not wait have already run when this returns, so tests can check their effect
    /// without stepping a frame.
    /// </summary>
    private void Play(params IDialogueEvent[] steps) => m_Rig.Dialogues.Start(DialogueRig.Dialogue(steps));

    /// <summary>
    /// Calls the handlers directly, so the position does not have to lie over the clickable. Press
    /// and release share one position, which makes it a tap and not a drag.
    /// </summary>
    private static void Tap(Clickable clickable)
    {
        var at = new PointerEventData(null) { Position = new Vector2(5f, 5f) };
        clickable.OnPointerDown(at);
        clickable.OnPointerUp(at);
    }

    private sealed record StrayStep : ITutorialEvent;

    /// <summary>Writes down after every frame which hand the manager shows.</summary>
    private sealed class HandProbe : Behaviour
    {
        /// <summary>
        /// Can be set so that a test hands in its own list and reads it afterwards.
        /// </summary>
        public List<GestureHand?> Seen { get; set; } = new();

        protected override void LateUpdate()
        {
            // A missing manager and a manager without a hand are both written down as null.
            GestureManager? gestures = GestureManager.Instance;
            Seen.Add(gestures == null ? null : gestures.ActiveHand);
        }
    }
}
