using System.Collections;

namespace Engine.Timing;

/// <summary>Steps every running routine once per frame, after Update, and end-of-frame waits after drawing.</summary>
internal static class RoutineRunner
{
    private static readonly List<Routine> s_Running = new();
    private static readonly List<Routine> s_Snapshot = new();
    private static int s_Ended;

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        RequireRunnable(owner, body);
        return Run(owner, new Routine(owner, body));
    }

    /// <summary>
    /// Starts <paramref name="body"/> in <paramref name="finished"/> when that is a finished routine of the same
    /// owner (no allocation), else in a new routine.
    /// </summary>
    internal static Routine Restart(Behaviour owner, Routine? finished, IEnumerator body)
    {
        if (finished is null || !finished.IsDone || !ReferenceEquals(finished.Owner, owner))
            return Start(owner, body);
        RequireRunnable(owner, body);
        finished.Restart(body);
        return Run(owner, finished);
    }

    private static void RequireRunnable(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Enabled on an active object is enough: Awake may start routines before its OnEnable has run.
        if (owner.IsDestroyed || !owner.Enabled || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot be started on {owner.GetType().Name} '{owner.Name}' because it is inactive or disabled.");
    }

    private static Routine Run(Behaviour owner, Routine routine)
    {
        owner.Routines ??= new List<Routine>();
        owner.Routines.Add(routine);
        s_Running.Add(routine);
        // The first step runs at once; a frame passes before the first wait is polled.
        routine.Step();
        if (routine.IsDone)
            Forget(routine);
        return routine;
    }

    internal static void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone)
            return;
        routine.Stop();
        Forget(routine);
    }

    internal static void StopAll(Behaviour owner)
    {
        if (owner.Routines is null || owner.Routines.Count == 0)
            return;
        foreach (Routine r in owner.Routines.ToArray())
            Stop(r);
    }

    internal static void Reset()
    {
        s_Running.Clear();
        s_Snapshot.Clear();
        s_Ended = 0;
    }

    /// <summary>Resumes routines whose wait ended; routines started during this pass wait for the next frame.</summary>
    internal static void Tick(bool endOfFrame)
    {
        int ended = s_Ended;
        s_Snapshot.Clear();
        s_Snapshot.AddRange(s_Running);
        foreach (Routine r in s_Snapshot)
        {
            if (r.IsDone || r.EndOfFrame != endOfFrame || (!endOfFrame && r.LastStepFrame == Time.FrameCount))
                continue;
            if (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled)
            {
                Stop(r);
                continue;
            }
            if (r.StillWaiting())
                continue;
            r.Step();
            if (r.IsDone)
                Forget(r);
        }
        // A routine waiting on another goes on in the pass in which the other ended, not a frame later.
        while (ended != s_Ended)
        {
            ended = s_Ended;
            s_Snapshot.Clear();
            s_Snapshot.AddRange(s_Running);
            foreach (Routine r in s_Snapshot)
            {
                if (r.IsDone || r.Waiting is not Routine { IsDone: true })
                    continue;
                if (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled)
                {
                    Stop(r);
                    continue;
                }
                r.Step();
                if (r.IsDone)
                    Forget(r);
            }
        }
    }

    private static void Forget(Routine routine)
    {
        s_Ended++;
        s_Running.Remove(routine);
        routine.Owner.Routines?.Remove(routine);
    }
}
