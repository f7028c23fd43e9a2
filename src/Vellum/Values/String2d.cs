using System.Text;

namespace Vellum;

/// <summary>
/// A rectangular block of text. Every block the operations make holds its rows in order, each exactly
/// <see cref="Width"/> characters followed by one line feed, so column x of row y is at x + y x (width + 1).
/// The one-row constructor is the exception: it keeps the row as given, without a line feed. Every operation
/// reads rows through <see cref="GetRow"/>, so such a block joins and grows like any other.
/// </summary>
public struct String2d
{
    private string m_Text;
    private int m_Width;
    private int m_Height;

    /// <summary>A one-row block of <paramref name="row"/> as it is (no line feed is added).</summary>
    public String2d(string row)
        : this(row, row.Length, 1)
    {
    }

    /// <summary>A block of <paramref name="text"/> taken as laid out: <paramref name="height"/> rows of <paramref name="width"/> characters and a line feed.</summary>
    public String2d(string text, int width, int height)
    {
        m_Text = text;
        m_Width = width;
        m_Height = height;
    }

    public String2d(String2d other)
        : this(other.m_Text, other.m_Width, other.m_Height)
    {
    }

    public readonly int Width => m_Width;

    public readonly int Height => m_Height;

    /// <summary>The text is missing or empty, or the block has no columns or no rows.</summary>
    public readonly bool IsEmpty => string.IsNullOrEmpty(m_Text) || m_Width == 0 || m_Height == 0;

    public readonly int GetIndex(int x, int y) => x + y * (m_Width + 1);

    /// <summary>The <see cref="Width"/> characters of row <paramref name="y"/>, without its line feed.</summary>
    public readonly string GetRow(int y) => m_Text.Substring(y * (m_Width + 1), m_Width);

    /// <summary>The character at column <paramref name="x"/>, row <paramref name="y"/>, as a one-character string.</summary>
    /// <exception cref="ArgumentException">On set, when the value is not exactly one character.</exception>
    public string this[int x, int y]
    {
        readonly get => m_Text[GetIndex(x, y)].ToString();
        set
        {
            if (value is null || value.Length != 1)
                throw new ArgumentException("A cell holds exactly one character.", nameof(value));
            int index = GetIndex(x, y);
            // Index first so that a cell outside the block fails with the string's own range error.
            _ = m_Text[index];
            m_Text = string.Concat(m_Text.AsSpan(0, index), value, m_Text.AsSpan(index + 1));
        }
    }

    /// <summary>A string of <paramref name="amount"/> spaces; empty for zero or less.</summary>
    public static string MakeSpace(int amount) => amount <= 0 ? string.Empty : new string(' ', amount);

    /// <summary>
    /// A copy grown to <paramref name="newWidth"/> x <paramref name="newHeight"/> with spaces, the new columns
    /// placed by <paramref name="horizontal"/> and the new rows by <paramref name="vertical"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Cannot ChangeSize to an empty string" for an empty block.</exception>
    /// <exception cref="ArgumentOutOfRangeException">When the block would shrink ("newWidth", "newHeight").</exception>
    public readonly String2d ChangeSize(int newWidth, int newHeight, AligmentRule horizontal, AligmentRule vertical)
    {
        CheckGrowth(newWidth, newHeight);
        int left = SpaceBefore(newWidth - m_Width, horizontal);
        int above = SpaceBefore(newHeight - m_Height, vertical);
        return Grow(newWidth, newHeight, left, above);
    }

    /// <summary>
    /// A copy grown to <paramref name="newWidth"/> x <paramref name="newHeight"/> with spaces: <paramref name="offsetX"/>
    /// columns left of the content, <paramref name="offsetY"/> rows above it, the rest right and below.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Cannot ChangeSize to an empty string" for an empty block.</exception>
    /// <exception cref="ArgumentOutOfRangeException">
    /// When the block would shrink ("newWidth", "newHeight") or an offset is negative or leaves no room ("offsetX", "offsetY").
    /// </exception>
    public readonly String2d ChangeSize(int newWidth, int newHeight, int offsetX, int offsetY)
    {
        CheckGrowth(newWidth, newHeight);
        // A negative offset would make rows longer than the new width and break the layout.
        if (offsetX < 0 || newWidth - m_Width - offsetX < 0)
            throw new ArgumentOutOfRangeException(nameof(offsetX), offsetX, "The offset must leave the content inside the new width.");
        if (offsetY < 0 || newHeight - m_Height - offsetY < 0)
            throw new ArgumentOutOfRangeException(nameof(offsetY), offsetY, "The offset must leave the content inside the new height.");
        return Grow(newWidth, newHeight, offsetX, offsetY);
    }

    /// <summary>
    /// <paramref name="first"/> with <paramref name="second"/> to its right. An empty block gives the other.
    /// Blocks of different heights raise "Invalid sizes", unless <paramref name="expandToLargest"/> pads the
    /// lower one with blank rows below.
    /// </summary>
    public static String2d TileHorizontally(String2d first, String2d second, bool expandToLargest)
    {
        if (first.IsEmpty)
            return second;
        if (second.IsEmpty)
            return first;
        if (first.m_Height != second.m_Height)
        {
            if (!expandToLargest)
                throw new ArgumentException("Invalid sizes");
            if (first.m_Height < second.m_Height)
                first = first.ChangeSize(first.m_Width, second.m_Height, 0, 0);
            else
                second = second.ChangeSize(second.m_Width, first.m_Height, 0, 0);
        }
        int width = first.m_Width + second.m_Width;
        var text = new StringBuilder((width + 1) * first.m_Height);
        for (int y = 0; y < first.m_Height; y++)
            text.Append(first.GetRow(y)).Append(second.GetRow(y)).Append('\n');
        return new String2d(text.ToString(), width, first.m_Height);
    }

    /// <summary>
    /// <paramref name="first"/> with <paramref name="second"/> below it. An empty block gives the other.
    /// Blocks of different widths raise "Invalid sizes", unless <paramref name="expandToLargest"/> pads the
    /// narrower one with spaces on the right.
    /// </summary>
    public static String2d TileVertically(String2d first, String2d second, bool expandToLargest)
    {
        if (first.IsEmpty)
            return second;
        if (second.IsEmpty)
            return first;
        if (first.m_Width != second.m_Width)
        {
            if (!expandToLargest)
                throw new ArgumentException("Invalid sizes");
            if (first.m_Width < second.m_Width)
                first = first.ChangeSize(second.m_Width, first.m_Height, 0, 0);
            else
                second = second.ChangeSize(first.m_Width, second.m_Height, 0, 0);
        }
        int height = first.m_Height + second.m_Height;
        var text = new StringBuilder((first.m_Width + 1) * height);
        first.AppendRows(text);
        second.AppendRows(text);
        return new String2d(text.ToString(), first.m_Width, height);
    }

    /// <summary>
    /// The block of the lines of <paramref name="text"/> (split at line feeds, one trailing carriage return
    /// dropped from each). A text ending in a line feed has an empty last line, so it fails unless every row is empty.
    /// </summary>
    /// <exception cref="InvalidOperationException">"This is not a valid String2d as different rows have different lengths".</exception>
    public static String2d FromString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] rows = text.Split('\n');
        int width = -1;
        var result = new StringBuilder(text.Length + 1);
        foreach (string piece in rows)
        {
            string row = piece.EndsWith('\r') ? piece[..^1] : piece;
            if (width < 0)
                width = row.Length;
            else if (row.Length != width)
                throw new InvalidOperationException("This is not a valid String2d as different rows have different lengths");
            result.Append(row).Append('\n');
        }
        return new String2d(result.ToString(), width, rows.Length);
    }

    public override readonly string ToString() => m_Text ?? string.Empty;

    public static implicit operator string(String2d block) => block.ToString();

    private readonly void CheckGrowth(int newWidth, int newHeight)
    {
        if (IsEmpty)
            throw new InvalidOperationException("Cannot ChangeSize to an empty string");
        if (newWidth < m_Width)
            throw new ArgumentOutOfRangeException(nameof(newWidth), newWidth, "A block cannot shrink.");
        if (newHeight < m_Height)
            throw new ArgumentOutOfRangeException(nameof(newHeight), newHeight, "A block cannot shrink.");
    }

    private static int SpaceBefore(int extra, AligmentRule rule) => rule switch
    {
        AligmentRule.AtStart => 0,
        AligmentRule.AtEnd => extra,
        _ => extra / 2,
    };

    private readonly String2d Grow(int newWidth, int newHeight, int left, int above)
    {
        string blankRow = MakeSpace(newWidth) + "\n";
        string leftSpace = MakeSpace(left);
        string rightSpace = MakeSpace(newWidth - m_Width - left);
        var text = new StringBuilder((newWidth + 1) * newHeight);
        for (int y = 0; y < above; y++)
            text.Append(blankRow);
        for (int y = 0; y < m_Height; y++)
            text.Append(leftSpace).Append(GetRow(y)).Append(rightSpace).Append('\n');
        for (int y = above + m_Height; y < newHeight; y++)
            text.Append(blankRow);
        return new String2d(text.ToString(), newWidth, newHeight);
    }

    private readonly void AppendRows(StringBuilder text)
    {
        for (int y = 0; y < m_Height; y++)
            text.Append(GetRow(y)).Append('\n');
    }
}
