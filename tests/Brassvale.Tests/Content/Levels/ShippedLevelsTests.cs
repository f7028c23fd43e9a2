/*
 * For each position in the game's level list, a level is spawned as the player meets it and then
 * solved, and the board is compared with the definition both times.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.UI;
using Engine;
using Millrace;

namespace Brassvale.Tests.Content.Levels;

/// <summary>Every level the game ships, spawned as the player meets it and with its stored solution.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Yields plain indices, because this rig is disposed before the cases run and each case builds
    /// its own.
    /// </summary>
    public static TheoryData<int> LevelIndices
    {
        get
        {
            using var rig = new LevelRig();
            var indices = new TheoryData<int>();
            for (int i = 0; i < rig.Content.Levels.List!.Count; i++)
                indices.Add(i);
            return indices;
        }
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void TheLevelSpawnsOnlyItsFixedPiecesForThePlayerAndEveryMachineWhenSolved(int index)
    {
        using var rig = new LevelRig();
        LevelDefinition level = rig.Content.Levels.List![index];

        LevelRig.Manager().Spawn(level);
        rig.Host.Step();
        Assert.All(rig.Board.PlacedObjects, p => Assert.True(
            p.As<Provider>() != null || p.As<StorageContainer>() != null || p.Id == rig.Obstacle.Id, p.Name));
        // Placements other than providers and goals belong to the solution, so the player's board
        // must leave them out.
        Assert.Equal(level.Placements.Count(p => p.Placeable.Id == rig.Provider.Id || p.Placeable.Id == rig.Goal.Id) + level.Obstacles.Positions.Count,
            rig.Board.PlacedCount);

        // The total below holds only if the first spawn's pieces have left the board.
        LevelRig.Manager(spawnSolved: true).Spawn(level);
        rig.Host.Step();
        Assert.Equal(level.Placements.Count + level.Obstacles.Positions.Count, rig.Board.PlacedCount);
        Assert.Equal(level.BoardSize, new Vector2Int(rig.Board.Width, rig.Board.Height));

        // Refills the recipes that are read next.
        RecipeHelper.UpdateRecipes(level);
        Assert.All(RecipeHelper.Recipes, r => Assert.Contains(r.Placeable!, level.AvailableMachines));
        Assert.NotNull(level.Difficulty);
        rig.Host.AssertNoErrors();
    }
}
