namespace Engine.Feedback;

/// <summary>
/// The numbered steps of a scene transition, posted in this order as <see cref="SceneLoadingStatus"/> on the
/// event bus. The entry fade covers the screen before the load; the exit fade uncovers the new scene, which
/// is loaded and awake by then (its Start has run), so <see cref="ExitFade"/> is when a level loader adopts it.
/// </summary>
public enum LoadingStatus
{
    LoadStarted = 0,
    BeforeEntryFade = 1,
    EntryFade = 2,
    AfterEntryFade = 3,
    UnloadOriginScene = 4,
    LoadDestinationScene = 5,
    LoadProgressComplete = 6,
    InterpolatedLoadProgressComplete = 7,
    BeforeExitFade = 8,
    ExitFade = 9,
    DestinationSceneActivation = 10,
    UnloadSceneLoader = 11,
    LoadTransitionComplete = 12,
}

/// <summary>One step of a scene transition towards <see cref="SceneName"/>, posted on the event bus.</summary>
public readonly record struct SceneLoadingStatus(LoadingStatus Status, string SceneName);
