using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Feedback;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Feedback;

public sealed class FeedbackPlayerTests
{
    private const float kDelta = 0.05f;

    private sealed class Flow : Behaviour
    {
        public int FinishedFrame = -1;

        public IEnumerator Await(FeedbackPlayer player)
        {
            yield return player.PlayAwaitable();
            FinishedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void StepsRunInOrderEachToItsEnd()
    {
        using var host = new HeadlessHost(kDelta);
        var panel = new SceneObject("panel", active: false);
        var log = new List<string>();
        FeedbackPlayer player = new SceneObject("fade in").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new SetActiveStep { Target = panel, Active = true });
        player.Steps.Add(new CallbackStep(() => log.Add($"shown@{Time.FrameCount}")));
        player.Steps.Add(new WaitStep { Seconds = 0.1f });
        player.Steps.Add(new TweenStep(() => panel.Transform.TweenScale(2f, 0.1f)));
        player.Steps.Add(new CallbackStep(() => log.Add($"grown@{Time.FrameCount} {panel.Transform.LocalScale.X}")));
        host.Step();
        player.Play();
        Assert.True(panel.ActiveSelf);
        Assert.True(player.IsPlaying);
        host.Step(6);
                // The wait ends in frame 3; the tween started then steps in frames 3 and 4 and is seen ended in frame 5.
        Assert.Equal(["shown@1", "grown@5 2"], log);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void ARoutineThatYieldsPlayAwaitableWaitsForTheRun()
    {
        using var host = new HeadlessHost(kDelta);
        FeedbackPlayer player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Seconds = 0.2f });
        Flow flow = new SceneObject("flow").AddComponent<Flow>();
        flow.StartRoutine(flow.Await(player));
        host.Step(3);
        Assert.Equal(-1, flow.FinishedFrame);
        host.Step(3);
        Assert.InRange(flow.FinishedFrame, 4, 6);
    }

    [Fact]
    public void StopEndsTheRunAndKillsTheRunningTweenWhereItIs()
    {
        using var host = new HeadlessHost(kDelta);
        var panel = new SceneObject("panel");
        bool reached = false;
        FeedbackPlayer player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new TweenStep(() => panel.Transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f)));
        player.Steps.Add(new CallbackStep(() => reached = true));
        Flow flow = new SceneObject("flow").AddComponent<Flow>();
        flow.StartRoutine(flow.Await(player));
        host.Step(4);
        player.Stop();
        float x = panel.Transform.LocalPosition.X;
        host.Step(30);
        Assert.Equal(x, panel.Transform.LocalPosition.X);
        Assert.False(reached);
        Assert.False(player.IsPlaying);
        Assert.NotEqual(-1, flow.FinishedFrame);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheFirstStep()
    {
        using var host = new HeadlessHost(kDelta);
        int starts = 0;
        FeedbackPlayer player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new CallbackStep(() => starts++));
        player.Steps.Add(new WaitStep { Seconds = 1f });
        player.Play();
        host.Step(2);
        player.Play();
        Assert.Equal(2, starts);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void ASoundStepPlaysItsClipOnce()
    {
        using var host = new HeadlessHost(kDelta);
        AudioClip chime = AudioSynth.Chime();
        FeedbackPlayer player = new SceneObject("player").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new SoundStep { Clip = chime, Volume = 0.5f });
        player.Play();
        AudioPlayback played = Assert.Single(((SilentAudioBackend)AudioSystem.Backend).Played);
        Assert.Equal((chime, 0.5f), (played.Clip, played.Volume));
    }

    [Fact]
    public void AnInactivePlayerDoesNotPlay()
    {
        using var host = new HeadlessHost(kDelta);
        var holder = new SceneObject("player", active: false);
        FeedbackPlayer player = holder.AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Seconds = 1f });
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "cannot play while it is disabled or inactive"));
    }
}
