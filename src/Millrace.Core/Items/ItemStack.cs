using Engine;

namespace Millrace;

/// <summary>
/// An item and an amount, copied by value. Setting <see cref="item"/> also records the item's identifier in
/// <see cref="itemGUID"/>, so a stack can be saved and matched by identifier.
/// </summary>
public struct ItemStack
{
    private Item? m_Item;

    /// <summary>The item's <see cref="SerializeableAsset.Guid"/>, copied when <see cref="item"/> is set; null for no item.</summary>
    public string? itemGUID;

    public int amount;

    public ItemStack(Item? item, int amount)
    {
        m_Item = null;
        itemGUID = null;
        this.amount = amount;
        this.item = item;
    }

    public Item? item
    {
        readonly get => m_Item;
        set
        {
            m_Item = value;
            itemGUID = value ? value.Guid : null;
        }
    }

    /// <summary>True when a live item is present and the amount has reached its stack size.</summary>
    public readonly bool IsFull => m_Item && amount >= m_Item.itemData.maxStack;

    public override readonly string ToString() => m_Item ? $"{amount} x {m_Item.Name}" : $"{amount} x (none)";
}
