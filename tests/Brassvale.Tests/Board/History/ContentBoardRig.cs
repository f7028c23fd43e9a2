using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Millrace;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.History;

/// <summary>
/// A headless board built as a level scene builds it, with the game's own templates: fixed providers, goal
/// containers and obstacles, and the player's assemblers, splitters, belts, underground belts and jump pads.
/// </summary>
internal sealed class ContentBoardRig : IDisposable
{
    public const float kDelta = 1f / 64f;

    public ContentBoardRig(int width = 6, int height = 5)
    {
        Host = new HeadlessHost(kDelta);
        Content = GameContent.Load();
        Board = BoardBuilder.Create(Content);
        Board.SetSize(width, height);
        Ore = Content.Item("Items/IronOre");
        Plate = Content.Item("Items/IronPlate");
        Gear = Content.Item("Items/Gear");
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public GameBoard Board { get; }

    public Item Ore { get; }

    public Item Plate { get; }

    public Item Gear { get; }

    public Placeable Provider => Proto(Content.Machines.Provider);

    public Placeable Goal => Proto(Content.Machines.GoalContainer);

    public Placeable Obstacle => Proto(Content.Machines.Obstacle);

    public Placeable Assembler => Proto(Content.Machines.Assembler);

    public Placeable Splitter => Proto(Content.Machines.Splitter);

    public Bendable Belt => Content.Belts.BeltPrototype;

    public PrimaryComposite Tunnel => Proto(Content.TwoCell.UndergroundEntrance).As<PrimaryComposite>()!;

    public PrimaryComposite JumpPad => Proto(Content.TwoCell.JumpPadEntrance).As<PrimaryComposite>()!;

    /// <summary>A provider of <paramref name="item"/> placed at the cell, as level start places it.</summary>
    public Placeable PlaceProvider(int x, int y, CellSide facing, Item item)
    {
        Placeable provider = Board.Place(Provider, new Vector2Int(x, y), facing);
        provider.As<IMachineWithMainItem>()!.Item = item;
        return provider;
    }

    /// <summary>A goal container requiring <paramref name="item"/> placed at the cell.</summary>
    public Placeable PlaceGoal(int x, int y, CellSide facing, Item item)
    {
        Placeable goal = Board.Place(Goal, new Vector2Int(x, y), facing);
        goal.As<IMachineWithMainItem>()!.Item = item;
        return goal;
    }

    /// <summary>A two-part machine with both parts placed through the board's edits.</summary>
    public Placeable PlaceTwoPart(PrimaryComposite template, Vector2Int entrance, Vector2Int exit,
        CellSide? entranceHint = null, CellSide? exitHint = null)
    {
        Placeable placed = Board.Place(template.Placeable, entrance, entranceHint);
        Board.PlaceSecondaryFor(placed.As<PrimaryComposite>()!, exit, exitHint);
        return placed;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Fails when the run logged an error, then shuts the engine down.</summary>
    public void Dispose()
    {
        try
        {
            Host.AssertNoErrors();
        }
        finally
        {
            Host.Dispose();
        }
    }

    private static Placeable Proto(Template template) => template.Prototype.GetComponent<Placeable>()!;
}
