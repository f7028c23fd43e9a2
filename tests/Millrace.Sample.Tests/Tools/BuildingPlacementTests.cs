/*
 * Drives the building placement tool through simulated mouse and keys and checks what becomes of
 * the held building, the ghost. The rig owns the host, the input helpers and the event channels
 * whose raises it counts, while the catalogue supplies templates and materials. A placement runs
 * from a start call, through a frame in which the ghost follows the mouse and turns green or red,
 * to a press and release that either places that same object or keeps it in hand. Further tests
 * cover cancelling, turning, saving and linking to power towers.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;

namespace Millrace.Sample.Tests.Tools;

public sealed class BuildingPlacementTests : IDisposable
{
    /// <summary>
    /// Initialisers run in this order, so the rig with its host exists before the catalogue and the
    /// tool's object are made.
    /// </summary>
    private readonly LinkToolRig m_Rig = new();
    private readonly SampleCatalogue m_Catalogue = SampleCatalogue.Create();
    private readonly BuildingPlacement m_Tool;

    public BuildingPlacementTests()
    {
        var obj = new SceneObject("Building Tool", active: false);
        // Far below the spots used in the tests, so a ghost waiting at the tool's own position
        // cannot be mistaken for one that follows the mouse.
        obj.Transform.Position = new Vector3(0f, -50f, 0f);
        m_Tool = obj.AddComponent<BuildingPlacement>();
        // The tool shares the rig's channels. That is how the Started, Finished and Cancelled
        // counts see what it raises, and how another tool's start reaches it.
        m_Tool.startPlacementEvent = m_Rig.StartChannel;
        m_Tool.finishPlacementEvent = m_Rig.FinishChannel;
        m_Tool.cancelPlacementEvent = m_Rig.CancelChannel;
        m_Tool.Miner = m_Catalogue.Miner;
        m_Tool.Processor = m_Catalogue.Processor;
        m_Tool.Factory = m_Catalogue.Factory;
        m_Tool.Assembler = m_Catalogue.Assembler;
        m_Tool.Storage = m_Catalogue.Storage;
        m_Tool.Splitter = m_Catalogue.Splitter;
        m_Tool.Merger = m_Catalogue.Merger;
        // Tests compare materials by reference, so the tool must hold the catalogue's own
        // instances.
        m_Tool.originalMaterial = m_Catalogue.OriginalMaterial;
        m_Tool.greenPlacementMaterial = m_Catalogue.GreenPlacementMaterial;
        m_Tool.redPlacementMaterial = m_Catalogue.RedPlacementMaterial;
        // Activation comes last, when the channels, templates and materials are all in place.
        obj.SetActive(true);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Checks twice for a reason: the bool conversion also fails for a destroyed object that is
    /// still referenced, and NotNull tells the compiler that the result is not null.
    /// </summary>
    private SceneObject Ghost()
    {
        SceneObject? held = m_Tool.current;
        Assert.True(held, "no building is held");
        Assert.NotNull(held);
        return held;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not at {expected}");

    /// <summary>
    /// Looks at the renderer on the root alone; child parts such as the factory's roof are not
    /// covered.
    /// </summary>
    private static Material? Body(SceneObject building) => building.GetComponent<MeshRenderer>()!.SharedMaterial;

    /// <summary>
    /// Finds buildings by the resource path they carry for saving. The held ghost carries the same
    /// path, so it has to be excluded by reference.
    /// </summary>
    private SceneObject[] Placed(Template template) =>
        EngineObject.FindObjectsOfType<SerializationReference>()
            .Where(r => r.resourcesPath == SampleCatalogue.TemplatePath(template.Name) && r.SceneObject != m_Tool.current)
            .Select(r => r.SceneObject).ToArray();

    /// <summary>Starts a placement, moves the ghost over <paramref name="spot"/> and clicks there.</summary>
    private void PlaceAt(Template template, bool requireDeposit, Vector3 spot)
    {
        // The frame between pointing and clicking lets the ghost reach the spot and be judged
        // there. Nothing here checks that the click succeeded; callers do so through Placed.
        m_Tool.StartPlacingBuilding(template, requireDeposit);
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        m_Rig.Click();
    }

    /// <summary>
    /// An ore that the catalogue's miner does not accept, for the refusal row in Spots.
    /// </summary>
    private Item CopperOre() => new() { Name = "Copper Ore", resourcesPath = "Items/Copper Ore", itemData = new ItemData { maxStack = 10 } };

    /// <summary>
    /// The second column is searched for the words "iron", "copper" and "building", so one row can
    /// ask for several things at once. Warnings are compared as whole strings and must match the
    /// tool's text letter for letter.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Spots => new()
    {
        // building, what stands at the spot, placed, the warning logged
        { "Miner", "iron deposit", true, null },
        { "Miner", "copper deposit", false, "Invalid placement: Miner is not allowed to mine Copper Ore" },
        { "Miner", "nothing", false, "Invalid placement: Miner requries placement near Resource Deposit" },
        { "Miner", "iron deposit and a building", false, "Invalid placement: Miner collides with Obstacle" },
        { "Processor", "nothing", true, null },
        { "Processor", "copper deposit", true, null },
        { "Processor", "a building", false, "Invalid placement: Processor collides with Obstacle" },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void ABuildingIsPlacedOnlyWhereItMayStand(string building, string what, bool placed, string? warning)
    {
        // Without this setting the tool logs no placement warnings, and the rows that expect one
        // would fail.
        m_Rig.Settings.SHOW_DEBUG_LOGS = true;
        var spot = new Vector3(2f, 0f, 3f);
        if (what.Contains("iron"))
            SampleScene.AddDeposit("Iron Deposit", m_Catalogue.IronOre, spot);
        if (what.Contains("copper"))
            SampleScene.AddDeposit("Copper Deposit", CopperOre(), spot);
        // Stands 1.5 to the side of the spot, so the refusal has to come from the building's
        // extent and not from the pointed-at position alone.
        if (what.Contains("building"))
            m_Rig.Obstacle(spot + new Vector3(1.5f, 0f, 0f), new Vector3(1f, 1f, 1f));
        Template template = building == "Miner" ? m_Catalogue.Miner : m_Catalogue.Processor;

        m_Tool.StartPlacingBuilding(template, requireDeposit: building == "Miner");
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        SceneObject ghost = Ghost();
        Near(spot, ghost.Transform.Position);
        // The colour must give the verdict before the click does.
        Assert.Same(placed ? m_Catalogue.GreenPlacementMaterial : m_Catalogue.RedPlacementMaterial, Body(ghost));
        m_Rig.Click();

        if (placed)
        {
            Assert.False(m_Tool.current);
            Assert.Equal(BuildingPlacement.State.None, m_Tool.state);
            SceneObject result = Assert.Single(Placed(template));
            // Placing hands over the ghost itself and makes no second copy. It gets its original
            // material back, and its machine and power node are switched on.
            Assert.Same(ghost, result);
            Assert.Same(m_Catalogue.OriginalMaterial, Body(result));
            Assert.True(result.GetComponent<Building>()!.Enabled);
            Assert.True(result.GetComponent<PowerGridComponent>()!.Enabled);
            Assert.Equal(1, m_Rig.Finished);
        }
        else
        {
            // A refused click changes nothing: the same ghost stays in hand, and the player can
            // try another spot.
            Assert.Same(ghost, m_Tool.current);
            Assert.Equal(BuildingPlacement.State.PlaceBuilding, m_Tool.state);
            Assert.Equal(0, m_Rig.Finished);
            Assert.False(ghost.GetComponent<Building>()!.Enabled, "a ghost's machine stays off");
        }
        // A ghost that stays on a bad spot may log its warning in several frames, so repeats are
        // folded into one before the comparison.
        string[] warnings = m_Rig.Host.LogCapture.Warnings.Select(w => w.Message).Where(m => m.StartsWith("Invalid placement")).Distinct().ToArray();
        Assert.Equal(warning is null ? [] : [warning], warnings);
    }

    [Fact]
    public void PlacementWarningsStayOutOfTheLogUnlessDebugLogsAreOn()
    {
        m_Tool.StartPlacingBuilding(m_Catalogue.Miner, requireDeposit: true);
        m_Rig.PointAt(Vector3.Zero);
        m_Rig.Host.Step(3);
        // Red proves that the spot was judged and refused, so the empty log below is not just the
        // result of a check that never ran.
        Assert.Same(m_Catalogue.RedPlacementMaterial, Body(Ghost()));
        Assert.Empty(m_Rig.Host.LogCapture.Warnings);
    }

    [Fact]
    public void OnlyRenderersShowingAPlacementMaterialTurnGreen()
    {
        m_Tool.StartPlacingBuilding(m_Catalogue.Factory, requireDeposit: false);
        SceneObject ghost = Ghost();
        // No frame has been stepped yet: starting a placement colours the ghost green at once.
        Assert.Same(m_Catalogue.GreenPlacementMaterial, Body(ghost));
        // The roof shows a material that is not one of the placement materials, so the tool must
        // leave it alone.
        Material? roof = ghost.Transform.Find("Roof")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.NotSame(m_Catalogue.GreenPlacementMaterial, roof);
        Assert.False(ghost.GetComponent<PowerGridComponent>()!.Enabled);
    }

    [Fact]
    public void AClickOnTheInterfaceDoesNotPlaceTheGhostBehindIt()
    {
        var spot = new Vector3(-2f, 0f, 1f);
        Engine.UI.Elements.UiDocument panel = m_Rig.ScreenPanel();
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        m_Rig.Click();
        Assert.Equal(BuildingPlacement.State.PlaceBuilding, m_Tool.state);
        Assert.Empty(Placed(m_Catalogue.Storage));

        // The mouse stays where it was, so the panel is the sole difference between the refused
        // click and the accepted one.
        panel.Enabled = false;
        m_Rig.Host.Step();
        m_Rig.Click();
        Assert.Single(Placed(m_Catalogue.Storage));
    }

    [Fact]
    public void AGhostFollowingTheMouseAllocatesNothingPerFrame()
    {
        // Red over the obstacle, wherever the mouse goes: only a change of colour swaps materials.
        m_Rig.Obstacle(new Vector3(1f, 0f, 0f), new Vector3(12f, 1f, 1f));
        m_Tool.StartPlacingBuilding(m_Catalogue.Factory, requireDeposit: false);
        Vector3[] spots = [new Vector3(-4f, 0f, 0f), new Vector3(6f, 0f, 1f)];
        // A first round of the same moves gets one-time allocations out of the way, so that the
        // second round measures the steady state.
        for (int i = 0; i < 20; i++)
        {
            m_Rig.PointAt(spots[i % 2]);
            m_Rig.Host.Step();
        }
        // The counter covers the current thread alone. The measured loop holds nothing but
        // pointing and stepping, since an assertion inside it could allocate and be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            m_Rig.PointAt(spots[i % 2]);
            m_Rig.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the ghost was red and in use, so the zero was not measured on an idle
        // tool.
        Assert.Same(m_Catalogue.RedPlacementMaterial, Body(Ghost()));
    }

    [Fact]
    public void TheGhostIsLeftOutOfASaveAndALoadLeavesItInHand()
    {
        // One placed building and one held ghost of different templates, so their paths can be
        // told apart in the saved file.
        PlaceAt(m_Catalogue.Storage, false, new Vector3(-6f, 0f, 0f));
        SceneObject placed = Assert.Single(Placed(m_Catalogue.Storage));
        Assert.Equal(SampleCatalogue.TemplatePath("Storage"), placed.GetComponent<SerializationReference>()!.resourcesPath);
        SerializeManager manager = new SceneObject("Save").AddComponent<SerializeManager>();
        m_Tool.StartPlacingBuilding(m_Catalogue.Factory, requireDeposit: false);
        m_Rig.PointAt(new Vector3(4f, 0f, 2f));
        m_Rig.Host.Step();
        SceneObject ghost = Ghost();

        manager.Save();
        // Reads the raw file, so a ghost that was saved is noticed even if loading were to drop
        // it.
        string saved = File.ReadAllText(Path.Combine(m_Rig.Host.DataFolder, SerializeManager.kDefaultFile));
        Assert.Contains(SampleCatalogue.TemplatePath("Storage"), saved);
        Assert.DoesNotContain(SampleCatalogue.TemplatePath("Factory"), saved);

        // Null means that loading has not finished; the listener then sets success or failure. It
        // must be added before Load, or an early completion would be missed.
        bool? loaded = null;
        manager.OnLoadComplete.AddListener(ok => loaded = ok);
        manager.Load();
        m_Rig.Host.StepUntil(() => loaded is not null, 10);
        m_Rig.Host.Step();
        Assert.True(loaded, string.Join("\n", m_Rig.Host.LogCapture.Entries.Select(e => e.Message)));
        Assert.Same(ghost, m_Tool.current);
        Assert.Empty(Placed(m_Catalogue.Factory));
        // Still one storage: loading must not add a second copy beside the one that was placed.
        Assert.Single(Placed(m_Catalogue.Storage));

        // The ghost has to remain usable after the load. The mouse has not moved, so the click
        // places it at the spot pointed to before saving.
        m_Rig.Click();
        SceneObject factory = Assert.Single(Placed(m_Catalogue.Factory));
        Assert.Same(ghost, factory);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void EscapeDropsTheGhostAndRaisesTheCancelChannel()
    {
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        SceneObject ghost = Ghost();
        // Starting a placement already raised the cancel channel once, so the test compares
        // against this count and not against 0.
        int cancelled = m_Rig.Cancelled;
        m_Rig.Press(Key.Escape);
        // The reference is not null, but a destroyed object converts to false.
        Assert.False(ghost);
        Assert.False(m_Tool.current);
        Assert.Equal(BuildingPlacement.State.None, m_Tool.state);
        Assert.Equal(cancelled + 1, m_Rig.Cancelled);

        // Escape with nothing held raises nothing.
        m_Rig.Press(Key.Escape);
        Assert.Equal(cancelled + 1, m_Rig.Cancelled);
    }

    [Fact]
    public void StartingAnotherPlacementDropsTheFirstGhostSoOnlyOneIsEverHeld()
    {
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        SceneObject first = Ghost();
        // Every start raises both channels, even with nothing held before, so the counts begin at
        // one each.
        Assert.Equal((1, 1), (m_Rig.Started, m_Rig.Cancelled));

        m_Tool.PlaceSplitter();
        SceneObject second = Ghost();
        m_Rig.Host.Step();
        Assert.False(first);
        Assert.Equal("Splitter", second.Name);
        // The tool's own cancel handler drops the ghost, so the channel is raised once per start, not twice.
        Assert.Equal((2, 2), (m_Rig.Started, m_Rig.Cancelled));

        // Another tool starting raises the cancel channel too.
        ConveyorPlacement conveyors = m_Rig.ConveyorTool();
        // The conveyor tool reports its start on the rig's cancel channel, which the building tool
        // listens to, so its ghost goes without a direct call between the two.
        conveyors.StartPlacingConveyor();
        m_Rig.Host.Step();
        Assert.False(second);
        Assert.False(m_Tool.current);
        Assert.Equal(BuildingPlacement.State.None, m_Tool.state);
    }

    [Fact]
    public void ACancelListenerThatStartsAnotherPlacementLeavesOneGhost()
    {
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        int nested = 0;
        // Added after the first start, so it first fires when the splitter is started. That start
        // raises cancel, the listener starts the merger, and the merger's own cancel finds the
        // counter at 1 and stops. Without the counter the two would call each other without end.
        m_Rig.CancelChannel.OnEvent += () =>
        {
            if (nested++ == 0)
                m_Tool.StartPlacingBuilding(m_Catalogue.Merger, requireDeposit: false);
        };
        m_Tool.StartPlacingBuilding(m_Catalogue.Splitter, requireDeposit: false);
        m_Rig.Host.Step();
        // Counts tinted objects in the scene instead of asking the tool, since a ghost the tool
        // had lost track of would not show in current. Which of the two templates wins is left
        // open.
        HighlightTint[] buildings = EngineObject.FindObjectsOfType<HighlightTint>();
        Assert.Single(buildings);
        Assert.Same(m_Tool.current, buildings[0].SceneObject);
        Assert.Equal(BuildingPlacement.State.PlaceBuilding, m_Tool.state);
    }

    /// <summary>
    /// Columns are the menu method, the name of the ghost it must produce and whether a deposit is
    /// required.
    /// </summary>
    public static TheoryData<string, string, bool> Starters => new()
    {
        { nameof(BuildingPlacement.PlaceMiner), "Miner", true },
        { nameof(BuildingPlacement.PlaceProcessor), "Processor", false },
        { nameof(BuildingPlacement.PlaceFactory), "Factory", false },
        { nameof(BuildingPlacement.PlaceAssembler), "Assembler", false },
        { nameof(BuildingPlacement.PlaceStorage), "Storage", false },
        { nameof(BuildingPlacement.PlaceSplitter), "Splitter", false },
        { nameof(BuildingPlacement.PlaceMerger), "Merger", false },
    };

    [Theory]
    [MemberData(nameof(Starters))]
    public void EachMenuActionStartsItsTemplateAndOnlyTheMinerNeedsADeposit(string method, string building, bool deposit)
    {
        // Found by name through reflection, so a menu action has to stay public and without
        // parameters for its row to work.
        typeof(BuildingPlacement).GetMethod(method)!.Invoke(m_Tool, null);
        Assert.Equal(building, Ghost().Name);
        Assert.Equal(deposit, m_Tool.RequiresResourceDepoist);
        Assert.Equal(BuildingPlacement.State.PlaceBuilding, m_Tool.state);
        // Without a terrain under the mouse the ghost waits at the tool's own position.
        m_Rig.PointAtScreen(new Vector2(-5000f, -5000f));
        m_Rig.Host.Step();
        Assert.Equal(m_Tool.Transform.Position, Ghost().Transform.Position);
    }

    [Fact]
    public void AMenuActionWithoutItsTemplateSaysSo()
    {
        m_Tool.Factory = null;
        m_Tool.PlaceFactory();
        Assert.False(m_Tool.current);
        Assert.Contains(m_Rig.Host.LogCapture.Errors, e => e.Message.Contains("no Factory template"));
        // The error was expected, so it is taken out of the capture before the rig is disposed.
        m_Rig.Host.LogCapture.Clear();
    }

    [Fact]
    public void AClickShorterThanTheHoldTimePlacesTheBuildingUnturned()
    {
        var spot = new Vector3(-3f, 0f, 2f);
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        InputSimulator.Instance.SetMouseButton(0, true);
        m_Rig.Host.Step();
        // The press alone places nothing. It fixes the position and enters the turning state; the
        // release decides.
        Assert.Equal(BuildingPlacement.State.RotateBuilding, m_Tool.state);
        Near(spot, m_Tool.mouseDownPos);
        // Held for 0.3 s while the mouse moves away: not long enough to turn.
        m_Rig.PointAt(spot + new Vector3(4f, 0f, 0f));
        // 18 frames of 1/60 s make 0.3 s, below the time after which a hold counts as a drag.
        m_Rig.Host.Step(18);
        InputSimulator.Instance.SetMouseButton(0, false);
        m_Rig.Host.Step();

        SceneObject placed = Assert.Single(Placed(m_Catalogue.Storage));
        // The building stands where the button went down, not 4 units away where the mouse was at
        // the release.
        Near(spot, placed.Transform.Position);
        Assert.Equal(Quaternion.Identity, placed.Transform.Rotation);
    }

    public static TheoryData<float, float> Drags => new()
    {
        // where the mouse is dragged, relative to the spot (x, z): the building faces from there back to the spot
        { 4f, 0f },
        { 0f, -3f },
        { -2f, 2f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void HoldingTheButtonTurnsTheBuildingWithTheDrag(float dx, float dz)
    {
        var spot = new Vector3(1f, 0f, 1f);
        m_Tool.StartPlacingBuilding(m_Catalogue.Processor, requireDeposit: false);
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        InputSimulator.Instance.SetMouseButton(0, true);
        m_Rig.Host.Step();
        m_Rig.PointAt(spot + new Vector3(dx, 0f, dz));
        // 30 frames are 0.5 s, long enough for the hold to count as a turn.
        m_Rig.Host.Step(30);
        InputSimulator.Instance.SetMouseButton(0, false);
        m_Rig.Host.Step();

        SceneObject placed = Assert.Single(Placed(m_Catalogue.Processor));
        Near(spot, placed.Transform.Position);
        // The forward direction is the drag reversed and brought to length 1: a drag of (4, 0)
        // gives (-1, 0, 0), and (-2, 2) gives about (0.71, 0, -0.71).
        Vector3 expected = Vector3.Normalize(new Vector3(-dx, 0f, -dz));
        Assert.True(Vector3.Distance(expected, placed.Transform.Forward) < 1e-3f, $"forward {placed.Transform.Forward}, expected {expected}");
    }

    [Fact]
    public void ReleasingOnASpotThatBecameTakenGoesBackToFollowingTheMouse()
    {
        var spot = new Vector3(0f, 0f, 4f);
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        m_Rig.PointAt(spot);
        m_Rig.Host.Step();
        InputSimulator.Instance.SetMouseButton(0, true);
        m_Rig.Host.Step(3);
        // The spot was free at the press and is taken during the hold, so the release must check
        // it again and not rely on the earlier verdict.
        m_Rig.Obstacle(spot, Vector3.One);
        InputSimulator.Instance.SetMouseButton(0, false);
        m_Rig.Host.Step();

        Assert.Equal(BuildingPlacement.State.PlaceBuilding, m_Tool.state);
        // The held time starts over; otherwise the next short click would count as a long hold.
        Assert.Equal(0f, m_Tool.mouseHeldTime);
        Assert.Same(m_Catalogue.RedPlacementMaterial, Body(Ghost()));
        Assert.Equal(0, m_Rig.Finished);
    }

    [Fact]
    public void APlacedBuildingLinksByAreaToTheTowersAroundIt()
    {
        // The tower is placed first, since a later building looks for towers already around it.
        // Being a node with a radius, it enters the area list itself.
        PlaceAt(m_Catalogue.PowerTowerTemplate, false, new Vector3(-6f, 0f, 0f));
        PowerGridComponent tower = Assert.Single(Placed(m_Catalogue.PowerTowerTemplate)).GetComponent<PowerGridComponent>()!;
        Assert.Equal([tower], m_Tool.aoePowerConnections);

        // The processor is 4 from the tower and joins its grid. The pole is 18 away and stays
        // apart, and neither has a radius that would put it in the list.
        PlaceAt(m_Catalogue.Processor, false, new Vector3(-2f, 0f, 0f));
        PlaceAt(m_Catalogue.PowerPoleTemplate, false, new Vector3(12f, 0f, 0f));
        PowerGridComponent processor = Assert.Single(Placed(m_Catalogue.Processor)).GetComponent<PowerGridComponent>()!;
        PowerGridComponent pole = Assert.Single(Placed(m_Catalogue.PowerPoleTemplate)).GetComponent<PowerGridComponent>()!;
        Assert.Same(tower.grid, processor.grid);
        Assert.NotSame(tower.grid, pole.grid);
        Assert.Equal([tower], m_Tool.aoePowerConnections);

        // A tower that the tool did not place (a script's, a loaded save's) reaches the buildings placed beside it.
        PowerGridComponent scripted = SceneObject.Instantiate(m_Catalogue.PowerTowerTemplate, new Vector3(12f, 0f, 12f), Quaternion.Identity).GetComponent<PowerGridComponent>()!;
        PlaceAt(m_Catalogue.Factory, false, new Vector3(8f, 0f, 12f));
        PowerGridComponent factory = Assert.Single(Placed(m_Catalogue.Factory)).GetComponent<PowerGridComponent>()!;
        Assert.Same(scripted.grid, factory.grid);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ATowerDeletedAfterItWasListedNeitherStopsAPlacementNorRejoinsAGrid()
    {
        PlaceAt(m_Catalogue.PowerTowerTemplate, false, new Vector3(-8f, 0f, 0f));
        PlaceAt(m_Catalogue.PowerTowerTemplate, false, new Vector3(6f, 0f, 0f));
        // Sorted by X so that towers[0] is surely the one at -8 and towers[1] the one at 6.
        SceneObject[] towers = Placed(m_Catalogue.PowerTowerTemplate).OrderBy(t => t.Transform.Position.X).ToArray();
        Assert.Equal(2, m_Tool.aoePowerConnections.Count);
        // Goes behind the tool's back: the area list still held this tower when it was destroyed.
        EngineObject.Destroy(towers[0]);
        m_Rig.Host.Step();

        // The processor stands within reach of both spots; only the live tower may take it in.
        PlaceAt(m_Catalogue.Processor, false, new Vector3(-1f, 0f, 0f));
        SceneObject placed = Assert.Single(Placed(m_Catalogue.Processor));
        PowerGridComponent node = placed.GetComponent<PowerGridComponent>()!;
        PowerGridComponent live = towers[1].GetComponent<PowerGridComponent>()!;
        Assert.Same(live.grid, node.grid);
        Assert.All(node.grid!.nodes, n => Assert.True(n, "a deleted tower is back in the grid"));
        // The deleted tower must be gone from the list as well, not just passed over.
        Assert.Equal([live], m_Tool.aoePowerConnections);
        Assert.False(m_Tool.current);
        // One processor and two towers: the deleted tower had still finished its placement.
        Assert.Equal(1 + 2, m_Rig.Finished);

        // The next placement must not take the processor for its ghost.
        m_Tool.StartPlacingBuilding(m_Catalogue.Storage, requireDeposit: false);
        m_Rig.Host.Step();
        Assert.True(placed);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ResettingTheAreaListFindsEveryRadiusNodeInTheScene()
    {
        SceneObject.Instantiate(m_Catalogue.PowerTowerTemplate, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        SceneObject.Instantiate(m_Catalogue.PowerTowerTemplate, new Vector3(-5f, 0f, 5f), Quaternion.Identity);
        SceneObject.Instantiate(m_Catalogue.PowerPoleTemplate, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        // A node without a radius, put in by hand. Resetting must rebuild the list and not merely
        // add to it, or this entry would survive.
        m_Tool.aoePowerConnections.Add(m_Rig.Node("Stale", new Vector3(0f, 0f, -5f)));
        m_Tool.ResetAOEPowerConnectins();
        // Two towers remain; the pole and the stale node have no connection radius and do not
        // qualify.
        Assert.Equal(2, m_Tool.aoePowerConnections.Count);
        Assert.All(m_Tool.aoePowerConnections, n => Assert.True(n.useConnectionRadius));
    }
}
