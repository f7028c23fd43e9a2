using Engine;
using Engine.Events;
using Engine.Hosting;

namespace Vellum;

/// <summary>
/// The level of a level scene: it ends as won or lost when its game event is posted on the bus (while enabled),
/// and names the scene to load after it instead of the next level (<see cref="FollowUpSceneIndex"/>).
/// It registers as <see cref="Instance"/> when it wakes and then makes sure the manager root exists.
/// </summary>
public sealed class Level : Behaviour
{
    private static Level? s_Instance;

    public GameEvent? m_LevelWonEvent;
    public GameEvent? m_LevelLostEvent;

    /// <summary>
    /// The build index of the scene loaded after this level instead of the next level, when 0 or more. 0 unless
    /// the scene sets it, so every level scene does (-1 for none).
    /// </summary>
    public int m_FollowUpSceneIndex;

    public SceneEvent<LevelResult> m_Ended = new();

    private Action<GameEventData>? m_Handler;

    static Level() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The level that woke last; none once it is destroyed. There is no search for one.</summary>
    public static Level? Instance => s_Instance;

    public int FollowUpSceneIndex
    {
        get => m_FollowUpSceneIndex;
        set => m_FollowUpSceneIndex = value;
    }

    public SceneEvent<LevelResult> Ended => m_Ended;

    public void OnEnded(LevelResult result) => m_Ended.Invoke(result);

    /// <summary>Ends the level when the posted event is its won event, else when it is its lost event.</summary>
    public void OnGameEventData(GameEventData data)
    {
        // An unset event never matches, not even a post without an event.
        if (data.Event == null)
            return;
        if (ReferenceEquals(data.Event, m_LevelWonEvent))
            OnEnded(LevelResult.Won);
        else if (ReferenceEquals(data.Event, m_LevelLostEvent))
            OnEnded(LevelResult.Lost);
    }

    protected override void Awake()
    {
        s_Instance = this;
        GameManager.Instance.EnsureInitialized();
    }

    protected override void OnEnable()
    {
        m_Handler ??= OnGameEventData;
        EventBus.Listen(m_Handler);
    }

    protected override void OnDisable()
    {
        if (m_Handler is not null)
            EventBus.StopListening(m_Handler);
    }
}
