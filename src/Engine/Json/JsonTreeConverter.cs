using System.Text.Json.Nodes;

namespace Engine.Json;

/// <summary>
/// Writes and reads the values of some types in its own way (asset references as paths, for example). Rules for
/// subclasses: <see cref="CanProcess"/> is asked with the value's own type when writing and the member's type
/// (or the saved type key's) when reading; null values never reach a converter; a value that cannot be read
/// throws <see cref="JsonValueException"/> with the message for the report, and the member keeps its value.
/// Converted values take no part in reference ids.
/// </summary>
public abstract class JsonTreeConverter
{
    public abstract bool CanProcess(Type type);

    public abstract JsonNode? Write(object value, Type type);

    public abstract object? Read(JsonNode data, Type type);
}
