using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>Bobs the dialogue's continue arrow up and down while it is shown, so the player sees it invites a tap.</summary>
public sealed class ContinueArrow : Behaviour
{
    public float m_Height = 6f;
    public float m_Period = 0.45f;

    private Tween? m_Bob;
    private float m_RestY;

    protected override void Awake() => m_RestY = RectTransform.Of(SceneObject).AnchoredPosition.Y;

    protected override void OnEnable()
    {
        RectTransform rect = RectTransform.Of(SceneObject);
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = m_RestY };
        m_Bob = rect.TweenAnchoredPositionY(m_RestY + m_Height, m_Period)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUnscaledTime();
    }

    protected override void OnDisable()
    {
        m_Bob?.Kill();
        m_Bob = null;
    }
}
