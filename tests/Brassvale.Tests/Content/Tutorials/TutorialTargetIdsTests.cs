/*
 * Writes a small dialogue file into a temporary folder, loads it with the game's own step kinds
 * and checks the target ids that come out, or the error that stops the load. Write must run before
 * Load, since both work on the folder held by the test instance. The headless host and the content
 * live as long as the instance, and Dispose removes the host and the folder.
 */
using Brassvale.Content;
using Brassvale.UI;
using Engine.Assets;
using Engine.Hosting;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>Tutorial steps in the game's dialogue files, naming cells, machines and recipes.</summary>
public sealed class TutorialTargetIdsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the content below is
    /// loaded.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// A fresh name for each instance keeps cases from reading one another's files.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brassvale-tests", Guid.NewGuid().ToString("N"));
    private readonly GameContent m_Content = GameContent.Load();

    [Fact]
    public void StepsNameCellsMachinesByTheirTemplatesAndRecipes()
    {
        Write("""
            { "type": "TutorialShowTap", "target": { "type": "CellTargetId", "x": 2, "y": 5 } },
            { "type": "TutorialShowTap", "target": { "type": "CellTargetId", "x": 0, "y": 3, "cellType": "BoardCell" } },
            { "type": "TutorialShowTap", "target": { "type": "AssetTargetId", "asset": "Templates/Assembler" } },
            { "type": "TutorialShowTap", "target": { "type": "SetRecipeId", "recipe": "Recipes/Gear" } }
            """);

        Dialogue dialogue = Assert.Single(Load().Dialogues);

        // The cast doubles as a check: a step that loaded as another kind throws here.
        IInputTargetId[] targets = Enumerable.Range(0, dialogue.EventCount).Select(i => ((TutorialShowTap)dialogue.GetLine(i)).Target).ToArray();
        Placeable assembler = m_Content.Machines.Assembler.Prototype.GetComponent<Placeable>()!;
        Recipe gear = m_Content.Recipes.Single(r => r.resourcesPath == "Recipes/Gear");
        // The expected ids are built here, so the match rests on ids comparing by value. The first
        // cell left out its cellType and must come out as ClickableCell.
        Assert.Equal<IInputTargetId>(
            [
                new CellTargetId(2, 5, CellTargetType.ClickableCell), new CellTargetId(0, 3, CellTargetType.BoardCell),
                new AssetTargetId(assembler.Id!), new SetRecipeId(gear),
            ],
            targets);
        // The template's path still loads the template.
        Assert.Same(m_Content.Machines.Assembler, Resources.Load<Template>("Templates/Assembler"));
    }

    /// <summary>
    /// Each row pairs a target's JSON with a piece of the message it must cause: a missing
    /// coordinate, a negative one, an unknown cell type, an extra key, and two paths that yield no
    /// asset of the wanted kind.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "type": "CellTargetId", "x": 2 }""", "\"x\" and \"y\" name the cell" },
        { """{ "type": "CellTargetId", "x": -1, "y": 0 }""", "lies outside every board" },
        { """{ "type": "CellTargetId", "x": 1, "y": 0, "cellType": "Overlay" }""", "must be one of BoardCell, ClickableCell" },
        { """{ "type": "CellTargetId", "x": 1, "y": 0, "z": 0 }""", "unknown key \"z\"" },
        { """{ "type": "SetRecipeId", "recipe": "Recipes/Cake" }""", "holds no Recipe" },
        { """{ "type": "AssetTargetId", "asset": "Templates/Cell" }""", "holds no TargetIdAsset" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyTargetStopsTheLoadNamingItsPlace(string target, string fragment)
    {
        Write($$"""{ "type": "TutorialShowHighlight", "target": {{target}} }""");

        DesignerDataException error = Assert.Throws<DesignerDataException>(Load);

        // The file holds a single event, so the fault's place is index 0.
        Assert.Contains("events[0].target", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // Deleting a folder that does not exist throws, which would hide the real failure of a
        // test that stopped before Write.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private DialogueAssets Load() => DialogueAssetLoader.LoadFolder(m_Folder, GameContent.CreateDialogueStepKinds());

    /// <summary>
    /// Takes the events without their enclosing brackets, separated by commas. The file name is
    /// fixed, so a second call in one test replaces the first.
    /// </summary>
    private void Write(string steps)
    {
        string file = Path.Combine(m_Folder, "Dialogues", "Test Tutorial.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""{ "events": [ {{steps}} ] }""");
    }
}
