using Engine;

namespace Vellum;

/// <summary>
/// A pooled object's designer hooks: <see cref="Spawned"/> and <see cref="Despawned"/> on its typed spawns, and
/// <see cref="Despawn"/> to give back <see cref="ObjectToDespawn"/> (this object when unset).
/// <para>Rules for subclasses: call the base <see cref="OnSpawned"/> and <see cref="OnDespawned"/> so the events
/// still fire, and reset in <see cref="OnSpawned"/> whatever the previous use left behind.</para>
/// </summary>
public class PoolableBase : Behaviour, IPoolable
{
    private readonly SceneEvent m_Spawned = new();
    private readonly SceneEvent m_Despawned = new();
    private EngineObject? m_ObjectToDespawn;

    /// <summary>Designer-set: the scene object or component that <see cref="Despawn"/> gives back; unset = this object.</summary>
    public EngineObject? ObjectToDespawn
    {
        get => m_ObjectToDespawn;
        set => m_ObjectToDespawn = value;
    }

    public SceneEvent Spawned => m_Spawned;

    public SceneEvent Despawned => m_Despawned;

    public virtual void OnSpawned() => m_Spawned.Invoke();

    public virtual void OnDespawned() => m_Despawned.Invoke();

    /// <summary>
    /// Raises <see cref="Despawned"/>, then gives <see cref="ObjectToDespawn"/> back to the pool. When this very
    /// component is the pooled component of a typed spawn, the pool's <see cref="OnDespawned"/> raises
    /// <see cref="Despawned"/> a second time.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object to despawn is neither a scene object nor a component.</exception>
    public void Despawn()
    {
        if (m_ObjectToDespawn == null)
            m_ObjectToDespawn = SceneObject;
        m_Despawned.Invoke();
        switch (m_ObjectToDespawn)
        {
            case SceneObject sceneObject:
                SceneObjectPool.Despawn(sceneObject);
                break;
            case Component component:
                SceneObjectPool.Despawn(component);
                break;
            default:
                throw new InvalidOperationException(
                    $"{m_ObjectToDespawn.GetType().FullName} '{m_ObjectToDespawn}' cannot be despawned: only scene objects and components can.");
        }
    }
}
