using Engine;
using Engine.Assets;

namespace Vellum;

/// <summary>The speakers and dialogues read from one data folder, in load order.</summary>
public sealed record DialogueAssets(IReadOnlyList<Speaker> Speakers, IReadOnlyList<Dialogue> Dialogues);

/// <summary>
/// Reads the designers' speakers (<c>Speakers/**/*.json</c>) and dialogues (<c>Dialogues/**/*.json</c>) from a
/// data folder into the resource store, under "Speakers/{file}" and "Dialogues/{file}" (the file's path below
/// its folder, without ".json"); the format is in <c>data/README.md</c>. References name assets by resource
/// path: portraits and pictures, game events and speakers must be in the store (or, for speakers, in this
/// load). A fault is a <see cref="DesignerDataException"/> naming the file and the place in it, and leaves
/// the store as it was.
/// </summary>
public static class DialogueAssetLoader
{
    public const string kSpeakersFolder = "Speakers";
    public const string kDialoguesFolder = "Dialogues";

    public static DialogueAssets LoadFolder(string dataFolder, DialogueStepKinds? kinds = null)
    {
        if (!Directory.Exists(dataFolder))
            throw new DirectoryNotFoundException($"The data folder '{dataFolder}' does not exist.");
        kinds ??= new DialogueStepKinds();

        var speakers = new List<(string Path, Speaker Speaker)>();
        foreach ((string file, string path) in JsonFiles(dataFolder, kSpeakersFolder))
            speakers.Add((path, ReadSpeaker(file, path)));
        // Dialogues find their speakers through the store, so the speakers go in first and come out again
        // when a dialogue fails.
        foreach ((string path, Speaker speaker) in speakers)
            Resources.Register(path, speaker);
        var dialogues = new List<(string Path, Dialogue Dialogue)>();
        try
        {
            foreach ((string file, string path) in JsonFiles(dataFolder, kDialoguesFolder))
                dialogues.Add((path, ReadDialogue(file, path, kinds)));
        }
        catch
        {
            foreach ((string path, Speaker speaker) in speakers)
                Resources.Unregister(path, speaker);
            throw;
        }
        foreach ((string path, Dialogue dialogue) in dialogues)
            Resources.Register(path, dialogue);
        return new DialogueAssets(speakers.Select(s => s.Speaker).ToList(), dialogues.Select(d => d.Dialogue).ToList());
    }

    private static Speaker ReadSpeaker(string file, string path)
    {
        DataObject data = DataObject.Read(file);
        data.AllowOnly("name", "color", "portrait");
        if (Resources.Load<Speaker>(path) != null)
            throw data.Error($"a speaker is already in the resource store at \"{path}\".");
        string name = data.RequireString("name");
        if (string.IsNullOrWhiteSpace(name))
            throw data.Error("\"name\" must not be empty: the player reads it above every line.");
        float[] rgba = data.OptionalNumbers("color") ?? throw data.Error("\"color\" is missing: the speaker's name is written in it.");
        if (rgba.Length is not (3 or 4) || rgba.Any(c => c is < 0f or > 1f))
            throw data.Error("\"color\" must list 3 or 4 numbers from 0 to 1 (red, green, blue and optional alpha).");
        var color = new Color(rgba[0], rgba[1], rgba[2], rgba.Length == 4 ? rgba[3] : 1f);
        return new Speaker(name, color, data.RequireReference<Engine.Rendering.Sprite>("portrait"));
    }

    private static Dialogue ReadDialogue(string file, string path, DialogueStepKinds kinds)
    {
        DataObject data = DataObject.Read(file);
        data.AllowOnly("tutorial", "events");
        if (Resources.Load<Dialogue>(path) != null)
            throw data.Error($"a dialogue is already in the resource store at \"{path}\".");
        bool tutorial = data.OptionalBool("tutorial", false);
        var steps = new List<IDialogueEvent>();
        foreach (DataObject step in data.OptionalObjects("events"))
            steps.Add(kinds.Read(step));
        return new Dialogue(Path.GetFileName(path), steps, tutorial);
    }

    /// <summary>The JSON files below <paramref name="folder"/> in path order, each with its resource path.</summary>
    private static IEnumerable<(string File, string Path)> JsonFiles(string dataFolder, string folder)
    {
        string root = Path.Combine(dataFolder, folder);
        if (!Directory.Exists(root))
            return [];
        return Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => (File: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .Select(f => (f.File, $"{folder}/{f.Relative[..^".json".Length]}"))
            .ToList();
    }
}
