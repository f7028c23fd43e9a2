/*
 * Turns a laid-out element tree into canvas calls. Paint recurses from the element it is given,
 * which the overlay starts at a document's root with opacity 1, and takes colours and boxes from
 * the computed style and bounds, so layout must have run first. DrawImage and DrawBorder issue the
 * calls for one box, and Fade applies the accumulated opacity to their colours. No state is kept
 * between calls.
 */
using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// Draws a document in element order, each element under its children: the background colour over the border
/// box, the background image inside the border, the border's four edges, then the element's own content
/// (a label's text). Opacity multiplies down the tree. Nothing is clipped: content may overflow its box.
/// </summary>
internal static class ElementPainter
{
    public static void Paint(IOverlayCanvas canvas, Element element, float opacity)
    {
        if (!element.IsDisplayed)
            return;
        ComputedStyle style = element.Computed;
        opacity *= style.Opacity;
        // Zero stays zero for every descendant, since each only multiplies it further, so the
        // whole subtree can be skipped.
        if (opacity <= 0f)
            return;
        Rect box = element.Bounds;
        // An element with an empty box draws nothing itself, yet its children are still visited
        // below because they may lie outside it.
        if (box.Width > 0f && box.Height > 0f)
        {
            if (style.BackgroundColor.A > 0f)
                canvas.FillRect(box, Fade(style.BackgroundColor, opacity));
            Edges border = style.BorderWidth;
            // Screen rectangles grow upwards: the top edge is at YMax.
            var inner = new Rect(box.X + border.Left, box.Y + border.Bottom, MathF.Max(0f, box.Width - border.Horizontal), MathF.Max(0f, box.Height - border.Vertical));
            if (style.BackgroundImage is Texture2D image && style.BackgroundImageTint.A > 0f)
                DrawImage(canvas, image, style, inner, opacity);
            if (style.BorderColor.A > 0f && (border.Left > 0f || border.Top > 0f || border.Right > 0f || border.Bottom > 0f))
                DrawBorder(canvas, box, border, Fade(style.BorderColor, opacity));
            // Content receives the opacity rather than a faded colour, so DrawContent must apply
            // it itself, as LabelElement does.
            element.DrawContent(canvas, ElementLayout.ContentBox(element), opacity);
        }
        for (int i = 0; i < element.ChildCount; i++)
            Paint(canvas, element[i], opacity);
    }

    private static void DrawImage(IOverlayCanvas canvas, Texture2D image, ComputedStyle style, Rect inner, float opacity)
    {
        Rect texels = style.BackgroundImageRect ?? new Rect(0f, 0f, image.Width, image.Height);
        var uv = new Rect(texels.X / image.Width, texels.Y / image.Height, texels.Width / image.Width, texels.Height / image.Height);
        Rect target = inner;
        if (style.BackgroundScale == ImageScale.Fit && texels.Width > 0f && texels.Height > 0f)
        {
            // The smaller ratio wins so neither side overflows: 50x50 texels in a 200x100 box give
            // min(4, 2) = 2, a 100x100 target moved right by 50.
            float scale = MathF.Min(inner.Width / texels.Width, inner.Height / texels.Height);
            float width = texels.Width * scale, height = texels.Height * scale;
            target = new Rect(inner.X + (inner.Width - width) * 0.5f, inner.Y + (inner.Height - height) * 0.5f, width, height);
        }
        if (target.Width > 0f && target.Height > 0f)
            canvas.DrawTexture(image, target, uv, Fade(style.BackgroundImageTint, opacity));
    }

    private static void DrawBorder(IOverlayCanvas canvas, Rect box, Edges border, Color color)
    {
        // The side edges span only the height between top and bottom, so a translucent colour is
        // not laid twice in the corners.
        float middle = MathF.Max(0f, box.Height - border.Vertical);
        if (border.Top > 0f)
            canvas.FillRect(new Rect(box.X, box.YMax - border.Top, box.Width, border.Top), color);
        if (border.Bottom > 0f)
            canvas.FillRect(new Rect(box.X, box.Y, box.Width, border.Bottom), color);
        if (border.Left > 0f && middle > 0f)
            canvas.FillRect(new Rect(box.X, box.Y + border.Bottom, border.Left, middle), color);
        if (border.Right > 0f && middle > 0f)
            canvas.FillRect(new Rect(box.XMax - border.Right, box.Y + border.Bottom, border.Right, middle), color);
    }

    private static Color Fade(Color color, float opacity) => opacity >= 1f ? color : color.WithAlpha(color.A * opacity);
}
