using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Integer preferences in one JSON file ("preferences.json") in the persistent data folder. Every change is
/// written at once (atomically), so nothing set is lost if the app stops, and a change whose write fails is
/// undone in memory and logged, so memory never holds what the disk does not. A broken file is logged, moved
/// aside as "preferences.json.broken" (or ".broken-2" and so on, never replacing an earlier copy) and replaced
/// by empty preferences. When the folder cannot be made or the file cannot be read, reads give their defaults
/// and the fault is logged once; the file is then never written over.
/// </summary>
public static class Preferences
{
    public const string kFileName = "preferences.json";
    public const string kBrokenSuffix = ".broken";

    private static Dictionary<string, int>? s_Values;
    private static string? s_LoadedFrom;

    /// <summary>The file whose read failed and was logged; reads give defaults until a write or an unload tries again.</summary>
    private static string? s_UnreadableFile;

    private static readonly JsonSerializerOptions s_WriteOptions = new() { WriteIndented = true };

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGetValues(retry: false, out Dictionary<string, int>? values, out _) && values.TryGetValue(key, out int value)
            ? value
            : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (!TryGetValues(retry: true, out Dictionary<string, int>? values, out string file))
        {
            LogRefusedWrite(file);
            return;
        }
        bool had = values.TryGetValue(key, out int old);
        if (had && old == value)
            return;
        values[key] = value;
        if (Save(values, file))
            return;
        if (had)
            values[key] = old;
        else
            values.Remove(key);
    }

    public static bool HasKey(string key) =>
        TryGetValues(retry: false, out Dictionary<string, int>? values, out _) && values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (!TryGetValues(retry: true, out Dictionary<string, int>? values, out string file))
        {
            LogRefusedWrite(file);
            return;
        }
        if (values.Remove(key, out int old) && !Save(values, file))
            values[key] = old;
    }

    public static void DeleteAll()
    {
        if (!TryGetValues(retry: true, out Dictionary<string, int>? values, out string file))
        {
            LogRefusedWrite(file);
            return;
        }
        var old = new Dictionary<string, int>(values, StringComparer.Ordinal);
        values.Clear();
        if (!Save(values, file))
        {
            foreach ((string key, int value) in old)
                values[key] = value;
        }
    }

    /// <summary>Forgets the values in memory; the next read loads the file again (a restart of the store).</summary>
    public static void Unload()
    {
        s_Values = null;
        s_LoadedFrom = null;
        s_UnreadableFile = null;
    }

    /// <summary>
    /// The values as on disk, loading them when the persistent folder changed. False while the folder cannot be
    /// made or the file cannot be read; a read does not try again after a logged failure, a write does.
    /// </summary>
    private static bool TryGetValues(bool retry, [NotNullWhen(true)] out Dictionary<string, int>? values, out string file)
    {
        file = Path.Combine(Folders.PersistentDataPathUncreated, kFileName);
        if (s_Values is not null && s_LoadedFrom == file)
        {
            values = s_Values;
            return true;
        }
        values = null;
        if (!retry && s_UnreadableFile == file)
            return false;
        try
        {
            Files.CreateFolder(Path.GetDirectoryName(file) ?? ".");
            values = Load(file);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            if (s_UnreadableFile != file)
                Log.Error($"Preferences file '{file}' cannot be read ({e.Message}); defaults are used and changes are not saved.");
            s_UnreadableFile = file;
            return false;
        }
        s_UnreadableFile = null;
        s_Values = values;
        s_LoadedFrom = file;
        return true;
    }

    /// <exception cref="IOException">The file cannot be read, or a broken file cannot be moved aside.</exception>
    private static Dictionary<string, int> Load(string file)
    {
        if (!Files.Exists(file))
            return new Dictionary<string, int>(StringComparer.Ordinal);
        string text = Files.ReadAllText(file);
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
            return new Dictionary<string, int>(values ?? new(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            // Moved, not copied: the next start must not find the same damage again and keep another copy.
            string aside = Files.MoveAside(file, kBrokenSuffix);
            Log.Error($"Preferences file '{file}' is not valid ({e.Message}); it was kept as '{aside}' and preferences start empty.");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private static bool Save(Dictionary<string, int> values, string file)
    {
        try
        {
            Files.WriteAllText(file, JsonSerializer.Serialize(values, s_WriteOptions));
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Log.Error($"Preferences file '{file}' could not be written ({e.Message}); the change was undone.");
            return false;
        }
    }

    private static void LogRefusedWrite(string file) =>
        Log.Error($"Preferences file '{file}' cannot be read, so the change was not saved and it was left as it is.");

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
