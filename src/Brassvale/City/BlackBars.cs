using System.Collections;
using Engine;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Brassvale.City;

/// <summary>The cinematic bars of the build cutscene: shown and hidden by scaling their height between 0 and 1.</summary>
public sealed class BlackBars : Behaviour
{
    private const string kScaleYProperty = "scaleY";

    public RectTransform? TopBar { get; set; }

    public RectTransform? BottomBar { get; set; }

    /// <summary>
    /// A routine: jumps any running bar animation to its end, then scales the bars' height to
    /// <paramref name="value"/> (1 shows them, 0 hides them) over <paramref name="duration"/> seconds and
    /// waits as long; ends at once when neither bar is set.
    /// </summary>
    public IEnumerator Fade(float value, float duration)
    {
        bool any = Scale(TopBar, value, duration);
        any |= Scale(BottomBar, value, duration);
        if (any)
            yield return new WaitForSeconds(duration);
    }

    public IEnumerator FadeIn(float duration) => Fade(1f, duration);

    public IEnumerator FadeOut(float duration) => Fade(0f, duration);

    private static bool Scale(RectTransform? bar, float value, float duration)
    {
        if (bar == null)
            return false;
        Transform node = bar.Transform;
        Tweens.Complete(node);
        Tweens.To(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }, value, duration)
            .SetTarget(node, kScaleYProperty);
        return true;
    }
}
