namespace Engine.Storage;

/// <summary>
/// The file operations under <see cref="Files"/>. The desktop uses <see cref="DiskFileSystem"/>; tests put a
/// double in <see cref="Files.FileSystem"/> to count writes or to stop a write half way, as a crash would.
/// </summary>
public interface IFileSystem
{
    bool Exists(string path);

    bool FolderExists(string path);

    /// <summary>The paths of the files in <paramref name="folder"/> (not below it) whose names match the pattern ("*.tmp").</summary>
    IEnumerable<string> EnumerateFiles(string folder, string searchPattern);

    byte[] ReadAllBytes(string path);

    Stream OpenRead(string path);

    /// <summary>Opens a new file for writing; fails when the file exists already.</summary>
    Stream CreateNew(string path);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing destination is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Creates the folder and any missing parents.</summary>
    void CreateFolder(string path);

    /// <summary>Deletes the file; nothing happens when it does not exist.</summary>
    void Delete(string path);
}
