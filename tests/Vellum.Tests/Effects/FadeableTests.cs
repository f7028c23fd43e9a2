/*
 * Checks that a Fadeable's awaitable fade lasts as long as its feedback sequence, and that the
 * plain calls start the sequence that is set and do nothing without one. Each sequence is a single
 * timed wait, and Flow yields on the awaitable and notes the frame in which it goes on.
 */
using System.Collections;
using Engine;
using Engine.Feedback;
using Engine.Hosting;

namespace Vellum.Tests.Effects;

public sealed class FadeableTests
{
    private const float kDelta = 0.1f;

    /// <summary>Runs a flow that waits on a routine and notes when it goes on.</summary>
    private sealed class Flow : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the routine resumes; frame numbers are not negative, so a value of 0
        /// or more means done.
        /// </summary>
        public int m_DoneAtFrame = -1;

        public IEnumerator Wait(IEnumerator? routine)
        {
            yield return routine;
            m_DoneAtFrame = Engine.Timing.Time.FrameCount;
        }
    }

    private static FeedbackPlayer Sequence(SceneObject owner, float seconds)
    {
        FeedbackPlayer player = owner.CreateChild("fade").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Seconds = seconds });
        return player;
    }

    [Fact]
    public void FadeOutAwaitableEndsWhenTheSequenceHasPlayedAndIsNullWithoutAPlayer()
    {
        using var host = new HeadlessHost(kDelta);
        var screen = new SceneObject("screen");
        Fadeable fadeable = screen.AddComponent<Fadeable>();
        fadeable.FadeOutPlayer = Sequence(screen, 0.5f);
        Flow flow = screen.AddComponent<Flow>();

        // Only the fade-out player is set, so the fade-in has nothing to wait for.
        Assert.Null(fadeable.FadeInAwaitable());
        int start = Engine.Timing.Time.FrameCount;
        flow.StartRoutine(flow.Wait(fadeable.FadeOutAwaitable()));
        Assert.True(fadeable.FadeOutPlayer.IsPlaying);
        host.StepUntil(() => flow.m_DoneAtFrame >= 0, 100);

        // 0.5 s at 0.1 s a frame is five frames; the range allows up to two more before the
        // waiting routine resumes.
        Assert.InRange(flow.m_DoneAtFrame - start, 5, 7);
        Assert.False(fadeable.FadeOutPlayer.IsPlaying);
        host.AssertNoErrors();
    }

    [Fact]
    public void ThePlainFormsOnlyStartTheSetSequence()
    {
        using var host = new HeadlessHost(kDelta);
        var screen = new SceneObject("screen");
        Fadeable fadeable = screen.AddComponent<Fadeable>();
        fadeable.FadeInPlayer = Sequence(screen, 0.5f);

        fadeable.FadeIn();
        // No fade-out player is set here, and the call must pass without an error.
        fadeable.FadeOut();

        Assert.True(fadeable.FadeInPlayer.IsPlaying);
        host.AssertNoErrors();
    }
}
