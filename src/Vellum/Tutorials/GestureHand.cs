using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vellum.Tutorials;

/// <summary>
/// The tutorial's animated hand on the interface canvas: it taps on a point or on a target (following the
/// target after every frame) or drags through screen points, looping until hidden; then it shrinks away and
/// raises <see cref="Hidden"/>. Points are screen pixels; the hand's anchored position is in canvas units, so
/// keep its anchors at the bottom-left of a rectangle that covers the screen.
/// <para>Rules of reuse: the manager takes hands from the pool; each show sets the position, the scale and the
/// followed target anew, and <see cref="Hidden"/> listeners are the manager's to remove.</para>
/// </summary>
public sealed class GestureHand : ScalableUiElement
{
    public const float kAppearanceDuration = 0.3f;
    public const float kDefaultDragSpeed = 100f;
    public const float kTapStartDelay = 0.3f;
    public const float kPressScale = 0.8f;
    public const float kPressDuration = 0.1f;
    public const float kReleaseDuration = 0.3f;
    public const float kTapPause = 0.5f;
    public const string kTooFewPointsMessage = "The positions list needs at least 2 elements";

    private readonly SceneEvent<GestureHand> m_Hidden = new();
    private readonly Action m_OnHidden;
    private RectTransform? m_Hand;
    private Ease m_ClickEase = Ease.Linear;
    private Ease m_DragEase = Ease.Linear;
    private float m_DragSpeed = kDefaultDragSpeed;
    private InputTarget? m_TapTarget;
    private Sequence? m_HandSequence;

    public GestureHand() => m_OnHidden = OnHidden;

    /// <summary>Designer-set: the hand picture that is moved, scaled, shown and hidden; none means this node.</summary>
    public RectTransform Hand
    {
        get => m_Hand != null ? m_Hand : RectTransform.Of(SceneObject);
        set => m_Hand = value;
    }

    /// <summary>Designer-set: the easing of the release half of a tap.</summary>
    public Ease ClickEase
    {
        get => m_ClickEase;
        set => m_ClickEase = value;
    }

    /// <summary>Designer-set: the easing of each leg of a drag.</summary>
    public Ease DragEase
    {
        get => m_DragEase;
        set => m_DragEase = value;
    }

    /// <summary>Designer-set: drag speed in canvas units per second.</summary>
    public float DragSpeed
    {
        get => m_DragSpeed;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A drag speed must be positive.");
            m_DragSpeed = value;
        }
    }

    /// <summary>The target the hand follows while tapping, or none.</summary>
    public InputTarget? TapTarget => m_TapTarget;

    /// <summary>The running tap or drag loop, or none.</summary>
    public Sequence? HandSequence => m_HandSequence;

    /// <summary>Raised with the hand when it has finished disappearing.</summary>
    public SceneEvent<GestureHand> Hidden => m_Hidden;

    /// <summary>
    /// Taps on <paramref name="screenPoint"/> for ever: the hand grows in (<see cref="Appear"/>) and, from
    /// 0.3 s on, presses to 0.8 in 0.1 s, releases in 0.3 s and rests 0.5 s, 0.9 s a tap.
    /// </summary>
    public void ShowTap(Vector2 screenPoint)
    {
        KillHandSequence();
        RectTransform hand = Hand;
        hand.AnchoredPosition = Rescale(screenPoint);
        hand.Transform.LocalScale = Vector3.Zero;
        hand.SceneObject.SetActive(true);
        Appear();
        Transform node = hand.Transform;
        m_HandSequence = Tweens.CreateSequence()
            .Append(node.TweenScale(kPressScale, kPressDuration))
            .Append(node.TweenScale(1f, kReleaseDuration).SetEase(m_ClickEase))
            .AppendInterval(kTapPause)
            .SetDelay(kTapStartDelay)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(node);
    }

    /// <summary>Taps on <paramref name="target"/>, following its centre after every frame.</summary>
    public void ShowTap(InputTarget target)
    {
        EngineObject.ThrowIfDead(target);
        ShowTap(target.Center);
        m_TapTarget = target;
    }

    /// <summary>
    /// Drags through <paramref name="screenPoints"/> for ever: grows in at the first point, moves to each next
    /// one at <see cref="DragSpeed"/> canvas units per second, shrinks away at the last and starts again.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than 2 points; nothing changes.</exception>
    public void ShowDrag(IReadOnlyList<Vector2> screenPoints)
    {
        ArgumentNullException.ThrowIfNull(screenPoints);
        if (screenPoints.Count < 2)
            throw new ArgumentException(kTooFewPointsMessage, nameof(screenPoints));
        KillHandSequence();
        RectTransform hand = Hand;
        Vector2 previous = Rescale(screenPoints[0]);
        hand.AnchoredPosition = previous;
        hand.Transform.LocalScale = Vector3.Zero;
        hand.SceneObject.SetActive(true);
        Sequence sequence = Tweens.CreateSequence().Append(Appear());
        for (int i = 1; i < screenPoints.Count; i++)
        {
            Vector2 next = Rescale(screenPoints[i]);
            sequence.Append(hand.TweenAnchoredPosition(next, Vector2.Distance(previous, next) / m_DragSpeed).SetEase(m_DragEase));
            previous = next;
        }
        m_HandSequence = sequence.Append(Disappear()).SetLoops(-1, LoopType.Restart).SetTarget(hand.Transform);
    }

    /// <summary>The hand grows to its full size in 0.3 s.</summary>
    public Tween Appear() => Hand.Transform.TweenScale(1f, kAppearanceDuration).SetEase(Ease.OutBack);

    /// <summary>The hand shrinks to nothing in 0.3 s.</summary>
    public Tween Disappear() => Hand.Transform.TweenScale(0f, kAppearanceDuration).SetEase(Ease.InBack);

    /// <summary>Completes and stops the running loop (a loop ends at its forward end) and stops following a target.</summary>
    public void KillHandSequence()
    {
        Sequence? sequence = m_HandSequence;
        m_HandSequence = null;
        m_TapTarget = null;
        if (sequence is not null)
            sequence.Kill(complete: true);
    }

    /// <summary>Stops the loop and shrinks the hand away; <see cref="Hidden"/> follows when it has gone.</summary>
    public void Hide()
    {
        KillHandSequence();
        Disappear().OnComplete(m_OnHidden);
    }

    /// <summary>Forgets the target, deactivates the hand and raises <see cref="Hidden"/>.</summary>
    public void OnHidden()
    {
        m_TapTarget = null;
        Hand.SceneObject.SetActive(false);
        m_Hidden.Invoke(this);
    }

    protected override void LateUpdate()
    {
        if (m_TapTarget)
            Hand.AnchoredPosition = Rescale(m_TapTarget.Center);
    }
}
