using System.Collections;
using Engine.App;
using Engine.Events;
using Engine.Tweening;

namespace Engine.Feedback;

/// <summary>
/// Loads <see cref="DestinationSceneName"/> behind a screen fade and posts every <see cref="LoadingStatus"/> on
/// the event bus as a <see cref="SceneLoadingStatus"/> for that name, in order:
/// <list type="number">
/// <item>0 to 2, then the entry fade: <see cref="ScreenFade"/> to 1 over <see cref="EntryFadeDuration"/>.</item>
/// <item>3 to 5 once covered; at 5 the load is requested (it happens at the end of that frame).</item>
/// <item>6 to 9 in the first frame of the new scene, after its objects woke and started; then the exit fade
/// back to 0 over <see cref="ExitFadeDuration"/>.</item>
/// <item>10 to 12 once uncovered.</item>
/// </list>
/// The player running it must survive the load (an object kept across loads), or the transition ends with the
/// old scene and the screen is cleared. Fades run on unscaled time unless <see cref="Unscaled"/> is false.
/// A scene that is not in the build list is logged, and the screen fades back in.
/// </summary>
public sealed class SceneTransitionStep : FeedbackStep
{
    private Tween? m_Fade;

    /// <summary>The scene to load, by name or path in the build list.</summary>
    public string DestinationSceneName { get; set; } = string.Empty;

    public float EntryFadeDuration { get; set; } = 0.5f;

    public float ExitFadeDuration { get; set; } = 0.5f;

    public bool Unscaled { get; set; } = true;

    public override IEnumerator Run(FeedbackPlayer player)
    {
        string scene = DestinationSceneName;
        if (string.IsNullOrEmpty(scene))
        {
            Log.Error($"Scene transition on '{player.Name}' has no destination scene.");
            yield break;
        }
        if (!ReferenceEquals(player.Transform.Root.SceneObject.Scene, World.PersistentScene))
            Log.Warning($"Scene transition on '{player.Name}' runs on an object that the load to '{scene}' destroys; keep its player across loads.");
        Post(LoadingStatus.LoadStarted, scene);
        Post(LoadingStatus.BeforeEntryFade, scene);
        Post(LoadingStatus.EntryFade, scene);
        m_Fade = ScreenFade.FadeTo(1f, EntryFadeDuration, Unscaled);
        yield return m_Fade.WaitForCompletion();
        Post(LoadingStatus.AfterEntryFade, scene);
        Post(LoadingStatus.UnloadOriginScene, scene);
        Post(LoadingStatus.LoadDestinationScene, scene);
        Scene origin = SceneManager.ActiveScene;
        if (!RequestLoad(scene))
        {
            m_Fade = ScreenFade.FadeTo(0f, ExitFadeDuration, Unscaled);
            yield break;
        }
        while (ReferenceEquals(SceneManager.ActiveScene, origin))
            yield return null;
        Post(LoadingStatus.LoadProgressComplete, scene);
        Post(LoadingStatus.InterpolatedLoadProgressComplete, scene);
        Post(LoadingStatus.BeforeExitFade, scene);
        Post(LoadingStatus.ExitFade, scene);
        m_Fade = ScreenFade.FadeTo(0f, ExitFadeDuration, Unscaled);
        yield return m_Fade.WaitForCompletion();
        Post(LoadingStatus.DestinationSceneActivation, scene);
        Post(LoadingStatus.UnloadSceneLoader, scene);
        Post(LoadingStatus.LoadTransitionComplete, scene);
    }

    /// <summary>Halts the fade and clears the screen, so that a stopped transition never leaves it covered.</summary>
    public override void Stop()
    {
        if (m_Fade is { IsActive: true })
            m_Fade.Kill();
        m_Fade = null;
        ScreenFade.Alpha = 0f;
    }

    private static void Post(LoadingStatus status, string scene) => EventBus.Post(new SceneLoadingStatus(status, scene));

    private static bool RequestLoad(string scene)
    {
        try
        {
            SceneManager.LoadScene(scene);
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Error($"Scene transition to '{scene}' failed: {e.Message}");
            return false;
        }
    }
}
