using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Paints the interface over the 3D picture through the renderer's overlay canvas: every draw of
/// <see cref="UiDrawList"/> in order, quads as their screen-aligned bounds (a rotated graphic is painted
/// upright over its bounds), text lines vertically centred in their box, clip rectangles as clips. One
/// instance paints the interface below the screen fade, another the canvases sorted above it.
/// </summary>
public sealed class UiOverlay : IOverlayRenderer
{
    /// <summary>The interface draws below debug overlays, which use higher orders.</summary>
    public const int kOverlayOrder = 0;

    /// <summary>Just above the screen fade.</summary>
    public const int kAboveScreenFadeOverlayOrder = Feedback.ScreenFadeOverlay.kOverlayOrder + 1;

    public static readonly UiOverlay Instance = new(UiPaintLayer.BelowScreenFade, kOverlayOrder);

    /// <summary>Paints the canvases at <see cref="Canvas.kAboveScreenFadeSortingOrder"/> or above.</summary>
    public static readonly UiOverlay AboveScreenFade = new(UiPaintLayer.AboveScreenFade, kAboveScreenFadeOverlayOrder);

    private readonly List<UiDrawCommand> m_Commands = new();
    private readonly UiPaintLayer m_Layer;

    private UiOverlay(UiPaintLayer layer, int order)
    {
        m_Layer = layer;
        OverlayOrder = order;
    }

    public int OverlayOrder { get; }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        // The frame loop laid the interface out just before drawing.
        UiDrawList.Build(m_Commands, layout: false, m_Layer);
        if (m_Commands.Count == 0)
            return;
        Rect? clip = null;
        foreach (UiDrawCommand command in m_Commands)
        {
            if (command.Clip != clip)
            {
                if (clip is not null)
                    canvas.PopClip();
                clip = command.Clip;
                if (clip is Rect r)
                    canvas.PushClip(r);
            }
            Draw(canvas, command);
        }
        if (clip is not null)
            canvas.PopClip();
        m_Commands.Clear();
    }

    /// <summary>Screen-space interface is drawn as rectangles; rotated and world-space graphics need their corners.</summary>
    private static bool IsAxisAligned(UiDrawCommand command)
    {
        const float kTolerance = 0.01f;
        return MathF.Abs(command.BottomLeft.Y - command.BottomRight.Y) < kTolerance
            && MathF.Abs(command.BottomLeft.X - command.TopLeft.X) < kTolerance
            && MathF.Abs(command.TopRight.Y - command.TopLeft.Y) < kTolerance
            && MathF.Abs(command.TopRight.X - command.BottomRight.X) < kTolerance;
    }

    private static void Draw(IOverlayCanvas canvas, UiDrawCommand command)
    {
        Rect bounds = command.Bounds;
        switch (command.Kind)
        {
            case UiDrawKind.Quad:
                if (!IsAxisAligned(command))
                    canvas.DrawQuad(command.BottomLeft, command.BottomRight, command.TopRight, command.TopLeft,
                        command.Sprite == null ? null : command.Sprite.Texture, command.Uv, command.Color);
                else if (command.Sprite == null)
                    canvas.FillRect(bounds, command.Color);
                else
                    canvas.DrawTexture(command.Sprite.Texture, bounds, command.Uv, command.Color);
                break;
            case UiDrawKind.Text:
                // The glyphs are one font size high; the line box adds the gap between lines, split above and below.
                float inset = MathF.Max(0f, bounds.Height - command.FontSize) * 0.5f;
                canvas.DrawText(command.Text!, new Vector2(bounds.XMin, bounds.YMax - inset), command.FontSize, command.Color);
                break;
        }
    }
}
