/*
 * Tests Preferences, a static store of integers by key that is kept as JSON in the persistent data
 * folder. Unload drops the values in memory, so the next call loads the file again; the tests use
 * it to stand for a restart. Three kinds of fault are told apart: a file with bad contents is
 * moved aside, a file that cannot be read is left alone, and a failed write leaves the values in
 * memory unchanged. None of them may throw to the caller, so the tests look for them in the host's
 * captured log.
 */
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : EngineTest
{
    /// <summary>
    /// Worked out at each use, so it follows the data folder currently in force.
    /// </summary>
    private static string FilePath => Path.Combine(Folders.PersistentDataPath, "preferences.json");

    [Fact]
    public void ValuesSurviveARestartOfTheStore()
    {
        Preferences.SetInt("Sound", 1);
        Preferences.SetInt("Level", 12);
        Preferences.SetInt("Gone", 3);
        Preferences.SetInt("Negative", -5);
        Preferences.DeleteKey("Gone");

        // Nothing is saved explicitly, so the values must be on disk by the time this returns.
        Preferences.Unload();

        Assert.Equal(1, Preferences.GetInt("Sound"));
        Assert.Equal(12, Preferences.GetInt("Level"));
        Assert.Equal(-5, Preferences.GetInt("Negative"));
        Assert.False(Preferences.HasKey("Gone"));
        Assert.Equal(9, Preferences.GetInt("Gone", 9));
        Assert.True(File.Exists(FilePath));
        // Makes sure the store writes inside the host's own folder.
        Assert.StartsWith(Host.DataFolder, FilePath, StringComparison.Ordinal);
        Host.AssertNoErrors();
    }

    [Fact]
    public void DeletingEverythingSurvivesARestartToo()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteAll();
        // If only memory had been cleared, the reload would bring both keys back.
        Preferences.Unload();

        Assert.False(Preferences.HasKey("a"));
        Assert.False(Preferences.HasKey("b"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Preferences.SetInt("Music", 1);
        // The reload shows that case is kept in the file as well as in memory.
        Preferences.Unload();

        Assert.False(Preferences.HasKey("music"));
        Assert.Equal(1, Preferences.GetInt("Music"));
    }

    /// <summary>
    /// The cases are JSON cut short, an empty file, a root that is not an object, values that are
    /// text, a fraction, too large for an int (the limit is 2147483647) or null, and control
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"Sound\": 1, ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Sound\": \"loud\" }")]
    [InlineData("{ \"Sound\": 1.5 }")]
    [InlineData("{ \"Sound\": 99999999999 }")]
    [InlineData("{ \"Sound\": null }")]
    [InlineData("\u0000\u0001 not text")]
    public void ABrokenFileIsLoggedKeptAsideAndReplacedByEmptyPreferences(string contents)
    {
        File.WriteAllText(FilePath, contents);

        // The first read triggers the load. The cut-off file does contain a Sound of 1, yet the
        // default comes back: nothing is salvaged from a broken file.
        Assert.Equal(4, Preferences.GetInt("Sound", 4));
        Assert.Contains(Host.LogCapture.Errors, e => e.Message.Contains("preferences.json", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".broken"));

        Preferences.SetInt("Sound", 2);
        Preferences.Unload();
        Assert.Equal(2, Preferences.GetInt("Sound"));
        // Still one error after saving and reloading, so the file written in place of the broken
        // one loads cleanly.
        Assert.Single(Host.LogCapture.Errors);
    }

    [Fact]
    public void ASecondBrokenFileIsKeptAsideWithoutReplacingTheFirst()
    {
        File.WriteAllText(FilePath, "first damage");
        Assert.Equal(0, Preferences.GetInt("Sound"));
        // Without this the second file would not be looked at, because the values are already
        // loaded.
        Preferences.Unload();
        File.WriteAllText(FilePath, "second damage");
        Assert.Equal(0, Preferences.GetInt("Sound"));

        Assert.Equal("first damage", File.ReadAllText(FilePath + ".broken"));
        // The name ending in ".broken" is taken by then, so the next copy gets a number and the
        // first damage stays available.
        Assert.Equal("second damage", File.ReadAllText(FilePath + ".broken-2"));
        Assert.Equal(2, Host.LogCapture.Errors.Count(e => e.Message.Contains("preferences.json", StringComparison.Ordinal)));
    }

    [Fact]
    public void WhenTheDataFolderCannotBeMadeReadsGiveTheDefaultAndTheFaultIsLoggedOnce()
    {
        Directory.CreateDirectory(Host.DataFolder);
        string blocker = Path.Combine(Host.DataFolder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        // The path runs through a plain file, so creating the folder fails on the disk itself.
        Folders.RedirectPersistentData(Path.Combine(blocker, "data"));

        Assert.Equal(7, Preferences.GetInt("Sound", 7));
        Assert.False(Preferences.HasKey("Sound"));
        Assert.Equal(3, Preferences.GetInt("Music", 3));
        // Three reads have gone by with one error logged, so the fault is not reported again at
        // each read.
        Assert.Contains("blocker", Assert.Single(Host.LogCapture.Errors).Message, StringComparison.Ordinal);

        // A write cannot land either: memory keeps what the disk has, which is nothing.
        Preferences.SetInt("Sound", 1);
        // SetInt returned normally, but the value was not taken: a later read must not show
        // something that a restart would lose.
        Assert.Equal(7, Preferences.GetInt("Sound", 7));
        Assert.Contains("preferences.json", Host.LogCapture.Errors.Last().Message, StringComparison.Ordinal);
    }

    /// <summary>Operations that change the store, each tried while the file cannot be written.</summary>
    public static TheoryData<string> FailedWrites => new() { "set a stored key", "set a new key", "delete a key", "delete everything" };

    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void AFailedWriteLeavesTheValuesAsTheyWereAndLogsTheFile(string write)
    {
        Directory.CreateDirectory(Host.DataFolder);
        File.WriteAllText(FilePath, """{ "Sound": 1 }""");
        // Loads the value into memory while the file is still good; the checks at the end rely on
        // it.
        Assert.Equal(1, Preferences.GetInt("Sound"));
        // A folder where the file should be: the replacing step of every write fails.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);

        switch (write)
        {
            case "set a stored key": Preferences.SetInt("Sound", 2); break;
            case "set a new key": Preferences.SetInt("Music", 5); break;
            case "delete a key": Preferences.DeleteKey("Sound"); break;
            default: Preferences.DeleteAll(); break;
        }

        // The same result is expected for all four operations, so a failed change or deletion must
        // not show in memory.
        Assert.Equal(1, Preferences.GetInt("Sound"));
        Assert.False(Preferences.HasKey("Music"));
        Assert.Contains(FilePath, Assert.Single(Host.LogCapture.Errors).Message, StringComparison.Ordinal);
        // The temporary file of the failed write has to be removed too.
        Assert.Empty(Directory.GetFiles(Host.DataFolder, "*.tmp"));
    }

    /// <summary>The disk, except that one file cannot be read.</summary>
    private sealed class UnreadableFile(string unreadable) : IFileSystem
    {
        /// <summary>
        /// Calls go on to the real disk, except that both ways of reading throw for the one path.
        /// Exists still reports that file, so the store meets a file that is present but
        /// unreadable.
        /// </summary>
        private readonly IFileSystem m_Disk = DiskFileSystem.Instance;

        public bool Exists(string path) => m_Disk.Exists(path);

        public bool FolderExists(string path) => m_Disk.FolderExists(path);

        public IEnumerable<string> EnumerateFiles(string folder, string searchPattern) => m_Disk.EnumerateFiles(folder, searchPattern);

        /// <summary>
        /// The path is compared as exact text, so it must be spelled just as it was given to the
        /// constructor.
        /// </summary>
        public byte[] ReadAllBytes(string path) => path == unreadable ? throw new IOException("read error") : m_Disk.ReadAllBytes(path);

        public Stream OpenRead(string path) => path == unreadable ? throw new IOException("read error") : m_Disk.OpenRead(path);

        public Stream CreateNew(string path) => m_Disk.CreateNew(path);

        public void Move(string source, string destination, bool overwrite) => m_Disk.Move(source, destination, overwrite);

        public void CreateFolder(string path) => m_Disk.CreateFolder(path);

        public void Delete(string path) => m_Disk.Delete(path);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeitherWrittenOverNorMovedAsideAndReadsGiveTheDefault()
    {
        Directory.CreateDirectory(Host.DataFolder);
        File.WriteAllText(FilePath, """{ "Sound": 1 }""");
        // Put in place before the first use of Preferences, since that is when the file is loaded.
        Files.FileSystem = new UnreadableFile(FilePath);

        Assert.Equal(4, Preferences.GetInt("Sound", 4));
        Assert.Equal(4, Preferences.GetInt("Sound", 4));
        Assert.Contains(FilePath, Assert.Single(Host.LogCapture.Errors).Message, StringComparison.Ordinal);
        // Writing here would replace the stored Sound with values that never included it, so both
        // changes have to be dropped.
        Preferences.SetInt("Sound", 2);
        Preferences.DeleteAll();

        Assert.Equal(4, Preferences.GetInt("Sound", 4));
        Assert.Equal("""{ "Sound": 1 }""", File.ReadAllText(FilePath));
        // The folder holds the one file: no copy set aside and no temporary file.
        Assert.Equal([Preferences.kFileName], Directory.GetFiles(Host.DataFolder).Select(Path.GetFileName));

        // Once the file can be read again, a write tries again and finds the stored value.
        Files.FileSystem = DiskFileSystem.Instance;
        Preferences.SetInt("Music", 1);
        // The 1 can only have come from the file, so SetInt loaded it before adding Music; saving
        // without that step would have lost Sound.
        Assert.Equal(1, Preferences.GetInt("Sound"));
    }
}
