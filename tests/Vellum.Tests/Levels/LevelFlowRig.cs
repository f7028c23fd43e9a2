using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Events;
using Engine.Feedback;
using Engine.Hosting;

namespace Vellum.Tests.Levels;

/// <summary>
/// A small game: build index 0 "Boot" (empty), 1 "City", then one level scene per letter ("Level A" at 2 ...),
/// a manager root with the level manager, its provider (one-time levels A and B, looping C and D) and a loader
/// whose transition fades for two frames each way. Every level posts the shared won and lost events; its
/// follow-up index comes from <see cref="FollowUps"/> (-1 when unset). The journal notes the manager's events,
/// each scene that loads and each exit fade the transition posts.
/// </summary>
internal sealed class LevelFlowRig : IDisposable
{
    public const float kDelta = 0.1f;
    public const int kCityIndex = 1;

    private readonly Action<SceneLoadingStatus> m_OnStatus;

    /// <param name="extendRoot">Adds further managers to the root, after the level manager.</param>
    public LevelFlowRig(bool loadOnStart = false, int levels = 4, Action<SceneObject>? extendRoot = null)
    {
        Host = new HeadlessHost(kDelta);
        SceneManager.AddToBuildList("Boot", "Scenes/Boot", _ => { });
        SceneManager.AddToBuildList("City", "Scenes/City", _ => new SceneObject("City"));
        for (int i = 0; i < levels; i++)
        {
            string name = LevelName(i);
            int index = i;
            SceneManager.AddToBuildList(name, "Scenes/" + name, _ => BuildLevel(index));
            Assets.Add(new LevelAsset { Name = name, m_SceneName = name, m_ScenePath = "Scenes/" + name });
        }
        Resources.Register(GameManager.kGameManagerTemplatePath, new Template("Root", root =>
        {
            root.AddComponent<GameManager>();
            LevelProvider provider = root.AddComponent<LevelProvider>();
            provider.m_OneTimeLevels.AddRange(Assets.Take(2));
            provider.m_LoopingLevels.AddRange(Assets.Skip(2));
            FeedbackPlayer player = root.AddComponent<FeedbackPlayer>();
            player.Steps.Add(new SceneTransitionStep { EntryFadeDuration = 2 * kDelta, ExitFadeDuration = 2 * kDelta });
            LevelLoader loader = root.AddComponent<LevelLoader>();
            loader.m_Player = player;
            LevelManager manager = root.AddComponent<LevelManager>();
            manager.m_SceneLoader = loader;
            manager.m_LoadNormalLevelsOnStart = loadOnStart;
            extendRoot?.Invoke(root);
        }));
        SceneManager.SceneLoaded += scene => Journal.Add("scene " + scene.Name);
        m_OnStatus = status =>
        {
            if (status.Status == LoadingStatus.ExitFade)
                Journal.Add("exit fade " + status.SceneName);
        };
        EventBus.Listen(m_OnStatus);
    }

    public HeadlessHost Host { get; }

    public GameEvent Won { get; } = new("Won");

    public GameEvent Lost { get; } = new("Lost");

    public List<LevelAsset> Assets { get; } = new();

    public Dictionary<int, int> FollowUps { get; } = new();

    public List<string> Journal { get; } = new();

    public LevelManager Manager => GameManager.Instance.GetComponent<LevelManager>()!;

    /// <summary>The name of the current level's object, "none" when there is none.</summary>
    public static string CurrentLevelName
    {
        get
        {
            Level? level = Level.Instance;
            return level ? level.Name : "none";
        }
    }

    public static string LevelName(int index) => "Level " + (char)('A' + index);

    /// <summary>Makes the root and follows the manager's events in the journal.</summary>
    public LevelManager Start()
    {
        LevelManager manager = Manager;
        manager.BeforeLevelLoaded += i => Journal.Add($"before {i}");
        manager.LevelLoaded += () => Journal.Add("loaded " + CurrentLevelName);
        manager.LevelCompleted += () => Journal.Add("completed");
        manager.LevelFailed += () => Journal.Add("failed");
        return manager;
    }

    /// <summary>Steps until no load is pending or running.</summary>
    public void Settle()
    {
        Host.Step();
        Host.StepUntil(() => !Manager.IsLoading && !SceneManager.IsLoadPending && !Manager.GetComponent<LevelLoader>()!.IsLoading, 200);
    }

    public string[] TakeJournal()
    {
        string[] taken = Journal.ToArray();
        Journal.Clear();
        return taken;
    }

    public void Dispose()
    {
        EventBus.StopListening(m_OnStatus);
        Host.Dispose();
    }

    private void BuildLevel(int index)
    {
        Level level = new SceneObject(LevelName(index)).AddComponent<Level>();
        level.m_LevelWonEvent = Won;
        level.m_LevelLostEvent = Lost;
        level.m_FollowUpSceneIndex = FollowUps.GetValueOrDefault(index, -1);
    }
}
