/*
 * Saves a scene with machines, belts, items and power links, loads it back and checks that nothing
 * is lost or doubled. `BuildScene` makes the scene and returns its `SerializeManager`;
 * `LoadAndWait` starts a load and steps the host until the outcome arrives. Tests compare text
 * pictures of the scene, or let the loaded scene run on and count the ore. The others cover a
 * missing file and calls made while a load is running.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Saving;

public class SaveRoundTripTests
{
    /// <summary>
    /// A drill over an ore deposit holding 5 ore; a smelter part-way through its recipe with power from two poles;
    /// a chest; two linked belts carrying items from the drill to the chest at rest (speed 0, so nothing moves).
    /// </summary>
    private static SerializeManager BuildScene(HeadlessHost host)
    {
        GlobalLogisticsSettings settings = ConveyorRig.Settings();
        Item ore = MachineRig.Item("Ore");
        Item plate = MachineRig.Item("Plate");
        // Two ore make one plate. The cost of 100 is high enough that the smelter is still in its
        // first cycle after the 30 steps below.
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 2)], [new ItemStack(plate, 1)], tickCost: 100f);
        SaveRig.RegisterTemplates();
        new SceneObject("Cables").AddComponent<CableRendererManager>();
        var deposit = new SceneObject("Deposit");
        // The box is 1 high and centred at -1, so it spans -1.5 to -0.5, just beneath the drill at
        // the origin.
        deposit.Transform.Position = new Vector3(0f, -1f, 0f);
        deposit.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(3f, 1f, 3f);
        deposit.AddComponent<Resource>().item = ore;

        Producer drill = SaveRig.Place<Producer>(SaveRig.kProducer, Vector3.Zero);
        drill.resource.itemStack.amount = 5;
        Processor smelter = SaveRig.Place<Processor>(SaveRig.kProcessor, new Vector3(10f, 0f, 0f));
        smelter.SetPower(true);
        // Five ore go in; the running cycle takes two, which leaves the three seen in the picture
        // before the save.
        for (int i = 0; i < 5; i++)
            smelter.TakeInput(ore);
        smelter.DeserializeOutputs([new SerializedItemStack { itemResourcePath = "Items/Plate", amount = 2 }]);
        Storage chest = SaveRig.Place<Storage>(SaveRig.kStorage, new Vector3(0f, 0f, 12f));
        chest.storage[0] = new ItemStack(plate, 3);
        // A slot that has an item but an amount of 0 is a case of its own, different from the
        // untouched slot 1.
        chest.storage[2] = new ItemStack(ore, 0);

        Conveyor first = SaveRig.Belt(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 6f), 0f);
        Conveyor second = SaveRig.Belt(new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 11f), 0f);
        // The chain runs drill, first belt, second belt, chest. The chest is entered at socket 1
        // rather than 0, so losing the socket index in the file would show.
        first.ConnectToOutput(drill.outputSockets[0]);
        second.ConnectToOutput(first.outputSocket!);
        second.ConnectToInput(chest.inputSockets[1]);
        first.UpdateMesh(true, null, 0, 0);
        second.UpdateMesh(true, null, 0, 0);
        // Two ore here and three on the second belt make five in all, a number the run-on test
        // relies on. The uneven values make a swapped or rounded position visible.
        first.SetItemOnBelt("Items/Ore", 3.5f);
        first.SetItemOnBelt("Items/Ore", 0.5f);
        second.SetItemOnBelt("Items/Ore", 4f);
        second.SetItemOnBelt("Items/Ore", 2.25f);
        second.SetItemOnBelt("Items/Ore", 1f);

        PowerGridComponent poleA = SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(10f, 0f, 2.5f));
        PowerGridComponent poleB = SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(10f, 0f, -2.5f));
        // Far from the others and linked to nothing, so a grid with a single node is saved as
        // well.
        SaveRig.Place<PowerGridComponent>(SaveRig.kPole, new Vector3(-20f, 0f, 0f));
        poleA.Connect(poleB);
        poleB.Connect(smelter.GetComponent<PowerGridComponent>());

        // Gives the smelter time to start; the check after it guards the premise that the save
        // happens in the middle of a cycle.
        host.Step(30);
        Assert.True(smelter.IsWorking);
        // A full product keeps the restored smelter from starting again, so the loaded scene can be compared as it stands.
        smelter.DeserializeOutputs([new SerializedItemStack { itemResourcePath = "Items/Plate", amount = 8 }]);
        return new SceneObject("Save").AddComponent<SerializeManager>();
    }

    /// <summary>
    /// Returns the reported outcome, or null if none comes within five steps. The listener is added
    /// before the load starts, so an outcome reported during the call itself is not missed. All
    /// listeners of `OnLoadComplete` are cleared at the end, so a test's own listener on that event
    /// would be dropped too.
    /// </summary>
    private static bool? LoadAndWait(HeadlessHost host, SerializeManager manager, string path = SerializeManager.kDefaultFile)
    {
        bool? outcome = null;
        manager.OnLoadComplete.AddListener(ok => outcome = ok);
        manager.Load(path);
        for (int i = 0; i < 5 && outcome is null; i++)
            host.Step();
        manager.OnLoadComplete.RemoveAllListeners();
        return outcome;
    }

    [Fact]
    public void AMixedSceneSurvivesASaveAndALoad()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = BuildScene(host);
        string before = SaveRig.Picture();
        int cablesBefore = CableRendererManager.instance!.CableCount;
        bool? saved = null;
        manager.OnSaveComplete.AddListener(ok => saved = ok);

        manager.Save();

        // Checked without a step in between: saving has finished and reported by the time `Save`
        // returns.
        Assert.True(saved);
        string file = Path.Combine(host.DataFolder, SerializeManager.kDefaultFile);
        Assert.True(host.LogCapture.Contains(LogLevel.Info, "saving data to " + manager.saveFilePath + SerializeManager.kDefaultFile));
        Assert.True(File.Exists(file));

        Assert.True(LoadAndWait(host, manager));
        host.Step();

        // The smelter's running cycle is not saved; the two ore it had taken for it are held again instead of lost.
        Assert.Contains("recipe Smelt in Ore:3 ", before, StringComparison.Ordinal);
        Assert.Equal(before.Replace("recipe Smelt in Ore:3 ", "recipe Smelt in Ore:5 ", StringComparison.Ordinal), SaveRig.Picture());
        // Drill, smelter, chest, two belts and three poles make eight. More would mean that the
        // old objects were not removed.
        Assert.Equal(8, EngineObject.FindObjectsOfType<SerializationReference>().Length);
        // The two poles and the smelter form one grid, the lone pole another; the drill and chest have no node.
        Assert.Equal(2, EngineObject.FindObjectsOfType<PowerGrid>().Count(g => g.nodes.Count > 0));
        // The same count without the filter shows that no empty grid object is left behind.
        Assert.Equal(2, EngineObject.FindObjectsOfType<PowerGrid>().Length);
        Assert.Equal(cablesBefore, CableRendererManager.instance!.CableCount);
        // One cable between the two poles and one from the second pole to the smelter.
        Assert.Equal(2, EngineObject.FindObjectsOfType<CableRenderer>().Length);
        host.AssertNoErrors();
    }

    [Fact]
    public void ALoadedSceneRunsOnAsTheSavedOneWould()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = BuildScene(host);
        manager.Save();
        Assert.True(LoadAndWait(host, manager));
        host.Step();

        // Looked up after the load, since the belts from before it are gone.
        Conveyor[] belts = EngineObject.FindObjectsOfType<Conveyor>();
        foreach (Conveyor belt in belts)
            belt.data.speed = 2f;
        host.Step(600);

        // Every ore on the belts reached the chest through the relinked sockets, and the drill fed the first belt.
        Storage chest = EngineObject.FindObjectOfType<Storage>()!;
        Producer drill = EngineObject.FindObjectOfType<Producer>()!;
        // A slot may have no item, so the item is tested before its name is read.
        int oreInChest = chest.storage.Where(s => s.item && s.item.Name == "Ore").Sum(s => s.amount);
        // Ore is neither lost nor made: five were left in the deposit and five lay on the belts.
        // The smelter's ore is left out, as no belt reaches it.
        Assert.Equal(5 + 5, oreInChest + drill.resource.itemStack.amount + belts.Sum(b => b.items.Count));
        // At least as many as lay on the belts must have arrived.
        Assert.True(oreInChest >= 5);
    }

    [Fact]
    public void LoadingWithNoFileOnlyReportsFailure()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = BuildScene(host);
        string before = SaveRig.Picture();

        // A missing file reports false like a damaged one but logs no error, as the last check of
        // this test confirms.
        Assert.False(LoadAndWait(host, manager, "missing.json"));
        host.Step();

        Assert.Equal(before, SaveRig.Picture());
        host.AssertNoErrors();
    }

    [Fact]
    public void ALoadOrASaveWhileALoadRunsIsRefused()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = BuildScene(host);
        manager.Save();
        var outcomes = new List<bool>();
        manager.OnLoadComplete.AddListener(outcomes.Add);
        bool? saved = null;
        manager.OnSaveComplete.AddListener(ok => saved = ok);

        // `Load` returns with the work still pending, which opens the window in which the next two
        // calls must be refused.
        manager.Load();
        Assert.True(manager.IsLoading);
        manager.Load();
        manager.Save("other.json");
        host.Step(3);

        // The false belongs to the second call, refused while the first was still running; the
        // true comes later from the first, which the refusal did not disturb.
        Assert.Equal(new[] { false, true }, outcomes);
        Assert.False(saved);
        // The refused save must not even create its file.
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "other.json")));
        Assert.Contains(host.LogCapture.Errors, e => e.Message.StartsWith(SerializeManager.kLoadFailed + "a load is already running", StringComparison.Ordinal));
        Assert.False(manager.IsLoading);
    }
}
