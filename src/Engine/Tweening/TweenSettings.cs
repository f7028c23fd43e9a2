namespace Engine.Tweening;

/// <summary>
/// Chainable settings of a tween, made in the call that creates it:
/// <c>transform.TweenScale(0.9f, 0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).OnComplete(Done);</c>
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve from time to value progress (default <see cref="Easing.kDefaultEase"/>). Not for sequences.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween => SetEase(tween, ease, float.NaN, float.NaN);

    /// <summary>The curve with its overshoot (Back) or amplitude (Elastic); see <see cref="Easing"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween =>
        SetEase(tween, ease, overshootOrAmplitude, float.NaN);

    /// <summary>An Elastic curve with its amplitude and period (a fraction of the duration); see <see cref="Easing"/>.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        if (tween is Sequence)
            throw new InvalidOperationException("A sequence has no ease of its own; set eases on the tweens inside it.");
        tween.m_Ease = ease;
        tween.m_EaseParam1 = amplitude;
        tween.m_EaseParam2 = period;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ThrowIfTimingLocked();
        if (seconds < 0f || float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or positive.");
        tween.m_Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); yoyo loops alternate direction.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ThrowIfTimingLocked();
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for ever.");
        tween.m_Loops = loops;
        tween.m_LoopType = loopType;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) or on game time (false, the default).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.m_Unscaled = unscaled;
        return tween;
    }

    /// <summary>An id that <see cref="Tweens.KillById"/> finds (compared with Equals).</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.m_Id = id;
        return tween;
    }

    /// <summary>
    /// The object the tween belongs to: <see cref="Tweens.Kill"/> finds it by this, and the tween stops silently
    /// when it is a destroyed engine object (or the transform of one). The property it animates stays as it was.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.m_Target = target ?? throw new ArgumentNullException(nameof(target));
        return tween;
    }

    /// <summary>The target and the property of it that the tween animates: a later tween on the same pair wins.</summary>
    public static T SetTarget<T>(this T tween, object target, string property) where T : Tween
    {
        tween.m_Target = target ?? throw new ArgumentNullException(nameof(target));
        tween.m_PropertyOwner = target;
        tween.m_PropertyName = property ?? throw new ArgumentNullException(nameof(property));
        return tween;
    }

    /// <summary>Called after every value the tween applies.</summary>
    public static T OnStep<T>(this T tween, Action callback) where T : Tween
    {
        tween.m_OnStep += callback;
        return tween;
    }

    /// <summary>Called when the tween reaches its end, naturally or by being completed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.m_OnComplete += callback;
        return tween;
    }

    /// <summary>Called when the tween ends for any reason (after its complete callback), except a destroyed target.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.m_OnKill += callback;
        return tween;
    }
}
