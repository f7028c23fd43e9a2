using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Engine;
using Millrace;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>
/// A level from its file to its end: loaded, spawned with its stored machines, belts drawn between them as
/// the player draws them, the factory switched on, and run until the level completes, every item accounted for.
/// </summary>
public sealed class LevelRunTests : IDisposable
{
    // Top row: ore to plates to gears into a goal; bottom row: ore straight into a goal.
    private const string kLevel = """
        {
          "boardSize": [7, 2],
          "placements": [
            { "placeable": "Templates/Provider", "coordinates": [0, 1], "orientation": "Right", "mainItem": "Items/IronOre" },
            { "placeable": "Templates/Assembler", "coordinates": [2, 1], "orientation": "Right", "mainItem": "Items/IronPlate" },
            { "placeable": "Templates/Assembler", "coordinates": [4, 1], "orientation": "Right", "mainItem": "Items/Gear" },
            { "placeable": "Templates/GoalContainer", "coordinates": [6, 1], "orientation": "Left", "mainItem": "Items/Gear" },
            { "placeable": "Templates/Provider", "coordinates": [0, 0], "orientation": "Right", "mainItem": "Items/IronOre" },
            { "placeable": "Templates/GoalContainer", "coordinates": [6, 0], "orientation": "Left", "mainItem": "Items/IronOre" }
          ],
          "availableMachines": ["Templates/Assembler"]
        }
        """;

    private readonly LevelRig m_Rig = new();
    private readonly Dictionary<Item, int> m_Produced = new();
    private readonly Dictionary<Item, int> m_Consumed = new();
    private readonly Dictionary<Item, int> m_Received = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void ALoadedLevelSpawnedSolvedRunsToItsEndAndLosesNoItem()
    {
        string folder = Path.Combine(m_Rig.Host.DataFolder, "run");
        Directory.CreateDirectory(Path.Combine(folder, LevelAssetLoader.kLevelsFolder));
        File.WriteAllText(Path.Combine(folder, LevelAssetLoader.kLevelsFolder, "Gear Run.json"), kLevel);
        LevelDefinition level = Assert.Single(LevelAssetLoader.LoadFolder(folder).Levels);

        LevelScene scene = LevelScene.Build(m_Rig.Content, new LevelList([level]), spawnSolved: true);
        Bendable belt = m_Rig.Content.Belts.BeltPrototype;
        foreach ((int x, int y) in new[] { (1, 1), (3, 1), (5, 1), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0) })
            scene.Board.PlaceBendable(belt, new Vector2Int(x, y), CellSide.Left, CellSide.Right);
        Count(scene.Board);
        int completions = 0;
        scene.CompletionManager.LevelCompleted.AddListener(() => completions++);
        scene.GameplayManager.SetSpeed(3);
        m_Rig.Host.Step();

        scene.Factory.IsOn = true;
        int frames = m_Rig.Host.StepUntil(() => completions > 0, maxFrames: 64 * 60);

        Assert.Equal(1, completions);
        Assert.Equal(1f, scene.CompletionManager.NormalizedProgress);
        Assert.True(frames > 64 * 10, $"completed after {frames} frames, before the gears could be made");
        Assert.Equal(10, m_Received[m_Rig.Gear]);
        Assert.Equal(10, m_Received[m_Rig.Ore]);
        foreach (Item item in new[] { m_Rig.Ore, m_Rig.Plate, m_Rig.Gear })
        {
            int produced = m_Produced.GetValueOrDefault(item);
            int accounted = m_Received.GetValueOrDefault(item) + Held(scene.Board, item) + m_Consumed.GetValueOrDefault(item);
            Assert.True(produced == accounted, $"{item.Name}: {produced} produced, {accounted} received, held or used; {produced - accounted} lost");
        }
        // Ten gears took twenty plates; the gear maker may have begun more runs while its belt had room.
        Assert.InRange(m_Consumed[m_Rig.Plate], 20, 30);
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>Counts every item made (a provider's or assembler's finished run), every ingredient taken (a run begun) and every item stored in a goal.</summary>
    private void Count(Brassvale.Board board)
    {
        foreach (Provider provider in board.GetAll<Provider>())
            OnRuns(provider, ended: () => Add(m_Produced, provider.ProducedItem!, 1));
        foreach (Assembler assembler in board.GetAll<Assembler>())
        {
            Recipe recipe = assembler.Recipe!;
            OnRuns(assembler,
                begun: () => Array.ForEach(recipe.inputs, s => Add(m_Consumed, s.item!, s.amount)),
                ended: () => Array.ForEach(recipe.outputs, s => Add(m_Produced, s.item!, s.amount)));
        }
        foreach (StorageContainer goal in board.GetAll<StorageContainer>())
            goal.ItemReceived += item => Add(m_Received, item, 1);
    }

    /// <summary>Calls back when the machine's work flag goes up (a run begins) and when it comes down (a run ends).</summary>
    private static void OnRuns(LogisticComponent machine, Action ended, Action? begun = null)
    {
        bool working = machine.IsWorking;
        machine.WorkingChanged.AddListener(now =>
        {
            if (now && !working)
                begun?.Invoke();
            else if (!now && working)
                ended();
            working = now;
        });
    }

    /// <summary>Units of the item in the machines' buffers and on the belts; the goals' contents count as received.</summary>
    private static int Held(Brassvale.Board board, Item item) =>
        board.GetAll<Provider>().Sum(p => p.Inventory.GetAmount(item))
        + board.GetAll<Assembler>().Sum(a => a.InventoryInputs.GetAmount(item) + a.InventoryOutputs.GetAmount(item))
        + board.GetAll<Belt>().Sum(b => b.items.Count(i => i.item == item));

    private static void Add(Dictionary<Item, int> counts, Item item, int amount) =>
        counts[item] = counts.GetValueOrDefault(item) + amount;
}
