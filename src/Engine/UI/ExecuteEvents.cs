using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Delivers pointer events to handler components. A component handles an event kind when it implements the
/// handler interface, is not destroyed, sits on an object active in the hierarchy and, if it is a behaviour,
/// is enabled. An exception in a handler is logged and the other handlers still run.
/// </summary>
public static class ExecuteEvents
{
    // Handler snapshots, reused: a handler may add or remove components, or deliver another event, while its
    // event runs, so each delivery takes a list of its own off this stack and gives it back after.
    private static readonly Stack<List<Component>> s_Snapshots = new();

    static ExecuteEvents() => EngineLoop.Resetting += s_Snapshots.Clear;

    /// <summary>Calls every handler of kind <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy)
            return false;
        List<Component> handlers = s_Snapshots.Count > 0 ? s_Snapshots.Pop() : new List<Component>();
        List<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T && IsLive(c))
                handlers.Add(c);
        }
        int count = handlers.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    call((T)(object)handlers[i], eventData);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} on '{target.Name}'");
                }
            }
        }
        finally
        {
            handlers.Clear();
            s_Snapshots.Push(handlers);
        }
        return count > 0;
    }

    /// <summary>Delivers to the nearest object from <paramref name="root"/> upwards that handles the kind; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        SceneObject? handler = GetEventHandler<T>(root);
        if (handler != null)
            Execute(handler, eventData, call);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with a handler of kind <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (root == null)
            return null;
        for (Transform? t = root.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>Whether <paramref name="obj"/> itself has a live handler of kind <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        if (!obj.ActiveInHierarchy)
            return false;
        List<Component> components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T && IsLive(c))
                return true;
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);
}
