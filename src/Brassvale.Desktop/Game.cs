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

    // The content being loaded on its own thread since Prepare, until TryStart takes it.
    private static StartupLoad? s_Loading;

    /// <summary>
    /// Starts the start-up work that needs no window on worker threads, so that it runs while the window and
    /// the audio device open: the content load and the city's plan (<see cref="BeginLoading"/>), the music's
    /// samples, the speakers' portraits, and compiling the game's code (about 3,700 methods run before the first
    /// frame). Call it first, before the host opens the window, and touch no engine object until <see cref="TryStart"/>.
    /// </summary>
    public static void Prepare()
    {
        GameSounds.PrepareMusic();
        DialogueArt.PreparePortraits();
        BeginLoading();
        // The logistics files and the content's templates first, as the content load reaches them; then the
        // window's back end, whose window, renderer and first frame the main thread reaches while the load runs
        // and as soon as it ends; the engine, the game's library and the game's code after it.
        BackgroundCompiler.Start(
        [
            typeof(Millrace.Item).Assembly, typeof(GameContent).Assembly, typeof(DesktopHost).Assembly,
            typeof(Engine.SceneObject).Assembly, typeof(Vellum.GameManager).Assembly, typeof(Brassvale.Board).Assembly,
        ], BackgroundCompiler.DefaultWorkers);
    }

    /// <summary>
    /// Starts loading the designer data of <paramref name="dataFolder"/> (the shipped data when null) and the
    /// city's plan on a thread of their own, for the next <see cref="TryStart"/> to take; until then the engine's
    /// objects and the resource store are the load's (see <see cref="StartupLoad"/>).
    /// </summary>
    /// <exception cref="InvalidOperationException">A load has begun already and no start has taken it: two loads would fill one store at once.</exception>
    public static void BeginLoading(string? dataFolder = null)
    {
        if (s_Loading is not null)
            throw new InvalidOperationException("The game's content is being loaded already; start the game with that load before beginning another.");
        s_Loading = StartupLoad.Begin(dataFolder);
    }

    /// <summary>
    /// Loads the designer data (or takes the load <see cref="Prepare"/> began, once it has ended), registers the
    /// manager root and the scenes, and opens the city (or built-in test level <paramref name="testLevel"/> when
    /// above 0). Data the game cannot start with gives false and the fault, naming the file, wherever it was
    /// loaded; the game's scenes are then not registered.
    /// </summary>
    public static bool TryStart(int testLevel, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        try
        {
            StartupLoad? loading = s_Loading;
            s_Loading = null;
            (GameContent content, CityPlan plan) = loading is not null ? loading.Join() : LoadNow();
            GameScenes.Register(content, plan, Math.Max(1, testLevel));
        }
        // Every loader's fault names the file: the logistics files', the levels' and the designer files' own kinds among them.
        catch (Exception e) when (e is InvalidDataException or DirectoryNotFoundException or FileNotFoundException
            or Millrace.LogisticsDataException or LevelDataException or Vellum.DesignerDataException)
        {
            problem = e.Message;
            return false;
        }
        GameScenes.Start(testLevel > 0 ? GameScenes.kTestLevelIndex : GameScenes.kCityIndex);
        problem = null;
        return true;
    }

    private static (GameContent Content, CityPlan Plan) LoadNow()
    {
        GameContent content = GameContent.Load();
        return (content, CityPlanLoader.LoadFolder(content.DataFolder));
    }
}
