using System.Numerics;
using Engine.Assets;

namespace Engine;

/// <summary>
/// A node of the scene tree: a name, a layer, a tag, an active flag, a <see cref="Transform"/> and components.
/// A new object goes to the active scene as a root. Objects built by a <see cref="Template"/> start inactive.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf;
    private int m_Layer;
    private Scene? m_Scene;

    public SceneObject(string name = "SceneObject", bool active = true)
    {
        Name = name;
        Transform = new Transform(this);
        m_ActiveSelf = active;
        m_Scene = World.ActiveScene;
        m_Scene.AddRoot(this);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The template this object was built from, on the root of a template copy.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>The scene holding this object; null for template prototypes, which live outside every scene.</summary>
    public Scene? Scene => m_Scene;

    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            m_Layer = value;
        }
    }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>The components without an interface in between, for loops that must not allocate.</summary>
    internal List<Component> ComponentList => m_Components;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed)
            return;
        bool was = ActiveInHierarchy;
        m_ActiveSelf = value;
        World.OnActiveChanged(this, was);
    }

    /// <summary>Creates a child object under this one with identity local pose (active self, so it wakes with this object).</summary>
    public SceneObject CreateChild(string name, bool active = true)
    {
        var child = new SceneObject(name, active);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Attach(this);
        m_Components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => m_Components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in m_Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in m_Components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The nearest component of the type on this object or a parent (inactive ones included).</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Keeps this root object alive across scene loads. Called while a scene is being built, the object leaves
    /// that dormant scene for the live persistent one and wakes at once, since the scene's batch no longer holds it.
    /// </summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"DontDestroyOnLoad only works on root objects; '{Name}' has a parent.");
        bool wasActive = ActiveInHierarchy;
        MoveToScene(World.PersistentScene);
        OnHierarchyChanged(wasActive);
    }

    /// <summary>Creates a copy of <paramref name="template"/>: built inactive, placed, parented, then activated.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(parent, null, null, false);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, position, rotation, false);

    /// <summary>Copies the template whose prototype holds <paramref name="prototype"/>; returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T prototype, Transform? parent = null) where T : Component =>
        Template.InstantiateComponent(prototype, parent, null, null, false);

    public static T Instantiate<T>(T prototype, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Template.InstantiateComponent(prototype, parent, position, rotation, false);

    internal void MoveToScene(Scene? scene)
    {
        if (ReferenceEquals(scene, m_Scene))
            return;
        if (Transform.Parent is null)
            m_Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent is null)
            scene?.AddRoot(this);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        m_Scene = scene;
        // By index: the pool moves objects between scenes on every give-back, and an enumerator through the
        // read-only interface would be allocated each time.
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Called after re-parenting: wakes or sleeps the subtree if its hierarchy activity changed.</summary>
    internal void OnHierarchyChanged(bool wasActive) => World.OnActiveChanged(this, wasActive);

    /// <summary>Whether this object would be active given its parent's state (prototypes never are).</summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (!m_ActiveSelf || m_Scene is null || !m_Scene.IsLive)
            return false;
        Transform? parent = Transform.Parent;
        return parent is null || parent.SceneObject.ActiveInHierarchy;
    }

    internal override void DestroyInternal() => World.DestroySceneObject(this);

    internal void ClearComponents() => m_Components.Clear();
}
