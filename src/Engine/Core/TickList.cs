namespace Engine;

/// <summary>
/// The behaviours that take one per-frame step (Update, or LateUpdate), in enable order. A behaviour that
/// leaves is nulled in place so that a running loop keeps its indices; <see cref="Compact"/> closes the gaps
/// at the end of the frame. Each behaviour remembers its slot in each list (see <see cref="Behaviour"/>).
/// <para>The list stays in enable order (<see cref="Behaviour.EnableOrder"/>): a behaviour put back after a
/// pause waits aside and is merged into its place by the next <see cref="Compact"/>.</para>
/// </summary>
internal sealed class TickList
{
    /// <summary>The slot of a behaviour waiting to be merged back.</summary>
    private const int kWaitingSlot = -2;

    private static readonly Comparison<Behaviour> s_ByEnableOrder = static (a, b) => a.EnableOrder.CompareTo(b.EnableOrder);

    private List<Behaviour?> m_Items = new();
    private List<Behaviour?> m_Merged = new();
    private readonly List<Behaviour> m_Waiting = new();
    private readonly bool m_Late;
    private int m_NullSlots;
    private long m_LastOrder;

    public TickList(bool late) => m_Late = late;

    public int Count => m_Items.Count;

    public Behaviour? this[int index] => m_Items[index];

    public void Add(Behaviour b)
    {
        SetSlot(b, m_Items.Count);
        m_Items.Add(b);
        m_LastOrder = Math.Max(m_LastOrder, b.EnableOrder);
    }

    /// <summary>Puts <paramref name="b"/> back in its enable order: at once when that is the end, else at the next <see cref="Compact"/>.</summary>
    public void Insert(Behaviour b)
    {
        if (m_Waiting.Count == 0 && b.EnableOrder > m_LastOrder)
        {
            Add(b);
            return;
        }
        SetSlot(b, kWaitingSlot);
        m_Waiting.Add(b);
    }

    /// <summary>Takes <paramref name="b"/> out if it is in the list; its slot stays empty until <see cref="Compact"/>.</summary>
    public void Remove(Behaviour b)
    {
        int slot = m_Late ? b.LateUpdateSlot : b.UpdateSlot;
        if (slot == kWaitingSlot)
        {
            m_Waiting.Remove(b);
            SetSlot(b, -1);
            return;
        }
        if (slot < 0)
            return;
        m_Items[slot] = null;
        SetSlot(b, -1);
        m_NullSlots++;
    }

    public void Compact()
    {
        if (m_Waiting.Count > 0)
        {
            MergeWaiting();
            return;
        }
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
        m_Waiting.Clear();
        m_NullSlots = 0;
        m_LastOrder = 0;
    }

    /// <summary>Merges the waiting behaviours into the list by enable order, closing the gaps on the way.</summary>
    private void MergeWaiting()
    {
        m_Waiting.Sort(s_ByEnableOrder);
        List<Behaviour?> merged = m_Merged;
        merged.Clear();
        int waiting = 0;
        for (int read = 0; read < m_Items.Count; read++)
        {
            Behaviour? b = m_Items[read];
            if (b is null)
                continue;
            while (waiting < m_Waiting.Count && m_Waiting[waiting].EnableOrder < b.EnableOrder)
                Place(merged, m_Waiting[waiting++]);
            Place(merged, b);
        }
        while (waiting < m_Waiting.Count)
            Place(merged, m_Waiting[waiting++]);
        m_Waiting.Clear();
        m_Merged = m_Items;
        m_Items = merged;
        m_Merged.Clear();
        m_NullSlots = 0;
    }

    private void Place(List<Behaviour?> merged, Behaviour b)
    {
        SetSlot(b, merged.Count);
        merged.Add(b);
        m_LastOrder = Math.Max(m_LastOrder, b.EnableOrder);
    }

    private void SetSlot(Behaviour b, int slot)
    {
        if (m_Late)
            b.LateUpdateSlot = slot;
        else
            b.UpdateSlot = slot;
    }
}
