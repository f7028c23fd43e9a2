namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> through a getter and a setter: from the value read
/// when it starts (or the one given to <see cref="From"/>) to <see cref="EndValue"/>, eased, looping as set.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly Func<T, T, float, T> m_Interpolate;
    private readonly float m_Duration;
    private readonly T m_End;
    private T m_Start;
    private bool m_HasFrom;
    private bool m_Started;

    /// <param name="getter">Reads the animated value once, when the tween starts, unless <see cref="From"/> gave the start.</param>
    /// <param name="setter">Writes the animated value each step.</param>
    /// <param name="end">The value at the end of the tween.</param>
    /// <param name="duration">Seconds from start to end; zero or more.</param>
    /// <param name="interpolate">Maps start, end and eased progress (which may leave [0, 1]) to a value.</param>
    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (duration < 0f || float.IsNaN(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or positive.");
        m_Getter = getter;
        m_Setter = setter;
        m_End = end;
        m_Duration = duration;
        m_Interpolate = interpolate;
    }

    public override float Duration => m_Duration;

    public override bool HasStarted => m_Started;

    /// <summary>The value the tween starts from: read when it starts, unless set with <see cref="From"/>.</summary>
    public T StartValue => m_Start;

    public T EndValue => m_End;

    /// <summary>Starts from <paramref name="start"/> instead of the current value; it is applied when the tween starts.</summary>
    public Tweener<T> From(T start)
    {
        if (m_Started)
            throw new InvalidOperationException($"Tween {Describe()} has already started; set its start value before.");
        m_Start = start;
        m_HasFrom = true;
        return this;
    }

    internal override void Goto(double localTime)
    {
        if (localTime < m_Delay)
        {
            if (!m_Started)
                return;
            localTime = m_Delay;
        }
        EnsureStarted();
        double position = localTime - m_Delay;
        long loop;
        double progress;
        if (m_Duration <= 0f)
        {
            loop = IsInfinite ? 0 : m_Loops - 1;
            progress = 1.0;
        }
        else
        {
            loop = LoopAt(position, m_Duration);
            double within = position - loop * (double)m_Duration;
            if (!IsInfinite && loop >= m_Loops)
            {
                loop = m_Loops - 1;
                within = m_Duration;
            }
            progress = within / m_Duration;
        }
        if (m_LoopType == LoopType.Yoyo && (loop & 1) == 1)
            progress = 1.0 - progress;
        Apply((float)progress);
        NotifyArrival(localTime);
    }

    internal override void GotoForwardEnd()
    {
        EnsureStarted();
        Apply(1f);
    }

    internal override void Rewind()
    {
        if (!m_Started)
            return;
        Apply(0f);
        NotifyArrival(0.0);
    }

    private void EnsureStarted()
    {
        if (m_Started)
            return;
        m_Started = true;
        if (!m_HasFrom)
            m_Start = m_Getter();
    }

    private void Apply(float progress)
    {
        float eased = Easing.Evaluate(m_Ease, progress, m_EaseParam1, m_EaseParam2);
        m_Setter(m_Interpolate(m_Start, m_End, eased));
        RaiseStep();
    }
}
