using Engine;
using Engine.Events;

namespace Vellum;

/// <summary>
/// Raises <see cref="EventFired"/> when a game event it lists is posted. It listens on the bus only while
/// enabled: events posted while it is disabled are missed, not replayed later.
/// </summary>
public class GameEventReceiver : Behaviour
{
    /// <summary>The events this receiver reacts to, compared by asset identity.</summary>
    public List<GameEvent?> m_EventsToReactTo = new();

    /// <summary>Raised once per matching post.</summary>
    public SceneEvent m_EventFired = new();

    private Action<GameEventData>? m_Handler;

    public SceneEvent EventFired => m_EventFired;

    /// <summary>The bus handler: raises <see cref="EventFired"/> when the payload's event is listed.</summary>
    public virtual void OnGameEventData(GameEventData data)
    {
        foreach (GameEvent? candidate in m_EventsToReactTo)
        {
            // Identity, not value: two assets with the same name are different events. A null entry only
            // matches a post without an event.
            if (ReferenceEquals(candidate, data.Event))
            {
                OnEventFired();
                return;
            }
        }
    }

    /// <summary>Raises <see cref="EventFired"/> directly.</summary>
    public void OnEventFired() => m_EventFired.Invoke();

    protected override void OnEnable()
    {
        m_Handler ??= OnGameEventData;
        EventBus.Listen(m_Handler);
    }

    protected override void OnDisable()
    {
        if (m_Handler is not null)
            EventBus.StopListening(m_Handler);
    }
}
