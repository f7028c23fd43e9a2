namespace Engine.Json;

/// <summary>How a <see cref="JsonTreeSerializer"/> chooses members and whether it writes metadata keys.</summary>
public sealed record JsonTreeOptions
{
    /// <summary>Fields and auto-properties, with type, id, ref, version and content keys where needed.</summary>
    public static readonly JsonTreeOptions Full = new();

    /// <summary>Fields only and no metadata: shared objects are written once per reference, and a cycle is a failure.</summary>
    public static readonly JsonTreeOptions FieldsOnly = new() { IncludeAutoProperties = false, UseMetadata = false };

    public bool IncludeAutoProperties { get; init; } = true;

    public bool UseMetadata { get; init; } = true;
}
