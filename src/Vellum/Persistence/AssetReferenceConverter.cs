using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Engine.Json;

namespace Vellum;

/// <summary>
/// Saves a reference to an engine object (an asset, a template, a component) as the resource path "Data/" +
/// its name, and reads it back from the resource store, so the objects saved this way must be registered under
/// "Data/" with unique names. A destroyed object is saved as null. A path with nothing of the member's type
/// fails with "Unsupported path " + path, a value that is not a string with "Expected string in " + its text;
/// the member then keeps its constructor value.
/// </summary>
public sealed class AssetReferenceConverter : JsonTreeConverter
{
    public const string kFolder = "Data/";

    private static readonly MethodInfo s_Load = typeof(Resources).GetMethod(nameof(Resources.Load))!;

    public override bool CanProcess(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    public override JsonNode? Write(object value, Type type) =>
        value is EngineObject obj && EngineObject.IsAlive(obj) ? JsonValue.Create(kFolder + obj.Name) : null;

    public override object? Read(JsonNode data, Type type)
    {
        if (data is not JsonValue value || value.GetValueKind() != JsonValueKind.String)
            throw new JsonValueException("Expected string in " + data.ToJsonString());
        string path = value.GetValue<string>();
        return s_Load.MakeGenericMethod(type).Invoke(null, [path]) ?? throw new JsonValueException("Unsupported path " + path);
    }
}
