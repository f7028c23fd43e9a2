using Engine;
using Engine.Tweening;

namespace Vellum;

/// <summary>
/// While enabled, the object's scale swings to <see cref="TargetScale"/> and back, over and over, one way in
/// <see cref="Duration"/> seconds. Disabling stops the swing where it is, so that a pooled or re-enabled object
/// runs one swing, not one more each time.
/// </summary>
public sealed class ScaleBounce : Behaviour
{
    private float m_TargetScale = 1.2f;
    private float m_Duration = 1f;
    private Tween? m_Tween;

    /// <summary>The uniform scale the swing reaches.</summary>
    public float TargetScale
    {
        get => m_TargetScale;
        set => m_TargetScale = value;
    }

    /// <summary>Seconds of one way of the swing.</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = value;
    }

    protected override void OnEnable() =>
        m_Tween = Transform.TweenScale(m_TargetScale, m_Duration).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDisable()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }
}
