using Engine;
using Engine.Physics;

namespace Vellum;

/// <summary>
/// Turns trigger overlaps (and, with <see cref="IncludeCollisions"/>, solid contacts) into designer events for
/// the objects its <see cref="Filter"/> accepts. <see cref="Entered"/> is raised on every accepted enter, also for
/// an object already inside; <see cref="Exited"/> only for an object that entered, and only while the component
/// is enabled (a disabled one still forgets the object). The engine's physics is one world for 3D and 2D
/// scenes; <see cref="HandleEnter"/> and <see cref="HandleExit"/> take other sources of overlaps.
/// </summary>
public sealed class TriggerReaction : Behaviour, ITriggerHandler, ICollisionHandler
{
    private readonly TriggerFilter m_Filter = new();
    private readonly HashSet<SceneObject> m_ActiveTriggerObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>The layer and tag rules.</summary>
    public TriggerFilter Rules => m_Filter;

    /// <summary>Whether solid contacts count as entering and leaving.</summary>
    public bool IncludeCollisions { get; set; }

    /// <summary>The accepted objects that entered and have not left.</summary>
    public IReadOnlyCollection<SceneObject> ActiveTriggerObjects => m_ActiveTriggerObjects;

    public SceneEvent Entered { get; } = new();

    public SceneEvent Exited { get; } = new();

    /// <summary>Whether this component reacts to <paramref name="other"/>: never while disabled, else by its rules.</summary>
    public bool Filter(SceneObject other) => Enabled && m_Filter.Accepts(other);

    public void HandleEnter(SceneObject other)
    {
        if (!Filter(other))
            return;
        m_ActiveTriggerObjects.Add(other);
        OnEntered();
    }

    public void HandleExit(SceneObject other)
    {
        if (!m_ActiveTriggerObjects.Remove(other))
            return;
        if (Enabled)
            OnExited();
    }

    public void OnTriggerEnter(Collider other) => HandleEnter(other.SceneObject);

    public void OnTriggerExit(Collider other) => HandleExit(other.SceneObject);

    public void OnCollisionEnter(Collision collision)
    {
        if (IncludeCollisions)
            HandleEnter(collision.SceneObject);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (IncludeCollisions)
            HandleExit(collision.SceneObject);
    }

    public void OnEntered() => Entered.Invoke();

    public void OnExited() => Exited.Invoke();
}
