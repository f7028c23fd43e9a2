namespace Engine;

/// <summary>
/// A copy-on-write list of listeners: a delivery iterates the array it started with, so removals and
/// additions during a delivery take effect from the next one.
/// </summary>
internal struct SnapshotList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? m_Items;

    public readonly TDelegate[] Items => m_Items ?? Array.Empty<TDelegate>();

    public void Add(TDelegate item)
    {
        TDelegate[] current = Items;
        var next = new TDelegate[current.Length + 1];
        current.CopyTo(next, 0);
        next[^1] = item;
        m_Items = next;
    }

    /// <summary>Removes the last registration equal to <paramref name="item"/>, if any.</summary>
    public void Remove(TDelegate item)
    {
        TDelegate[] current = Items;
        int index = Array.FindLastIndex(current, d => d.Equals(item));
        if (index < 0)
            return;
        var next = new TDelegate[current.Length - 1];
        Array.Copy(current, 0, next, 0, index);
        Array.Copy(current, index + 1, next, index, current.Length - index - 1);
        m_Items = next;
    }

    public void Clear() => m_Items = null;
}
