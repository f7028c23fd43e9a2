using System.Numerics;
using Brassvale.City;
using Brassvale.City.UI;
using Brassvale.Content;
using Engine;
using Engine.App;
using Engine.Hosting;
using Engine.Rendering;
using Brassvale.Tests.Support;
using Vellum;

namespace Brassvale.Tests.City.UI;

/// <summary>
/// The city screen as the game runs it: the game's manager root (with the city record, the level flow and the
/// dialogue player); the build list Boot (0), Menu (1), City (2) and one scene per level; by default a city of areas
/// with buildings of 2 and 1 stages, then 3, bound to six levels "L0".."L5" whose intros and outros are
/// one-line dialogues that go on by themselves, and every second of which unlocks a good. <see cref="Run"/> steps the frames and writes down what a
/// player would see happen; it claims the district and unlocks windows as a player would. Headless on its own host, or
/// on a window's host when given its frame step.
/// </summary>
internal sealed class CityFlowRig : IDisposable
{
    public const int kCityIndex = 2;

    private readonly List<LevelDefinition> m_Levels = new();
    private readonly HeadlessHost? m_Headless;
    private readonly Action m_Step;
    private readonly CityPlan m_Plan;
    private CityScene? m_Scene;
    private bool m_WasInputOn;
    private bool m_WasGameOver;
    private bool m_FollowsLevels;

    public CityFlowRig(CityPlan? plan = null, Action? step = null)
    {
        if (step is null)
        {
            m_Headless = new HeadlessHost();
            step = () => m_Headless.Step();
        }
        m_Step = step;
        m_Plan = plan ?? Plan;
        int levelCount = m_Plan.TotalStages;
        var speaker = new Speaker("Mayor", Color.FromBytes(120, 80, 40), null);
        Intro = Dialogue(speaker, "Intro");
        var assets = new List<LevelAsset>();
        for (int i = 0; i < levelCount; i++)
        {
            m_Levels.Add(new LevelDefinition
            {
                Name = $"L{i}",
                Intro = Dialogue(speaker, $"Intro L{i}"),
                Outro = Dialogue(speaker, $"Outro L{i}"),
                // Every second level brings a new good, shown before it is played.
                Unlocks = i % 2 == 1 ? new LevelDefinition.UnlockData(null, [TestItems.Make($"Good {i}")]) : LevelDefinition.UnlockData.None,
            });
            assets.Add(new LevelAsset { Name = $"Level {i}", m_SceneName = $"Level {i}", m_ScenePath = $"Scenes/Level {i}" });
        }
        SceneManager.AddToBuildList("Boot", "Scenes/Boot", _ => { });
        SceneManager.AddToBuildList("Menu", "Scenes/Menu", _ => { });
        SceneManager.AddToBuildList("City", "Scenes/City", _ => BuildCity());
        for (int i = 0; i < levelCount; i++)
        {
            string name = $"Level {i}";
            SceneManager.AddToBuildList(name, "Scenes/" + name, _ => new SceneObject(name).AddComponent<Level>().m_FollowUpSceneIndex = kCityIndex);
        }
        SceneManager.SceneLoaded += s => Journal.Add($"scene {s.Name}");
        GameRoot.Register(new GameRootSetup { LoopingLevels = assets });
    }

    /// <summary>The rig's own headless host.</summary>
    public HeadlessHost Host => m_Headless ?? throw new InvalidOperationException("This rig runs on a window's host.");

    public LogCapture Log { get; } = new();

    public Dialogue Intro { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Whether the rig claims the district and unlocks windows itself (off: the test does, as a player).</summary>
    public bool AutoClaim { get; set; } = true;

    public CityScene Scene => m_Scene ?? throw new InvalidOperationException("The city has not been opened.");

    public static CityPlan Plan { get; } = new(
    [
        new AreaPlan("Square", Vector2.Zero, 5f, Color.White,
            [new BuildingPlan(BuildingKind.Cottage, new Vector2(-2f, 0f), 0f, 2), new BuildingPlan(BuildingKind.Fountain, new Vector2(2f, 0f), 0f, 1)]),
        new AreaPlan("Hill", new Vector2(14f, 0f), 5f, Color.White,
            [new BuildingPlan(BuildingKind.TownHall, Vector2.Zero, 0f, 3)]),
    ]);

    public static CityState Record => CityStateManager.Instance!.State;

    /// <summary>What "CityState_New" holds now: next level, cutscene played, tutorials skipped.</summary>
    public static string SavedRecord
    {
        get
        {
            CityState saved = SaveManager.Instance.Load<CityState>(CityStateManager.kSaveName, PathBase.Persistent);
            return $"{saved.NextLevelIndex}/{saved.CutscenePlayed}/{saved.SkipTutorials}";
        }
    }

    /// <summary>Writes a saved record as an earlier run would have left it.</summary>
    private static void Save(int next, bool cutscenePlayed, bool skipTutorials = false)
    {
        var state = new CityState();
        state.NextLevelIndex = next;
        state.CutscenePlayed = cutscenePlayed;
        state.SkipTutorials = skipTutorials;
        SaveManager.Instance.Save(CityStateManager.kSaveName, state, PathBase.Persistent);
    }

    /// <summary>Opens the city over a saved record as an earlier run or level left it; a first visit is the first of the app run.</summary>
    public void OpenAt(int next, bool cutscenePlayed, bool firstVisit = false)
    {
        Save(next, cutscenePlayed);
        CityStateManager.IsFirstTime = firstVisit;
        OpenCity();
    }

    /// <summary>Loads the city scene, as a won level or the start of the app does.</summary>
    public void OpenCity()
    {
        SceneManager.LoadScene(kCityIndex);
        m_Step();
    }

    /// <summary>Steps one frame, writing down what happened.</summary>
    public void Step()
    {
        m_Step();
        Observe();
    }

    /// <summary>Steps until <paramref name="until"/> holds (failing after a minute of frames), writing down what happens.</summary>
    public void Run(Func<bool> until)
    {
        for (int i = 0; i < 3600; i++)
        {
            Observe();
            if (until())
                return;
            m_Step();
        }
        throw new TimeoutException($"The city flow did not come to the point asked for; it did: {string.Join(", ", Journal)}.");
    }

    /// <summary>Steps until the flow rests: input on, the game-over window up, or a level loaded.</summary>
    public void RunToRest() => Run(() => Journal.Count > 0 && Journal[^1] is "input on" or "game over" || Journal.Any(e => e.StartsWith("scene Level", StringComparison.Ordinal)));

    public void Dispose()
    {
        Log.Dispose();
        m_Headless?.Dispose();
    }

    private CityScene BuildCity()
    {
        m_Scene = CityScene.Build(m_Plan, m_Levels, Intro);
        m_WasInputOn = false;
        m_WasGameOver = false;
        CityScene scene = m_Scene;
        scene.Manager.CityStepChanged += () => Journal.Add($"city {scene.City.Current}");
        scene.Animator.AnimationCompleted += () => Journal.Add($"flight to size {scene.Camera.OrthographicSize:0}");
        return scene;
    }

    private void Observe()
    {
        if (m_Scene is null)
            return;
        // The root wakes with the scene and outlives it: follow it once it is there.
        DialogueManager? dialogues = DialogueManager.Instance;
        LevelManager? levels = LevelManager.Instance;
        if (!m_FollowsLevels && dialogues != null && levels != null)
        {
            dialogues.DialogueCompleted.AddListener(d => Journal.Add($"dialogue {d.Name}"));
            levels.BeforeLevelLoaded += i => Journal.Add($"load {i}");
            m_FollowsLevels = true;
        }
        CityInterface ui = m_Scene.Interface;
        if (AutoClaim && ui.AreaUnlocked.Window!.ActiveSelf)
        {
            Journal.Add("district window");
            ui.AreaUnlocked.Claim();
        }
        if (AutoClaim && ui.Unlocks.Window!.ActiveSelf)
        {
            Transform rows = ui.Unlocks.ItemsContainer!.Transform;
            Journal.Add("unlocks " + string.Join(", ", rows.Children.Where(r => r.SceneObject.ActiveSelf).Select(r => r.SceneObject.Name)));
            ui.Unlocks.Claim();
        }
        bool inputOn = m_Scene.Flow.IsInputEnabled;
        if (inputOn && !m_WasInputOn)
            Journal.Add("input on");
        m_WasInputOn = inputOn;
        bool gameOver = ui.GameOverWindow.ActiveSelf;
        if (gameOver && !m_WasGameOver)
            Journal.Add("game over");
        m_WasGameOver = gameOver;
    }

    private static Dialogue Dialogue(Speaker speaker, string name) =>
        new(name, [new DialogueLine(speaker, name, null, DialoguePosition.Bottom, new Immediate())]);
}
