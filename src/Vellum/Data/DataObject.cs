using System.Text.Json;
using Engine.Assets;

namespace Vellum;

/// <summary>
/// One JSON object of a designer data file, read key by key. Keys are case-sensitive; every fault becomes a
/// <see cref="DesignerDataException"/> that names the file and the place of the value ("events[2].speaker"),
/// so a designer can find the mistake without a debugger. References to other assets are resource paths,
/// resolved against the resource store.
/// </summary>
public readonly struct DataObject
{
    private static readonly JsonDocumentOptions s_Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    private readonly JsonElement m_Element;

    private DataObject(string file, string where, JsonElement element)
    {
        File = file;
        Where = where;
        m_Element = element;
    }

    /// <summary>The file this object was read from.</summary>
    public string File { get; }

    /// <summary>The place of this object in its file; empty for the file's top object.</summary>
    public string Where { get; }

    /// <summary>Reads <paramref name="file"/>, which must hold one JSON object.</summary>
    public static DataObject Read(string file)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(file);
        }
        catch (IOException e)
        {
            throw new DesignerDataException(file, $"the file cannot be read: {e.Message}", e);
        }
        try
        {
            // The document is cloned out so that it needs no disposing and lives as long as the objects read from it.
            using JsonDocument document = JsonDocument.Parse(text, s_Options);
            JsonElement root = document.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object)
                throw new DesignerDataException(file, $"the file must hold one JSON object, not {Describe(root)}.");
            return new DataObject(file, string.Empty, root);
        }
        catch (JsonException e)
        {
            throw new DesignerDataException(file, $"malformed JSON: {e.Message}", e);
        }
    }

    /// <summary>Refuses every key that is not listed, so that a misspelt key is never silently ignored, and every key given twice.</summary>
    public void AllowOnly(params string[] keys)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in m_Element.EnumerateObject())
        {
            // JSON lets a key repeat and readers disagree on which value wins: refuse it.
            if (!seen.Add(property.Name))
                throw Error($"the key \"{property.Name}\" is given twice.");
            if (Array.IndexOf(keys, property.Name) < 0)
                throw Error($"unknown key \"{property.Name}\" (known keys: {string.Join(", ", keys.Select(k => $"\"{k}\""))}).");
        }
    }

    public bool Has(string key) => m_Element.TryGetProperty(key, out JsonElement value) && value.ValueKind != JsonValueKind.Null;

    public string RequireString(string key) => OptionalString(key) ?? throw Error($"\"{key}\" is missing.");

    public string? OptionalString(string key)
    {
        if (!TryGet(key, out JsonElement value))
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Error($"\"{key}\" must be a text, not {Describe(value)}.");
        return value.GetString();
    }

    public bool OptionalBool(string key, bool fallback)
    {
        if (!TryGet(key, out JsonElement value))
            return fallback;
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Error($"\"{key}\" must be true or false, not {Describe(value)}.");
        return value.GetBoolean();
    }

    public float OptionalNumber(string key, float fallback)
    {
        if (!TryGet(key, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw Error($"\"{key}\" must be a number, not {Describe(value)}.");
        return number;
    }

    public int OptionalInt(string key, int fallback)
    {
        if (!TryGet(key, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw Error($"\"{key}\" must be a whole number, not {Describe(value)}.");
        return number;
    }

    /// <summary>An array of numbers, or null when the key is absent.</summary>
    public float[]? OptionalNumbers(string key)
    {
        if (!TryGet(key, out JsonElement value))
            return null;
        if (value.ValueKind != JsonValueKind.Array)
            throw Error($"\"{key}\" must be a list of numbers, not {Describe(value)}.");
        var numbers = new float[value.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out numbers[i]) || !float.IsFinite(numbers[i]))
                throw Error($"\"{key}\"[{i}] must be a number, not {Describe(item)}.");
            i++;
        }
        return numbers;
    }

    /// <summary>The value of <paramref name="key"/> as an object, or null when the key is absent.</summary>
    public DataObject? OptionalObject(string key)
    {
        if (!TryGet(key, out JsonElement value))
            return null;
        if (value.ValueKind != JsonValueKind.Object)
            throw Error($"\"{key}\" must be an object, not {Describe(value)}.");
        return new DataObject(File, Path(key), value);
    }

    /// <summary>The objects listed under <paramref name="key"/>; an absent key is an empty list.</summary>
    public IReadOnlyList<DataObject> OptionalObjects(string key)
    {
        if (!TryGet(key, out JsonElement value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw Error($"\"{key}\" must be a list, not {Describe(value)}.");
        var objects = new List<DataObject>(value.GetArrayLength());
        foreach (JsonElement item in value.EnumerateArray())
        {
            string where = $"{Path(key)}[{objects.Count}]";
            if (item.ValueKind != JsonValueKind.Object)
                throw new DesignerDataException(File, $"{where}: must be an object, not {Describe(item)}.");
            objects.Add(new DataObject(File, where, item));
        }
        return objects;
    }

    /// <summary>The texts listed under <paramref name="key"/>; an absent key is an empty list.</summary>
    public IReadOnlyList<string> OptionalStrings(string key)
    {
        if (!TryGet(key, out JsonElement value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw Error($"\"{key}\" must be a list of texts, not {Describe(value)}.");
        var texts = new List<string>(value.GetArrayLength());
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                throw Error($"\"{key}\"[{texts.Count}] must be a text that is not empty, not {Describe(item)}.");
            texts.Add(item.GetString()!);
        }
        return texts;
    }

    /// <summary>The value of <paramref name="key"/> as one of the names of <typeparamref name="T"/>.</summary>
    public T OptionalEnum<T>(string key, T fallback) where T : struct, Enum
    {
        string? name = OptionalString(key);
        if (name is null)
            return fallback;
        if (!Enum.TryParse(name, ignoreCase: false, out T value) || !Enum.IsDefined(value) || char.IsDigit(name[0]) || name[0] == '-')
            throw Error($"\"{key}\" must be one of {string.Join(", ", Enum.GetNames<T>())}, not \"{name}\".");
        return value;
    }

    /// <summary>The asset of type <typeparamref name="T"/> whose resource path is the text under <paramref name="key"/>.</summary>
    public T RequireReference<T>(string key) where T : class =>
        OptionalReference<T>(key) ?? throw Error($"\"{key}\" is missing: it names the {typeof(T).Name} by its resource path.");

    /// <summary>As <see cref="RequireReference{T}"/>, or null when the key is absent.</summary>
    public T? OptionalReference<T>(string key) where T : class
    {
        string? path = OptionalString(key);
        if (path is null)
            return null;
        return Resources.Load<T>(path)
            ?? throw Error($"\"{key}\" names \"{path}\", but the resource store holds no {typeof(T).Name} at that path.");
    }

    /// <summary>An error about this object, naming the file and the place.</summary>
    public DesignerDataException Error(string problem) =>
        new(File, Where.Length == 0 ? problem : $"{Where}: {problem}");

    private bool TryGet(string key, out JsonElement value) =>
        m_Element.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    private string Path(string key) => Where.Length == 0 ? key : $"{Where}.{key}";

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
