using Engine;

namespace Brassvale.City;

/// <summary>
/// A progress counter from 0 to <see cref="Total"/>. Rules for subclasses:
/// <list type="bullet">
/// <item>Every write of <see cref="Current"/> clamps, then calls <see cref="OnCurrentChanged"/>, then
/// <see cref="OnCurrentReset"/>: a reset is where a subclass rebuilds whatever hangs off the count.</item>
/// <item><see cref="Advance"/> clamps too, then calls <see cref="OnCurrentChanged"/> and <see cref="OnAdvanced"/>,
/// and raises <see cref="Completed"/> whenever the count is at its total afterwards, so advancing a complete
/// counter changes nothing but still raises all three.</item>
/// <item>Overrides of the hooks decide whether the base event is raised; call the base to raise it.</item>
/// </list>
/// A listener that throws is logged and the other listeners still run, so one broken view cannot leave
/// the counter tree half updated.
/// </summary>
public abstract class Completable : Behaviour
{
    private int m_Current;
    private readonly SceneEvent m_CurrentReset = new();
    private readonly SceneEvent m_CurrentChanged = new();
    private readonly SceneEvent m_Advanced = new();
    private readonly SceneEvent m_Completed = new();

    /// <summary>The count at which the counter is complete.</summary>
    public abstract int Total { get; }

    /// <summary>The count, always within 0..<see cref="Total"/>. Writing it resets whatever hangs off the count.</summary>
    public int Current
    {
        get => m_Current;
        set
        {
            m_Current = Math.Clamp(value, 0, Total);
            OnCurrentChanged();
            OnCurrentReset();
        }
    }

    public bool IsComplete => m_Current == Total;

    /// <summary>Raised after every write of <see cref="Current"/>, once the count has been spread out.</summary>
    public event Action CurrentReset
    {
        add => m_CurrentReset.AddListener(value);
        remove => m_CurrentReset.RemoveListener(value);
    }

    /// <summary>Raised on every write and every advance, before anything that hangs off the count has changed.</summary>
    public event Action CurrentChanged
    {
        add => m_CurrentChanged.AddListener(value);
        remove => m_CurrentChanged.RemoveListener(value);
    }

    public event Action Advanced
    {
        add => m_Advanced.AddListener(value);
        remove => m_Advanced.RemoveListener(value);
    }

    /// <summary>Raised after every advance that leaves the counter at its total.</summary>
    public event Action Completed
    {
        add => m_Completed.AddListener(value);
        remove => m_Completed.RemoveListener(value);
    }

    /// <summary>Counts one step further (never past <see cref="Total"/>).</summary>
    public void Advance()
    {
        m_Current = Math.Clamp(m_Current + 1, 0, Total);
        OnCurrentChanged();
        OnAdvanced();
        if (m_Current == Total)
            OnCompleted();
    }

    protected virtual void OnCurrentReset() => m_CurrentReset.Invoke();

    protected virtual void OnCurrentChanged() => m_CurrentChanged.Invoke();

    protected virtual void OnAdvanced() => m_Advanced.Invoke();

    protected void OnCompleted() => m_Completed.Invoke();
}
