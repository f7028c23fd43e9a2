using Brassvale.Content;
using Engine;
using Engine.Assets;
using Vellum;

namespace Brassvale.Tests.Support;

/// <summary>Levels written in code from the game's templates and goods, so tests of the level screen do not hang on the shipped level list.</summary>
internal static class FixtureLevels
{
    /// <summary>
    /// Ore to plates to gears on an 8 x 4 board: a provider of ore at (0, 1), assemblers of plates at (2, 1)
    /// and of gears at (5, 1) (the stored solution), a goal for gears at (7, 1), four rocks, and the assembler,
    /// splitter and underground belt in the machine bar. Its recipes are the plate's, then the gear's.
    /// </summary>
    public static LevelDefinition GearWorks(GameContent content) => GearWorks(content, null);

    /// <summary>The gear works with <paramref name="tutorial"/> as its tutorial.</summary>
    public static LevelDefinition GearWorks(GameContent content, Dialogue? tutorial)
    {
        Placeable assembler = Template(content.Machines.Assembler);
        Placeable obstacle = Template(content.Machines.Obstacle);
        return new LevelDefinition
        {
            Name = "Gear Works",
            BoardSize = new Vector2Int(8, 4),
            Placements =
            [
                new(Template(content.Machines.Provider), new Vector2Int(0, 1), CellSide.Right, content.Item("Items/IronOre")),
                new(assembler, new Vector2Int(2, 1), CellSide.Right, content.Item("Items/IronPlate")),
                new(assembler, new Vector2Int(5, 1), CellSide.Right, content.Item("Items/Gear")),
                new(Template(content.Machines.GoalContainer), new Vector2Int(7, 1), CellSide.Left, content.Item("Items/Gear")),
            ],
            Obstacles = new LevelDefinition.ObstacleData(obstacle, [new(3, 2), new(4, 2), new(3, 3), new(4, 0)]),
            AvailableMachines = [assembler, Template(content.Machines.Splitter), Template(content.TwoCell.UndergroundEntrance)],
            Tutorial = tutorial,
            Difficulty = Resources.Load<LevelDifficulty>("Difficulties/Medium"),
        };
    }

    /// <summary>
    /// Ore to plates on a 6 x 3 board: a provider of ore at (0, 1), an assembler of plates at (3, 1) (the
    /// stored solution), a goal for plates at (5, 1) and a rock at (2, 2); the assembler in the machine bar.
    /// </summary>
    public static LevelDefinition Smelting(GameContent content)
    {
        Placeable assembler = Template(content.Machines.Assembler);
        return new LevelDefinition
        {
            Name = "Smelting",
            BoardSize = new Vector2Int(6, 3),
            Placements =
            [
                new(Template(content.Machines.Provider), new Vector2Int(0, 1), CellSide.Right, content.Item("Items/IronOre")),
                new(assembler, new Vector2Int(3, 1), CellSide.Right, content.Item("Items/IronPlate")),
                new(Template(content.Machines.GoalContainer), new Vector2Int(5, 1), CellSide.Left, content.Item("Items/IronPlate")),
            ],
            Obstacles = new LevelDefinition.ObstacleData(Template(content.Machines.Obstacle), [new(2, 2)]),
            AvailableMachines = [assembler],
            Difficulty = Resources.Load<LevelDifficulty>("Difficulties/Easy"),
        };
    }

    private static Placeable Template(Template template) =>
        template.Prototype.GetComponent<Placeable>() ?? throw new InvalidOperationException($"The template '{template.Name}' places nothing.");
}
