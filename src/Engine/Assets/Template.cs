using System.Numerics;

namespace Engine.Assets;

/// <summary>
/// A named builder of an object tree: the engine's prefab. <see cref="Build"/> creates the tree inactive with
/// its designer-set fields; <see cref="Instantiate"/> builds, places, parents and then activates it, so the
/// copy's start-up sees its final placement. Pools and snapshots key on the template object itself.
/// </summary>
public sealed class Template : Asset
{
    private readonly Action<SceneObject> m_Builder;
    private SceneObject? m_Prototype;

    /// <param name="name">The name of the root object of every copy.</param>
    /// <param name="builder">Adds components, fields and children to the (inactive) root.</param>
    /// <param name="storedActive">Whether copies become active after placement, as the stored template is.</param>
    public Template(string name, Action<SceneObject> builder, bool storedActive = true)
    {
        Name = name;
        m_Builder = builder;
        StoredActive = storedActive;
    }

    public bool StoredActive { get; }

    /// <summary>
    /// A copy that never wakes and lives outside every scene: designer values can be read from it, and a
    /// component on it stands for the template (for typed pools and typed copies).
    /// </summary>
    public SceneObject Prototype
    {
        get
        {
            if (m_Prototype == null)
            {
                m_Prototype = Build();
                m_Prototype.MoveToScene(null);
            }
            return m_Prototype;
        }
    }

    /// <summary>Builds a new inactive copy as a root of the active scene.</summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name, active: false);
        root.SourceTemplate = this;
        m_Builder(root);
        return root;
    }

    /// <exception cref="ArgumentException"><paramref name="parent"/> belongs to a destroyed object; no copy is made.</exception>
    public SceneObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation, bool inLocalSpace)
    {
        Transform.ThrowIfDestroyedParent(parent);
        SceneObject copy = Build();
        Place(copy, parent, position, rotation, inLocalSpace);
        if (StoredActive)
            copy.SetActive(true);
        return copy;
    }

    private static void Place(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation, bool inLocalSpace)
    {
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorld: false);
        if (inLocalSpace || parent is null)
        {
            if (position.HasValue)
                copy.Transform.LocalPosition = position.Value;
            if (rotation.HasValue)
                copy.Transform.LocalRotation = rotation.Value;
        }
        else
        {
            if (rotation.HasValue)
                copy.Transform.Rotation = rotation.Value;
            if (position.HasValue)
                copy.Transform.Position = position.Value;
        }
    }

    /// <summary>
    /// Copies the template whose prototype holds <paramref name="prototype"/> and returns the copy's component
    /// at the same address (the same child path from the root, the same index among components of its type);
    /// the copy is placed and activated as <c>Instantiate</c> does.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="prototype"/> is not part of a template.</exception>
    internal static T InstantiateComponent<T>(T prototype, Transform? parent, Vector3? position, Quaternion? rotation, bool inLocalSpace)
        where T : Component
    {
        Transform.ThrowIfDestroyedParent(parent);
        SceneObject owner = prototype.SceneObject;
        Transform? templateRoot = TemplateRoot(owner.Transform);
        Template template = templateRoot?.SceneObject.SourceTemplate
            ?? throw new InvalidOperationException($"{typeof(T).Name} on '{owner.Name}' does not belong to a template, so it cannot be copied.");
        int[] path = PathFrom(templateRoot, owner.Transform);
        int index = owner.Components.Where(c => c.GetType() == prototype.GetType()).ToList().IndexOf(prototype);
        SceneObject copy = template.Build();
        Place(copy, parent, position, rotation, inLocalSpace);
        Transform target = copy.Transform;
        foreach (int i in path)
            target = target.GetChild(i);
        T result = (T)target.SceneObject.Components.Where(c => c.GetType() == prototype.GetType()).ElementAt(index);
        if (template.StoredActive)
            copy.SetActive(true);
        return result;
    }

    /// <summary>Which template a component of a prototype or of a copy stands for, if any (the nearest copy root above it).</summary>
    public static Template? Of(Component component) => TemplateRoot(component.Transform)?.SceneObject.SourceTemplate;

    /// <summary>The nearest transform (itself included) that is the root of a template copy; copies may be parented anywhere.</summary>
    private static Transform? TemplateRoot(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p.SceneObject.SourceTemplate is not null)
                return p;
        }
        return null;
    }

    private static int[] PathFrom(Transform root, Transform t)
    {
        var path = new List<int>();
        for (; !ReferenceEquals(t, root); t = t.Parent!)
            path.Add(t.GetSiblingIndex());
        path.Reverse();
        return path.ToArray();
    }
}
