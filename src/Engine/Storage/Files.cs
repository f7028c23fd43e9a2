using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-file reads and writes through <see cref="FileSystem"/>. Writes are atomic: readers see the old file or
/// the new one, never a part.
/// </summary>
public static class Files
{
    private static readonly UTF8Encoding s_Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly byte[] s_ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>Where files are read and written; the disk unless a host or test replaces it. An engine reset restores the disk.</summary>
    public static IFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    public static bool Exists(string path) => FileSystem.Exists(path);

    /// <summary>Reads UTF-8 text; a leading byte-order mark is skipped.</summary>
    public static string ReadAllText(string path)
    {
        byte[] bytes = FileSystem.ReadAllBytes(path);
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith(s_ByteOrderMark) ? bytes.AsSpan(s_ByteOrderMark.Length) : bytes;
        return s_Utf8NoBom.GetString(text);
    }

    public static byte[] ReadAllBytes(string path) => FileSystem.ReadAllBytes(path);

    public static Stream OpenRead(string path) => FileSystem.OpenRead(path);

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
        IFileSystem files = FileSystem;
        files.CreateFolder(folder);
        RemoveStaleTemporaryFiles(files, folder, Path.GetFileName(fullPath));
        string temp = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (Stream stream = files.CreateNew(temp))
            {
                write(stream);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
                else
                    stream.Flush();
            }
            files.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a file out of the way as <paramref name="path"/> + <paramref name="suffix"/>, or + suffix + "-2",
    /// "-3" and so on when that name is taken, so an earlier copy is never replaced. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, string suffix)
    {
        IFileSystem files = FileSystem;
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? path + suffix : $"{path}{suffix}-{n}";
            if (files.Exists(aside) || files.FolderExists(aside))
                continue;
            files.Move(path, aside, overwrite: false);
            return aside;
        }
    }

    public static void CreateFolder(string path) => FileSystem.CreateFolder(path);

    public static void Delete(string path) => FileSystem.Delete(path);

    internal static void Reset() => FileSystem = DiskFileSystem.Instance;

    /// <summary>Deletes the ".{fileName}.{32 hex digits}.tmp" files of <see cref="WriteAtomic"/>, and no other.</summary>
    private static void RemoveStaleTemporaryFiles(IFileSystem files, string folder, string fileName)
    {
        string prefix = "." + fileName + ".";
        const string kSuffix = ".tmp";
        const int kIdLength = 32;
        try
        {
            foreach (string temp in files.EnumerateFiles(folder, "*" + kSuffix))
            {
                string name = Path.GetFileName(temp);
                if (name.Length == prefix.Length + kIdLength + kSuffix.Length
                    && name.StartsWith(prefix, StringComparison.Ordinal)
                    && name.EndsWith(kSuffix, StringComparison.Ordinal)
                    && Guid.TryParseExact(name.AsSpan(prefix.Length, kIdLength), "N", out _))
                    TryDelete(files, temp);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
