using Engine;
using Millrace;

namespace Brassvale;

/// <summary>
/// A machine's buffer: a fixed number of slots, each holding at most one stack of one kind of item, with an
/// optional filter. Whether a slot "holds" an item is judged by its item reference, which survives a
/// <see cref="GiveOutput"/> down to zero but not a <see cref="Remove"/>: a slot emptied by giving keeps
/// accepting that item.
/// </summary>
public sealed class Inventory : IInput, IOutput
{
    private readonly Slot[] m_Slots;

    public Inventory(int slotCount)
    {
        if (slotCount < 0)
            throw new ArgumentOutOfRangeException(nameof(slotCount), slotCount, "An inventory cannot have a negative number of slots.");
        m_Slots = new Slot[slotCount];
    }

    /// <summary>
    /// The one-slot buffer of a provider or goal container: <paramref name="inventory"/> itself once it has a
    /// slot, else a new one-slot inventory filtered to <paramref name="filter"/>, stored back.
    /// </summary>
    internal static Inventory EnsureSingleSlot(ref Inventory? inventory, Item? filter)
    {
        if (inventory is null || inventory.Capacity == 0)
        {
            inventory = new Inventory(1);
            inventory.SetFilter(0, filter, discardIfDifferent: true);
        }
        return inventory;
    }

    /// <summary>Raised once by every <see cref="Add"/> or <see cref="Remove"/> that moved units, and by every <see cref="Clear"/>.</summary>
    public event Action? Changed;

    public int Capacity => m_Slots.Length;

    public Slot GetSlot(int index) => m_Slots[index];

    /// <summary>
    /// Filters slot <paramref name="index"/>. With <paramref name="discardIfDifferent"/> a slot holding another
    /// item loses it (amount and reference), so it accepts the new filter item at once. Raises nothing.
    /// </summary>
    public void SetFilter(int index, Item? filter, bool discardIfDifferent)
    {
        if (filter == null)
        {
            ClearFilter(index);
            return;
        }
        ref Slot slot = ref m_Slots[index];
        if (discardIfDifferent && slot.Item != filter)
        {
            // Dropping the reference too: a stale reference would keep refusing the filter item.
            slot.Amount = 0;
            slot.Item = null;
        }
        slot.Filter = filter;
    }

    /// <summary>Removes the filter of a slot; its item and amount stay. Raises nothing.</summary>
    public void ClearFilter(int index) => m_Slots[index].Filter = null;

    public int GetAvailableSpaceFor(Item? item)
    {
        if (item == null)
            return 0;
        int space = 0;
        foreach (Slot slot in m_Slots)
            space += slot.GetAvailableSpaceFor(item);
        return space;
    }

    /// <summary>Adds up to <paramref name="amount"/> units in slot order; returns how many found room.</summary>
    public int Add(Item? item, int amount)
    {
        if (item == null)
            return 0;
        int remaining = amount;
        for (int i = 0; i < m_Slots.Length && remaining > 0; i++)
        {
            ref Slot slot = ref m_Slots[i];
            int taken = Math.Min(remaining, slot.GetAvailableSpaceFor(item));
            if (taken <= 0)
                continue;
            slot.Item = item;
            slot.Amount += taken;
            remaining -= taken;
        }
        int added = amount - remaining;
        if (added > 0)
            Changed?.Invoke();
        return added;
    }

    public int GetAmount(Item? item)
    {
        if (item == null)
            return 0;
        int amount = 0;
        foreach (Slot slot in m_Slots)
        {
            if (slot.Item == item)
                amount += slot.Amount;
        }
        return amount;
    }

    /// <summary>
    /// Removes up to <paramref name="amount"/> units from the last slot to the first; a slot that reaches zero
    /// loses its item reference (its filter stays). Returns how many were removed.
    /// </summary>
    public int Remove(Item? item, int amount)
    {
        if (item == null)
            throw new NullReferenceException("You are trying to remove a null Item from Inventory");
        int remaining = amount;
        for (int i = m_Slots.Length - 1; i >= 0 && remaining > 0; i--)
        {
            ref Slot slot = ref m_Slots[i];
            if (slot.Item != item)
                continue;
            int taken = Math.Min(remaining, slot.Amount);
            slot.Amount -= taken;
            remaining -= taken;
            if (slot.Amount == 0)
                slot.Item = null;
        }
        int removed = amount - remaining;
        if (removed > 0)
            Changed?.Invoke();
        return removed;
    }

    /// <summary>Empties every slot (and clears the filters when asked); always raises <see cref="Changed"/>.</summary>
    public void Clear(bool clearFilters)
    {
        for (int i = 0; i < m_Slots.Length; i++)
        {
            m_Slots[i].Item = null;
            m_Slots[i].Amount = 0;
            if (clearFilters)
                m_Slots[i].Filter = null;
        }
        Changed?.Invoke();
    }

    public int GetIndexOfLastNonEmptySlot()
    {
        for (int i = m_Slots.Length - 1; i >= 0; i--)
        {
            if (m_Slots[i].Amount != 0)
                return i;
        }
        return -1;
    }

    public bool IsEmpty() => GetIndexOfLastNonEmptySlot() < 0;

    public void TakeInput(Item? item) => Add(item, 1);

    public bool CanTakeInput(Item? item) => GetAvailableSpaceFor(item) > 0;

    public Item? OutputType()
    {
        int last = GetIndexOfLastNonEmptySlot();
        return last < 0 ? null : m_Slots[last].Item;
    }

    public bool CanGiveOutput(Item? filter) => filter == null ? !IsEmpty() : GetAmount(filter) > 0;

    /// <summary>
    /// Without a filter: one unit from the last non-empty slot, which keeps its item reference even at zero and
    /// raises nothing. With a filter: <see cref="Remove"/> of one unit, returning the filter item.
    /// </summary>
    public Item? GiveOutput(Item? filter)
    {
        if (filter != null)
        {
            Remove(filter, 1);
            return filter;
        }
        int last = GetIndexOfLastNonEmptySlot();
        if (last < 0)
            return null;
        m_Slots[last].Amount--;
        return m_Slots[last].Item;
    }

    /// <summary>One slot: an item (none when it never held one or was emptied by removal), an amount and a filter.</summary>
    public struct Slot
    {
        public Item? Item;
        public int Amount;
        public Item? Filter;

        public readonly bool IsEmpty => Amount == 0;

        public readonly bool IsFull => EngineObject.IsAlive(Item) && Amount == Item.itemData.maxStack;

        /// <summary>Holding the item: the rest of its stack; holding nothing and accepting it: a whole stack; else none.</summary>
        public readonly int GetAvailableSpaceFor(Item item)
        {
            if (EngineObject.IsAlive(Item))
                return Item == item ? item.itemData.maxStack - Amount : 0;
            return Filter == null || Filter == item ? item.itemData.maxStack : 0;
        }
    }
}
