using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text drawn in the node's rectangle: broken into lines at line feeds and, with <see cref="WrapText"/>,
/// between words to fit the rectangle's width; the block of lines is placed by <see cref="Alignment"/>.
/// Text that does not fit vertically overflows the rectangle. Sizes are in canvas units and are measured
/// with <see cref="FontMetrics.Current"/>. Unlike other graphics a label is not a raycast target unless set to
/// be, so text laid over a control or over the 3D scene does not take its taps.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLines m_Lines = new();
    private string m_Text = string.Empty;
    private float m_FontSize = 14f;
    private bool m_WrapText = true;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? string.Empty;
    }

    /// <summary>The font size in canvas units; must be positive.</summary>
    public float FontSize
    {
        get => m_FontSize;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
            m_FontSize = value;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WrapText
    {
        get => m_WrapText;
        set => m_WrapText = value;
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The distance between the tops of two lines, in canvas units.</summary>
    public float LineAdvance => FontMetrics.Current.LineHeight(m_FontSize) * LineSpacing;

    /// <summary>The lines as drawn for the current rectangle width (kept until the text, size, width or wrapping change).</summary>
    public IReadOnlyList<string> GetLines()
    {
        UpdateLines();
        return m_Lines.Lines;
    }

    /// <summary>The width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            float width = 0f;
            foreach (string line in TextWrapper.Wrap(m_Text, float.MaxValue, false, m_FontSize, FontMetrics.Current))
                width = MathF.Max(width, FontMetrics.Current.MeasureWidth(line, m_FontSize));
            return width;
        }
    }

    /// <summary>The height of the lines as wrapped for the current width.</summary>
    public float PreferredHeight => BlockHeight(GetLines().Count);

    protected internal override void AddDrawCommands(UiDrawContext context, Color color, Vector2 localOffset)
    {
        if (m_Text.Length == 0)
            return;
        UpdateLines();
        Rect r = RectTransform.Rect;
        float lineHeight = FontMetrics.Current.LineHeight(m_FontSize);
        float advance = LineAdvance;
        float block = BlockHeight(m_Lines.Count);
        float top = r.YMin + block + (r.Height - block) * Alignment.VerticalFraction() + localOffset.Y;
        float hFraction = Alignment.HorizontalFraction();
        for (int i = 0; i < m_Lines.Count; i++)
        {
            float width = m_Lines.WidthOf(i);
            float x = r.XMin + (r.Width - width) * hFraction + localOffset.X;
            float lineTop = top - i * advance;
            context.AddText(new Rect(x, lineTop - lineHeight, width, lineHeight), m_Lines.Lines[i], m_FontSize, color);
        }
    }

    private void UpdateLines() => m_Lines.Update(m_Text, RectTransform.Size.X, m_FontSize, m_WrapText);

    private float BlockHeight(int lineCount) =>
        lineCount == 0 ? 0f : (lineCount - 1) * LineAdvance + FontMetrics.Current.LineHeight(m_FontSize);
}
