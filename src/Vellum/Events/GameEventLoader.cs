using Engine.Assets;

namespace Vellum;

/// <summary>
/// Reads the designers' game events from <c>GameEvents.json</c> in a data folder and registers one
/// <see cref="GameEvent"/> per listed name under "Events/{name}", where dialogues and scenes find them. The
/// file is checked whole before anything is registered; a fault is a <see cref="DesignerDataException"/>
/// naming the file. A folder without the file has no game events.
/// </summary>
public static class GameEventLoader
{
    public const string kFileName = "GameEvents.json";
    public const string kFolder = "Events";

    /// <summary>Loads and registers the game events of <paramref name="dataFolder"/>, in the file's order.</summary>
    public static IReadOnlyList<GameEvent> LoadFolder(string dataFolder)
    {
        string file = Path.Combine(dataFolder, kFileName);
        if (!File.Exists(file))
            return [];
        DataObject data = DataObject.Read(file);
        data.AllowOnly("events");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var events = new List<GameEvent>();
        foreach (string name in data.OptionalStrings("events"))
        {
            string path = $"{kFolder}/{name}";
            // The store ignores case, so two names that differ only in case would name one event.
            if (!names.Add(name))
                throw data.Error($"the event \"{name}\" is listed twice.");
            if (Resources.Load<GameEvent>(path) != null)
                throw data.Error($"the event \"{name}\" is already in the resource store at \"{path}\".");
            events.Add(new GameEvent(name));
        }
        foreach (GameEvent gameEvent in events)
            Resources.Register($"{kFolder}/{gameEvent.Name}", gameEvent);
        return events;
    }
}
