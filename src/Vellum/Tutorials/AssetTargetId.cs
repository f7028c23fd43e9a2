namespace Vellum.Tutorials;

/// <summary>A target named by an identity asset: equal when it is the same asset, hashed by it, written as its name.</summary>
public readonly record struct AssetTargetId : IInputTargetId
{
    /// <exception cref="ArgumentNullException"><paramref name="asset"/> is null: an identity must name an asset.</exception>
    public AssetTargetId(TargetIdAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Asset = asset;
    }

    public TargetIdAsset Asset { get; }

    // The asset's own identity, not the engine's destroyed-equals-null comparison: two different assets never
    // name the same target.
    public bool Equals(AssetTargetId other) => ReferenceEquals(Asset, other.Asset);

    public override int GetHashCode() => ReferenceEquals(Asset, null) ? 0 : Asset.GetHashCode();

    public override string ToString() => ReferenceEquals(Asset, null) ? string.Empty : Asset.Name;
}
