using System.Globalization;
using Engine;
using Engine.UI;

namespace Vellum.Upgrades;

/// <summary>
/// A label that shows what an upgrade does at its level (or <see cref="LevelOffset"/> levels on, to show the
/// next one): <see cref="Format"/> with "{0}" replaced by the effect table's value, written with group
/// separators and 0 or 2 decimals in the player's number format. Refreshed on its upgrade's level changes while enabled.
/// </summary>
public sealed class UpgradeEffectView : Behaviour
{
    private UpgradeDefinition? m_Upgrade;
    private ListOfFloats? m_ValueByLevel;
    private UpgradeManager? m_Manager;
    private Action<UpgradeDefinition>? m_UpdateViewIfNeeded;

    /// <summary>The upgrade whose level picks the value; a write refreshes the label.</summary>
    public UpgradeDefinition? Upgrade
    {
        get => m_Upgrade;
        set
        {
            m_Upgrade = value;
            UpdateView();
        }
    }

    /// <summary>The effect by level; a write refreshes the label.</summary>
    public ListOfFloats? ValueByLevel
    {
        get => m_ValueByLevel;
        set
        {
            m_ValueByLevel = value;
            UpdateView();
        }
    }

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
        return (manager && m_Upgrade ? manager.GetState(m_Upgrade) : 0) + LevelOffset;
    }

    /// <summary>Writes the label; nothing unless both the upgrade and the table are set.</summary>
    public void UpdateView()
    {
        if (!m_Upgrade || !m_ValueByLevel || !Label)
            return;
        string value = m_ValueByLevel[GetLevel()].ToString(IsInteger ? "n0" : "n2", CultureInfo.CurrentCulture);
        Label.Text = Format.Replace("{0}", value, StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        m_Manager = UpgradeManager.Instance;
        if (m_Manager)
        {
            m_Manager.LeveledUp += m_UpdateViewIfNeeded ??= UpdateViewIfNeeded;
            m_Manager.LeveledDown += m_UpdateViewIfNeeded;
        }
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Manager)
        {
            m_Manager.LeveledUp -= m_UpdateViewIfNeeded;
            m_Manager.LeveledDown -= m_UpdateViewIfNeeded;
        }
        m_Manager = null;
    }

    private void UpdateViewIfNeeded(UpgradeDefinition upgrade)
    {
        if (ReferenceEquals(upgrade, m_Upgrade))
            UpdateView();
    }
}
