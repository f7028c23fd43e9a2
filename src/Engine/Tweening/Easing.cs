namespace Engine.Tweening;

/// <summary>
/// The easing functions. Every curve maps 0 to 0 and 1 to 1 exactly; Back and Elastic leave [0, 1] in between.
/// <para>Parameters:</para>
/// <list type="bullet">
/// <item><b>Back</b>: <c>overshoot</c>, how far the curve swings past the target (or back behind the start for
/// In) before settling. The default 1.70158 overshoots by about 10% of the change; 0 gives no overshoot.</item>
/// <item><b>Elastic</b>: <c>amplitude</c>, the height of the largest swing as a multiple of the change; values
/// below 1 are taken as 1, so that the curve still reaches the target. <c>period</c>, the length of one
/// oscillation as a fraction of the duration; 0 or less selects the default, 0.3 (0.45 for InOut). A smaller
/// period wobbles faster.</item>
/// </list>
/// The one-parameter form of <see cref="TweenSettings.SetEase{T}(T, Ease, float)"/> sets the overshoot of a
/// Back curve or the amplitude of an Elastic curve.
/// </summary>
public static class Easing
{
    /// <summary>The overshoot of Back curves when none is given.</summary>
    public const float kDefaultOvershoot = 1.70158f;

    /// <summary>The ease of a new tween when none is set.</summary>
    public const Ease kDefaultEase = Ease.OutQuad;

    private const float kHalfPi = MathF.PI / 2f;
    private const float kTwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased progress at time <paramref name="t"/> (clamped to [0, 1]). NaN for a parameter means its default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        float s = float.IsNaN(overshootOrAmplitude) ? kDefaultOvershoot : overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * kHalfPi);
            case Ease.OutSine: return MathF.Sin(t * kHalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            case Ease.InOutBack:
            {
                float s2 = s * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((s2 + 1f) * 2f * t - s2) / 2f
                    : (Pow(2f * t - 2f, 2) * ((s2 + 1f) * (2f * t - 2f) + s2) + 2f) / 2f;
            }
            case Ease.InElastic:
            case Ease.OutElastic:
            case Ease.InOutElastic:
                return Elastic(ease, t, overshootOrAmplitude, period);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Elastic(Ease ease, float t, float amplitude, float period)
    {
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        float p = float.IsNaN(period) || period <= 0f ? (ease == Ease.InOutElastic ? 0.45f : 0.3f) : period;
        // The phase shift that makes the first swing start at the curve's end point.
        float shift = a <= 1f ? p / 4f : p / kTwoPi * MathF.Asin(1f / a);
        switch (ease)
        {
            case Ease.InElastic:
                return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * kTwoPi / p));
            case Ease.OutElastic:
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * kTwoPi / p) + 1f;
            default:
            {
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * kTwoPi / p)
                    : a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - shift) * kTwoPi / p) * 0.5f + 1f;
            }
        }
    }

    private static float OutBounce(float t)
    {
        const float kN = 7.5625f;
        const float kD = 2.75f;
        if (t < 1f / kD)
            return kN * t * t;
        if (t < 2f / kD)
        {
            t -= 1.5f / kD;
            return kN * t * t + 0.75f;
        }
        if (t < 2.5f / kD)
        {
            t -= 2.25f / kD;
            return kN * t * t + 0.9375f;
        }
        t -= 2.625f / kD;
        return kN * t * t + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
            r *= x;
        return r;
    }
}
