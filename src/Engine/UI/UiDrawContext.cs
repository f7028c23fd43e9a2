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

    /// <summary>Adds a quad over a local rectangle.</summary>
    public void AddQuad(Rect local, Color color, Rendering.Sprite? sprite)
    {
        if (color.A <= 0f)
            return;
        m_Output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            BottomLeft = ToScreen(new Vector2(local.XMin, local.YMin)),
            BottomRight = ToScreen(new Vector2(local.XMax, local.YMin)),
            TopRight = ToScreen(new Vector2(local.XMax, local.YMax)),
            TopLeft = ToScreen(new Vector2(local.XMin, local.YMax)),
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
        Vector2 bl = ToScreen(new Vector2(localBox.XMin, localBox.YMin));
        Vector2 tl = ToScreen(new Vector2(localBox.XMin, localBox.YMax));
        float screenScale = Vector2.Distance(bl, tl) / localBox.Height;
        m_Output.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            BottomLeft = bl,
            BottomRight = ToScreen(new Vector2(localBox.XMax, localBox.YMin)),
            TopRight = ToScreen(new Vector2(localBox.XMax, localBox.YMax)),
            TopLeft = tl,
            Color = color,
            Text = text,
            FontSize = fontSize * screenScale,
            Clip = m_Clip,
            Source = m_Graphic,
        });
    }
}
