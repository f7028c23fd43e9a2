using Engine;

namespace Vellum.Powerups;

/// <summary>Activates one power-up from a button, when the manager allows it now.</summary>
public sealed class PowerupActivator : Behaviour
{
    public PowerupDefinition? PowerupToActivate { get; set; }

    /// <summary>Activates <see cref="PowerupToActivate"/> when <see cref="PowerupManager.CanBeActivated"/> accepts it; else nothing.</summary>
    public void Activate()
    {
        PowerupManager? manager = PowerupManager.Instance;
        if (!manager || !PowerupToActivate)
        {
            Log.Warning($"The powerup activator on '{SceneObject.Name}' has {(manager ? "no powerup" : "no powerup manager")} to activate.");
            return;
        }
        if (manager.CanBeActivated(PowerupToActivate))
            manager.Activate(PowerupToActivate);
    }
}
