using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over the rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>
    /// Nine slices: the corners keep their size, the edges stretch along one axis and the middle along both,
    /// so a rounded panel keeps its corners at any size. The slices come from <see cref="Image.Border"/>.
    /// </summary>
    Sliced,
}

/// <summary>
/// A sprite (or, without one, a plain rectangle) over the node's rectangle, tinted by <see cref="Graphic.Color"/>.
/// With <see cref="AlphaHitTestMinimumThreshold"/> above 0 a pointer ray only hits where the sprite's texel alpha
/// is at least the threshold, so transparent parts let touches through.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The widths of the sliced border in the sprite's texels (left, right, top, bottom).</summary>
    public RectOffset Border { get; set; } = RectOffset.Zero;

    /// <summary>Canvas units per border texel; borders shrink further when the rectangle is too small for them.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The smallest texel alpha that takes a pointer ray; 0 (the default) takes every point of the rectangle,
    /// a value above 1 takes none. Images without a sprite take every point.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's texels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
            RectTransform.SetSize(Sprite.Rect.Size);
    }

    private bool IsSliced => Type == ImageType.Sliced && Sprite != null && Border != RectOffset.Zero;

    /// <summary>The local rectangle the sprite covers: the node's rectangle, or its aspect-fitted middle.</summary>
    public Rect DrawnRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            if (!PreserveAspect || IsSliced || Sprite == null || r.Width <= 0f || r.Height <= 0f)
                return r;
            float spriteAspect = Sprite.Rect.Width / Sprite.Rect.Height;
            float rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f)
            return true;
        if (AlphaHitTestMinimumThreshold > 1f)
            return false;
        if (Sprite == null)
            return true;
        Rect drawn = DrawnRect;
        if (drawn.Width <= 0f || drawn.Height <= 0f || !drawn.Contains(localPoint))
            return false;
        Sprite sprite = Sprite;
        Rect texels = sprite.Rect;
        float tx, ty;
        if (IsSliced)
        {
            (float left, float right, float bottom, float top) = LocalBorders(drawn);
            tx = SliceToTexel(localPoint.X, drawn.XMin, drawn.XMax, left, right, Border.Left, Border.Right, texels.Width);
            ty = SliceToTexel(localPoint.Y, drawn.YMin, drawn.YMax, bottom, top, Border.Bottom, Border.Top, texels.Height);
        }
        else
        {
            tx = (localPoint.X - drawn.X) / drawn.Width * texels.Width;
            ty = (localPoint.Y - drawn.Y) / drawn.Height * texels.Height;
        }
        Texture2D texture = sprite.Texture;
        int x = Math.Clamp((int)MathF.Floor(texels.X + tx), 0, texture.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(texels.Y + ty), 0, texture.Height - 1);
        return texture.GetPixel(x, y).A >= AlphaHitTestMinimumThreshold;
    }

    protected internal override void AddDrawCommands(UiDrawContext context, Color color, Vector2 localOffset)
    {
        Rect r = DrawnRect;
        r = new Rect(r.X + localOffset.X, r.Y + localOffset.Y, r.Width, r.Height);
        if (!IsSliced)
        {
            context.AddQuad(r, color, Sprite, Sprite == null ? null : Sprite.UvRect);
            return;
        }
        Sprite sprite = Sprite!;
        (float left, float right, float bottom, float top) = LocalBorders(r);
        Span<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        Rect uv = sprite.UvRect;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + Border.Left / texW, uv.XMax - Border.Right / texW, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + Border.Bottom / texH, uv.YMax - Border.Top / texH, uv.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                    continue;
                context.AddQuad(
                    Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1])),
                    color,
                    sprite,
                    Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1])));
            }
        }
    }

    /// <summary>The border widths in local units, shrunk together along an axis where they would not fit.</summary>
    private (float Left, float Right, float Bottom, float Top) LocalBorders(Rect r)
    {
        float left = Border.Left * BorderScale, right = Border.Right * BorderScale;
        float bottom = Border.Bottom * BorderScale, top = Border.Top * BorderScale;
        float fitX = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        float fitY = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        return (left * fitX, right * fitX, bottom * fitY, top * fitY);
    }

    /// <summary>Maps a local coordinate through the three slices of one axis to a texel offset in the sprite.</summary>
    private static float SliceToTexel(float p, float min, float max, float localStart, float localEnd, float texelStart, float texelEnd, float texels)
    {
        if (p < min + localStart)
            return localStart <= 0f ? 0f : (p - min) / localStart * texelStart;
        if (p > max - localEnd)
            return localEnd <= 0f ? texels : texels - (max - p) / localEnd * texelEnd;
        float middle = max - localEnd - (min + localStart);
        float t = middle <= 0f ? 0f : (p - (min + localStart)) / middle;
        return texelStart + t * (texels - texelStart - texelEnd);
    }
}
