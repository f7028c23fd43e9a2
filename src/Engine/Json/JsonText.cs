using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Json;

/// <summary>
/// The one text form of the engine's JSON files. <see cref="Write"/> prints a tree pretty: line feeds only, four
/// spaces per depth, "key": value, "[]" and "{}" for empty containers, no line break after the last brace.
/// Numbers keep their kind: a float or double gets ".0" when its shortest invariant form has no point and no
/// exponent (2 is written 2.0); non-finite floats, which JSON has no numbers for, are written as the strings
/// "NaN", "Infinity" and "-Infinity". <see cref="Parse"/> reads strict JSON and refuses a key given twice.
/// </summary>
public static class JsonText
{
    public const string kIndent = "    ";

    private static readonly JsonDocumentOptions s_ParseOptions = new() { AllowDuplicateProperties = false };

    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        WriteNode(text, node, 0);
        return text.ToString();
    }

    /// <summary>The tree of <paramref name="text"/>; JSON null gives null.</summary>
    /// <exception cref="JsonException">The text is empty or not valid JSON.</exception>
    public static JsonNode? Parse(string text) => JsonNode.Parse(text, documentOptions: s_ParseOptions);

    /// <summary>A float in its shortest invariant form, with ".0" when it would read as an integer.</summary>
    public static string FormatFloat(float value) =>
        float.IsFinite(value) ? WithPoint(value.ToString("R", CultureInfo.InvariantCulture)) : NonFinite(value);

    public static string FormatDouble(double value) =>
        double.IsFinite(value) ? WithPoint(value.ToString("R", CultureInfo.InvariantCulture)) : NonFinite(value);

    /// <summary>The string as a JSON string literal: quotes, backslashes and control characters escaped, nothing else.</summary>
    public static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2);
        AppendQuoted(text, value);
        return text.ToString();
    }

    private static void WriteNode(StringBuilder text, JsonNode? node, int depth)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                WriteObject(text, obj, depth);
                break;
            case JsonArray array:
                WriteArray(text, array, depth);
                break;
            case JsonValue value:
                WriteValue(text, value);
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject obj, int depth)
    {
        if (obj.Count == 0)
        {
            text.Append("{}");
            return;
        }
        text.Append("{\n");
        int i = 0;
        foreach (KeyValuePair<string, JsonNode?> member in obj)
        {
            Indent(text, depth + 1);
            AppendQuoted(text, member.Key);
            text.Append(": ");
            WriteNode(text, member.Value, depth + 1);
            text.Append(++i < obj.Count ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append('}');
    }

    private static void WriteArray(StringBuilder text, JsonArray array, int depth)
    {
        if (array.Count == 0)
        {
            text.Append("[]");
            return;
        }
        text.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            Indent(text, depth + 1);
            WriteNode(text, array[i], depth + 1);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append(']');
    }

    private static void WriteValue(StringBuilder text, JsonValue value)
    {
        if (value.TryGetValue(out JsonElement element))
        {
            // Parsed values keep their text, except strings, which are quoted the one way this writer does.
            if (element.ValueKind == JsonValueKind.String)
                AppendQuoted(text, element.GetString() ?? string.Empty);
            else
                text.Append(element.GetRawText());
        }
        else if (value.TryGetValue(out float f))
        {
            AppendNumber(text, FormatFloat(f), float.IsFinite(f));
        }
        else if (value.TryGetValue(out double d))
        {
            AppendNumber(text, FormatDouble(d), double.IsFinite(d));
        }
        else if (value.TryGetValue(out string? s))
        {
            AppendQuoted(text, s ?? string.Empty);
        }
        else if (value.TryGetValue(out char c))
        {
            AppendQuoted(text, c.ToString());
        }
        else
        {
            text.Append(value.ToJsonString());
        }
    }

    private static void AppendNumber(StringBuilder text, string number, bool finite)
    {
        if (finite)
            text.Append(number);
        else
            AppendQuoted(text, number);
    }

    private static string WithPoint(string number) =>
        number.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? number : number + ".0";

    private static string NonFinite(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static void Indent(StringBuilder text, int depth)
    {
        for (int i = 0; i < depth; i++)
            text.Append(kIndent);
    }

    private static void AppendQuoted(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ')
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
