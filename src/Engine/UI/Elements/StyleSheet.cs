namespace Engine.UI.Elements;

/// <summary>One rule of a style sheet: a selector and the properties it sets.</summary>
public sealed record StyleRule(StyleSelector Selector, ElementStyle Style, int Order);

/// <summary>
/// Rules that style a document's elements by kind, class, name and state (hover, active, empty), read from a small CSS-like
/// text: <c>.build:hover { border-color: #ffd54a; }</c>. Selectors are compound only (no descendant or
/// child combinators); a comma lists several for one body; comments are <c>/* ... */</c>. The properties and
/// values are those of <see cref="StyleParser"/>. An element takes the matching rules from the least to the
/// most specific, later rules winning among equals, and its inline style over them all.
/// </summary>
public sealed class StyleSheet
{
    private readonly List<StyleRule> m_Rules = new();

    public StyleSheet(string sourceName = "style sheet") => SourceName = sourceName;

    /// <summary>The file it was read from, for messages.</summary>
    public string SourceName { get; }

    public IReadOnlyList<StyleRule> Rules => m_Rules;

    /// <summary>Adds a rule after the others.</summary>
    public void Add(StyleSelector selector, ElementStyle style)
    {
        m_Rules.Add(new StyleRule(selector, style, m_Rules.Count));
        Version = Interlocked.Increment(ref s_Changes);
    }

    private static int s_Changes;

    /// <summary>Grows with every change to any sheet's rules, so documents know when to sort them again.</summary>
    internal int Version { get; private set; }

    /// <summary>Reads a style-sheet file; a fault is a <see cref="DocumentFormatException"/> naming the file and line.</summary>
    public static StyleSheet Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DocumentFormatException(path, 1, $"the style sheet cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads style-sheet text; <paramref name="sourceName"/> names it in error messages.</summary>
    public static StyleSheet Parse(string text, string sourceName, int firstLine = 1) =>
        StyleSheetReader.Read(text, sourceName, firstLine);
}
