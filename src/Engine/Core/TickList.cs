namespace Engine;

/// <summary>
/// The behaviours that take one per-frame step (Update, or LateUpdate), in enable order. A behaviour that
/// leaves is nulled in place so that a running loop keeps its indices; <see cref="Compact"/> closes the gaps
/// at the end of the frame. Each behaviour remembers its slot in each list (see <see cref="Behaviour"/>).
/// </summary>
internal sealed class TickList
{
    private readonly List<Behaviour?> m_Items = new();
    private readonly bool m_Late;
    private int m_NullSlots;

    public TickList(bool late) => m_Late = late;

    public int Count => m_Items.Count;

    public Behaviour? this[int index] => m_Items[index];

    public void Add(Behaviour b)
    {
        SetSlot(b, m_Items.Count);
        m_Items.Add(b);
    }

    /// <summary>Takes <paramref name="b"/> out if it is in the list; its slot stays empty until <see cref="Compact"/>.</summary>
    public void Remove(Behaviour b)
    {
        int slot = m_Late ? b.LateUpdateSlot : b.UpdateSlot;
        if (slot < 0)
            return;
        m_Items[slot] = null;
        SetSlot(b, -1);
        m_NullSlots++;
    }

    public void Compact()
    {
        if (m_NullSlots == 0)
            return;
        int write = 0;
        for (int read = 0; read < m_Items.Count; read++)
        {
            Behaviour? b = m_Items[read];
            if (b is null)
                continue;
            SetSlot(b, write);
            m_Items[write++] = b;
        }
        m_Items.RemoveRange(write, m_Items.Count - write);
        m_NullSlots = 0;
    }

    public void Clear()
    {
        m_Items.Clear();
        m_NullSlots = 0;
    }

    private void SetSlot(Behaviour b, int slot)
    {
        if (m_Late)
            b.LateUpdateSlot = slot;
        else
            b.UpdateSlot = slot;
    }
}
