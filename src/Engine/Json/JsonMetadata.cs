namespace Engine.Json;

/// <summary>
/// The keys that JSON trees carry about themselves: a prefix followed by "type", "id", "ref", "version" or
/// "content". A <see cref="JsonTreeSerializer"/> takes the prefix in force when it is created, so set
/// <see cref="Prefix"/> before creating the serializers that must use it. An engine reset restores "$".
/// </summary>
public static class JsonMetadata
{
    public const string kDefaultPrefix = "$";

    private static string s_Prefix = kDefaultPrefix;

    public static string Prefix
    {
        get => s_Prefix;
        set
        {
            if (string.IsNullOrEmpty(value))
                throw new ArgumentException("The metadata prefix cannot be empty.", nameof(value));
            s_Prefix = value;
        }
    }

    internal static void Reset() => s_Prefix = kDefaultPrefix;
}

/// <summary>The metadata keys of one prefix.</summary>
internal sealed class JsonMetadataKeys
{
    public JsonMetadataKeys(string prefix)
    {
        Type = prefix + "type";
        Id = prefix + "id";
        Ref = prefix + "ref";
        Version = prefix + "version";
        Content = prefix + "content";
    }

    public string Type { get; }

    public string Id { get; }

    public string Ref { get; }

    public string Version { get; }

    public string Content { get; }

    public bool IsMetadata(string key) => key == Type || key == Id || key == Ref || key == Version || key == Content;
}
