/*
 * Checks how an Animator picks clips from its parameters, samples their curves into transforms and
 * calls clip events on sibling components. Tests first open a HeadlessHost, then build scene
 * objects, set parameters and step frames of 0.05 s; a parameter takes effect in the next step,
 * which also advances the chosen clip. Expected angles, positions and event counts therefore
 * follow from the number of steps times kDelta. Most tests share the controller built by Machine,
 * where Working loops every 20 steps and Shoot lasts 4.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Clip times below are multiples of this step, so a key or event at 0.25 s is reached on the
    /// fifth step in a state.
    /// </summary>
    private const float kDelta = 0.05f;

    private sealed class Turret : Behaviour
    {
        public int Shots;
        public int Builds;

        public void Shoot() => Shots++;

        /// <summary>
        /// Left internal while Shoot is public: the event test counts calls to it, so the lookup by
        /// name has to reach non-public methods too.
        /// </summary>
        internal void Build() => Builds++;
    }

    /// <summary>A machine whose "Arm" child swings while working and recoils on a shot.</summary>
    private static (Animator Animator, Turret Turret, Transform Arm) Machine()
    {
        var root = new SceneObject("machine");
        // Curve paths start below the object that holds the Animator, so the arm is "Body/Arm"
        // without "machine".
        Transform arm = root.CreateChild("Body").CreateChild("Arm").Transform;
        var idle = new AnimationClip("Idle", loop: true).AddCurve("Body/Arm", TransformProperty.Rotation, (0f, Vector3.Zero));
        // The only key is at time 0 and gives the loop no duration, so the length is set by hand.
        idle.Length = 1f;
        var working = new AnimationClip("Working", loop: true)
            .AddCurve("Body/Arm", TransformProperty.Rotation, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 90f, 0f)), (1f, Vector3.Zero))
            .AddEvent(0.25f, "Build");
        var shoot = new AnimationClip("Shoot")
            .AddCurve("Body/Arm", TransformProperty.Position, (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, -1f)), (0.2f, Vector3.Zero))
            .AddEvent(0.1f, "Shoot");
        var controller = new AnimatorController("Machine");
        // The state without a parameter is the default: it plays when no bool or trigger selects
        // another.
        controller.AddState("Idle", idle);
        controller.AddBoolState("Working", "Working", working);
        controller.AddTriggerState("Shoot", "Shoot", shoot);
        Turret turret = root.AddComponent<Turret>();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, turret, arm);
    }

    [Fact]
    public void TheWorkingBoolSelectsTheLoopingClipAndClearingItReturnsToIdle()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, _, Transform arm) = Machine();
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        animator.SetBool("Working", true);
        // The first of these steps already plays Working, so the clip stands at 5 * 0.05 = 0.25 s,
        // halfway to the 90 degree key at 0.5 s: 45 degrees.
        host.Step(5);
        Assert.True(animator.IsInState("Working"));
        Assert.Equal(45f, arm.LocalEulerAngles.Y, 2);
        animator.SetBool("Working", false);
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        // Idle has its own rotation key of zero, which brings the arm back from 45 degrees; the
        // return takes a single step, with no blending.
        Assert.Equal(0f, arm.LocalEulerAngles.Y, 2);
        host.AssertNoErrors();
    }

    [Fact]
    public void AClipEventFiresOncePerLoop()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, Turret turret, _) = Machine();
        animator.SetBool("Working", true);
        // 20 * 0.05 s is one full loop, which passes the event at 0.25 s once.
        host.Step(20);
        Assert.Equal(1, turret.Builds);
        host.Step(20);
        Assert.Equal(2, turret.Builds);
        // One long frame that spans two loops calls the event twice, once for each loop.
        host.Step(1, delta: 2f);
        Assert.Equal(4, turret.Builds);
    }

    [Fact]
    public void TheShootTriggerPlaysTheOneShotCallsShootOnceAndGoesBack()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, Turret turret, Transform arm) = Machine();
        animator.SetBool("Working", true);
        host.Step(2);
        animator.SetTrigger("Shoot");
        // Entering Shoot consumes the trigger and advances the clip to 0.05 s, halfway to the key
        // at 0.1 s, so Z is half of -1.
        host.Step();
        Assert.True(animator.IsInState("Shoot"));
        Assert.False(animator.IsTriggerSet("Shoot"));
        Assert.Equal(-0.5f, arm.LocalPosition.Z, 3);
        host.Step();
        Assert.Equal(1, turret.Shots);
        // These steps carry the clip past its end at 0.2 s. Its last key puts the position back to
        // zero; Working animates rotation only and would not do so.
        host.Step(3);
        Assert.Equal(1, turret.Shots);
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
        host.Step();
        // Back through the default state straight into the bool-selected state.
        Assert.True(animator.IsInState("Working"));
    }

    [Fact]
    public void TriggeringAgainRestartsTheOneShot()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, Turret turret, _) = Machine();
        host.Step();
        animator.SetTrigger("Shoot");
        // Two steps reach 0.1 s and fire the first shot while the clip still has 0.1 s to run.
        host.Step(2);
        animator.SetTrigger("Shoot");
        // The second shot proves the restart: had the clip simply gone on from 0.1 s to its end,
        // the event would not have come round again.
        host.Step(2);
        Assert.Equal(2, turret.Shots);
    }

    [Fact]
    public void RegisteredHandlersTakeTheEventInsteadOfMethodsFoundByName()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, Turret turret, _) = Machine();
        int handled = 0;
        animator.AddEventHandler("Shoot", () => handled++);
        host.Step();
        animator.SetTrigger("Shoot");
        // Three steps reach 0.15 s, past the event at 0.1 s. The handler takes the call, so the
        // turret's own Shoot is left uncalled.
        host.Step(3);
        Assert.Equal((1, 0), (handled, turret.Shots));
    }

    [Fact]
    public void AnEventAtTimeZeroFiresWhenTheStateIsEntered()
    {
        using var host = new HeadlessHost(kDelta);
        var root = new SceneObject("thing");
        Turret turret = root.AddComponent<Turret>();
        var clip = new AnimationClip("Pulse", loop: true).AddEvent(0f, "Shoot");
        // Without curves, and with its event at 0, the clip needs an explicit length to loop.
        clip.Length = 0.5f;
        var controller = new AnimatorController("Pulse");
        controller.AddState("Pulse", clip);
        root.AddComponent<Animator>().Controller = controller;
        host.Step();
        Assert.Equal(1, turret.Shots);
        // Eleven steps in total make 0.55 s: the loop restarts once, at 0.5 s, and the event at
        // zero fires a second time.
        host.Step(10);
        Assert.Equal(2, turret.Shots);
    }

    [Fact]
    public void UnknownParametersAndEventsWithoutReceiversAreWarnedOnce()
    {
        using var host = new HeadlessHost(kDelta);
        var root = new SceneObject("thing");
        var clip = new AnimationClip("Blink").AddEvent(0.05f, "Missing");
        var controller = new AnimatorController("Blink");
        controller.AddState("Blink", clip);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetBool("Wrking", true);
        // Repeating the misspelled name must not add a second warning, which Assert.Single checks
        // below.
        animator.SetBool("Wrking", true);
        host.Step(2);
        Assert.Single(host.LogCapture.Warnings, w => w.Message.Contains("no bool parameter 'Wrking'"));
        Assert.Single(host.LogCapture.Warnings, w => w.Message.Contains("'Missing' of clip 'Blink' on 'thing' has no receiver"));
        host.AssertNoErrors();
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPose()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, _, Transform arm) = Machine();
        animator.SetBool("Working", true);
        // 0.15 s into the clip the arm is on its way to 90 degrees, at about 27, so any advance
        // would show as another angle.
        host.Step(3);
        float angle = arm.LocalEulerAngles.Y;
        animator.Enabled = false;
        host.Step(5);
        // Compared without a tolerance, because a disabled animator must not write the pose at
        // all.
        Assert.Equal(angle, arm.LocalEulerAngles.Y);
        animator.Enabled = true;
        host.Step();
        Assert.NotEqual(angle, arm.LocalEulerAngles.Y);
    }

    [Fact]
    public void SteppingAnimatorsAllocatesNothingBetweenEvents()
    {
        using var host = new HeadlessHost(kDelta);
        (Animator animator, _, _) = Machine();
        animator.SetBool("Working", true);
        // Six steps bring the clip to 0.3 s, just past the Build event at 0.25 s, so the measured
        // steps contain no event call.
        host.Step(6);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The system is stepped directly, which keeps allocations by the rest of the host's frame
        // out of the count.
        for (int i = 0; i < 3; i++)
            AnimatorSystem.Step();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
