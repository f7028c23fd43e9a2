/*
 * Passes file operations to System.IO and lets its exceptions reach the caller; it holds no state,
 * so one shared instance serves as the default behind Files.
 */
namespace Engine.Storage;

/// <summary>The real file system.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public IEnumerable<string> EnumerateFiles(string folder, string searchPattern) => Directory.EnumerateFiles(folder, searchPattern);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Returns a FileStream because Files.WriteAtomic forces the bytes to disk before its rename
    /// only for that type.
    /// </summary>
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void Delete(string path)
    {
        // File.Delete ignores a missing file but throws when its folder is missing; with this
        // check both cases do nothing.
        if (File.Exists(path))
            File.Delete(path);
    }
}
