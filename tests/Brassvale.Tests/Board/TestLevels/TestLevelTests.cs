/*
 * Builds the built-in levels through TestLevelRig and checks them in two ways: by running the
 * solved factory until its goal containers are full, and by reading the board straight after the
 * build, before any frame is stepped. The tables name a level, a cell and what must stand there,
 * so they pin the exact layout a level builds. Each test owns its rig in a using declaration,
 * whose disposal also fails the test if the engine logged an error.
 */
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Tests.Board.TestLevels;

/// <summary>The built-in test levels: every one built solved and run to its end, their spawning rules and their chains.</summary>
public sealed class TestLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ATestLevelBuiltSolvedFillsEveryGoalContainer(int level)
    {
        using var rig = new TestLevelRig(level);
        // Assert.All passes on an empty sequence, so the check on full containers below means
        // something only once the level is known to have one.
        Assert.NotEmpty(rig.Board.GetAll<StorageContainer>());

        // The run gives up after 64 * 60 = 3840 frames, so a stalled chain ends in a failed
        // assertion with the goal report instead of a hang.
        bool completed = rig.RunUntilComplete();

        Assert.True(completed, $"test level {level} did not complete: {rig.GoalReport()}");
        Assert.Equal(1, rig.Completions);
        Assert.All(rig.Board.GetAll<StorageContainer>(), g => Assert.True(g.Inventory.GetSlot(0).IsFull, $"test level {level}: {rig.GoalReport()}"));
    }

    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(2, 2, 1, 0)]
    [InlineData(3, 1, 1, 0)]
    [InlineData(4, 2, 1, 0)]
    [InlineData(5, 1, 3, 0)]
    [InlineData(6, 2, 1, 0)]
    [InlineData(7, 4, 4, 0)]
    [InlineData(8, 3, 3, 5)]
    public void WithTheSolvedSwitchOffATestLevelPlacesOnlyItsProvidersGoalContainersAndObstacles(int level, int providers, int goals, int obstacles)
    {
        using var rig = new TestLevelRig(level, spawnSolved: false);

        Assert.Equal(providers, rig.Board.GetAll<Provider>().Count());
        Assert.Equal(goals, rig.Board.GetAll<StorageContainer>().Count());
        // Obstacles are not counted by type; the sum finds them. Level 8 must hold 3 + 3 + 5 = 11
        // placeables, so a belt or machine left over from the solution would break the equality.
        Assert.Equal(providers + goals + obstacles, rig.Board.PlacedCount);
        Assert.All(rig.Board.GetAll<IMachineWithMainItem>(), m => Assert.NotNull(m.Item));
    }

    /// <summary>
    /// Columns: level, x, y, name, then the sides where items enter and leave. Top is the side of
    /// the next higher y: in level 7 the belt at (5, 0) ends at Top and feeds the tunnel entrance
    /// at (5, 1).
    /// </summary>
    public static TheoryData<int, int, int, string, CellSide, CellSide> Belts => new()
    {
        { 1, 1, 2, "Belt0", CellSide.Left, CellSide.Right },
        { 1, 2, 2, "Belt1", CellSide.Left, CellSide.Right },
        { 1, 3, 2, "Belt2", CellSide.Left, CellSide.Right },
        // The banana chain's first belt turns from the provider on its left up to the tunnel's entrance.
        { 7, 5, 0, "Belt0", CellSide.Left, CellSide.Top },
        // After a tunnel the belt counts back to the tunnel's entrance, which stands in line with it.
        { 7, 0, 5, "Belt4", CellSide.Bottom, CellSide.Right },
        { 2, 2, 1, "Belt1", CellSide.Left, CellSide.Top },
        { 8, 0, 1, "Belt2", CellSide.Top, CellSide.Right },
        { 6, 4, 2, "Belt0", CellSide.Left, CellSide.Right },
    };

    [Theory]
    [MemberData(nameof(Belts))]
    public void EachBeltOfAChainRunsFromThePreviousStepToTheNext(int level, int x, int y, string name, CellSide start, CellSide end)
    {
        using var rig = new TestLevelRig(level);

        // IsType fails on null and on a derived type, so a cell holding something that cannot bend
        // is reported here.
        Bendable belt = Assert.IsType<Bendable>(rig.Board.GetPlaceable(new Vector2Int(x, y))!.As<Bendable>());
        Assert.Equal(name, belt.Name);
        Assert.Equal((start, end), (belt.StartSide, belt.EndSide));
    }

    /// <summary>
    /// Columns: level, x, y, name, facing. Names repeat within a level, as JumpPad1 does in level
    /// 8, so the cell identifies the part and the name is only checked.
    /// </summary>
    public static TheoryData<int, int, int, string, CellSide> TwoPartSteps => new()
    {
        { 7, 1, 2, "UndergroundBelt0", CellSide.Right },
        { 7, 4, 2, "UndergroundBelt0_Exit", CellSide.Right },
        { 7, 5, 1, "UndergroundBelt1", CellSide.Top },
        { 7, 5, 3, "UndergroundBelt1_Exit", CellSide.Top },
        // A jump pad faces away from where its items come from, its exit toward where they go.
        { 8, 4, 0, "JumpPad1", CellSide.Right },
        { 8, 4, 2, "JumpPad1_Exit", CellSide.Top },
        { 8, 0, 4, "JumpPad1", CellSide.Left },
        { 8, 0, 2, "JumpPad1_Exit", CellSide.Bottom },
    };

    [Theory]
    [MemberData(nameof(TwoPartSteps))]
    public void TheTwoPartStepsOfAChainFaceAlongIt(int level, int x, int y, string name, CellSide facing)
    {
        using var rig = new TestLevelRig(level);

        Placeable part = rig.Board.GetPlaceable(new Vector2Int(x, y))!;
        Assert.Equal(name, part.Name);
        Assert.Equal(facing, part.Orientation);
    }
}
