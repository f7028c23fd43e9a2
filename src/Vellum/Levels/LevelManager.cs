using System.Collections;
using System.Globalization;
using Engine;
using Engine.App;
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;

namespace Vellum;

/// <summary>
/// The level flow. It keeps the index of the level to play in the preference "CurrentLevelIndex" (never below
/// 0), loads levels through its <see cref="LevelLoader"/> with the asset its <see cref="ILevelAssetProvider"/>
/// (on the same object) gives, adopts the loaded <see cref="Level"/> and, when that level ends, loads the next
/// level (won) or the same one (lost). A level that names a follow-up scene (the city) hands over to that scene
/// instead, and <see cref="ComeBack"/> later returns. Every load is announced first through
/// <see cref="BeforeLevelLoaded"/> with the index asked for.
/// <para>While a level loads, every load request (next, restart, previous, the jumps, come back) is ignored and
/// raises nothing. A level scene that never yields a level keeps the manager loading; an error names it after
/// <see cref="kSlowLoadSeconds"/>.</para>
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string kCurrentLevelIndexKey = "CurrentLevelIndex";

    /// <summary>Real seconds a load may wait for its level before an error is logged.</summary>
    public const float kSlowLoadSeconds = 10f;

    private static LevelManager? s_Instance;

    private ILevelAssetProvider? m_SceneBuildIndexProvider;
    private Level? m_CurrentLevel;

    /// <summary>The loader; none means <see cref="LevelLoader.Instance"/>.</summary>
    public LevelLoader? m_SceneLoader;

    private float m_ElapsedAfterLevelLoaded;
    private int m_ComeBackLevelIndex = -1;

    /// <summary>Whether the manager loads the stored level on its first frame (unless that level's scene is already active).</summary>
    public bool m_LoadNormalLevelsOnStart = true;

    private Action<Level?>? m_FinalizeLoading;
    private Action<LevelResult>? m_LoadLevelBasedOnResult;

    static LevelManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>Raised when a loaded level has been adopted (or on the first frame, when the stored level's scene is already active).</summary>
    public event Action? LevelLoaded;

    /// <summary>Raised by a restart, before the load.</summary>
    public event Action? LevelFailed;

    /// <summary>Raised by the next-level step and the debug jumps, before the load.</summary>
    public event Action? LevelCompleted;

    /// <summary>Raised with the index asked for (before clamping; -1 from a previous-level step at 0) at the start of every load.</summary>
    public event Action<int>? BeforeLevelLoaded;

    /// <summary>The registered manager, else the first one among the loaded objects.</summary>
    public static LevelManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<LevelManager>();
            return s_Instance;
        }
    }

    /// <summary>The stored index of the level to play: 0 when never stored; a negative value is stored as 0.</summary>
    public static int CurrentLevelIndex
    {
        get => Preferences.GetInt(kCurrentLevelIndexKey, 0);
        set => Preferences.SetInt(kCurrentLevelIndexKey, Math.Max(value, 0));
    }

    public bool IsLoading => m_ElapsedAfterLevelLoaded < 0f;

    /// <summary>The adopted level; none while loading and after its scene was left.</summary>
    public Level? CurrentLevel => m_CurrentLevel;

    /// <summary>The index that a follow-up scene was loaded instead of, until <see cref="ComeBack"/> takes it; -1 for none.</summary>
    public int ComeBackLevelIndex => m_ComeBackLevelIndex;

    /// <summary>
    /// Announces the index, then loads the current level's follow-up scene when <paramref name="loadFollowUp"/> is
    /// set and the level names one (directly, without the transition; the stored index stays), else stores the
    /// index and loads its level asset.
    /// </summary>
    public void LoadLevel(int levelIndex, bool loadFollowUp)
    {
        if (IsLoading)
            return;
        OnBeforeLevelLoaded(levelIndex);
        Level? current = m_CurrentLevel;
        if (loadFollowUp && current && current.FollowUpSceneIndex >= 0)
        {
            m_ComeBackLevelIndex = levelIndex;
            SceneManager.LoadScene(current.FollowUpSceneIndex);
            return;
        }
        CurrentLevelIndex = levelIndex;
        LoadLevelAsset(Provider.GetLevelAsset(CurrentLevelIndex));
    }

    public void LoadNextLevel() => LoadNextLevel(1);

    public void LoadNextLevel(int delta)
    {
        if (IsLoading)
            return;
        OnLevelCompleted();
        LoadLevel(CurrentLevelIndex + delta, loadFollowUp: true);
    }

    /// <summary>Reloads the stored level, or goes to the follow-up scene when the level names one (clear it first to reload).</summary>
    public void RestartLevel()
    {
        if (IsLoading)
            return;
        OnLevelFailed();
        LoadLevel(CurrentLevelIndex, loadFollowUp: true);
    }

    public void LoadPreviousLevel() => LoadPreviousLevel(1);

    public void LoadPreviousLevel(int delta)
    {
        if (IsLoading)
            return;
        OnLevelCompleted();
        LoadLevel(CurrentLevelIndex - delta, loadFollowUp: false);
    }

    public void LoadNextHundredLevel()
    {
        if (IsLoading)
            return;
        OnLevelCompleted();
        LoadLevel(CurrentLevelIndex + 100, loadFollowUp: false);
    }

    public void LoadFirstLevel()
    {
        if (IsLoading)
            return;
        OnLevelCompleted();
        LoadLevel(0, loadFollowUp: false);
    }

    /// <summary>
    /// Returns from a follow-up scene: loads <paramref name="levelIndexHint"/> when it is 0 or more, else the index
    /// the follow-up scene was loaded instead of (which is then forgotten), else the stored index.
    /// </summary>
    public void ComeBack(int levelIndexHint)
    {
        if (IsLoading)
            return;
        int index = levelIndexHint;
        if (index < 0)
        {
            index = m_ComeBackLevelIndex >= 0 ? m_ComeBackLevelIndex : CurrentLevelIndex;
            m_ComeBackLevelIndex = -1;
        }
        LoadLevel(index, loadFollowUp: false);
    }

    /// <summary>Loads one asset's scene through the loader and waits for its level; ignored while loading.</summary>
    public void LoadLevelAsset(LevelAsset asset)
    {
        ThrowIfDead(asset);
        if (IsLoading)
            return;
        // A loader that cannot load fails here, before the manager is marked as loading for good.
        LevelLoader loader = Loader;
        loader.InitializeFeedbacksIfNeeded();
        m_ElapsedAfterLevelLoaded = -1f;
        CleanupCurrentLevel();
        StartRoutine(LoadLevelRoutine(loader, asset));
    }

    /// <summary>Adopts a loaded level and follows its end.</summary>
    public void FinalizeLoading(Level? level)
    {
        m_CurrentLevel = level;
        if (level)
            level.Ended.AddListener(m_LoadLevelBasedOnResult ??= LoadLevelBasedOnResult);
    }

    public void CleanupCurrentLevel()
    {
        Level? current = m_CurrentLevel;
        if (current && m_LoadLevelBasedOnResult is not null)
            current.Ended.RemoveListener(m_LoadLevelBasedOnResult);
    }

    public void LoadLevelBasedOnResult(LevelResult result)
    {
        if (result == LevelResult.Won)
            LoadNextLevel(1);
        else
            RestartLevel();
    }

    public void OnLevelLoaded() => LevelLoaded?.Invoke();

    public void OnLevelFailed() => LevelFailed?.Invoke();

    public void OnLevelCompleted() => LevelCompleted?.Invoke();

    public void OnBeforeLevelLoaded(int levelIndex) => BeforeLevelLoaded?.Invoke(levelIndex);

    protected override void Awake()
    {
        m_SceneBuildIndexProvider = GetComponent<ILevelAssetProvider>();
        s_Instance = this;
        Level? current = Level.Instance;
        if (current)
            FinalizeLoading(current);
    }

    protected override void Start()
    {
        if (!m_LoadNormalLevelsOnStart)
            return;
        int stored = CurrentLevelIndex;
        LevelAsset asset = Provider.GetLevelAsset(stored);
        if (SceneManager.ActiveScene.Path != asset.ScenePath)
            LoadLevel(stored, loadFollowUp: false);
        else
            OnLevelLoaded();
    }

    private ILevelAssetProvider Provider
    {
        get
        {
            // The provider is usually a component: a destroyed one counts as missing.
            ILevelAssetProvider? provider = m_SceneBuildIndexProvider;
            if (provider is null || (provider is EngineObject obj && !IsAlive(obj)))
                throw new InvalidOperationException($"The level manager on '{Name}' needs a level provider on the same object.");
            return provider;
        }
    }

    private LevelLoader Loader
    {
        get
        {
            LevelLoader? loader = m_SceneLoader ? m_SceneLoader : LevelLoader.Instance;
            if (!loader)
                throw new InvalidOperationException($"The level manager on '{Name}' has no level loader.");
            return loader;
        }
    }

    private IEnumerator LoadLevelRoutine(LevelLoader loader, LevelAsset asset)
    {
        m_CurrentLevel = null;
        loader.LevelLoaded += m_FinalizeLoading ??= FinalizeLoading;
        loader.Load(asset);
        float waited = 0f;
        bool reported = false;
        while (!m_CurrentLevel)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
            if (!reported && waited >= kSlowLoadSeconds)
            {
                reported = true;
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "Level scene '{0}' has loaded for {1} s without a level: the scene needs a Level, or its level asset '{2}' a level template.",
                    asset.SceneName, kSlowLoadSeconds, asset.Name));
            }
        }
        loader.LevelLoaded -= m_FinalizeLoading;
        OnLevelLoaded();
        m_ElapsedAfterLevelLoaded = 0f;
    }
}
