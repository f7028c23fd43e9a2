using Engine.Timing;

namespace Engine.App;

/// <summary>One entry of the build list: a scene by index, name and path, and the builder that fills it.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, string Path, Action<Scene> Builder);

/// <summary>
/// The scene build list and scene loading. A load requested during a frame happens at the end of that
/// frame: every object of the active scene is destroyed (objects marked to survive loads stay), the new
/// scene is built dormant, then all of it wakes as one batch.
/// </summary>
public static class SceneManager
{
    private static readonly List<SceneEntry> s_BuildList = new();
    private static SceneEntry? s_Pending;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => World.ActiveScene;

    public static IReadOnlyList<SceneEntry> BuildList => s_BuildList;

    public static int SceneCountInBuildSettings => s_BuildList.Count;

    /// <summary>Appends a scene to the build list and returns its build index.</summary>
    public static int AddToBuildList(string name, string path, Action<Scene> builder)
    {
        if (s_BuildList.Any(e => e.Name == name))
            throw new InvalidOperationException($"A scene named '{name}' is already in the build list.");
        var entry = new SceneEntry(s_BuildList.Count, name, path, builder);
        s_BuildList.Add(entry);
        return entry.BuildIndex;
    }

    public static SceneEntry GetEntry(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= s_BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"Scene index {buildIndex} is not in the build list ({s_BuildList.Count} scenes).");
        return s_BuildList[buildIndex];
    }

    /// <summary>Loads the scene at the end of the frame; the last request of a frame wins.</summary>
    public static void LoadScene(int buildIndex) => s_Pending = GetEntry(buildIndex);

    public static void LoadScene(string nameOrPath)
    {
        s_Pending = s_BuildList.FirstOrDefault(e => e.Name == nameOrPath || e.Path == nameOrPath)
            ?? throw new ArgumentException($"Scene '{nameOrPath}' is not in the build list.", nameof(nameOrPath));
    }

    public static bool IsLoadPending => s_Pending is not null;

    /// <summary>Loads a scene now; hosts use this for the first scene.</summary>
    public static void LoadSceneNow(int buildIndex) => Load(GetEntry(buildIndex));

    internal static void ApplyPendingLoad()
    {
        if (s_Pending is null)
            return;
        SceneEntry entry = s_Pending;
        s_Pending = null;
        Load(entry);
    }

    private static void Load(SceneEntry entry)
    {
        World.DestroyScene(World.ActiveScene);
        var scene = new Scene(entry.Name, entry.Path, entry.BuildIndex) { IsLive = false };
        World.SetActiveScene(scene);
        Time.OnSceneLoaded();
        try
        {
            entry.Builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{entry.Name}'");
        }
        scene.IsLive = true;
        World.ActivateBatch(scene.Roots.ToArray().AsSpan());
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        s_BuildList.Clear();
        s_Pending = null;
        SceneLoaded = null;
    }
}
