/*
 * Exercises StateManager against a real folder supplied by the headless host: path resolution,
 * round trips, damaged files, interrupted writes and copies. Tests go through
 * SaveManager.Instance, or through a StateManager built without arguments where the plain JSON
 * form matters. A file is usually prepared or inspected directly with File calls at the path from
 * Persistent, so the manager's result is compared with what is really on disk. The interruption
 * test also replaces the shared Files.FileSystem, and does so only after a first good save exists.
 */
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Vellum.Tests.Persistence;

public sealed class StateManagerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The initial values are what a fresh record holds, so a test can tell a new record (level 1)
    /// from a loaded one.
    /// </summary>
    private sealed class Progress
    {
        public int m_Level = 1;
        public float m_Speed = 1f;
        public bool m_Muted;
        public string m_Name = "new";
    }

    /// <summary>
    /// Gives the full path the manager is expected to use for a name in the persistent folder, for
    /// direct checks on disk.
    /// </summary>
    private static string Persistent(string name) => Path.Combine(Folders.PersistentDataPath, name);

    /// <summary>
    /// The undefined value 7 expects the same result as Absolute: the name comes back unchanged.
    /// </summary>
    public static TheoryData<PathBase, string> Bases => new()
    {
        { PathBase.Absolute, "" },
        { PathBase.Persistent, "persistent" },
        { PathBase.Resource, "resources" },
        { PathBase.StreamingAssets, "streaming" },
        { (PathBase)7, "" },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void APathBaseChoosesTheFolderThatTheNameIsJoinedTo(PathBase pathBase, string folder)
    {
        // The rows carry only a key because they are static data; the real folders are read here,
        // once this test's host has been created.
        string expected = folder switch
        {
            "persistent" => Folders.PersistentDataPath + Path.DirectorySeparatorChar + "CityState_New",
            "resources" => Path.Join(AppContext.BaseDirectory, "Resources") + Path.DirectorySeparatorChar + "CityState_New",
            "streaming" => Folders.StreamingAssetsPath + Path.DirectorySeparatorChar + "CityState_New",
            _ => "CityState_New",
        };

        Assert.Equal(expected, StateManager.GetAbsolutePath("CityState_New", pathBase));
    }

    [Fact]
    public void RecordsBytesAndTextRoundTripAndSaveReplacesTheWholeFile()
    {
        StateManager saves = SaveManager.Instance;

        // The 500 characters are longer than the record saved next. If Save wrote over the start
        // without shortening the file, the left-over x characters would show in the exact text
        // comparison below.
        saves.SaveText("progress", new string('x', 500));
        saves.Save("progress", new Progress { m_Level = 4, m_Speed = 2.5f, m_Muted = true, m_Name = "Brassvale ü" });
        Progress read = saves.Load<Progress>("progress");
        saves.SaveBytes("raw", [0, 1, 255]);
        saves.SaveText("note.txt", "grüße");

        Assert.Equal((4, 2.5f, true, "Brassvale ü"), (read.m_Level, read.m_Speed, read.m_Muted, read.m_Name));
        Assert.Equal(
            "{\n    \"m_Level\": 4,\n    \"m_Speed\": 2.5,\n    \"m_Muted\": true,\n    \"m_Name\": \"Brassvale ü\"\n}",
            saves.LoadText("progress"));
        Assert.Equal([0, 1, 255], saves.LoadBytes("raw"));
        // Reads the bytes around the manager to pin the encoding: UTF-8 with no byte order mark,
        // so the five characters take seven bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("grüße"), File.ReadAllBytes(Persistent("note.txt")));
        Assert.Equal("grüße", saves.LoadText("note.txt"));
        Assert.True(saves.Exists("raw"));
        saves.Delete("raw");
        Assert.False(saves.Exists("raw"));
        // One call has to create the missing parent "a" as well as "b".
        saves.CreateFolder("a/b");
        Assert.True(Directory.Exists(Persistent("a/b")));
        m_Host.AssertNoErrors();
    }

    /// <summary>
    /// A missing file throws, unlike a damaged one, for which Load returns a new record.
    /// </summary>
    [Fact]
    public void LoadingAFileThatDoesNotExistIsTheFileSystemsError() =>
        Assert.Throws<FileNotFoundException>(() => SaveManager.Instance.Load<Progress>("missing"));

    [Fact]
    public void WithoutASerializerRecordsAreWrittenAsTheEnginesPlainJson()
    {
        // Built without arguments, so no serializer is supplied, yet the record must still load
        // back through the same manager.
        var saves = new StateManager();

        saves.Save("plain", new Progress { m_Level = 2 });

        Assert.Equal("{\n    \"m_Level\": 2,\n    \"m_Speed\": 1.0,\n    \"m_Muted\": false,\n    \"m_Name\": \"new\"\n}", saves.LoadText("plain"));
        Assert.Equal(2, saves.Load<Progress>("plain").m_Level);
    }

    /// <summary>
    /// Only a file of zero bytes counts as empty; one holding just white space is reported as
    /// invalid JSON. Valid JSON whose top level is not an object is also damage, and the reason
    /// names the kind that was found.
    /// </summary>
    public static TheoryData<byte[], string> DamagedFiles => new()
    {
        { [], "the file is empty" },
        { Encoding.UTF8.GetBytes("   \n"), "it is not valid JSON" },
        { Encoding.UTF8.GetBytes("{\n    \"m_Level\": 3,\n    \"m_Sp"), "it is not valid JSON" },
        { Encoding.UTF8.GetBytes("[1, 2]"), "its JSON is array, not an object" },
        { Encoding.UTF8.GetBytes("null"), "its JSON is null, not an object" },
        { Encoding.UTF8.GetBytes("\"text\""), "its JSON is string, not an object" },
        { [0x7B, 0xC3, 0x28, 0x7D], "the file is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideWithAWarningAndANewRecordIsReturned(byte[] contents, string reason)
    {
        // Both the shared manager and one without a serializer must treat damage alike.
        foreach (StateManager saves in new[] { SaveManager.Instance, new StateManager() })
        {
            string file = Persistent("progress");
            File.WriteAllBytes(file, contents);

            Progress record = saves.Load<Progress>("progress");

            // Level 1 is the initial value. The truncated row contains "m_Level": 3, so this also
            // shows that nothing is kept from the part that could be read.
            Assert.Equal(1, record.m_Level);
            Assert.False(File.Exists(file));
            Assert.Equal(contents, File.ReadAllBytes(file + ".damaged"));
            string warning = Assert.Single(m_Host.LogCapture.Warnings).Message;
            Assert.Contains($"'{file}'", warning, StringComparison.Ordinal);
            Assert.Contains($"'{file}.damaged'", warning, StringComparison.Ordinal);
            Assert.Contains(reason, warning, StringComparison.Ordinal);
            // Clears the moved file and the log so the second manager starts equal: it must get
            // the plain ".damaged" name again, and exactly one warning must be found.
            File.Delete(file + ".damaged");
            m_Host.LogCapture.Clear();
        }
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void EveryDamagedFileIsKeptUnderANewNameNeverOverAnEarlierOne()
    {
        string file = Persistent("progress");
        // Each round writes different text, so the checks below can tell which file went where:
        // the first gets ".damaged", and later ones count on from "-2".
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(file, $"broken {i}");
            SaveManager.Instance.Load<Progress>("progress");
        }
        // A good file under the same name must load normally while the damaged ones lie beside it.
        File.WriteAllText(file, "{ \"m_Level\": 9 }");

        Assert.Equal(9, SaveManager.Instance.Load<Progress>("progress").m_Level);
        Assert.Equal("broken 1", File.ReadAllText(file + ".damaged"));
        Assert.Equal("broken 2", File.ReadAllText(file + ".damaged-2"));
        Assert.Equal("broken 3", File.ReadAllText(file + ".damaged-3"));
    }

    [Fact]
    public void AWriterKilledBetweenTheTemporaryFileAndTheReplaceLeavesThePreviousSave()
    {
        StateManager saves = SaveManager.Instance;
        saves.Save("progress", new Progress { m_Level = 3 });
        // Installed after the first save, so the replacement count at the end does not include
        // that save.
        var files = new KillableFileSystem { KillAtNextRename = true };
        Files.FileSystem = files;

        Assert.Throws<ProcessKilledException>(() => saves.Save("progress", new Progress { m_Level = 4 }));
        // Ends the simulated kill before the manager is used again, as a new process would.
        files.Restart();

        // The new record reached the disk only as a temporary file beside the save.
        string leftOver = Assert.Single(Directory.GetFiles(Folders.PersistentDataPath, ".progress.*.tmp"));
        Assert.Contains("\"m_Level\": 4", File.ReadAllText(leftOver), StringComparison.Ordinal);
        Assert.Equal(3, saves.Load<Progress>("progress").m_Level);
        saves.Save("progress", new Progress { m_Level = 5 });
        Assert.Equal(5, saves.Load<Progress>("progress").m_Level);
        // The next successful save also removes the temporary file that the killed one left
        // behind.
        Assert.Empty(Directory.GetFiles(Folders.PersistentDataPath, ".progress.*.tmp"));
        // Only the save of level 5 completed its replacement on this file system; the killed save
        // of level 4 is not counted.
        Assert.Equal(1, files.Replacements["progress"]);
    }

    [Fact]
    public void CopyMovesEveryChunkAndWithoutOverwriteLeavesAnExistingDestination()
    {
        StateManager saves = SaveManager.Instance;
        // Two full chunks and a tail of 17 bytes, so the copy loop has to repeat and then handle a
        // short last read.
        byte[] data = Enumerable.Range(0, StateManager.kCopyChunkSize * 2 + 17).Select(i => (byte)(i * 7)).ToArray();
        string source = Persistent("outside.bin");
        File.WriteAllBytes(source, data);
        saves.SaveText("kept", "kept");

        Assert.True(saves.Copy(source, "copy", overwrite: false, PathBase.Absolute, PathBase.Persistent));
        // A destination that exists is reported by returning false, not by an exception.
        Assert.False(saves.Copy(source, "kept", overwrite: false, PathBase.Absolute, PathBase.Persistent));
        Assert.Equal(data, saves.LoadBytes("copy"));
        Assert.Equal("kept", saves.LoadText("kept"));

        // Without path bases both names resolve to the persistent folder, where "copy" and "kept"
        // were written above.
        Assert.True(saves.Copy("copy", "kept", overwrite: true));
        Assert.Equal(data, saves.LoadBytes("kept"));
    }

    [Fact]
    public void CopyingAFileOntoItselfIsRefusedAndTheDataStays()
    {
        StateManager saves = SaveManager.Instance;
        saves.SaveText("progress", "precious");

        // The same file is named once relative to the persistent folder and once by its full path,
        // so the check has to compare resolved paths. Overwrite is true, so the refusal cannot
        // come from the destination already existing.
        var error = Assert.Throws<ArgumentException>(() => saves.Copy("progress", Persistent("progress"), overwrite: true, PathBase.Persistent, PathBase.Absolute));

        Assert.Contains("onto itself", error.Message, StringComparison.Ordinal);
        Assert.Equal("precious", saves.LoadText("progress"));
    }
}
