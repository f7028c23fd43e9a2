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
    /// <paramref name="write"/> throws, the temporary file is removed and the old file stays as it was. The
    /// temporary files that an earlier write of the same file left behind (the app stopped mid-write) go first.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaryFiles(folder, Path.GetFileName(fullPath));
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

    /// <summary>
    /// Moves a file out of the way as <paramref name="path"/> + <paramref name="suffix"/>, or + suffix + "-2",
    /// "-3" and so on when that name is taken, so an earlier copy is never replaced. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, string suffix)
    {
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? path + suffix : $"{path}{suffix}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            File.Move(path, aside, overwrite: false);
            return aside;
        }
    }

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    public static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Deletes the ".{fileName}.{32 hex digits}.tmp" files of <see cref="WriteAtomic"/>, and no other.</summary>
    private static void RemoveStaleTemporaryFiles(string folder, string fileName)
    {
        string prefix = "." + fileName + ".";
        const string kSuffix = ".tmp";
        const int kIdLength = 32;
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, "*" + kSuffix))
            {
                string name = Path.GetFileName(temp);
                if (name.Length == prefix.Length + kIdLength + kSuffix.Length
                    && name.StartsWith(prefix, StringComparison.Ordinal)
                    && name.EndsWith(kSuffix, StringComparison.Ordinal)
                    && Guid.TryParseExact(name.AsSpan(prefix.Length, kIdLength), "N", out _))
                    TryDelete(temp);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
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
