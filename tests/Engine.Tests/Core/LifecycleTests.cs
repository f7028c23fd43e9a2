/*
 * Pins down when behaviours receive their lifecycle calls as objects are activated, moved,
 * disabled, destroyed or told of a quit. Probes append "label.Step" strings to the shared Calls
 * list, and the tests compare that list, or the part added since a mark, with an exact sequence.
 * Awake, OnEnable and OnDisable arrive inside the call that changes the state, while Start and the
 * updates arrive during Host.Step, so where a test steps matters. Dormant gives a probe on an
 * inactive object, which lets a test attach callbacks before the first wake.
 */
using Engine.Assets;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Theory]
    [InlineData("child made under the inactive parent")]
    [InlineData("component added to the child after a frame")]
    [InlineData("child switched off and on while the parent sleeps")]
    [InlineData("template copy placed under the inactive parent")]
    [InlineData("active child moved under the inactive parent")]
    public void AnInactiveParentNeverWakesItsChildren(string route)
    {
        var parent = new SceneObject("parent", active: false);
        // Inactive as well, so in the last route the child is still asleep when it moves from one
        // sleeping parent to the other.
        var holder = new SceneObject("holder", active: false);
        SceneObject child;
        switch (route)
        {
            case "child made under the inactive parent":
                child = parent.CreateChild("child");
                child.AddComponent<Probe>();
                break;
            case "component added to the child after a frame":
                child = parent.CreateChild("child");
                // Lets a frame pass so that the component joins a child the engine has already
                // stepped over, not a brand new one.
                Host.Step();
                child.AddComponent<Probe>();
                break;
            case "child switched off and on while the parent sleeps":
                child = parent.CreateChild("child");
                child.AddComponent<Probe>();
                child.SetActive(false);
                // Leaves the child's own switch on, but the parent is still off, so this must not
                // count as an activation.
                child.SetActive(true);
                break;
            case "template copy placed under the inactive parent":
                child = SceneObject.Instantiate(new Template("child", root => root.AddComponent<Probe>()), parent.Transform);
                break;
            default:
                child = holder.CreateChild("child");
                child.AddComponent<Probe>();
                child.Transform.SetParent(parent.Transform, keepWorld: false);
                break;
        }
        Host.Step(3);

        Assert.Empty(Calls);
        // ActiveSelf is the child's own switch, while ActiveInHierarchy also needs its ancestors
        // to be on. The two differ here, which shows that only the parent holds the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Host.Step();
        // The first two entries come from SetActive and the other three from the single step. One
        // of each also shows that the three frames spent asleep left nothing to catch up on.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], Calls);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// The strings must match the case labels in the test, since an unknown one falls into the
    /// default arm and runs the move route instead.
    /// </summary>
    public static TheoryData<string> ActivationRoutes => new()
    {
        "the root switched on",
        "a template copy",
        "the tree moved under an active parent",
    };

    [Theory]
    [MemberData(nameof(ActivationRoutes))]
    public void ATreeActivatedTogetherRunsEveryAwakeBeforeAnyOnEnableInHierarchyOrder(string route)
    {
        // Builds the same tree for all three routes: two probes on one object, a grandchild, a
        // sibling and a child that is itself switched off. The two probes on "a" need labels
        // because the object's name alone could not tell them apart.
        static void Fill(SceneObject root)
        {
            root.AddComponent<Probe>().label = "root";
            SceneObject a = root.CreateChild("a");
            a.AddComponent<Probe>().label = "a1";
            a.AddComponent<Probe>().label = "a2";
            a.CreateChild("ax").AddComponent<Probe>();
            root.CreateChild("b").AddComponent<Probe>();
            root.CreateChild("off", active: false).AddComponent<Probe>();
        }

        switch (route)
        {
            case "the root switched on":
                var root = new SceneObject("root", active: false);
                Fill(root);
                root.SetActive(true);
                break;
            case "a template copy":
                SceneObject.Instantiate(new Template("root", Fill));
                break;
            default:
                // Keeps the tree asleep while it is filled, so that all its probes wake together
                // at the SetParent call rather than one by one in AddComponent.
                var holder = new SceneObject("holder", active: false);
                SceneObject tree = holder.CreateChild("root");
                Fill(tree);
                var stage = new SceneObject("stage");
                tree.Transform.SetParent(stage.Transform, keepWorld: true);
                break;
        }

        // Parents come before children, components follow the order they were added, and a branch
        // is finished before the next sibling, hence "ax" before "b". The probe under "off" is
        // missing because its own object stays inactive.
        string[] order = ["root", "a1", "a2", "ax", "b"];
        // Five Awakes and then five OnEnables, checked before any step. A behaviour may therefore
        // count on its neighbours in the tree having run Awake by the time its OnEnable runs.
        Assert.Equal(order.Select(n => n + ".Awake").Concat(order.Select(n => n + ".OnEnable")), Calls);

        Calls.Clear();
        Host.Step();
        Assert.Equal(
            order.Select(n => n + ".Start").Concat(order.Select(n => n + ".Update")).Concat(order.Select(n => n + ".LateUpdate")),
            Calls);
        Host.AssertNoErrors();
    }

    /// <summary>Switches its own object off and on inside Awake, as a panel that resets itself might.</summary>
    private sealed class ObjectTogglingProbe : Probe
    {
        protected internal override void Awake()
        {
            // Records the Awake first. The toggling below then happens before this behaviour has
            // had its OnEnable, so the off switch has nothing to undo and no OnDisable is
            // expected.
            base.Awake();
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Disables and re-enables itself inside Awake.</summary>
    private sealed class EnabledTogglingProbe : Probe
    {
        protected internal override void Awake()
        {
            base.Awake();
            Enabled = false;
            Enabled = true;
        }
    }

    [Theory]
    [InlineData(typeof(ObjectTogglingProbe), true)]
    [InlineData(typeof(ObjectTogglingProbe), false)]
    [InlineData(typeof(EnabledTogglingProbe), true)]
    [InlineData(typeof(EnabledTogglingProbe), false)]
    public void ABehaviourSwitchedOffAndOnInsideItsAwakeIsEnabledAndUpdatedOnce(Type probeType, bool addedToActiveObject)
    {
        var obj = new SceneObject("p", active: addedToActiveObject);
        obj.AddComponent(probeType);
        // Wakes the probe only when the object began inactive. Otherwise Awake has already run
        // inside AddComponent and this call changes nothing, so the data covers both places from
        // which Awake can be reached.
        obj.SetActive(true);
        Host.Step(2);

        // Two steps give exactly two Update and LateUpdate pairs. A behaviour enabled once by the
        // toggle and again by the activation around it would show a second OnEnable or doubled
        // updates.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"], Calls);
    }

    [Theory]
    [InlineData("Enabled")]
    [InlineData("own object")]
    [InlineData("parent object")]
    public void SwitchingOffStopsUpdatesAndSwitchingOnResumesThemWithoutAwakeOrStart(string via)
    {
        var parent = new SceneObject("parent");
        Probe probe = Dormant("p", parent.Transform);
        probe.SceneObject.SetActive(true);
        Host.Step();
        void Switch(bool on)
        {
            switch (via)
            {
                case "Enabled": probe.Enabled = on; break;
                case "own object": probe.SceneObject.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        // Taken after the first step, so Awake, OnEnable and Start lie before the mark and any
        // repeat of them would show up below.
        int mark = Calls.Count;
        Switch(false);
        // No step has run since the switch, so OnDisable must come from within the setter or
        // SetActive call itself.
        Assert.Equal(["p.OnDisable"], Since(ref mark));
        Host.Step(2);
        Assert.Empty(Since(ref mark));

        Switch(true);
        Assert.Equal(["p.OnEnable"], Since(ref mark));
        Host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate"], Since(ref mark));
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void AChildThatAnOnDisableMovesOutOfATreeGoingOffUnderAnActiveParentStaysEnabled(string how)
    {
        // The tree's own behaviours go off; the child, moved to a live parent before its turn, keeps running.
        var leaving = new SceneObject("leaving", active: false);
        var staying = new SceneObject("staying");
        // The child's own switch goes on while its parent is still inactive, so it first wakes
        // together with the owner when the whole tree is activated below.
        Probe child = Dormant("child", leaving.Transform);
        child.SceneObject.SetActive(true);
        Probe owner = leaving.AddComponent<Probe>();
        owner.label = "owner";
        // The owner sits on the root and is disabled before its descendants, so this moves the
        // child away while the tree is partly torn down. The engine must notice that the child has
        // left instead of working through a list taken beforehand.
        owner.onDisable = _ => child.Transform.SetParent(staying.Transform, keepWorld: false);
        leaving.SetActive(true);
        Host.Step();
        int mark = Calls.Count;

        if (how == "destroyed")
            EngineObject.DestroyImmediate(leaving);
        else
            leaving.SetActive(false);
        Host.Step();

        Assert.True(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.IsActiveAndEnabled);
        Assert.True(child.Transform.Parent == staying.Transform);
        // Destroying adds only the owner's OnDestroy. In both cases the child has no OnDisable or
        // second OnEnable, and its updates go on in the same frame.
        string[] expected = how == "destroyed"
            ? ["owner.OnDisable", "owner.OnDestroy", "child.Update", "child.LateUpdate"]
            : ["owner.OnDisable", "child.Update", "child.LateUpdate"];
        Assert.Equal(expected, Since(ref mark));
        Host.AssertNoErrors();
    }

    [Fact]
    public void ABehaviourDisabledBeforeItsObjectGoesOffIsNotDisabledOrEnabledTwice()
    {
        var parent = new SceneObject("parent");
        Probe probe = Dormant("p", parent.Transform);
        probe.SceneObject.SetActive(true);
        Host.Step();
        int mark = Calls.Count;

        probe.Enabled = false;
        // The probe has already had its OnDisable, so turning the parent off must not send
        // another. Turning it on again must not enable a behaviour whose own Enabled is still
        // false.
        parent.SetActive(false);
        parent.SetActive(true);
        Host.Step();
        Assert.Equal(["p.OnDisable"], Since(ref mark));

        probe.Enabled = true;
        Host.Step();
        Assert.Equal(["p.OnEnable", "p.Update", "p.LateUpdate"], Since(ref mark));
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateAndWaitsUntilTheBehaviourIsEnabled()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        // Too late to prevent OnEnable, which AddComponent has already run on the active object,
        // but early enough to hold back Start, which waits for a step.
        probe.Enabled = false;
        Host.Step(2);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], Calls);

        Calls.Clear();
        probe.Enabled = true;
        Host.Step(2);
        Assert.Equal(["p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"], Calls);

        Calls.Clear();
        // Start has run by now, so another round of disabling and enabling brings back the updates
        // without it.
        probe.Enabled = false;
        probe.Enabled = true;
        Host.Step();
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"], Calls);
    }

    [Fact]
    public void AnObjectMadeDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        Probe spawner = Dormant("spawner");
        spawner.onUpdate = p =>
        {
            // The count reads 2 during the second step, so one object is spawned there, after the
            // first step has taken the spawner's own Start out of the way.
            if (Time.FrameCount == 2)
                new SceneObject("late").AddComponent<Probe>();
        };
        spawner.SceneObject.SetActive(true);
        Host.Step();
        int mark = Calls.Count;

        Host.Step();
        // The new object wakes inside the spawner's Update, but gets no LateUpdate in that frame
        // even though the LateUpdate pass has yet to run.
        Assert.Equal(["spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"], Since(ref mark));
        Host.Step();
        // Pending Starts run ahead of the whole Update pass, so "late" starts before the spawner
        // updates although it comes after the spawner in that pass.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], Since(ref mark));
    }

    [Fact]
    public void UpdatesAndLateUpdatesRunInEnableOrder()
    {
        // Made first but enabled last, so its place at the end of the order shows that enabling
        // counts and not creation.
        Probe early = Dormant("early");
        Probe a = new SceneObject("a").AddComponent<Probe>();
        Probe b = new SceneObject("b").AddComponent<Probe>();
        Probe c = new SceneObject("c").AddComponent<Probe>();
        early.SceneObject.SetActive(true);
        Host.Step();
        string[] Frame()
        {
            Calls.Clear();
            Host.Step();
            // The leading dot keeps ".LateUpdate" entries out, and cutting the seven characters of
            // ".Update" leaves the label, so "early.Update" becomes "early".
            return Calls.Where(s => s.EndsWith(".Update", StringComparison.Ordinal)).Select(s => s[..^7]).ToArray();
        }

        Assert.Equal(["a", "b", "c", "early"], Frame());
        a.Enabled = false;
        a.Enabled = true;
        // Leaving and returning costs a behaviour its place: "a" goes from first to last while the
        // others keep their relative order.
        Assert.Equal(["b", "c", "early", "a"], Frame());
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        Assert.Equal(["b", "early", "a", "c"], Frame());
        // Calls still holds the last frame, because Frame clears it only at its start. LateUpdate
        // must follow the same order as Update.
        Assert.Equal(
            ["b.LateUpdate", "early.LateUpdate", "a.LateUpdate", "c.LateUpdate"],
            Calls.Where(s => s.EndsWith(".LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void BehavioursThatOverrideOneStepKeepTheirPlaceInThatStepsOrderAsOthersLeaveAndReturn()
    {
        StepRecorder updater = new SceneObject("updater").AddComponent<UpdateOnly>();
        StepRecorder late = new SceneObject("late").AddComponent<LateUpdateOnly>();
        Probe both = new SceneObject("both").AddComponent<Probe>();
        StepRecorder laterUpdater = new SceneObject("laterUpdater").AddComponent<UpdateOnly>();
        StepRecorder laterLate = new SceneObject("laterLate").AddComponent<LateUpdateOnly>();
        Host.Step();
        string[] Frame()
        {
            Calls.Clear();
            Host.Step();
            // There is no dot in this suffix, so both Update and LateUpdate entries pass and the
            // order of the two passes is checked together.
            return Calls.Where(s => s.EndsWith("Update", StringComparison.Ordinal)).ToArray();
        }

        Assert.Equal(
            ["updater.Update", "both.Update", "laterUpdater.Update", "late.LateUpdate", "both.LateUpdate", "laterLate.LateUpdate"],
            Frame());

        // Each leaves only the list it is in: the other list's neighbours keep their steps.
        late.Enabled = false;
        updater.Enabled = false;
        // This probe takes part in both steps, so it has to vanish from both lists.
        EngineObject.DestroyImmediate(both);
        Assert.Equal(["laterUpdater.Update", "laterLate.LateUpdate"], Frame());

        late.Enabled = true;
        updater.Enabled = true;
        // Each returning behaviour goes to the end of its own step's order, even though "late" was
        // switched on before "updater".
        Assert.Equal(["laterUpdater.Update", "updater.Update", "laterLate.LateUpdate", "late.LateUpdate"], Frame());
    }

    /// <summary>Records its one overridden step into the probes' call list.</summary>
    private abstract class StepRecorder : Behaviour
    {
        /// <summary>
        /// Calls is reached here without a test instance, so it has to be static and is shared by
        /// all recorders and probes.
        /// </summary>
        protected void Record(string step) => Calls.Add($"{Name}.{step}");
    }

    private sealed class UpdateOnly : StepRecorder
    {
        protected internal override void Update() => Record("Update");
    }

    private sealed class LateUpdateOnly : StepRecorder
    {
        protected internal override void LateUpdate() => Record("LateUpdate");
    }

    /// <summary>
    /// The numbers follow from the two frames stepped below: Awake, OnEnable and Start run once and
    /// throw once, while Update and LateUpdate throw in each frame.
    /// </summary>
    [Theory]
    [InlineData("Awake", 1)]
    [InlineData("OnEnable", 1)]
    [InlineData("Start", 1)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    public void AnExceptionInALifecycleStepIsLoggedWithItsStackAndEndsOnlyThatStep(string step, int expectedErrors)
    {
        // Starts inactive so that labels and the throwing callback are in place before Awake; on
        // an active object AddComponent would have run Awake already.
        var root = new SceneObject("root", active: false);
        Probe bad = root.AddComponent<Probe>();
        bad.label = "bad";
        root.AddComponent<Probe>().label = "good";
        Action<Probe> thrower = _ => ThrowFromUserCode();
        switch (step)
        {
            case "Awake": bad.onAwake = thrower; break;
            case "OnEnable": bad.onEnable = thrower; break;
            case "Start": bad.onStart = thrower; break;
            case "Update": bad.onUpdate = thrower; break;
            default: bad.onLateUpdate = thrower; break;
        }
        root.SetActive(true);
        Host.Step(2);

        string[] both = ["bad", "good"];
        // One list serves all five cases: two probes times three single steps, plus two probes
        // times two updates times two frames, makes 14 entries. A throw costs neither the other
        // probe its call nor the failing one its later steps, so even a failed Awake is followed
        // by OnEnable.
        string[] expected =
        [
            .. both.Select(n => n + ".Awake"), .. both.Select(n => n + ".OnEnable"), .. both.Select(n => n + ".Start"),
            .. both.Select(n => n + ".Update"), .. both.Select(n => n + ".LateUpdate"),
            .. both.Select(n => n + ".Update"), .. both.Select(n => n + ".LateUpdate"),
        ];
        Assert.Equal(expected, Calls);
        LogEntry[] errors = Host.LogCapture.Errors.ToArray();
        Assert.Equal(expectedErrors, errors.Length);
        Assert.All(errors, e =>
        {
            Assert.Contains(step, e.Message, StringComparison.Ordinal);
            Assert.Contains(nameof(ThrowFromUserCode), e.Message, StringComparison.Ordinal);
            Assert.IsType<InvalidOperationException>(e.Exception);
        });
    }

    [Fact]
    public void TheQuitNoticeReachesEveryBehaviourThatWokeOnceAndNoOther()
    {
        new SceneObject("live").AddComponent<Probe>();
        Probe napper = new SceneObject("napper").AddComponent<Probe>();
        // Turned off after waking, so it is still owed the notice; having woken once is what
        // counts, not being active now.
        napper.SceneObject.SetActive(false);
        Probe disabled = new SceneObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        SceneObject kept = new SceneObject("kept");
        kept.AddComponent<Probe>();
        kept.DontDestroyOnLoad();
        // Never activated, so it never ran Awake and must be missing from the result.
        Dormant("sleeper");
        Calls.Clear();

        Hosting.EngineLoop.NotifyQuit();

        // Sorted because the order of the notice is not part of the rule. Comparing the full list
        // still catches a behaviour told twice.
        Assert.Equal(
            ["disabled.OnApplicationQuit", "kept.OnApplicationQuit", "live.OnApplicationQuit", "napper.OnApplicationQuit"],
            Calls.Order());
    }

    /// <summary>
    /// A named method of its own, so that its name can be looked for in the logged stack.
    /// </summary>
    private static void ThrowFromUserCode() => throw new InvalidOperationException("broken component");
}
