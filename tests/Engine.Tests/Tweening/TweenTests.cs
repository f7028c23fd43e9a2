/*
 * Checks the life of a single tween: delay, start, steps, loops, completion and kill, together
 * with the rules for tweens that share a target or property. A test opens its own HeadlessHost,
 * creates tweens on a Box or a transform, and calls Host.Step to advance them by a fixed frame
 * time. Tweens and Time are used through static members, which is why counts such as ActiveCount
 * are read inside a host. Completing runs OnComplete and then OnKill, while a plain kill runs only
 * OnKill.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Seconds per frame; a tween of 0.2 seconds takes four frames.
    /// </summary>
    private const float kDelta = 0.05f;

    /// <summary>
    /// A reference type, so that the lambdas given to the tween and the test see the same value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Records the frame in which its routine gets past the wait, so that a test can compare it
    /// with the frame in which the tween ended.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public bool Resumed;
        public int ResumedFrame;

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            Resumed = true;
            ResumedFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// Linear easing lets the expected values be worked out as start + (end - start) * elapsed /
    /// duration.
    /// </summary>
    private static Tweener<float> Linear(Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void TweenReachesItsEndValueAfterItsDurationAndThenCompletes()
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box { Value = 2f };
        var events = new List<string>();
        Tweener<float> tween = Linear(box, 4f, 0.2f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        host.Step();
        // From 2 to 4 in four frames is 0.5 a frame: 2.5 after one and 3.5 after three.
        Assert.Equal(2.5f, box.Value, 4);
        host.Step(2);
        Assert.Equal(3.5f, box.Value, 4);
        Assert.True(tween.IsActive);
        host.Step();
        // No tolerance here: the last step must set the end value itself, not a rounded sum close
        // to it.
        Assert.Equal(4f, box.Value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(["complete", "kill"], events);
        host.AssertNoErrors();
    }

    [Fact]
    public void DelayHoldsTheStartValueUntilItPassesAndTheStartIsReadThen()
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        Linear(box, 10f, 0.1f).SetDelay(0.1f);
        host.Step(1);
        // Changed during the delay. The tween reads its start when the delay is over, so it runs
        // from 5 and stands at 7.5 halfway; a start read at creation would give 5 there.
        box.Value = 5f;
        host.Step(1);
        Assert.Equal(5f, box.Value, 4);
        host.Step(1);
        Assert.Equal(7.5f, box.Value, 4);
    }

    /// <summary>
    /// A loop lasts two frames, so four frames finish both loops, and the fifth value shows that
    /// nothing moves afterwards. Restart jumps back to 0 and climbs again, while Yoyo comes back
    /// down and ends at the starting value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 10f, 5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f, 0f })]
    public void LoopsRestartOrAlternateDirection(LoopType loopType, float[] expected)
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        Tweener<float> tween = Linear(box, 10f, 0.1f).SetLoops(2, loopType);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            host.Step();
            // Rounded because the expected arrays are compared without tolerance.
            seen.Add(MathF.Round(box.Value, 3));
        }
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PressFeedbackShrinksAndReturnsWithinTwoLoops()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("button");
        node.Transform.LocalScale = new Vector3(2f);
        // Down from 2 to 1.8 in the first loop and back to 2 in the second, two frames each.
        node.Transform.TweenScale(node.Transform.LocalScale * 0.9f, 0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(1.8f, node.Transform.LocalScale.X, 4);
        host.Step(2);
        Assert.Equal(2f, node.Transform.LocalScale.X, 4);
        Assert.False(Tweens.IsTweening(node.Transform));
    }

    [Fact]
    public void KillingWithCompleteOnAFiniteYoyoSnapsToItsRealEnd()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("button");
        // With two loops the last one runs backwards, so the real end is the starting scale of 1
        // and not the target of 0.9.
        node.Transform.TweenScale(0.9f, 0.1f).SetLoops(2, LoopType.Yoyo);
        host.Step();
        Assert.NotEqual(1f, node.Transform.LocalScale.X);
        // A second press stops the first feedback completed: the scale is back where it started.
        // Killing by the scene object finds the tweens of its transform.
        Assert.Equal(1, Tweens.Kill(node, complete: true));
        Assert.Equal(1f, node.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// One frame of four brings the value to 2.5, where a plain kill leaves it. Completing goes to
    /// 10 in both looped cases: three yoyo loops end on a forward one, and an endless tween has no
    /// last loop, so its end value is used.
    /// </summary>
    [Theory]
    [InlineData(false, -1, 2.5f)]
    [InlineData(true, -1, 10f)]
    [InlineData(false, 3, 2.5f)]
    [InlineData(true, 3, 10f)]
    public void KillStopsWhereItIsOrCompletesToTheEndValues(bool complete, int loops, float expected)
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        var events = new List<string>();
        Tweener<float> tween = Linear(box, 10f, 0.2f).SetLoops(loops, LoopType.Yoyo)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        host.Step();
        tween.Kill(complete);
        // Checked before another step, so the kill must set the final value itself; the later step
        // shows that the dead tween writes nothing more.
        Assert.Equal(expected, box.Value, 4);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], events);
        host.Step();
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void KillByTargetAndByIdFindOnlyTheirTweens()
    {
        using var host = new HeadlessHost(kDelta);
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Tweens made from a getter and a setter are given a target or an id here so that they can
        // be found again.
        Tweener<float> ta = Linear(a, 1f, 1f).SetTarget(a);
        Tweener<float> tb = Linear(b, 1f, 1f).SetTarget(b);
        Tweener<float> tc = Linear(c, 1f, 1f).SetId("fade");
        host.Step();
        // The kill calls return how many tweens they stopped.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, Tweens.KillById("fade", complete: true));
        Assert.False(ta.IsActive);
        Assert.True(tb.IsActive);
        Assert.False(tc.IsActive);
        Assert.Equal(1f, c.Value);
        // Only the tween on b is left, as neither its target nor an id matched.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ALaterTweenOnTheSamePropertyKillsTheEarlierOne()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("node");
        Tweener<Vector3> first = node.Transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Moves the height alone, which counts as a different property from the whole position, so
        // the later position tween must leave it running.
        Tweener<float> height = node.Transform.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear);
        host.Step();
        Tweener<Vector3> second = node.Transform.TweenLocalMove(new Vector3(-10f, 0f, 0f), 1f);
        host.Step();
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.True(second.IsActive);
        Assert.True(height.IsActive);
        // The first tween had reached 0.5 after one frame. The second starts from there towards
        // -10, so the value must have dropped.
        Assert.True(node.Transform.LocalPosition.X < 0.5f);
    }

    [Fact]
    public void ADelayedLaterTweenLetsTheEarlierOneRunUntilItStarts()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("machine");
        // A lift and a delayed drop of the same height, as a turn animation does.
        Tweener<float> lift = node.Transform.TweenLocalMoveY(0.5f, 0.25f).SetEase(Ease.Linear);
        node.Transform.TweenLocalMoveY(0f, 0.25f).SetDelay(0.5f).SetEase(Ease.Linear);
        // The lift takes these five frames and completes. The drop's delay covers ten, so the
        // height stays at 0.5 until then, and the drop itself ends at frame 15.
        host.Step(5);
        Assert.Equal(0.5f, node.Transform.LocalPosition.Y, 4);
        Assert.True(lift.IsComplete);
        host.Step(5);
        Assert.Equal(0.5f, node.Transform.LocalPosition.Y, 4);
        host.Step(5);
        Assert.Equal(0f, node.Transform.LocalPosition.Y, 4);

        Tweener<Vector3> slow = node.Transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        node.Transform.TweenLocalMove(Vector3.Zero, 0.5f).SetDelay(0.2f);
        // Three frames at 10 units a second give 1.5, with the second tween still waiting. In the
        // fourth frame its delay of 0.2 seconds is over, and it takes the property from the slow
        // tween, which ends killed and not completed.
        host.Step(3);
        Assert.True(slow.IsActive);
        Assert.Equal(1.5f, node.Transform.LocalPosition.X, 3);
        host.Step(1);
        Assert.False(slow.IsActive);
        Assert.False(slow.IsComplete);
    }

    [Fact]
    public void TweensOfADestroyedTargetStopSilently()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("node");
        bool called = false;
        // One flag serves both callbacks, since neither may run for a tween whose target is gone.
        Tweener<Vector3> tween = node.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => called = true).OnKill(() => called = true);
        host.Step();
        EngineObject.Destroy(node);
        host.Step(2);
        Assert.False(tween.IsActive);
        Assert.False(called);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnExceptionInASetterIsLoggedAndKillsOnlyThatTween()
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        // The setter throws on the first step. The tween that follows must still be stepped in
        // that frame, and exactly one error is logged because the failed tween is not tried again.
        Tweener<float> bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweener<float> good = Linear(box, 1f, 1f);
        host.Step();
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Single(host.LogCapture.Errors);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        using var host = new HeadlessHost(kDelta);
        var scaled = new Box();
        var unscaled = new Box();
        // With scaled time standing still, the scaled tween must stay at its exact start while the
        // unscaled one finishes its two frames.
        Time.TimeScale = 0f;
        Linear(scaled, 1f, 0.1f);
        Linear(unscaled, 1f, 0.1f).SetUnscaledTime();
        host.Step(2);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void ARoutineWaitsForATweenToComplete()
    {
        using var host = new HeadlessHost(kDelta);
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        var box = new Box();
        Tweener<float> tween = Linear(box, 1f, 0.2f);
        waiter.StartRoutine(waiter.WaitFor(tween));
        host.Step(4);
        // After frame 4 the tween has ended but the routine has not yet been resumed.
        Assert.False(waiter.Resumed);
        Assert.False(tween.IsActive);
        // Routines resume before tweens step, so the wait ends in the frame after the tween ended.
        host.Step();
        Assert.True(waiter.Resumed);
        Assert.Equal(5, waiter.ResumedFrame);
    }

    [Fact]
    public void KillFromTheTweensOwnCallbackTakesEffectAfterItsStep()
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        // Declared before it is assigned because the callback below refers to it.
        Tweener<float>? tween = null;
        tween = Linear(box, 1f, 1f).OnStep(() =>
        {
            // The value grows by 0.05 a frame, so the condition holds by frame 3 at the latest,
            // when it is 0.15. The exact 1 checked below shows that the step in progress does not
            // write over the completed value.
            if (box.Value > 0.1f)
                tween!.Kill(complete: true);
        });
        host.Step(3);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, box.Value);
        host.AssertNoErrors();
    }

    [Fact]
    public void PunchScaleSwingsAndEndsAtTheStartingScale()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("node");
        node.Transform.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 2);
        // Both extremes begin at the resting scale, so they record only movement away from it.
        float max = 1f;
        float min = 1f;
        // The punch lasts ten frames; two more show that the scale stays at rest after the end.
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            max = MathF.Max(max, node.Transform.LocalScale.X);
            min = MathF.Min(min, node.Transform.LocalScale.X);
        }
        // The scale has to swing clearly above 1 and also back below it, and must end on exactly 1
        // with no remainder.
        Assert.True(max > 1.2f);
        Assert.True(min < 0.95f);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void ShortestRotationTakesTheShortWayAndUnclampedTurnsPastAFullCircle()
    {
        using var host = new HeadlessHost(kDelta);
        var shortNode = new SceneObject("short");
        var longNode = new SceneObject("long");
        shortNode.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 is 20 degrees forward through 0, against 340 the other way.
        shortNode.Transform.TweenLocalRotate(new Vector3(0f, 10f, 0f), 0.2f).SetEase(Ease.Linear);
        longNode.Transform.TweenLocalRotate(new Vector3(0f, 720f, 0f), 0.2f, RotationMode.Unclamped).SetEase(Ease.Linear);
        host.Step(2);
        // Halfway the short turn passes through 0 degrees, not 180.
        Assert.True(Mathx.Angle(shortNode.Transform.LocalRotation, Quaternion.Identity) < 0.5f);
        // Halfway through 0 to 720 the long turn stands at 360, facing forward again.
        Assert.True(Mathx.Angle(longNode.Transform.LocalRotation, Quaternion.Identity) < 0.5f);
        // Three quarters of 720 is 540 degrees, one full circle and a half, so the node faces
        // backwards. A tween that dropped the full circles would not turn at all.
        host.Step();
        Assert.True(Mathx.Angle(longNode.Transform.LocalRotation, Mathx.Euler(0f, 180f, 0f)) < 0.5f);
        host.Step();
        Assert.True(Mathx.Angle(shortNode.Transform.LocalRotation, Mathx.Euler(0f, 10f, 0f)) < 0.01f);
    }

    [Fact]
    public void ColourAndVectorTweensInterpolateEveryComponent()
    {
        using var host = new HeadlessHost(kDelta);
        Color colour = Color.Black;
        Vector4 v = Vector4.Zero;
        Tweens.To(() => colour, c => colour = c, new Color(1f, 0.5f, 0f, 0f), 0.1f).SetEase(Ease.Linear);
        Tweens.To(() => v, x => v = x, new Vector4(2f, 4f, 6f, 8f), 0.1f).SetEase(Ease.Linear);
        host.Step();
        // Halfway from black, the alpha also moves, from 1 to 0.5. The end components differ from
        // one another, so a component that was skipped or swapped would show.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), colour);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), v);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost(kDelta);
        var boxes = new Box[20];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
            // A fresh variable in each pass, so that the two lambdas capture this box and not the
            // loop variable.
            Box box = boxes[i];
            Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        var node = new SceneObject("node");
        Tweens.CreateSequence()
            .Append(node.Transform.TweenScale(2f, 0.1f))
            .AppendCallback(() => { })
            .Join(node.Transform.TweenLocalMove(Vector3.One, 0.2f))
            .SetLoops(-1, LoopType.Yoyo);
        // Lets the tweens start and take their first steps before measuring, because one-time work
        // may allocate.
        host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls Tweens.Step directly, so that the measurement leaves out what the rest of a frame
        // might allocate on this thread. The byte counts must match exactly.
        for (int i = 0; i < 10; i++)
            Tweens.Step();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void SettingTheDelayAfterTheTweenStartedIsRefused()
    {
        using var host = new HeadlessHost(kDelta);
        var box = new Box();
        Tweener<float> tween = Linear(box, 1f, 1f);
        host.Step();
        // Delay and start value shape how a tween begins, so both are refused once a single frame
        // has started it.
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.From(0f));
    }
}
