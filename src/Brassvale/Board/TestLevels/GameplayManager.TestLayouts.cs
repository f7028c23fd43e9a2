/*
 * Builds eight fixed test levels on the shared Board, one method per level. Each method keeps the
 * placeables it gets from PlaceBuilding in locals and passes them to SpawnBeltLine as the ends of
 * its chains, so a building has to be placed before a chain can name it. Cells are (x, y), with x
 * growing toward Right and y toward Top. A chain lists its cells from source to destination, each
 * step beside the one before it, counting from the exit cell after a tunnel or jump. No path is
 * computed, so moving a building also means changing the cells of the chains that touch it.
 */
using Engine;

namespace Brassvale;

// The layouts of the test levels. Each sizes the board (emptying it), places its obstacles, then its
// buildings, then lays its chains, all in the order written. Refineries and assemblers make their main item,
// so each takes the first of its recipes that makes it; splitters have no main item.
public sealed partial class GameplayManager
{
    /// <summary>
    /// Goes through Require at each read, so a level asks only for the templates it uses, when it
    /// reaches them.
    /// </summary>
    private Provider Providers => Require(m_ProviderTemplate, "provider");

    /// <summary>
    /// Shares the type Assembler with the assembler template, so the compiler would not notice the
    /// two being mixed up.
    /// </summary>
    private Assembler Refineries => Require(m_RefineryTemplate, "refinery");

    private Assembler Assemblers => Require(m_AssemblerTemplate, "assembler");

    private StorageContainer Containers => Require(m_ContainerTemplate, "goal container");

    private Splitter Splitters => Require(m_SplitterTemplate, "splitter");

    private static Vector2Int At(int x, int y) => new(x, y);

    /// <summary>Rabbits straight along three belts into the goal.</summary>
    private void SpawnLevel1()
    {
        Board.SetSize(5, 5);
        Placeable? provider = PlaceBuilding(Providers, At(0, 2), CellSide.Right, Product.Rabbit);
        // The goal faces the way its items travel, so its back meets the last belt: here they move
        // Right from (3, 2) into (4, 2). The goals of the other levels are turned by the same
        // rule.
        Placeable? goal = PlaceBuilding(Containers, At(4, 2), CellSide.Right, Product.Rabbit);
        SpawnBeltLine(provider, goal, Normal(1, 2), Normal(2, 2), Normal(3, 2));
    }

    /// <summary>Carrots and rabbits from two sides into one assembler.</summary>
    private void SpawnLevel2()
    {
        Board.SetSize(5, 5);
        Placeable? carrots = PlaceBuilding(Providers, At(0, 1), CellSide.Right, Product.Carrot);
        Placeable? rabbits = PlaceBuilding(Providers, At(4, 3), CellSide.Left, Product.Rabbit);
        Placeable? assembler = PlaceBuilding(Assemblers, At(2, 2), CellSide.Right, Product.RabbitWithCarrot);
        Placeable? goal = PlaceBuilding(Containers, At(4, 2), CellSide.Right, Product.RabbitWithCarrot);
        // The input index has to match the side where the chain arrives. The assembler at (2, 2)
        // faces Right, so the belt at (2, 1) reaches its right-hand side, input 2, and the belt at
        // (2, 3) of the next chain reaches its left-hand side, input 1.
        SpawnBeltLine(carrots, InputOf(assembler, 2), Normal(1, 1), Normal(2, 1));
        SpawnBeltLine(rabbits, InputOf(assembler, 1), Normal(3, 3), Normal(2, 3));
        SpawnBeltLine(assembler, goal, Normal(3, 2));
    }

    /// <summary>Logs to sticks to chairs, one column.</summary>
    private void SpawnLevel3()
    {
        // Four machines at y = 0, 2, 4 and 6 with one belt in each gap use the full height of 7; a
        // further stage would need two more rows.
        Board.SetSize(3, 7);
        Placeable? provider = PlaceBuilding(Providers, At(1, 0), CellSide.Top, Product.WoodLog);
        Placeable? refinery = PlaceBuilding(Refineries, At(1, 2), CellSide.Top, Product.WoodSticks);
        Placeable? assembler = PlaceBuilding(Assemblers, At(1, 4), CellSide.Top, Product.Chair);
        Placeable? goal = PlaceBuilding(Containers, At(1, 6), CellSide.Top, Product.Chair);
        SpawnBeltLine(provider, refinery, Normal(1, 1));
        SpawnBeltLine(refinery, assembler, Normal(1, 3));
        SpawnBeltLine(assembler, goal, Normal(1, 5));
    }

    /// <summary>Sticks and planks from two refineries into a table assembler.</summary>
    private void SpawnLevel4()
    {
        Board.SetSize(5, 7);
        Placeable? stickLogs = PlaceBuilding(Providers, At(1, 0), CellSide.Top, Product.WoodLog);
        Placeable? plankLogs = PlaceBuilding(Providers, At(2, 0), CellSide.Top, Product.WoodLog);
        Placeable? sticks = PlaceBuilding(Refineries, At(1, 2), CellSide.Top, Product.WoodSticks);
        Placeable? planks = PlaceBuilding(Refineries, At(2, 2), CellSide.Top, Product.WoodPlank);
        Placeable? assembler = PlaceBuilding(Assemblers, At(2, 4), CellSide.Top, Product.Table);
        Placeable? goal = PlaceBuilding(Containers, At(2, 6), CellSide.Top, Product.Table);
        SpawnBeltLine(stickLogs, sticks, Normal(1, 1));
        SpawnBeltLine(plankLogs, planks, Normal(2, 1));
        // The belt at (1, 4) stands in the assembler's row, so the chain turns Right there and
        // enters the left-hand side, input 1. The planks come from behind, through (2, 3).
        SpawnBeltLine(sticks, InputOf(assembler, 1), Normal(1, 3), Normal(1, 4));
        SpawnBeltLine(planks, assembler, Normal(2, 3));
        SpawnBeltLine(assembler, goal, Normal(2, 5));
    }

    /// <summary>One stone provider shared by a splitter between three brick refineries.</summary>
    private void SpawnLevel5()
    {
        Board.SetSize(5, 7);
        Placeable? provider = PlaceBuilding(Providers, At(2, 0), CellSide.Top, Product.Stone);
        Placeable? splitter = PlaceBuilding(Splitters, At(2, 2), CellSide.Top, Product.None);
        Placeable? left = PlaceBuilding(Refineries, At(1, 4), CellSide.Top, Product.Brick);
        Placeable? middle = PlaceBuilding(Refineries, At(2, 4), CellSide.Top, Product.Brick);
        Placeable? right = PlaceBuilding(Refineries, At(3, 4), CellSide.Top, Product.Brick);
        Placeable? leftGoal = PlaceBuilding(Containers, At(1, 6), CellSide.Top, Product.Brick);
        Placeable? middleGoal = PlaceBuilding(Containers, At(2, 6), CellSide.Top, Product.Brick);
        Placeable? rightGoal = PlaceBuilding(Containers, At(3, 6), CellSide.Top, Product.Brick);
        SpawnBeltLine(provider, splitter, Normal(2, 1));
        // Splitter outputs are numbered the other way round from assembler inputs: facing Top at
        // (2, 2), output 2 leaves on the left to (1, 2), output 0 in front to (2, 3) and output 1
        // on the right to (3, 2).
        SpawnBeltLine(OutputOf(splitter, 2), left, Normal(1, 2), Normal(1, 3));
        SpawnBeltLine(OutputOf(splitter, 0), middle, Normal(2, 3));
        SpawnBeltLine(OutputOf(splitter, 1), right, Normal(3, 2), Normal(3, 3));
        SpawnBeltLine(left, leftGoal, Normal(1, 5));
        SpawnBeltLine(middle, middleGoal, Normal(2, 5));
        SpawnBeltLine(right, rightGoal, Normal(3, 5));
    }

    /// <summary>Roads from iron ore, bricks and iron plates: the ore is split between the plates and the road.</summary>
    private void SpawnLevel6()
    {
        Board.SetSize(7, 7);
        Placeable? stone = PlaceBuilding(Providers, At(1, 0), CellSide.Top, Product.Stone);
        Placeable? ore = PlaceBuilding(Providers, At(3, 0), CellSide.Top, Product.IronOre);
        Placeable? splitter = PlaceBuilding(Splitters, At(3, 2), CellSide.Top, Product.None);
        Placeable? bricks = PlaceBuilding(Refineries, At(1, 3), CellSide.Top, Product.Brick);
        Placeable? plates = PlaceBuilding(Refineries, At(5, 3), CellSide.Top, Product.IronPlate);
        Placeable? assembler = PlaceBuilding(Assemblers, At(3, 4), CellSide.Top, Product.Road);
        Placeable? goal = PlaceBuilding(Containers, At(3, 6), CellSide.Top, Product.Road);
        SpawnBeltLine(stone, bricks, Normal(1, 1), Normal(1, 2));
        SpawnBeltLine(ore, splitter, Normal(3, 1));
        // Only two of the splitter's outputs get a chain: this one on the right, and output 0,
        // which runs straight up into the assembler's back.
        SpawnBeltLine(OutputOf(splitter, 1), plates, Normal(4, 2), Normal(5, 2));
        SpawnBeltLine(bricks, InputOf(assembler, 1), Normal(1, 4), Normal(2, 4));
        SpawnBeltLine(plates, InputOf(assembler, 2), Normal(5, 4), Normal(4, 4));
        SpawnBeltLine(OutputOf(splitter, 0), InputOf(assembler, 0), Normal(3, 3));
        SpawnBeltLine(assembler, goal, Normal(3, 5));
    }

    /// <summary>Four fruits crossing each other's paths, with underground belts.</summary>
    private void SpawnLevel7()
    {
        Board.SetSize(6, 6);
        Placeable? apples = PlaceBuilding(Providers, At(0, 2), CellSide.Right, Product.Apple);
        Placeable? pears = PlaceBuilding(Providers, At(2, 1), CellSide.Bottom, Product.Pear);
        Placeable? oranges = PlaceBuilding(Providers, At(3, 1), CellSide.Top, Product.Orange);
        Placeable? bananas = PlaceBuilding(Providers, At(4, 0), CellSide.Right, Product.Banana);
        Placeable? appleGoal = PlaceBuilding(Containers, At(5, 2), CellSide.Right, Product.Apple);
        Placeable? pearGoal = PlaceBuilding(Containers, At(4, 5), CellSide.Right, Product.Pear);
        Placeable? orangeGoal = PlaceBuilding(Containers, At(0, 3), CellSide.Left, Product.Orange);
        Placeable? bananaGoal = PlaceBuilding(Containers, At(2, 5), CellSide.Top, Product.Banana);
        // Passes under (2, 2) and (3, 2), leaving (3, 2) free for the orange belt that crosses
        // there.
        SpawnBeltLine(apples, appleGoal, Underground(At(1, 2), At(4, 2)));
        // The pears leave downward and go round the left edge. The first tunnel passes under the
        // apple provider at (0, 2) and the orange goal at (0, 3), the second under the banana goal
        // at (2, 5).
        SpawnBeltLine(pears, pearGoal, Normal(2, 0), Normal(1, 0), Normal(0, 0), Underground(At(0, 1), At(0, 4)), Normal(0, 5),
            Underground(At(1, 5), At(3, 5)));
        SpawnBeltLine(oranges, orangeGoal, Normal(3, 2), Normal(3, 3), Normal(2, 3), Normal(1, 3));
        // The tunnel from (5, 1) to (5, 3) passes under the apple goal at (5, 2).
        SpawnBeltLine(bananas, bananaGoal, Normal(5, 0), Underground(At(5, 1), At(5, 3)), Normal(5, 4), Normal(4, 4), Normal(3, 4),
            Normal(2, 4));
    }

    /// <summary>Three fruits past a wall of rocks, with underground belts and jump pads.</summary>
    private void SpawnLevel8()
    {
        Board.SetSize(5, 5);
        Placeable obstacle = Require(m_ObstacleTemplate, "obstacle");
        // The rocks are placed before the buildings and chains, whose cells are chosen around
        // them; they need neither a facing nor a product.
        foreach (Vector2Int rock in (ReadOnlySpan<Vector2Int>)[At(0, 3), At(1, 2), At(2, 2), At(3, 2), At(3, 3)])
            PlacePlaceable(obstacle, rock);
        Placeable? apples = PlaceBuilding(Providers, At(0, 0), CellSide.Right, Product.Apple);
        Placeable? pears = PlaceBuilding(Providers, At(2, 0), CellSide.Top, Product.Pear);
        Placeable? oranges = PlaceBuilding(Providers, At(1, 3), CellSide.Top, Product.Orange);
        Placeable? appleGoal = PlaceBuilding(Containers, At(4, 4), CellSide.Top, Product.Apple);
        Placeable? pearGoal = PlaceBuilding(Containers, At(3, 4), CellSide.Right, Product.Pear);
        Placeable? orangeGoal = PlaceBuilding(Containers, At(4, 1), CellSide.Right, Product.Orange);
        // The tunnel passes under the pear provider at (2, 0), and the jump clears the orange goal
        // at (4, 1). A jump spans exactly 2 cells in a straight line, as from y = 0 to y = 2 here,
        // while a tunnel may be longer.
        SpawnBeltLine(apples, appleGoal, Underground(At(1, 0), At(3, 0)), Jump(At(4, 0), At(4, 2)), Normal(4, 3));
        // Passes under the rock at (2, 2).
        SpawnBeltLine(pears, pearGoal, Underground(At(2, 1), At(2, 3)), Normal(2, 4));
        // The jump goes down over the rock at (0, 3). The tunnel then passes under (2, 1), where
        // the pear tunnel has its entrance.
        SpawnBeltLine(oranges, orangeGoal, Normal(1, 4), Jump(At(0, 4), At(0, 2)), Normal(0, 1), Underground(At(1, 1), At(3, 1)));
    }
}
