/*
 * Checks how the stored level index selects a level and what becomes available once the data
 * object is activated. Dormant builds the object inactive, a test stores an index if it needs one,
 * and activating the node then sets the static current level and the recipe list. Both the index
 * and the current level are static, so the tests depend on starting without values left by others.
 */
using Brassvale.UI;
using Engine;
using Vellum;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.Board.Levels;

public sealed class GameplayDataTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>Level data with its list set, not yet woken.</summary>
    internal static GameplayData Dormant(out SceneObject node, LevelList levels)
    {
        // Inactive, so that waking doesn't happen before the list is set; the caller activates the
        // node.
        node = new SceneObject("Gameplay Data", active: false);
        GameplayData data = node.AddComponent<GameplayData>();
        data.Levels = levels;
        return data;
    }

    /// <summary>
    /// Even indexes want plates and odd ones gears, so neighbouring levels lead to different
    /// recipes.
    /// </summary>
    private LevelList Levels(int count) => new(Enumerable.Range(0, count).Select(i => new LevelDefinition
    {
        Name = $"Level {i}",
        BoardSize = new Vector2Int(2, 1),
        Placements = [At(m_Rig.Goal, 1, 0, CellSide.Right, i % 2 == 0 ? m_Rig.Plate : m_Rig.Gear)],
        AvailableMachines = [m_Rig.Assembler],
    }));

    /// <summary>
    /// Past the end the index wraps, 7 in a list of 5 giving 2. A negative index does not wrap: -3
    /// in a list of 4 gives 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(12, 1, 0)]
    [InlineData(-3, 4, 0)]
    public void TheLevelIndexWrapsAroundTheList(int index, int count, int expected)
    {
        LevelList levels = Levels(count);

        Assert.Same(levels[expected], GameplayData.PickLevel(levels, index));
    }

    [Fact]
    public void WhenEnabledItPlaysTheStoredLevelAndBuildsItsRecipeList()
    {
        // Has to be stored before the node is activated. Index 7 in five levels plays level 2.
        LevelManager.CurrentLevelIndex = 7;
        LevelList levels = Levels(5);
        Dormant(out SceneObject node, levels);

        node.SetActive(true);

        Assert.Same(levels[2], GameplayData.CurrentLevel);
        // Level 2 wants plates; the assembler makes them from ore, which nothing provides.
        Assert.Equal([m_Rig.Plate], RecipeHelper.Recipes.Select(r => r.Output));
    }

    [Fact]
    public void WithoutAStoredIndexTheFirstLevelIsPlayed()
    {
        LevelList levels = Levels(3);
        Dormant(out SceneObject node, levels);

        node.SetActive(true);

        Assert.Same(levels[0], GameplayData.CurrentLevel);
    }

    [Fact]
    public void AnEmptyListIsAnErrorThatNamesIt()
    {
        var empty = new LevelList([]) { Name = "Main Levels" };
        Dormant(out SceneObject node, empty);

        node.SetActive(true);

        // The error is logged, not thrown, so activating the node returns normally and leaves no
        // current level.
        LogEntry error = Assert.Single(m_Rig.Host.LogCapture.Errors);
        Assert.Contains("'Main Levels'", error.Message);
        Assert.Null(GameplayData.CurrentLevel);
    }
}
