namespace Vellum;

/// <summary>A designer data file that cannot be loaded; the message names the file, the place in it and the fault.</summary>
public sealed class DesignerDataException : Exception
{
    public DesignerDataException(string filePath, string problem, Exception? inner = null)
        : base($"{filePath}: {problem}", inner)
    {
        FilePath = filePath;
    }

    /// <summary>The file at fault.</summary>
    public string FilePath { get; }
}
