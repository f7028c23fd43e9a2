/*
 * Steps a headless engine host through fixed frames of 0.125 s and checks on which frame delayed
 * messages, delayed actions and a scale tween take effect. Each test builds scene objects, starts
 * a behaviour, then either steps the host by a set count or lets FrameWhen step it until a
 * condition holds. xUnit makes a new instance for each test case, so the host starts afresh each
 * time and Dispose ends it. Frame numbers count from the last step already made, so a step added
 * before FrameWhen shifts what it returns.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Vellum.Tests.Optional.Behaviours;

/// <summary>Timelines of the small timed behaviours, stepped at 8 frames a second (a delta without rounding).</summary>
public sealed class TimedBehaviourTests : IDisposable
{
    /// <summary>
    /// Expected frame numbers are the delay divided by this: 0.5 s is frame 4 and 3 s is frame 24.
    /// Changing it means recomputing the frame counts in the tests.
    /// </summary>
    private const float kDelta = 0.125f;
    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    /// <summary>The frame (1 = the first stepped) at which <paramref name="happened"/> first holds, or 0.</summary>
    private int FrameWhen(Func<bool> happened, int frames)
    {
        // The step comes before the check, so a condition that already held before the call
        // reports 1. A result of 0 means it did not hold after any of the steps.
        for (int frame = 1; frame <= frames; frame++)
        {
            m_Host.Step();
            if (happened())
                return frame;
        }
        return 0;
    }

    /// <summary>
    /// A negative time picks the default, 24 frames of 0.125 s or 3 s. Zero is a real time and not
    /// the default: the message still shows and hides on the first step.
    /// </summary>
    [Theory]
    [InlineData(-1f, 24)]
    [InlineData(0.5f, 4)]
    [InlineData(0f, 1)]
    public void AMessageShowsAtOnceAndHidesAfterItsTimeOrTheDefault(float timeToRead, int hiddenOnFrame)
    {
        var node = new SceneObject("Feedback");
        Label label = node.CreateChild("Label").AddComponent<Label>();
        TextFeedback feedback = node.AddComponent<TextFeedback>();
        feedback.Label = label;
        // Both events write to one list, so it keeps their order, and a count of 2 means that
        // hiding has followed showing.
        var heard = new List<string>();
        feedback.MessageShown.AddListener(() => heard.Add("shown"));
        feedback.MessageHidden.AddListener(() => heard.Add("hidden"));

        feedback.ShowFeedback("Well done", timeToRead);
        Assert.Equal(new[] { "shown" }, heard);
        Assert.Equal("Well done", label.Text);

        Assert.Equal(hiddenOnFrame, FrameWhen(() => heard.Count == 2, 40));
        // Hiding raises the event but leaves the text on the label.
        Assert.Equal("Well done", label.Text);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void MessagesRunTheirOwnWaitsAndAnInactiveFeedbackShowsNothing()
    {
        var node = new SceneObject("Feedback");
        TextFeedback feedback = node.AddComponent<TextFeedback>();
        int hidden = 0;
        feedback.MessageHidden.AddListener(() => hidden++);
        feedback.ShowFeedback("first", 1f);
        // The first message is due at frame 8 and the second, shown after frame 4, at frame 12.
        // After 4 + 5 = 9 frames only the first has hidden, and after 13 both have. A shared timer
        // restarted by the second message would give 0 at the first check.
        m_Host.Step(4);
        feedback.ShowFeedback("second", 1f);
        m_Host.Step(5);
        Assert.Equal(1, hidden);
        m_Host.Step(4);
        Assert.Equal(2, hidden);

        node.SetActive(false);
        int shown = 0;
        feedback.MessageShown.AddListener(() => shown++);
        feedback.ShowFeedback("nobody sees this", 1f);
        Assert.Equal(0, shown);
    }

    public static TheoryData<AutoAction.DelayedAction> Actions() => new()
    {
        AutoAction.DelayedAction.Disable,
        AutoAction.DelayedAction.Deactivate,
        AutoAction.DelayedAction.Destroy,
        AutoAction.DelayedAction.Invoke,
        AutoAction.DelayedAction.Despawn,
    };

    private sealed class Target : Behaviour
    {
    }

    /// <summary>An action on a pooled copy, with a check of whether it has happened.</summary>
    private static (AutoAction Action, Func<bool> Done) Arrange(AutoAction.DelayedAction kind)
    {
        var template = new Template("Effect", root => root.AddComponent<Target>());
        SceneObject copy = SceneObjectPool.Spawn(template, SpawnData.Root(Vector3.Zero, true));
        Target target = copy.GetComponent<Target>()!;
        // The holder stays inactive while the action is filled in, so the delay starts at
        // SetActive(true) below with the final settings.
        var holder = new SceneObject("Holder", active: false);
        AutoAction action = holder.AddComponent<AutoAction>();
        action.Delay = 0.5f;
        action.Action = kind;
        // All the targets are set whatever the kind. The check built below watches only the effect
        // that belongs to the chosen kind.
        action.ComponentToDisable = target;
        action.SceneObjectToDeactivate = copy;
        action.ObjectToDestroy = copy;
        bool invoked = false;
        action.ActionEvent.AddListener(() => invoked = true);
        // The last arm serves Despawn: the copy must be inactive but not destroyed, which tells a
        // return to the pool from a Destroy.
        Func<bool> done = kind switch
        {
            AutoAction.DelayedAction.Disable => () => !target.Enabled,
            AutoAction.DelayedAction.Deactivate => () => !copy.ActiveSelf,
            AutoAction.DelayedAction.Destroy => () => copy.IsDestroyed,
            AutoAction.DelayedAction.Invoke => () => invoked,
            _ => () => !copy.ActiveInHierarchy && !copy.IsDestroyed,
        };
        holder.SetActive(true);
        return (action, done);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachActionHappensOnceItsDelayHasPassed(AutoAction.DelayedAction kind)
    {
        (_, Func<bool> done) = Arrange(kind);
        Assert.Equal(4, FrameWhen(done, 20));
        m_Host.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void DisablingBeforeTheDelayEndsCancelsTheActionAndEnablingStartsAFullDelay(AutoAction.DelayedAction kind)
    {
        (AutoAction action, Func<bool> done) = Arrange(kind);
        // Three frames are 0.375 s, one short of the delay. The ten frames spent disabled would
        // have passed it, and the 4 expected after enabling, rather than 1, shows that the earlier
        // 0.375 s is not carried over.
        m_Host.Step(3);
        action.Enabled = false;
        m_Host.Step(10);
        Assert.False(done());

        action.Enabled = true;
        Assert.Equal(4, FrameWhen(done, 20));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void OnlyARealTimeDelayRunsWhileTheGameIsPaused(bool scaled, int frame)
    {
        (AutoAction action, Func<bool> done) = Arrange(AutoAction.DelayedAction.Invoke);
        // Arrange has already started a delay, so it is cancelled here and started again once the
        // time source and the zero time scale are in place. An expected frame of 0 means the
        // action did not run in 20 frames.
        action.Enabled = false;
        action.UseScaledTime = scaled;
        Time.TimeScale = 0f;
        action.Enabled = true;
        Assert.Equal(frame, FrameWhen(done, 20));
    }

    [Fact]
    public void DespawningSomethingThatIsNeitherAnObjectNorAComponentFailsNamingIt()
    {
        var holder = new SceneObject("Holder", active: false);
        AutoAction action = holder.AddComponent<AutoAction>();
        action.Delay = 0.1f;
        action.Action = AutoAction.DelayedAction.Despawn;
        // A material is an engine object but neither a scene object nor a component. The delay of
        // 0.1 s is shorter than one frame, so two steps are enough to reach the failure, which
        // arrives in the log and not as an exception from Step.
        action.ObjectToDestroy = new Material("Plain");
        holder.SetActive(true);
        m_Host.Step(2);

        string error = Assert.Single(m_Host.LogCapture.Errors).Message;
        Assert.Contains(typeof(Material).FullName!, error);
        Assert.Contains("only scene objects and components can be despawned", error);
    }

    [Fact]
    public void AScaleBounceSwingsToItsTargetAndBackAndStopsWhenDisabled()
    {
        var node = new SceneObject("Coin", active: false);
        node.AddComponent<ScaleBounce>();
        node.SetActive(true);

        // Eight frames are 1 s, the time of one swing: out to 1.2, then back to 1 in the next
        // eight.
        m_Host.Step(8);
        Assert.Equal(1.2f, node.Transform.LocalScale.X, 1e-3f);
        m_Host.Step(8);
        Assert.Equal(1f, node.Transform.LocalScale.X, 1e-3f);

        node.SetActive(false);
        Assert.False(Tweens.IsTweening(node.Transform));
        // Each round disables the bounce 3 frames into its swing. A tween left behind by any round
        // would add to the single one expected after the last enabling.
        for (int i = 0; i < 3; i++)
        {
            node.SetActive(true);
            m_Host.Step(3);
            node.SetActive(false);
        }
        node.SetActive(true);
        Assert.Equal(1, Tweens.ActiveCount);
    }
}
