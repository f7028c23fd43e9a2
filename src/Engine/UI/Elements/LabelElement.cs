using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// An element showing text in its content box: broken at line feeds and, with white-space normal (the
/// default), between words to fit the box's width; with nowrap a long line overflows the box. Text is measured
/// with <see cref="FontMetrics.Current"/> (the font the desktop back end draws with), so the layout headless
/// and in the window agree. An auto-sized label takes the size of its text.
/// </summary>
public class LabelElement : Element
{
    private readonly TextLines m_Lines = new();
    private string m_Text = string.Empty;
    // What the cached preferred width was worked out for.
    private string? m_PreferredText;
    private float m_PreferredFontSize;
    private IFontMetrics? m_PreferredMetrics;
    private float m_PreferredWidth;

    public LabelElement()
    {
    }

    public LabelElement(string text) => Text = text;

    public override string TypeName => "label";

    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? string.Empty;
    }

    public override bool IsEmpty => m_Text.Length == 0 && ChildCount == 0;

    /// <summary>The lines as the last layout broke them.</summary>
    public IReadOnlyList<string> Lines => m_Lines.Lines;

    protected internal override Vector2 MeasureContent(float? width)
    {
        ComputedStyle style = Computed;
        float lineHeight = FontMetrics.Current.LineHeight(style.FontSize);
        if (m_Text.Length == 0)
            return new Vector2(0f, lineHeight);
        if (width is not float w)
            return new Vector2(PreferredWidth(style.FontSize), lineHeight * LineCountUnwrapped());
        BreakLines(w, style.FontSize, style.WhiteSpace);
        return new Vector2(m_Lines.Widest, lineHeight * m_Lines.Count);
    }

    protected internal override void DrawContent(IOverlayCanvas canvas, Rect contentBox, float opacity)
    {
        ComputedStyle style = Computed;
        if (m_Text.Length == 0 || style.Color.A * opacity <= 0f)
            return;
        BreakLines(contentBox.Width, style.FontSize, style.WhiteSpace);
        float lineHeight = FontMetrics.Current.LineHeight(style.FontSize);
        float block = lineHeight * m_Lines.Count;
        float h = style.TextAlign.HorizontalFraction();
        // Screen y grows upwards: the block's top sits above the box's bottom by the vertical share of the spare room.
        float top = contentBox.Y + block + (contentBox.Height - block) * style.TextAlign.VerticalFraction();
        // The glyphs are one font size high; the line box adds the gap between lines, split above and below.
        float inset = MathF.Max(0f, lineHeight - style.FontSize) * 0.5f;
        Color color = style.Color.WithAlpha(style.Color.A * opacity);
        for (int i = 0; i < m_Lines.Count; i++)
        {
            float x = contentBox.X + (contentBox.Width - m_Lines.WidthOf(i)) * h;
            canvas.DrawText(m_Lines.Lines[i], new Vector2(x, top - i * lineHeight - inset), style.FontSize, color);
        }
    }

    private float PreferredWidth(float fontSize)
    {
        IFontMetrics metrics = FontMetrics.Current;
        if (ReferenceEquals(m_PreferredText, m_Text) && m_PreferredFontSize == fontSize && ReferenceEquals(m_PreferredMetrics, metrics))
            return m_PreferredWidth;
        float widest = 0f;
        if (m_Text.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            widest = metrics.MeasureWidth(m_Text, fontSize);
        }
        else
        {
            foreach (string line in TextWrapper.Wrap(m_Text, float.MaxValue, false, fontSize, metrics))
                widest = MathF.Max(widest, metrics.MeasureWidth(line, fontSize));
        }
        m_PreferredText = m_Text;
        m_PreferredFontSize = fontSize;
        m_PreferredMetrics = metrics;
        m_PreferredWidth = widest;
        return widest;
    }

    private int LineCountUnwrapped()
    {
        ReadOnlySpan<char> text = m_Text.AsSpan();
        if (text.IndexOfAny('\n', '\r') < 0)
            return 1;
        int count = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
                count++;
        }
        return count;
    }

    private void BreakLines(float width, float fontSize, WhiteSpace whiteSpace) =>
        m_Lines.Update(m_Text, width, fontSize, whiteSpace == WhiteSpace.Normal);
}
