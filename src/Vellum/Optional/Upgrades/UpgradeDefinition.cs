using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Vellum.Upgrades;

/// <summary>
/// An upgrade as designer data: what its shop entry shows and its price per level. The price table's
/// <see cref="ListOfFloats.Count"/> is the highest level. Its level is saved under its asset name
/// (<see cref="EngineObject.Name"/>, "Data/" + that name in the resource store), which must be unique.
/// </summary>
public sealed class UpgradeDefinition : Asset
{
    public UpgradeDefinition()
    {
    }

    public UpgradeDefinition(string assetName) => Name = assetName;

    public string Title { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    public Sprite? Icon { get; init; }

    /// <summary>The price of buying the next level, by the current level.</summary>
    public ListOfFloats? CostPerLevel { get; init; }

    /// <summary>The highest level: the price table's length.</summary>
    /// <exception cref="InvalidOperationException">The upgrade has no price table.</exception>
    public int MaxLevel => CostPerLevel ? CostPerLevel.Count
        : throw new InvalidOperationException($"The upgrade '{Name}' has no cost per level.");
}
