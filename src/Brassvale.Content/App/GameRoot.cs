using Brassvale.City;
using Engine;
using Engine.Assets;
using Engine.Feedback;
using Vellum;

namespace Brassvale.Content;

/// <summary>What the game's manager root is given: its level list and whether it loads the stored level on its first frame.</summary>
public sealed record GameRootSetup
{
    public IReadOnlyList<LevelAsset> OneTimeLevels { get; init; } = [];

    public IReadOnlyList<LevelAsset> LoopingLevels { get; init; } = [];

    /// <summary>Whether the level manager loads the stored level when the root first wakes (off until there are levels).</summary>
    public bool LoadStoredLevelOnStart { get; init; }

    /// <summary>What the dialogue manager's debug key plays.</summary>
    public Dialogue? DebugDialogue { get; init; }
}

/// <summary>
/// The game's manager root, the template stored under "GameManager": the <see cref="GameManager"/> first (so a
/// duplicate is gone before its other managers wake), the level provider and the level manager with the level
/// loader and its loading transition (with the loading screen and its tip), the city-state manager, the dialogue manager with its panel, and the
/// settings screen with its cog button, and the music, which plays from the moment the root wakes.
/// </summary>
public static class GameRoot
{
    public const string kName = "Game Manager";

    /// <summary>Real seconds of each half of the loading transition.</summary>
    public const float kFadeSeconds = 0.35f;

    public static Template CreateTemplate(GameRootSetup? setup = null)
    {
        GameRootSetup chosen = setup ?? new GameRootSetup();
        return new Template(kName, root => Build(root, chosen));
    }

    /// <summary>Creates the template and registers it under <see cref="GameManager.kGameManagerTemplatePath"/>.</summary>
    public static Template Register(GameRootSetup? setup = null)
    {
        Template template = CreateTemplate(setup);
        Resources.Register(GameManager.kGameManagerTemplatePath, template);
        return template;
    }

    private static void Build(SceneObject root, GameRootSetup setup)
    {
        root.AddComponent<GameManager>();
        LevelProvider provider = root.AddComponent<LevelProvider>();
        provider.m_OneTimeLevels.AddRange(setup.OneTimeLevels);
        provider.m_LoopingLevels.AddRange(setup.LoopingLevels);
        FeedbackPlayer transition = root.AddComponent<FeedbackPlayer>();
        var step = new SceneTransitionStep { Label = "Loading", EntryFadeDuration = kFadeSeconds, ExitFadeDuration = kFadeSeconds };
        LoadingScreen.Frame(transition, step, LoadingScreen.Create(root.Transform));
        LevelLoader loader = root.AddComponent<LevelLoader>();
        loader.m_Player = transition;
        LevelManager levels = root.AddComponent<LevelManager>();
        levels.m_SceneLoader = loader;
        levels.m_LoadNormalLevelsOnStart = setup.LoadStoredLevelOnStart;
        root.AddComponent<CityStateManager>();
        DialoguePanel.Create(root.Transform, setup.DebugDialogue);
        SettingsPanel.Create(root.Transform);
        SoundKit.Music(root);
    }
}
