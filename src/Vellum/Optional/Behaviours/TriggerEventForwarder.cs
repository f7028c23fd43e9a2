using Engine;
using Engine.Physics;

namespace Vellum;

/// <summary>
/// Like <see cref="TriggerReaction"/> for triggers alone, passing the other side's collider with each event:
/// <see cref="Entered"/> on every accepted enter, <see cref="Exited"/> for an object that entered, while enabled.
/// </summary>
public sealed class TriggerEventForwarder : Behaviour, ITriggerHandler
{
    private readonly TriggerFilter m_Filter = new();
    private readonly HashSet<SceneObject> m_ActiveTriggerObjects = new(ReferenceEqualityComparer.Instance);

    public TriggerFilter Rules => m_Filter;

    public IReadOnlyCollection<SceneObject> ActiveTriggerObjects => m_ActiveTriggerObjects;

    public SceneEvent<Collider> Entered { get; } = new();

    public SceneEvent<Collider> Exited { get; } = new();

    public bool Filter(SceneObject other) => Enabled && m_Filter.Accepts(other);

    public void OnTriggerEnter(Collider other)
    {
        if (!Filter(other.SceneObject))
            return;
        m_ActiveTriggerObjects.Add(other.SceneObject);
        OnEntered(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!m_ActiveTriggerObjects.Remove(other.SceneObject))
            return;
        if (Enabled)
            OnExited(other);
    }

    public void OnEntered(Collider other) => Entered.Invoke(other);

    public void OnExited(Collider other) => Exited.Invoke(other);
}
