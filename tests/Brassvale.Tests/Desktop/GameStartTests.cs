using Brassvale.Content;
using Brassvale.Desktop;
using Engine;
using Engine.App;
using Engine.Hosting;

namespace Brassvale.Tests.Desktop;

/// <summary>The game's start headless: the scenes it registers, the development test level, and data it cannot start with.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheCitySitsAtBuildIndexTwoAndOpensFirstBehindTheLevelScreenAndTheTestLevel()
    {
        Assert.True(Game.TryStart(0, out string? problem), problem);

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
        Assert.True(Game.TryStart(3, out string? problem), problem);
        m_Host.Step(2);

        Assert.Equal(GameScenes.kTestLevelScene, SceneManager.ActiveScene.Name);
        Assert.True(EngineObject.FindObjectOfType<Factory>()!.IsOn);
        Assert.NotEmpty(EngineObject.FindObjectOfType<Brassvale.Board>()!.GetAll<Bendable>());
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void GameDataWithoutTheWonEventIsRefusedNamingTheFile()
    {
        string data = Path.Combine(m_Host.DataFolder, "data");
        CopyFolder(GameContent.DefaultDataFolder, data);
        File.WriteAllText(Path.Combine(data, Vellum.GameEventLoader.kFileName), """{ "events": ["Start Playing"] }""");
        GameContent content = GameContent.Load(data);

        var error = Assert.Throws<InvalidDataException>(() => GameScenes.Register(content, CityPlanLoader.LoadFolder(data)));

        Assert.StartsWith(Path.Combine(data, Vellum.GameEventLoader.kFileName) + ": ", error.Message);
        Assert.Contains(GameScenes.kLevelWonEventPath, error.Message);
        Assert.Empty(SceneManager.BuildList);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
