namespace Millrace;

/// <summary>A save file that cannot be loaded as it stands; the message names the file and, where one is at fault, the record.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message)
        : base(message)
    {
    }
}
