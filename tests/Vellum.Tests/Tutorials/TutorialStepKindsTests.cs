/*
 * Writes tutorial dialogue JSON into a temporary folder, loads it with the real loader and checks
 * either the parsed steps or the error. Write must run before Load, since Load reads whatever lies
 * in the folder. Asset paths in the JSON resolve against the three assets that the constructor
 * puts into Resources, while the "Letter" target type is made up by Load itself. One test reads a
 * good file from start to end; the theory feeds in one faulty step at a time.
 */
using Engine.Assets;
using Engine.Hosting;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

public sealed class TutorialStepKindsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder.
    /// Nothing exists on disk until Write creates it.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brassvale-tests", Guid.NewGuid().ToString("N"));
    private readonly TargetIdAsset m_Belt = new() { Name = "Belt" };
    private readonly TargetIdAsset m_Splitter = new() { Name = "Splitter" };
    private readonly GameEvent m_Built = new("Belt Built");

    public TutorialStepKindsTests()
    {
        // These keys are the exact strings the JSON has to use, so "Events/Belt Built" keeps the
        // space.
        Resources.Register("Targets/Belt", m_Belt);
        Resources.Register("Targets/Splitter", m_Splitter);
        Resources.Register("Events/Belt Built", m_Built);
    }

    [Fact]
    public void EveryTutorialStepIsReadWithItsTargets()
    {
        Write("""
            { "type": "SetTargetsState", "activate": false },
            { "type": "TutorialShowTap", "target": { "type": "AssetTargetId", "asset": "Targets/Belt" }, "highlight": true },
            { "type": "TutorialShowTap", "target": { "type": "Letter", "letter": "q" } },
            { "type": "TutorialShowHighlight", "target": { "type": "AssetTargetId", "asset": "Targets/Splitter" } },
            { "type": "TutorialRemoveHighlight" },
            { "type": "TutorialShowDrag", "targets": [ { "type": "Letter", "letter": "a" }, { "type": "Letter", "letter": "b" } ], "eventToWait": "Events/Belt Built" },
            { "type": "TutorialShowDrag", "targets": [ { "type": "Letter", "letter": "a" }, { "type": "Letter", "letter": "c" } ] },
            { "type": "TutorialHideGesture" },
            { "type": "TutorialShowArrow", "targets": [ { "type": "Letter", "letter": "a" }, { "type": "Letter", "letter": "b" }, { "type": "Letter", "letter": "c" } ] },
            { "type": "TutorialHideArrow" },
            { "type": "SetTargetsState", "activate": true }
            """);

        Dialogue dialogue = Assert.Single(Load().Dialogues);

        IDialogueEvent[] steps = Enumerable.Range(0, dialogue.EventCount).Select(dialogue.GetLine).ToArray();
        // The expected steps are new instances, so these checks rely on steps and target ids
        // comparing by value.
        Assert.Equal(new SetTargetsState(false), steps[0]);
        Assert.Equal(new TutorialShowTap(new AssetTargetId(m_Belt), true), steps[1]);
        // The JSON for this step has no "highlight" key, which must read as false.
        Assert.Equal(new TutorialShowTap(new TestId("q"), false), steps[2]);
        Assert.Equal(new TutorialShowHighlight(new AssetTargetId(m_Splitter)), steps[3]);
        Assert.IsType<TutorialRemoveHighlight>(steps[4]);
        // The drag is taken apart so that its targets compare element by element and its event by
        // reference: the path must yield the registered asset itself.
        var drag = Assert.IsType<TutorialShowDrag>(steps[5]);
        Assert.Equal([new TestId("a"), new TestId("b")], drag.Targets);
        Assert.Same(m_Built, drag.EventToWait);
        Assert.Null(Assert.IsType<TutorialShowDrag>(steps[6]).EventToWait);
        Assert.IsType<TutorialHideGesture>(steps[7]);
        Assert.Equal([new TestId("a"), new TestId("b"), new TestId("c")], Assert.IsType<TutorialShowArrow>(steps[8]).Targets);
        Assert.IsType<TutorialHideArrow>(steps[9]);
        Assert.Equal(new SetTargetsState(true), steps[10]);
    }

    /// <summary>A step, and what the error says about it.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "type": "TutorialShowTap" }""", "\"target\" is missing" },
        { """{ "type": "TutorialShowTap", "target": { "type": "Cell", "x": 1 } }""", "unknown target type \"Cell\" (known types: AssetTargetId, Letter)" },
        { """{ "type": "TutorialShowTap", "target": { "asset": "Targets/Belt" } }""", "\"type\" is missing" },
        { """{ "type": "TutorialShowTap", "target": { "type": "AssetTargetId", "asset": "Targets/Gear" } }""", "holds no TargetIdAsset at that path" },
        { """{ "type": "TutorialShowTap", "target": { "type": "AssetTargetId", "asset": "Targets/Belt", "x": 3 } }""", "unknown key \"x\"" },
        { """{ "type": "TutorialShowTap", "target": { "type": "Letter", "letter": "a" }, "hilight": true }""", "unknown key \"hilight\"" },
        { """{ "type": "TutorialShowDrag", "targets": [ { "type": "Letter", "letter": "a" } ] }""", "\"targets\" must list at least 2 targets, not 1" },
        { """{ "type": "TutorialShowArrow", "targets": [ { "type": "Letter", "letter": "a" }, { "type": "Letter", "letter": "b" } ] }""", "\"targets\" must list at least 3 targets, not 2" },
        { """{ "type": "TutorialShowDrag", "targets": [ { "type": "Letter", "letter": "a" }, { "type": "Letter", "letter": "b" } ], "eventToWait": "Events/Nothing" }""", "holds no GameEvent" },
        { """{ "type": "SetTargetsState" }""", "\"activate\" is missing" },
        { """{ "type": "TutorialHideArrow", "targets": [] }""", "unknown key \"targets\"" },
    };

    /// <summary>
    /// The faulty step is the only one in the file, so the place named in the message has to be
    /// events[0].
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyStepStopsTheLoadNamingTheFileAndThePlace(string step, string fragment)
    {
        Write(step);

        // Assert.Throws accepts only this exact exception type, so a raw JSON or file error
        // getting through would fail the test.
        DesignerDataException error = Assert.Throws<DesignerDataException>(Load);

        Assert.EndsWith("Tutorial.json", error.FilePath);
        Assert.Contains("events[0]", error.Message);
        Assert.Contains(fragment, error.Message);
        // A failed load must leave no half-read dialogue behind under the file's path.
        Assert.Null(Resources.Load<Dialogue>("Dialogues/Tutorial"));
    }

    public void Dispose()
    {
        // The folder is missing if a test never called Write, and Directory.Delete throws on a
        // missing directory, hence the check.
        m_Host.Dispose();
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private DialogueAssets Load()
    {
        var ids = new TargetIdKinds();
        // AllowOnly must list the type key too, because it sits in the same JSON object as
        // "letter"; any other key is refused.
        ids.Add("Letter", id =>
        {
            id.AllowOnly(TargetIdKinds.kTypeKey, "letter");
            return new TestId(id.RequireString("letter"));
        });
        var kinds = new DialogueStepKinds();
        // The target kinds go in along with the step kinds, so that steps holding a "target" or
        // "targets" can read letters as well as assets.
        TutorialStepKinds.AddTo(kinds, ids);
        return DialogueAssetLoader.LoadFolder(m_Folder, kinds);
    }

    /// <summary>
    /// Takes the steps as comma-separated JSON objects without the surrounding brackets. In the $$
    /// string single braces are literal text and only {{steps}} is filled in.
    /// </summary>
    private void Write(string steps)
    {
        string file = Path.Combine(m_Folder, "Dialogues", "Tutorial.json");
        // File.WriteAllText does not create missing directories, so the folder has to be made
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""{ "tutorial": true, "events": [ {{steps}} ] }""");
    }
}
