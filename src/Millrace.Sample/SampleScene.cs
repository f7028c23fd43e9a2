using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample;

/// <summary>
/// The sample's scene: a generated terraced terrain (ground and wall layers) with its collider and ore deposits,
/// the building catalogue, the placement, cable and delete tools, the screen interface (build menu, message line,
/// save and load), the camera rig, the save manager, a "Power Plant" and a "Drill Building", and the scripted
/// power-grid scenario on a flat terrace near the front of the view.
/// </summary>
public static class SampleScene
{
    public const string kResourcesTag = "Resources";

    /// <summary>2⁷ + 1 samples a side: a resolution of 2ⁿ would draw lines of zero-height wall.</summary>
    public const int kHeightmapResolution = 129;

    public static readonly Vector3 kTerrainSize = new(64f, 16f, 64f);

    /// <summary>Where the rig looks at first: the middle of the terrain's near half, at the height of its middle terrace.</summary>
    public static readonly Vector3 kRigStart = new(30f, 8f, 20f);

    /// <summary>The camera's place on the rig: behind and above it, looking down at the rig's origin.</summary>
    public static readonly Vector3 kCameraOffset = new(0f, 26f, -24f);

    /// <summary>The power-grid scenario's origin: a flat terrace clear of the deposits, its nodes spread 15 by 10 units around it.</summary>
    public static readonly Vector3 kScenarioOrigin = new(28f, 0f, 10f);

    /// <summary>Beside the scenario, so that its cable from the first pole stays short.</summary>
    public static readonly Vector3 kPowerPlantPosition = new(20f, 0f, 8f);

    /// <summary>
    /// How far a cable sags, as a share of its length: the scenario's cables run up to 12 units between nodes a
    /// few units tall, and a deeper sag would dip them into the ground.
    /// </summary>
    public const float kCableDroop = 0.08f;

    /// <summary>The first deposit, on a flat terrace.</summary>
    public static readonly Vector3 kFirstDepositPosition = new(20f, 0f, 22.5f);

    /// <summary>
    /// Over the first deposit's far half, which it mines: its output stands beyond the deposit's shape, which
    /// would stop every belt laid from it.
    /// </summary>
    public static readonly Vector3 kDrillBuildingPosition = new(20f, 0f, 24f);

    /// <summary>
    /// Builds the scene into the current one; the terrain generates on the first frame and the objects standing
    /// on it settle onto it then. The interface document is read from <paramref name="documentPath"/> (the file
    /// beside the executable by default); a missing or malformed document throws, naming the file.
    /// </summary>
    public static TerracedTerrain Build(int seed = 0, string? documentPath = null)
    {
        SampleCatalogue catalogue = SampleCatalogue.Create();
        catalogue.Settings.CABLE_DROOP = kCableDroop;
        // The tools and tooltips find the interface when they are created, so it comes first.
        AddInterface(documentPath ?? SampleDocument.FullPath);
        AddCameraRig();
        TerracedTerrain terraced = AddTerrain(seed);
        AddDeposit("Iron Deposit", catalogue.IronOre, kFirstDepositPosition);
        AddDeposit("Iron Deposit", catalogue.IronOre, new Vector3(44f, 0f, 38f));
        AddTools(catalogue);
        new SceneObject("Save Manager").AddComponent<SerializeManager>();
        new SceneObject("Cables").AddComponent<CableRendererManager>();
        AddPowerScenario(catalogue);
        return terraced;
    }

    private static void AddInterface(string documentPath)
    {
        var obj = new SceneObject("Interface", active: false);
        obj.AddComponent<UiDocument>().Load(documentPath);
        obj.AddComponent<DemoUIManager>();
        obj.SetActive(true);
    }

    private static void AddCameraRig()
    {
        var rig = new SceneObject("Camera Rig", active: false);
        rig.Transform.Position = kRigStart;
        SceneObject cameraObject = rig.CreateChild("Main Camera");
        cameraObject.Tag = Camera.kMainCameraTag;
        cameraObject.Transform.LocalPosition = kCameraOffset;
        // Looking down the offset at the rig's origin, so the wheel zooms toward what is in the middle of the view.
        cameraObject.Transform.LocalRotation = Mathx.LookRotation(-kCameraOffset);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 500f;
        CameraController controller = rig.AddComponent<CameraController>();
        controller._desiredPosition = kRigStart;
        rig.SetActive(true);
    }

    private static TerracedTerrain AddTerrain(int seed)
    {
        var data = new TerrainData("Sample Terrain") { HeightmapResolution = kHeightmapResolution, Size = kTerrainSize };
        data.TerrainLayers =
        [
            new TerrainLayer { Name = "Ground", Tint = new Color(0.42f, 0.62f, 0.3f), DiffuseTexture = Speckles("Ground Speckles", 7), TileSize = new Vector2(6f, 6f) },
            new TerrainLayer { Name = "Wall", Tint = new Color(0.55f, 0.45f, 0.36f), DiffuseTexture = Speckles("Wall Speckles", 11), TileSize = new Vector2(3f, 3f) },
        ];
        var terrainObject = new SceneObject("Terrain", active: false);
        terrainObject.AddComponent<Terrain>().TerrainData = data;
        terrainObject.AddComponent<TerrainCollider>();
        TerracedTerrain terraced = terrainObject.AddComponent<TerracedTerrain>();
        terraced.seed = seed;
        terrainObject.SetActive(true);
        return terraced;
    }

    /// <summary>The building, conveyor, cable and delete tools, on one object, wired to the catalogue's channels, templates and materials.</summary>
    internal static void AddTools(SampleCatalogue catalogue)
    {
        var tools = new SceneObject("Tools", active: false);
        AddBuildingTool(tools, catalogue);
        AddConveyorTool(tools, catalogue);
        AddCableTool(tools, catalogue);
        tools.AddComponent<RightClickDelete>();
        tools.SetActive(true);
    }

    /// <summary>A building tool on <paramref name="obj"/> placing the catalogue's machines in its channels and materials.</summary>
    internal static BuildingPlacement AddBuildingTool(SceneObject obj, SampleCatalogue catalogue)
    {
        BuildingPlacement building = obj.AddComponent<BuildingPlacement>();
        building.startPlacementEvent = catalogue.StartPlacement;
        building.finishPlacementEvent = catalogue.FinishPlacement;
        building.cancelPlacementEvent = catalogue.CancelPlacement;
        building.Miner = catalogue.Miner;
        building.Processor = catalogue.Processor;
        building.Factory = catalogue.Factory;
        building.Storage = catalogue.Storage;
        building.Splitter = catalogue.Splitter;
        building.Merger = catalogue.Merger;
        building.Assembler = catalogue.Assembler;
        building.originalMaterial = catalogue.OriginalMaterial;
        building.greenPlacementMaterial = catalogue.GreenPlacementMaterial;
        building.redPlacementMaterial = catalogue.RedPlacementMaterial;
        return building;
    }

    /// <summary>A conveyor tool on <paramref name="obj"/> drawing the catalogue's conveyor in its channels and materials.</summary>
    internal static ConveyorPlacement AddConveyorTool(SceneObject obj, SampleCatalogue catalogue)
    {
        ConveyorPlacement conveyor = obj.AddComponent<ConveyorPlacement>();
        conveyor.startPlacementEvent = catalogue.StartPlacement;
        conveyor.finishPlacementEvent = catalogue.FinishPlacement;
        conveyor.cancelPlacementEvent = catalogue.CancelPlacement;
        conveyor.conveyorTemplate = catalogue.ConveyorTemplate;
        conveyor.originalFrameMat = catalogue.ConveyorFrameMaterial;
        conveyor.originalBeltMat = catalogue.ConveyorBeltMaterial;
        conveyor.greenGhostMat = catalogue.GreenGhostMaterial;
        conveyor.redGhostMat = catalogue.RedGhostMaterial;
        return conveyor;
    }

    /// <summary>A cable tool on <paramref name="obj"/> in the catalogue's channels.</summary>
    internal static CableManagement AddCableTool(SceneObject obj, SampleCatalogue catalogue)
    {
        CableManagement cables = obj.AddComponent<CableManagement>();
        cables.startPlacementEvent = catalogue.StartPlacement;
        cables.finishPlacementEvent = catalogue.FinishPlacement;
        cables.cancelPlacementEvent = catalogue.CancelPlacement;
        return cables;
    }

    /// <summary>The scenario, and the two buildings its last step links to; all settle on the ground on the first frame.</summary>
    private static void AddPowerScenario(SampleCatalogue catalogue)
    {
        Standing(catalogue.CoalPlantTemplate, TestGlobalPowerGrid.kPowerPlantName, kPowerPlantPosition);
        Standing(catalogue.Miner, TestGlobalPowerGrid.kDrillBuildingName, kDrillBuildingPosition);

        var obj = new SceneObject("Power Grid Test", active: false);
        obj.Transform.Position = kScenarioOrigin;
        obj.AddComponent<GroundSnap>();
        TestGlobalPowerGrid scenario = obj.AddComponent<TestGlobalPowerGrid>();
        scenario.PowerPoleTemplate = catalogue.PowerPoleTemplate;
        scenario.PowerTowerTemplate = catalogue.PowerTowerTemplate;
        scenario.TurbineTemplate = catalogue.TurbineTemplate;
        scenario.SolarTemplate = catalogue.SolarTemplate;
        scenario.CoalPlantTemplate = catalogue.CoalPlantTemplate;
        obj.SetActive(true);
    }

    /// <summary>A placed copy of <paramref name="template"/> named <paramref name="name"/>, set onto the ground once it has generated.</summary>
    private static void Standing(Template template, string name, Vector3 position)
    {
        SceneObject copy = template.Instantiate(null, position, Quaternion.Identity, inLocalSpace: false);
        copy.Name = name;
        copy.AddComponent<GroundSnap>();
    }

    /// <summary>A deposit of <paramref name="ore"/> standing at <paramref name="position"/> (y is the ground's height there, once generated).</summary>
    public static ResourceSpawn AddDeposit(string name, Item ore, Vector3 position)
    {
        var obj = new SceneObject(name, active: false) { Tag = kResourcesTag };
        obj.Transform.Position = position;
        ResourceSpawn spawn = obj.AddComponent<ResourceSpawn>();
        spawn.item = ore;
        obj.AddComponent<GroundSnap>();
        obj.SetActive(true);
        return spawn;
    }

    /// <summary>An ore item whose model is a small grey-blue rock.</summary>
    public static Item OreItem()
    {
        var rockMaterial = new Material { Color = new Color(0.45f, 0.48f, 0.56f) };
        Mesh rock = Primitives.Sphere(0.22f, 8, 6);
        var template = new Template("Iron Ore", root =>
        {
            var model = root.CreateChild("Rock");
            model.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
            model.Transform.LocalScale = new Vector3(1f, 0.7f, 1.2f);
            model.AddComponent<MeshFilter>().SharedMesh = rock;
            model.AddComponent<MeshRenderer>().SharedMaterial = rockMaterial;
        });
        var item = new Item { Name = "Iron Ore", template = template };
        return item;
    }

    /// <summary>A light texture with darker specks, so that the terrain's paint shows its tiling.</summary>
    private static Texture2D Speckles(string name, int seed)
    {
        const int kSize = 64;
        var texture = new Texture2D(kSize, kSize, name) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat };
        var random = new RandomSource(seed);
        for (int y = 0; y < kSize; y++)
        {
            for (int x = 0; x < kSize; x++)
            {
                float shade = 0.85f + 0.15f * random.Value;
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        texture.Apply();
        return texture;
    }
}
