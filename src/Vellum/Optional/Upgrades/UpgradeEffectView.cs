using System.Globalization;
using Engine;
using Engine.UI;

namespace Vellum.Upgrades;

/// <summary>
/// A label that shows what an upgrade does at its level (or <see cref="LevelOffset"/> levels on, to show the
/// next one): <see cref="Format"/> with "{0}" replaced by the effect table's value, written with group
/// separators and 0 or 2 decimals in the player's number format. Refreshed on its upgrade's level changes while enabled.
/// </summary>
public sealed class UpgradeEffectView : UpgradeLevelView
{
    public Label? Label { get; set; }

    public string Format { get; set; } = "{0}";

    /// <summary>Whole numbers ("n0") when true, else two decimals ("n2").</summary>
    public bool IsInteger { get; set; } = true;

    /// <summary>Added to the upgrade's level before the table is read.</summary>
    public int LevelOffset { get; set; }

    /// <summary>The upgrade's level (0 without a manager) plus <see cref="LevelOffset"/>.</summary>
    public int GetLevel()
    {
        UpgradeManager? manager = UpgradeManager.Instance;
        return (manager && Upgrade ? manager.GetState(Upgrade) : 0) + LevelOffset;
    }

    /// <summary>Writes the label; nothing unless both the upgrade and the table are set.</summary>
    public override void UpdateView()
    {
        ListOfFloats? values = ValueByLevel;
        if (!Upgrade || !values || !Label)
            return;
        string value = values[GetLevel()].ToString(IsInteger ? "n0" : "n2", CultureInfo.CurrentCulture);
        Label.Text = Format.Replace("{0}", value, StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateView();
    }
}
