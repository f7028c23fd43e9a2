using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Engine;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Content.Levels;

/// <summary>
/// Every level the game ships is proven solvable by its stored solution (its machines spawned with the solved
/// switch on, its chains laid through the board's belt operations) and not already solved by the board the
/// player starts from.
/// </summary>
public sealed class LevelSolutionTests
{
    /// <summary>Three minutes of game time at the fastest speed, far beyond what any shipped level needs.</summary>
    private const int kFrameBudget = 64 * 60;

    public static TheoryData<string> ShippedLevels
    {
        get
        {
            using var rig = new LevelRig();
            var names = new TheoryData<string>();
            foreach (LevelDefinition level in rig.Content.Levels.Levels)
                names.Add(level.Name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheStoredSolutionCompletesTheLevel(string name)
    {
        using var rig = new LevelRig();
        LevelDefinition level = Level(rig, name);
        LevelSolution solution = SolutionOf(level);
        LevelScene scene = LevelScene.Build(rig.Content, new LevelList([level]), spawnSolved: true);
        TestLevelKit.Configure(rig.Content, scene.GameplayManager);

        solution.Lay(scene.GameplayManager);
        int frames = Run(rig, scene, kFrameBudget);

        Assert.True(frames < kFrameBudget, $"level '{name}' did not complete with its solution within {kFrameBudget} frames: {GoalReport(scene.Board)}");
        rig.Host.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheBoardThePlayerStartsFromDoesNotCompleteTheLevel(string name)
    {
        using var rig = new LevelRig();
        LevelDefinition level = Level(rig, name);
        LevelScene scene = LevelScene.Build(rig.Content, new LevelList([level]));

        int frames = Run(rig, scene, 64 * 20);

        Assert.True(frames == 64 * 20, $"level '{name}' completed on its starting board, with nothing built: {GoalReport(scene.Board)}");
        Assert.Contains(scene.Board.GetAll<StorageContainer>(), g => !g.Inventory.GetSlot(0).IsFull);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void EveryShippedLevelHasASolutionAndEverySolutionALevel()
    {
        using var rig = new LevelRig();
        IReadOnlyDictionary<string, LevelSolution> solutions = LevelSolutionReader.LoadFolder(rig.Content.DataFolder);

        Assert.Equal(rig.Content.Levels.Levels.Select(l => "Levels/" + l.Name).Order(), solutions.Keys.Order());
    }

    private static LevelDefinition Level(LevelRig rig, string name) => rig.Content.Levels.Levels.Single(l => l.Name == name);

    private static LevelSolution SolutionOf(LevelDefinition level)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "data", LevelSolutionReader.kSolutionsFolder, level.Name + ".json");
        return LevelSolutionReader.Read(file, level.Name);
    }

    /// <summary>Switches the factory on at the fastest speed and steps until the level completes; the frames it took, or the budget.</summary>
    private static int Run(LevelRig rig, LevelScene scene, int budget)
    {
        int completions = 0;
        scene.CompletionManager.LevelCompleted.AddListener(() => completions++);
        scene.GameplayManager.SetSpeed(3);
        rig.Host.Step();
        scene.Factory.IsOn = true;
        int frames = 0;
        while (frames < budget && completions == 0)
        {
            rig.Host.Step();
            frames++;
        }
        return frames;
    }

    private static string GoalReport(Brassvale.Board board) => string.Join(", ", board.GetAll<StorageContainer>().Select(g =>
        $"{(g.RequiredItem != null ? g.RequiredItem.Name : "nothing")} {g.Inventory.GetSlot(0).Amount}/{(g.RequiredItem != null ? g.RequiredItem.itemData.maxStack : 0)}"));
}
