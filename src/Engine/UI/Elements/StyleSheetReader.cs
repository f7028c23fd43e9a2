/*
 * Turns style-sheet text into a StyleSheet in one forward pass, after StripComments has blanked
 * the comments. Each turn of the loop in Read cuts out one selector list and its block, sends the
 * list through ParseSelectors and the block through StyleParser, then adds one rule per selector.
 * Blanking keeps every character position, so LineAt can turn an index into a line of the input.
 * The first fault throws, so a caller gets a whole sheet or none.
 */
using System.Text;

namespace Engine.UI.Elements;

/// <summary>Reads the text of a <see cref="StyleSheet"/>: comments, rules, selectors, with the line of every fault.</summary>
internal static class StyleSheetReader
{
    public static StyleSheet Read(string text, string sourceName, int firstLine)
    {
        var sheet = new StyleSheet(sourceName);
        string source = StripComments(text, sourceName, firstLine);
        int at = 0;
        while (true)
        {
            int start = SkipWhite(source, at);
            if (start >= source.Length)
                break;
            // Braces are found by plain search, so one inside a quoted value counts too.
            int open = source.IndexOf('{', start);
            // Catches a stray '}' ahead of the next block: in "a } b { }" the selector text would
            // otherwise run from a to b.
            int closeBefore = source.IndexOf('}', start);
            if (open < 0 || (closeBefore >= 0 && closeBefore < open))
                throw Fault(sourceName, firstLine, source, start, $"'{Snippet(source, start)}' is not followed by a '{{ ... }}' block");
            int close = source.IndexOf('}', open + 1);
            if (close < 0)
                throw Fault(sourceName, firstLine, source, open, "the block opened here is never closed with '}'");
            int nested = source.IndexOf('{', open + 1);
            if (nested >= 0 && nested < close)
                throw Fault(sourceName, firstLine, source, nested, "blocks cannot be nested");
            List<StyleSelector> selectors = ParseSelectors(source[start..open], sourceName, LineAt(source, start, firstLine));
            // All selectors of the list share this one style object, so a later change to it shows
            // in each of their rules.
            var style = new ElementStyle();
            // The body starts right after the brace, so its lines count from the brace's line, not
            // from the first declaration's.
            StyleParser.ParseDeclarations(source[(open + 1)..close], style, sourceName, LineAt(source, open, firstLine));
            foreach (StyleSelector selector in selectors)
                sheet.Add(selector, style);
            at = close + 1;
        }
        return sheet;
    }

    /// <summary>Comments become spaces, line feeds kept, so lines still count true.</summary>
    private static string StripComments(string text, string sourceName, int firstLine)
    {
        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (i + 1 < text.Length && text[i] == '/' && text[i + 1] == '*')
            {
                int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (end < 0)
                    throw Fault(sourceName, firstLine, text, i, "the comment opened here is never closed with '*/'");
                for (int j = i; j < end + 2; j++)
                    result.Append(text[j] == '\n' ? '\n' : ' ');
                i = end + 2;
                continue;
            }
            result.Append(text[i]);
            i++;
        }
        return result.ToString();
    }

    /// <summary>
    /// Keeps the written order, which becomes the rule order. A doubled or trailing comma, or a
    /// block with no selector, gives an empty part and throws. Faults carry the line where the list
    /// starts, even for a selector further down.
    /// </summary>
    private static List<StyleSelector> ParseSelectors(string text, string sourceName, int line)
    {
        var selectors = new List<StyleSelector>();
        foreach (string part in text.Split(','))
        {
            string selector = part.Trim();
            if (selector.Length == 0)
                throw new DocumentFormatException(sourceName, line, $"empty selector in '{text.Trim()}'");
            selectors.Add(ParseSelector(selector, sourceName, line));
        }
        return selectors;
    }

    /// <summary>
    /// Reads one word per turn, told apart by its leading mark: "label.build:hover" gives kind
    /// label, class build and state Hover, a specificity of 1 + 10 + 10 = 21.
    /// </summary>
    private static StyleSelector ParseSelector(string text, string sourceName, int line)
    {
        if (text == "*")
            return new StyleSelector(null, [], null, ElementStates.None);
        if (text.AsSpan().IndexOfAny(" \t\r\n>+~") >= 0)
            throw new DocumentFormatException(sourceName, line, $"selector '{text}' combines selectors; only one element's kind, classes, name and states can be named");
        string? type = null, name = null;
        var classes = new List<string>();
        ElementStates states = ElementStates.None;
        int i = 0;
        while (i < text.Length)
        {
            char sigil = text[i];
            bool marked = sigil is '.' or '#' or ':';
            int wordStart = marked ? i + 1 : i;
            int wordEnd = wordStart;
            while (wordEnd < text.Length && (char.IsLetterOrDigit(text[wordEnd]) || text[wordEnd] is '-' or '_'))
                wordEnd++;
            string word = text[wordStart..wordEnd];
            // Also stops a '*' joined to other parts, as in "*.build". Past this point the word is
            // not empty, so the loop always advances.
            if (word.Length == 0)
                throw new DocumentFormatException(sourceName, line, $"selector '{text}' has an unexpected '{text[wordStart..Math.Min(wordStart + 1, text.Length)]}'");
            switch (sigil)
            {
                case '.':
                    classes.Add(word);
                    break;
                case '#':
                    if (name is not null)
                        throw new DocumentFormatException(sourceName, line, $"selector '{text}' names two elements");
                    name = word;
                    break;
                case ':':
                    // States combine as flags, so ":hover:hover" counts once, while ".a.a" adds
                    // its class twice and scores 20.
                    states |= word switch
                    {
                        "hover" => ElementStates.Hover,
                        "active" => ElementStates.Active,
                        "empty" => ElementStates.Empty,
                        _ => throw new DocumentFormatException(sourceName, line, $"selector '{text}' asks for the unknown state ':{word}' (hover, active and empty exist)"),
                    };
                    break;
                default:
                    if (i != 0)
                        throw new DocumentFormatException(sourceName, line, $"selector '{text}' has the kind '{word}' after its start");
                    // Only the kind is lowered; classes and names keep their case.
                    type = word.ToLowerInvariant();
                    break;
            }
            i = wordEnd;
        }
        return new StyleSelector(type, classes, name, states);
    }

    private static int SkipWhite(string text, int at)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
            at++;
        return at;
    }

    private static int LineAt(string text, int index, int firstLine) => firstLine + text.AsSpan(0, index).Count('\n');

    private static string Snippet(string text, int at)
    {
        int end = text.IndexOfAny(['\n', '}'], at);
        return text[at..(end < 0 ? text.Length : end)].Trim();
    }

    private static DocumentFormatException Fault(string sourceName, int firstLine, string text, int index, string problem) =>
        new(sourceName, LineAt(text, index, firstLine), problem);
}
