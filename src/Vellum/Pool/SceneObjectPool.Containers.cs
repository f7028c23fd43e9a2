using System.Numerics;
using Engine;
using Engine.Assets;

namespace Vellum;

public static partial class SceneObjectPool
{
    /// <summary>The "Pools" root node that survives scene loads, made again when it has been destroyed.</summary>
    public static Transform GetOrCreateMasterPoolContainer()
    {
        if (s_MasterPoolContainer == null)
        {
            s_MasterPoolContainer = new SceneObject("Pools");
            s_MasterPoolContainer.DontDestroyOnLoad();
        }
        return s_MasterPoolContainer.Transform;
    }

    /// <summary>The node named template name + "Pool" under "Pools" where the template's free instances lie.</summary>
    public static Transform GetOrCreatePoolContainer(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (s_TemplateToPoolContainer.TryGetValue(template, out SceneObject? container) && container)
            return container.Transform;
        Transform master = GetOrCreateMasterPoolContainer();
        container = new SceneObject(template.Name + "Pool");
        container.Transform.SetParent(master, keepWorld: true);
        s_TemplateToPoolContainer[template] = container;
        return container.Transform;
    }

    /// <summary>
    /// Re-parents keeping the world pose (an interface rectangle keeps its local layout values instead); a null
    /// parent puts the node at the root of the active scene.
    /// </summary>
    public static void SetParent(Transform node, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(node);
        SceneObjectUtilities.SetParentKeepingWorld(node, parent);
    }

    /// <summary>Spawn steps shared by both kinds: parent, place, watch for destruction, activate.</summary>
    private static void Place(SceneObject instance, SpawnData data)
    {
        Transform? parent = data.Parent is not null && data.Parent.SceneObject ? data.Parent : null;
        SetParent(instance.Transform, parent);
        (Vector3 position, Quaternion rotation) = data.IsLocal
            ? SpawnData.LocalToWorld(parent, data.Position, data.Orientation)
            : (data.Position, data.Orientation);
        instance.Transform.SetPositionAndRotation(position, rotation);
        DestroyablePoolable? destroyable = instance.GetComponent<DestroyablePoolable>();
        if (destroyable)
        {
            // One subscription per instance is enough; re-adding on every spawn would grow the listener list.
            destroyable.Destroyed.RemoveListener(s_RemoveFromPools);
            destroyable.Destroyed.AddListener(s_RemoveFromPools);
        }
        if (data.IsActive)
            instance.SetActive(true);
    }

    private static List<TItem> GetOrCreateStack<TItem>(Dictionary<Template, List<TItem>> stacks, Template template)
    {
        if (!stacks.TryGetValue(template, out List<TItem>? stack))
            stacks[template] = stack = new List<TItem>();
        return stack;
    }

    private static TItem Pop<TItem>(List<TItem> stack) where TItem : EngineObject
    {
        TItem top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        s_Free.Remove(top);
        return top;
    }

    /// <summary>Drops every record of a typed instance (its component and its scene object).</summary>
    private static void Forget(Component instance)
    {
        if (s_Free.Remove(instance) && s_ComponentToTemplate.TryGetValue(instance, out Template? template)
            && s_TemplateToAvailableComponents.TryGetValue(template, out List<Component>? stack))
        {
            RemoveReference(stack, instance);
        }
        s_ComponentToTemplate.Remove(instance);
        // The component's object reference survives its destruction, so the reverse record can be found.
        s_SceneObjectToComponentInstance.Remove(instance.SceneObject);
    }

    /// <summary>Drops every record; the engine's reset calls it because the objects it points at are gone.</summary>
    private static void Forget()
    {
        s_TemplateToAvailableSceneObjects.Clear();
        s_SceneObjectToTemplate.Clear();
        s_TemplateToAvailableComponents.Clear();
        s_ComponentToTemplate.Clear();
        s_SceneObjectToComponentInstance.Clear();
        s_TemplateToPoolContainer.Clear();
        s_Free.Clear();
        s_MasterPoolContainer = null;
    }

    private static void DestroyForeign(SceneObject obj)
    {
        if (!obj)
            return;
#if DEBUG
        Log.Warning($"'{obj.Name}' was not found among the spawned objects and is destroyed instead of despawned.");
#endif
        EngineObject.Destroy(obj);
    }

    private static void WarnAlreadyFree(SceneObject instance) =>
        Log.Warning($"'{instance.Name}' is already back in its pool; this second despawn is ignored.");

    /// <summary>
    /// Removes this very entry: list removal compares with the engine's equality, under which any two destroyed
    /// objects are equal, so it could take another dead entry instead.
    /// </summary>
    private static void RemoveReference<T>(List<T> list, T item) where T : class
    {
        int index = list.FindIndex(e => ReferenceEquals(e, item));
        if (index >= 0)
            list.RemoveAt(index);
    }
}
