using Engine;
using Engine.Assets;

namespace Millrace;

/// <summary>
/// A kind of goods. Items are shared, read-only designer assets. Two item references are equal under
/// <c>==</c> only when they are the same live asset; as an <see cref="IEqualityComparer{T}"/> (for maps keyed
/// by item) two items are equal when their <see cref="SerializeableAsset.resourcesPath"/> texts are equal,
/// which is why the asset loader keeps those paths unique.
/// </summary>
public class Item : SerializeableAsset, IEqualityComparer<Item>
{
    /// <summary>The item's 2D picture for the interface; filled by the content that supplies pictures.</summary>
    public Asset? icon;

    /// <summary>The template of the object that shows the item in the world (item views on belts).</summary>
    public Template? template;

    public ItemData itemData;

    /// <summary>Colour of the item in diagnostic drawing.</summary>
    public Color DebugColor = Color.White;

    /// <summary>The hash of <see cref="SerializeableAsset.resourcesPath"/>.</summary>
    public override int GetHashCode() => PathHash(resourcesPath);

    /// <summary>
    /// Comparer equality: two live items are equal when their resource paths are the same text. A missing or
    /// destroyed item equals only another missing one.
    /// </summary>
    public bool Equals(Item? x, Item? y)
    {
        bool xAlive = IsAlive(x);
        bool yAlive = IsAlive(y);
        if (!xAlive || !yAlive)
            return xAlive == yAlive;
        return string.Equals(x!.resourcesPath, y!.resourcesPath, StringComparison.Ordinal);
    }

    /// <summary>Comparer hash: the hash of the item's resource path (0 for a missing item).</summary>
    public int GetHashCode(Item obj) => IsAlive(obj) ? PathHash(obj.resourcesPath) : 0;

    /// <summary>Compares two engine objects with the engine's object equality.</summary>
    public bool Equals(EngineObject? x, EngineObject? y) => x == y;

    private static int PathHash(string? path) => StringComparer.Ordinal.GetHashCode(path ?? string.Empty);
}
