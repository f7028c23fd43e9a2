using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Integer preferences in one JSON file ("preferences.json") in the persistent data folder. Every change is
/// written at once (atomically), so nothing set is lost if the app stops. A broken file is logged, kept aside
/// as "preferences.json.broken" and replaced by empty preferences.
/// </summary>
public static class Preferences
{
    public const string kFileName = "preferences.json";

    private static Dictionary<string, int>? s_Values;
    private static string? s_LoadedFrom;

    private static string FilePath => Path.Combine(Folders.PersistentDataPath, kFileName);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out int value) ? value : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out int old) && old == value)
            return;
        Values[key] = value;
        Save();
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>Forgets the values in memory; the next read loads the file again (a restart of the store).</summary>
    public static void Unload()
    {
        s_Values = null;
        s_LoadedFrom = null;
    }

    private static Dictionary<string, int> Values
    {
        get
        {
            string path = FilePath;
            if (s_Values is null || s_LoadedFrom != path)
            {
                s_Values = Load(path);
                s_LoadedFrom = path;
            }
            return s_Values;
        }
    }

    private static Dictionary<string, int> Load(string path)
    {
        if (!File.Exists(path))
            return new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(Files.ReadAllText(path));
            return new Dictionary<string, int>(values ?? new(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            string aside = path + ".broken";
            Log.Error($"Preferences file '{path}' is not valid ({e.Message}); it was kept as '{aside}' and preferences start empty.");
            File.Copy(path, aside, overwrite: true);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private static void Save()
    {
        string json = JsonSerializer.Serialize(Values, new JsonSerializerOptions { WriteIndented = true });
        Files.WriteAllText(FilePath, json);
    }
}
