using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Feedback;
using Engine.Hosting;

namespace Vellum;

/// <summary>
/// Loads level scenes through the loading transition of <see cref="m_Player"/> (a feedback player with a
/// <see cref="SceneTransitionStep"/>, kept across loads with this loader) and reports the scene's level. Of the
/// transition's status messages only the exit fade of the pending scene counts: by then the new scene is awake.
/// With a level template the scene's own level is destroyed at once and a copy of the template takes its place.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    private static LevelLoader? s_Instance;

    public FeedbackPlayer? m_Player;

    private SceneTransitionStep? m_Loader;
    private bool m_IsInitialized;
    private LevelData m_LevelData;
    private bool m_IsLoading;
    private Action<SceneLoadingStatus>? m_StatusHandler;

    static LevelLoader() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>A pending load: the scene's name and the level template that replaces its level, if any.</summary>
    public readonly record struct LevelData(string Name, Level? Template);

    /// <summary>Raised with the loaded scene's level (none when the scene has none and no template was given).</summary>
    public event Action<Level?>? LevelLoaded;

    /// <summary>The registered loader, else the first one among the loaded objects.</summary>
    public static LevelLoader? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<LevelLoader>();
            return s_Instance;
        }
    }

    public bool IsLoading => m_IsLoading;

    public void Load(LevelAsset asset)
    {
        EngineObject.ThrowIfDead(asset);
        Load(asset.SceneName, asset.LevelTemplate);
    }

    public void Load(string sceneName) => Load(sceneName, null);

    /// <summary>Starts the transition to <paramref name="sceneName"/>; ignored while this loader's own load runs.</summary>
    /// <exception cref="InvalidOperationException">The loader has no transition player, or the player no scene transition step.</exception>
    public void Load(string sceneName, Level? template)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (m_IsLoading)
            return;
        SceneTransitionStep transition = InitializeFeedbacksIfNeeded();
        FeedbackPlayer? player = m_Player;
        if (!player)
            throw new InvalidOperationException($"The level loader on '{Name}' lost its transition player.");
        m_LevelData = new LevelData(sceneName, template);
        transition.DestinationSceneName = sceneName;
        m_IsLoading = true;
        m_StatusHandler ??= OnSceneLoadingStatus;
        EventBus.Listen(m_StatusHandler);
        player.Play();
    }

    /// <summary>Finds the scene transition step of the player, once.</summary>
    public SceneTransitionStep InitializeFeedbacksIfNeeded()
    {
        if (m_IsInitialized && m_Loader is not null)
            return m_Loader;
        if (!m_Player)
            throw new InvalidOperationException($"The level loader on '{Name}' has no transition player.");
        m_Loader = m_Player.GetStep<SceneTransitionStep>()
            ?? throw new InvalidOperationException($"The transition player '{m_Player.Name}' of the level loader has no scene transition step.");
        m_IsInitialized = true;
        return m_Loader;
    }

    /// <summary>The handler of the transition's messages: acts on the exit fade of the pending scene only.</summary>
    public void OnSceneLoadingStatus(SceneLoadingStatus status)
    {
        if (!m_IsLoading || status.Status != LoadingStatus.ExitFade || status.SceneName != m_LevelData.Name)
            return;
        if (m_StatusHandler is not null)
            EventBus.StopListening(m_StatusHandler);
        Level? level;
        if (m_LevelData.Template)
        {
            Level? own = Level.Instance;
            if (own)
                DestroyImmediate(own.SceneObject);
            // The copy registers itself as the current level when it wakes.
            level = SceneObjectUtilities.InstantiateInWorldSpace(m_LevelData.Template, null, Vector3.Zero, Quaternion.Identity, active: true);
        }
        else
        {
            level = Level.Instance;
        }
        OnLevelLoaded(level);
        m_LevelData = default;
        m_IsLoading = false;
    }

    public void OnLevelLoaded(Level? level) => LevelLoaded?.Invoke(level);

    protected override void Awake() => s_Instance = this;

    protected override void OnDisable()
    {
        // A load cut off by disabling never reports; listening on would act on a later, unrelated transition.
        if (m_StatusHandler is not null)
            EventBus.StopListening(m_StatusHandler);
        m_IsLoading = false;
        m_LevelData = default;
    }
}
