/*
 * Drives two level transitions in one run and watches the loading screen through both. The first
 * is started by the root's own initialization and the second by RestartLevel; the test steps the
 * headless host until the fade begins, checks the screen, and then waits for it to hide again.
 */
using Brassvale.Content;
using Brassvale.UI;
using Engine;
using Engine.App;
using Engine.Feedback;
using Engine.Hosting;
using Engine.UI;
using Vellum;

namespace Brassvale.Tests.Content.App;

/// <summary>The level loader's loading screen: shown for each transition, with a tip on the first one of a run only.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private const float kDelta = 0.05f;

    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EveryLevelLoadShowsTheLoadingScreenAndOnlyTheFirstOfTheRunShowsATip()
    {
        LevelAsset asset = new() { Name = "Factory", m_SceneName = "Level", m_ScenePath = "Scenes/Level" };
        SceneManager.AddToBuildList("Boot", "Scenes/Boot", _ => { });
        SceneManager.AddToBuildList("Level", "Scenes/Level", _ => new SceneObject("Level").AddComponent<Level>().m_FollowUpSceneIndex = -1);
        GameRoot.Register(new GameRootSetup { LoopingLevels = [asset], LoadStoredLevelOnStart = true });
        SceneManager.LoadSceneNow(0);
        GameManager.Instance.EnsureInitialized();
        SceneObject screen = GameManager.Instance.Transform.Find("Loading Screen")!.SceneObject;
        // The lookup includes inactive objects because the tip has to be found before the first
        // transition shows the screen.
        Label tip = screen.GetComponentInChildren<LoadingScreenTip>(includeInactive: true)!.Label!;

        m_Host.StepUntil(() => ScreenFade.Alpha > 0f, 20);
        Assert.True(screen.ActiveSelf && tip.SceneObject.ActiveInHierarchy);
        // The tip may be any entry of the list, so the text is matched against all of them with
        // the prefix added.
        Assert.Contains(tip.Text, LoadingScreen.Tips.Select(t => LoadingScreenTip.kPrefix + t));
        Assert.True(screen.GetComponent<Canvas>()!.IsAboveScreenFade);
        m_Host.StepUntil(() => SceneManager.ActiveScene.Name == "Level" && !LevelManager.Instance!.IsLoading, 200);
        // The screen may outlast the loading flag, so its hiding is awaited separately before the
        // fade is checked.
        m_Host.StepUntil(() => !screen.ActiveSelf, 40);
        Assert.Equal(0f, ScreenFade.Alpha);

        LevelManager.Instance!.RestartLevel();
        m_Host.StepUntil(() => ScreenFade.Alpha > 0f, 20);
        Assert.True(screen.ActiveSelf);
        // The screen is active here, so the tip must have been switched off by itself.
        Assert.False(tip.SceneObject.ActiveInHierarchy);
        m_Host.StepUntil(() => !screen.ActiveSelf && !LevelManager.Instance.IsLoading, 200);
        m_Host.AssertNoErrors();
    }
}
