/*
 * Checks the animated flight to a target and size, the immediate move, and the zoom on its own.
 * Each test builds a CameraRig, hands awaitables to its Flow and steps its Host to let game time
 * pass. Flow.Finished counts awaitables that ended while AnimationCompleted fires for flights, so
 * the two together tell a dropped request from a flown one.
 */
using System.Numerics;
using Brassvale.City;
using Engine;

namespace Brassvale.Tests.City.UI;

public sealed class CameraAnimatorTests
{
    /// <summary>
    /// The rig starts at size 6, so a request for 6 has no zoom to wait for, while one for 9 takes
    /// about 60 frames.
    /// </summary>
    public static TheoryData<float, bool, int, float> FlightCases => new()
    {
        // size asked for, a second request during the flight, frames until the flight ends, size at the end
        { 6f, false, 0, 6f },
        { 9f, false, 60, 9f },
        { 9f, true, 60, 9f },
    };

    [Theory]
    [MemberData(nameof(FlightCases))]
    public void AFlightWaitsForItsZoomWithTheTouchCameraOffAndDropsRequestsMadeMeanwhile(
        float size, bool secondRequest, int frames, float endSize)
    {
        using var rig = new CameraRig();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(8f, 0f, 5f);
        int completed = 0;
        rig.Animator.AnimationCompleted += () => completed++;

        rig.Flow.Run(rig.Animator.AnimateToAwaitable(target.Transform, size));
        if (secondRequest)
        {
            rig.Host.Step(10);
            rig.Flow.Run(rig.Animator.AnimateToAwaitable(new Vector3(-8f, 0f, -3f), 12f));
            // The dropped request ends at once, so one awaitable has finished while the flight
            // itself is still running.
            Assert.Equal(1, rig.Flow.Finished);
            frames -= 10;
        }
        if (frames > 0)
        {
            // Stops two frames short of the end: with a second request, 10 + 48 frames make 58 of
            // 60.
            rig.Host.Step(frames - 2);
            Assert.False(rig.Controller.Enabled);
            Assert.True(rig.Animator.IsAnimating);
        }
        rig.Host.StepUntil(() => completed > 0, maxFrames: 4);

        Assert.True(rig.Controller.Enabled);
        Assert.False(rig.Animator.IsAnimating);
        // The move runs on after an instant flight; a second is more than enough for it.
        rig.Host.Step(60);
        Assert.Equal(1, completed);
        Assert.Equal(endSize, rig.Camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(target.Transform.Position, rig.LookAt) < 1e-2f, $"The camera looks at {rig.LookAt}.");
    }

    [Fact]
    public void AFlightLeavesADisabledTouchCameraDisabledAndAJumpMovesAtOnce()
    {
        using var rig = new CameraRig();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(-4f, 0f, 9f);
        rig.Controller.Enabled = false;

        rig.Flow.Run(rig.Animator.AnimateToAwaitable(target.Transform, 8f));
        rig.Host.StepUntil(() => rig.Flow.Finished == 1, maxFrames: 70);
        Assert.False(rig.Controller.Enabled);

        rig.Animator.MoveTo(target.Transform, 4f);
        Assert.Equal(4f, rig.Camera.OrthographicSize);
        Assert.True(Vector3.Distance(target.Transform.Position, rig.LookAt) < 1e-3f);
    }

    [Fact]
    public void ALaterZoomReplacesOneStillRunning()
    {
        using var rig = new CameraRig();
        rig.Flow.Run(rig.Animator.Zoom(12f, 1f));
        rig.Host.Step(6);

        rig.Flow.Run(rig.Animator.Zoom(9f, 0.2f));
        // The 76 frames in all outlast the first zoom's 60, so had it kept running the size would
        // end at 12. The replaced awaitable must finish too.
        rig.Host.Step(70);

        Assert.Equal(9f, rig.Camera.OrthographicSize, 3);
        Assert.Equal(2, rig.Flow.Finished);
    }

    [Fact]
    public void AnOffsetIsAddedToEveryComputedPosition()
    {
        using var rig = new CameraRig();
        var target = new SceneObject("Target");
        rig.Animator.Offset = new Vector3(0f, 0f, -1.5f);

        rig.Animator.MoveTo(target.Transform, 6f);

        // The target sits at the origin, so the look-at point equals the offset alone.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1.5f), rig.LookAt) < 1e-3f);
    }
}
