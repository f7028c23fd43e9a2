using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.UI;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// The level screen's panels headless: the game's content and a board as a level scene builds them, a canvas
/// laid out for 1280 x 720 and the panels and templates the game ships (<see cref="PanelKit"/>). Machines are
/// placed through the board's edits; the level's recipe list is built for the gear works level.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public const float kDelta = 1f / 64f;

    public PanelRig(int width = 8, int height = 5)
    {
        Host = new HeadlessHost(kDelta);
        Content = GameContent.Load();
        Board = BoardBuilder.Create(Content);
        Board.SetSize(width, height);
        Canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        Kit = PanelKit.Create();
        Ore = Content.Item("Items/IronOre");
        Plate = Content.Item("Items/IronPlate");
        Gear = Content.Item("Items/Gear");
        RecipeHelper.UpdateRecipes(FixtureLevels.GearWorks(Content));
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public Brassvale.Board Board { get; }

    public Canvas Canvas { get; }

    public PanelKit Kit { get; }

    public Item Ore { get; }

    public Item Plate { get; }

    public Item Gear { get; }

    public Recipe PlateRecipe => Content.Recipes.First(r => r.outputs[0].item == Plate);

    public Recipe GearRecipe => Content.Recipes.First(r => r.outputs[0].item == Gear);

    public static Placeable Template(Template template) => template.Prototype.GetComponent<Placeable>()!;

    /// <summary>A machine of <paramref name="template"/> placed at the cell, with its main item when one is given.</summary>
    public Placeable Put(Template template, int x, int y, CellSide facing = CellSide.Right, Item? item = null)
    {
        Placeable placed = Board.Place(Template(template), new Vector2Int(x, y), facing);
        if (item != null)
            placed.As<IMachineWithMainItem>()!.Item = item;
        return placed;
    }

    public Placeable Assembler(int x, int y, Item product, CellSide facing = CellSide.Right) =>
        Put(Content.Machines.Assembler, x, y, facing, product);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
