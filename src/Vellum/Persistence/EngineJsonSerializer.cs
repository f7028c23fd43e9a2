using Engine.Hosting;
using Engine.Json;

namespace Vellum;

/// <summary>Records as the engine's plain JSON (<see cref="JsonUtility"/>: fields only, no metadata), in UTF-8 without a byte-order mark.</summary>
public sealed class EngineJsonSerializer : ISerializer<byte[]>
{
    private static EngineJsonSerializer? s_Instance;

    static EngineJsonSerializer() => EngineLoop.Resetting += () => s_Instance = null;

    private EngineJsonSerializer()
    {
    }

    /// <summary>The shared instance, made on first use.</summary>
    public static EngineJsonSerializer Instance => s_Instance ??= new EngineJsonSerializer();

    public byte[] Serialize<TObject>(TObject value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return SaveText.Encode(JsonUtility.ToJson(value));
    }

    /// <exception cref="DamagedSaveException">The data is empty, not UTF-8, not JSON, or not a JSON object.</exception>
    public TObject Deserialize<TObject>(byte[] data) where TObject : new()
    {
        ArgumentNullException.ThrowIfNull(data);
        object record = new TObject();
        JsonUtility.FromJsonOverwrite(SaveText.ParseObject(data), record);
        return (TObject)record;
    }
}
