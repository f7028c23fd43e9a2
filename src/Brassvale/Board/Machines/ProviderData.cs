/*
 * Forwards every read to the linked provider without caching, so values are current; each getter
 * throws while none is set, and reading Output can create the provider's buffer.
 */
using Millrace;

namespace Brassvale;

/// <summary>The read-only view of a provider placeable for the interface.</summary>
public sealed class ProviderData : PlaceableProperty
{
    public Provider? m_Provider;

    public Item? ProducedItem => ProviderOrThrow.ProducedItem;

    public Inventory Output => ProviderOrThrow.Inventory;

    public float ProductionProgress => ProviderOrThrow.ProductionProgress;

    private Provider ProviderOrThrow =>
        m_Provider != null ? m_Provider : throw new InvalidOperationException($"Provider view on '{Name}' has no provider set.");
}
