using Engine;
using Engine.Assets;

namespace Vellum;

/// <summary>
/// A map from designer assets to small saved states, kept in one save file as a JSON object keyed by each
/// asset's resource path ("Data/" + its name, as <see cref="AssetReferenceConverter"/> writes references), so
/// that the file's root is always an object and every key reads back as the one asset instance the scenes use.
/// <para>An entry whose asset is not in the resource store when the file is read (renamed, or not loaded in this
/// run) is kept aside with a warning and written back with every save, so no saved progress is lost. Keys that
/// are not engine objects cannot be named in a file: they live in memory only, with a warning when saved.</para>
/// </summary>
public sealed class AssetStateFile<TKey, TState>
    where TKey : class
{
    private readonly string m_Path;
    private readonly Dictionary<string, TState> m_Unresolved = new(StringComparer.Ordinal);

    /// <param name="path">The file's name in the persistent data folder.</param>
    public AssetStateFile(string path) => m_Path = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>The saved states of the assets found in the store, keyed by identity; empty when there is no file.</summary>
    public Dictionary<TKey, TState> Load()
    {
        var states = new Dictionary<TKey, TState>(ReferenceEqualityComparer.Instance);
        m_Unresolved.Clear();
        StateManager saves = SaveManager.Instance;
        if (!saves.Exists(m_Path, PathBase.Persistent))
            return states;
        foreach ((string path, TState state) in saves.Load<Dictionary<string, TState>>(m_Path, PathBase.Persistent))
        {
            TKey? key = Resources.Load<TKey>(path);
            if (key is not null && !states.ContainsKey(key))
            {
                states.Add(key, state);
                continue;
            }
            m_Unresolved[path] = state;
            Log.Warning($"'{StateManager.GetPersistentPath(m_Path)}' names '{path}', which is no {typeof(TKey).Name} in the resource store; its entry is kept as it is.");
        }
        return states;
    }

    /// <summary>Writes the whole map, with the entries of assets that were not found when it was read.</summary>
    public void Save(IReadOnlyDictionary<TKey, TState> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        var file = new Dictionary<string, TState>(m_Unresolved, StringComparer.Ordinal);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach ((TKey key, TState state) in states)
        {
            if (key is not EngineObject asset || !asset)
            {
                Log.Warning($"'{StateManager.GetPersistentPath(m_Path)}' cannot name {key}: only live assets of the resource store are saved.");
                continue;
            }
            // A live asset's state is newer than an entry kept from the file under its path.
            string path = AssetReferenceConverter.kFolder + asset.Name;
            if (!written.Add(path))
            {
                Log.Warning($"'{StateManager.GetPersistentPath(m_Path)}' keeps one state under '{path}', which two assets share: give them unique names.");
                continue;
            }
            file[path] = state;
        }
        SaveManager.Instance.Save(m_Path, file, PathBase.Persistent);
    }
}
