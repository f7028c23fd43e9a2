/*
 * Checks how a GameplayManager turns a LevelDefinition into pieces on the board, and how its speed
 * level drives Time.TimeScale. Most tests take a manager on an inactive object from LevelRig and
 * call Spawn directly; two activate a dormant manager's node, so that enabling it does the
 * spawning. The placed pieces are compared as one line of text each, built by Describe. The speed
 * level is static, so the tests that rely on it set it themselves first.
 */
using Brassvale.UI;
using Engine;
using Engine.Timing;
using Millrace;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.Board.Levels;

public sealed class GameplayManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row of a theory starts
    /// with its own host and an empty board.
    /// </summary>
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// A 4 x 2 level: a provider of ore, an assembler of plates, a splitter and a goal container of plates
    /// along the bottom row (the goal facing Bottom), and two rocks above.
    /// </summary>
    private LevelDefinition FullLevel() => new()
    {
        Name = "Row",
        BoardSize = new Vector2Int(4, 2),
        Placements =
        [
            At(m_Rig.Provider, 0, 0, CellSide.Right, m_Rig.Ore),
            At(m_Rig.Assembler, 1, 0, CellSide.Right, m_Rig.Plate),
            At(m_Rig.Splitter, 2, 0, CellSide.Left),
            At(m_Rig.Goal, 3, 0, CellSide.Bottom, m_Rig.Plate),
        ],
        Obstacles = new LevelDefinition.ObstacleData(m_Rig.Obstacle, [new Vector2Int(0, 1), new Vector2Int(3, 1)]),
    };

    /// <summary>
    /// With false, the assembler and the splitter are left out and the numbering closes up: the
    /// goal becomes GoalContainer_01 instead of _03, and the rocks follow from 02 instead of 04.
    /// The number in a name therefore counts what was placed, not the index in Placements.
    /// </summary>
    public static TheoryData<bool, string[]> Spawns => new()
    {
        {
            false,
            [
                "Provider_00 (0, 0) Right IronOre",
                "GoalContainer_01 (3, 0) Bottom IronPlate",
                "Obstacle_02 (0, 1) Top -",
                "Obstacle_03 (3, 1) Top -",
            ]
        },
        {
            true,
            [
                "Provider_00 (0, 0) Right IronOre",
                "Assembler_01 (1, 0) Right IronPlate",
                "Splitter_02 (2, 0) Left -",
                "GoalContainer_03 (3, 0) Bottom IronPlate",
                "Obstacle_04 (0, 1) Top -",
                "Obstacle_05 (3, 1) Top -",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Spawns))]
    public void SpawnPlacesThePlacementsInOrderThenTheObstacles(bool solved, string[] expected)
    {
        GameplayManager manager = Manager(solved);

        manager.Spawn(FullLevel());

        // The comparison respects order, so it fixes the sequence of PlacedObjects as well as each
        // piece's name, cell, facing and item.
        Assert.Equal(expected, m_Rig.Board.PlacedObjects.Select(Describe));
        Assert.Equal(new Vector2Int(4, 2), new Vector2Int(m_Rig.Board.Width, m_Rig.Board.Height));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void EachPlacementRaisesTheBoardsEventsAndGetsItsMainItemAfterThem()
    {
        GameplayManager manager = Manager(spawnSolved: true);
        var seen = new List<string>();
        // The item is read while the event is being raised, so "-" shows that it was not set yet.
        // A listener to Placed cannot rely on the main item; the last assertion finds it there
        // once Spawn has returned.
        m_Rig.Board.Placed += p => seen.Add($"placed {p.Name} holding {MainItem(p)}");
        m_Rig.Board.Changed += _ => seen.Add("changed");

        manager.Spawn(new LevelDefinition
        {
            BoardSize = new Vector2Int(3, 1),
            Placements = [At(m_Rig.Provider, 0, 0, CellSide.Right, m_Rig.Ore), At(m_Rig.Goal, 2, 0, CellSide.Right, m_Rig.Ore)],
        });

        Assert.Equal(["placed Provider_00 holding -", "changed", "placed GoalContainer_01 holding -", "changed"], seen);
        Assert.Equal([m_Rig.Ore, m_Rig.Ore], m_Rig.Board.GetAll<IMachineWithMainItem>().Select(m => m.Item));
    }

    [Fact]
    public void PiecesThatAreNotBuildingsAlwaysStandAndFaceTop()
    {
        GameplayManager manager = Manager();

        manager.Spawn(new LevelDefinition
        {
            BoardSize = new Vector2Int(2, 1),
            Placements = [At(m_Rig.Obstacle, 1, 0, CellSide.Left)],
        });

        // The placement asks for Left, yet the piece faces Top. It is also placed by a manager
        // that does not spawn solved levels, which would skip an assembler or a splitter.
        Assert.Equal(["Obstacle_00 (1, 0) Top -"], m_Rig.Board.PlacedObjects.Select(Describe));
    }

    [Fact]
    public void ASecondSpawnReplacesTheFirstLevel()
    {
        GameplayManager manager = Manager();
        manager.Spawn(FullLevel());

        manager.Spawn(new LevelDefinition { BoardSize = new Vector2Int(2, 2), Placements = [At(m_Rig.Goal, 1, 1, CellSide.Top, m_Rig.Gear)] });
        // The container's children are counted after a frame has run, so the test asks for the
        // first level's objects to be gone by then, not at the moment Spawn returns.
        m_Rig.Host.Step();

        Assert.Equal(["GoalContainer_00 (1, 1) Top Gear"], m_Rig.Board.PlacedObjects.Select(Describe));
        Assert.Equal(1, m_Rig.Board.PlaceableContainer!.ChildCount);
    }

    [Fact]
    public void ObstaclePositionsWithoutATemplateAreRefusedByName()
    {
        GameplayManager manager = Manager();
        var level = new LevelDefinition
        {
            Name = "Rockless",
            BoardSize = new Vector2Int(2, 2),
            Obstacles = new LevelDefinition.ObstacleData(null, [new Vector2Int(0, 0)]),
        };

        // A null template is refused only because there is a position to fill. The message has to
        // carry the level's name in quotes, so that the faulty level can be found.
        var error = Assert.Throws<InvalidOperationException>(() => manager.Spawn(level));

        Assert.Contains("'Rockless'", error.Message);
    }

    [Fact]
    public void WhenEnabledItAppliesTheSpeedLevelAndSpawnsTheChosenLevel()
    {
        GameplayData data = GameplayDataTests.Dormant(out SceneObject dataNode, new LevelList([FullLevel()]));
        GameplayManager manager = DormantManager(out SceneObject managerNode);
        manager.SetSpeed(3);
        // SetSpeed has already changed the time scale, so it is put back to 1 here; the 3 asserted
        // below can then only come from enabling the manager.
        Time.TimeScale = 1f;

        // The data node must wake first, because the manager spawns the current level as soon as
        // it is enabled. The next test covers a manager enabled with no level chosen.
        dataNode.SetActive(true);
        managerNode.SetActive(true);

        Assert.Equal(3f, Time.TimeScale);
        // SpawnSolvedLevels keeps its default here, so four pieces stand: the provider, the goal
        // and two rocks. A solved level would give six.
        Assert.Equal(4, m_Rig.Board.PlacedCount);
        Assert.Same(GameplayData.CurrentLevel, data.Levels![0]);
    }

    [Fact]
    public void EnabledBeforeALevelWasChosenItSaysWhatIsMissing()
    {
        DormantManager(out SceneObject node);

        node.SetActive(true);

        // The failure surfaces as exactly one logged error that names GameplayData, not as an
        // exception out of SetActive, and the board stays empty.
        LogEntry error = Assert.Single(m_Rig.Host.LogCapture.Errors);
        Assert.Contains(nameof(GameplayData), error.Message);
        Assert.Equal(0, m_Rig.Board.PlacedCount);
    }

    /// <summary>
    /// Each row holds a starting level and the levels after four toggles. From 2 the cycle gives 3,
    /// then wraps to 1, then 2 and 3. Levels outside one to three, such as 5 and 0, stay where they
    /// are.
    /// </summary>
    public static TheoryData<int, int[]> Toggles => new()
    {
        { 1, [2, 3, 1, 2] },
        { 2, [3, 1, 2, 3] },
        { 3, [1, 2, 3, 1] },
        { 5, [5, 5, 5, 5] },
        { 0, [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void ToggleSpeedCyclesOneTwoThreeAndTheTimeScaleFollows(int start, int[] levels)
    {
        GameplayManager manager = Manager();
        manager.SetSpeed(start);

        foreach (int expected in levels)
        {
            manager.ToggleSpeed();
            Assert.Equal(expected, GameplayManager.SpeedLevel);
            Assert.Equal(expected, Time.TimeScale);
        }
    }

    [Fact]
    public void TheSpeedLevelStartsAtOneInEveryRun()
    {
        // The level is moved away from 1 first, as otherwise the assertion would hold even if
        // ResetStatics did nothing.
        Manager().SetSpeed(3);

        GameplayManager.ResetStatics();

        Assert.Equal(1, GameplayManager.SpeedLevel);
    }

    private static string Describe(Placeable p) =>
        $"{p.Name} ({p.Coordinates.X}, {p.Coordinates.Y}) {p.Orientation} {MainItem(p)}";

    /// <summary>
    /// The pattern matches only when the piece has a main-item machine and its item is set. A
    /// splitter and a provider without an item therefore both read "-".
    /// </summary>
    private static string MainItem(Placeable p) =>
        p.As<IMachineWithMainItem>() is { Item: Item item } ? item.Name : "-";
}
