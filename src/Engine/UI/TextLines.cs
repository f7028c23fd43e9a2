namespace Engine.UI;

/// <summary>
/// A text broken into lines for a box width, with each line's width, kept until the text (by reference), the
/// width, the font size, the wrapping or the font metrics change. Text is broken at line feeds and, with
/// wrapping, between words to fit the width. One line that needs no breaking is kept as the text itself, so a
/// number or a message rewritten while the game runs costs no garbage.
/// </summary>
internal sealed class TextLines
{
    private readonly List<string> m_Lines = new();
    private readonly List<float> m_Widths = new();
    // What the lines were broken for; any difference breaks them again.
    private string? m_Text;
    private float m_Width = float.NaN;
    private float m_FontSize;
    private bool m_Wrap;
    private IFontMetrics? m_Metrics;

    public IReadOnlyList<string> Lines => m_Lines;

    public int Count => m_Lines.Count;

    /// <summary>The width of line <paramref name="index"/> as measured when it was broken.</summary>
    public float WidthOf(int index) => m_Widths[index];

    /// <summary>The widest line's width; 0 without lines.</summary>
    public float Widest
    {
        get
        {
            float widest = 0f;
            for (int i = 0; i < m_Widths.Count; i++)
                widest = MathF.Max(widest, m_Widths[i]);
            return widest;
        }
    }

    /// <summary>Breaks <paramref name="text"/> for <paramref name="width"/> with the current font, unless the lines already are.</summary>
    public void Update(string text, float width, float fontSize, bool wrap)
    {
        IFontMetrics metrics = FontMetrics.Current;
        if (ReferenceEquals(m_Text, text) && m_Width == width && m_FontSize == fontSize && m_Wrap == wrap && ReferenceEquals(m_Metrics, metrics))
            return;
        m_Lines.Clear();
        m_Widths.Clear();
        float singleWidth = text.AsSpan().IndexOfAny('\n', '\r') < 0 ? metrics.MeasureWidth(text, fontSize) : float.NaN;
        if (!float.IsNaN(singleWidth) && (!wrap || singleWidth <= width))
        {
            m_Lines.Add(text);
            m_Widths.Add(singleWidth);
        }
        else
        {
            m_Lines.AddRange(TextWrapper.Wrap(text, width, wrap, fontSize, metrics));
            foreach (string line in m_Lines)
                m_Widths.Add(metrics.MeasureWidth(line, fontSize));
        }
        m_Text = text;
        m_Width = width;
        m_FontSize = fontSize;
        m_Wrap = wrap;
        m_Metrics = metrics;
    }
}
