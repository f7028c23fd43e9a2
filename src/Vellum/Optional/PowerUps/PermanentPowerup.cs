namespace Vellum.Powerups;

/// <summary>A power-up that stays active from its activation on, with an endless remaining time.</summary>
public class PermanentPowerup : PowerupDefinition
{
    public PermanentPowerup()
    {
    }

    public PermanentPowerup(string assetName)
        : base(assetName)
    {
    }
}
