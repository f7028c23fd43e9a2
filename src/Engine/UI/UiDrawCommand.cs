using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A quadrilateral filled with a sprite (or white when none), tinted by the colour.</summary>
    Quad,

    /// <summary>One line of text whose box is the quadrilateral; the font size is in screen pixels.</summary>
    Text,
}

/// <summary>
/// One draw of the interface, in screen pixels with the origin at the bottom-left. The corners may describe
/// a rotated or (for world-space canvases) projected quadrilateral. <see cref="Clip"/> is the screen rectangle
/// outside which nothing of this draw may show, none for no clipping.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    public Vector2 BottomLeft { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 TopLeft { get; init; }

    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite's texture shown, in texture coordinates with the origin at the bottom-left.</summary>
    public Rect Uv { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    public Rect? Clip { get; init; }

    /// <summary>The graphic that produced this draw.</summary>
    public Graphic Source { get; init; }

    /// <summary>The screen-aligned bounds of the corners.</summary>
    public Rect Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            Vector2 max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.FromMinMax(min, max);
        }
    }
}
