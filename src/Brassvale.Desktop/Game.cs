using Brassvale.Content;
using Engine.Desktop.Hosting;

namespace Brassvale.Desktop;

/// <summary>The game's start, shared by the executable, its window tests and the start-up benchmark.</summary>
public static class Game
{
    /// <summary>Frames drawn per second at most: the game never needs more, and a virtual screen does not pace it.</summary>
    public const int kFrameRate = 60;

    /// <summary>The player's window: titled "Brassvale", 1280 x 720 and resizable (the interface scales with it), capped at <see cref="kFrameRate"/>.</summary>
    public static DesktopHostOptions WindowOptions { get; } = new() { Title = "Brassvale", Resizable = true, TargetFrameRate = kFrameRate };

    /// <summary>
    /// Starts the start-up work that needs no window and no engine object on worker threads, so that it runs
    /// while the window opens and the content loads: the music's samples, the speakers' portraits, and compiling the game's code
    /// (about 3,700 methods run before the first frame), and a first parse of the logistics files (the first
    /// JSON the game reads, whose parser costs most the first time). Call it first, before the host opens the window.
    /// </summary>
    public static void Prepare()
    {
        GameSounds.PrepareMusic();
        DialogueArt.PreparePortraits();
        ThreadPool.QueueUserWorkItem(static _ => Millrace.LogisticsAssetLoader.PreRead(GameContent.DefaultDataFolder));
        // In the order the start reaches them: the engine and its window first, the content last.
        BackgroundCompiler.Start(
        [
            typeof(Engine.SceneObject).Assembly, typeof(DesktopHost).Assembly, typeof(Millrace.Item).Assembly,
            typeof(Vellum.GameManager).Assembly, typeof(Brassvale.Board).Assembly, typeof(GameContent).Assembly,
        ], BackgroundCompiler.DefaultWorkers);
    }

    /// <summary>
    /// Loads the designer data, registers the manager root and the scenes, and opens the city (or built-in
    /// test level <paramref name="testLevel"/> when above 0). Data the game cannot start with gives false and
    /// the fault, naming the file; the game's scenes are then not registered.
    /// </summary>
    public static bool TryStart(int testLevel, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        try
        {
            GameContent content = GameContent.Load();
            CityPlan plan = CityPlanLoader.LoadFolder(content.DataFolder);
            GameScenes.Register(content, plan, Math.Max(1, testLevel));
        }
        catch (Exception e) when (e is InvalidDataException or DirectoryNotFoundException or FileNotFoundException)
        {
            problem = e.Message;
            return false;
        }
        GameScenes.Start(testLevel > 0 ? GameScenes.kTestLevelIndex : GameScenes.kCityIndex);
        problem = null;
        return true;
    }
}
