/*
 * Places the buildings of the sample catalogue, links them with belts and power, and checks that a
 * save and a load bring the same scene back. `Place` creates a building from its template, and
 * `Picture` reduces the scene to sorted text with one line per saved object. The two texts must be
 * equal, so a lost object, open socket or missing power link shows as a difference. The host and
 * the catalogue are created anew for each test, and the host is disposed after it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Millrace.Sample.Tests.Buildings;

public sealed class CatalogueSaveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host is up before the catalogue is created. Keep the
    /// two in this order.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The component is looked up on the instance just made, so `T` must be one that the template
    /// carries.
    /// </summary>
    private T Place<T>(Template template, Vector3 position) where T : Component =>
        SceneObject.Instantiate(template, position, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>One line per saved object, sorted: template, position, how many of its sockets are open, how many power neighbours it has.</summary>
    private static string Picture() => string.Join("\n", EngineObject.FindObjectsOfType<SerializationReference>()
        .Select(r =>
        {
            Vector3 p = r.Transform.Position;
            int open = r.SceneObject.GetComponentsInChildren<Socket>().Count(s => s.IsOpen());
            // Not every building has a power node. The part is left out for those, so "no node"
            // and "node with 0 neighbours" read differently.
            PowerGridComponent? node = r.GetComponent<PowerGridComponent>();
            string power = node ? " power " + node.Connections.Count : string.Empty;
            return string.Create(CultureInfo.InvariantCulture, $"{r.resourcesPath} ({p.X:0.##} {p.Y:0.##} {p.Z:0.##}) open {open}{power}");
        })
        .Order(StringComparer.Ordinal));

    [Fact]
    public void EveryKindOfBuildingComesBackFromTheSaveFileLinkedAsItWas()
    {
        new SceneObject("Cables").AddComponent<CableRendererManager>();
        Producer miner = Place<Producer>(m_Catalogue.Miner, new Vector3(0f, 0f, -8f));
        Processor processor = Place<Processor>(m_Catalogue.Processor, Vector3.Zero);
        Place<Processor>(m_Catalogue.Factory, new Vector3(10f, 0f, 0f));
        Place<Processor>(m_Catalogue.Assembler, new Vector3(20f, 0f, 0f));
        Storage storage = Place<Storage>(m_Catalogue.Storage, new Vector3(0f, 0f, 8f));
        Place<Splitter>(m_Catalogue.Splitter, new Vector3(-10f, 0f, 0f));
        Place<Merger>(m_Catalogue.Merger, new Vector3(-10f, 0f, 6f));
        // One belt runs from miner to processor and one from processor to storage. Each is placed
        // at the origin and has both ends connected before its mesh and collision shape are made,
        // as these depend on where the ends lie.
        foreach ((OutputSocket from, InputSocket to) in new[] { (miner.outputSockets[0], processor.inputSockets[0]), (processor.outputSockets[0], storage.inputSockets[0]) })
        {
            Conveyor belt = Place<Conveyor>(m_Catalogue.ConveyorTemplate, Vector3.Zero);
            belt.ConnectToOutput(from);
            belt.ConnectToInput(to);
            belt.UpdateMesh(true, null, 0, 0);
            belt.AddCollisionShape();
        }
        PowerGridComponent pole = Place<PowerGridComponent>(m_Catalogue.PowerPoleTemplate, new Vector3(4f, 0f, -4f));
        PowerGridComponent solar = Place<PowerGridComponent>(m_Catalogue.SolarTemplate, new Vector3(8f, 0f, -8f));
        Place<PowerGridComponent>(m_Catalogue.TurbineTemplate, new Vector3(-20f, 0f, 10f));
        Place<PowerGridComponent>(m_Catalogue.CoalPlantTemplate, new Vector3(-20f, 0f, -10f));
        PowerGridComponent tower = Place<PowerGridComponent>(m_Catalogue.PowerTowerTemplate, new Vector3(16f, 0f, -6f));
        pole.Connect(solar);
        pole.Connect(miner.GetComponent<PowerGridComponent>());
        // With null the tower links to the nodes within its own reach, so its neighbours follow
        // from the positions chosen above.
        tower.Connect(null);
        SerializeManager manager = new SceneObject("Save").AddComponent<SerializeManager>();
        m_Host.Step();
        string before = Picture();
        // Pins the tower's three links before the save. Without this, a tower that linked to
        // nothing would look the same before and after, and the comparison would prove little.
        Assert.Contains("Buildings/Power Tower (16 0 -6) open 0 power 3", before);

        manager.Save();
        bool? loaded = null;
        manager.OnLoadComplete.AddListener(ok => loaded = ok);
        manager.Load();
        // Stops as soon as an outcome is reported, within a limit of 10. The extra step afterwards
        // gives the loaded objects a frame before they are compared.
        m_Host.StepUntil(() => loaded is not null, 10);
        m_Host.Step();

        // Also fails on null, so a load that never reported is not taken for a success.
        Assert.True(loaded);
        Assert.Equal(before, Picture());
        m_Host.AssertNoErrors();
    }
}
