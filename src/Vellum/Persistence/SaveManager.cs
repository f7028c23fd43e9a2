using Engine.Hosting;
using Engine.Json;

namespace Vellum;

/// <summary>
/// The one <see cref="StateManager"/> that every saved record of the game goes through: pretty JSON from
/// <see cref="VellumJsonSerializer"/>, metadata keys prefixed "@", engine objects saved as "Data/" paths by
/// <see cref="AssetReferenceConverter"/>. Made on first use; an engine reset forgets it.
/// </summary>
public static class SaveManager
{
    public const string kMetadataPrefix = "@";

    private static StateManager? s_StateManager;

    static SaveManager() => EngineLoop.Resetting += () => s_StateManager = null;

    public static StateManager Instance => s_StateManager ??= Create();

    private static StateManager Create()
    {
        // The serializer takes the prefix in force when it is made.
        JsonMetadata.Prefix = kMetadataPrefix;
        var serializer = new JsonTreeSerializer();
        serializer.AddConverter(new AssetReferenceConverter());
        return new StateManager(new VellumJsonSerializer(serializer));
    }
}
