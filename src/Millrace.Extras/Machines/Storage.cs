namespace Millrace;

/// <summary>
/// A store of <see cref="capacity"/> item slots, filled first fit: a slot holding the item below its stack size,
/// or an empty-like slot (no live item, or amount 0). A slot keeps its item when its amount drops to 0. An item
/// given with no slot to hold it is dropped.
/// </summary>
public class Storage : Building, IInput, IOutput
{
    public int capacity;

    public ItemStack[] storage = [];

    /// <summary>Whether a live item fits some slot.</summary>
    public bool CanTakeInput(Item? item) => item && FitFor(item) >= 0;

    public void TakeInput(Item? item)
    {
        if (!item)
            return;
        int slot = FitFor(item);
        if (slot < 0)
            return;
        if (IsEmptyLike(storage[slot]))
            storage[slot] = new ItemStack(item, 1);
        else
            storage[slot].amount++;
    }

    /// <summary>The item of the first slot holding one; the filter has no effect.</summary>
    public Item? OutputType()
    {
        int slot = FirstHeld();
        return slot < 0 ? null : storage[slot].item;
    }

    public bool CanGiveOutput(Item? filter) => FirstHeld() >= 0;

    /// <summary>One item of the first slot holding one (the item stays in the slot); the filter has no effect.</summary>
    public Item? GiveOutput(Item? filter)
    {
        int slot = FirstHeld();
        if (slot < 0)
            return null;
        storage[slot].amount--;
        return storage[slot].item;
    }

    protected override void Awake()
    {
        base.Awake();
        storage = new ItemStack[Math.Max(capacity, 0)];
    }

    private int FitFor(Item item)
    {
        for (int i = 0; i < storage.Length; i++)
        {
            ItemStack slot = storage[i];
            if (IsEmptyLike(slot) || (slot.item == item && slot.amount < item.itemData.maxStack))
                return i;
        }
        return -1;
    }

    private int FirstHeld()
    {
        for (int i = 0; i < storage.Length; i++)
        {
            if (storage[i].item && storage[i].amount >= 1)
                return i;
        }
        return -1;
    }

    private static bool IsEmptyLike(ItemStack slot) => !slot.item || slot.amount == 0;
}
