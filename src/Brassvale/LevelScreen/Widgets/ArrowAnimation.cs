using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// A pointing arrow that slides along its vertical axis while it fades out, stays hidden for a pause, and
/// starts again, endlessly, from its first frame. One animation value from 0 to 1 drives both the position
/// (0, lerp of <see cref="PositionFromTo"/>) and the alpha (lerp of <see cref="AlphaFromTo"/>); the x of the
/// target is held at 0. Destroying the arrow stops its animations where they are.
/// </summary>
public sealed class ArrowAnimation : Behaviour
{
    private float m_Duration = 0.5f;
    private float m_Pause = 0.5f;
    private Vector2 m_PositionFromTo = new(0f, 0.25f);
    private Vector2 m_AlphaFromTo = new(1f, 0f);
    private Image? m_AnimationTarget;
    private Ease m_Ease = Ease.Linear;
    private RectTransform? m_Node;
    private float m_AnimationValue;
    private float m_AlphaValue;

    /// <summary>Designer-set: seconds of the slide and fade.</summary>
    public float Duration { get => m_Duration; set => m_Duration = value; }

    /// <summary>Designer-set: seconds the arrow stays hidden before it starts again.</summary>
    public float Pause { get => m_Pause; set => m_Pause = value; }

    /// <summary>Designer-set: the anchored y at the start (X) and at the end (Y) of the slide.</summary>
    public Vector2 PositionFromTo { get => m_PositionFromTo; set => m_PositionFromTo = value; }

    /// <summary>Designer-set: the alpha at the start (X) and at the end (Y) of the slide.</summary>
    public Vector2 AlphaFromTo { get => m_AlphaFromTo; set => m_AlphaFromTo = value; }

    public Image? AnimationTarget { get => m_AnimationTarget; set => m_AnimationTarget = value; }

    public Ease Ease { get => m_Ease; set => m_Ease = value; }

    /// <summary>
    /// The animation value: stored as set, applied clamped to 0..1 to the target's anchored position (x 0) and
    /// alpha. Without a target only the value is stored.
    /// </summary>
    public float AnimationValue
    {
        get => m_AnimationValue;
        set
        {
            m_AnimationValue = value;
            if (m_AnimationTarget == null)
                return;
            float t = Math.Clamp(value, 0f, 1f);
            if (m_Node == null)
                m_Node = m_AnimationTarget.RectTransform;
            m_Node.AnchoredPosition = new Vector2(0f, m_PositionFromTo.X + t * (m_PositionFromTo.Y - m_PositionFromTo.X));
            m_AlphaValue = m_AlphaFromTo.X + t * (m_AlphaFromTo.Y - m_AlphaFromTo.X);
            Color color = m_AnimationTarget.Color;
            m_AnimationTarget.Color = new Color(color.R, color.G, color.B, m_AlphaValue);
        }
    }

    protected override void Start()
    {
        if (m_AnimationTarget == null)
            return;
        Image target = m_AnimationTarget;
        Tweens.CreateSequence()
            .AppendCallback(() => AnimationValue = 0f)
            .Append(Tweens.To(() => m_AnimationValue, v => AnimationValue = v, 1f, m_Duration).From(0f).SetEase(m_Ease).SetTarget(target))
            .Append(target.TweenFade(0f, m_Pause))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(target);
    }

    protected override void OnDestroy()
    {
        if (m_AnimationTarget != null)
            Tweens.Kill(m_AnimationTarget);
        base.OnDestroy();
    }
}
