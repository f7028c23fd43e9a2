namespace Vellum.Powerups;

/// <summary>A power-up that acts once: activating it only announces it, it is never active.</summary>
public class InstantPowerup : PowerupDefinition
{
    public InstantPowerup()
    {
    }

    public InstantPowerup(string assetName)
        : base(assetName)
    {
    }
}
