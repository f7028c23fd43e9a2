namespace Vellum;

/// <summary>
/// Turns records into a stored form and back. Rules for implementations: <see cref="Deserialize"/> starts from a
/// new <c>TObject</c> so that anything the data lacks keeps the constructor's value, and throws
/// <see cref="DamagedSaveException"/> when the data cannot be a record at all (empty, not the expected format).
/// </summary>
public interface ISerializer<TSerialized>
{
    TSerialized Serialize<TObject>(TObject value);

    TObject Deserialize<TObject>(TSerialized data) where TObject : new();
}
