using Engine;
using Engine.Hosting;

namespace Vellum;

/// <summary>
/// The player's money, saved in "GameState.json" in the persistent data folder, and a reward amount that lives
/// only as long as this component. Scene singleton: the instance registers itself when it wakes, else the first
/// one among the loaded objects is used.
/// <para>Every write of <see cref="Money"/> saves the whole record at once and raises <see cref="MoneyChanged"/>,
/// also when the value does not change. A missing file means no money; a damaged one is moved aside by the save
/// files and the money starts at 0, so nothing is written until the money next changes; an amount below 0 in the
/// file reads as 0, with a warning naming the file.</para>
/// </summary>
public sealed class GameState : Behaviour
{
    public const string kSavePath = "GameState.json";

    private static GameState? s_Instance;

    private SerializedState m_InternalState = new();
    private int m_Reward;
    private Action? m_MoneyChanged;
    private Action? m_RewardChanged;

    static GameState() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The saved part of the game state.</summary>
    public sealed class SerializedState
    {
        public int Money;
    }

    /// <summary>The registered instance, else the first one among the loaded objects (then remembered); none without either.</summary>
    public static GameState? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<GameState>();
            return s_Instance;
        }
    }

    public event Action? MoneyChanged
    {
        add => m_MoneyChanged += value;
        remove => m_MoneyChanged -= value;
    }

    public event Action? RewardChanged
    {
        add => m_RewardChanged += value;
        remove => m_RewardChanged -= value;
    }

    /// <summary>The saved amount. A write stores the value clamped to at least 0, saves, then raises <see cref="MoneyChanged"/>.</summary>
    public int Money
    {
        get => m_InternalState.Money;
        set
        {
            m_InternalState.Money = Math.Max(0, value);
            SaveManager.Instance.Save(kSavePath, m_InternalState, PathBase.Persistent);
            OnMoneyChanged();
        }
    }

    /// <summary>A reward amount that is never saved; a write raises <see cref="RewardChanged"/>.</summary>
    public int Reward
    {
        get => m_Reward;
        set
        {
            m_Reward = value;
            OnRewardChanged();
        }
    }

    public void OnMoneyChanged() => m_MoneyChanged?.Invoke();

    public void OnRewardChanged() => m_RewardChanged?.Invoke();

    protected override void Awake()
    {
        s_Instance = this;
        StateManager saves = SaveManager.Instance;
        if (saves.Exists(kSavePath, PathBase.Persistent))
            m_InternalState = saves.Load<SerializedState>(kSavePath, PathBase.Persistent);
        // Money is never below 0 once written; a file that says otherwise (edited, or from elsewhere) reads as 0.
        if (m_InternalState.Money < 0)
        {
            Log.Warning($"'{StateManager.GetPersistentPath(kSavePath)}' gives money {m_InternalState.Money}; money is never below 0, so it is 0.");
            m_InternalState.Money = 0;
        }
    }
}
