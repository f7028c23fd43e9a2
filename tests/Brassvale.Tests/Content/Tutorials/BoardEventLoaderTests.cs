/*
 * Covers board events, the patterns of placed machines that a tutorial can wait for, from their
 * JSON files to their test against a board. The first test uses the events loaded with the shipped
 * content; the others write files into a temporary folder through Write and hand that folder to
 * BoardEventLoader. Loaded events also land in the global resource store under "Events/", so the
 * tests look there as well as at the returned list. The board rig supplies the content that the
 * patterns name, such as templates and items.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.History;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

public sealed class BoardEventLoaderTests : IDisposable
{
    private readonly ContentBoardRig m_Rig = new();
    /// <summary>
    /// A fresh name for each test instance keeps the files of one test out of another's load. The
    /// folder itself only comes into being with the first Write.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brassvale-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void TheFirstLevelsTutorialWaitsForTheShippedBoardEventOfItsBelt()
    {
        var built = Assert.IsType<BoardEvent>(Resources.Load<GameEvent>("Events/First Belt"));
        Assert.Contains(built, m_Rig.Content.BoardEvents);
        Dialogue tutorial = Resources.Load<Dialogue>("Dialogues/Levels/01 Tutorial")!;
        // Single makes the test fail if the tutorial has no drag step or more than one. That step
        // must hold the very instance in the resource store, not an equal copy.
        TutorialShowDrag drag = Enumerable.Range(0, tutorial.EventCount).Select(tutorial.GetLine).OfType<TutorialShowDrag>().Single();
        Assert.Same(built, drag.EventToWait);

        Assert.Equal(3, built.Placements.Count);
        // The pattern wants belts at (1, 2), (2, 2) and (3, 2), each running from left to right.
        // Two of the three must not satisfy it, so the check comes before the last belt and again
        // after it.
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 2), CellSide.Left, CellSide.Right);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(2, 2), CellSide.Left, CellSide.Right);
        Assert.False(built.IsSatisfied(m_Rig.Board));
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(3, 2), CellSide.Left, CellSide.Right);
        Assert.True(built.IsSatisfied(m_Rig.Board));
    }

    [Fact]
    public void EveryKindOfPatternIsReadAndTestedOnTheBoard()
    {
        // The file sits in a subfolder to show that the path becomes part of the event's name. Its
        // two patterns cover a single machine with a main item and a two-part machine with
        // entrance and exit; belt patterns are met in the test above.
        Write("Works/Plates.json", """
            { "placements": [
              { "type": "MachinePlacement", "placeable": "Templates/Assembler", "coordinates": [3, 1], "orientation": "Right", "mainItem": "Items/IronPlate" },
              { "type": "CompositePlacement", "placeable": "Templates/UndergroundBelt", "coordinates": [1, 2], "orientation": "Right",
                "exitPlaceable": "Templates/UndergroundBeltExit", "exitCoordinates": [4, 2], "exitOrientation": "Right" }
            ] }
            """);
        Write("Anything.json", """{ "placements": [] }""");

        IReadOnlyList<BoardEvent> events = BoardEventLoader.LoadFolder(m_Folder);

        // An event is named by its path below the events folder, without the extension. The list
        // comes in name order, although "Works/Plates" was written first.
        Assert.Equal(["Anything", "Works/Plates"], events.Select(e => e.Name));
        BoardEvent plates = events[1];
        Assert.Same(plates, Resources.Load<GameEvent>("Events/Works/Plates"));
        // An event without placements has nothing left to fulfil, so it holds even on the empty
        // board.
        Assert.True(events[0].IsSatisfied(m_Rig.Board));
        Assert.False(plates.IsSatisfied(m_Rig.Board));
        Placeable assembler = m_Rig.Board.Place(m_Rig.Assembler, new Vector2Int(3, 1), CellSide.Right);
        // The pattern names a main item, so the assembler is given its plate as well as its place
        // and direction. The tunnel then runs from (1, 2) to (4, 2), both ends facing right, to
        // complete the second pattern.
        assembler.As<IMachineWithMainItem>()!.Item = m_Rig.Plate;
        m_Rig.PlaceTwoPart(m_Rig.Tunnel, new Vector2Int(1, 2), new Vector2Int(4, 2), CellSide.Right, CellSide.Right);
        Assert.True(plates.IsSatisfied(m_Rig.Board));
    }

    /// <summary>A pattern, and what the error says about it.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "type": "Pattern" }""", "unknown pattern type \"Pattern\"" },
        { """{ "type": "MachinePlacement", "placeable": "Templates/Belt", "coordinates": [1, 1], "orientation": "Right" }""", "is a belt or a part of a two-part machine" },
        { """{ "type": "BeltPlacement", "placeable": "Templates/Splitter", "coordinates": [1, 1], "startSide": "Left", "endSide": "Right" }""", "is not a belt" },
        { """{ "type": "CompositePlacement", "placeable": "Templates/UndergroundBeltExit", "coordinates": [1, 1], "orientation": "Right", "exitPlaceable": "Templates/UndergroundBelt", "exitCoordinates": [3, 1], "exitOrientation": "Right" }""", "must be the entrance of a two-part machine" },
        { """{ "type": "BeltPlacement", "placeable": "Templates/Belt", "coordinates": [1.5, 1], "startSide": "Left", "endSide": "Right" }""", "must list 2 whole numbers" },
        { """{ "type": "BeltPlacement", "placeable": "Templates/Belt", "coordinates": [1, 1], "startSide": "Left" }""", "\"endSide\" is missing" },
        { """{ "type": "MachinePlacement", "placeable": "Templates/Splitter", "coordinates": [1, 1], "orientation": "None" }""", "must be Right, Top, Left or Bottom" },
        { """{ "type": "MachinePlacement", "placeable": "Templates/Gearbox", "coordinates": [1, 1], "orientation": "Right" }""", "holds no Template" },
        { """{ "type": "MachinePlacement", "placeable": "Templates/Splitter", "coordinates": [1, 1], "orientation": "Right", "facing": "Left" }""", "unknown key \"facing\"" },
    };

    /// <summary>
    /// Each row of Faults supplies one broken pattern and a piece of the message expected for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyPatternStopsTheLoadNamingTheFileAndRegistersNothing(string pattern, string fragment)
    {
        Write("Fine.json", """{ "placements": [] }""");
        // With two dollar signs only the doubled braces are filled in, so the single ones stay as
        // JSON. The broken pattern is the only entry, which is why the error must point to
        // placements[0].
        Write("Faulty.json", $$"""{ "placements": [ {{pattern}} ] }""");

        DesignerDataException error = Assert.Throws<DesignerDataException>(() => BoardEventLoader.LoadFolder(m_Folder));

        Assert.EndsWith("Faulty.json", error.FilePath);
        Assert.Contains("placements[0]", error.Message);
        Assert.Contains(fragment, error.Message);
        // The faultless file beside the broken one must not be registered either: a load takes
        // effect as a whole or not at all.
        Assert.Null(Resources.Load<GameEvent>("Events/Fine"));
    }

    [Fact]
    public void ABoardEventMayNotTakeTheNameOfAGameEvent()
    {
        Write("Start Playing.json", """{ "placements": [] }""");

        DesignerDataException error = Assert.Throws<DesignerDataException>(() => BoardEventLoader.LoadFolder(m_Folder));

        Assert.Contains("already in the resource store at \"Events/Start Playing\"", error.Message);
        // A board event is itself a GameEvent, so loading by that type would also return one that
        // had replaced the existing entry; the exact type tells them apart.
        Assert.IsNotType<BoardEvent>(Resources.Load<GameEvent>("Events/Start Playing"));
    }

    public void Dispose()
    {
        m_Rig.Dispose();
        // The test of the shipped tutorial writes no files, so the folder may not exist, and
        // deleting a missing directory would throw.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Puts the file below the loader's own subfolder, since LoadFolder is given the parent. The
    /// name may contain folders, so the directory is taken from the full path and created first.
    /// </summary>
    private void Write(string name, string text)
    {
        string file = Path.Combine(m_Folder, BoardEventLoader.kFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
