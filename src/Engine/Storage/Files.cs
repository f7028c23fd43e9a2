using System.Text;

namespace Engine.Storage;

/// <summary>Whole-file reads and writes. Writes are atomic: readers see the old file or the new one, never a part.</summary>
public static class Files
{
    private static readonly UTF8Encoding s_Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    public static string ReadAllText(string path) => File.ReadAllText(path, s_Utf8NoBom);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Writes UTF-8 text without a byte-order mark, atomically.</summary>
    public static void WriteAllText(string path, string contents) =>
        WriteAtomic(path, stream =>
        {
            byte[] bytes = s_Utf8NoBom.GetBytes(contents);
            stream.Write(bytes, 0, bytes.Length);
        });

    public static void WriteAllBytes(string path, byte[] contents) => WriteAtomic(path, s => s.Write(contents, 0, contents.Length));

    /// <summary>
    /// Writes through a temporary file in the same folder, flushes it to disk, then replaces the target. If
    /// <paramref name="write"/> throws, the temporary file is removed and the old file stays as it was.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    public static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
