using Engine;

namespace Vellum;

/// <summary>Posts one designer-chosen game event when told to (a button or animation calls <see cref="Fire"/>).</summary>
public class GameEventEmitter : Behaviour
{
    /// <summary>The event posted by <see cref="Fire"/>.</summary>
    public GameEvent? m_GameEvent;

    public void Fire() => GameEventData.Trigger(m_GameEvent);
}
