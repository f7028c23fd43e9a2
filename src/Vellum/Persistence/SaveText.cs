using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Json;

namespace Vellum;

/// <summary>The UTF-8 and JSON steps that both serializers share, with damaged data reported one way.</summary>
internal static class SaveText
{
    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text) => s_Utf8.GetBytes(text);

    /// <summary>The text of the data without a byte-order mark an editor may have added; refuses empty data and bytes that are not UTF-8.</summary>
    public static string Decode(byte[] data)
    {
        if (data.Length == 0)
            throw new DamagedSaveException("the file is empty");
        try
        {
            string text = s_Utf8.GetString(data);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException e)
        {
            throw new DamagedSaveException("the file is not UTF-8 text", e);
        }
    }

    /// <summary>The JSON object that the data holds.</summary>
    public static JsonObject ParseObject(byte[] data)
    {
        JsonNode? root;
        try
        {
            root = JsonText.Parse(Decode(data));
        }
        catch (JsonException e)
        {
            throw new DamagedSaveException($"it is not valid JSON: {e.Message}", e);
        }
        return root as JsonObject ?? throw new DamagedSaveException($"its JSON is {(root is null ? "null" : root.GetValueKind().ToString().ToLowerInvariant())}, not an object");
    }
}
