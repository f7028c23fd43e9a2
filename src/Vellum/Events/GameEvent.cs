using Engine.Assets;

namespace Vellum;

/// <summary>
/// A named moment of the game, made by designers as an asset. The asset's identity is the event: listeners
/// compare the posted <see cref="GameEventData.Event"/> with the assets they wait for by reference.
/// Subclasses (board events) travel as the same <see cref="GameEventData"/> payload.
/// </summary>
public class GameEvent : Asset
{
    public GameEvent()
    {
    }

    public GameEvent(string name) => Name = name;

    /// <summary>Posts this event on the event bus; every listener has run when this returns.</summary>
    public void Trigger() => GameEventData.Trigger(this);
}
