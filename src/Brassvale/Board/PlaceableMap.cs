using System.Collections;
using Engine;

namespace Brassvale;

/// <summary>
/// The board's map from cell to placeable, with a defined order: entries are kept in slots, a new entry takes
/// the most recently freed slot (last in, first out) or else a new slot at the end, and enumeration runs over
/// the slots from the first. So the order is insertion order until something is removed, and a removal
/// followed by an insertion puts the new entry where the removed one was. Snapshots and every walk over the
/// placed objects follow this order, so it must not depend on any hash table's internals.
/// <para>Enumerating while the map changes fails, as it would leave the order undefined.</para>
/// </summary>
internal sealed class PlaceableMap : IEnumerable<KeyValuePair<Vector2Int, Placeable>>
{
    private readonly List<Slot> m_Slots = new();
    private readonly Dictionary<Vector2Int, int> m_SlotByCell = new();
    private readonly Stack<int> m_FreeSlots = new();
    private int m_Version;

    public int Count => m_SlotByCell.Count;

    /// <summary>The placeables in map order; a live view.</summary>
    public IEnumerable<Placeable> Values
    {
        get
        {
            foreach (KeyValuePair<Vector2Int, Placeable> entry in this)
                yield return entry.Value;
        }
    }

    public bool ContainsKey(Vector2Int cell) => m_SlotByCell.ContainsKey(cell);

    public bool TryGetValue(Vector2Int cell, out Placeable? placeable)
    {
        if (m_SlotByCell.TryGetValue(cell, out int slot))
        {
            placeable = m_Slots[slot].Value;
            return true;
        }
        placeable = null;
        return false;
    }

    /// <summary>Adds an entry for a free cell.</summary>
    /// <exception cref="ArgumentException">The cell already has an entry; nothing changes.</exception>
    public void Add(Vector2Int cell, Placeable placeable)
    {
        ArgumentNullException.ThrowIfNull(placeable);
        ThrowIfTaken(cell);
        int slot;
        if (m_FreeSlots.Count > 0)
        {
            slot = m_FreeSlots.Pop();
            m_Slots[slot] = new Slot(cell, placeable, true);
        }
        else
        {
            slot = m_Slots.Count;
            m_Slots.Add(new Slot(cell, placeable, true));
        }
        m_SlotByCell.Add(cell, slot);
        m_Version++;
    }

    /// <summary>Replaces the value of an existing entry in its slot, or adds a new entry.</summary>
    public void Set(Vector2Int cell, Placeable placeable)
    {
        ArgumentNullException.ThrowIfNull(placeable);
        if (m_SlotByCell.TryGetValue(cell, out int slot))
        {
            m_Slots[slot] = new Slot(cell, placeable, true);
            m_Version++;
            return;
        }
        Add(cell, placeable);
    }

    /// <summary>Removes the cell's entry and frees its slot; false when there was none.</summary>
    public bool Remove(Vector2Int cell)
    {
        if (!m_SlotByCell.Remove(cell, out int slot))
            return false;
        m_Slots[slot] = default;
        m_FreeSlots.Push(slot);
        m_Version++;
        return true;
    }

    public void Clear()
    {
        m_Slots.Clear();
        m_SlotByCell.Clear();
        m_FreeSlots.Clear();
        m_Version++;
    }

    /// <summary>
    /// Appends the <typeparamref name="T"/> component of every placeable that has one to
    /// <paramref name="results"/>, in map order. Walks the slots directly, so it allocates nothing once the
    /// list has room.
    /// </summary>
    public void CollectComponents<T>(List<T> results) where T : class
    {
        foreach (Slot slot in m_Slots)
        {
            // A used slot always holds its placeable; the type test only tells the compiler so.
            if (!slot.IsUsed || slot.Value is not Placeable placeable)
                continue;
            T? component = placeable.As<T>();
            if (component is not null)
                results.Add(component);
        }
    }

    /// <summary>The failure of <see cref="Add"/> for a taken cell, for callers that check before they build anything.</summary>
    /// <exception cref="ArgumentException">The cell already has an entry.</exception>
    public void ThrowIfTaken(Vector2Int cell)
    {
        if (m_SlotByCell.ContainsKey(cell))
            throw new ArgumentException($"An item with the same key has already been added. Key: {cell}");
    }

    public IEnumerator<KeyValuePair<Vector2Int, Placeable>> GetEnumerator()
    {
        int version = m_Version;
        for (int i = 0; i < m_Slots.Count; i++)
        {
            if (version != m_Version)
                throw new InvalidOperationException("The board was edited while its placed objects were being walked.");
            Slot slot = m_Slots[i];
            if (slot.IsUsed)
                yield return new KeyValuePair<Vector2Int, Placeable>(slot.Cell, slot.Value!);
        }
        if (version != m_Version)
            throw new InvalidOperationException("The board was edited while its placed objects were being walked.");
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly record struct Slot(Vector2Int Cell, Placeable? Value, bool IsUsed);
}
