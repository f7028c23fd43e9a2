using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Collects the draws of one graphic: maps points of the graphic's local space to the screen and stamps
/// each draw with the current clip rectangle.
/// </summary>
public sealed class UiDrawContext
{
    private List<UiDrawCommand> m_Output = null!;
    private Canvas m_Canvas = null!;
    private Transform m_Transform = null!;
    private Graphic m_Graphic = null!;
    private Rect? m_Clip;

    internal UiDrawContext()
    {
    }

    /// <summary>The list that draws are added to.</summary>
    internal List<UiDrawCommand> Output
    {
        set => m_Output = value;
    }

    internal void End()
    {
        m_Output = null!;
        m_Canvas = null!;
        m_Transform = null!;
        m_Graphic = null!;
        m_Clip = null;
    }

    internal void Begin(Canvas canvas, Graphic graphic, Rect? clip)
    {
        m_Canvas = canvas;
        m_Graphic = graphic;
        m_Transform = graphic.Transform;
        m_Clip = clip;
    }

    /// <summary>The screen point of a point in the graphic's local space.</summary>
    public Vector2 ToScreen(Vector2 local) => m_Canvas.WorldToScreen(m_Transform.TransformPoint(new Vector3(local, 0f)));

    /// <summary>
    /// Adds a quad over a local rectangle showing the <paramref name="uv"/> part of the sprite's texture (texture
    /// coordinates, origin bottom-left); nothing when a corner has no screen point.
    /// </summary>
    public void AddQuad(Rect local, Color color, Rendering.Sprite? sprite, Rect? uv = null)
    {
        if (color.A <= 0f || !TryCorners(local, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl))
            return;
        m_Output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            BottomLeft = bl,
            BottomRight = br,
            TopRight = tr,
            TopLeft = tl,
            Color = color,
            Sprite = sprite,
            Uv = uv ?? (sprite == null ? new Rect(0f, 0f, 1f, 1f) : sprite.UvRect),
            Clip = m_Clip,
            Source = m_Graphic,
        });
    }

    /// <summary>Adds a line of text whose box is the local rectangle; the font size follows the box's screen height.</summary>
    public void AddText(Rect localBox, string text, float fontSize, Color color)
    {
        if (color.A <= 0f || text.Length == 0 || localBox.Height <= 0f)
            return;
        if (!TryCorners(localBox, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl))
            return;
        float screenScale = Vector2.Distance(bl, tl) / localBox.Height;
        m_Output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            BottomLeft = bl,
            BottomRight = br,
            TopRight = tr,
            TopLeft = tl,
            Color = color,
            Text = text,
            FontSize = fontSize * screenScale,
            Clip = m_Clip,
            Source = m_Graphic,
        });
    }

    private bool TryCorners(Rect local, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        br = tr = tl = Vector2.Zero;
        return TryToScreen(new Vector2(local.XMin, local.YMin), out bl)
            && TryToScreen(new Vector2(local.XMax, local.YMin), out br)
            && TryToScreen(new Vector2(local.XMax, local.YMax), out tr)
            && TryToScreen(new Vector2(local.XMin, local.YMax), out tl);
    }

    private bool TryToScreen(Vector2 local, out Vector2 screen) =>
        m_Canvas.TryWorldToScreen(m_Transform.TransformPoint(new Vector3(local, 0f)), out screen);
}
