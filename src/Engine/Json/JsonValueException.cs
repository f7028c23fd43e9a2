namespace Engine.Json;

/// <summary>One value of a JSON tree could not be read; the member or element it was for keeps its value.</summary>
public sealed class JsonValueException : Exception
{
    public JsonValueException(string message)
        : base(message)
    {
    }

    public JsonValueException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public JsonValueException()
    {
    }
}
