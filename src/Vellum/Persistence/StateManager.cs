using Engine;
using Engine.Storage;

namespace Vellum;

/// <summary>
/// Save files: records, bytes and text written whole and read whole under a <see cref="PathBase"/>. Every write
/// goes through a temporary file in the same folder that then replaces the file, so a crash mid-write keeps the
/// previous file. File-system errors (no permission, full storage) are not caught here.
/// </summary>
public sealed class StateManager
{
    /// <summary>The size of the chunks <see cref="Copy"/> moves.</summary>
    public const int kCopyChunkSize = 2048;

    /// <summary>What a damaged save file is renamed to: its name with this suffix, then "-2", "-3" and so on.</summary>
    public const string kDamagedSuffix = ".damaged";

    private readonly ISerializer<byte[]> m_Serializer;

    /// <summary>A manager over the shared <see cref="EngineJsonSerializer"/>.</summary>
    public StateManager()
        : this(null)
    {
    }

    /// <param name="serializer">How records become bytes; none means the shared <see cref="EngineJsonSerializer"/>.</param>
    public StateManager(ISerializer<byte[]>? serializer) => m_Serializer = serializer ?? EngineJsonSerializer.Instance;

    /// <summary>Writes the record, creating or replacing the file.</summary>
    public void Save<T>(string path, T value, PathBase pathBase = PathBase.Persistent) =>
        Files.WriteAllBytes(GetAbsolutePath(path, pathBase), m_Serializer.Serialize(value));

    /// <summary>
    /// Reads the record. A file that exists but cannot be a record (empty, not JSON, not a JSON object) is moved
    /// aside as its name + ".damaged" (or ".damaged-2" and so on, never over an earlier one), a warning names
    /// both files, and a new record is returned, so the game goes on and the damaged data is kept.
    /// </summary>
    /// <exception cref="FileNotFoundException">The file does not exist; callers ask <see cref="Exists"/> first.</exception>
    public T Load<T>(string path, PathBase pathBase = PathBase.Persistent) where T : new()
    {
        string file = GetAbsolutePath(path, pathBase);
        byte[] data = Files.ReadAllBytes(file);
        try
        {
            return m_Serializer.Deserialize<T>(data);
        }
        catch (DamagedSaveException e)
        {
            string aside = Files.MoveAside(file, kDamagedSuffix);
            Log.Warning($"Save file '{file}' is damaged ({e.Message}); it was moved to '{aside}' and a new {typeof(T).Name} is used.");
            return new T();
        }
    }

    public void SaveBytes(string path, byte[] bytes, PathBase pathBase = PathBase.Persistent) =>
        Files.WriteAllBytes(GetAbsolutePath(path, pathBase), bytes);

    public byte[] LoadBytes(string path, PathBase pathBase = PathBase.Persistent) =>
        Files.ReadAllBytes(GetAbsolutePath(path, pathBase));

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public void SaveText(string path, string text, PathBase pathBase = PathBase.Persistent) =>
        Files.WriteAllText(GetAbsolutePath(path, pathBase), text);

    public string LoadText(string path, PathBase pathBase = PathBase.Persistent) =>
        Files.ReadAllText(GetAbsolutePath(path, pathBase));

    public bool Exists(string fileName, PathBase pathBase = PathBase.Persistent) =>
        Files.Exists(GetAbsolutePath(fileName, pathBase));

    /// <summary>Creates the folder and any missing parents.</summary>
    public void CreateFolder(string path, PathBase pathBase = PathBase.Persistent) =>
        Files.CreateFolder(GetAbsolutePath(path, pathBase));

    public void Delete(string path, PathBase pathBase = PathBase.Persistent) =>
        Files.Delete(GetAbsolutePath(path, pathBase));

    /// <summary>
    /// Copies a file in chunks of <see cref="kCopyChunkSize"/> bytes, each path under its own base. Returns false,
    /// and does nothing, when the destination exists and <paramref name="overwrite"/> is false. The destination is
    /// replaced as a whole once the copy is complete.
    /// </summary>
    /// <exception cref="ArgumentException">Both paths name the same file.</exception>
    public bool Copy(string sourcePath, string destinationPath, bool overwrite = false,
        PathBase sourcePathBase = PathBase.Persistent, PathBase destinationPathBase = PathBase.Persistent)
    {
        string source = GetAbsolutePath(sourcePath, sourcePathBase);
        string destination = GetAbsolutePath(destinationPath, destinationPathBase);
        if (SameFile(source, destination))
            throw new ArgumentException($"Cannot copy '{source}' onto itself.", nameof(destinationPath));
        if (!overwrite && Files.Exists(destination))
            return false;
        using Stream input = Files.OpenRead(source);
        Files.WriteAtomic(destination, output =>
        {
            var chunk = new byte[kCopyChunkSize];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
                output.Write(chunk, 0, read);
        });
        return true;
    }

    /// <summary>
    /// The absolute path of a name: <see cref="PathBase.Absolute"/> (and any unknown base) keeps it as it is, the
    /// others join their folder and the name with the platform's separator.
    /// </summary>
    public static string GetAbsolutePath(string path, PathBase pathBase)
    {
        ArgumentNullException.ThrowIfNull(path);
        return pathBase switch
        {
            PathBase.Persistent => GetPersistentPath(path),
            PathBase.Resource => GetResourcePath(path),
            PathBase.StreamingAssets => GetStreamingPath(path),
            _ => path,
        };
    }

    public static string GetPersistentPath(string name) => Path.Join(Folders.PersistentDataPath, name);

    public static string GetStreamingPath(string name) => Path.Join(Folders.StreamingAssetsPath, name);

    public static string GetResourcePath(string fileName) => Path.Join(Folders.AppDataPath, "Resources", fileName);

    private static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
