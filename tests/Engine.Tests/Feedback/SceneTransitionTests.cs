using Engine.App;
using Engine.Events;
using Engine.Feedback;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Feedback;

public sealed class SceneTransitionTests
{
    private const float kDelta = 0.1f;

    private sealed class LevelMarker : Behaviour
    {
        public static LevelMarker? s_Instance;
        public bool Started;

        protected internal override void Awake() => s_Instance = this;

        protected internal override void Start() => Started = true;
    }

    private static (FeedbackPlayer Player, List<string> Log) Setup()
    {
        SceneManager.AddToBuildList("Menu", "Scenes/Menu", _ => new SceneObject("menu thing"));
        SceneManager.AddToBuildList("Level", "Scenes/Level", _ => new SceneObject("level").AddComponent<LevelMarker>());
        SceneManager.LoadSceneNow(0);
        var root = new SceneObject("loader");
        root.DontDestroyOnLoad();
        FeedbackPlayer player = root.AddComponent<FeedbackPlayer>();
        player.Steps.Add(new SceneTransitionStep { DestinationSceneName = "Level", EntryFadeDuration = 0.2f, ExitFadeDuration = 0.3f });
        var log = new List<string>();
        EventBus.Listen<SceneLoadingStatus>(s =>
        {
            string extra = s.Status == LoadingStatus.ExitFade ? $" started={LevelMarker.s_Instance?.Started}" : string.Empty;
            log.Add($"{(int)s.Status} {s.SceneName} f{Time.FrameCount} a{ScreenFade.Alpha:0.0} {SceneManager.ActiveScene.Name}{extra}");
        });
        LevelMarker.s_Instance = null;
        return (player, log);
    }

    [Fact]
    public void TheTransitionPostsItsStatusesInOrderAroundTheFadesAndTheLoad()
    {
        using var host = new HeadlessHost(kDelta);
        (FeedbackPlayer player, List<string> log) = Setup();
        host.Step();
        player.GetStep<SceneTransitionStep>()!.DestinationSceneName = "Level";
        player.Play();
        host.Step(12);
        Assert.Equal(
        [
            "0 Level f1 a0.0 Menu",
            "1 Level f1 a0.0 Menu",
            "2 Level f1 a0.0 Menu",
            // The entry fade takes 0.2 s (frames 2 and 3); the routine sees it ended in frame 4.
            "3 Level f4 a1.0 Menu",
            "4 Level f4 a1.0 Menu",
            "5 Level f4 a1.0 Menu",
            // The load happens at the end of frame 4; the new scene has woken and started in frame 5.
            "6 Level f5 a1.0 Level",
            "7 Level f5 a1.0 Level",
            "8 Level f5 a1.0 Level",
            "9 Level f5 a1.0 Level started=True",
            // The exit fade starts before the tweens of frame 5 step, so its 0.3 s end in frame 7.
            "10 Level f8 a0.0 Level",
            "11 Level f8 a0.0 Level",
            "12 Level f8 a0.0 Level",
        ], log);
        Assert.False(player.IsPlaying);
        host.AssertNoErrors();
    }

    [Fact]
    public void AnUnknownSceneIsReportedAndTheScreenClearsAgain()
    {
        using var host = new HeadlessHost(kDelta);
        (FeedbackPlayer player, List<string> log) = Setup();
        player.GetStep<SceneTransitionStep>()!.DestinationSceneName = "Nowhere";
        player.Play();
        host.Step(12);
        Assert.Equal(6, log.Count);
        Assert.Equal(0f, ScreenFade.Alpha);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "Scene transition to 'Nowhere' failed"));
    }

    [Fact]
    public void StoppingMidTransitionLeavesTheScreenClear()
    {
        using var host = new HeadlessHost(kDelta);
        (FeedbackPlayer player, _) = Setup();
        player.Play();
        host.Step(2);
        Assert.True(ScreenFade.Alpha > 0f);
        player.Stop();
        host.Step(3);
        Assert.Equal(0f, ScreenFade.Alpha);
    }

    [Fact]
    public void APlayerThatTheLoadWouldDestroyIsWarnedAbout()
    {
        using var host = new HeadlessHost(kDelta);
        SceneManager.AddToBuildList("Level", "Scenes/Level", _ => { });
        FeedbackPlayer player = new SceneObject("local loader").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new SceneTransitionStep { DestinationSceneName = "Level" });
        player.Play();
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "keep its player across loads"));
    }

    [Fact]
    public void ScreenFadeIsClampedAndClearedByAReset()
    {
        using (var host = new HeadlessHost(kDelta))
        {
            ScreenFade.Alpha = 3f;
            Assert.Equal(1f, ScreenFade.Alpha);
            Assert.Equal(Color.Black, ScreenFade.OverlayColor);
        }
        using var next = new HeadlessHost(kDelta);
        Assert.Equal(0f, ScreenFade.Alpha);
    }
}
