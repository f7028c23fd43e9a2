/*
 * Exercises RestartRoutine on handles that are finished, stopped, still running, owned by another
 * behaviour or null. The tests start the Counted body, move time on with Host.Step and compare
 * m_Log, whose entries carry the frame at which a body began or ended. A body's first step runs
 * inside the start call, so its begin entry shows the current frame before any further step is
 * taken.
 */
using System.Collections;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>
/// Starting a routine again in a finished handle: the same handle runs the new body exactly as a new routine
/// would, and a handle that is still running or belongs to another behaviour is never taken over.
/// </summary>
public sealed class RoutineRestartTests : EngineTest
{
    private readonly List<string> m_Log = new();
    private readonly Probe m_Owner;

    public RoutineRestartTests() => m_Owner = new SceneObject("owner").AddComponent<Probe>();

    /// <summary>
    /// A count of n puts the end entry n frames after the begin entry; with zero the body finishes
    /// inside the start call.
    /// </summary>
    private IEnumerator Counted(string name, int frames)
    {
        m_Log.Add($"{name} begins @{Time.FrameCount}");
        for (int i = 0; i < frames; i++)
            yield return null;
        m_Log.Add($"{name} ends @{Time.FrameCount}");
    }

    [Fact]
    public void AFinishedHandleRunsTheNewBodyAsANewRoutineWould()
    {
        Routine first = m_Owner.StartRoutine(Counted("first", 1));
        Host.Step(2);
        Assert.True(first.IsDone);

        // Two frames have passed, so the second body begins at frame 2 and, after two yields, ends
        // at frame 4.
        Routine again = m_Owner.RestartRoutine(first, Counted("second", 2));
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        Host.Step(3);

        Assert.Equal(["first begins @0", "first ends @1", "second begins @2", "second ends @4"], m_Log);
        Assert.True(again.IsDone);
        // Stopping a handle that has already finished must be accepted without an exception.
        m_Owner.StopRoutine(again);
    }

    [Fact]
    public void AStoppedHandleCanBeStartedAgainAndStoppingItThenStopsTheNewRun()
    {
        Routine first = m_Owner.StartRoutine(Counted("first", 10));
        m_Owner.StopRoutine(first);
        Routine again = m_Owner.RestartRoutine(first, Counted("second", 10));
        Host.Step(2);
        m_Owner.StopRoutine(again);
        Host.Step(20);

        Assert.Same(first, again);
        Assert.Equal(["first begins @0", "second begins @0"], m_Log);
    }

    public static TheoryData<string> HandlesNotTaken => new() { "running", "another owner's", "none" };

    [Theory]
    [MemberData(nameof(HandlesNotTaken))]
    public void AHandleThatIsRunningOrNotTheBehavioursOwnIsLeftAloneAndANewRoutineStarts(string kind)
    {
        Probe other = new SceneObject("other").AddComponent<Probe>();
        Routine? handle = kind switch
        {
            "running" => m_Owner.StartRoutine(Counted("old", 3)),
            "another owner's" => Finished(other),
            _ => null,
        };

        Routine started = m_Owner.RestartRoutine(handle, Counted("new", 1));
        Host.Step(4);

        // For "none" the handle is null, so this also shows that a routine was returned.
        Assert.NotSame(handle, started);
        Assert.True(started.IsDone);
        Assert.Contains("new ends @1", m_Log);
        if (kind == "running")
            Assert.Contains("old ends @3", m_Log);
    }

    private Routine Finished(Probe owner)
    {
        // Zero frames make the routine done on return; clearing the log then drops its entries.
        Routine routine = owner.StartRoutine(Counted("other", 0));
        Assert.True(routine.IsDone);
        m_Log.Clear();
        return routine;
    }
}
