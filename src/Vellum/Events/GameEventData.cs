using Engine.Events;

namespace Vellum;

/// <summary>The event-bus payload that carries a <see cref="GameEvent"/>; one payload type for every game event.</summary>
public readonly record struct GameEventData(GameEvent? Event)
{
    /// <summary>
    /// Posts <paramref name="gameEvent"/> synchronously to every listener of <see cref="GameEventData"/>
    /// registered at this moment, in the bus's order. Nothing is queued or replayed.
    /// </summary>
    public static void Trigger(GameEvent? gameEvent) => EventBus.Post(new GameEventData(gameEvent));
}
