using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Tween shortcuts for interface nodes. Each tween's target is the component it animates (so
/// <c>Tweens.Kill(image)</c> stops it, and it stops by itself when the component is destroyed) and each names
/// its property, so a later tween of the same property of the same component replaces an earlier one.
/// </summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
            .SetTarget(rect, "anchoredPosition");

    /// <summary>The anchored x alone; y stays free for other changes while it runs.</summary>
    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration)
            .SetTarget(rect, "anchoredPosition.x");

    /// <summary>The anchored y alone; x stays free for other changes while it runs.</summary>
    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration)
            .SetTarget(rect, "anchoredPosition.y");

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect, "sizeDelta");

    /// <summary>The whole colour, alpha included.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic, "color");

    /// <summary>The colour's alpha alone; red, green and blue stay free for other changes while it runs.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration)
            .SetTarget(graphic, "color.a");

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group, "alpha");
}
