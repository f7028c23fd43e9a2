using Brassvale.UI;
using Engine;
using Engine.App;
using Engine.Assets;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// The game as it starts: the manager root's template with the level list, and the scene build list, the
/// level screen (0), the built-in test level for development (1) and the city (2), which opens first. Every
/// designer level plays in the one level scene, which picks its level from the stored level index; its
/// <see cref="Level"/> names the city as the scene that follows a won level, and the win screen's Continue posts
/// its won event. The city's game-over restart opens build index 2, so the city must stay there.
/// </summary>
public static class GameScenes
{
    public const int kLevelIndex = 0;
    public const int kTestLevelIndex = 1;
    public const int kCityIndex = 2;

    public const string kLevelScene = "Level";
    public const string kTestLevelScene = "Test Level";
    public const string kCityScene = "City";

    public const string kLevelWonEventPath = "Events/Level Won";
    public const string kCityIntroPath = "Dialogues/City Intro";
    public const string kDebugDialoguePath = "Dialogues/Debug";

    /// <summary>The level asset every entry of the level list maps to: the one level scene.</summary>
    public static LevelAsset LevelAsset { get; } = new() { Name = kLevelScene, m_SceneName = kLevelScene, m_ScenePath = "Scenes/" + kLevelScene };

    /// <summary>
    /// Registers the manager root's template and the build list over loaded <paramref name="content"/> and
    /// the city's <paramref name="plan"/>; <paramref name="testLevel"/> is the built-in test level that build
    /// index 1 shows. The root does not load the stored level when it wakes: the city opens first and its play
    /// button leads to the level.
    /// </summary>
    /// <exception cref="InvalidDataException">The content lacks the level list, the won event or the city's intro.</exception>
    public static void Register(GameContent content, CityPlan plan, int testLevel = 1)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(plan);
        LevelList levels = content.Levels.List ?? throw Missing(content, LevelAssetLoader.kLevelListFile, "the level list");
        GameEvent won = LevelWonEvent(content);
        Dialogue intro = Resources.Load<Dialogue>(kCityIntroPath) ?? throw Missing(content, kCityIntroPath + ".json", "the new game's intro");
        GameRoot.Register(new GameRootSetup
        {
            LoopingLevels = [LevelAsset],
            LoadStoredLevelOnStart = false,
            DebugDialogue = Resources.Load<Dialogue>(kDebugDialoguePath),
        });
        var definitions = new LevelDefinition[levels.Count];
        for (int i = 0; i < definitions.Length; i++)
            definitions[i] = levels[i];
        Add(kLevelIndex, kLevelScene, () => BuildLevelScene(content, won));
        Add(kTestLevelIndex, kTestLevelScene, () => BuildTestLevel(content, testLevel));
        Add(kCityIndex, kCityScene, () => CityScene.Build(plan, definitions, intro));
    }

    /// <summary>Opens the first scene now: the city, or the test level.</summary>
    public static void Start(int buildIndex = kCityIndex) => SceneManager.LoadSceneNow(buildIndex);

    /// <summary>
    /// The level screen built into the running world: the level started on its board (from
    /// <paramref name="levels"/>, the game's list when none is given; with its stored machines when
    /// <paramref name="spawnSolved"/>), then its controls and widgets (<see cref="AddLevelScreen"/>).
    /// </summary>
    public static LevelScene BuildLevelScreen(GameContent content, GameEvent won, LevelList? levels = null, bool spawnSolved = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        // The controls ask for the root's dialogue manager.
        GameManager.Instance.EnsureInitialized();
        LevelScene scene = LevelScene.Build(content, levels, spawnSolved);
        AddLevelScreen(scene, content, won);
        return scene;
    }

    /// <summary>
    /// Over a started level: its controls and widgets, and its <see cref="Level"/>, which ends the level as won
    /// on <paramref name="won"/> and names the city as the scene that follows.
    /// </summary>
    public static void AddLevelScreen(LevelScene scene, GameContent content, GameEvent won)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        EngineObject.ThrowIfDead(won);
        PanelKit kit = PanelKit.Create();
        LevelControls.Create(scene, content, kit);
        LevelHud.Create(scene, kit);
        var node = new SceneObject(kLevelScene + " Flow", active: false);
        Level level = node.AddComponent<Level>();
        level.m_LevelWonEvent = won;
        level.FollowUpSceneIndex = kCityIndex;
        node.SetActive(true);
    }

    /// <summary>
    /// The level scene as it loads: the level's systems, and after them a starter that adds the level screen
    /// once they are awake and the level has started, so the controls are made as in a running world (they
    /// read the started level, the main camera and the event system, none of which a scene still being built
    /// has).
    /// </summary>
    private static void BuildLevelScene(GameContent content, GameEvent won)
    {
        GameManager.Instance.EnsureInitialized();
        LevelScene scene = LevelScene.Build(content);
        var node = new SceneObject("Level Screen", active: false);
        LevelScreenStarter starter = node.AddComponent<LevelScreenStarter>();
        starter.BuildOnEnable(() => AddLevelScreen(scene, content, won));
        node.SetActive(true);
    }

    /// <summary>The game's won event, "Events/Level Won".</summary>
    /// <exception cref="InvalidDataException">The content's game events lack it.</exception>
    public static GameEvent LevelWonEvent(GameContent content) =>
        Resources.Load<GameEvent>(kLevelWonEventPath) ?? throw Missing(content, GameEventLoader.kFileName, $"the game event \"{kLevelWonEventPath}\"");

    /// <summary>A built-in test level with its whole solution, switched on once it has started, for a developer to watch it run to its end.</summary>
    private static void BuildTestLevel(GameContent content, int testLevel)
    {
        GameManager.Instance.EnsureInitialized();
        LevelScene scene = LevelScene.Build(content, spawnSolved: true, testLevel: testLevel);
        var node = new SceneObject("Switch On", active: false);
        node.AddComponent<LevelScreenStarter>().BuildOnEnable(() => scene.Factory.IsOn = true);
        node.SetActive(true);
    }

    private static void Add(int expectedIndex, string name, Action build)
    {
        int index = SceneManager.AddToBuildList(name, "Scenes/" + name, _ => build());
        if (index != expectedIndex)
            throw new InvalidOperationException($"The scene '{name}' must be at build index {expectedIndex}, but the build list put it at {index}; register the game's scenes into an empty build list.");
    }

    private static InvalidDataException Missing(GameContent content, string file, string what) =>
        new($"{Path.Combine(content.DataFolder, file)}: the game needs {what}, which the data folder does not give.");
}
