namespace Brassvale.Content;

/// <summary>A level, level list or difficulty file that cannot be loaded; the message names the file, the field and the fault.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string filePath, string problem, Exception? inner = null)
        : base($"{filePath}: {problem}", inner)
    {
        FilePath = filePath;
    }

    /// <summary>The file at fault.</summary>
    public string FilePath { get; }
}
