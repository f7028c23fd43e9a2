using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.Board.Levels;

/// <summary>
/// A headless engine with the game's content, a board built as a level scene has it, and a manager node
/// that tests add the level components to. Levels are written in code from the real machine templates.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    /// <summary>A power of two, so that frame times add up exactly.</summary>
    public const float kDelta = 1f / 64f;

    public LevelRig()
    {
        Host = new HeadlessHost(kDelta);
        Content = GameContent.Load();
        Board = BoardBuilder.Create(Content);
        Ore = Content.Item("Items/IronOre");
        Plate = Content.Item("Items/IronPlate");
        Gear = Content.Item("Items/Gear");
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public Brassvale.Board Board { get; }

    public Item Ore { get; }

    public Item Plate { get; }

    public Item Gear { get; }

    public Placeable Provider => Template(Content.Machines.Provider);

    public Placeable Assembler => Template(Content.Machines.Assembler);

    public Placeable Splitter => Template(Content.Machines.Splitter);

    public Placeable Goal => Template(Content.Machines.GoalContainer);

    public Placeable Obstacle => Template(Content.Machines.Obstacle);

    public static Placeable Template(Template template) => template.Prototype.GetComponent<Placeable>()!;

    /// <summary>A component on a new active object of its own, woken at once.</summary>
    public static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>A manager on an inactive object: it never spawns by itself, so tests call its operations directly.</summary>
    public static GameplayManager Manager(bool spawnSolved = false)
    {
        GameplayManager manager = DormantManager(out _);
        manager.SpawnSolvedLevels = spawnSolved;
        return manager;
    }

    /// <summary>A manager that has not woken yet, so a test can set it up before it spawns.</summary>
    public static GameplayManager DormantManager(out SceneObject node)
    {
        node = new SceneObject("Gameplay Manager", active: false);
        return node.AddComponent<GameplayManager>();
    }

    public static LevelDefinition.Placement At(Placeable template, int x, int y, CellSide facing, Item? item = null) =>
        new(template, new Vector2Int(x, y), facing, item);

    public void Dispose() => Host.Dispose();
}
