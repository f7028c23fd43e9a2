namespace Vellum.Powerups;

/// <summary>A power-up active for <see cref="Duration"/> seconds of game time; activating it again while active adds the duration when <see cref="CanStackDuration"/>.</summary>
public class TimedPowerup : PowerupDefinition
{
    public TimedPowerup()
    {
    }

    public TimedPowerup(string assetName)
        : base(assetName)
    {
    }

    /// <summary>Seconds of scaled time.</summary>
    public float Duration { get; init; }

    public bool CanStackDuration { get; init; } = true;
}
