/*
 * Tests the factory switch on a row of provider, belt, assembler and goal. Assigning Factory.IsOn
 * sets the power of the placed pieces first and raises the events afterwards, which the tests
 * watch through listeners, the machines' own state and the belt materials. The constructor builds
 * the row without a factory, and each test adds its own before switching it.
 */
using Engine;
using Engine.Rendering;
using Millrace;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.Board.Levels;

public sealed class FactoryTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public FactoryTests()
    {
        GameplayManager manager = Manager(spawnSolved: true);
        manager.Spawn(new LevelDefinition
        {
            BoardSize = new Vector2Int(4, 1),
            Placements =
            [
                At(m_Rig.Provider, 0, 0, CellSide.Right, m_Rig.Ore),
                At(m_Rig.Assembler, 2, 0, CellSide.Right, m_Rig.Plate),
                At(m_Rig.Goal, 3, 0, CellSide.Right, m_Rig.Plate),
            ],
        });
        // Fills x = 1, which the level leaves free, and so joins the provider at x = 0 to the
        // assembler at x = 2.
        m_Rig.Board.PlaceBendable(m_Rig.Content.Belts.BeltPrototype, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        m_Rig.Host.Step();
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Evaluated again at each use, so it shows the current power. A placed piece without this
    /// component would come through as null and break the checks.
    /// </summary>
    private IEnumerable<LogisticComponent> Machines => m_Rig.Board.PlacedObjects.Select(p => p.As<LogisticComponent>()!);

    /// <summary>
    /// Assigning the value it already has still raises both events, as [true, true] shows.
    /// </summary>
    public static TheoryData<bool[], string> Switches => new()
    {
        { [true], "on changed" },
        { [false], "off changed" },
        { [true, true], "on changed on changed" },
        { [true, false, false], "on changed off changed off changed" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EveryAssignmentRaisesTheOnOrOffEventThenThePowerEvent(bool[] assignments, string expected)
    {
        Factory factory = Add<Factory>("Factory");
        var events = new List<string>();
        // The three listeners write to one list, which makes the order of the events visible.
        factory.TurnedOn.AddListener(() => events.Add("on"));
        factory.TurnedOff.AddListener(() => events.Add("off"));
        factory.PowerChanged.AddListener(() => events.Add("changed"));

        foreach (bool value in assignments)
            factory.IsOn = value;

        Assert.Equal(expected, string.Join(" ", events));
    }

    [Fact]
    public void SwitchingOnPowersEveryMachineAndBeltBeforeTheEventsAndOffUnpowersThem()
    {
        Factory factory = Add<Factory>("Factory");
        bool poweredWhenRaised = false;
        // Sampled inside the listener: a check after the assignment could not tell whether the
        // power came before the event.
        factory.TurnedOn.AddListener(() => poweredWhenRaised = Machines.All(m => m.IsOn));
        Assert.All(Machines, m => Assert.False(m.IsOn));

        factory.IsOn = true;

        Assert.True(factory.IsOn);
        Assert.True(poweredWhenRaised);
        // All is true for an empty sequence, so the count proves there was something to power:
        // three machines and the belt.
        Assert.Equal(4, Machines.Count());

        factory.IsOn = false;

        Assert.All(Machines, m => Assert.False(m.IsOn));
    }

    [Fact]
    public void SwitchingOffClearsTheMachinesItems()
    {
        Factory factory = Add<Factory>("Factory");
        factory.IsOn = true;
        Provider provider = m_Rig.Board.GetAll<Provider>().Single();
        // Waits until an item lies on the belt, so that switching off has something to clear;
        // gives up after 640 frames.
        m_Rig.Host.StepUntil(() => m_Rig.Board.GetAll<Belt>().Single().items.Count > 0, maxFrames: 64 * 10);

        factory.IsOn = false;

        Assert.Empty(m_Rig.Board.GetAll<Belt>().Single().items);
        Assert.True(provider.Inventory.IsEmpty());
        Assert.Equal(0f, provider.ProductionProgress);
    }

    [Fact]
    public void BeltMaterialsShowWhetherTheFactoryRunsWhileTheControllerIsEnabled()
    {
        Factory factory = Add<Factory>("Factory");
        var band = new Material(name: "Band");
        var frame = new Material(name: "Frame");
        // Starts at 1 so that the first check proves the controller writes 0 when it is enabled,
        // and doesn't merely find a default.
        band.SetFloat(BeltMaterialController.kIsOnProperty, 1f);
        // Created inactive so that the material list is filled before the controller is enabled.
        var node = new SceneObject("Belt Materials", active: false);
        BeltMaterialController controller = node.AddComponent<BeltMaterialController>();
        controller.BeltMaterials.AddRange([band, frame]);

        node.SetActive(true);
        Assert.Equal([0f, 0f], IsOn(band, frame));

        factory.IsOn = true;
        Assert.Equal([1f, 1f], IsOn(band, frame));

        factory.IsOn = false;
        Assert.Equal([0f, 0f], IsOn(band, frame));

        // While disabled, the controller doesn't follow the switch, so the materials keep 0
        // although the factory is on.
        controller.Enabled = false;
        factory.IsOn = true;
        Assert.Equal([0f, 0f], IsOn(band, frame));

        // Enabling reads the current state of the factory, with no new switch needed.
        controller.Enabled = true;
        Assert.Equal([1f, 1f], IsOn(band, frame));
    }

    [Fact]
    public void WithoutABoardTheSwitchSaysSo()
    {
        Factory factory = Add<Factory>("Factory");
        // Destroyed at once, not at the end of a frame, so the assignment below already finds no
        // board.
        EngineObject.DestroyImmediate(m_Rig.Board.SceneObject);

        var error = Assert.Throws<InvalidOperationException>(() => factory.IsOn = true);

        Assert.Contains("no board", error.Message);
    }

    private static float[] IsOn(params Material[] materials) =>
        [.. materials.Select(m => m.GetFloat(BeltMaterialController.kIsOnProperty))];
}
