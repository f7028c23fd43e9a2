/*
 * Pins down in which frame, and at which point of that frame, a routine resumes for the different
 * things it can yield, and what ends it early. Most tests start a body on a behaviour, advance
 * with Host.Step and compare m_Log, where Note stamps entries with the frame number. The tests of
 * order within a frame read the Calls journal instead, which mixes behaviour callbacks, rendering
 * and routine entries. Starting a routine runs its first step before the call returns, so a body
 * started before any step logs at frame 0.
 */
using System.Collections;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>Frames are a quarter second long, so every wait in seconds falls exactly on a frame.</summary>
public sealed class RoutineWaitTests : EngineTest
{
    private readonly List<string> m_Log = new();
    private readonly Probe m_Owner;

    public RoutineWaitTests()
        : base(delta: 0.25f)
    {
        m_Owner = new SceneObject("owner").AddComponent<Probe>();
    }

    private void Note(string what) => m_Log.Add($"{what}@{Time.FrameCount}");

    /// <summary>
    /// Logs "0" when the body starts and i + 1 once the wait at index i is over, so the log shows
    /// the resume frame of each wait. Two null waits started at frame 2 give 0@2, 1@3, 2@4.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        Note("0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Note((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public static TheoryData<string> StartPoints => new() { "between frames", "Start", "Update", "LateUpdate", "end-of-frame routine" };

    [Theory]
    [MemberData(nameof(StartPoints))]
    public void TheFirstStepRunsAtOnceAndANullWaitsForTheNextFrame(string point)
    {
        Probe starter = Dormant("starter");
        Routine? routine = null;
        // Start, Update and the other hooks may call this in several frames; the guard lets it act
        // in frame 2 and only once. The assertion sits inside so that it sees the log right after
        // StartRoutine returns, before anything else in the frame can resume the routine.
        void StartIt(Probe p)
        {
            if (Time.FrameCount == 2 && routine is null)
            {
                routine = p.StartRoutine(Steps(null, null));
                Assert.Equal(["0@2"], m_Log);
            }
        }
        switch (point)
        {
            case "Start": starter.onStart = StartIt; break;
            case "Update": starter.onUpdate = StartIt; break;
            case "LateUpdate": starter.onLateUpdate = StartIt; break;
            case "end-of-frame routine": starter.onStart = p => p.StartRoutine(AtEndOfFrames(() => StartIt(p))); break;
        }
        // The starter becomes active after frame 1, so its callbacks first run in frame 2, the
        // frame StartIt waits for. The "between frames" case has no hook and calls StartIt by hand
        // once frame 2 is over. The expected log is the same for all the start points.
        Host.Step();
        starter.SceneObject.SetActive(true);
        if (point == "between frames")
        {
            Host.Step();
            StartIt(starter);
        }

        Host.Step(4);

        Assert.Equal(["0@2", "1@3", "2@4"], m_Log);
        Assert.True(routine!.IsDone);
    }

    /// <summary>
    /// The loop has no end of its own; StartIt's guard makes the later calls do nothing.
    /// </summary>
    private static IEnumerator AtEndOfFrames(Action action)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            action();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineMayStartInAwakeAndRunsOnOnceTheBehaviourIsEnabled(bool inABatch)
    {
        Routine? routine = null;
        var holder = new SceneObject("holder", active: inABatch ? false : true);
        // Inactive while the component is added, so that onAwake can be set before Awake runs.
        // With an active holder Awake comes when this object is switched on; in a batch it has to
        // wait until the holder is switched on too.
        var obj = new SceneObject("starter", active: false);
        obj.Transform.SetParent(holder.Transform, keepWorld: false);
        Probe probe = obj.AddComponent<Probe>();
        probe.onAwake = p => routine = p.StartRoutine(Steps(null, new WaitForSeconds(0.5f)));
        obj.SetActive(true);
        holder.SetActive(true);

        Host.Step(3);

        // The null ends in frame 1 and the half second takes two more frames, giving frame 3.
        Assert.Equal(["0@0", "1@1", "2@3"], m_Log);
        Assert.True(routine!.IsDone);
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("on an inactive object")]
    [InlineData("under an inactive parent")]
    [InlineData("destroyed")]
    public void ARoutineCannotStartOnABehaviourThatIsNotRunning(string state)
    {
        var parent = new SceneObject("parent");
        Probe probe = new SceneObject("p").AddComponent<Probe>();
        probe.Transform.SetParent(parent.Transform);
        switch (state)
        {
            case "disabled": probe.Enabled = false; break;
            case "on an inactive object": probe.SceneObject.SetActive(false); break;
            case "under an inactive parent": parent.SetActive(false); break;
            default: EngineObject.DestroyImmediate(probe); break;
        }

        // An iterator body does not run until it is advanced, so the empty log below shows that
        // the refused routine did not take even its first step.
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(Steps(WaitForEndOfFrame.Instance)));
        Host.Step(2);
        Assert.Empty(m_Log);
    }

    /// <summary>
    /// The resume frame is seconds / (0.25 * timeScale) for scaled waits and seconds / 0.25 for
    /// real ones: one second at scale 0.5 gains 0.125 a frame and needs 8 frames. Scale 0 makes a
    /// scaled wait endless, written as -1. A wait of zero seconds still costs one frame. The 12
    /// steps below leave room beyond the longest finite wait.
    /// </summary>
    [Theory]
    [InlineData("scaled", 1f, 1f, 4)]
    [InlineData("scaled", 2f, 1f, 2)]
    [InlineData("scaled", 0.5f, 1f, 8)]
    [InlineData("scaled", 0f, 1f, -1)]
    [InlineData("scaled", 1f, 0f, 1)]
    [InlineData("real", 1f, 1f, 4)]
    [InlineData("real", 2f, 1f, 4)]
    [InlineData("real", 0f, 1f, 4)]
    [InlineData("real", 0f, 0.5f, 2)]
    public void WaitsInSecondsCountScaledOrRealTime(string kind, float timeScale, float seconds, int resumeFrame)
    {
        Time.TimeScale = timeScale;
        object wait = kind == "scaled" ? new WaitForSeconds(seconds) : new WaitForSecondsRealtime(seconds);
        m_Owner.StartRoutine(Steps(wait));

        Host.Step(12);

        Assert.Equal(resumeFrame < 0 ? ["0@0"] : ["0@0", $"1@{resumeFrame}"], m_Log);
    }

    [Fact]
    public void AWaitObjectYieldedAgainWaitsItsFullTimeAgain()
    {
        var scaled = new WaitForSeconds(0.5f);
        var real = new WaitForSecondsRealtime(0.5f);

        // Half a second is two frames, so four waits in a row resume at 2, 4, 6 and 8. A wait that
        // kept its first end time would resume too early on its second use.
        m_Owner.StartRoutine(Steps(scaled, scaled, real, real));
        Host.Step(10);

        Assert.Equal(["0@0", "1@2", "2@4", "3@6", "4@8"], m_Log);
    }

    [Fact]
    public void OneWaitObjectSharedByTwoRoutinesTimesEachFromItsOwnStart()
    {
        // The routines start at frames 0 and 2 and wait four frames each, so they resume at 4 and
        // 6. The wait object therefore cannot hold a single end time for both.
        var shared = new WaitForSeconds(1f);
        var first = new List<int>();
        var second = new List<int>();
        IEnumerator Body(List<int> resumed)
        {
            yield return shared;
            resumed.Add(Time.FrameCount);
        }

        m_Owner.StartRoutine(Body(first));
        Host.Step(2);
        m_Owner.StartRoutine(Body(second));
        Host.Step(6);

        Assert.Equal([4], first);
        Assert.Equal([6], second);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitUntilAndWaitWhileResumeOnTheFirstFrameTheConditionAllows(bool until)
    {
        bool flag = !until;
        object wait = until ? new WaitUntil(() => flag) : new WaitWhile(() => flag);
        m_Owner.StartRoutine(Steps(wait));

        Host.Step(3);
        Assert.Equal(["0@0"], m_Log);
        // The flag changes between frames 3 and 4, so the condition is first found to allow the
        // routine on in frame 4.
        flag = until;
        Host.Step(2);

        Assert.Equal(["0@0", "1@4"], m_Log);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheFrameIsDrawn()
    {
        Renderer.JournalRenders = true;
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            Calls.Add($"eof@{Time.FrameCount}");
            yield return null;
            Calls.Add($"next@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Calls.Add($"eof@{Time.FrameCount}");
        }
        // One frame runs first and its calls are cleared, so that start-up callbacks do not appear
        // in the expected journal.
        Host.Step();
        Calls.Clear();

        m_Owner.StartRoutine(Body());
        Host.Step(3);

        // A null wait resumes after Update and before LateUpdate, while the end-of-frame wait
        // resumes after rendering. Because next@3 comes before the drawing of frame 3, the second
        // end-of-frame wait is over in that same frame.
        Assert.Equal(
        [
            "owner.Update", "owner.LateUpdate", "render", "eof@2",
            "owner.Update", "next@3", "owner.LateUpdate", "render", "eof@3",
            "owner.Update", "owner.LateUpdate", "render",
        ], Calls);
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndAsOneStepOfItsParent()
    {
        // Yielding the enumerator itself, without StartRoutine, nests it. Depth 1 starts depth 2
        // in frame 1; when depth 2 ends in frame 2, both outer levels continue in that frame
        // without losing one per level.
        IEnumerator Inner(int depth)
        {
            Note($"in{depth}");
            yield return null;
            if (depth < 2)
                yield return Inner(depth + 1);
            Note($"out{depth}");
        }
        IEnumerator Outer()
        {
            Note("start");
            yield return Inner(1);
            Note("after");
            yield return null;
            Note("end");
        }

        Routine routine = m_Owner.StartRoutine(Outer());
        Host.Step(4);

        // The parent goes on in the very frame its nested routine ends.
        Assert.Equal(["start@0", "in1@0", "in2@1", "out2@2", "out1@2", "after@2", "end@3"], m_Log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineWaitingOnAnotherResumesInTheFrameTheOtherEnds()
    {
        Probe other = new SceneObject("other").AddComponent<Probe>();
        IEnumerator Child(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
                yield return null;
            Note(name + " done");
        }
        // Started on another behaviour and before the waiter, so the wait has to work across
        // owners and on a routine that is already under way.
        Routine earlier = other.StartRoutine(Child("earlier", 3));
        IEnumerator Waiter()
        {
            yield return m_Owner.StartRoutine(Child("own", 2));
            Note("after own");
            yield return earlier;
            Note("after earlier");
            // The handle is done by now, so this wait takes no frame and the last entry is still
            // at frame 3.
            yield return earlier;
            Note("after done handle");
        }

        m_Owner.StartRoutine(Waiter());
        Host.Step(5);

        Assert.Equal(["own done@2", "after own@2", "earlier done@3", "after earlier@3", "after done handle@3"], m_Log);
    }

    [Fact]
    public void ARoutineThatEndsAtOnceDoesNotHoldUpTheOneWaitingOnIt()
    {
        IEnumerator Quick()
        {
            Note("quick");
            yield break;
        }
        IEnumerator Waiter()
        {
            yield return m_Owner.StartRoutine(Quick());
            Note("after");
        }

        // No frame is stepped afterwards: the child's end and the waiter's continuation both have
        // to happen inside this call.
        m_Owner.StartRoutine(Waiter());

        Assert.Equal(["quick@0", "after@0"], m_Log);
    }

    /// <summary>
    /// The second value counts the steps the routine still takes after the switch. Only Destroy
    /// gives 1: it takes effect at the end of the frame, so the routine is resumed once more. The
    /// other ways stop it at once.
    /// </summary>
    [Theory]
    [InlineData("disabled", 0)]
    [InlineData("own object switched off", 0)]
    [InlineData("parent switched off", 0)]
    [InlineData("destroyed now", 0)]
    [InlineData("object destroyed now", 0)]
    [InlineData("destroyed at end of frame", 1)]
    [InlineData("StopAllRoutines", 0)]
    [InlineData("StopRoutine", 0)]
    public void ARoutineStopsForGoodWhenItsOwnerIsSwitchedOffOrDestroyed(string how, int stepsAfter)
    {
        var parent = new SceneObject("parent");
        Probe owner = Dormant("p", parent.Transform);
        owner.SceneObject.SetActive(true);
        int steps = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        Routine routine = owner.StartRoutine(Forever());
        Host.Step(2);
        // One step ran inside StartRoutine and one in each of the two frames.
        Assert.Equal(3, steps);

        switch (how)
        {
            case "disabled": owner.Enabled = false; break;
            case "own object switched off": owner.SceneObject.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            case "destroyed now": EngineObject.DestroyImmediate(owner); break;
            case "object destroyed now": EngineObject.DestroyImmediate(parent); break;
            case "destroyed at end of frame": EngineObject.Destroy(owner); break;
            case "StopAllRoutines": owner.StopAllRoutines(); break;
            default: owner.StopRoutine(routine); break;
        }
        Host.Step(3);
        // An owner that still exists is switched fully on again, to show that a stopped routine
        // does not pick up where it left off.
        if (owner)
        {
            owner.Enabled = true;
            parent.SetActive(true);
            owner.SceneObject.SetActive(true);
            Host.Step(2);
        }

        Assert.Equal(3 + stepsAfter, steps);
        Assert.True(routine.IsDone);
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineMayStopItselfAndStartAnotherInTheSameStep(bool stopAll)
    {
        // Assigned only when StartRoutine returns. The body therefore yields once before it uses
        // the variable; in its first step the handle would still be null.
        Routine? self = null;
        IEnumerator Successor()
        {
            Note("next 0");
            yield return null;
            Note("next 1");
        }
        IEnumerator Body()
        {
            yield return null;
            Note("switching");
            // Stopping does not cut off the step in progress: the code runs on to the next yield
            // and is not resumed after it. The successor must be started after the stop, or
            // StopAllRoutines would end it as well.
            if (stopAll)
                m_Owner.StopAllRoutines();
            else
                m_Owner.StopRoutine(self);
            m_Owner.StartRoutine(Successor());
            Note("rest of the step");
            yield return null;
            Note("never");
        }

        self = m_Owner.StartRoutine(Body());
        Host.Step(4);

        Assert.Equal(["switching@1", "next 0@1", "rest of the step@1", "next 1@2"], m_Log);
        Assert.True(self.IsDone);
        Host.AssertNoErrors();
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedWithItsStackAndEndsOnlyThatRoutine()
    {
        IEnumerator Failing()
        {
            Note("failing");
            yield return null;
            ThrowFromRoutine();
            Note("never");
        }
        Routine failing = m_Owner.StartRoutine(Failing());
        // Shares its owner with the failing routine. Its steps up to frame 3, and the three Update
        // calls counted below, show that neither the other routine nor the behaviour is affected
        // by the exception.
        Routine healthy = m_Owner.StartRoutine(Steps(null, null, null));
        Host.Step(3);

        Assert.Equal(["failing@0", "0@0", "1@1", "2@2", "3@3"], m_Log);
        Assert.True(failing.IsDone);
        Assert.True(healthy.IsDone);
        LogEntry error = Assert.Single(Host.LogCapture.Errors);
        Assert.Contains(nameof(ThrowFromRoutine), error.Message, StringComparison.Ordinal);
        Assert.Contains("owner", error.Message, StringComparison.Ordinal);
        Assert.Equal(3, Calls.Count(c => c == "owner.Update"));
    }

    /// <summary>
    /// A method of its own, so that the logged stack has a distinct name for the test to look for.
    /// </summary>
    private static void ThrowFromRoutine() => throw new InvalidOperationException("routine failed");
}
