using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Flat drawing over the finished 3D picture, in screen pixels with the origin at the bottom-left, y up.
/// The desktop back end implements it; later calls draw over earlier ones. Only valid during
/// <see cref="IOverlayRenderer.DrawOverlay"/>.
/// </summary>
public interface IOverlayCanvas
{
    int Width { get; }

    int Height { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>Draws the part <paramref name="uv"/> (texture coordinates, origin bottom-left) of a texture stretched over <paramref name="rect"/>, tinted.</summary>
    void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color tint);

    /// <summary>
    /// Draws a quadrilateral given by its corners (a rotated or projected rectangle), filled with the part
    /// <paramref name="uv"/> of a texture (white without one) and tinted: each corner shows the texture
    /// coordinate of the matching corner of <paramref name="uv"/>. A canvas that cannot draw quadrilaterals
    /// fills their bounds.
    /// </summary>
    void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Texture2D? texture, Rect uv, Color tint)
    {
        Vector2 min = Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft));
        Vector2 max = Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft));
        if (texture is null)
            FillRect(Rect.FromMinMax(min, max), tint);
        else
            DrawTexture(texture, Rect.FromMinMax(min, max), uv, tint);
    }

    /// <summary>
    /// Draws text with the bundled font, <paramref name="size"/> pixels per line; <paramref name="topLeft"/>
    /// is the top-left corner of the first line and "\n" starts a new line below.
    /// </summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);

    /// <summary>The width and height in pixels that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits drawing to <paramref name="rect"/> (within any enclosing clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
