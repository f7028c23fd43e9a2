/*
 * Tests that Files replaces a file completely or leaves it as it was. Writes go through a
 * temporary file beside the target, so several tests list the whole folder to catch leftovers. The
 * paths lie under the data folder of the host that EngineTest sets up.
 */
using System.Text;
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class AtomicWriteTests : EngineTest
{
    private string Folder => Path.Combine(Host.DataFolder, "saves");

    private string Target => Path.Combine(Folder, "save.json");

    [Theory]
    [InlineData("before writing anything", true)]
    [InlineData("half way through", true)]
    [InlineData("after writing everything", true)]
    [InlineData("half way through", false)]
    public void AnInterruptedWriteLeavesTheOldFileIntactAndNoTemporaryFileBehind(string when, bool oldFileExists)
    {
        // Made up front so that the listing at the end has a folder to read even when there was no
        // old file.
        Directory.CreateDirectory(Folder);
        if (oldFileExists)
            Files.WriteAllText(Target, "old contents");
        byte[] replacement = Encoding.UTF8.GetBytes("new contents that never land");

        var error = Assert.Throws<IOException>(() => Files.WriteAtomic(Target, stream =>
        {
            // The text is 28 bytes long, so the half-way case writes 14 before the exception cuts
            // it off.
            if (when != "before writing anything")
                stream.Write(replacement, 0, when == "half way through" ? replacement.Length / 2 : replacement.Length);
            throw new IOException("disk full");
        }));

        // The callback's own exception reaches the caller, not a wrapper around it.
        Assert.Equal("disk full", error.Message);
        if (oldFileExists)
            Assert.Equal("old contents", Files.ReadAllText(Target));
        else
            Assert.False(Files.Exists(Target));
        Assert.Equal(oldFileExists ? ["save.json"] : [], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteReplacesTheWholeFileCreatesItsFolderAndWritesNoByteOrderMark()
    {
        // The longer text goes first, so bytes left over from it would show after the shorter one.
        Files.WriteAllText(Target, "a much longer first version of the file");
        Files.WriteAllText(Target, "short ü");

        Assert.Equal("short ü", Files.ReadAllText(Target));
        byte[] bytes = Files.ReadAllBytes(Target);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(Encoding.UTF8.GetBytes("short ü"), bytes);
        Assert.Equal(["save.json"], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void BytesRoundTripAndDeleteRemovesOnlyWhatExists()
    {
        byte[] data = [0, 1, 2, 255, 254];
        Files.WriteAllBytes(Target, data);
        Assert.Equal(data, Files.ReadAllBytes(Target));

        Files.Delete(Target);
        // The second call finds no file and must not throw.
        Files.Delete(Target);
        Assert.False(Files.Exists(Target));
    }

    [Fact]
    public void AWriteRemovesTheTemporaryFilesThatACrashedWriteOfTheSameFileLeft()
    {
        Directory.CreateDirectory(Folder);
        // Temporary names are a dot, the target's name, a GUID of 32 hex digits and ".tmp".
        // Cleaning up must match both the name and the GUID: the second file belongs to another
        // target, and the third has "notes" where the GUID would be.
        string stale = Path.Combine(Folder, $".save.json.{Guid.NewGuid():N}.tmp");
        string otherFilesTemp = Path.Combine(Folder, $".other.json.{Guid.NewGuid():N}.tmp");
        string notATemp = Path.Combine(Folder, ".save.json.notes.tmp");
        foreach (string file in new[] { stale, otherFilesTemp, notATemp })
            File.WriteAllText(file, "left over");

        Files.WriteAllText(Target, "new");

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(otherFilesTemp));
        Assert.True(File.Exists(notATemp));
        Assert.Equal("new", Files.ReadAllText(Target));
    }
}
