/*
 * Checks when destroyed objects and components go away, and what the rest of the frame still sees
 * of them. Probes write their callbacks to the Calls journal as "name.Event", and the renderer
 * adds "render", so the order within a frame can be read from one list. A test usually sets up
 * dormant probes, gives them hooks, activates them, takes a mark in the journal and steps the
 * host. Frames last 0.25 s, and several hooks act only in frame 2, so the number of steps taken
 * before them matters.
 */
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Core;

public sealed class DestroyTests : EngineTest
{
    public DestroyTests()
        : base(delta: 0.25f)
    {
        // Puts "render" into the journal, which the tests need to tell whether a destroy came
        // before the drawing.
        Renderer.JournalRenders = true;
    }

    /// <summary>
    /// Names the object that is watched. What gets destroyed is the scene object, except for
    /// ComponentAlone, so the other cases test how a destroy spreads.
    /// </summary>
    public enum Target
    {
        SceneObject,
        ItsComponent,
        /// <summary>
        /// The component itself is destroyed, and its scene object must live on.
        /// </summary>
        ComponentAlone,
        ChildOfDestroyed,
        ComponentOfDestroyedChild,
    }

    [Theory]
    [InlineData(Target.SceneObject, false)]
    [InlineData(Target.SceneObject, true)]
    [InlineData(Target.ItsComponent, false)]
    [InlineData(Target.ItsComponent, true)]
    [InlineData(Target.ComponentAlone, false)]
    [InlineData(Target.ComponentAlone, true)]
    [InlineData(Target.ChildOfDestroyed, false)]
    [InlineData(Target.ChildOfDestroyed, true)]
    [InlineData(Target.ComponentOfDestroyedChild, false)]
    [InlineData(Target.ComponentOfDestroyedChild, true)]
    public void ADestroyedObjectEqualsNullThroughEveryComparison(Target target, bool immediate)
    {
        var obj = new SceneObject("obj");
        Probe probe = obj.AddComponent<Probe>();
        SceneObject child = obj.CreateChild("child");
        Probe childProbe = child.AddComponent<Probe>();
        // Destroying obj must also take down its component, its child and the child's component,
        // which are the objects watched in the other cases.
        EngineObject victim = target == Target.ComponentAlone ? probe : obj;
        EngineObject watched = target switch
        {
            Target.SceneObject => obj,
            Target.ItsComponent or Target.ComponentAlone => probe,
            Target.ChildOfDestroyed => child,
            _ => childProbe,
        };

        if (immediate)
        {
            EngineObject.DestroyImmediate(victim);
        }
        else
        {
            EngineObject.Destroy(victim);
            // Until the end of the frame the object is still alive.
            Assert.True(watched);
            Assert.True(watched != null);
            Assert.False(watched == null);
            // A deferred destroy is carried out within this step, after which both ways must look
            // the same.
            Host.Step();
        }

        // The C# reference itself is not null. The engine's own Equals, operators and bool
        // conversion have to report the object as gone, so each is checked separately.
        Assert.True(watched.IsDestroyed);
        Assert.True(watched.Equals(null));
        Assert.False(EngineObject.IsAlive(watched));
        Assert.True(watched == null);
        Assert.False(watched != null);
        Assert.False(watched);
        if (target == Target.ComponentAlone)
        {
            Assert.True(obj);
            // The destroyed component must also be gone from lookups on the object that survives
            // it.
            Assert.True(obj.GetComponent<Probe>() == null);
        }
        Host.AssertNoErrors();
    }

    [Fact]
    public void ALiveObjectEqualsOnlyItself()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        EngineObject? none = null;

        EngineObject sameA = a;
        Assert.True(a == sameA);
        Assert.True(a != b);
        Assert.True(a != none);
        Assert.False(a == none);
        Assert.True(a);
        // A plain null reference converts to false without throwing, just as a destroyed object
        // does.
        Assert.False(none);
    }

    public static TheoryData<string> DestroyPoints => new() { "Start", "Update", "LateUpdate", "routine", "between frames" };

    [Theory]
    [MemberData(nameof(DestroyPoints))]
    public void AnEndOfFrameDestroyHappensBeforeTheFrameIsDrawn(string point)
    {
        Probe victim = Dormant("victim");
        Probe killer = Dormant("killer");
        const int kFrame = 2;
        // Hooks such as Update run in each frame, so the frame check keeps the destroy to the one
        // frame that is examined.
        void Kill(Probe _)
        {
            if (Time.FrameCount == kFrame)
                EngineObject.Destroy(victim.SceneObject);
        }
        switch (point)
        {
            case "Start": killer.onStart = Kill; break;
            case "Update": killer.onUpdate = Kill; break;
            case "LateUpdate": killer.onLateUpdate = Kill; break;
            // The routine is started from Start, so this case also begins in frame 2.
            case "routine": killer.onStart = p => p.StartRoutine(KillInRoutine(victim)); break;
            // The "between frames" case needs no hook; the test body makes the call itself, before
            // the second step.
            default: break;
        }
        victim.SceneObject.SetActive(true);
        Host.Step();
        // The killer starts in frame 2, so a Start-time destroy also lands in frame 2.
        killer.SceneObject.SetActive(true);
        if (point == "between frames")
            EngineObject.Destroy(victim.SceneObject);
        // Leaves frame 1 and the activations out, so that the journal read below covers frame 2
        // only.
        int mark = Calls.Count;
        Host.Step();

        string[] frame = Since(ref mark);
        int render = Array.IndexOf(frame, "render");
        int disable = Array.IndexOf(frame, "victim.OnDisable");
        int destroy = Array.IndexOf(frame, "victim.OnDestroy");
        // IndexOf gives -1 for a missing entry. Since disable must be at least 0 and the others
        // must follow it, this one line proves that all three are present and in order.
        Assert.True(disable >= 0 && disable < destroy && destroy < render, string.Join(", ", frame));
        // Index 0 is frame 1, where the victim was still drawn; index 1 is frame 2, where it must
        // already be missing.
        Assert.Contains("victim", Renderer.AliveAtRender[0]);
        Assert.DoesNotContain("victim", Renderer.AliveAtRender[1]);
        Host.Step();
        // The mark has moved past frame 2, so this looks at frame 3 alone, where a destroyed probe
        // must make no calls.
        Assert.DoesNotContain(Since(ref mark), c => c.StartsWith("victim.", StringComparison.Ordinal));
        Host.AssertNoErrors();
    }

    private static System.Collections.IEnumerator KillInRoutine(Probe victim)
    {
        // Started in frame 2, the loop ends without a yield and the destroy follows in the same
        // frame; started earlier, it would wait.
        while (Time.FrameCount < 2)
            yield return null;
        EngineObject.Destroy(victim.SceneObject);
    }

    /// <summary>What the killer does in its Update of frame 2, and who must be gone, or updated, in that frame.</summary>
    public static TheoryData<string, string[], string[], string[]> DestroyDuringUpdate => new()
    {
        // action, destroyed in frame 2, updated in frame 2, not updated in frame 2
        { "Destroy the victim", ["victim", "child"], ["killer", "victim", "child"], [] },
        { "DestroyImmediate the victim", ["victim", "child"], ["killer"], ["victim", "child"] },
        { "Destroy itself", ["killer"], ["killer", "victim", "child"], [] },
        { "DestroyImmediate itself", ["killer"], ["killer", "victim", "child"], [] },
        { "DestroyImmediate the victim's component", ["victim"], ["killer", "child"], ["victim"] },
        { "DestroyImmediate the killer before it", ["killer"], ["victim", "child"], ["killer"] },
    };

    /// <summary>
    /// A deferred destroy lets the victim finish the frame's updates, while an immediate one takes
    /// it out before its turn. In both cases OnDisable and OnDestroy must come before the render.
    /// </summary>
    [Theory]
    [MemberData(nameof(DestroyDuringUpdate))]
    public void DestroyingDuringUpdateKeepsTheFrameGoingAndTheDestroyedOutOfLaterFrames(
        string action, string[] destroyed, string[] updated, string[] notUpdated)
    {
        Probe killer = Dormant("killer");
        Probe victim = Dormant("victim");
        Probe child = Dormant("child", victim.Transform);
        Probe? before = null;
        if (action == "DestroyImmediate the killer before it")
        {
            before = Dormant("before");
            // This probe is activated ahead of the killer, so it removes the killer before the
            // killer's own Update can run in frame 2.
            before.onUpdate = _ =>
            {
                if (Time.FrameCount == 2)
                    EngineObject.DestroyImmediate(killer.SceneObject);
            };
        }
        killer.onUpdate = _ =>
        {
            if (Time.FrameCount != 2)
                return;
            switch (action)
            {
                case "Destroy the victim": EngineObject.Destroy(victim.SceneObject); break;
                case "DestroyImmediate the victim": EngineObject.DestroyImmediate(victim.SceneObject); break;
                case "Destroy itself": EngineObject.Destroy(killer.SceneObject); break;
                case "DestroyImmediate itself": EngineObject.DestroyImmediate(killer.SceneObject); break;
                case "DestroyImmediate the victim's component": EngineObject.DestroyImmediate(victim); break;
            }
        };
        // The order of activation sets the order of updates that the table expects: before,
        // killer, then victim. The child is switched on first but wakes only with its parent, the
        // victim, so it too comes after the killer. With the victim ahead, it would have been
        // updated before an immediate destroy could stop it.
        child.SceneObject.SetActive(true);
        before?.SceneObject.SetActive(true);
        killer.SceneObject.SetActive(true);
        victim.SceneObject.SetActive(true);
        Host.Step();
        int mark = Calls.Count;

        Host.Step();
        string[] frame = Since(ref mark);
        int render = Array.IndexOf(frame, "render");
        // The whole journal is printed on failure, because the order of the calls is what one
        // needs to see.
        foreach (string name in destroyed)
        {
            int disable = Array.IndexOf(frame, name + ".OnDisable");
            int destroy = Array.IndexOf(frame, name + ".OnDestroy");
            Assert.True(disable >= 0 && disable < destroy && destroy < render, $"{name}: {string.Join(", ", frame)}");
        }
        foreach (string name in updated)
            Assert.Contains(name + ".Update", frame);
        foreach (string name in notUpdated)
            Assert.DoesNotContain(name + ".Update", frame);

        Host.Step(2);
        string[] later = Since(ref mark);
        foreach (string name in destroyed)
            Assert.DoesNotContain(later, c => c.StartsWith(name + ".", StringComparison.Ordinal));
        // Survivors must be updated exactly once in each of the two frames, so removing an entry
        // in mid-update neither skips nor repeats another.
        foreach (string name in new[] { "killer", "victim", "child" }.Except(destroyed))
            Assert.Equal(2, later.Count(c => c == name + ".Update"));
        Host.AssertNoErrors();
    }

    /// <summary>
    /// The pairs mix immediate, deferred and delayed requests, and requests on the parent, because
    /// each may find the object already gone or already waiting to go.
    /// </summary>
    [Theory]
    [InlineData("end of frame", "end of frame")]
    [InlineData("end of frame", "now")]
    [InlineData("now", "end of frame")]
    [InlineData("now", "now")]
    [InlineData("after a delay", "end of frame")]
    [InlineData("end of frame", "after a delay")]
    [InlineData("parent now", "now")]
    [InlineData("parent at end of frame", "end of frame")]
    public void DestroyingTwiceIsANoOp(string first, string second)
    {
        var parent = new SceneObject("parent");
        Probe probe = Dormant("p", parent.Transform);
        probe.SceneObject.SetActive(true);
        Host.Step();
        // Drops the calls made on waking, so the journal holds only what the destroys cause.
        Calls.Clear();
        void Destroy(string how)
        {
            switch (how)
            {
                case "end of frame": EngineObject.Destroy(probe.SceneObject); break;
                case "now": EngineObject.DestroyImmediate(probe.SceneObject); break;
                case "after a delay": EngineObject.Destroy(probe.SceneObject, 0.5f); break;
                case "parent now": EngineObject.DestroyImmediate(parent); break;
                default: EngineObject.Destroy(parent); break;
            }
        }

        Destroy(first);
        Destroy(second);
        // Four frames make 1 s, enough for the 0.5 s delay to run out and for a leftover request
        // to show itself.
        Host.Step(4);
        // Requests on an object that is long gone, on its component and on null must also be
        // accepted without an error.
        EngineObject.Destroy(probe.SceneObject);
        EngineObject.DestroyImmediate(probe);
        EngineObject.Destroy(null);
        Host.Step();

        // The count must be exactly one: zero would mean a lost callback, two a destroy carried
        // out twice.
        Assert.Equal(1, Calls.Count(c => c == "p.OnDisable"));
        Assert.Equal(1, Calls.Count(c => c == "p.OnDestroy"));
        Assert.True(probe == null);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Scaled time per frame is 0.25 x timeScale. A delay of 1 s therefore takes 4 frames at scale
    /// 1, 2 frames at scale 2 and 8 frames at scale 0.5. A delay of 0 is carried out in the first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3, 4)]
    [InlineData(2f, 1f, 1, 2)]
    [InlineData(0.5f, 1f, 7, 8)]
    [InlineData(1f, 0f, 0, 1)]
    public void ADelayedDestroyWaitsForScaledTime(float timeScale, float delay, int aliveThroughFrame, int goneByFrame)
    {
        Time.TimeScale = timeScale;
        var obj = new SceneObject("obj");
        EngineObject.Destroy(obj, delay);

        Host.Step(aliveThroughFrame);
        // Checked in the last frame before the delay runs out, so a destroy that comes one frame
        // early fails here.
        Assert.True(obj);
        Host.Step(goneByFrame - aliveThroughFrame);
        Assert.False(obj);
    }

    [Fact]
    public void ADelayedDestroyNeverHappensWhileTimeStands()
    {
        Time.TimeScale = 0f;
        var obj = new SceneObject("obj");
        EngineObject.Destroy(obj, 0.25f);
        // Forty frames would be 10 s at normal speed, far beyond the delay, but at scale 0 none of
        // it counts.
        Host.Step(40);
        Assert.True(obj);

        Time.TimeScale = 1f;
        // One frame at scale 1 adds 0.25 s, the whole delay, so the request was kept while time
        // stood still.
        Host.Step();
        Assert.False(obj);
    }

    [Fact]
    public void ADelayedDestroyAskedForInsideAFrameCountsFromThatFrame()
    {
        Probe probe = Dormant("p");
        probe.onUpdate = p =>
        {
            // The request is made when frame 1's time has already been added, so the 0.25 s run
            // out in frame 2. Counting frame 1 as well would destroy the object a frame too early.
            if (Time.FrameCount == 1)
                EngineObject.Destroy(p.SceneObject, 0.25f);
        };
        probe.SceneObject.SetActive(true);

        Host.Step();
        Assert.True(probe);
        Host.Step();
        Assert.False(probe);
    }

    [Fact]
    public void OnDestroyRunsOnlyForComponentsThatWoke()
    {
        Probe neverWoke = Dormant("sleeper");
        // Added to an active object, this component wakes at once; the line below then puts it to
        // sleep, so its OnDisable is already behind it.
        Probe wokeThenSlept = new SceneObject("napper").AddComponent<Probe>();
        wokeThenSlept.SceneObject.SetActive(false);
        Calls.Clear();

        EngineObject.Destroy(neverWoke.SceneObject);
        EngineObject.Destroy(wokeThenSlept.SceneObject);
        Host.Step();

        // The sleeper never woke and gets no OnDestroy. The napper gets OnDestroy but no second
        // OnDisable, since it was inactive already.
        Assert.Equal(["napper.OnDestroy", "render"], Calls);
        Host.AssertNoErrors();
    }
}
