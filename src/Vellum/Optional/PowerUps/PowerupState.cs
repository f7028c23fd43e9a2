namespace Vellum.Powerups;

/// <summary>An active power-up and its seconds left (+infinity for a permanent one).</summary>
public readonly record struct PowerupState(PowerupDefinition Definition, float RemainingTime);
