using System.Collections;
using Engine;
using Engine.Timing;

namespace Vellum;

/// <summary>
/// Does one thing a while after it is enabled: disables a component, deactivates an object, destroys or
/// despawns an object, or raises <see cref="ActionEvent"/>. Disabling it before the delay ends cancels the
/// action; enabling it again starts a full new delay. Effect templates use it for a timed despawn.
/// </summary>
public sealed class AutoAction : Behaviour
{
    /// <summary>What happens when the delay ends.</summary>
    public enum DelayedAction
    {
        Disable = 0,
        Deactivate = 1,
        Destroy = 2,
        Invoke = 3,
        Despawn = 4,
    }

    private float m_Delay = 3f;
    private bool m_UseScaledTime = true;
    private DelayedAction m_Action = DelayedAction.Disable;
    private Behaviour? m_ComponentToDisable;
    private SceneObject? m_SceneObjectToDeactivate;
    private EngineObject? m_ObjectToDestroy;
    private Routine? m_Routine;

    /// <summary>Seconds before the action.</summary>
    public float Delay
    {
        get => m_Delay;
        set => m_Delay = value;
    }

    /// <summary>Whether the delay runs in game time (stopped by a time scale of 0) or in real time.</summary>
    public bool UseScaledTime
    {
        get => m_UseScaledTime;
        set => m_UseScaledTime = value;
    }

    public DelayedAction Action
    {
        get => m_Action;
        set => m_Action = value;
    }

    public Behaviour? ComponentToDisable
    {
        get => m_ComponentToDisable;
        set => m_ComponentToDisable = value;
    }

    public SceneObject? SceneObjectToDeactivate
    {
        get => m_SceneObjectToDeactivate;
        set => m_SceneObjectToDeactivate = value;
    }

    /// <summary>What Destroy destroys and Despawn gives back to the pool (a scene object or a component).</summary>
    public EngineObject? ObjectToDestroy
    {
        get => m_ObjectToDestroy;
        set => m_ObjectToDestroy = value;
    }

    public SceneEvent ActionEvent { get; } = new();

    public bool IsDisable => m_Action == DelayedAction.Disable;

    public bool IsDeactivate => m_Action == DelayedAction.Deactivate;

    public bool IsDestroy => m_Action == DelayedAction.Destroy;

    public bool IsEvent => m_Action == DelayedAction.Invoke;

    public bool IsDespawn => m_Action == DelayedAction.Despawn;

    public bool IsDestroyOrDespan => m_Action is DelayedAction.Destroy or DelayedAction.Despawn;

    protected override void OnEnable() => m_Routine = RestartRoutine(m_Routine, WaitThenDeactivate());

    protected override void OnDisable() => StopRoutine(m_Routine);

    /// <summary>Waits the delay, then acts.</summary>
    /// <exception cref="InvalidOperationException">Despawn on something that is neither a scene object nor a component.</exception>
    public IEnumerator WaitThenDeactivate()
    {
        yield return m_UseScaledTime ? new WaitForSeconds(m_Delay) : new WaitForSecondsRealtime(m_Delay);
        switch (m_Action)
        {
            case DelayedAction.Disable:
                if (m_ComponentToDisable)
                    m_ComponentToDisable.Enabled = false;
                break;
            case DelayedAction.Deactivate:
                if (m_SceneObjectToDeactivate)
                    m_SceneObjectToDeactivate.SetActive(false);
                break;
            case DelayedAction.Destroy:
                Destroy(m_ObjectToDestroy);
                break;
            case DelayedAction.Invoke:
                ActionEvent.Invoke();
                break;
            case DelayedAction.Despawn:
                Despawn();
                break;
        }
    }

    private void Despawn()
    {
        switch (m_ObjectToDestroy)
        {
            case SceneObject sceneObject:
                SceneObjectPool.Despawn(sceneObject);
                break;
            case Component component:
                SceneObjectPool.Despawn(component);
                break;
            default:
                string typeName = m_ObjectToDestroy is null ? "nothing" : m_ObjectToDestroy.GetType().FullName ?? m_ObjectToDestroy.GetType().Name;
                throw new InvalidOperationException(
                    $"Cannot despawn {typeName} '{m_ObjectToDestroy}' on '{Name}': only scene objects and components can be despawned.");
        }
    }
}
