namespace Brassvale.City;

/// <summary>The common base of counters made of child counters.</summary>
public abstract class CompositeCompletable : Completable
{
}

/// <summary>
/// A counter whose count is spread over an ordered list of child counters: a write of <see cref="Completable.Current"/>
/// fills the children in list order, and an advance goes to <see cref="CurrentCompletable"/>, the child the
/// next step belongs to. The composite's own <see cref="Completable.Advanced"/> is never raised; listen to the
/// children instead. Advancing before the first write of the count has no defined outcome.
/// </summary>
public abstract class CompositeCompletable<T> : CompositeCompletable where T : Completable
{
    private readonly List<T> m_Completables = new();
    private T? m_CurrentCompletable;

    /// <summary>The children in play order; designer data, filled before the first write of the count.</summary>
    public List<T> SubCompletables => m_Completables;

    public int SubCompletableCount => m_Completables.Count;

    public T GetSubCompletable(int index) => m_Completables[index];

    public override int Total
    {
        get
        {
            int total = 0;
            for (int i = 0; i < m_Completables.Count; i++)
                total += m_Completables[i].Total;
            return total;
        }
    }

    /// <summary>The child the next advance goes to; the first child until one has been chosen.</summary>
    public T? CurrentCompletable
    {
        get
        {
            if (m_CurrentCompletable == null && m_Completables.Count > 0)
                m_CurrentCompletable = m_Completables[0];
            return m_CurrentCompletable;
        }
    }

    /// <summary>
    /// Moves the current child one place on in the list; the last child stays current, and a current child
    /// that is no longer in the list leaves none.
    /// </summary>
    public void MoveToNextCompletable()
    {
        if (m_CurrentCompletable == null)
        {
            m_CurrentCompletable = m_Completables.Count > 0 ? m_Completables[0] : null;
            return;
        }
        int index = IndexOf(m_CurrentCompletable);
        if (index < 0)
            m_CurrentCompletable = null;
        else if (index < m_Completables.Count - 1)
            m_CurrentCompletable = m_Completables[index + 1];
    }

    /// <summary>The position of <paramref name="child"/> in the list by identity, or -1.</summary>
    protected int IndexOf(T? child)
    {
        for (int i = 0; i < m_Completables.Count; i++)
        {
            if (ReferenceEquals(m_Completables[i], child))
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Hands the count out in list order, writing each child's count (which resets its own subtree first);
    /// the current child becomes the first one at which the count runs out, or the one after it when that
    /// one is full. An empty list raises nothing.
    /// </summary>
    protected override void OnCurrentReset()
    {
        m_CurrentCompletable = null;
        if (m_Completables.Count == 0)
            return;
        int remaining = Current;
        T chosen = m_Completables[0];
        bool found = false;
        foreach (T child in m_Completables)
        {
            int given = Math.Min(child.Total, remaining);
            child.Current = given;
            remaining -= given;
            if (remaining == 0 && !found)
            {
                chosen = child;
                found = true;
            }
        }
        m_CurrentCompletable = chosen;
        if (chosen.IsComplete)
            MoveToNextCompletable();
        base.OnCurrentReset();
    }

    /// <summary>The step goes down to one building: past a full child first, and on again when it fills the child.</summary>
    protected override void OnAdvanced()
    {
        T? current = CurrentCompletable;
        if (current != null && current.IsComplete)
            MoveToNextCompletable();
        current = CurrentCompletable;
        if (current == null)
            return;
        current.Advance();
        if (current.IsComplete)
            MoveToNextCompletable();
    }
}
