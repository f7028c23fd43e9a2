/*
 * Exercises LevelAssetLoader.LoadFolder on JSON files written to a "more-levels" folder under the
 * headless host's data folder. The constructor loads the game's own content first, because the
 * level files name templates, items, dialogues and difficulties by their paths in the Resources
 * store, and new files must not collide with paths taken there. A test writes its files, loads the
 * folder, and then either compares the definitions with the store's objects or inspects the
 * LevelDataException. The refusal theories also look in the store afterwards, since a load that
 * fails must leave none of the folder's levels behind.
 */
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Vellum;

namespace Brassvale.Tests.Content.Levels;

/// <summary>Level files written to a private folder and loaded beside the game's content.</summary>
public sealed class LevelAssetLoaderTests : IDisposable
{
    /// <summary>
    /// A bare property with no outer braces and no trailing comma, so it can be spliced into a
    /// level object beside other properties. Its pieces stand at (0, 0) and (3, 0), so a board that
    /// takes it must be at least 4 cells wide. The goal has a "mainItem" because a goal container
    /// without one is refused.
    /// </summary>
    private const string kValidPlacements = """
        "placements": [
          { "placeable": "Templates/Provider", "coordinates": [0, 0], "orientation": "Right", "mainItem": "Items/IronOre" },
          { "placeable": "Templates/GoalContainer", "coordinates": [3, 0], "orientation": "Left", "mainItem": "Items/IronOre" }
        ]
        """;

    /// <summary>
    /// Created by the field initializer, so the host already exists when the constructor body loads
    /// the content and reads DataFolder.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly GameContent m_Content;
    private readonly string m_Folder;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row gets its own host
    /// and freshly loaded content. The levels folder is made here because File.WriteAllText does
    /// not create missing directories.
    /// </summary>
    public LevelAssetLoaderTests()
    {
        m_Content = GameContent.Load();
        m_Folder = Path.Combine(m_Host.DataFolder, "more-levels");
        Directory.CreateDirectory(Path.Combine(m_Folder, LevelAssetLoader.kLevelsFolder));
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>The game has one level list; tests of lists take the shipped one out of the store first.</summary>
    private void ForgetTheGamesList() => Resources.Unregister(LevelAssetLoader.kLevelListPath, m_Content.Levels.List!);

    /// <summary>
    /// The file name without its extension becomes the level's Name and the end of its store path:
    /// "Loaded" is found at "Levels/Loaded". The returned path lets a test compare it with the
    /// FilePath of the error.
    /// </summary>
    private string WriteLevel(string name, string json)
    {
        string file = Path.Combine(m_Folder, LevelAssetLoader.kLevelsFolder, name + ".json");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert values. A
    /// null item leaves "mainItem" out altogether instead of writing a JSON null.
    /// Placement("Templates/Obstacle", 5, 0) gives { "placeable": "Templates/Obstacle",
    /// "coordinates": [5, 0], "orientation": "Right" }.
    /// </summary>
    private static string Placement(string placeable, int x, int y, string orientation = "Right", string? item = null) =>
        $$"""{ "placeable": "{{placeable}}", "coordinates": [{{x}}, {{y}}], "orientation": "{{orientation}}"{{(item is null ? "" : $", \"mainItem\": \"{item}\"")}} }""";

    [Fact]
    public void ALevelFileBecomesADefinitionWithEveryReferenceResolved()
    {
        // The pieces keep clear of one another on the 4 x 2 board: placements at (0, 0) and (3,
        // 0), obstacles at (1, 1) and (2, 1). An overlap would be refused before anything could be
        // compared.
        WriteLevel("Loaded", $$"""
            {
              "boardSize": [4, 2],
              {{kValidPlacements}},
              "obstacles": { "template": "Templates/Obstacle", "positions": [[1, 1], [2, 1]] },
              "availableMachines": ["Templates/Assembler", "Templates/JumpPad"],
              "intro": "Dialogues/Debug",
              "tutorial": "Dialogues/Generic",
              "outro": "Dialogues/Levels/01 Outro",
              "difficulty": "Difficulties/Hard",
              "unlocks": { "unlockedMachine": "Templates/Splitter", "unlockedItems": ["Items/Gear", "Items/IronPlate"] }
            }
            """);

        LevelAssets assets = LevelAssetLoader.LoadFolder(m_Folder);

        LevelDefinition level = Assert.Single(assets.Levels);
        // The returned definition and the one in the store must be one object, so code that looks
        // the level up by path shares it with code that got it from the loader.
        Assert.Same(level, Resources.Load<LevelDefinition>("Levels/Loaded"));
        Assert.Equal("Loaded", level.Name);
        Assert.Equal(new Vector2Int(4, 2), level.BoardSize);
        // The expected placements are built anew here, so this holds by Placement's value
        // equality, and the order must be that of the file.
        Assert.Equal(
            [
                new LevelDefinition.Placement(Template(m_Content.Machines.Provider), new Vector2Int(0, 0), CellSide.Right, m_Content.Item("Items/IronOre")),
                new LevelDefinition.Placement(Template(m_Content.Machines.GoalContainer), new Vector2Int(3, 0), CellSide.Left, m_Content.Item("Items/IronOre")),
            ],
            level.Placements);
        Assert.Same(Template(m_Content.Machines.Obstacle), level.Obstacles.Template);
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1)], level.Obstacles.Positions);
        // "Templates/JumpPad" resolves to the entrance, which stands for the whole two-part
        // machine; the exit's own path is refused as a placement in BrokenLevels.
        Assert.Equal([Template(m_Content.Machines.Assembler), Template(m_Content.TwoCell.JumpPadEntrance)], level.AvailableMachines);
        Assert.Same(Resources.Load<Dialogue>("Dialogues/Debug"), level.Intro);
        // A tutorial must be a dialogue marked as one. "Dialogues/Generic" passes that check,
        // while "Dialogues/Levels/01 Outro", accepted as an outro here, is refused as a tutorial
        // in BrokenLevels.
        Assert.Same(Resources.Load<Dialogue>("Dialogues/Generic"), level.Tutorial);
        Assert.Same(Resources.Load<Dialogue>("Dialogues/Levels/01 Outro"), level.Outro);
        Assert.Equal("Hard", level.Difficulty!.Label);
        Assert.Same(Template(m_Content.Machines.Splitter), level.Unlocks.UnlockedMachine);
        Assert.Equal([m_Content.Item("Items/Gear"), m_Content.Item("Items/IronPlate")], level.Unlocks.UnlockedItems);
        // The JSON leaves out "buildingCreated" and the folder has no list file, so both come back
        // null without a fault.
        Assert.Null(level.BuildingCreated);
        Assert.Null(assets.List);
    }

    /// <summary>
    /// A board size alone makes a valid level. Left-out collections come back empty, so callers can
    /// loop over them without a null check, while left-out single references come back null and do
    /// need one.
    /// </summary>
    [Fact]
    public void LeftOutPartsAreEmpty()
    {
        WriteLevel("Bare", """{ "boardSize": [2, 2] }""");

        LevelDefinition level = Assert.Single(LevelAssetLoader.LoadFolder(m_Folder).Levels);

        Assert.Empty(level.Placements);
        Assert.Empty(level.Obstacles.Positions);
        Assert.Empty(level.AvailableMachines);
        Assert.Null(level.Difficulty);
        Assert.Null(level.Intro);
        Assert.Null(level.Tutorial);
        Assert.Null(level.Outro);
        Assert.Null(level.Unlocks.UnlockedMachine);
        Assert.Empty(level.Unlocks.UnlockedItems);
    }

    /// <summary>
    /// Each row pairs a level's contents with a fragment its error message must contain, quotes and
    /// indices included. Limits are probed from just outside: a 5 x 1 board has columns 0 to 4, so
    /// (5, 0) is the first cell past its edge, and 33 is one more than the longest side. Unknown
    /// and repeated properties count as malformed JSON, and obstacles are checked against the cells
    /// that placements have taken.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { """{ "placements": [] }""", "\"boardSize\" is missing" },
        { """{ "boardSize": [3] }""", "\"boardSize\" must list 2 numbers" },
        { """{ "boardSize": [0, 3] }""", "sides must be 1 to 32 cells, not 0" },
        { """{ "boardSize": [3, 33] }""", "not 33" },
        { """{ "boardSize": [3, 1], "colour": 2 }""", "malformed JSON" },
        { """{ "boardSize": [3, 1], "boardSize": [4, 1] }""", "malformed JSON" },
        { """{ "boardSize": [3, 1], """, "malformed JSON" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Obstacle", 5, 0)}}] }""", "\"placements\"[0] \"coordinates\" (5, 0) lies outside the 5 x 1 board" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Obstacle", 0, -1)}}] }""", "(0, -1) lies outside" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Obstacle", 1, 0)}}, {{Placement("Templates/Obstacle", 1, 0)}}] }""", "\"placements\"[1] \"coordinates\" (1, 0) is already taken by \"placements\"[0]" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Obstacle", 1, 0)}}], "obstacles": { "template": "Templates/Obstacle", "positions": [[1, 0]] } }""", "\"obstacles\" \"positions\"[0] (1, 0) is already taken by \"placements\"[0]" },
        { """{ "boardSize": [5, 1], "obstacles": { "positions": [[1, 0]] } }""", "\"obstacles\" \"template\" names no template" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Nope", 1, 0)}}] }""", "\"placements\"[0] \"placeable\" names \"Templates/Nope\", which is no placeable template" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/ItemInstance", 1, 0)}}] }""", "which is no placeable template" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Provider", 1, 0, item: "Items/Nope")}}] }""", "\"placements\"[0] \"mainItem\" names the unknown item \"Items/Nope\"" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Provider", 1, 0, "None")}}] }""", "\"orientation\" must be Right, Top, Left or Bottom, not \"None\"" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/GoalContainer", 1, 0)}}] }""", "\"placements\"[0] is a goal container without a \"mainItem\"" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Assembler", 1, 0)}}] }""", "\"mainItem\" is missing: \"Templates/Assembler\" needs the item it makes" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Assembler", 1, 0, item: "Items/IronOre")}}] }""", "\"Items/IronOre\" is made by none of the recipes of \"Templates/Assembler\"" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Splitter", 1, 0, item: "Items/Gear")}}] }""", "\"mainItem\" is set, but \"Templates/Splitter\" has no main item" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/UndergroundBelt", 1, 0)}}] }""", "one part of a two-part machine" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/JumpPadExit", 1, 0)}}] }""", "one part of a two-part machine" },
        { $$"""{ "boardSize": [5, 1], "placements": [{{Placement("Templates/Belt", 1, 0)}}] }""", "is a belt, which only the player draws" },
        { """{ "boardSize": [5, 1], "placements": [null] }""", "\"placements\"[0] is empty" },
        { """{ "boardSize": [5, 1], "availableMachines": ["Templates/Assembler", "Templates/Assembler"] }""", "\"availableMachines\"[1] \"Templates/Assembler\" is listed twice" },
        { """{ "boardSize": [5, 1], "difficulty": "Difficulties/Impossible" }""", "\"difficulty\" names the unknown difficulty \"Difficulties/Impossible\"" },
        { """{ "boardSize": [5, 1], "intro": "Dialogues/Nope" }""", "\"intro\" names the unknown dialogue \"Dialogues/Nope\"" },
        { """{ "boardSize": [5, 1], "outro": "Speakers/Foreman" }""", "\"outro\" names the unknown dialogue \"Speakers/Foreman\"" },
        { """{ "boardSize": [5, 1], "tutorial": "Dialogues/Levels/01 Outro" }""", "\"tutorial\" names \"Dialogues/Levels/01 Outro\", which is not marked as a tutorial dialogue" },
        { """{ "boardSize": [5, 1], "buildingCreated": "Pictures/Mill" }""", "\"buildingCreated\" names the unknown picture \"Pictures/Mill\"" },
        { """{ "boardSize": [5, 1], "unlocks": { "unlockedItems": [null] } }""", "\"unlocks\" \"unlockedItems\"[0] names no item" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelIsRefusedNamingTheFileAndTheFieldAndNothingIsRegistered(string json, string expected)
    {
        // A valid level whose name sorts before "Broken". A loader that registered levels while
        // still reading would have put this one in the store before it met the fault.
        WriteLevel("A Good One", $$"""{ "boardSize": [4, 1], {{kValidPlacements}} }""");
        string file = WriteLevel("Broken", json);

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder));

        Assert.Equal(file, error.FilePath);
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(expected, error.Message);
        // Registration has to wait until the whole folder has passed, so even the valid level is
        // absent.
        Assert.Null(Resources.Load<LevelDefinition>("Levels/A Good One"));
    }

    /// <summary>
    /// File names are relative to the test's folder. "Levels/Loaded" is the valid level the theory
    /// writes beside them, so in the row that lists it the first entry resolves and the fault falls
    /// on index 1. The colour rows cover a channel above 1 and a count of two where three or four
    /// are needed.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLists => new()
    {
        // file, contents, expected fault
        { "LevelList.json", """{ "levels": [] }""", "\"levels\" lists no level" },
        { "LevelList.json", """{ "levels": ["Levels/Elsewhere"] }""", "\"levels\"[0] names the unknown level \"Levels/Elsewhere\"" },
        { "LevelList.json", """{ "levels": ["Levels/Loaded", ""] }""", "\"levels\"[1] names no level" },
        { "Difficulties/Odd.json", """{ "color": [1, 0, 0] }""", "\"label\" is missing or empty" },
        { "Difficulties/Odd.json", """{ "label": "Odd", "color": [1, 2, 0] }""", "\"color\" channels must be between 0 and 1, not 2" },
        { "Difficulties/Odd.json", """{ "label": "Odd", "color": [1, 0] }""", "\"color\" must list 3 or 4 numbers" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void ABrokenListOrDifficultyIsRefusedNamingItsFile(string name, string json, string expected)
    {
        // With the game's list still registered, a "LevelList.json" here could be refused as a
        // second list instead of for its contents.
        ForgetTheGamesList();
        WriteLevel("Loaded", $$"""{ "boardSize": [4, 1], {{kValidPlacements}} }""");
        string file = Path.Combine(m_Folder, name);
        // A name such as "Difficulties/Odd.json" needs a subfolder the constructor did not make;
        // for "LevelList.json" the folder exists and the call changes nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder));

        Assert.Equal(file, error.FilePath);
        Assert.Contains(expected, error.Message);
        // A fault in a list or a difficulty also keeps a valid level out of the store.
        Assert.Null(Resources.Load<LevelDefinition>("Levels/Loaded"));
    }

    [Fact]
    public void TheListOrdersTheLevelsAndMayNameALevelTwice()
    {
        ForgetTheGamesList();
        // B is written before A, so the sorted result below cannot come from the order in which
        // the files were created.
        WriteLevel("B", """{ "boardSize": [2, 1] }""");
        WriteLevel("A", """{ "boardSize": [3, 1] }""");
        // "levels/a" is in lower case but must find level "A", so references ignore case.
        File.WriteAllText(Path.Combine(m_Folder, LevelAssetLoader.kLevelListFile), """{ "levels": ["Levels/B", "levels/a", "Levels/B"] }""");

        LevelAssets assets = LevelAssetLoader.LoadFolder(m_Folder);

        // Levels holds each loaded level once, by name; List follows the order of the file,
        // repeats included, so three entries share two definitions.
        Assert.Equal(["A", "B"], assets.Levels.Select(l => l.Name));
        Assert.Equal(["B", "A", "B"], Enumerable.Range(0, assets.List!.Count).Select(i => assets.List[i].Name));
    }

    [Fact]
    public void AFolderWithoutAListIsAFaultOnlyWhenItIsTheGamesOwn()
    {
        WriteLevel("Alone", """{ "boardSize": [2, 1] }""");

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder, requireList: true));

        Assert.Contains("no level list", error.Message);
        // The same folder loads once the list is no longer required. This also shows that the
        // refused call registered nothing, or "Levels/Alone" would now be taken.
        Assert.Single(LevelAssetLoader.LoadFolder(m_Folder).Levels);
    }

    /// <summary>
    /// The constructor's content keeps its list registered here, so the folder's own list, valid in
    /// itself, meets an occupied path.
    /// </summary>
    [Fact]
    public void ASecondLevelListIsRefused()
    {
        WriteLevel("Alone", """{ "boardSize": [2, 1] }""");
        File.WriteAllText(Path.Combine(m_Folder, LevelAssetLoader.kLevelListFile), """{ "levels": ["Levels/Alone"] }""");

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder));

        Assert.Contains("\"LevelList\" is already taken", error.Message);
    }

    /// <summary>
    /// Store paths ignore case, so "Mill" and "mill" claim the same one. The test needs a file
    /// system that tells the two names apart; otherwise the second write would replace the first
    /// file.
    /// </summary>
    [Fact]
    public void TwoLevelFilesWhoseNamesDifferOnlyInCaseAreRefused()
    {
        WriteLevel("Mill", """{ "boardSize": [2, 1] }""");
        string second = WriteLevel("mill", """{ "boardSize": [3, 1] }""");

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder));

        // The fault is reported on "mill", which comes after "Mill" in ordinal order, where
        // capitals precede small letters.
        Assert.Equal(second, error.FilePath);
        Assert.Contains("already taken by another file", error.Message);
    }

    /// <summary>
    /// "01 Rabbit Run" is a shipped level, so the constructor's GameContent.Load has already filled
    /// "Levels/01 Rabbit Run" in the store.
    /// </summary>
    [Fact]
    public void ALevelWhosePathIsTakenIsRefused()
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, LevelAssetLoader.kLevelsFolder));
        WriteLevel("01 Rabbit Run", """{ "boardSize": [2, 1] }""");

        var error = Assert.Throws<LevelDataException>(() => LevelAssetLoader.LoadFolder(m_Folder));

        Assert.Contains("\"Levels/01 Rabbit Run\" is already taken", error.Message);
    }

    /// <summary>
    /// Definitions refer to the Placeable on a template's prototype, not to the Template itself, so
    /// the expected values are taken from there.
    /// </summary>
    private static Placeable Template(Template template) => template.Prototype.GetComponent<Placeable>()!;
}
