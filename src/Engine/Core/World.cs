using System.Reflection;
using Engine.Timing;

namespace Engine;

/// <summary>
/// The engine's object world: the scenes, the lifecycle of components, the Update and LateUpdate lists in enable order
/// and the queue of destroys that wait for the end of the frame. One world per process; hosts reset it.
/// </summary>
internal static class World
{
    private static readonly TickList s_Updates = new(late: false);
    private static readonly TickList s_LateUpdates = new(late: true);
    private static readonly List<Behaviour> s_StartQueue = new();
    private static readonly List<Behaviour> s_Starting = new();
    private static readonly List<EngineObject> s_PendingDestroys = new();
    private static readonly HashSet<EngineObject> s_PendingSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(EngineObject Target, float Remaining, int Frame)> s_DelayedDestroys = new();
    private static readonly List<Component> s_BatchComponents = new();
    private static readonly Dictionary<Type, Steps> s_TypeSteps = new();
    private static long s_EnableCount;

    internal static Scene ActiveScene { get; private set; } = new("Untitled", string.Empty, -1);

    internal static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", string.Empty, -1);

    internal static void Reset()
    {
        ActiveScene = new Scene("Untitled", string.Empty, -1);
        PersistentScene = new Scene("DontDestroyOnLoad", string.Empty, -1);
        s_Updates.Clear();
        s_LateUpdates.Clear();
        s_EnableCount = 0;
        s_StartQueue.Clear();
        s_Starting.Clear();
        s_PendingDestroys.Clear();
        s_PendingSet.Clear();
        s_DelayedDestroys.Clear();
    }

    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    internal static void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>The lifecycle steps the world calls; a step is named rather than passed as a delegate so calls allocate nothing.</summary>
    internal enum Step
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        OnApplicationQuit,
        OnDestroy,
    }

    /// <summary>Runs a lifecycle step; an exception is logged and ends only that step.</summary>
    internal static void Invoke(Component component, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Awake:
                    component.Awake();
                    break;
                case Step.OnDestroy:
                    component.OnDestroy();
                    break;
                case Step.OnEnable:
                    ((Behaviour)component).OnEnable();
                    break;
                case Step.OnDisable:
                    ((Behaviour)component).OnDisable();
                    break;
                case Step.Start:
                    ((Behaviour)component).Start();
                    break;
                case Step.OnApplicationQuit:
                    ((Behaviour)component).OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{step} of {component.GetType().Name} on '{component.Name}'");
        }
    }

    // ---- Activation -------------------------------------------------------------------------------

    internal static void OnComponentAdded(Component component)
    {
        if (!component.SceneObject.ActiveInHierarchy)
            return;
        Wake(component);
        // Awake may have switched the behaviour (or its object) off and on again, which enabled it already.
        if (component is Behaviour b && b.Enabled && !b.IsDestroyed && !b.IsEnabledInWorld && b.SceneObject.ActiveInHierarchy)
            EnableBehaviour(b);
    }

    internal static void OnActiveChanged(SceneObject root, bool wasActive)
    {
        bool now = root.ComputeActiveInHierarchy();
        if (now == wasActive)
        {
            // Re-parenting between two active (or two inactive) parents changes nothing below.
            root.ActiveInHierarchy = now;
            return;
        }
        if (now)
            ActivateTree(root);
        else
            DeactivateTree(root);
    }

    /// <summary>Every Awake of the batch runs, in hierarchy order, before any OnEnable.</summary>
    private static void ActivateTree(SceneObject root) => ActivateBatch(new ReadOnlySpan<SceneObject>(in root));

    /// <summary>
    /// Activates several trees as one batch (a scene load). The batch lives in a shared buffer, and nested
    /// activations from inside Awake or OnEnable use the part above it, so activation allocates nothing.
    /// </summary>
    internal static void ActivateBatch(ReadOnlySpan<SceneObject> roots)
    {
        int start = s_BatchComponents.Count;
        foreach (SceneObject root in roots)
            CollectActivated(root);
        int end = s_BatchComponents.Count;
        for (int i = start; i < end; i++)
        {
            Component c = s_BatchComponents[i];
            if (!c.IsDestroyed && !c.HasAwoken && c.SceneObject.ActiveInHierarchy)
                Wake(c);
        }
        for (int i = start; i < end; i++)
        {
            if (s_BatchComponents[i] is Behaviour b && b.Enabled && !b.IsDestroyed && !b.IsEnabledInWorld && b.SceneObject.ActiveInHierarchy)
                EnableBehaviour(b);
        }
        s_BatchComponents.RemoveRange(start, end - start);
    }

    private static void CollectActivated(SceneObject obj)
    {
        if (!obj.ComputeActiveInHierarchy())
            return;
        obj.ActiveInHierarchy = true;
        s_BatchComponents.AddRange(obj.ComponentList);
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectActivated(children[i].SceneObject);
    }

    /// <summary>
    /// The whole tree leaves the hierarchy first; then its enabled behaviours are disabled in hierarchy order. An
    /// object that an earlier OnDisable moved out of the tree, under a parent that is active, is active again
    /// by its turn and keeps its behaviours enabled.
    /// </summary>
    private static void DeactivateTree(SceneObject root)
    {
        int start = s_BatchComponents.Count;
        CollectDeactivated(root);
        int end = s_BatchComponents.Count;
        for (int i = start; i < end; i++)
        {
            if (s_BatchComponents[i] is Behaviour b && b.IsEnabledInWorld && !b.SceneObject.ActiveInHierarchy)
                DisableBehaviour(b);
        }
        s_BatchComponents.RemoveRange(start, end - start);
    }

    private static void CollectDeactivated(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        obj.ActiveInHierarchy = false;
        s_BatchComponents.AddRange(obj.ComponentList);
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectDeactivated(children[i].SceneObject);
    }

    private static void Wake(Component c)
    {
        if (c.HasAwoken)
            return;
        c.HasAwoken = true;
        Invoke(c, Step.Awake);
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.HasAwoken || !b.SceneObject.ActiveInHierarchy)
            return;
        if (b.Enabled && !b.IsEnabledInWorld)
            EnableBehaviour(b);
        else if (!b.Enabled && b.IsEnabledInWorld)
            DisableBehaviour(b);
    }

    private static void EnableBehaviour(Behaviour b)
    {
        b.IsEnabledInWorld = true;
        b.EnableOrder = ++s_EnableCount;
        Steps steps = StepsOf(b.GetType());
        if ((steps & Steps.Update) != 0 && !b.UpdatePaused)
            s_Updates.Add(b);
        if ((steps & Steps.LateUpdate) != 0)
            s_LateUpdates.Add(b);
        if (!b.HasStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            s_StartQueue.Add(b);
        }
        Invoke(b, Step.OnEnable);
    }

    /// <summary>Takes an enabled behaviour out of the Update list, or puts it back in its enable order.</summary>
    internal static void OnUpdatePausedChanged(Behaviour b)
    {
        if (!b.IsEnabledInWorld || b.IsDestroyed || (StepsOf(b.GetType()) & Steps.Update) == 0)
            return;
        if (b.UpdatePaused)
            s_Updates.Remove(b);
        else
            s_Updates.Insert(b);
    }

    private static void DisableBehaviour(Behaviour b)
    {
        b.IsEnabledInWorld = false;
        s_Updates.Remove(b);
        s_LateUpdates.Remove(b);
        RoutineRunner.StopAll(b);
        Invoke(b, Step.OnDisable);
    }

    /// <summary>The per-frame steps a behaviour type overrides.</summary>
    [Flags]
    private enum Steps
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    /// <summary>
    /// Which per-frame lists a type joins: the Update list only when it overrides Update, the LateUpdate list
    /// only when it overrides LateUpdate, so that no frame calls an empty step.
    /// </summary>
    private static Steps StepsOf(Type type)
    {
        if (s_TypeSteps.TryGetValue(type, out Steps steps))
            return steps;
        steps = Steps.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            steps |= Steps.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            steps |= Steps.LateUpdate;
        s_TypeSteps[type] = steps;
        return steps;
    }

    private static bool Overrides(Type type, string step)
    {
        const BindingFlags kFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return type.GetMethod(step, kFlags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
    }

    // ---- Per-frame steps --------------------------------------------------------------------------

    internal static void RunStarts()
    {
        if (s_StartQueue.Count == 0)
            return;
        // Starts queued by these Starts wait for the next frame: run a copy and let the queue fill again. The
        // copy is a second list kept for this, so a frame that starts behaviours allocates nothing.
        List<Behaviour> queue = s_Starting;
        queue.AddRange(s_StartQueue);
        s_StartQueue.Clear();
        try
        {
            RunQueuedStarts(queue);
        }
        finally
        {
            queue.Clear();
        }
    }

    private static void RunQueuedStarts(List<Behaviour> queue)
    {
        foreach (Behaviour b in queue)
        {
            b.StartQueued = false;
            if (b.IsDestroyed || !b.IsEnabledInWorld || b.HasStarted)
                continue;
            b.HasStarted = true;
            Invoke(b, Step.Start);
        }
    }

    internal static void RunUpdates()
    {
        TickList updates = s_Updates;
        updates.Compact();
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = updates[i];
            if (b is null || !b.HasStarted || b.IsDestroyed)
                continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Update of {b.GetType().Name} on '{b.Name}'");
            }
        }
    }

    internal static void RunLateUpdates()
    {
        TickList lateUpdates = s_LateUpdates;
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = lateUpdates[i];
            if (b is null || !b.HasStarted || b.IsDestroyed)
                continue;
            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"LateUpdate of {b.GetType().Name} on '{b.Name}'");
            }
        }
    }

    /// <summary>Applies queued destroys (including ones queued while applying) and compacts the update list.</summary>
    internal static void FlushDestroys(float deltaTime)
    {
        for (int i = s_DelayedDestroys.Count - 1; i >= 0; i--)
        {
            (EngineObject target, float remaining, int frame) = s_DelayedDestroys[i];
            // A delay asked for during this frame starts counting with the next frame's time.
            if (frame == Time.FrameCount)
                continue;
            remaining -= deltaTime;
            if (remaining <= 0f)
            {
                s_DelayedDestroys.RemoveAt(i);
                DestroyAtEndOfFrame(target);
            }
            else
            {
                s_DelayedDestroys[i] = (target, remaining, frame);
            }
        }
        for (int i = 0; i < s_PendingDestroys.Count; i++)
            DestroyNow(s_PendingDestroys[i]);
        s_PendingDestroys.Clear();
        s_PendingSet.Clear();
        s_Updates.Compact();
        s_LateUpdates.Compact();
    }

    internal static void NotifyQuit()
    {
        foreach (Scene scene in LoadedScenes.ToArray())
        {
            foreach (SceneObject root in scene.Roots.ToArray())
            {
                foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                {
                    if (b.HasAwoken)
                        Invoke(b, Step.OnApplicationQuit);
                }
            }
        }
    }

    // ---- Destruction ------------------------------------------------------------------------------

    internal static void DestroyAtEndOfFrame(EngineObject? obj)
    {
        if (!EngineObject.IsAlive(obj) || !s_PendingSet.Add(obj))
            return;
        s_PendingDestroys.Add(obj);
    }

    internal static void DestroyDelayed(EngineObject? obj, float delaySeconds)
    {
        if (!EngineObject.IsAlive(obj))
            return;
        if (delaySeconds <= 0f)
            DestroyAtEndOfFrame(obj);
        else
            s_DelayedDestroys.Add((obj, delaySeconds, Time.FrameCount));
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (!EngineObject.IsAlive(obj))
            return;
        obj.DestroyInternal();
    }

    internal static void DestroySceneObject(SceneObject obj)
    {
        if (obj.ActiveInHierarchy)
            DeactivateTree(obj);
        Transform? parent = obj.Transform.Parent;
        if (parent is null)
            obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
        TearDown(obj);
    }

    private static void TearDown(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (Transform child in obj.Transform.Children.ToArray())
            TearDown(child.SceneObject);
        foreach (Component c in obj.Components.ToArray())
        {
            c.MarkDestroyed();
            if (c is Behaviour b)
                RoutineRunner.StopAll(b);
            if (c.HasAwoken)
                Invoke(c, Step.OnDestroy);
        }
    }

    internal static void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.IsEnabledInWorld)
            DisableBehaviour(b);
        c.MarkDestroyed();
        if (c.HasAwoken)
            Invoke(c, Step.OnDestroy);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Destroys every object of <paramref name="scene"/> now (scene unload).</summary>
    /// <summary>
    /// Destroys every root of <paramref name="scene"/>. A root that the teardown of an earlier one moved out of
    /// the scene (a pooled instance given back, in its owner's OnDisable, to a container kept across loads) is
    /// no longer the scene's and stays.
    /// </summary>
    internal static void DestroyScene(Scene scene)
    {
        // Components torn down with their scene can tell an unload from a single destroy.
        scene.IsLive = false;
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            if (scene.IndexOfRoot(root) >= 0)
                DestroyNow(root);
        }
    }
}
