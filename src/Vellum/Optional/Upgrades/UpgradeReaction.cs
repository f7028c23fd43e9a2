using Engine;

namespace Vellum.Upgrades;

/// <summary>Relays one upgrade's level to a designer event: once when enabled, then on every level change.</summary>
public sealed class UpgradeReaction : Behaviour
{
    private UpgradeManager? m_Manager;
    private Action<UpgradeDefinition>? m_NotifyChange;

    public UpgradeDefinition? UpgradeToReactTo { get; set; }

    /// <summary>Raised with the upgrade's level.</summary>
    public SceneEvent<int> LeveledChanged { get; } = new();

    /// <summary>Raises <see cref="LeveledChanged"/> when <paramref name="upgrade"/> is the one this reaction follows.</summary>
    public void NotifyChange(UpgradeDefinition upgrade)
    {
        if (ReferenceEquals(upgrade, UpgradeToReactTo))
            NotifyChange();
    }

    /// <summary>Raises <see cref="LeveledChanged"/> with the upgrade's level; nothing without a manager or an upgrade.</summary>
    public void NotifyChange()
    {
        UpgradeManager? manager = UpgradeManager.Instance;
        if (manager && UpgradeToReactTo)
            OnLeveledChanged(manager.GetState(UpgradeToReactTo));
    }

    public void OnLeveledChanged(int newLevel) => LeveledChanged.Invoke(newLevel);

    protected override void OnEnable()
    {
        m_Manager = UpgradeManager.Instance;
        if (m_Manager)
        {
            m_Manager.LeveledUp += m_NotifyChange ??= NotifyChange;
            m_Manager.LeveledDown += m_NotifyChange;
        }
        NotifyChange();
    }

    protected override void OnDisable()
    {
        if (m_Manager)
        {
            m_Manager.LeveledUp -= m_NotifyChange;
            m_Manager.LeveledDown -= m_NotifyChange;
        }
        m_Manager = null;
    }
}
