using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests.Tools;

/// <summary>A giver with an endless supply of one item, as a miner with a full buffer would be.</summary>
internal sealed class EndlessSource : LogisticComponent, IOutput
{
    public Item? item;

    public Item? OutputType() => item;

    public bool CanGiveOutput(Item? filter) => true;

    public Item? GiveOutput(Item? filter) => item;
}

/// <summary>A taker that accepts everything and counts it.</summary>
internal sealed class CountingSink : LogisticComponent, IInput
{
    public int received;

    public bool CanTakeInput(Item? item) => true;

    public void TakeInput(Item? item) => received++;
}

/// <summary>
/// A headless scene for the conveyor and cable tools: a flat terrain at height 0 over x and z in [-20, 20], a
/// main camera looking down on the origin from behind, the three placement channels and the conveyor
/// materials; machines and nodes are added by the tests, and the mouse is moved onto world points.
/// </summary>
internal sealed class LinkToolRig : IDisposable
{
    public const float kDelta = 1f / 60f;

    public readonly HeadlessHost Host = new(kDelta);
    public readonly Camera Camera;
    public readonly Terrain Terrain;
    public readonly GlobalLogisticsSettings Settings;
    public readonly VoidEventChannel StartChannel = new() { Name = "Start Placement" };
    public readonly VoidEventChannel FinishChannel = new() { Name = "Finish Placement" };
    public readonly VoidEventChannel CancelChannel = new() { Name = "Cancel Placement" };
    public readonly Material FrameMaterial = new(Material.kDefaultShader, "Frame");
    public readonly Material BeltMaterial = new(Material.kDefaultShader, "Belt");
    public readonly Material GreenGhost = new(Material.kDefaultShader, "Green Ghost");
    public readonly Material RedGhost = new(Material.kDefaultShader, "Red Ghost");
    public readonly Item Ore = new() { Name = "Ore", itemData = new ItemData { maxStack = 10 } };
    public readonly Material NodeMaterial = new(Material.kDefaultShader, "Machine");
    public readonly List<string> Messages = [];
    public int Started;
    public int Finished;
    public int Cancelled;

    public LinkToolRig()
    {
        Settings = new GlobalLogisticsSettings { Name = "Settings" };
        Resources.Register(GlobalLogisticsSettings.kResourcePath, Settings);
        StartChannel.OnEvent += () => Started++;
        FinishChannel.OnEvent += () => Finished++;
        CancelChannel.OnEvent += () => Cancelled++;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 14f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();

        var data = new TerrainData("Flat") { HeightmapResolution = 33, Size = new Vector3(40f, 8f, 40f) };
        var terrainObject = new SceneObject("Terrain", active: false);
        terrainObject.Transform.Position = new Vector3(-20f, 0f, -20f);
        Terrain = terrainObject.AddComponent<Terrain>();
        Terrain.TerrainData = data;
        terrainObject.AddComponent<TerrainCollider>();
        terrainObject.SetActive(true);
    }

    public void Dispose()
    {
        InputSimulator.Instance.Clear();
        Host.Dispose();
    }

    /// <summary>A conveyor template: sockets at both ends, a frame and a belt child drawn from a cut box model.</summary>
    public Template ConveyorTemplate()
    {
        var model = new BeltMeshAsset { Name = "Belt Model", basemesh = Primitives.Box(new Vector3(1f, 0.2f, 1f)) };
        model.CutBaseMesh();
        return new Template("Conveyor", root =>
        {
            Conveyor conveyor = root.AddComponent<Conveyor>();
            conveyor.data.speed = 4f;
            conveyor.frameBM = model;
            conveyor.beltBM = model;
            conveyor.inputSocket = root.CreateChild("Input").AddComponent<InputSocket>();
            conveyor.outputSocket = root.CreateChild("Output").AddComponent<OutputSocket>();
            SceneObject frame = root.CreateChild("Frame");
            conveyor.frameFilter = frame.AddComponent<MeshFilter>();
            frame.AddComponent<MeshRenderer>().SharedMaterial = FrameMaterial;
            SceneObject belt = root.CreateChild("Belt");
            conveyor.beltFilter = belt.AddComponent<MeshFilter>();
            belt.AddComponent<MeshRenderer>().SharedMaterial = BeltMaterial;
        });
    }

    /// <summary>An interface document whose one panel covers the whole screen.</summary>
    public UiDocument ScreenPanel()
    {
        UiDocument document = new SceneObject("Interface").AddComponent<UiDocument>();
        document.LoadText("""
            <document>
              <element name="panel" style="width: 100%; height: 100%; background-color: #202020" />
            </document>
            """, "panel.xml");
        return document;
    }

    /// <summary>The scene's interface manager, recording what is written to the message line.</summary>
    public DemoUIManager UIManager()
    {
        DemoUIManager manager = new SceneObject("UI").AddComponent<DemoUIManager>();
        manager.SetText += Messages.Add;
        return manager;
    }

    public CableManagement CableTool(bool debugControls = false)
    {
        var obj = new SceneObject("Cable Tool", active: false);
        CableManagement tool = obj.AddComponent<CableManagement>();
        tool.debugControls = debugControls;
        tool.startPlacementEvent = StartChannel;
        tool.finishPlacementEvent = FinishChannel;
        tool.cancelPlacementEvent = CancelChannel;
        obj.SetActive(true);
        return tool;
    }

    /// <summary>
    /// A power node on a ball of radius 0.5 resting on the ground at <paramref name="position"/>, drawn with the
    /// shared <see cref="NodeMaterial"/>, which has the highlight float.
    /// </summary>
    public PowerGridComponent Node(string name, Vector3 position)
    {
        NodeMaterial.SetFloat(SampleCatalogue.kHighlightProperty, 0f);
        var obj = new SceneObject(name, active: false);
        obj.Transform.Position = position + new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Sphere(0.5f, 8, 6);
        obj.AddComponent<MeshRenderer>().SharedMaterial = NodeMaterial;
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        obj.SetActive(true);
        return node;
    }

    /// <summary>The highlight float of the material <paramref name="node"/>'s renderer shows.</summary>
    public static float Highlight(PowerGridComponent node)
    {
        MeshRenderer? renderer = node.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Material? material = renderer.SharedMaterial;
        Assert.NotNull(material);
        return material.GetFloat(SampleCatalogue.kHighlightProperty);
    }

    public ConveyorPlacement ConveyorTool()
    {
        var obj = new SceneObject("Conveyor Tool", active: false);
        ConveyorPlacement tool = obj.AddComponent<ConveyorPlacement>();
        tool.startPlacementEvent = StartChannel;
        tool.finishPlacementEvent = FinishChannel;
        tool.cancelPlacementEvent = CancelChannel;
        tool.conveyorTemplate = ConveyorTemplate();
        tool.originalFrameMat = FrameMaterial;
        tool.originalBeltMat = BeltMaterial;
        tool.greenGhostMat = GreenGhost;
        tool.redGhostMat = RedGhost;
        obj.SetActive(true);
        return tool;
    }

    /// <summary>
    /// A one-unit box machine tagged "Building" standing on the ground at <paramref name="position"/>, with a
    /// socket of its own small shape half a unit above the ground at its +z face (output) or -z face (input),
    /// facing +z.
    /// </summary>
    public T Machine<T>(string name, Vector3 position, bool output) where T : LogisticComponent, new()
    {
        var obj = new SceneObject(name, active: false) { Tag = "Building" };
        obj.Transform.Position = position + new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<BoxCollider>();
        T machine = obj.AddComponent<T>();
        SceneObject socketObject = obj.CreateChild(output ? "Output" : "Input");
        socketObject.Transform.LocalPosition = new Vector3(0f, 0f, output ? 0.6f : -0.6f);
        socketObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.2f);
        if (output)
            socketObject.AddComponent<OutputSocket>();
        else
            socketObject.AddComponent<InputSocket>();
        obj.SetActive(true);
        return machine;
    }

    public EndlessSource Source(Vector3 position)
    {
        EndlessSource source = Machine<EndlessSource>("Source", position, output: true);
        source.item = Ore;
        return source;
    }

    public CountingSink Sink(Vector3 position) => Machine<CountingSink>("Sink", position, output: false);

    public static Socket SocketOf(LogisticComponent machine)
    {
        Socket? socket = machine.GetComponentInChildren<Socket>();
        Assert.NotNull(socket);
        return socket;
    }

    /// <summary>A box tagged "Building" without any logistics, standing on the ground.</summary>
    public SceneObject Obstacle(Vector3 position, Vector3 size)
    {
        var obj = new SceneObject("Obstacle") { Tag = "Building" };
        obj.Transform.Position = position + new Vector3(0f, size.Y / 2f, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>Puts the mouse where <paramref name="world"/> shows on the screen.</summary>
    public void PointAt(Vector3 world)
    {
        Vector3 screen = Camera.WorldToScreenPoint(world);
        PointAtScreen(new Vector2(screen.X, screen.Y));
    }

    public void PointAtScreen(Vector2 screen) => InputSimulator.Instance.SetMousePosition(screen);

    /// <summary>Holds the left button for one frame and releases it in the next.</summary>
    public void Click()
    {
        InputSimulator.Instance.SetMouseButton(0, true);
        Host.Step();
        InputSimulator.Instance.SetMouseButton(0, false);
        Host.Step();
    }

    public void Press(Key key)
    {
        InputSimulator.Instance.SetKey(key, true);
        Host.Step();
        InputSimulator.Instance.SetKey(key, false);
        Host.Step();
    }

    /// <summary>The materials of the frame and the belt of <paramref name="conveyor"/>.</summary>
    public static string Materials(Conveyor conveyor) => string.Join(" ", new[] { conveyor.frameFilter, conveyor.beltFilter }
        .Select(f => f ? f.GetComponent<MeshRenderer>() : null)
        .Select(r => r ? r.SceneObject.Name + "=" + (r.SharedMaterial ? r.SharedMaterial.Name : "none") : "none"));
}
