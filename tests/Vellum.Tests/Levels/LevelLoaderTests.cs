/*
 * Checks how LevelLoader starts, finishes and refuses loads within the small game that
 * LevelFlowRig builds. xUnit creates a new instance of the class for each test, so every test has
 * its own rig, torn down by Dispose. A real load spans several frames: a test starts it, calls
 * Settle to step until nothing is pending, and then reads the reported levels or the journal.
 */
using System.Numerics;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Events;
using Engine.Feedback;

namespace Vellum.Tests.Levels;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly LevelFlowRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    private LevelLoader Loader => GameManager.Instance.GetComponent<LevelLoader>()!;

    /// <summary>
    /// Pairs every status with the pending scene, where only ExitFade should complete the load,
    /// then adds the right status with the wrong scene, which should not.
    /// </summary>
    public static TheoryData<LoadingStatus, string, bool> Statuses()
    {
        var data = new TheoryData<LoadingStatus, string, bool>();
        foreach (LoadingStatus status in Enum.GetValues<LoadingStatus>())
            data.Add(status, "Level B", status == LoadingStatus.ExitFade);
        data.Add(LoadingStatus.ExitFade, "Level C", false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Statuses))]
    public void OnlyTheExitFadeOfThePendingSceneCompletesALoad(LoadingStatus status, string scene, bool completes)
    {
        SceneManager.LoadSceneNow(0);
        LevelLoader loader = Loader;
        // A transition so slow that only the messages posted here reach the loader.
        loader.m_Player!.GetStep<SceneTransitionStep>()!.EntryFadeDuration = 1000f;
        var reported = new List<string>();
        loader.LevelLoaded += level => reported.Add(level ? level.Name : "none");
        // With the transition held back, Level B's scene does not load during the test. This
        // object is the level the loader finds and reports when a message completes the load.
        var standIn = new SceneObject("Stand-in").AddComponent<Level>();

        loader.Load("Level B");
        EventBus.Post(new SceneLoadingStatus(status, scene));

        Assert.Equal(completes ? ["Stand-in"] : [], reported);
        Assert.Equal(!completes, loader.IsLoading);
        Assert.True(standIn);
    }

    [Fact]
    public void ALoadWhileOneRunsIsIgnored()
    {
        SceneManager.LoadSceneNow(0);
        var reported = new List<string>();
        Loader.LevelLoaded += level => reported.Add(level ? level.Name : "none");

        Loader.Load("Level B");
        // No frame has passed since the first call, so that load is still running. The second
        // request is dropped rather than queued: after settling, Level B is the only level
        // reported.
        Loader.Load("Level C");
        m_Rig.Settle();

        Assert.Equal(["Level B"], reported);
        Assert.Equal("Level B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ALevelTemplateReplacesTheScenesOwnLevelAtOnce()
    {
        SceneManager.LoadSceneNow(0);
        var template = new Template("Template level", root =>
        {
            Level level = root.AddComponent<Level>();
            level.m_LevelWonEvent = m_Rig.Won;
            level.m_FollowUpSceneIndex = -1;
            // An offset position makes the later check meaningful: the adopted level must end up
            // at zero, not at 5.
            root.Transform.Position = new Vector3(5f, 0f, 0f);
        });
        LevelAsset asset = m_Rig.Assets[1];
        asset.m_LevelTemplate = template.Prototype.GetComponent<Level>();
        LevelManager manager = m_Rig.Start();
        // Empties the journal, so that the comparison at the end covers this load alone.
        m_Rig.TakeJournal();

        manager.LoadLevel(1, loadFollowUp: false);
        m_Rig.Settle();

        Level adopted = manager.CurrentLevel!;
        Assert.Equal("Template level", adopted.Name);
        Assert.Same(Level.Instance, adopted);
        Assert.True(adopted.IsActiveAndEnabled);
        Assert.Null(adopted.Transform.Parent);
        Assert.Equal(Vector3.Zero, adopted.Transform.Position);
        Assert.Null(EngineObject.FindSceneObject("Level B"));
        // The scene's own level is built when the scene loads, but it is already replaced by the
        // time the manager announces the load, so the last entry names the template's level.
        Assert.Equal(["before 1", "scene Level B", "exit fade Level B", "loaded Template level"], m_Rig.TakeJournal());
    }

    [Fact]
    public void AManagedSceneMakesTheRootAndLoadsItsSceneOnItsFirstFrame()
    {
        // The starting scene contains only an object that names City as the scene to load, so
        // reaching City depends on that component making the manager root itself.
        SceneManager.AddToBuildList("Start", "Scenes/Start", _ =>
            new SceneObject("Starter").AddComponent<ManagedScene>().m_SceneName = "City");
        SceneManager.LoadScene("Start");
        m_Rig.Host.Step();

        m_Rig.Settle();

        Assert.Equal("City", SceneManager.ActiveScene.Name);
        Assert.Contains("exit fade City", m_Rig.Journal);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ALoaderWithoutATransitionPlayerSaysSo()
    {
        // This loader stands outside the rig's root and has no player assigned.
        LevelLoader loader = new SceneObject("Loader").AddComponent<LevelLoader>();

        var error = Assert.Throws<InvalidOperationException>(() => loader.Load("Level A"));

        Assert.Equal("The level loader on 'Loader' has no transition player.", error.Message);
        // The refusal must not leave the loader marked as busy, since a load made while one is
        // running is ignored.
        Assert.False(loader.IsLoading);
    }
}
