using Engine.App;
using Engine.Events;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// One frame of the engine, in a fixed order: time, input, interface events, Start of new behaviours,
/// fixed physics steps, Update (enable order), routines and main-thread tasks, tweens, LateUpdate, deferred
/// destroys, render, end-of-frame routines, pending scene load.
/// </summary>
public static class EngineLoop
{
    private static readonly List<(FramePhase Phase, int Order, Action Step)> s_Systems = new();

    /// <summary>The back end that draws each frame.</summary>
    public static IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;

    /// <summary>Whether a frame is being stepped right now.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>
    /// Adds a module's per-frame step at a phase; steps of one phase run by <paramref name="order"/>, then by
    /// registration. Modules register once; <see cref="ResetAll"/> keeps the registrations.
    /// </summary>
    public static void AddSystem(FramePhase phase, Action step, int order = 0)
    {
        s_Systems.Add((phase, order, step));
        s_Systems.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
    }

    /// <summary>Reset hooks of modules, run by <see cref="ResetAll"/> (hosts and tests call it between runs).</summary>
    public static event Action? Resetting;

    /// <summary>Steps one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        if (InFrame)
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        InFrame = true;
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(FrameSynchronizationContext.Instance);
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunSystems(FramePhase.Input);
            RunSystems(FramePhase.InterfaceEvents);
            World.RunStarts();
            RunSystems(FramePhase.FixedPhysics);
            World.RunUpdates();
            RoutineRunner.Tick(endOfFrame: false);
            MainThread.Tick();
            RunSystems(FramePhase.Tweens);
            World.RunLateUpdates();
            RunSystems(FramePhase.AfterLateUpdate);
            World.FlushDestroys(Time.DeltaTime);
            RunSystems(FramePhase.BeforeRender);
            Renderer.Render();
            RoutineRunner.Tick(endOfFrame: true);
            SceneManager.ApplyPendingLoad();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            InFrame = false;
        }
    }

    /// <summary>Tells every woken behaviour that the app quits.</summary>
    public static void NotifyQuit() => World.NotifyQuit();

    /// <summary>Clears every piece of per-run engine state: scenes, objects, time, routines, bus, build list.</summary>
    public static void ResetAll()
    {
        World.Reset();
        Time.Reset();
        RoutineRunner.Reset();
        MainThread.Reset();
        EventBus.Reset();
        SceneManager.Reset();
        Application.Reset();
        Storage.Files.Reset();
        Json.JsonMetadata.Reset();
        Renderer = NullRenderBackend.Instance;
        Resetting?.Invoke();
    }

    private static void RunSystems(FramePhase phase)
    {
        foreach ((FramePhase p, int _, Action step) in s_Systems)
        {
            if (p != phase)
                continue;
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Frame step at {phase}");
            }
        }
    }
}

/// <summary>The points of a frame at which modules run their steps.</summary>
public enum FramePhase
{
    Input,
    InterfaceEvents,
    FixedPhysics,
    Tweens,
    AfterLateUpdate,
    BeforeRender,
}
