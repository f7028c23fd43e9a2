using Engine.Rendering;

namespace Engine.Feedback;

/// <summary>
/// Draws <see cref="ScreenFade"/> over the whole screen, above the interface and every other overlay, while
/// its alpha is above 0. Registered with the renderer before every frame is drawn (a reset empties the list).
/// </summary>
public sealed class ScreenFadeOverlay : IOverlayRenderer
{
    /// <summary>Above the interface (0) and the debug overlays.</summary>
    public const int kOverlayOrder = 10_000;

    public static readonly ScreenFadeOverlay Instance = new();

    private ScreenFadeOverlay()
    {
    }

    public int OverlayOrder => kOverlayOrder;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (ScreenFade.Alpha <= 0f)
            return;
        canvas.FillRect(new Rect(0f, 0f, canvas.Width, canvas.Height), ScreenFade.OverlayColor);
    }
}
