namespace Vellum.Upgrades;

/// <summary>One upgrade's level; saved as {"Level": ...}.</summary>
public struct UpgradeState
{
    public int Level;

    public UpgradeState(int level) => Level = level;
}
