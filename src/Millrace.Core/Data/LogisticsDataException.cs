namespace Millrace;

/// <summary>A designer data file of the framework that cannot be loaded; the message names the file and the fault.</summary>
public sealed class LogisticsDataException : Exception
{
    public LogisticsDataException(string filePath, string problem, Exception? inner = null)
        : base($"{filePath}: {problem}", inner)
    {
        FilePath = filePath;
    }

    /// <summary>The file at fault.</summary>
    public string FilePath { get; }
}
