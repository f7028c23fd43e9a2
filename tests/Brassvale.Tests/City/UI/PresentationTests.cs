/*
 * Tests the black bars' fades, run through the rig's Flow, and the tracker that reports when an
 * element enters or leaves the screen. Each test owns a CameraRig and advances its host by hand.
 * The tracker tests take a disabled tracker from Tracker, position it with Place and only then
 * enable it, because the starting state is read at that moment.
 */
using System.Numerics;
using Brassvale.City;
using Engine;
using Engine.UI;

namespace Brassvale.Tests.City.UI;

public sealed class PresentationTests
{
    [Fact]
    public void BarsWithoutRectanglesEndAtOnce()
    {
        using var rig = new CameraRig();
        BlackBars bars = new SceneObject("Bars").AddComponent<BlackBars>();

        rig.Flow.Run(bars.Fade(1f, 0.3f));

        // No frame has been stepped, so with neither bar set the fade must finish inside Run
        // itself.
        Assert.Equal(1, rig.Flow.Finished);
    }

    [Fact]
    public void BarsScaleTheirHeightAndANewFadeFirstFinishesTheRunningOne()
    {
        using var rig = new CameraRig();
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        BlackBars bars = canvas.SceneObject.AddComponent<BlackBars>();
        bars.TopBar = canvas.RectTransform.CreateChild("Top");
        bars.BottomBar = canvas.RectTransform.CreateChild("Bottom");
        bars.TopBar.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        bars.BottomBar.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        rig.Flow.Run(bars.FadeIn(0.3f));
        rig.Host.Step(9);
        float halfway = bars.TopBar.Transform.LocalScale.Y;
        // This fade starts while the first is still partway. The running one is jumped to its end
        // before the new one moves, so afterJump is exactly 1 and both routines count as finished.
        rig.Flow.Run(bars.FadeOut(0.3f));
        float afterJump = bars.BottomBar.Transform.LocalScale.Y;
        rig.Host.StepUntil(() => rig.Flow.Finished == 2, maxFrames: 25);

        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.Equal(1f, afterJump);
        Assert.Equal(0f, bars.TopBar.Transform.LocalScale.Y);
        Assert.Equal(0f, bars.BottomBar.Transform.LocalScale.Y);
        Assert.Equal(1f, bars.TopBar.Transform.LocalScale.X);
    }

    /// <summary>
    /// The element is 60 pixels wide: at x 640 it spans 610 to 670 with four corners visible, at 0
    /// it spans -30 to 30 with two, and at -200 none. Only four corners count as inside at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 4, true)]
    [InlineData(0f, 360f, 2, false)]
    [InlineData(-200f, 360f, 0, false)]
    public void TheTrackerStartsSilentlyFromWhetherTheWholeElementIsOnTheScreen(float x, float y, int corners, bool inside)
    {
        using var rig = new CameraRig();
        VisibilityTracker tracker = Tracker(rig, out var events);
        Place(rig, tracker, x, y);

        tracker.Enabled = true;

        Assert.Equal(corners, tracker.Node!.CountCornersVisibleFrom(rig.Camera));
        Assert.Equal(inside, tracker.IsInsideScreen);
        Assert.Empty(events);
    }

    [Fact]
    public void TheTrackerLeavesOnlyWhenNoCornerIsSeenAndEntersOnlyWhenAllAre()
    {
        using var rig = new CameraRig();
        VisibilityTracker tracker = Tracker(rig, out var events);
        Place(rig, tracker, 640f, 360f);
        tracker.Enabled = true;

        var states = new List<bool>();
        // A partly visible element keeps its last state: 1280 stays inside, 1500 leaves, 1280
        // stays outside, 1100 enters and 0 stays inside, so five moves raise just two events.
        foreach (float x in new[] { 1280f, 1500f, 1280f, 1100f, 0f })
        {
            Place(rig, tracker, x, 360f);
            rig.Host.Step();
            states.Add(tracker.IsInsideScreen);
        }

        Assert.Equal([true, false, false, true, true], states);
        Assert.Equal(["exited", "entered"], events);
    }

    /// <summary>A disabled tracker on a world-space element one unit wide (60 pixels at the rig's size).</summary>
    private static VisibilityTracker Tracker(CameraRig rig, out List<string> events)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("PlayButton", new Vector2(100f, 100f));
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Transform.Rotation = rig.Camera.Transform.Rotation;
        VisibilityTracker tracker = canvas.SceneObject.AddComponent<VisibilityTracker>();
        tracker.Enabled = false;
        tracker.Node = canvas.RectTransform;
        // A lambda cannot capture an out parameter, so the handlers fill a local list that the
        // caller then shares through events.
        var log = new List<string>();
        tracker.EnteredScreen += () => log.Add("entered");
        tracker.ExitedScreen += () => log.Add("exited");
        events = log;
        return tracker;
    }

    private static void Place(CameraRig rig, VisibilityTracker tracker, float x, float y) =>
        tracker.Transform.Position = rig.GroundUnder(new Vector2(x, y));
}
