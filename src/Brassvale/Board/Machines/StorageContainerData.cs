/*
 * Reads the linked container directly and passes its ItemReceived event on through Relay from
 * enable to disable, so the container must be set before enabling, which otherwise throws.
 */
using Millrace;

namespace Brassvale;

/// <summary>The read-only view of a goal container placeable, relaying its received items while enabled.</summary>
public sealed class StorageContainerData : PlaceableProperty
{
    public StorageContainer? m_Container;

    public event Action<Item>? ItemReceived;

    public Item? RequiredItem => ContainerOrThrow.RequiredItem;

    public Inventory Inventory => ContainerOrThrow.Inventory;

    protected override void OnEnable() => ContainerOrThrow.ItemReceived += Relay;

    protected override void OnDisable()
    {
        // Tests the field instead of using ContainerOrThrow, so disabling without a container does
        // not throw.
        if (m_Container != null)
            m_Container.ItemReceived -= Relay;
    }

    private void Relay(Item item) => ItemReceived?.Invoke(item);

    private StorageContainer ContainerOrThrow =>
        m_Container != null ? m_Container : throw new NullReferenceException($"Goal container view on '{Name}' has no container set.");
}
