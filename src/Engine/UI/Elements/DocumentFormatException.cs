namespace Engine.UI.Elements;

/// <summary>A document or style-sheet file that cannot be read; the message starts with "file(line): ".</summary>
public sealed class DocumentFormatException : FormatException
{
    public DocumentFormatException(string sourceName, int line, string problem, Exception? inner = null)
        : base($"{sourceName}({line}): {problem}", inner)
    {
        SourceName = sourceName;
        Line = line;
        Problem = problem;
    }

    /// <summary>The file (or the name given to text parsed from memory).</summary>
    public string SourceName { get; }

    /// <summary>The 1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
