namespace Engine.Storage;

/// <summary>
/// The app's folders. Persistent data is per user: <c>$XDG_DATA_HOME/Brassvale</c> (or
/// <c>~/.local/share/Brassvale</c>); tests redirect it to a temporary folder.
/// </summary>
public static class Folders
{
    public const string kAppName = "Brassvale";

    private static string? s_PersistentOverride;

    /// <summary>The per-user folder for saves and preferences; created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            string path = PersistentDataPathUncreated;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The path of <see cref="PersistentDataPath"/> without creating the folder, for messages about it.</summary>
    internal static string PersistentDataPathUncreated => s_PersistentOverride ?? DefaultPersistentPath();

    /// <summary>Read-only data shipped beside the executable (the <c>data/</c> folder).</summary>
    public static string StreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder of the executable.</summary>
    public static string AppDataPath => AppContext.BaseDirectory;

    /// <summary>Sends persistent data to <paramref name="path"/> (null restores the default).</summary>
    public static void RedirectPersistentData(string? path) => s_PersistentOverride = path;

    private static string DefaultPersistentPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, kAppName);
    }
}
