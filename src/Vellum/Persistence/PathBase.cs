namespace Vellum;

/// <summary>Where a save file's name is taken from; see <see cref="StateManager.GetAbsolutePath"/>.</summary>
public enum PathBase
{
    /// <summary>The path is used as it is.</summary>
    Absolute = 0,

    /// <summary>Under the per-user persistent data folder.</summary>
    Persistent = 1,

    /// <summary>Under "Resources" in the app's folder.</summary>
    Resource = 2,

    /// <summary>Under the data shipped beside the app.</summary>
    StreamingAssets = 3,
}
