using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Feedback;

/// <summary>
/// The process-wide screen fade: a full-screen overlay of <see cref="Color"/> at <see cref="Alpha"/> (0 clear, 1
/// covered) drawn above everything else, the interface included, by <see cref="ScreenFadeOverlay"/>. Scene
/// transitions fade it; anything may. An engine reset clears it.
/// </summary>
public static class ScreenFade
{
    private static readonly object s_Key = new();
    private static float s_Alpha;

    /// <summary>0 to 1.</summary>
    public static float Alpha
    {
        get => s_Alpha;
        set => s_Alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour faded to; black unless set (its own alpha is ignored).</summary>
    public static Color Color { get; set; } = Color.Black;

    /// <summary>The overlay's colour now: <see cref="Color"/> at <see cref="Alpha"/>.</summary>
    public static Color OverlayColor => Color.WithAlpha(s_Alpha);

    /// <summary>
    /// Fades to <paramref name="alpha"/> over <paramref name="seconds"/>, by default on unscaled time so that a
    /// paused game still fades; it stops a fade that is running, where it is. Kill it with <c>Tweens.Kill(ScreenFade.TweenTarget)</c>.
    /// </summary>
    public static Tweener<float> FadeTo(float alpha, float seconds, bool unscaledTime = true)
    {
        Tweens.Kill(s_Key);
        return Tweens.To(() => s_Alpha, v => Alpha = v, Math.Clamp(alpha, 0f, 1f), seconds)
            .SetEase(Ease.Linear)
            .SetUnscaledTime(unscaledTime)
            .SetTarget(s_Key, "alpha");
    }

    /// <summary>The target of every fade tween.</summary>
    public static object TweenTarget => s_Key;

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.BeforeRender, static () => Rendering.Overlays.Register(ScreenFadeOverlay.Instance));
        EngineLoop.Resetting += Reset;
    }

    private static void Reset()
    {
        s_Alpha = 0f;
        Color = Color.Black;
    }
}
