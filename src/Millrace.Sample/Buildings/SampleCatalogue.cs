using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Every designer asset of the sample, built in code once per scene by <see cref="Create"/>: the materials the
/// tools swap, the three placement channels, the items and recipes, the building templates and the build-menu
/// entries. Templates, items and recipes are registered in the resource store under the paths their saved
/// records name ("Buildings/NAME", "Items/NAME", "Recipes/NAME"), the menu entries under the folder
/// <see cref="kMenuFolder"/>.
/// <para>Every building template has a box collision shape on its root tagged <see cref="kBuildingTag"/>, whose
/// renderer shows the body in <see cref="OriginalMaterial"/> (the part that turns green or red while placed);
/// sockets have shapes of their own; machines that use power carry a power node and a child named
/// <see cref="kPowerLampName"/> with a material of its own.</para>
/// </summary>
public sealed partial class SampleCatalogue
{
    public const string kMenuFolder = "Buildings";
    public const string kBuildingTag = "Building";
    public const string kPowerLampName = "Power Lamp";

    /// <summary>The float on machine materials that the cable tool sets to 1 while a machine is chosen.</summary>
    public const string kHighlightProperty = "_Highlight";

    private readonly List<Placeable> m_Placeables = new();

    private SampleCatalogue()
    {
        OriginalMaterial = MachineMaterial("Machine Body", BuildingPalette.kBodyColor);
        GreenPlacementMaterial = MachineMaterial("Placement Green", BuildingPalette.kGreenGhost);
        RedPlacementMaterial = MachineMaterial("Placement Red", BuildingPalette.kRedGhost);
        ConveyorFrameMaterial = ModelKit.Paint("Conveyor Frame", BuildingPalette.kFrameColor);
        ConveyorBeltMaterial = BeltMaterial();
        GreenGhostMaterial = ModelKit.Paint("Conveyor Ghost Green", BuildingPalette.kGreenGhost);
        RedGhostMaterial = ModelKit.Paint("Conveyor Ghost Red", BuildingPalette.kRedGhost);
        CableMaterial = ModelKit.Paint("Power Cable", BuildingPalette.kCableColor);

        StartPlacement = new VoidEventChannel { Name = "Start Placement" };
        FinishPlacement = new VoidEventChannel { Name = "Finish Placement" };
        CancelPlacement = new VoidEventChannel { Name = "Cancel Placement" };

        m_SocketMarker = SocketMarker();
        m_InputMaterial = ModelKit.Paint("Input Socket", BuildingPalette.kInputColor);
        m_OutputMaterial = ModelKit.Paint("Output Socket", BuildingPalette.kOutputColor);
        IronOre = OreItem();
        IronPlate = PlateItem();
        Gear = GearItem();
        Motor = MotorItem();
        SmeltPlate = MakeRecipe("Iron Plate", 2f, [new ItemStack(IronOre, 1)], [new ItemStack(IronPlate, 1)]);
        PressGear = MakeRecipe("Gear", 3f, [new ItemStack(IronPlate, 2)], [new ItemStack(Gear, 1)]);
        AssembleMotor = MakeRecipe("Motor", 5f, [new ItemStack(IronPlate, 2), new ItemStack(Gear, 2)], [new ItemStack(Motor, 1)]);
        GlobalLogisticsSettings? registered = RegisteredSettings();
        Settings = registered ? registered : new GlobalLogisticsSettings { Name = "Settings" };
        Miner = MinerTemplate();
        Processor = ProcessorTemplate();
        Factory = FactoryTemplate();
        Assembler = AssemblerTemplate();
        Storage = StorageTemplate();
        Splitter = SplitterTemplate();
        Merger = MergerTemplate();
        ConveyorTemplate = CreateConveyorTemplate();
        PowerPoleTemplate = PolePowerTemplate();
        PowerTowerTemplate = TowerPowerTemplate();
        SolarTemplate = SolarPowerTemplate();
        TurbineTemplate = TurbinePowerTemplate();
        CoalPlantTemplate = CoalPowerTemplate();
    }

    public Material OriginalMaterial { get; }
    public Material GreenPlacementMaterial { get; }
    public Material RedPlacementMaterial { get; }
    public Material ConveyorFrameMaterial { get; }
    public Material ConveyorBeltMaterial { get; }
    public Material GreenGhostMaterial { get; }
    public Material RedGhostMaterial { get; }

    /// <summary>The cables' material, the settings' <see cref="GlobalLogisticsSettings.CABLE_MATERIAL"/>.</summary>
    public Material CableMaterial { get; }

    public VoidEventChannel StartPlacement { get; }
    public VoidEventChannel FinishPlacement { get; }
    public VoidEventChannel CancelPlacement { get; }

    /// <summary>The framework settings the sample runs with: those already registered, else the catalogue's own.</summary>
    public GlobalLogisticsSettings Settings { get; }

    /// <summary>A miner (<see cref="Producer"/>) that may mine only <see cref="IronOre"/>.</summary>
    public Template Miner { get; }
    public Template Processor { get; }
    public Template Factory { get; }
    public Template Assembler { get; }
    public Template Storage { get; }
    public Template Splitter { get; }
    public Template Merger { get; }
    public Template ConveyorTemplate { get; }

    /// <summary>A pole whose node links to one chosen node.</summary>
    public Template PowerPoleTemplate { get; }

    /// <summary>A tower whose node links to every node within its radius.</summary>
    public Template PowerTowerTemplate { get; }
    public Template SolarTemplate { get; }
    public Template TurbineTemplate { get; }
    public Template CoalPlantTemplate { get; }

    /// <summary>The build menu's entries in the order registered (the menu sorts them by priority).</summary>
    public IReadOnlyList<Placeable> Placeables => m_Placeables;

    /// <summary>Every building template, in the order of the build menu.</summary>
    public IEnumerable<Template> Templates =>
    [
        ConveyorTemplate, Miner, Processor, Factory, Assembler, Storage, Splitter, Merger,
        PowerPoleTemplate, PowerTowerTemplate, SolarTemplate, TurbineTemplate, CoalPlantTemplate,
    ];

    /// <summary>
    /// Builds the catalogue and registers its assets in the resource store; call it once per scene, before
    /// the tools and the interface are created. Settings already registered are kept (and get the cable
    /// material when they have none); otherwise the catalogue registers its own.
    /// </summary>
    public static SampleCatalogue Create()
    {
        var catalogue = new SampleCatalogue();
        catalogue.Register();
        return catalogue;
    }

    private void Register()
    {
        if (!RegisteredSettings())
            Resources.Register(GlobalLogisticsSettings.kResourcePath, Settings);
        if (Settings.CABLE_MATERIAL == null)
            Settings.CABLE_MATERIAL = CableMaterial;

        foreach (Item item in Items)
            Resources.Register(item.resourcesPath, item);
        foreach (Recipe recipe in Recipes)
            Resources.Register(recipe.resourcesPath, recipe);
        foreach (Template template in Templates)
            Resources.Register(TemplatePath(template.Name), template);

        int priority = 0;
        AddPlaceable(ConveyorTemplate, BuildingIcons.Conveyor(), ++priority);
        AddPlaceable(Miner, BuildingIcons.Miner(), ++priority);
        AddPlaceable(Processor, BuildingIcons.Processor(), ++priority);
        AddPlaceable(Factory, BuildingIcons.Factory(), ++priority);
        AddPlaceable(Assembler, BuildingIcons.Assembler(), ++priority);
        AddPlaceable(Storage, BuildingIcons.Storage(), ++priority);
        AddPlaceable(Splitter, BuildingIcons.Splitter(), ++priority);
        AddPlaceable(Merger, BuildingIcons.Merger(), ++priority);
        AddPlaceable(null, BuildingIcons.PowerCable(), ++priority, "Power Cable");
        AddPlaceable(PowerPoleTemplate, BuildingIcons.PowerPole(), ++priority);
        AddPlaceable(PowerTowerTemplate, BuildingIcons.PowerTower(), ++priority);
        AddPlaceable(SolarTemplate, BuildingIcons.Solar(), ++priority);
        AddPlaceable(TurbineTemplate, BuildingIcons.Turbine(), ++priority);
        AddPlaceable(CoalPlantTemplate, BuildingIcons.CoalPlant(), ++priority);
    }

    private static GlobalLogisticsSettings? RegisteredSettings()
    {
        GlobalLogisticsSettings[] registered = Resources.LoadAll<GlobalLogisticsSettings>(GlobalLogisticsSettings.kResourcePath);
        return registered.Length > 0 ? registered[0] : null;
    }

    private void AddPlaceable(Template? template, Texture2D icon, int priority, string? name = null)
    {
        var placeable = new Placeable
        {
            Name = name ?? (template ? template.Name : "Placeable"),
            template = template,
            icon = icon,
            displayPriority = priority,
        };
        m_Placeables.Add(placeable);
        Resources.Register(kMenuFolder + "/" + placeable.Name, placeable);
    }

    /// <summary>The resource path of the template named <paramref name="name"/>, which saved records name.</summary>
    public static string TemplatePath(string name) => kMenuFolder + "/" + name;

    private static Material MachineMaterial(string name, Color color)
    {
        Material material = ModelKit.Paint(name, color);
        material.SetFloat(kHighlightProperty, 0f);
        return material;
    }

    /// <summary>A dark rubber band with yellow chevrons every half unit, scrolled along the belt while it runs.</summary>
    private static Material BeltMaterial()
    {
        const int kWidth = 32;
        const int kHeight = 16;
        var texture = new Texture2D(kWidth, kHeight, "Belt Chevrons") { WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < kHeight; y++)
        {
            float across = MathF.Abs(y + 0.5f - kHeight / 2f) / (kHeight / 2f);
            for (int x = 0; x < kWidth; x++)
            {
                // Two chevrons per texture repeat, pointing along +u (the direction of travel).
                float u = (x + 0.5f) / kWidth * 2f % 1f;
                bool stripe = across < 0.8f && MathF.Abs(u - 0.5f + across * 0.3f) < 0.12f;
                texture.SetPixel(x, y, stripe ? BuildingPalette.kBeltStripeColor : BuildingPalette.kBeltColor);
            }
        }
        texture.Apply();
        var material = new Material(name: "Conveyor Belt") { MainTexture = texture };
        material.SetFloat(Conveyor.kSpeedProperty, 0f);
        return material;
    }
}
