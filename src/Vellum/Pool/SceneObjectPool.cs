using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum;

/// <summary>
/// The process-wide pool of template copies. Free instances lie inactive under a container per template
/// ("{name}Pool" under one "Pools" node that survives scene loads) and are handed out last-in first-out.
/// Untyped spawns (by <see cref="Template"/>) and typed spawns (by a component on the template's root) keep
/// separate free stacks but share the template's container; every typed spawn of one template shares one
/// stack, whatever component type is asked for.
/// <para>Only typed spawns hear about it through <see cref="IPoolable"/>. Give each instance back once with
/// <see cref="Despawn(SceneObject)"/>; a second give-back while it is free is ignored with a warning.</para>
/// </summary>
public static partial class SceneObjectPool
{
    private static readonly Dictionary<Template, List<SceneObject>> s_TemplateToAvailableSceneObjects = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<SceneObject, Template> s_SceneObjectToTemplate = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Template, List<Component>> s_TemplateToAvailableComponents = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Component, Template> s_ComponentToTemplate = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<SceneObject, Component> s_SceneObjectToComponentInstance = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Template, SceneObject> s_TemplateToPoolContainer = new(ReferenceEqualityComparer.Instance);

    /// <summary>Instances (scene objects of untyped spawns, components of typed ones) that lie on a free stack now.</summary>
    private static readonly HashSet<EngineObject> s_Free = new(ReferenceEqualityComparer.Instance);

    private static readonly Action<DestroyablePoolable> s_RemoveFromPools = RemoveFromPools;
    private static SceneObject? s_MasterPoolContainer;

    static SceneObjectPool() => EngineLoop.Resetting += Forget;

    /// <summary>An inactive instance at the world origin with no parent: the caller places and activates it.</summary>
    public static SceneObject Spawn(Template template) => Spawn(template, SpawnData.Root(Vector3.Zero, false));

    /// <summary>
    /// Takes a free instance of <paramref name="template"/> (or makes one), parents and places it as
    /// <paramref name="data"/> says, then activates it when <see cref="SpawnData.IsActive"/>. Calls no
    /// <see cref="IPoolable"/> operation. Free instances destroyed behind the pool's back are skipped.
    /// </summary>
    public static SceneObject Spawn(Template template, SpawnData data)
    {
        ArgumentNullException.ThrowIfNull(template);
        List<SceneObject> stack = GetOrCreateStack(s_TemplateToAvailableSceneObjects, template);
        SceneObject? instance = null;
        while (instance == null && stack.Count > 0)
        {
            SceneObject top = Pop(stack);
            if (top)
                instance = top;
            else
                s_SceneObjectToTemplate.Remove(top);
        }
        if (instance == null)
        {
            instance = SceneObjectUtilities.InstantiateInWorldSpace(
                template, GetOrCreatePoolContainer(template), Vector3.Zero, Quaternion.Identity, false);
            s_SceneObjectToTemplate[instance] = template;
        }
        Place(instance, data);
        return instance;
    }

    /// <summary>A typed spawn that comes back inactive at the world origin with no parent.</summary>
    public static T Spawn<T>(T prototype) where T : Component => Spawn(prototype, SpawnData.Root(Vector3.Zero, false));

    /// <summary>
    /// Takes a free instance of the template whose root holds <paramref name="prototype"/> (or makes one),
    /// parents, places and optionally activates it as the untyped spawn does, and returns its component.
    /// <para>Order: the instance's own Awake and OnEnable (when <see cref="SpawnData.IsActive"/>) run first, then
    /// <see cref="IPoolable.OnSpawned"/>. An inactive spawn gets <see cref="IPoolable.OnSpawned"/> too, after
    /// placement, before anything of the instance has woken.</para>
    /// </summary>
    /// <exception cref="InvalidOperationException">The free entry on top was destroyed, or is not a <typeparamref name="T"/>;
    /// either way it is dropped from the stack.</exception>
    public static T Spawn<T>(T prototype, SpawnData data) where T : Component
    {
        Template template = SceneObjectUtilities.RootTemplateOf(prototype);
        List<Component> stack = GetOrCreateStack(s_TemplateToAvailableComponents, template);
        T instance;
        if (stack.Count == 0)
        {
            instance = SceneObjectUtilities.InstantiateInWorldSpace(
                prototype, GetOrCreatePoolContainer(template), Vector3.Zero, Quaternion.Identity, false);
            s_ComponentToTemplate[instance] = template;
            s_SceneObjectToComponentInstance[instance.SceneObject] = instance;
        }
        else
        {
            Component top = Pop(stack);
            if (top == null)
            {
                Forget(top!);
                throw new InvalidOperationException(
                    $"Trying to spawn an instance of {typeof(T).FullName} of template '{template.Name}' that was destroyed but remained in the pool");
            }
            if (top is not T typed)
            {
                throw new InvalidOperationException(
                    $"You are trying to spawn an instance of {typeof(T).FullName} of template '{template.Name}' but the pool is for type {top.GetType().FullName}");
            }
            instance = typed;
        }
        Place(instance.SceneObject, data);
        if (instance is IPoolable poolable)
            poolable.OnSpawned();
        return instance;
    }

    /// <summary>
    /// Gives an instance back: a typed instance goes through <see cref="Despawn(Component)"/>; an untyped one is
    /// put on its free stack, deactivated and moved under its container. An object the pool never made is
    /// destroyed at the end of the frame (debug builds warn).
    /// </summary>
    public static void Despawn(SceneObject? instance)
    {
        if (ReferenceEquals(instance, null))
            return;
        if (s_SceneObjectToComponentInstance.TryGetValue(instance, out Component? pooled))
        {
            Despawn(pooled);
            return;
        }
        if (!s_SceneObjectToTemplate.TryGetValue(instance, out Template? template))
        {
            DestroyForeign(instance);
            return;
        }
        if (!instance)
        {
            // Destroyed while in use: there is nothing left to give back.
            s_SceneObjectToTemplate.Remove(instance);
            return;
        }
        if (!s_Free.Add(instance))
        {
            WarnAlreadyFree(instance);
            return;
        }
        GetOrCreateStack(s_TemplateToAvailableSceneObjects, template).Add(instance);
        instance.SetActive(false);
        SetParent(instance.Transform, GetOrCreatePoolContainer(template));
    }

    /// <summary>
    /// Gives a typed instance back: <see cref="IPoolable.OnDespawned"/> first, while it is still active and in
    /// place, then it goes on its free stack, is deactivated and moved under its container. A component of an
    /// untyped instance gives back that instance; anything else is destroyed at the end of the frame.
    /// </summary>
    public static void Despawn(Component? instance)
    {
        if (ReferenceEquals(instance, null))
            return;
        if (!s_ComponentToTemplate.TryGetValue(instance, out Template? template))
        {
            if (instance)
                Despawn(instance.SceneObject);
            return;
        }
        if (!instance)
        {
            Forget(instance);
            return;
        }
        if (s_Free.Contains(instance))
        {
            WarnAlreadyFree(instance.SceneObject);
            return;
        }
        if (instance is IPoolable poolable)
            poolable.OnDespawned();
        if (!instance)
        {
            // OnDespawned destroyed its own object.
            Forget(instance);
            return;
        }
        if (!s_Free.Add(instance))
            return;
        GetOrCreateStack(s_TemplateToAvailableComponents, template).Add(instance);
        instance.SceneObject.SetActive(false);
        SetParent(instance.Transform, GetOrCreatePoolContainer(template));
    }

    /// <summary>Despawns every live child of <paramref name="node"/>, last child first; nothing for null.</summary>
    public static void DespawnAllChildren(Transform? node)
    {
        if (node is null)
            return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            // A despawn may move or destroy siblings through handlers.
            if (i >= node.ChildCount)
                continue;
            SceneObject child = node.GetChild(i).SceneObject;
            if (child)
                Despawn(child);
        }
    }

    /// <summary>Forgets a destroyed instance so that no later spawn hands it out; forgetting twice does nothing.</summary>
    public static void RemoveFromPools(DestroyablePoolable destroyable)
    {
        ArgumentNullException.ThrowIfNull(destroyable);
        SceneObject instance = destroyable.SceneObject;
        if (s_SceneObjectToComponentInstance.TryGetValue(instance, out Component? component))
            Forget(component);
        if (s_SceneObjectToTemplate.Remove(instance, out Template? template))
        {
            if (s_Free.Remove(instance) && s_TemplateToAvailableSceneObjects.TryGetValue(template, out List<SceneObject>? stack))
                RemoveReference(stack, instance);
        }
    }

    /// <summary>Drops every record and destroys the container tree at the end of the frame.</summary>
    public static void Clear()
    {
        SceneObject? master = s_MasterPoolContainer;
        Forget();
        if (master)
            EngineObject.Destroy(master);
    }
}
