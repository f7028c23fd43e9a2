using Engine;
using Engine.Hosting;

namespace Vellum.Unlockables;

/// <summary>
/// The registry of unlocked things, saved whole in "Unlockables.json" in the persistent data folder after every
/// change, keyed by each unlockable asset's "Data/" path (<see cref="AssetStateFile{TKey, TState}"/>). Without a
/// file everything starts locked. Scene singleton: the instance registers itself when it wakes, else the first
/// one among the loaded objects is used.
/// </summary>
public sealed class UnlockableManager : Behaviour
{
    public const string kSavePath = "Unlockables.json";

    private static UnlockableManager? s_Instance;

    private readonly AssetStateFile<IUnlockable, UnlockableState> m_File = new(kSavePath);
    private Dictionary<IUnlockable, UnlockableState> m_StateByUnlockable = new(ReferenceEqualityComparer.Instance);
    private Action<IUnlockable>? m_Locked;
    private Action<IUnlockable>? m_Unlocked;

    static UnlockableManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The registered instance, else the first one among the loaded objects (then remembered); none without either.</summary>
    public static UnlockableManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<UnlockableManager>();
            return s_Instance;
        }
    }

    public event Action<IUnlockable>? Locked
    {
        add => m_Locked += value;
        remove => m_Locked -= value;
    }

    public event Action<IUnlockable>? Unlocked
    {
        add => m_Unlocked += value;
        remove => m_Unlocked -= value;
    }

    /// <summary>Whether <paramref name="unlockable"/> is unlocked. One never seen is entered as locked (saved with the next change).</summary>
    public bool GetState(IUnlockable unlockable)
    {
        ArgumentNullException.ThrowIfNull(unlockable);
        if (!m_StateByUnlockable.TryGetValue(unlockable, out UnlockableState state))
            m_StateByUnlockable.Add(unlockable, state = new UnlockableState(false));
        return state.IsUnlocked;
    }

    /// <summary>Unlocks, saves the whole registry and raises <see cref="Unlocked"/>; nothing when it is unlocked already.</summary>
    public void Unlock(IUnlockable unlockable)
    {
        if (GetState(unlockable))
            return;
        m_StateByUnlockable[unlockable] = new UnlockableState(true);
        Save();
        OnUnlocked(unlockable);
    }

    /// <summary>Locks, saves the whole registry and raises <see cref="Locked"/>; nothing when it is locked already.</summary>
    public void Lock(IUnlockable unlockable)
    {
        if (!GetState(unlockable))
            return;
        m_StateByUnlockable[unlockable] = new UnlockableState(false);
        Save();
        OnLocked(unlockable);
    }

    public void OnUnlocked(IUnlockable unlockable) => m_Unlocked?.Invoke(unlockable);

    public void OnLocked(IUnlockable unlockable) => m_Locked?.Invoke(unlockable);

    protected override void Awake()
    {
        s_Instance = this;
        m_StateByUnlockable = m_File.Load();
    }

    private void Save() => m_File.Save(m_StateByUnlockable);
}
