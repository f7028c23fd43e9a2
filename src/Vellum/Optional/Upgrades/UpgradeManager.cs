using Engine;
using Engine.Hosting;

namespace Vellum.Upgrades;

/// <summary>
/// The level of every upgrade, from 0 up to its price table's length, saved whole in "Upgrades.json" in the
/// persistent data folder after every change, keyed by each upgrade's "Data/" path
/// (<see cref="AssetStateFile{TKey, TState}"/>). Without a file every upgrade starts at level 0; a level below 0
/// in the file is read as 0, with a warning naming the file. Scene singleton:
/// the instance registers itself when it wakes, else the first one among the loaded objects is used.
/// </summary>
public sealed class UpgradeManager : Behaviour
{
    public const string kSavePath = "Upgrades.json";

    private static UpgradeManager? s_Instance;

    private readonly AssetStateFile<UpgradeDefinition, UpgradeState> m_File = new(kSavePath);
    private Dictionary<UpgradeDefinition, UpgradeState> m_StateByUpgrade = new(ReferenceEqualityComparer.Instance);
    private Action<UpgradeDefinition>? m_LeveledUp;
    private Action<UpgradeDefinition>? m_LeveledDown;

    static UpgradeManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The registered instance, else the first one among the loaded objects (then remembered); none without either.</summary>
    public static UpgradeManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<UpgradeManager>();
            return s_Instance;
        }
    }

    public event Action<UpgradeDefinition>? LeveledUp
    {
        add => m_LeveledUp += value;
        remove => m_LeveledUp -= value;
    }

    public event Action<UpgradeDefinition>? LeveledDown
    {
        add => m_LeveledDown += value;
        remove => m_LeveledDown -= value;
    }

    /// <summary>The level of <paramref name="upgrade"/>; one never seen is entered at level 0 (saved with the next change).</summary>
    public int GetState(UpgradeDefinition upgrade)
    {
        EngineObject.ThrowIfDead(upgrade);
        if (!m_StateByUpgrade.TryGetValue(upgrade, out UpgradeState state))
            m_StateByUpgrade.Add(upgrade, state = new UpgradeState(0));
        return state.Level;
    }

    /// <summary>One level up, never past <see cref="UpgradeDefinition.MaxLevel"/>; saves and raises <see cref="LeveledUp"/> also when the level stays at the top.</summary>
    public void LevelUp(UpgradeDefinition upgrade)
    {
        int level = Math.Min(GetState(upgrade) + 1, upgrade.MaxLevel);
        m_StateByUpgrade[upgrade] = new UpgradeState(level);
        Save();
        OnLeveledUp(upgrade);
    }

    /// <summary>One level down, never below 0; saves and raises <see cref="LeveledDown"/>.</summary>
    public void LevelDown(UpgradeDefinition upgrade)
    {
        int level = Math.Max(GetState(upgrade) - 1, 0);
        m_StateByUpgrade[upgrade] = new UpgradeState(level);
        Save();
        OnLeveledDown(upgrade);
    }

    public void OnLeveledUp(UpgradeDefinition upgrade) => m_LeveledUp?.Invoke(upgrade);

    public void OnLeveledDown(UpgradeDefinition upgrade) => m_LeveledDown?.Invoke(upgrade);

    protected override void Awake()
    {
        s_Instance = this;
        m_StateByUpgrade = m_File.Load();
        RaiseNegativeLevels();
    }

    // Levels start at 0; a negative one (an edited or foreign file) would make the price table be read before
    // its start. It counts as 0 from here on and is written so with the next change.
    private void RaiseNegativeLevels()
    {
        List<UpgradeDefinition> negative = ListPool.SpawnList<UpgradeDefinition>();
        foreach ((UpgradeDefinition upgrade, UpgradeState state) in m_StateByUpgrade)
        {
            if (state.Level < 0)
                negative.Add(upgrade);
        }
        foreach (UpgradeDefinition upgrade in negative)
        {
            Log.Warning($"'{StateManager.GetPersistentPath(kSavePath)}' gives '{upgrade.Name}' level {m_StateByUpgrade[upgrade].Level}; levels start at 0, so it is at 0.");
            m_StateByUpgrade[upgrade] = new UpgradeState(0);
        }
        ListPool.DespawnList(negative);
    }

    private void Save() => m_File.Save(m_StateByUpgrade);
}
