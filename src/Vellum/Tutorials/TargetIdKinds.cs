namespace Vellum.Tutorials;

/// <summary>Reads one target identity of a designer file; the object's "type" has already chosen this reader.</summary>
public delegate IInputTargetId TargetIdReader(DataObject id);

/// <summary>
/// The kinds of target identity that tutorial steps in dialogue files may name, by the value of an identity
/// object's "type" key: the library's "AssetTargetId" (<c>{ "type": "AssetTargetId", "asset": "path" }</c>,
/// the path of a <see cref="TargetIdAsset"/> in the resource store) and whatever the game adds.
/// </summary>
public sealed class TargetIdKinds
{
    public const string kTypeKey = "type";
    public const string kAsset = "AssetTargetId";

    private readonly Dictionary<string, TargetIdReader> m_Readers = new(StringComparer.Ordinal);

    public TargetIdKinds() => Add(kAsset, ReadAsset);

    /// <summary>The kinds' names, in the order added.</summary>
    public IEnumerable<string> Names => m_Readers.Keys;

    /// <summary>Adds a kind; a name taken already is refused.</summary>
    public void Add(string type, TargetIdReader reader)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        ArgumentNullException.ThrowIfNull(reader);
        if (!m_Readers.TryAdd(type, reader))
            throw new ArgumentException($"The target identity type \"{type}\" is known already.", nameof(type));
    }

    /// <summary>Reads <paramref name="id"/> with the reader of its "type".</summary>
    public IInputTargetId Read(DataObject id)
    {
        string type = id.RequireString(kTypeKey);
        if (!m_Readers.TryGetValue(type, out TargetIdReader? reader))
            throw id.Error($"unknown target type \"{type}\" (known types: {string.Join(", ", m_Readers.Keys)}).");
        return reader(id);
    }

    private static IInputTargetId ReadAsset(DataObject id)
    {
        id.AllowOnly(kTypeKey, "asset");
        return new AssetTargetId(id.RequireReference<TargetIdAsset>("asset"));
    }
}
