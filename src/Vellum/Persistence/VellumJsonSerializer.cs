using Engine;
using Engine.Json;

namespace Vellum;

/// <summary>
/// The save files' serializer: records as the pretty JSON of <see cref="JsonText"/> in UTF-8 without a
/// byte-order mark, members and metadata as the <see cref="JsonTreeSerializer"/> it is given decides. Values
/// that cannot be written or read are left out or keep their constructor values, with a warning in the log.
/// </summary>
public sealed class VellumJsonSerializer : ISerializer<byte[]>
{
    private readonly JsonTreeSerializer m_Serializer;

    public VellumJsonSerializer(JsonTreeSerializer serializer) =>
        m_Serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));

    public byte[] Serialize<TObject>(TObject value)
    {
        var report = new JsonReport();
        string text = JsonText.Write(m_Serializer.Serialize(value, typeof(TObject), report));
        if (!report.Succeeded)
            Log.Warning($"Saving a {typeof(TObject).Name} left out what could not be written: {report}");
        return SaveText.Encode(text);
    }

    /// <exception cref="DamagedSaveException">The data is empty, not UTF-8, not JSON, or not a JSON object.</exception>
    public TObject Deserialize<TObject>(byte[] data) where TObject : new()
    {
        ArgumentNullException.ThrowIfNull(data);
        var tree = SaveText.ParseObject(data);
        var report = new JsonReport();
        object? record = m_Serializer.Deserialize(tree, typeof(TObject), new TObject(), report);
        if (!report.Succeeded)
            Log.Warning($"Loading a {typeof(TObject).Name} kept the constructor's values where the file could not be read: {report}");
        return record is TObject result ? result : new TObject();
    }
}
