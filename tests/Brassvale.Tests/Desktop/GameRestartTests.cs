using Brassvale.City;
using Brassvale.Content;
using Brassvale.Desktop;
using Brassvale.Tests.Support;
using Engine;
using Engine.App;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Vellum;
using CityFlow = Brassvale.City.UI.UiManager;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// The game started again over the files two won levels leave behind (the city record with the next level 2,
/// the stored level index 1), headless: the city opens at two built stages without replaying a cutscene,
/// whether or not the last one had been shown before the window closed, and its play button loads the third
/// level.
/// </summary>
public sealed class GameRestartTests : IDisposable
{
    private const float kDelta = 1f / 30f;

    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewRunOpensTheCityAtTwoStagesWithoutACutsceneAndPlayLoadsTheThirdLevel(bool cutscenePlayed)
    {
        var saved = new CityState();
        saved.NextLevelIndex = 2;
        saved.CutscenePlayed = cutscenePlayed;
        SaveManager.Instance.Save(CityStateManager.kSaveName, saved, PathBase.Persistent);
        Preferences.SetInt(LevelManager.kCurrentLevelIndexKey, 1);
        Preferences.Unload();

        Assert.True(Game.TryStart(0, out string? problem), problem);
        Assert.Equal(GameScenes.kCityScene, SceneManager.ActiveScene.Name);
        CityManager city = CityManager.Instance!;
        var steps = new List<int>();
        city.CityStepChanged += () => steps.Add(city.City!.Current);
        CityFlow flow = EngineObject.FindObjectOfType<CityFlow>()!;
        bool barsCameIn = false;
        m_Host.StepUntil(() =>
        {
            barsCameIn |= flow.BlackBars!.TopBar!.Transform.LocalScale.Y > 0.01f;
            return flow.IsInputEnabled;
        }, 600);

        // The count was set as the city opened; a cutscene would have advanced it under its bars since.
        Assert.Empty(steps);
        Assert.Equal(2, city.City!.Current);
        Assert.False(barsCameIn, "the cutscene's bars came in");
        Assert.Equal($"2/{cutscenePlayed}/False", SavedRecord());

        Rect play = flow.WorldPlayButton!.Node!.ScreenRect;
        TouchScript.Tap(m_Host, play.Center);
        LevelDefinition third = GameContentLevel(2);
        // The flight to the building and the level's intro, read on by taps, lead to the level.
        for (int frame = 0; frame < 1200 && !(SceneManager.ActiveScene.Name == GameScenes.kLevelScene && GameplayData.CurrentLevel == third); frame++)
        {
            if (GamePlayer.WaitsForTap())
                TouchScript.Tap(m_Host, play.Center);
            m_Host.Step();
        }
        Assert.Equal(GameScenes.kLevelScene, SceneManager.ActiveScene.Name);
        Assert.Same(third, GameplayData.CurrentLevel);

        Assert.Equal(2, LevelManager.CurrentLevelIndex);
        Assert.Equal("2/False/False", SavedRecord());
        m_Host.AssertNoErrors();
    }

    private static LevelDefinition GameContentLevel(int index) => Engine.Assets.Resources.Load<LevelList>(LevelAssetLoader.kLevelListPath)![index];

    private static string SavedRecord()
    {
        CityState saved = SaveManager.Instance.Load<CityState>(CityStateManager.kSaveName, PathBase.Persistent);
        return $"{saved.NextLevelIndex}/{saved.CutscenePlayed}/{saved.SkipTutorials}";
    }
}
