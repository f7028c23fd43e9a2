using Engine;
using Engine.Hosting;
using Vellum;

namespace Brassvale.City;

/// <summary>
/// The owner of the saved <see cref="CityState"/>: loads "CityState_New" from the persistent folder on first use
/// (or starts a new record) and writes it back at once, then saves it on every change while enabled. Every level
/// load announced by the level manager moves it on: the level being loaded becomes the next level (never below
/// 0), with its cutscene not yet played. It lives on the manager root, so it hears every load of the run.
/// Nothing is written at exit. A damaged file is kept aside by the save files and a new record takes its place.
/// </summary>
public sealed class CityStateManager : Behaviour
{
    public const string kSaveName = "CityState_New";

    private static CityStateManager? s_Instance;
    private static bool s_IsFirstTime = true;

    private CityState? m_State;
    private LevelManager? m_LevelManager;
    private Action<int>? m_AdvanceToNextLevel;
    private Action? m_Save;

    static CityStateManager() => EngineLoop.Resetting += () =>
    {
        s_Instance = null;
        ResetStatics();
    };

    /// <summary>The registered manager, else the first one among the loaded objects.</summary>
    public static CityStateManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<CityStateManager>();
            return s_Instance;
        }
    }

    /// <summary>True until the city is first entered in this app run; never saved.</summary>
    public static bool IsFirstTime
    {
        get => s_IsFirstTime;
        set => s_IsFirstTime = value;
    }

    /// <summary>The record; on first use loaded from the file (or new when there is none) and saved at once.</summary>
    public CityState State
    {
        get
        {
            if (m_State is null)
            {
                StateManager saves = SaveManager.Instance;
                m_State = saves.Exists(kSaveName, PathBase.Persistent) ? saves.Load<CityState>(kSaveName, PathBase.Persistent) : new CityState();
                Save();
            }
            return m_State;
        }
    }

    /// <summary>The app-start hook: the next city visit is the first of the run.</summary>
    public static void ResetStatics() => s_IsFirstTime = true;

    /// <summary>Writes the whole record to "CityState_New".</summary>
    public void Save() => SaveManager.Instance.Save(kSaveName, State, PathBase.Persistent);

    /// <summary>
    /// The level about to load becomes the next level, its cutscene not yet played: two writes, so two saves. An
    /// index below 0 (the previous-level step at the first level announces -1) is stored as 0.
    /// </summary>
    public void AdvanceToNextLevel(int levelIndex)
    {
        CityState state = State;
        state.NextLevelIndex = Math.Max(levelIndex, 0);
        state.CutscenePlayed = false;
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnEnable()
    {
        m_LevelManager = LevelManager.Instance;
        if (m_LevelManager)
            m_LevelManager.BeforeLevelLoaded += m_AdvanceToNextLevel ??= AdvanceToNextLevel;
        State.Changed += m_Save ??= Save;
    }

    protected override void OnDisable()
    {
        if (m_Save is not null)
            State.Changed -= m_Save;
        if (m_LevelManager && m_AdvanceToNextLevel is not null)
            m_LevelManager.BeforeLevelLoaded -= m_AdvanceToNextLevel;
        m_LevelManager = null;
    }
}
