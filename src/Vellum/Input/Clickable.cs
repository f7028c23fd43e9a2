using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vellum;

/// <summary>
/// The base of everything the player taps. A tap is a pointer press on this object followed by a release at
/// most <see cref="kMinDragDistance"/> pixels from it (exactly 10 counts) while clicking is allowed; the event
/// system sends the release to the pressed object wherever the pointer is, so a drag never taps.
/// <para>
/// Rules for subclasses: react to a tap through <see cref="Clicked"/>; the pointer handlers are not meant to be
/// overridden. Switching <see cref="CanClick"/> off drops a pending press, and switching it back on does not
/// restore it.
/// </para>
/// </summary>
public class Clickable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The largest press-to-release distance, in screen pixels, that still counts as a tap.</summary>
    public const float kMinDragDistance = 10f;

    private const float kPressScale = 0.9f;
    private const float kPressSeconds = 0.1f;

    /// <summary>Designer-set: the object the press feedback scales; none for no feedback.</summary>
    public SceneObject? m_AnimationTarget;

    /// <summary>Designer-set: the sound played on a tap; none for silence.</summary>
    public SfxPlayer? m_SfxClick;

    /// <summary>Designer-bound: raised on every tap, before the sound and the feedback.</summary>
    public SceneEvent m_Clicked = new();

    /// <summary>Designer-set: whether taps are taken (exposed as <see cref="CanClick"/>).</summary>
    public bool m_CanClick = true;

    private bool m_IsClicking;
    private Vector2 m_StartDragPosition;

    /// <summary>Raised on every tap; listeners run before the click sound and the press feedback.</summary>
    public SceneEvent Clicked => m_Clicked;

    /// <summary>Whether presses arm and releases tap. Setting it false also drops a pending press.</summary>
    public bool CanClick
    {
        get => m_CanClick;
        set
        {
            m_CanClick = value;
            if (!value)
                m_IsClicking = false;
        }
    }

    /// <summary>Arms a press at the pointer's screen position while clicking is allowed.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!m_CanClick)
            return;
        m_IsClicking = true;
        m_StartDragPosition = eventData.Position;
    }

    /// <summary>
    /// Taps when armed and the release lies within <see cref="kMinDragDistance"/> of the press; a release
    /// further away only disarms. The press and release need not come from the same pointer.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!m_CanClick)
            return;
        if (Vector2.Distance(eventData.Position, m_StartDragPosition) > kMinDragDistance)
        {
            m_IsClicking = false;
            return;
        }
        if (!m_IsClicking)
            return;
        m_IsClicking = false;
        OnClicked();
    }

    /// <summary>What a tap does: raise <see cref="Clicked"/>, play the click sound, run the press feedback.</summary>
    public void OnClicked()
    {
        m_Clicked.Invoke();
        if (m_SfxClick)
            m_SfxClick.PlayOneShot();
        Animate();
    }

    /// <summary>
    /// The press feedback alone: the animation target shrinks to 0.9 of its scale and returns within 0.2
    /// seconds. A feedback still running is completed first, through both of its loops, so the target is back
    /// at its starting scale before the new one starts: quick repeated taps never shrink it.
    /// </summary>
    public void Animate()
    {
        if (!m_AnimationTarget)
            return;
        Transform target = m_AnimationTarget.Transform;
        target.KillTweens(complete: true);
        target.TweenScale(target.LocalScale * kPressScale, kPressSeconds).SetLoops(2, LoopType.Yoyo);
    }
}
