using Engine;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// A small working factory laid out through the board's own edit operations, the way a player builds one:
/// two providers of iron ore, belts, an assembler making plates, a splitter sharing them between a goal it
/// feeds directly, a belt line and an underground belt, and a jump pad throwing ore over the tunnel.
/// </summary>
public static class DemoFactory
{
    public const int kWidth = 10;
    public const int kHeight = 7;

    /// <summary>Sizes <paramref name="board"/>, builds the factory on it and returns its goal containers.</summary>
    public static IReadOnlyList<StorageContainer> Build(Board board, GameContent content)
    {
        Item ore = content.Item("Items/IronOre");
        Item plate = content.Item("Items/IronPlate");
        Recipe plates = content.Recipes.First(r => r.outputs.Length > 0 && r.outputs[0].item == plate);
        Placeable Proto(Engine.Assets.Template template) => template.Prototype.GetComponent<Placeable>()!;
        Bendable belt = content.Belts.BeltPrototype;

        board.SetSize(kWidth, kHeight);
        var goals = new List<StorageContainer>();

        void Belts(CellSide start, CellSide end, params (int X, int Y)[] cells)
        {
            foreach ((int x, int y) in cells)
                board.PlaceBendable(belt, new Vector2Int(x, y), start, end);
        }

        StorageContainer Goal(int x, int y, CellSide facing, Item item)
        {
            StorageContainer goal = board.Place(Proto(content.Machines.GoalContainer), new Vector2Int(x, y), facing).As<StorageContainer>()!;
            goal.RequiredItem = item;
            goals.Add(goal);
            return goal;
        }

        // Top line: ore to plates, then a splitter shares the plates out three ways.
        board.Place(Proto(content.Machines.Provider), new Vector2Int(0, 5), CellSide.Right).As<Provider>()!.ProducedItem = ore;
        Belts(CellSide.Left, CellSide.Right, (1, 5), (2, 5));
        Placeable assembler = board.Place(Proto(content.Machines.Assembler), new Vector2Int(3, 5), CellSide.Right);
        board.SetRecipe(assembler.As<RecipeSelectable>()!, plates);
        Belts(CellSide.Left, CellSide.Right, (4, 5));
        board.Place(Proto(content.Machines.Splitter), new Vector2Int(5, 5), CellSide.Right);

        // Splitter forward: a belt line to the first goal.
        Belts(CellSide.Left, CellSide.Right, (6, 5), (7, 5));
        Goal(8, 5, CellSide.Right, plate);

        // Splitter left: a goal fed straight from the splitter.
        Goal(5, 6, CellSide.Top, plate);

        // Splitter right: down, under the bottom line through a tunnel, and along to the third goal.
        Belts(CellSide.Top, CellSide.Bottom, (5, 4));
        Placeable tunnel = board.Place(Proto(content.TwoCell.UndergroundEntrance), new Vector2Int(5, 3), CellSide.Bottom);
        board.PlaceSecondaryFor(tunnel.As<PrimaryComposite>()!, new Vector2Int(5, 1), CellSide.Bottom);
        Belts(CellSide.Top, CellSide.Right, (5, 0));
        Belts(CellSide.Left, CellSide.Right, (6, 0));
        Goal(7, 0, CellSide.Right, plate);

        // Bottom line: ore thrown over a rock by a jump pad, across the tunnel, into the last goal.
        board.Place(Proto(content.Machines.Provider), new Vector2Int(0, 2), CellSide.Right).As<Provider>()!.ProducedItem = ore;
        Belts(CellSide.Left, CellSide.Right, (1, 2));
        Placeable pad = board.Place(Proto(content.TwoCell.JumpPadEntrance), new Vector2Int(2, 2), CellSide.Right);
        board.Place(Proto(content.Machines.Obstacle), new Vector2Int(3, 2), CellSide.Top);
        board.PlaceSecondaryFor(pad.As<PrimaryComposite>()!, new Vector2Int(4, 2), CellSide.Right);
        Belts(CellSide.Left, CellSide.Right, (5, 2), (6, 2));
        Goal(7, 2, CellSide.Right, ore);

        board.Place(Proto(content.Machines.Obstacle), new Vector2Int(9, 3), CellSide.Top);
        board.Place(Proto(content.Machines.Obstacle), new Vector2Int(1, 0), CellSide.Top);
        return goals;
    }

    /// <summary>Switches every machine and belt on the board on or off, and the belts' bands with them.</summary>
    public static void SetPower(Board board, GameContent content, bool on)
    {
        foreach (Powerable powerable in board.GetAll<Powerable>().ToArray())
            powerable.SetPower(on);
        content.Belts.BandMaterial.SetFloat(BeltTemplates.kIsOnProperty, on ? 1f : 0f);
    }
}
