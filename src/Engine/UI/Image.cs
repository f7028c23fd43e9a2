using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle) stretched over the node's rectangle and tinted by
/// <see cref="Graphic.Color"/>. With <see cref="AlphaHitTestMinimumThreshold"/> above 0 a pointer ray only
/// hits where the sprite's texel alpha is at least the threshold, so transparent parts let touches through.
/// </summary>
public sealed class Image : Graphic
{
    private float m_AlphaHitTestMinimumThreshold;

    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The smallest texel alpha that takes a pointer ray; 0 (the default) takes every point of the rectangle,
    /// a value above 1 takes none. Images without a sprite take every point.
    /// </summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    /// <summary>Sizes the rectangle to the sprite's texels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
            RectTransform.SetSize(Sprite!.Rect.Size);
    }

    /// <summary>The local rectangle the sprite covers: the node's rectangle, or its aspect-fitted middle.</summary>
    public Rect DrawnRect
    {
        get
        {
            Rect r = RectTransform.Rect;
            if (!PreserveAspect || Sprite == null || r.Width <= 0f || r.Height <= 0f)
                return r;
            float spriteAspect = Sprite!.Rect.Width / Sprite.Rect.Height;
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
        if (m_AlphaHitTestMinimumThreshold <= 0f)
            return true;
        if (m_AlphaHitTestMinimumThreshold > 1f)
            return false;
        if (Sprite == null)
            return true;
        Rect drawn = DrawnRect;
        if (drawn.Width <= 0f || drawn.Height <= 0f || !drawn.Contains(localPoint))
            return false;
        Sprite sprite = Sprite!;
        float u = (localPoint.X - drawn.X) / drawn.Width;
        float v = (localPoint.Y - drawn.Y) / drawn.Height;
        Texture2D texture = sprite.Texture;
        int x = Math.Clamp((int)MathF.Floor(sprite.Rect.X + u * sprite.Rect.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(sprite.Rect.Y + v * sprite.Rect.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y).A >= m_AlphaHitTestMinimumThreshold;
    }

    protected internal override void AddDrawCommands(UiDrawContext context, Color color, Vector2 localOffset)
    {
        Rect r = DrawnRect;
        context.AddQuad(new Rect(r.X + localOffset.X, r.Y + localOffset.Y, r.Width, r.Height), color, Sprite);
    }
}
