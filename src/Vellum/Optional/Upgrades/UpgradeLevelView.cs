using Engine;

namespace Vellum.Upgrades;

/// <summary>
/// Base of the views of one upgrade at its level: the upgrade and its effect table (each write refreshes), and
/// a refresh on every level change of that upgrade while enabled. Rules for subclasses: <see cref="UpdateView"/>
/// must accept a missing upgrade or table; call the base first when overriding <see cref="OnEnable"/> and
/// <see cref="OnDisable"/>, which refreshes once subscribed.
/// </summary>
public abstract class UpgradeLevelView : Behaviour
{
    private UpgradeDefinition? m_Upgrade;
    private ListOfFloats? m_ValueByLevel;
    private UpgradeManager? m_Manager;
    private Action<UpgradeDefinition>? m_UpdateViewIfNeeded;

    /// <summary>The upgrade shown; a write refreshes the view.</summary>
    public UpgradeDefinition? Upgrade
    {
        get => m_Upgrade;
        set
        {
            m_Upgrade = value;
            UpdateView();
        }
    }

    /// <summary>The upgrade's effect by level; a write refreshes the view.</summary>
    public ListOfFloats? ValueByLevel
    {
        get => m_ValueByLevel;
        set
        {
            m_ValueByLevel = value;
            UpdateView();
        }
    }

    public abstract void UpdateView();

    protected override void OnEnable()
    {
        m_Manager = UpgradeManager.Instance;
        if (m_Manager)
        {
            m_Manager.LeveledUp += m_UpdateViewIfNeeded ??= UpdateViewIfNeeded;
            m_Manager.LeveledDown += m_UpdateViewIfNeeded;
        }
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
