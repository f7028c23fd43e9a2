using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vellum;

/// <summary>
/// A press pulse for a cursor: when a touch begins, the cursor shrinks to <see cref="ClickTargetScale"/> and
/// grows back, <see cref="Duration"/> in all. A new press first completes the pulse that is running.
/// </summary>
public sealed class CursorClickSimulator : Behaviour
{
    private float m_ClickTargetScale = 0.75f;
    private float m_Duration = 0.05f;
    private RectTransform? m_Node;

    public float ClickTargetScale
    {
        get => m_ClickTargetScale;
        set => m_ClickTargetScale = value;
    }

    /// <summary>Seconds of a whole pulse: half to shrink, half to grow back.</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = value;
    }

    public RectTransform Node => m_Node ??= RectTransform.Of(SceneObject);

    protected override void Update()
    {
        if (!InputUtility.InputBegan)
            return;
        Transform node = Node.Transform;
        node.KillTweens(complete: true);
        node.TweenScale(m_ClickTargetScale, m_Duration / 2f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InExpo);
    }
}
