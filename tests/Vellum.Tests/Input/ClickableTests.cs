/*
 * Checks when a press and release on a Clickable count as a tap, and what a tap then sets off: the
 * Clicked listeners, a sound and a scale animation. Most tests build a clickable through Create
 * and call its pointer handlers directly, reading the outcome from the log that Clicked fills. The
 * last two send touches through a PointerScene instead, so that raycasting and event dispatch take
 * part. Each test opens its host or PointerScene before it makes scene objects, and the using
 * declaration disposes it at the end.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Vellum.Tests.Input;

public class ClickableTests
{
    private static readonly Vector2 s_Press = new(100f, 100f);

    /// <summary>
    /// The event system is null because the handlers are called directly; the position is the one
    /// value these tests supply.
    /// </summary>
    private static PointerEventData At(Vector2 position) => new(null) { Position = position };

    /// <summary>
    /// The logging listener is added here, so "clicked" is written before anything that a listener
    /// added later by a test writes.
    /// </summary>
    private static (Clickable Clickable, List<string> Log) Create(SceneObject? target = null)
    {
        var clickable = new SceneObject("button").AddComponent<Clickable>();
        clickable.m_AnimationTarget = target;
        var log = new List<string>();
        clickable.Clicked.AddListener(() => log.Add("clicked"));
        return (clickable, log);
    }

    /// <summary>
    /// The limit is inclusive and measured in a straight line. (8, 6) gives sqrt(64 + 36) = 10 and
    /// taps, while (8, 7) gives about 10.6 and does not, though each axis alone is under 10. (7, 7)
    /// gives about 9.9 and taps, though its axes add up to 14.
    /// </summary>
    [Theory]
    [InlineData(8f, 6f, true)]   // exactly 10 pixels
    [InlineData(8f, 7f, false)]  // 10.6 pixels
    [InlineData(-8f, -6f, true)]
    [InlineData(10f, 0f, true)]
    [InlineData(0f, -10f, true)]
    [InlineData(0f, 10.01f, false)]
    [InlineData(11f, 0f, false)]
    [InlineData(7f, 7f, true)]
    [InlineData(0f, 0f, true)]
    public void ATapIsAReleaseWithinTenPixelsOfThePress(float dx, float dy, bool taps)
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();

        clickable.OnPointerDown(At(s_Press));
        clickable.OnPointerUp(At(s_Press + new Vector2(dx, dy)));

        Assert.Equal(taps ? 1 : 0, log.Count);
    }

    [Fact]
    public void AReleaseTooFarDisarmsSoALaterReleaseDoesNotTapEither()
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();

        clickable.OnPointerDown(At(s_Press));
        // This release is about 10.6 pixels away, so it fails and also uses up the press. The next
        // one lands exactly on the press point and would tap if the press were still armed.
        clickable.OnPointerUp(At(s_Press + new Vector2(8f, 7f)));
        clickable.OnPointerUp(At(s_Press));

        Assert.Empty(log);
    }

    [Fact]
    public void AReleaseWithoutAPressDoesNotTap()
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();

        // Nothing is armed yet, so this release must leave the log empty; the single entry comes
        // from the press and release that follow.
        clickable.OnPointerUp(At(s_Press));
        clickable.OnPointerDown(At(s_Press));
        clickable.OnPointerUp(At(s_Press));
        clickable.OnPointerUp(At(s_Press)); // one press taps once

        Assert.Single(log);
    }

    [Fact]
    public void SwitchingCanClickOffDisarmsAndSwitchingItBackOnDoesNotRearm()
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();

        clickable.OnPointerDown(At(s_Press));
        // Switching off between press and release cancels the pending tap.
        clickable.CanClick = false;
        clickable.OnPointerUp(At(s_Press));
        Assert.Empty(log);

        clickable.CanClick = true;
        clickable.OnPointerDown(At(s_Press));
        // Off and on again while the finger is down. CanClick is true at the release, so the empty
        // log shows that the press was forgotten when clicking was switched off, not merely
        // blocked at the release.
        clickable.CanClick = false;
        clickable.CanClick = true;
        clickable.OnPointerUp(At(s_Press));
        Assert.Empty(log);
    }

    [Fact]
    public void APressWhileClickingIsOffArmsNothing()
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();
        clickable.CanClick = false;

        // CanClick is read at the press as well: this press is ignored, and switching clicking on
        // before the release cannot revive it.
        clickable.OnPointerDown(At(s_Press));
        clickable.CanClick = true;
        clickable.OnPointerUp(At(s_Press));

        Assert.Empty(log);
        Assert.True(new SceneObject("fresh").AddComponent<Clickable>().CanClick);
    }

    [Fact]
    public void ClickedListenersRunBeforeTheSoundAndTheFeedback()
    {
        using var host = new HeadlessHost();
        // The assertion also casts, giving access to the Played list that is used below to count
        // sounds.
        var silent = Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        var target = new SceneObject("target");
        var (clickable, log) = Create(target);
        var speaker = new SceneObject("speaker");
        speaker.AddComponent<AudioSource>();
        clickable.m_SfxClick = speaker.AddComponent<SfxPlayer>();
        var set = new SfxData { Name = "click" };
        set.Clips.Add(AudioClip.Create("tick", new float[100], 1, 1000));
        clickable.m_SfxClick.Sfx = set;
        // Samples the state from inside Clicked. Zero sounds and no tween at this moment, against
        // one sound and a running tween after the release, prove that listeners come first.
        clickable.Clicked.AddListener(() =>
        {
            log.Add($"sounds {silent.Played.Count}, tweening {Tweens.IsTweening(target.Transform)}");
        });

        clickable.OnPointerDown(At(s_Press));
        clickable.OnPointerUp(At(s_Press));

        Assert.Equal(new[] { "clicked", "sounds 0, tweening False" }, log);
        Assert.Single(silent.Played);
        Assert.True(Tweens.IsTweening(target.Transform));
        host.AssertNoErrors();
    }

    [Fact]
    public void TheFeedbackShrinksToNineTenthsAndReturnsWithinTwoTenthsOfASecond()
    {
        // Steps of 0.01 seconds sample the animation finely enough to catch its lowest point; the
        // 25 steps below cover 0.25 seconds, a little more than the 0.2 allowed.
        using var host = new HeadlessHost(0.01f);
        var target = new SceneObject("target");
        // A starting scale other than 1 shows that the shrink is relative: 2 x 0.9 = 1.8, and the
        // return is to 2, not to 1.
        target.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var (clickable, _) = Create(target);

        clickable.OnClicked();
        float smallest = float.MaxValue;
        for (int i = 0; i < 25; i++)
        {
            host.Step();
            smallest = MathF.Min(smallest, target.Transform.LocalScale.X);
        }

        Assert.Equal(1.8f, smallest, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(target.Transform));
    }

    [Fact]
    public void QuickRepeatedTapsNeverShrinkTheTarget()
    {
        using var host = new HeadlessHost(1f / 60f);
        var target = new SceneObject("target");
        var (clickable, log) = Create(target);
        float smallest = float.MaxValue;

        // Taps are three frames, or 0.05 seconds, apart, so each one after the first interrupts a
        // running animation. If a new animation took the half-shrunk scale as its starting point,
        // the shrinking would compound and the target would not return to 1.
        for (int tap = 0; tap < 5; tap++)
        {
            clickable.OnPointerDown(At(s_Press));
            clickable.OnPointerUp(At(s_Press));
            // The running feedback was completed through both loops before the new one started.
            Assert.Equal(Vector3.One, target.Transform.LocalScale);
            for (int frame = 0; frame < 3; frame++)
            {
                host.Step();
                smallest = MathF.Min(smallest, target.Transform.LocalScale.X);
            }
            Assert.True(target.Transform.LocalScale.X < 1f, "the feedback is running");
        }
        // Twenty frames are about 0.33 seconds, enough for the last animation to finish before the
        // resting scale is checked.
        host.Step(20);

        Assert.Equal(5, log.Count);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        // The small tolerance allows for float rounding. A compounded shrink would go clearly
        // below it, towards 0.9 x 0.9 = 0.81.
        Assert.True(smallest >= 0.9f - 1e-5f, $"smallest scale {smallest}");
    }

    [Fact]
    public void WithoutAnAnimationTargetATapOnlyRaisesClicked()
    {
        using var host = new HeadlessHost();
        var (clickable, log) = Create();

        // OnClicked logs one click and Animate logs none. With no target neither starts a tween,
        // so the active count stays at zero.
        clickable.OnClicked();
        clickable.Animate();
        host.Step(20);

        Assert.Single(log);
        Assert.Equal(0, Tweens.ActiveCount);
        host.AssertNoErrors();
    }

    [Fact]
    public void ATapThroughTheEventSystemClicksTheObjectUnderTheFinger()
    {
        using var scene = new PointerScene();
        SceneObject left = scene.WorldBox("left", -2f);
        SceneObject right = scene.WorldBox("right", 2f);
        var leftClicks = new List<string>();
        var rightClicks = new List<string>();
        left.AddComponent<Clickable>().Clicked.AddListener(() => leftClicks.Add("left"));
        right.AddComponent<Clickable>().Clicked.AddListener(() => rightClicks.Add("right"));

        scene.Tap(scene.ScreenPointOf(left));
        Assert.Single(leftClicks);
        Assert.Empty(rightClicks);

        // A press on one clickable released on the other, far away, clicks neither.
        scene.Press(scene.ScreenPointOf(left));
        scene.ReleaseAt(scene.ScreenPointOf(right));
        Assert.Single(leftClicks);
        Assert.Empty(rightClicks);

        // Held and moved away and back within the same object still taps: only the release position counts.
        Vector2 leftPoint = scene.ScreenPointOf(left);
        scene.Press(leftPoint);
        // 20 pixels is beyond the tap limit, but the release at (8, 6) is back at exactly 10
        // pixels from the press, so the left count rises from 1 to 2.
        scene.MoveTo(leftPoint + new Vector2(20f, 0f));
        scene.ReleaseAt(leftPoint + new Vector2(8f, 6f));
        Assert.Equal(2, leftClicks.Count);
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void ATapOnADisabledClickableDoesNothing()
    {
        using var scene = new PointerScene();
        SceneObject box = scene.WorldBox("box", 0f);
        Clickable clickable = box.AddComponent<Clickable>();
        var clicks = new List<string>();
        clickable.Clicked.AddListener(() => clicks.Add("click"));
        // The box keeps its collider, so the touch still has something to hit; the component alone
        // is switched off.
        clickable.Enabled = false;

        scene.Tap(scene.ScreenPointOf(box));

        Assert.Empty(clicks);
    }
}
