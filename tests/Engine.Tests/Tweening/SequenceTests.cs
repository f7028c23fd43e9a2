/*
 * Checks how a Sequence lays tweens, intervals and callbacks on one timeline and plays it with
 * delays, loops, time scale and kills. A test opens its own HeadlessHost, builds the sequence by
 * chained calls, steps a number of frames and reads the animated values. Append places an item at
 * the end, Join beside the tween before it, and Insert at a given time. A sequence owns the tweens
 * put into it: they start, stop and end with it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Seconds per frame, so a tween of 0.1 seconds takes two frames.
    /// </summary>
    private const float kDelta = 0.05f;

    /// <summary>
    /// A class, so that the getter and setter lambdas of a tween and the test share one value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Linear easing makes the expected value the elapsed share of the duration, which can be
    /// worked out by hand.
    /// </summary>
    private static Tweener<float> Linear(Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// At time scale 2 a frame is worth 0.1 seconds, so the one-second sequence ends after 10
    /// frames; unscaled it is worth 0.05 and takes 20. The callback between the two tweens fires
    /// halfway, at frame 5 or 10.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void SequenceTimingFollowsTheTimeScaleUnlessUnscaled(bool unscaled, int framesToEnd)
    {
        using var host = new HeadlessHost(kDelta);
        Time.TimeScale = 2f;
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        Sequence sequence = Tweens.CreateSequence()
            .Append(Linear(a, 1f, 0.5f))
            .AppendCallback(() => log.Add($"middle@{Time.FrameCount}"))
            .Append(Linear(b, 1f, 0.5f))
            .SetUnscaledTime(unscaled)
            .OnComplete(() => log.Add($"end@{Time.FrameCount}"));
        // The duration is measured on the sequence's own timeline and does not change with the
        // time scale.
        Assert.Equal(1f, sequence.Duration);
        host.Step(framesToEnd / 2);
        Assert.Equal(1f, a.Value, 4);
        Assert.Equal(0f, b.Value, 4);
        host.Step(framesToEnd / 2);
        Assert.Equal(1f, b.Value, 4);
        Assert.False(sequence.IsActive);
        Assert.Equal([$"middle@{framesToEnd / 2}", $"end@{framesToEnd}"], log);
    }

    [Fact]
    public void JoinAndInsertPlaceTweensBesideAndAtATime()
    {
        using var host = new HeadlessHost(kDelta);
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Resulting timeline: a gap from 0 to 0.1, a from 0.1 to 0.3, b from 0.1 to 0.2 and c from
        // 0.4 to 0.5. The latest end sets the duration.
        Sequence sequence = Tweens.CreateSequence()
            .AppendInterval(0.1f)
            .Append(Linear(a, 1f, 0.2f))
            .Join(Linear(b, 1f, 0.1f))
            .Insert(0.4f, Linear(c, 1f, 0.1f));
        Assert.Equal(0.5f, sequence.Duration, 5);
        // At 0.15 seconds both tweens have run for 0.05: a quarter of a's 0.2 and half of b's 0.1.
        host.Step(3);
        Assert.Equal(0.25f, a.Value, 4);
        Assert.Equal(0.5f, b.Value, 4);
        host.Step();
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value, 4);
        Assert.Equal(0f, c.Value);
        host.Step(6);
        Assert.Equal(1f, c.Value, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ATweenInASequenceStartsFromTheValueTheTweenBeforeItLeft()
    {
        using var host = new HeadlessHost(kDelta);
        var hand = new SceneObject("hand");
        Tweens.CreateSequence()
            .Append(hand.Transform.TweenScale(0.8f, 0.1f).SetEase(Ease.Linear))
            .Append(hand.Transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear));
        host.Step(2);
        Assert.Equal(0.8f, hand.Transform.LocalScale.X, 4);
        // Halfway from 0.8 to 1 is 0.9. Had the second tween read its start when it was created,
        // it would run from 1 to 1 and show 1 here.
        host.Step(2);
        Assert.Equal(0.9f, hand.Transform.LocalScale.X, 4);
        host.Step(2);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void RestartLoopsPutTheTweensBackToTheirStartAndDelayRunsOnce()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("hand");
        node.Transform.LocalScale = Vector3.Zero;
        int loopsStarted = 0;
        Sequence sequence = Tweens.CreateSequence()
            .AppendCallback(() => loopsStarted++)
            .Append(node.Transform.TweenScale(1f, 0.1f).SetEase(Ease.Linear))
            .Append(node.Transform.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.1f).SetEase(Ease.Linear))
            .SetDelay(0.1f)
            .SetLoops(-1);
        // The delay of two frames has just passed: the callback at time zero has fired, but the
        // first tween has not moved yet.
        host.Step(2);
        Assert.Equal(1, loopsStarted);
        Assert.Equal(0f, node.Transform.LocalScale.X, 4);
        host.Step(2);
        Assert.Equal(1f, node.Transform.LocalScale.X, 4);
        Assert.Equal(0f, node.Transform.LocalPosition.X, 4);
        host.Step(2);
        Assert.Equal(1f, node.Transform.LocalPosition.X, 4);
        // The first loop ends exactly on this frame, and the next one does not begin until time
        // moves beyond it.
        Assert.Equal(1, loopsStarted);
        // One frame into the second loop the scale is halfway again and the position is back at
        // its start. A repeated delay would still be holding the sequence here.
        host.Step();
        Assert.Equal(2, loopsStarted);
        Assert.Equal(0.5f, node.Transform.LocalScale.X, 4);
        Assert.Equal(0f, node.Transform.LocalPosition.X, 4);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysTheTimelineBackwards()
    {
        using var host = new HeadlessHost(kDelta);
        var a = new Box();
        var b = new Box();
        Tweens.CreateSequence()
            .Append(Linear(a, 1f, 0.1f))
            .Append(Linear(b, 1f, 0.1f))
            .SetLoops(2, LoopType.Yoyo);
        // Four frames play the timeline forwards to 0.2 seconds. On the way back b unwinds before
        // a: frame 5 stands at 0.15, with b at half, and frame 7 at 0.05, with b at 0 and a at
        // half.
        host.Step(4);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
        host.Step(1);
        Assert.Equal(1f, a.Value, 4);
        Assert.Equal(0.5f, b.Value, 4);
        host.Step(2);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(0f, b.Value, 4);
        host.Step(1);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void CompletingAnInfiniteSequenceSnapsEveryTweenToItsEndValues()
    {
        using var host = new HeadlessHost(kDelta);
        var node = new SceneObject("hand");
        Sequence sequence = Tweens.CreateSequence()
            .Append(node.Transform.TweenScale(0.8f, 0.1f))
            .Append(node.Transform.TweenScale(1.5f, 0.3f))
            .AppendInterval(0.5f)
            .SetLoops(-1);
        host.Step(3);
        // Stopped at 0.15 seconds, within the second tween. An endless sequence has no last loop,
        // so completing it takes the values at the end of its timeline, here 1.5; the trailing
        // interval adds no value.
        sequence.Kill(complete: true);
        Assert.Equal(1.5f, node.Transform.LocalScale.X, 4);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingASequenceWithoutCompletingLeavesValuesWhereTheyAre()
    {
        using var host = new HeadlessHost(kDelta);
        var a = new Box();
        Tween inner = Linear(a, 1f, 0.4f);
        Sequence sequence = Tweens.CreateSequence().Append(inner);
        host.Step(2);
        sequence.Kill();
        host.Step(2);
        // Two frames before the kill cover 0.1 of 0.4 seconds; the two after it must change
        // nothing. The inner tween goes inactive with its sequence.
        Assert.Equal(0.25f, a.Value, 4);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void NestedTweensCannotBeKilledAloneOrReused()
    {
        using var host = new HeadlessHost(kDelta);
        var a = new Box();
        Tweener<float> inner = Linear(a, 1f, 0.4f);
        Tweens.CreateSequence().Append(inner);
        // A nested tween follows its sequence, so it refuses a kill of its own and cannot be put
        // into a second sequence. An endless tween is refused too, since nothing after it could be
        // given a place on the timeline.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<ArgumentException>(() => Tweens.CreateSequence().Append(inner));
        Assert.Throws<ArgumentException>(() => Tweens.CreateSequence().Append(Linear(a, 1f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void ASequenceDoesNotKillAStandaloneTweenOnTheSameProperty()
    {
        using var host = new HeadlessHost(kDelta);
        var hand = new SceneObject("hand");
        hand.Transform.LocalScale = Vector3.Zero;
        Tweener<Vector3> appear = hand.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        // Drives the same scale as the tween above. Its delay equals that tween's 0.3 seconds, so
        // after six frames the first must have completed rather than been killed, with the
        // sequence still active.
        Sequence taps = Tweens.CreateSequence()
            .Append(hand.Transform.TweenScale(0.8f, 0.1f))
            .Append(hand.Transform.TweenScale(1f, 0.3f))
            .SetDelay(0.3f)
            .SetLoops(-1);
        host.Step(6);
        Assert.True(appear.IsComplete);
        Assert.True(taps.IsActive);
    }

    [Fact]
    public void CallbacksInsertedAtTimesFireOnceEachInOrder()
    {
        using var host = new HeadlessHost(kDelta);
        var log = new List<int>();
        // Inserted out of order on purpose: the callbacks fire by time and not by insertion. The
        // one at time 0 fires in the first frame, and in the second loop they run again in the
        // same order.
        Tweens.CreateSequence()
            .InsertCallback(0.2f, () => log.Add(2))
            .InsertCallback(0f, () => log.Add(0))
            .InsertCallback(0.1f, () => log.Add(1))
            .SetLoops(2);
        host.Step(1);
        Assert.Equal([0], log);
        host.Step(20);
        Assert.Equal([0, 1, 2, 0, 1, 2], log);
    }
}
