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
