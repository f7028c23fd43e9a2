using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Collects the draws of one graphic: maps points of the graphic's local space to the screen and stamps
/// each draw with the current clip rectangle.
/// </summary>
public sealed class UiDrawContext
{
    private readonly List<UiDrawCommand> m_Output;
    private Canvas m_Canvas = null!;
    private Transform m_Transform = null!;
    private Graphic m_Graphic = null!;
    private Rect? m_Clip;

    internal UiDrawContext(List<UiDrawCommand> output) => m_Output = output;

    internal void Begin(Canvas canvas, Graphic graphic, Rect? clip)
    {
        m_Canvas = canvas;
        m_Graphic = graphic;
        m_Transform = graphic.Transform;
        m_Clip = clip;
    }

    /// <summary>The screen point of a point in the graphic's local space.</summary>
    public Vector2 ToScreen(Vector2 local) => m_Canvas.WorldToScreen(m_Transform.TransformPoint(new Vector3(local, 0f)));

    /// <summary>Adds a quad over a local rectangle (nothing when a corner has no screen point).</summary>
    public void AddQuad(Rect local, Color color, Rendering.Sprite? sprite)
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
