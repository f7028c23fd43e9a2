using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// A running animation of values over time: a <see cref="Tweener{T}"/> (one property) or a <see cref="Sequence"/>
/// (tweens and callbacks on a timeline). Created through <see cref="Tweens"/> or the shortcuts, configured with
/// the chainable settings of <see cref="TweenSettings"/> in the same call, and stepped by the frame loop in
/// its tween phase from the frame it was created in.
/// <para>Rules:</para>
/// <list type="bullet">
/// <item>Timing settings (delay, loops) must be made before the tween first steps and before it joins a sequence.</item>
/// <item>The start value is read when the tween starts (after its delay), unless one is given with <c>From</c>.</item>
/// <item>A tween whose target or property owner is a destroyed engine object stops silently: no callbacks.</item>
/// <item>An exception in a setter or callback is logged and kills the tween.</item>
/// <item>A tween inside a sequence is driven, completed and killed only through its sequence.</item>
/// </list>
/// </summary>
public abstract class Tween
{
    /// <summary>Elapsed time within this much of the end counts as the end, so sums of frame deltas land on it.</summary>
    internal const double kTimeTolerance = 1e-6;

    private static long s_NextSerial;

    private double m_Elapsed;
    private bool m_Busy;
    private bool m_PendingKill;
    private bool m_PendingComplete;
    private bool m_AtEnd;

    internal float m_Delay;
    internal int m_Loops = 1;
    internal LoopType m_LoopType = LoopType.Restart;
    internal bool m_Unscaled;
    internal Ease m_Ease = Easing.kDefaultEase;
    internal float m_EaseParam1 = float.NaN;
    internal float m_EaseParam2 = float.NaN;
    internal object? m_Target;
    internal object? m_PropertyOwner;
    internal string? m_PropertyName;
    internal object? m_Id;
    internal Action? m_OnStep;
    internal Action? m_OnComplete;
    internal Action? m_OnKill;
    internal Sequence? m_Parent;

    /// <summary>Creation order: a larger serial is a later tween.</summary>
    internal long Serial { get; } = Interlocked.Increment(ref s_NextSerial);

    /// <summary>False once the tween completed or was killed; such a tween ignores every call.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when the tween reached its end (naturally or through <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween has read its start value and applied its first value (after its delay).</summary>
    public abstract bool HasStarted { get; }

    /// <summary>True while the tween is part of a sequence.</summary>
    public bool IsNested => m_Parent is not null;

    /// <summary>The object this tween belongs to: kills by target find it, and it stops when the object is destroyed.</summary>
    public object? Target => m_Target;

    public object? Id => m_Id;

    public float Delay => m_Delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => m_Loops;

    public LoopType LoopType => m_LoopType;

    /// <summary>Whether the tween runs on unscaled time (ignored inside a sequence, which decides for its tweens).</summary>
    public bool IsUnscaled => m_Unscaled;

    public bool IsInfinite => m_Loops < 0;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus all loops; infinity for infinite loops.</summary>
    public double FullDuration => IsInfinite ? double.PositiveInfinity : m_Delay + (double)Duration * m_Loops;

    /// <summary>Seconds this top-level tween has run, delay included.</summary>
    public float Elapsed => (float)m_Elapsed;

    /// <summary>Jumps to the end and ends the tween (see <see cref="Kill"/> with complete).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end values and raises its complete
    /// callback; a tween with infinite loops then sits at the end values of its forward direction. The kill
    /// callback runs either way. Called during the tween's own step (from its callbacks), it takes effect right
    /// after that step.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (m_Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence is completed and killed through its sequence.");
        if (m_Busy)
        {
            m_PendingKill = true;
            m_PendingComplete |= complete;
            return;
        }
        if (IsTargetDead())
        {
            Finish(notify: false);
            return;
        }
        if (complete && !IsComplete)
        {
            try
            {
                CompleteNow();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Completing a tween");
            }
        }
        Finish(notify: true);
    }

    /// <summary>A routine wait that ends once this tween (or the sequence holding it) is no longer active.</summary>
    public RoutineWait WaitForCompletion() => new TweenWait(this);

    /// <summary>Applies the tween at <paramref name="localTime"/> seconds from its creation (delay included).</summary>
    internal abstract void Goto(double localTime);

    /// <summary>Applies the end values of one forward pass (how an infinite tween completes).</summary>
    internal abstract void GotoForwardEnd();

    /// <summary>Puts values back to the start of the first loop without callbacks other than steps.</summary>
    internal abstract void Rewind();

    internal virtual void OnFinished()
    {
    }

    /// <summary>Raises the complete callback the first time a finite tween reaches its end after being below it.</summary>
    internal void NotifyArrival(double localTime)
    {
        if (!IsInfinite && localTime >= FullDuration - kTimeTolerance)
        {
            if (m_AtEnd)
                return;
            m_AtEnd = true;
            m_OnComplete?.Invoke();
        }
        else
        {
            m_AtEnd = false;
        }
    }

    internal void RaiseStep() => m_OnStep?.Invoke();

    /// <summary>
    /// The loop that <paramref name="position"/> seconds (after the delay) fall in. A loop's end belongs to it,
    /// not to the next loop, so the end values show for the frame that lands exactly on a loop boundary.
    /// </summary>
    internal static long LoopAt(double position, double loopDuration)
    {
        if (position <= 0)
            return 0;
        return Math.Max(0, (long)Math.Ceiling(position / loopDuration - 1e-9) - 1);
    }

    /// <summary>Advances a top-level tween by one frame's delta.</summary>
    internal void Step(float delta)
    {
        if (IsTargetDead())
        {
            Finish(notify: false);
            return;
        }
        m_Busy = true;
        bool failed = false;
        try
        {
            m_Elapsed += delta;
            double total = FullDuration;
            bool done = !IsInfinite && m_Elapsed >= total - kTimeTolerance;
            if (done)
                m_Elapsed = total;
            Goto(m_Elapsed);
            if (done)
                IsComplete = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween {Describe()}");
            failed = true;
        }
        finally
        {
            m_Busy = false;
        }
        if (failed)
        {
            Finish(notify: true);
        }
        else if (m_PendingKill)
        {
            m_PendingKill = false;
            Kill(m_PendingComplete);
        }
        else if (IsComplete)
        {
            Finish(notify: true);
        }
    }

    internal bool IsTargetDead() => IsDead(m_Target) || IsDead(m_PropertyOwner);

    internal static bool IsDead(object? obj) => obj switch
    {
        EngineObject engineObject => !EngineObject.IsAlive(engineObject),
        Transform transform => !EngineObject.IsAlive(transform.SceneObject),
        _ => false,
    };

    internal bool HasPropertyKey(object owner, string property) =>
        ReferenceEquals(m_PropertyOwner, owner) && m_PropertyName == property;

    internal void ThrowIfTimingLocked()
    {
        if (HasStarted || m_Parent is not null)
            throw new InvalidOperationException($"Tween {Describe()}: delay and loops must be set before it starts or joins a sequence.");
    }

    internal string Describe() => m_PropertyName is null ? GetType().Name : $"{GetType().Name} of '{m_PropertyName}'";

    private void CompleteNow()
    {
        m_Busy = true;
        try
        {
            if (IsInfinite)
            {
                GotoForwardEnd();
                m_OnComplete?.Invoke();
            }
            else
            {
                m_Elapsed = FullDuration;
                Goto(m_Elapsed);
            }
            IsComplete = true;
        }
        finally
        {
            m_Busy = false;
            m_PendingKill = false;
        }
    }

    private void Finish(bool notify)
    {
        if (!IsActive)
            return;
        IsActive = false;
        OnFinished();
        if (!notify)
            return;
        try
        {
            m_OnKill?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Kill callback of tween {Describe()}");
        }
    }

    /// <summary>Marks a nested tween finished with its sequence.</summary>
    internal void FinishNested() => Finish(notify: false);
}
