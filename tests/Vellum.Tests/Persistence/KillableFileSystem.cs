using Engine.Storage;

namespace Vellum.Tests.Persistence;

/// <summary>
/// The disk, with a switch that kills the writing process at its next rename: the rename never happens and,
/// as after a real crash, nothing is cleaned up afterwards. Counts the files written per final name.
/// </summary>
internal sealed class KillableFileSystem : IFileSystem
{
    private readonly IFileSystem m_Disk = DiskFileSystem.Instance;

    public bool KillAtNextRename { get; set; }

    public bool Dead { get; private set; }

    public Dictionary<string, int> Replacements { get; } = new();

    public bool Exists(string path) => m_Disk.Exists(path);

    public bool FolderExists(string path) => m_Disk.FolderExists(path);

    public IEnumerable<string> EnumerateFiles(string folder, string searchPattern) => m_Disk.EnumerateFiles(folder, searchPattern);

    public byte[] ReadAllBytes(string path) => m_Disk.ReadAllBytes(path);

    public Stream OpenRead(string path) => m_Disk.OpenRead(path);

    public Stream CreateNew(string path) => m_Disk.CreateNew(path);

    public void Move(string source, string destination, bool overwrite)
    {
        if (KillAtNextRename)
        {
            KillAtNextRename = false;
            Dead = true;
            throw new ProcessKilledException();
        }
        m_Disk.Move(source, destination, overwrite);
        string name = Path.GetFileName(destination);
        Replacements[name] = Replacements.GetValueOrDefault(name) + 1;
    }

    public void CreateFolder(string path) => m_Disk.CreateFolder(path);

    public void Delete(string path)
    {
        if (Dead)
            return;
        m_Disk.Delete(path);
    }

    /// <summary>Comes back to life, as the next run of the app would.</summary>
    public void Restart() => Dead = false;
}

internal sealed class ProcessKilledException : Exception
{
    public ProcessKilledException()
        : base("the process was killed")
    {
    }
}
