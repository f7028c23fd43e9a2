/*
 * Starts the game on a headless host and checks the scene build list, the active scene, or the
 * message a refused start gives. Most tests go through Game.TryStart, with or without a
 * Game.BeginLoading before it; others load the content themselves and call GameScenes, which gives
 * them the content object to work on. Tests of bad data copy the default data folder below the
 * host's data folder, damage the copy and load that, so the shipped files stay untouched. The
 * scene list and the resource cache are static, so the order of loading, clearing and starting
 * matters within a test.
 */
using Brassvale.Content;
using Brassvale.Desktop;
using Engine;
using Engine.App;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// The game's start headless: the scenes it registers, the development test level, and data it cannot start
/// with, loaded on the start's own thread (as the executable loads it while its window opens) or on the test's.
/// </summary>
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCitySitsAtBuildIndexTwoAndOpensFirstBehindTheLevelScreenAndTheTestLevel(bool loadedOnItsOwnThread)
    {
        // The false case calls TryStart with no load begun, and both cases must end in the same
        // build list.
        if (loadedOnItsOwnThread)
            Game.BeginLoading();
        Assert.True(Game.TryStart(0, out string? problem), problem);

        // Position in the list is the build index: the level is 0, the test level 1 and the city
        // 2.
        Assert.Equal([GameScenes.kLevelScene, GameScenes.kTestLevelScene, GameScenes.kCityScene], SceneManager.BuildList.Select(e => e.Name));
        Assert.Equal(GameScenes.kCityIndex, SceneManager.ActiveScene.BuildIndex);
        Assert.False(Vellum.LevelManager.Instance!.m_LoadNormalLevelsOnStart);
        m_Host.Step(3);
        Assert.Equal(GameScenes.kCityScene, SceneManager.ActiveScene.Name);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void ATestLevelOpenedFirstRunsItsSolutionSwitchedOn()
    {
        // The argument selects what opens first: 0 opens the city in the test above, 3 opens the
        // test level scene.
        Assert.True(Game.TryStart(3, out string? problem), problem);
        m_Host.Step(2);

        Assert.Equal(GameScenes.kTestLevelScene, SceneManager.ActiveScene.Name);
        Assert.True(EngineObject.FindObjectOfType<Factory>()!.IsOn);
        Assert.NotEmpty(EngineObject.FindObjectOfType<Brassvale.Board>()!.GetAll<Bendable>());
        m_Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("05 Brick Kilns")]
    [InlineData("17 Cart Factory")]
    public void ALevelOpenedAtOnceAfterTheStartsOwnLoadIsCompletedByItsStoredSolution(string name)
    {
        (GameContent content, CityPlan plan) = StartupLoad.Begin().Join();
        GameScenes.Register(content, plan);
        GameScenes.Start();
        m_Host.Step();
        LevelDefinition level = content.Levels.Levels.First(l => l.Name == name);
        LevelScene scene = LevelScene.Build(content, new LevelList([level]), spawnSolved: true);
        TestLevelKit.Configure(content, scene.GameplayManager);
        // The name serves twice, as the level's Name in the content and as the solution's file
        // name, so a new InlineData row needs both to exist.
        LevelSolutionReader.Read(Path.Combine(content.DataFolder, LevelSolutionReader.kSolutionsFolder, name + ".json"), name).Lay(scene.GameplayManager);

        // The recipe machines are built once the recipes are read: the refinery with the raw materials', the assembler with all.
        Recipe[] recipes = [.. content.Recipes];
        // Two empty lists would compare equal, so this keeps the comparisons below from passing
        // without any recipes.
        Assert.NotEmpty(recipes);
        Assert.Equal(recipes, content.Machines.Assembler.Prototype.GetComponent<Assembler>()!.validRecipes);
        Assert.Equal(MachineTemplates.RefineryRecipes(recipes), content.Machines.Refinery.Prototype.GetComponent<Assembler>()!.validRecipes);
        Assert.Contains(scene.Board.PlacedObjects, p => p.As<Assembler>() != null);
        int completions = 0;
        // Subscribed before the factory is switched on, so a completion cannot come before the
        // listener.
        scene.CompletionManager.LevelCompleted.AddListener(() => completions++);
        scene.GameplayManager.SetSpeed(3);
        m_Host.Step();
        scene.Factory.IsOn = true;
        m_Host.StepUntil(() => completions > 0, 64 * 60);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void GameDataWithoutTheWonEventIsRefusedNamingTheFile()
    {
        string data = Path.Combine(m_Host.DataFolder, "data");
        CopyFolder(GameContent.DefaultDataFolder, data);
        // The replacement is well-formed JSON that only lacks the event, so GameContent.Load
        // succeeds outside the Assert.Throws and the refusal comes later.
        File.WriteAllText(Path.Combine(data, Vellum.GameEventLoader.kFileName), """{ "events": ["Start Playing"] }""");
        GameContent content = GameContent.Load(data);

        var error = Assert.Throws<InvalidDataException>(() => GameScenes.Register(content, CityPlanLoader.LoadFolder(data)));

        Assert.StartsWith(Path.Combine(data, Vellum.GameEventLoader.kFileName) + ": ", error.Message);
        Assert.Contains(GameScenes.kLevelWonEventPath, error.Message);
        Assert.Empty(SceneManager.BuildList);
    }

    /// <summary>A file of the shipped data broken in one place (replaced in whole when the text to find is empty), and the fault its error names.</summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "Recipes/Brick.json", "Items/Stone", "Items/Clay", "names the unknown item \"Items/Clay\"" },
        { "Speakers/Clerk.json", "\"Portraits/Clerk\"", "\"Portraits/Clark\"", "Portraits/Clark" },
        { "Levels/05 Brick Kilns.json", "", "{ \"name\": ", "malformed JSON" },
        { "City.json", "", "{ \"areas\": [] }", "at least one area" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileLoadedOnTheStartsOwnThreadIsRefusedAsALoadOnTheCallersThreadRefusesIt(string file, string find, string replace, string says)
    {
        string data = Path.Combine(m_Host.DataFolder, "data");
        CopyFolder(GameContent.DefaultDataFolder, data);
        string path = Path.Combine(data, file);
        // WriteAllText would create a missing file, so a mistyped path in a row is caught here
        // first.
        Assert.True(File.Exists(path), path);
        // The Brick row swaps every "Items/Stone" for "Items/Clay"; the City row has an empty find
        // text, which string.Replace would reject, so its replacement becomes the whole file.
        File.WriteAllText(path, find.Length == 0 ? replace : File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        // The message of a load on this thread is the reference that TryStart's problem must equal
        // exactly.
        string expected = Assert.ThrowsAny<Exception>(() => CityPlanLoader.LoadFolder(GameContent.Load(data).DataFolder)).Message;
        Engine.Assets.Resources.Clear();

        Game.BeginLoading(data);
        // A second load is refused while the first has not yet been taken by TryStart.
        Assert.Throws<InvalidOperationException>(() => Game.BeginLoading());

        Assert.False(Game.TryStart(0, out string? problem));
        Assert.Equal(expected, problem);
        Assert.StartsWith(path + ": ", problem);
        Assert.Contains(says, problem);
        Assert.Empty(SceneManager.BuildList);
        // The failed load was taken: the next start loads the shipped data afresh.
        Engine.Assets.Resources.Clear();
        Assert.True(Game.TryStart(0, out problem), problem);
    }

    [Fact]
    public void WithBothTheContentAndTheCityPlanBrokenTheStartsOwnLoadReportsTheContentsFaultAsALoadOnTheCallersThreadDoes()
    {
        string data = Path.Combine(m_Host.DataFolder, "data");
        CopyFolder(GameContent.DefaultDataFolder, data);
        string recipe = Path.Combine(data, "Recipes/Brick.json");
        File.WriteAllText(recipe, File.ReadAllText(recipe).Replace("Items/Stone", "Items/Clay", StringComparison.Ordinal));
        // With two faults present, the asserts below accept only the recipe's message.
        File.WriteAllText(Path.Combine(data, "City.json"), "{ \"areas\": [] }");

        Game.BeginLoading(data);

        Assert.False(Game.TryStart(0, out string? problem));
        Assert.StartsWith(recipe + ": ", problem);
        Assert.Contains("Items/Clay", problem);
        Assert.Empty(SceneManager.BuildList);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy without the overwrite flag throws when the target exists, so the
            // destination must not already hold these files.
            File.Copy(file, target);
        }
    }
}
