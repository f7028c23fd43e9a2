namespace Vellum;

/// <summary>Stored data that cannot be read as a record at all: empty, not valid JSON, or not a JSON object.</summary>
public sealed class DamagedSaveException : Exception
{
    public DamagedSaveException(string message)
        : base(message)
    {
    }

    public DamagedSaveException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public DamagedSaveException()
    {
    }
}
