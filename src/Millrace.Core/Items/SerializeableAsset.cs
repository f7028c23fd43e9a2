using Engine.Assets;

namespace Millrace;

/// <summary>
/// Base of the framework's designer assets (<see cref="Item"/>, <see cref="Recipe"/>): an identifier supplied
/// with the asset and the path under which the resource store holds it. Both are fixed once the asset is made;
/// nothing at run time writes them.
/// </summary>
public abstract class SerializeableAsset : Asset
{
    private readonly string m_Guid = string.Empty;

    /// <summary>The asset's identifier, as the asset data gives it (empty when none was given).</summary>
    public string Guid
    {
        get => m_Guid;
        init => m_Guid = value ?? string.Empty;
    }

    /// <summary>
    /// The path under which the asset can be loaded from the resource store; empty by default. The asset
    /// loader requires it to be non-empty and unique, because items are compared by it.
    /// </summary>
    public string resourcesPath = string.Empty;
}
