using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests;

public sealed class DemoUIManagerTests : IDisposable
{
    private const string kDocument = """
        <document>
          <style>
            #build-menu { flex-direction: row; }
            .build { width: 48px; height: 48px; margin: 4px; }
            #messages { width: 300px; height: 40px; }
          </style>
          <element name="build-menu"/>
          <element name="messages"/>
          <element name="resources"/>
          <button name="save" text="save"/>
          <button name="load" text="load"/>
        </document>
        """;

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static Placeable Asset(string name, int priority, Template? template = null, Texture2D? icon = null)
    {
        var asset = new Placeable { Name = name, displayPriority = priority, template = template, icon = icon };
        Resources.Register(DemoUIManager.kMenuFolder + "/" + name, asset);
        return asset;
    }

    private static Template TemplateWith<T>(string name) where T : Component, new() =>
        new(name, root => root.AddComponent<T>());

    private DemoUIManager Interface()
    {
        var obj = new SceneObject("Interface", active: false);
        obj.AddComponent<UiDocument>().LoadText(kDocument, "test document");
        DemoUIManager manager = obj.AddComponent<DemoUIManager>();
        obj.SetActive(true);
        return manager;
    }

    private static Element Named(DemoUIManager manager, string name) => manager.GetComponent<UiDocument>() is UiDocument document
        ? document.Root.Get(name)
        : throw new InvalidOperationException("no document");

    private static Element Menu(DemoUIManager manager) => Named(manager, DemoUIManager.kBuildMenuName);

    private void PointAt(Element element)
    {
        InputSimulator.Instance.SetMousePosition(element.Bounds.Center);
        m_Host.Step();
    }

    private void Click(Element element)
    {
        PointAt(element);
        InputSimulator.Instance.SetMouseButton(0, true);
        m_Host.Step();
        InputSimulator.Instance.SetMouseButton(0, false);
        m_Host.Step();
    }

    [Fact]
    public void TheMenuShowsOneTileWithItsIconPerAssetInPriorityOrderKeepingTiesInStoreOrder()
    {
        var icon = new Texture2D(4, 4, "Icon");
        Asset("Three", 3);
        Asset("One", 1, icon: icon);
        Asset("Two", 2);
        Asset("Also Two", 2);
        Resources.Register("Other/Stray", new Placeable { Name = "Stray", displayPriority = 0 });
        DemoUIManager manager = Interface();
        m_Host.Step();

        Element menu = Menu(manager);
        Assert.Equal(["One", "Two", "Also Two", "Three"], menu.Children.Select(tile => tile.Name));
        Assert.All(menu.Children, tile => Assert.True(tile.HasClass(DemoUIManager.kBuildClass)));
        Assert.Same(icon, menu.Children[0].Style.BackgroundImage);
        Assert.Null(menu.Children[1].Style.BackgroundImage);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void TheMessageLineShowsTheTextsSentToItWhileTheManagerIsEnabled()
    {
        DemoUIManager manager = Interface();
        // Sent before the first frame, while the label does not exist yet.
        manager.SetText?.Invoke("early");
        m_Host.Step();
        LabelElement? label = manager.msgLabel;
        Assert.NotNull(label);
        Assert.Equal("early", label.Text);
        Assert.Equal(WhiteSpace.Normal, label.Style.WhiteSpace);
        Assert.True(label.IsSelfOrDescendantOf(Named(manager, DemoUIManager.kMessagesName)));

        manager.SetText?.Invoke("Power Cable Connect Mode: Click two buildings to connect them");
        Assert.Equal("Power Cable Connect Mode: Click two buildings to connect them", label.Text);
        Element messages = Named(manager, DemoUIManager.kMessagesName);
        Assert.True(messages.Visible);
        manager.SetText?.Invoke(string.Empty);
        Assert.False(messages.Visible, "an empty message line still shows");
        manager.SetText?.Invoke("Power Cable Connect Mode: Click two buildings to connect them");
        Assert.True(messages.Visible);
        manager.Enabled = false;
        manager.SetText?.Invoke("not shown");
        Assert.Equal("Power Cable Connect Mode: Click two buildings to connect them", label.Text);
        manager.Enabled = true;
        manager.SetText?.Invoke("shown again");
        Assert.Equal("shown again", label.Text);
    }

    [Fact]
    public void HoveringATileNamesItsAssetAndLeavingTheMenuClearsTheLine()
    {
        Asset("Miner", 1);
        Asset("Splitter", 2);
        DemoUIManager manager = Interface();
        m_Host.Step();
        Element menu = Menu(manager);
        LabelElement? label = manager.msgLabel;
        Assert.NotNull(label);

        PointAt(menu.Children[0]);
        Assert.Equal("Miner", label.Text);
        PointAt(menu.Children[1]);
        Assert.Equal("Splitter", label.Text);
        // Off the tile into the menu's own margin round it: still over the menu, so the name stays.
        Rect tile = menu.Children[1].Bounds;
        InputSimulator.Instance.SetMousePosition(new Vector2(tile.XMax + 2f, tile.Center.Y));
        m_Host.Step();
        Assert.Same(menu, EngineObject.FindObjectOfType<UiDocument>()?.ElementUnderPointer);
        Assert.Equal("Splitter", label.Text);
        InputSimulator.Instance.SetMousePosition(new Vector2(600f, 300f));
        m_Host.Step();
        Assert.Equal(string.Empty, label.Text);
    }

    [Theory]
    [InlineData("messages")]
    [InlineData("build-menu")]
    [InlineData("save")]
    [InlineData("load")]
    public void ADocumentWithoutAnElementTheInterfaceNeedsIsAnErrorNamingTheElementAndTheDocument(string missing)
    {
        var obj = new SceneObject("Interface", active: false);
        obj.AddComponent<UiDocument>().LoadText(kDocument.Replace($"name=\"{missing}\"", "name=\"other\""), "test document");
        obj.AddComponent<DemoUIManager>();
        obj.SetActive(true);
        m_Host.Step();

        LogEntry error = Assert.Single(m_Host.LogCapture.Errors);
        Assert.Contains($"'{missing}'", error.Exception?.Message ?? error.Message);
        Assert.Contains("test document", error.Exception?.Message ?? error.Message);
    }

    public static TheoryData<string, DemoUIManager.MenuAction> Actions => new()
    {
        { "none", DemoUIManager.MenuAction.ConnectCable },
        { "conveyor", DemoUIManager.MenuAction.PlaceConveyor },
        { "producer", DemoUIManager.MenuAction.PlaceBuildingOnDeposit },
        { "producer with node", DemoUIManager.MenuAction.PlaceBuildingOnDeposit },
        { "processor", DemoUIManager.MenuAction.PlaceBuilding },
        { "storage", DemoUIManager.MenuAction.PlaceBuilding },
        { "pole", DemoUIManager.MenuAction.PlaceBuilding },
        { "rock", DemoUIManager.MenuAction.None },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void ATileStartsTheToolThatFitsItsTemplateByTheFirstRuleThatApplies(string template, DemoUIManager.MenuAction expected)
    {
        Template? built = template switch
        {
            "none" => null,
            "conveyor" => TemplateWith<Conveyor>("Conveyor"),
            "producer" => TemplateWith<Producer>("Miner"),
            "producer with node" => new Template("Drill", root =>
            {
                root.AddComponent<Producer>();
                root.AddComponent<PowerGridComponent>();
            }),
            "processor" => TemplateWith<Processor>("Processor"),
            "storage" => TemplateWith<Storage>("Storage"),
            "pole" => TemplateWith<PowerGridComponent>("Pole"),
            _ => TemplateWith<BoxCollider>("Rock"),
        };
        Assert.Equal(expected, DemoUIManager.ActionFor(new Placeable { Name = template, template = built }));
    }

    public static TheoryData<string, string> Tiles => new()
    {
        { "Conveyor", "conveyor" },
        { "Miner", "building on a deposit" },
        { "Processor", "building" },
        { "Storage", "building" },
        { "Power Pole", "building" },
        { "Solar Panel", "building" },
        { "Power Cable", "cable" },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void ClickingATileOfTheCatalogueStartsItsTool(string tile, string tool)
    {
        SampleScene.AddTools(SampleCatalogue.Create());
        DemoUIManager manager = Interface();
        m_Host.Step();
        BuildingPlacement? building = EngineObject.FindObjectOfType<BuildingPlacement>();
        ConveyorPlacement? conveyor = EngineObject.FindObjectOfType<ConveyorPlacement>();
        CableManagement? cables = EngineObject.FindObjectOfType<CableManagement>();
        Assert.True(building && conveyor && cables);

        Click(Menu(manager).Get(tile));
        string started = conveyor.state == ConveyorPlacement.State.Start ? "conveyor"
            : cables.selectionMode ? "cable"
            : building.state == BuildingPlacement.State.PlaceBuilding ? (building.RequiresResourceDepoist ? "building on a deposit" : "building")
            : "nothing";
        Assert.Equal(tool, started);
        if (building.current)
            Assert.Equal(tile, building.current.Name);
    }

    [Fact]
    public void TheSaveAndLoadButtonsRoundTripTheScenesBuildings()
    {
        SampleCatalogue catalogue = SampleCatalogue.Create();
        SerializeManager serializer = new SceneObject("Save Manager").AddComponent<SerializeManager>();
        DemoUIManager manager = Interface();
        SceneObject processor = SceneObject.Instantiate(catalogue.Processor, new Vector3(4f, 0f, 6f), Mathx.Euler(0f, 90f, 0f));
        SceneObject pole = SceneObject.Instantiate(catalogue.PowerPoleTemplate, new Vector3(-3f, 0f, 2f), Quaternion.Identity);
        PowerGridComponent? poleNode = pole.GetComponent<PowerGridComponent>();
        Assert.NotNull(poleNode);
        poleNode.Connect(processor.GetComponent<PowerGridComponent>());
        m_Host.Step();

        Click(Named(manager, DemoUIManager.kSaveName));
        Assert.True(File.Exists(Path.Combine(m_Host.DataFolder, SerializeManager.kDefaultFile)));
        EngineObject.Destroy(processor);
        m_Host.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<Processor>());

        Click(Named(manager, DemoUIManager.kLoadName));
        Assert.True(serializer.IsLoading);
        m_Host.StepUntil(() => !serializer.IsLoading, 30);
        Processor loaded = EngineObject.FindObjectsOfType<Processor>().Single();
        Assert.Equal(new Vector3(4f, 0f, 6f), loaded.Transform.Position);
        Assert.Equal(90f, loaded.Transform.EulerAngles.Y, 3);
        PowerGridComponent? loadedPole = EngineObject.FindObjectsOfType<PowerGridComponent>().SingleOrDefault(n => !n.GetComponent<LogisticComponent>());
        Assert.NotNull(loadedPole);
        Assert.Contains(loadedPole.Connections, n => n.SceneObject == loaded.SceneObject);
        m_Host.AssertNoErrors();
    }
}
