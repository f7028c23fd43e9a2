using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Json;

/// <summary>
/// The engine's plain JSON form of an object: its saved fields (<see cref="JsonMember"/>, no auto-properties),
/// no metadata keys, printed by <see cref="JsonText"/>. Values that cannot be written or read are left out or
/// keep their current value, with a warning in the log.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonTreeSerializer s_Serializer = new(JsonTreeOptions.FieldsOnly);

    /// <summary>Pretty JSON of the object's fields.</summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var report = new JsonReport();
        JsonNode? tree = s_Serializer.Serialize(value, value.GetType(), report);
        Warn(report, "Writing", value.GetType());
        return JsonText.Write(tree);
    }

    /// <summary>A new <typeparamref name="T"/> filled from the object in <paramref name="json"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON, or its root is not an object.</exception>
    public static T FromJson<T>(string json) where T : new()
    {
        object target = new T();
        FromJsonOverwrite(json, target);
        return (T)target;
    }

    /// <summary>Fills <paramref name="target"/> from the object in <paramref name="json"/>; members without a key keep their values.</summary>
    /// <exception cref="JsonException">The text is not JSON, or its root is not an object.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (JsonText.Parse(json) is not JsonObject tree)
            throw new JsonException($"Expected a JSON object to fill a {target.GetType().Name}.");
        FromJsonOverwrite(tree, target);
    }

    /// <summary>Fills <paramref name="target"/> from a parsed object; members without a key keep their values.</summary>
    public static void FromJsonOverwrite(JsonObject tree, object target)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(target);
        var report = new JsonReport();
        s_Serializer.Deserialize(tree, target.GetType(), target, report);
        Warn(report, "Reading", target.GetType());
    }

    private static void Warn(JsonReport report, string doing, Type type)
    {
        if (!report.Succeeded)
            Log.Warning($"{doing} a {type.Name} as JSON: {report}");
    }
}
