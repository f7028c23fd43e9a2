/*
 * Checks how designer JSON for speakers, dialogues and game events becomes objects in the resource
 * store, and how faults are reported. Each test writes files into its own temporary folder, loads
 * that folder, and then examines the returned objects and the store. References inside the files
 * are store paths, so the constructor registers the portrait, picture and event that they name
 * before anything is loaded. A load is all or nothing: one faulty file stops it with an error
 * naming that file, and the good files beside it stay unregistered.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Vellum.Tests.Dialogues;

public sealed class DialogueAssetLoaderTests : IDisposable
{
    /// <summary>
    /// A valid speaker that names the portrait registered by the constructor. The dialogue tests
    /// also write it when their lines refer to Speakers/Foreman.
    /// </summary>
    private const string kSpeaker = """{ "name": "Foreman Bram", "color": [0.8, 0.3, 0.1], "portrait": "Portraits/Foreman" }""";

    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// A new GUID for each test instance keeps files of one test out of the folder that another one
    /// loads.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brassvale-tests", Guid.NewGuid().ToString("N"));
    private readonly Sprite m_Portrait = Sprite.Create(Texture2D.CreateSolid(2, 2, Color.White));
    private readonly Sprite m_Picture = Sprite.Create(Texture2D.CreateSolid(2, 2, Color.Red));
    private readonly GameEvent m_StartPlaying = new("Start Playing");

    public DialogueAssetLoaderTests()
    {
        // Store paths carry no file extension, and the JSON in the tests must spell them exactly
        // like this to find the objects.
        Resources.Register("Portraits/Foreman", m_Portrait);
        Resources.Register("Pictures/Belt", m_Picture);
        Resources.Register("Events/Start Playing", m_StartPlaying);
    }

    [Fact]
    public void SpeakersAndDialoguesAreReadWithEveryStepKindAndRegisteredByFile()
    {
        // The dialogue below names this speaker by path, so both files have to be in the folder
        // for one load.
        Write("Speakers/Foreman.json", kSpeaker);
        Write("Dialogues/Level 1/Tutorial.json", """
            {
              "tutorial": true,
              "events": [
                { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "Hello {PlayerName}", "position": "TopRight" },
                { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "Look", "media": "Pictures/Belt",
                  "autoContinue": { "type": "Immediate" } },
                { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "Build",
                  "autoContinue": { "type": "WaitForEvent", "eventToWait": "Events/Start Playing" } },
                { "type": "DialogueEvent", "eventToTrigger": "Events/Start Playing" }
              ]
            }
            """);

        DialogueAssets assets = DialogueAssetLoader.LoadFolder(m_Folder);

        Speaker speaker = Assert.Single(assets.Speakers);
        Assert.Equal(("Foreman Bram", new Color(0.8f, 0.3f, 0.1f), m_Portrait), (speaker.Name, speaker.Color, speaker.Portrait));
        // The store holds the very object that was returned, under the file's path relative to the
        // folder and without .json.
        Assert.Same(speaker, Resources.Load<Speaker>("Speakers/Foreman"));
        Dialogue dialogue = Assert.Single(assets.Dialogues);
        Assert.Same(dialogue, Resources.Load<Dialogue>("Dialogues/Level 1/Tutorial"));
        // The name is the bare file name, while the subfolder \"Level 1\" appears only in the
        // store path.
        Assert.Equal(("Tutorial", true, 4), (dialogue.Name, dialogue.Tutorial, dialogue.EventCount));
        // Compared by value as records. The first line gives a position but no media or continue
        // rule, so those two are null.
        Assert.Equal(new DialogueLine(speaker, "Hello {PlayerName}", null, DialoguePosition.TopRight, null), dialogue.GetLine(0));
        // This line gives no position and so falls back to BottomLeft; its media path has become
        // the registered sprite.
        Assert.Equal(new DialogueLine(speaker, "Look", m_Picture, DialoguePosition.BottomLeft, new Immediate()), dialogue.GetLine(1));
        Assert.Equal(new WaitForEvent(m_StartPlaying), ((DialogueLine)dialogue.GetLine(2)).AutoContinue);
        Assert.Equal(new DialogueEvent(m_StartPlaying), dialogue.GetLine(3));
    }

    [Fact]
    public void OtherModulesAddTheirOwnStepKinds()
    {
        Write("Dialogues/Custom.json", """{ "events": [ { "type": "Wave", "times": 3 } ] }""");
        var kinds = new DialogueStepKinds();
        // The callback receives the step's JSON and returns the event to play; the \"type\" text
        // selects which callback runs.
        kinds.Add("Wave", step =>
        {
            // \"type\" has to be listed too, since it is a key of the same JSON object as
            // \"times\".
            step.AllowOnly("type", "times");
            return new WaveStep(step.OptionalInt("times", 1));
        });

        Dialogue dialogue = Assert.Single(DialogueAssetLoader.LoadFolder(m_Folder, kinds).Dialogues);

        // The file leaves out \"tutorial\", which reads as false.
        Assert.False(dialogue.Tutorial);
        Assert.Equal(new WaveStep(3), dialogue.GetLine(0));
        // A new set of kinds already contains the built-in line type, and adding a name a second
        // time throws instead of replacing it.
        Assert.Throws<ArgumentException>(() => kinds.Add(DialogueStepKinds.kLine, _ => new WaveStep(0)));
    }

    /// <summary>
    /// Each row holds a file to write, its JSON and a part of the expected message. Faults inside a
    /// step are located by a zero-based index and, when nested, a key: a bad continue rule in the
    /// first step is reported at events[0].autoContinue. The position \"4\" is refused although it
    /// is text, because only the listed names count and not enum numbers.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "Dialogues/Broken.json", """{ "events": [ """, "malformed JSON" },
        { "Dialogues/List.json", "[]", "the file must hold one JSON object, not a list." },
        { "Dialogues/Typo.json", """{ "event": [] }""", "unknown key \"event\"" },
        { "Dialogues/Twice.json", """{ "events": [ { "type": "DialogueEvent", "eventToTrigger": "Events/Start Playing", "eventToTrigger": "Events/Start Playing" } ] }""",
            "events[0]: the key \"eventToTrigger\" is given twice." },
        { "Dialogues/NoType.json", """{ "events": [ { "text": "hi" } ] }""", "events[0]: \"type\" is missing." },
        { "Dialogues/Kind.json", """{ "events": [ { "type": "DialogueLin" } ] }""", "events[0]: unknown step type \"DialogueLin\" (known types: DialogueLine, DialogueEvent)." },
        { "Dialogues/Speaker.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Nobody", "text": "hi" } ] }""",
            "events[0]: \"speaker\" names \"Speakers/Nobody\", but the resource store holds no Speaker at that path." },
        { "Dialogues/NoText.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman" } ] }""", "events[0]: \"text\" is missing." },
        { "Dialogues/Where.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "hi", "position": "Up" } ] }""",
            "events[0]: \"position\" must be one of BottomLeft, Bottom, BottomRight, Left, Middle, Right, TopLeft, Top, TopRight, not \"Up\"." },
        { "Dialogues/Number.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "hi", "position": "4" } ] }""",
            "\"position\" must be one of" },
        { "Dialogues/Rule.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "hi", "autoContinue": { "type": "Tap" } } ] }""",
            "events[0].autoContinue: unknown continue rule \"Tap\"" },
        { "Dialogues/Wait.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "hi", "autoContinue": { "type": "WaitForEvent" } } ] }""",
            "events[0].autoContinue: \"eventToWait\" is missing" },
        { "Dialogues/Event.json", """{ "events": [ { "type": "DialogueEvent", "eventToTrigger": "Events/Start Playin" } ] }""",
            "events[0]: \"eventToTrigger\" names \"Events/Start Playin\", but the resource store holds no GameEvent at that path." },
        { "Dialogues/Media.json", """{ "events": [ { "type": "DialogueLine", "speaker": "Speakers/Foreman", "text": "hi", "media": 3 } ] }""",
            "events[0]: \"media\" must be a text, not the number 3." },
        { "Dialogues/Flag.json", """{ "tutorial": "yes" }""", "\"tutorial\" must be true or false, not the text \"yes\"." },
        { "Speakers/Nameless.json", """{ "name": " ", "color": [1, 1, 1], "portrait": "Portraits/Foreman" }""", "\"name\" must not be empty" },
        { "Speakers/Colourless.json", """{ "name": "Ada", "portrait": "Portraits/Foreman" }""", "\"color\" is missing" },
        { "Speakers/Bright.json", """{ "name": "Ada", "color": [2, 1, 1], "portrait": "Portraits/Foreman" }""", "\"color\" must list 3 or 4 numbers from 0 to 1" },
        { "Speakers/Faceless.json", """{ "name": "Ada", "color": [1, 1, 1] }""", "\"portrait\" is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFileIsNamedWithThePlaceOfTheFaultAndNothingIsRegistered(string file, string json, string problem)
    {
        // Two good files go in beside the faulty one, so the test can tell whether a failed load
        // leaves part of its work in the store.
        Write("Speakers/Foreman.json", kSpeaker);
        Write("Dialogues/Good.json", """{ "events": [] }""");
        Write(file, json);

        var error = Assert.Throws<DesignerDataException>(() => DialogueAssetLoader.LoadFolder(m_Folder));

        // The error must blame the faulty file, not one of the good ones, and its message starts
        // with that same path.
        Assert.Equal(Path.Combine(m_Folder, file), error.FilePath);
        Assert.StartsWith($"{error.FilePath}: ", error.Message);
        Assert.Contains(problem, error.Message);
        // Both good files would have been registered had the load gone through; null shows that
        // registration waits until the whole folder has been read without a fault.
        Assert.Null(Resources.Load<Speaker>("Speakers/Foreman"));
        Assert.Null(Resources.Load<Dialogue>("Dialogues/Good"));
    }

    [Fact]
    public void GameEventsAreRegisteredByNameAndAFaultyListNamesTheFile()
    {
        // Removes the \"Start Playing\" event that the constructor registered, so the lookups
        // below see only what this loader puts in.
        Resources.Clear();
        Write(GameEventLoader.kFileName, """{ "events": ["Start Playing", "Level Won"] }""");

        IReadOnlyList<GameEvent> events = GameEventLoader.LoadFolder(m_Folder);

        Assert.Equal(["Start Playing", "Level Won"], events.Select(e => e.Name));
        // An event is stored under \"Events/\" followed by its name, and the store returns the
        // same object as the list.
        Assert.Same(events[1], Resources.Load<GameEvent>("Events/Level Won"));

        // Without this second clear, the events from the first load would still be found and the
        // null check below would fail.
        Resources.Clear();
        // The names differ only in case, yet they count as the same event, and the message quotes
        // the second spelling.
        Write(GameEventLoader.kFileName, """{ "events": ["Start Playing", "start playing"] }""");
        var error = Assert.Throws<DesignerDataException>(() => GameEventLoader.LoadFolder(m_Folder));
        Assert.Equal($"{Path.Combine(m_Folder, GameEventLoader.kFileName)}: the event \"start playing\" is listed twice.", error.Message);
        Assert.Null(Resources.Load<GameEvent>("Events/Start Playing"));
        // This test writes nothing under Speakers, so the folder does not exist; having no event
        // file gives an empty list and no error.
        Assert.Empty(GameEventLoader.LoadFolder(Path.Combine(m_Folder, "Speakers")));
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // The folder comes into being with the first Write, and deleting a missing folder would
        // throw.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private void Write(string file, string json)
    {
        string path = Path.Combine(m_Folder, file);
        // Creates the parent folders as well, since names such as \"Dialogues/Level
        // 1/Tutorial.json\" lie several levels deep.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>
    /// A record, so the loaded step can be compared by value with a new WaveStep(3).
    /// </summary>
    private sealed record WaveStep(int Times) : IDialogueEvent;
}
