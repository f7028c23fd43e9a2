namespace Engine.Json;

/// <summary>
/// Gives a saved type a version: its JSON objects carry the version key, and a file saved under another version
/// is still read member by member, with a note in the report.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class JsonVersionAttribute : Attribute
{
    public JsonVersionAttribute(string version) => Version = version ?? throw new ArgumentNullException(nameof(version));

    public string Version { get; }
}
