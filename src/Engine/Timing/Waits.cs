namespace Engine.Timing;

/// <summary>Something a routine can yield to pause; the runner polls <see cref="KeepWaiting"/> once per frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once per frame (after Update) while the routine waits; return false to resume.</summary>
    public abstract bool KeepWaiting();

    /// <summary>
    /// The wait to poll for one yield. Timed waits hand out a fresh counter, so that one wait object can be
    /// yielded again, or by several routines at once, and each yield waits its full time.
    /// </summary>
    internal virtual RoutineWait ForOneYield() => this;
}

/// <summary>Waits this many seconds of scaled time (never resumes while the time scale is 0).</summary>
public sealed class WaitForSeconds : RoutineWait
{
    private readonly float m_Seconds;
    private float m_Elapsed;

    public WaitForSeconds(float seconds) => m_Seconds = seconds;

    internal override RoutineWait ForOneYield() => new WaitForSeconds(m_Seconds);

    public override bool KeepWaiting()
    {
        m_Elapsed += Time.DeltaTime;
        return m_Elapsed < m_Seconds;
    }
}

/// <summary>Waits this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    private readonly float m_Seconds;
    private float m_Elapsed;

    public WaitForSecondsRealtime(float seconds) => m_Seconds = seconds;

    internal override RoutineWait ForOneYield() => new WaitForSecondsRealtime(m_Seconds);

    public override bool KeepWaiting()
    {
        m_Elapsed += Time.UnscaledDeltaTime;
        return m_Elapsed < m_Seconds;
    }
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> m_Condition;

    public WaitUntil(Func<bool> condition) => m_Condition = condition;

    public override bool KeepWaiting() => !m_Condition();
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> m_Condition;

    public WaitWhile(Func<bool> condition) => m_Condition = condition;

    public override bool KeepWaiting() => m_Condition();
}

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
