using Millrace;

namespace Brassvale;

/// <summary>
/// The items of one or more carriers in flat arrays (structure of arrays): every item's position, item and
/// view side by side in three arrays, and per carrier slot the first index, count and room of its run in
/// them. A belt system keeps one for all of its belts, in the order it steps them, so that its loop reads
/// positions one after another; a carrier on its own keeps a store of one slot.
/// <para>A run that outgrows its room moves to the end with twice the room; when the arrays are full they
/// are laid out again, runs in slot order without the gaps left behind. Slots are only appended; an emptied
/// slot stays until <see cref="CompactSlots"/>, which renumbers the carriers.</para>
/// </summary>
internal sealed class ItemStore
{
    private const int kFirstRoom = 4;

    public float[] Positions;
    public Item?[] Items;
    public ItemInstance?[] Views;

    public int[] First;
    public int[] Count;
    public int[] Room;
    public ItemCarrier?[] Owners;

    private int m_Slots;
    private int m_End;

    public ItemStore(int slots, int items)
    {
        Positions = new float[items];
        Items = new Item?[items];
        Views = new ItemInstance?[items];
        First = new int[slots];
        Count = new int[slots];
        Room = new int[slots];
        Owners = new ItemCarrier?[slots];
    }

    /// <summary>Slots handed out, emptied ones included.</summary>
    public int Slots => m_Slots;

    /// <summary>A new empty slot for <paramref name="owner"/> at the end.</summary>
    public int AddSlot(ItemCarrier owner)
    {
        if (m_Slots == First.Length)
            GrowSlots(Math.Max(4, m_Slots * 2));
        int slot = m_Slots++;
        First[slot] = m_End;
        Count[slot] = 0;
        Room[slot] = 0;
        Owners[slot] = owner;
        return slot;
    }

    /// <summary>Empties a slot and gives up its run; the slot itself stays until <see cref="CompactSlots"/>.</summary>
    public void RemoveSlot(int slot)
    {
        Array.Clear(Items, First[slot], Count[slot]);
        Array.Clear(Views, First[slot], Count[slot]);
        Count[slot] = 0;
        Room[slot] = 0;
        Owners[slot] = null;
    }

    /// <summary>Makes room for <paramref name="needed"/> items in the slot's run, moving it when it is too small.</summary>
    public void Reserve(int slot, int needed)
    {
        if (Room[slot] >= needed)
            return;
        int room = Math.Max(needed, Math.Max(kFirstRoom, Room[slot] * 2));
        // A relayout leaves this run at the end already.
        if (m_End + room > Positions.Length)
            Relayout(room, slot);
        int old = First[slot];
        int first = m_End;
        if (old != first)
        {
            int count = Count[slot];
            Positions.AsSpan(old, count).CopyTo(Positions.AsSpan(first));
            Items.AsSpan(old, count).CopyTo(Items.AsSpan(first));
            Views.AsSpan(old, count).CopyTo(Views.AsSpan(first));
            Items.AsSpan(old, count).Clear();
            Views.AsSpan(old, count).Clear();
        }
        First[slot] = first;
        Room[slot] = room;
        m_End = first + room;
    }

    /// <summary>Removes the first item of a slot's run, closing up the rest.</summary>
    public void RemoveFirst(int slot)
    {
        int first = First[slot];
        int count = Count[slot] - 1;
        // Spans rather than Array.Copy: runs are a few items long, and the span copy has no type checks.
        Positions.AsSpan(first + 1, count).CopyTo(Positions.AsSpan(first));
        Items.AsSpan(first + 1, count).CopyTo(Items.AsSpan(first));
        Views.AsSpan(first + 1, count).CopyTo(Views.AsSpan(first));
        Items[first + count] = null;
        Views[first + count] = null;
        Count[slot] = count;
    }

    /// <summary>Drops the emptied slots; the carriers left are renumbered in their order.</summary>
    public void CompactSlots()
    {
        int write = 0;
        for (int read = 0; read < m_Slots; read++)
        {
            ItemCarrier? owner = Owners[read];
            if (owner is null)
                continue;
            First[write] = First[read];
            Count[write] = Count[read];
            Room[write] = Room[read];
            Owners[write] = owner;
            owner.MovedToSlot(write);
            write++;
        }
        Array.Clear(Owners, write, m_Slots - write);
        m_Slots = write;
    }

    /// <summary>
    /// Lays every run out again in slot order without gaps, in arrays with room for what is held twice over
    /// and <paramref name="extra"/> more (for the run of <paramref name="growing"/>, which is left at the end).
    /// </summary>
    private void Relayout(int extra, int growing)
    {
        int held = 0;
        for (int slot = 0; slot < m_Slots; slot++)
        {
            if (slot != growing)
                held += Room[slot];
        }
        int size = Math.Max(16, 2 * (held + extra) + Count[growing]);
        var positions = new float[size];
        var items = new Item?[size];
        var views = new ItemInstance?[size];
        int end = 0;
        for (int slot = 0; slot < m_Slots; slot++)
        {
            if (slot == growing)
                continue;
            end = Move(slot, end, Room[slot], positions, items, views);
        }
        // The growing run goes last, where Reserve then gives it its new room.
        Move(growing, end, Count[growing], positions, items, views);
        Positions = positions;
        Items = items;
        Views = views;
        m_End = end;
    }

    private int Move(int slot, int to, int room, float[] positions, Item?[] items, ItemInstance?[] views)
    {
        int count = Count[slot];
        Array.Copy(Positions, First[slot], positions, to, count);
        Array.Copy(Items, First[slot], items, to, count);
        Array.Copy(Views, First[slot], views, to, count);
        First[slot] = to;
        return to + room;
    }

    private void GrowSlots(int slots)
    {
        Array.Resize(ref First, slots);
        Array.Resize(ref Count, slots);
        Array.Resize(ref Room, slots);
        Array.Resize(ref Owners, slots);
    }
}
