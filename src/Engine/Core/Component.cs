namespace Engine;

/// <summary>
/// Something attached to a scene object. Rules for subclasses:
/// <list type="bullet">
/// <item>Have a parameterless constructor; designer-set fields are assigned by the template builder after
/// <c>AddComponent</c> and before the object is first activated.</item>
/// <item><see cref="Awake"/> runs once, on the first activation in the hierarchy (never under an inactive
/// parent); methods called on an inactive copy run before it.</item>
/// <item><see cref="OnDestroy"/> runs only for components that woke.</item>
/// </list>
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? m_SceneObject;

    // The object's transform, kept here: per-frame code reads it for every item view, and going through the
    // scene object costs one more jump through memory each time.
    private Transform? m_Transform;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => m_SceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => m_Transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public override string Name
    {
        get => m_SceneObject is null ? base.Name : m_SceneObject.Name;
        set
        {
            if (m_SceneObject is not null)
                m_SceneObject.Name = value;
            else
                base.Name = value;
        }
    }

    internal bool HasAwoken { get; set; }

    internal void Attach(SceneObject owner)
    {
        m_SceneObject = owner;
        m_Transform = owner.Transform;
    }

    /// <summary>Runs once, when the object first becomes active in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs once when the component is destroyed, if it woke.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    internal override void DestroyInternal() => World.DestroyComponent(this);
}
