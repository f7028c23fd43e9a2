using Engine;

namespace Vellum.Powerups;

/// <summary>
/// Designer events for a group of power-ups: <see cref="AtLeastOnePowerupIsActive"/> when the first of them
/// becomes active, <see cref="NoPowerupsAreActive"/> when the last of them ends.
/// <para><see cref="ActivePowerups"/> counts the listed power-ups that are active, each once: activating a timed
/// one again while it runs does not count it twice, and instant ones, which are never active, are not counted,
/// so the count comes back to 0 whenever none of them is active. It is counted afresh on every enable, from the
/// power-ups active then.</para>
/// </summary>
public sealed class PowerupReaction : Behaviour
{
    private readonly HashSet<PowerupDefinition> m_Active = new(ReferenceEqualityComparer.Instance);
    private PowerupManager? m_Manager;
    private Action<PowerupDefinition>? m_Increase;
    private Action<PowerupDefinition>? m_Decrease;
    private int m_ActivePowerups;

    /// <summary>The power-ups this reaction counts.</summary>
    public List<PowerupDefinition> PowerupsToReactTo { get; } = new();

    public SceneEvent AtLeastOnePowerupIsActive { get; } = new();

    public SceneEvent NoPowerupsAreActive { get; } = new();

    /// <summary>The count; a write raises <see cref="AtLeastOnePowerupIsActive"/> when it rises above 0 and <see cref="NoPowerupsAreActive"/> when it falls to 0 or less.</summary>
    public int ActivePowerups
    {
        get => m_ActivePowerups;
        set
        {
            int old = m_ActivePowerups;
            m_ActivePowerups = value;
            if (old <= 0 && value > 0)
                OnAtLeastOnePowerupIsActive();
            else if (old > 0 && value <= 0)
                OnNoPowerupsAreActive();
        }
    }

    /// <summary>Counts <paramref name="definition"/> when it is listed, active and not counted yet.</summary>
    public void IncreaseCountIfNeeded(PowerupDefinition definition)
    {
        if (m_Manager && IsListed(definition) && m_Manager.IsActive(definition) && m_Active.Add(definition))
            ActivePowerups = m_Active.Count;
    }

    /// <summary>Stops counting <paramref name="definition"/> when it was counted.</summary>
    public void DecreaseCountIfNeeded(PowerupDefinition definition)
    {
        if (m_Active.Remove(definition))
            ActivePowerups = m_Active.Count;
    }

    public void OnAtLeastOnePowerupIsActive() => AtLeastOnePowerupIsActive.Invoke();

    public void OnNoPowerupsAreActive() => NoPowerupsAreActive.Invoke();

    protected override void OnEnable()
    {
        m_Manager = PowerupManager.Instance;
        if (!m_Manager)
        {
            Enabled = false;
            return;
        }
        m_Manager.Activated += m_Increase ??= IncreaseCountIfNeeded;
        m_Manager.Deactivated += m_Decrease ??= DecreaseCountIfNeeded;
        // Counted afresh, and written once, so an enable raises an event only when the answer changed.
        m_Active.Clear();
        foreach (PowerupState state in m_Manager.ActivePowerups)
        {
            if (IsListed(state.Definition))
                m_Active.Add(state.Definition);
        }
        ActivePowerups = m_Active.Count;
    }

    protected override void OnDisable()
    {
        if (m_Manager)
        {
            m_Manager.Activated -= m_Increase;
            m_Manager.Deactivated -= m_Decrease;
        }
        m_Manager = null;
    }

    private bool IsListed(PowerupDefinition definition)
    {
        foreach (PowerupDefinition listed in PowerupsToReactTo)
        {
            if (ReferenceEquals(listed, definition))
                return true;
        }
        return false;
    }
}
