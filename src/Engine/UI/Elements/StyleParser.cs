/*
 * Turns style text into typed values on an ElementStyle. ParseDeclarations cuts the text at
 * semicolons and hands each name and value to Apply, which picks the value parser for that
 * property. Those parsers throw a plain FormatException, and ParseDeclarations rethrows it with
 * the source name and line; code calling ParseLength, ParseEdges or ParseColor directly gets the
 * plain one. Declarations are applied as they are read, so a repeated property takes its last
 * value, and those before a fault remain set on the style.
 */
using System.Globalization;

namespace Engine.UI.Elements;

/// <summary>
/// Reads style declarations ("name: value;"), the bodies of style-sheet rules and the "style" attribute of
/// document elements. Properties (pixels may be written with or without "px"):
/// <list type="bullet">
/// <item>width, height, left, top, right, bottom: auto, pixels or a percentage;</item>
/// <item>margin, padding, border-width: one to four pixel widths (all; vertical horizontal; top horizontal bottom; top right bottom left);</item>
/// <item>background-color, border-color, color, background-tint: #rgb, #rgba, #rrggbb, #rrggbbaa, rgb(r, g, b), rgba(r, g, b, a) with channels 0-255 and alpha 0-1, or white, black, transparent, red, green, blue, yellow, gray;</item>
/// <item>background-scale: stretch | fit (the image itself is set in code, <see cref="Element.SetBackgroundImage(Engine.Rendering.Texture2D?)"/>);</item>
/// <item>font-size (pixels), white-space: normal | nowrap, text-align: upper-left ... lower-right (also left, center, right for the middle row);</item>
/// <item>flex-direction: column | row, flex-wrap: nowrap | wrap, justify-content: start | center | end | space-between, align-items: stretch | start | center | end, flex-grow, flex-shrink, gap;</item>
/// <item>display: flex | none, position: relative | absolute, pointer-events: auto | none, opacity (0-1).</item>
/// </list>
/// </summary>
public static class StyleParser
{
    /// <summary>Applies every declaration of <paramref name="text"/> to <paramref name="style"/>; a fault names the source and line.</summary>
    public static void ParseDeclarations(string text, ElementStyle style, string sourceName, int line)
    {
        int at = 0;
        // Holds the source line on which the text at index "at" begins, so it must advance
        // together with "at".
        int currentLine = line;
        while (at < text.Length)
        {
            // Every semicolon ends a declaration, with no quoting or escaping; the last
            // declaration may omit it.
            int end = text.IndexOf(';', at);
            if (end < 0)
                end = text.Length;
            string declaration = text[at..end];
            int declarationLine = currentLine + CountLeadingLines(declaration);
            // Counts line feeds throughout the piece, including those inside a value, so later
            // declarations keep the right line.
            currentLine += CountLines(declaration) + (end < text.Length ? CountLines(text.AsSpan(end, 1)) : 0);
            at = end + 1;
            // Blank pieces come from doubled semicolons or from white space after the last one,
            // and are not faults. The line count above has already included them.
            if (string.IsNullOrWhiteSpace(declaration))
                continue;
            // Only the first colon separates; any later one stays in the value.
            int colon = declaration.IndexOf(':');
            if (colon < 0)
                throw new DocumentFormatException(sourceName, declarationLine, $"'{declaration.Trim()}' is not a 'name: value' declaration");
            // Lowered because the switch in Apply matches lower-case names exactly. The value
            // keeps its case, and each value parser decides whether case matters.
            string name = declaration[..colon].Trim().ToLowerInvariant();
            string value = declaration[(colon + 1)..].Trim();
            if (value.Length == 0)
                throw new DocumentFormatException(sourceName, declarationLine, $"property '{name}' has no value");
            try
            {
                Apply(style, name, value);
            }
            catch (FormatException e) when (e is not DocumentFormatException)
            {
                // Adds the place, which the value parsers do not know, and passes the first
                // exception along as the cause. The filter lets a DocumentFormatException through
                // unchanged, since it already names its place.
                throw new DocumentFormatException(sourceName, declarationLine, e.Message, e);
            }
        }
    }

    /// <summary>
    /// Parses the value before assigning, so a value that throws leaves its property as it was.
    /// Assigning makes the nullable property non-null, which is what lets ElementStyle.ApplyTo
    /// write it over the computed style.
    /// </summary>
    private static void Apply(ElementStyle style, string name, string value)
    {
        switch (name)
        {
            case "width": style.Width = ParseLength(value, name); break;
            case "height": style.Height = ParseLength(value, name); break;
            case "left": style.Left = ParseLength(value, name); break;
            case "top": style.Top = ParseLength(value, name); break;
            case "right": style.Right = ParseLength(value, name); break;
            case "bottom": style.Bottom = ParseLength(value, name); break;
            case "margin": style.Margin = ParseEdges(value, name); break;
            case "padding": style.Padding = ParseEdges(value, name); break;
            case "border-width": style.BorderWidth = ParseEdges(value, name); break;
            case "border-color": style.BorderColor = ParseColor(value, name); break;
            case "background-color": style.BackgroundColor = ParseColor(value, name); break;
            case "background-tint": style.BackgroundImageTint = ParseColor(value, name); break;
            // Has its own case so the message can point to the method to call, instead of
            // reporting an unknown property.
            case "background-image":
                throw new FormatException("background-image is set in code (Element.SetBackgroundImage), not in a style");
            case "background-scale": style.BackgroundScale = ParseKeyword(value, name, ("stretch", ImageScale.Stretch), ("fit", ImageScale.Fit)); break;
            case "color": style.Color = ParseColor(value, name); break;
            case "font-size": style.FontSize = ParsePositive(value, name); break;
            case "white-space": style.WhiteSpace = ParseKeyword(value, name, ("normal", WhiteSpace.Normal), ("nowrap", WhiteSpace.NoWrap)); break;
            case "text-align": style.TextAlign = ParseTextAlign(value); break;
            case "flex-direction": style.FlexDirection = ParseKeyword(value, name, ("column", FlexDirection.Column), ("row", FlexDirection.Row)); break;
            case "flex-wrap": style.FlexWrap = ParseKeyword(value, name, ("nowrap", false), ("wrap", true)); break;
            case "justify-content":
                // The "flex-" spellings are aliases that give the same values as the short ones.
                style.JustifyContent = ParseKeyword(value, name, ("start", Justify.Start), ("flex-start", Justify.Start), ("center", Justify.Center),
                    ("end", Justify.End), ("flex-end", Justify.End), ("space-between", Justify.SpaceBetween));
                break;
            case "align-items":
                style.AlignItems = ParseKeyword(value, name, ("stretch", Align.Stretch), ("start", Align.Start), ("flex-start", Align.Start),
                    ("center", Align.Center), ("end", Align.End), ("flex-end", Align.End));
                break;
            case "flex-grow": style.FlexGrow = ParseNonNegative(value, name); break;
            case "flex-shrink": style.FlexShrink = ParseNonNegative(value, name); break;
            // ParseNonNegative does not strip "px", so it is done here. The flex factors above are
            // plain ratios, and "2px" is rejected for them.
            case "gap": style.Gap = ParseNonNegative(StripPx(value), name); break;
            case "display": style.Display = ParseKeyword(value, name, ("flex", Display.Flex), ("none", Display.None)); break;
            case "position": style.Position = ParseKeyword(value, name, ("relative", Position.Relative), ("absolute", Position.Absolute)); break;
            // "none" maps to Ignore, which affects this element alone: ElementPicking still tries
            // its children.
            case "pointer-events": style.PickingMode = ParseKeyword(value, name, ("auto", PickingMode.Position), ("none", PickingMode.Ignore)); break;
            // Out-of-range numbers are clamped rather than rejected: 1.5 becomes 1 and -1 becomes
            // 0.
            case "opacity": style.Opacity = Math.Clamp(ParseNumber(value, name), 0f, 1f); break;
            default: throw new FormatException($"unknown style property '{name}'");
        }
    }

    /// <summary>auto, "12", "12px" or "50%".</summary>
    public static StyleLength ParseLength(string value, string property = "length")
    {
        if (value == "auto")
            return StyleLength.Auto;
        // The percentage is stored as written and only turned into pixels by StyleLength.Resolve:
        // "50%" against a basis of 200 gives 100.
        if (value.EndsWith('%'))
            return StyleLength.Percent(ParseNumber(value[..^1], property));
        // Negative lengths are accepted, so an offset such as "-10px" works.
        return StyleLength.Pixels(ParseNumber(StripPx(value), property));
    }

    public static Edges ParseEdges(string value, string property = "edges")
    {
        // Runs of spaces count as one separator. A blank value gives no parts and ends in the
        // exception below.
        string[] parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            widths[i] = ParseNonNegative(StripPx(parts[i]), property);
        // The text runs clockwise from the top, while the four-argument constructor takes left,
        // top, right, bottom, hence the reordering. "1 2 3" becomes Edges(2, 1, 2, 3), and "1 2 3
        // 4" becomes Edges(4, 1, 2, 3).
        return widths.Length switch
        {
            1 => new Edges(widths[0]),
            2 => new Edges(widths[0], widths[1]),
            3 => new Edges(widths[1], widths[0], widths[1], widths[2]),
            4 => new Edges(widths[3], widths[0], widths[1], widths[2]),
            _ => throw new FormatException($"{property} takes one to four widths, got '{value}'"),
        };
    }

    public static Color ParseColor(string value, string property = "color")
    {
        // Lowering the text once lets names, hex digits and the rgb prefixes match in any case;
        // the error message still quotes the value as given.
        string v = value.Trim().ToLowerInvariant();
        switch (v)
        {
            case "white": return Color.White;
            case "black": return Color.Black;
            case "transparent": return Color.Clear;
            case "red": return Color.Red;
            case "green": return Color.Green;
            case "blue": return Color.Blue;
            case "yellow": return Color.Yellow;
            case "gray" or "grey": return Color.Gray;
        }
        if (v.StartsWith('#'))
        {
            string hex = v[1..];
            // The short forms double each digit: "f80" becomes "ff8800", and a fourth digit
            // becomes the alpha pair.
            if (hex.Length is 3 or 4)
                hex = string.Concat(hex.Select(c => new string(c, 2)));
            if ((hex.Length is 6 or 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint bits))
            {
                // Six digits lack alpha, so they are shifted up and given a full one: FF8800
                // becomes FF8800FF. Both forms then unpack from the same red, green, blue, alpha
                // layout, which fills the 32 bits exactly.
                if (hex.Length == 6)
                    bits = (bits << 8) | 0xFF;
                return Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            }
        }
        else if ((v.StartsWith("rgb(") || v.StartsWith("rgba(")) && v.EndsWith(')'))
        {
            string[] parts = v[(v.IndexOf('(') + 1)..^1].Split(',');
            // The prefix fixes the number of parts, so "rgb" with an alpha, or "rgba" without one,
            // falls through to the exception at the end.
            if (parts.Length == (v.StartsWith("rgba(") ? 4 : 3))
            {
                float r = ParseChannel(parts[0], property), g = ParseChannel(parts[1], property), b = ParseChannel(parts[2], property);
                float a = parts.Length == 4 ? Math.Clamp(ParseNumber(parts[3].Trim(), property), 0f, 1f) : 1f;
                return new Color(r, g, b, a);
            }
        }
        throw new FormatException($"{property} '{value}' is not a colour (#rrggbb, #rrggbbaa, rgb(...), rgba(...) or a colour name)");
    }

    /// <summary>
    /// Clamps before scaling to the 0-1 range: 51 gives 0.2, and 300 gives 1.
    /// </summary>
    private static float ParseChannel(string text, string property) => Math.Clamp(ParseNumber(text.Trim(), property), 0f, 255f) / 255f;

    /// <summary>
    /// The bare words are shorthands for the middle row; anything else must be a full row-column
    /// keyword.
    /// </summary>
    private static TextAnchor ParseTextAlign(string value) => value switch
    {
        "left" => TextAnchor.MiddleLeft,
        "center" => TextAnchor.MiddleCenter,
        "right" => TextAnchor.MiddleRight,
        _ => ParseKeyword(value, "text-align",
            ("upper-left", TextAnchor.UpperLeft), ("upper-center", TextAnchor.UpperCenter), ("upper-right", TextAnchor.UpperRight),
            ("middle-left", TextAnchor.MiddleLeft), ("middle-center", TextAnchor.MiddleCenter), ("middle-right", TextAnchor.MiddleRight),
            ("lower-left", TextAnchor.LowerLeft), ("lower-center", TextAnchor.LowerCenter), ("lower-right", TextAnchor.LowerRight)),
    };

    /// <summary>
    /// Returns the value paired with the first word that matches, ignoring case. On failure the
    /// message lists the accepted words from the same table, so a keyword added to a call in Apply
    /// appears there too.
    /// </summary>
    private static T ParseKeyword<T>(string value, string property, params (string Word, T Value)[] words)
    {
        foreach ((string word, T result) in words)
        {
            if (string.Equals(word, value, StringComparison.OrdinalIgnoreCase))
                return result;
        }
        throw new FormatException($"{property} takes {string.Join(", ", words.Select(w => w.Word))}, got '{value}'");
    }

    private static float ParsePositive(string value, string property)
    {
        float number = ParseNumber(StripPx(value), property);
        // Zero is refused as well as negatives, so "0px" throws.
        if (!(number > 0f))
            throw new FormatException($"{property} must be positive, got '{value}'");
        return number;
    }

    /// <summary>
    /// Accepts zero but not units: a caller that allows "px" must strip it first, unlike with
    /// ParsePositive.
    /// </summary>
    private static float ParseNonNegative(string value, string property)
    {
        float number = ParseNumber(value, property);
        if (number < 0f)
            throw new FormatException($"{property} cannot be negative, got '{value}'");
        return number;
    }

    private static float ParseNumber(string value, string property)
    {
        // The invariant culture keeps the decimal point a dot whatever the machine's locale. The
        // finite check refuses "NaN" and "Infinity", which TryParse accepts, so no such value can
        // reach the layout through a style text.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number))
            return number;
        throw new FormatException($"{property} '{value}' is not a number");
    }

    /// <summary>
    /// Removes one suffix in any case. "12 px" leaves "12 ", which still parses because
    /// NumberStyles.Float allows surrounding white space.
    /// </summary>
    private static string StripPx(string value) => value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;

    /// <summary>
    /// Counting only '\n' makes a "\r\n" pair one line.
    /// </summary>
    private static int CountLines(ReadOnlySpan<char> text) => text.Count('\n');

    /// <summary>
    /// Stops at the first character that is not white space, so line feeds inside or after the
    /// declaration do not move its reported line.
    /// </summary>
    private static int CountLeadingLines(string text)
    {
        int lines = 0;
        foreach (char c in text)
        {
            if (c == '\n')
                lines++;
            else if (!char.IsWhiteSpace(c))
                break;
        }
        return lines;
    }
}
