/*
 * Opens the sample in a real window, works it with the real pointer and judges the result from
 * captured pixels. The fixture owns the single window and a temporary data folder for the whole
 * class; each test resets the engine and builds the scene afresh in it. World positions are
 * projected through the main camera both to aim the pointer and to pick pixels, so a frame has to
 * be sampled while the camera still stands as it did at capture.
 */
using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests;

/// <summary>The one real window of the sample's tests (Raylib opens one per process), at the sample's own size.</summary>
public sealed class SampleWindowFixture : IDisposable
{
    /// <summary>
    /// Given both to the window and to XPointer, so the two must stay the same.
    /// </summary>
    public const string kTitle = "Millrace sample window test";
    public const int kWidth = 1280;
    public const int kHeight = 720;

    /// <summary>
    /// A new GUID for each fixture keeps saved data from one run out of another.
    /// </summary>
    private readonly string m_DataFolder = Path.Combine(Path.GetTempPath(), "millrace-sample-window-tests", Guid.NewGuid().ToString("N"));

    public SampleWindowFixture()
    {
        // Redirected before the window opens, so that the host starts with the temporary folder
        // and not the user's own data.
        Folders.RedirectPersistentData(m_DataFolder);
        // A fixed size keeps the pixel coordinates used in the tests valid, and without vertical
        // sync the steps need not wait for the display.
        Host = XPointer.OpenWindow(new DesktopHostOptions { Title = kTitle, Width = kWidth, Height = kHeight, Resizable = false, VSync = false });
    }

    public DesktopHost Host { get; }

    /// <summary>
    /// The order matters: the engine is reset and its resources are dropped while the window still
    /// exists, and the data folder is given back before it is deleted.
    /// </summary>
    public void Dispose()
    {
        Host.ResetEngine();
        Resources.Clear();
        Host.Dispose();
        Folders.RedirectPersistentData(null);
        if (Directory.Exists(m_DataFolder))
            Directory.Delete(m_DataFolder, recursive: true);
    }
}

/// <summary>
/// The sample opened in a real window (under Xvfb in CI), driven by the real X pointer, drawn and read back.
/// Screenshots go to "screenshots/" beside the test assembly.
/// </summary>
public sealed class SampleWindowTests : IClassFixture<SampleWindowFixture>, IDisposable
{
    /// <summary>
    /// Passed to each step, so simulated time advances by a sixtieth of a second however long a
    /// frame really takes.
    /// </summary>
    private const float kDelta = 1f / 60f;

    private readonly DesktopHost m_Host;

    /// <summary>
    /// The window is shared but its contents are not: engine and resources are cleared first, then
    /// the seed is fixed and the scene built, so the order of the tests does not matter.
    /// </summary>
    public SampleWindowTests(SampleWindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        Resources.Clear();
        Rng.Seed(1);
        SampleScene.Build(seed: 0);
    }

    public void Dispose()
    {
        m_Host.ResetEngine();
        Resources.Clear();
    }

    /// <summary>
    /// The 0.1 margin over both other channels keeps grey and near-grey pixels from counting as
    /// green.
    /// </summary>
    private static bool Greenish(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.1f;

    /// <summary>
    /// Needs red over green over blue, with red at least 0.05 above blue. (0.40, 0.35, 0.30)
    /// passes, while a grey of equal channels does not.
    /// </summary>
    private static bool Brownish(Color c) => c.R > c.G && c.G > c.B && c.R > c.B + 0.05f;

    private static string Describe(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";

    private static string Screenshot(FrameCapture frame, string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        frame.SavePng(path);
        return path;
    }

    private static Camera MainCamera() => Camera.Main ?? throw new InvalidOperationException("no main camera");

    /// <summary>
    /// Drops the depth and keeps the pixel position. It uses the camera's present pose, so work it
    /// out again after the camera moves.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world)
    {
        Vector3 screen = MainCamera().WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The casts cut off the fraction, so 640.9 reads pixel 640. The point must be on screen and
    /// not hidden, or the colour belongs to something else.
    /// </summary>
    private static Color At(FrameCapture frame, Vector3 world)
    {
        Vector2 p = OnScreen(world);
        return frame.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Throws with the type's name when nothing is found, so a missing part is reported here and
    /// not as a null further on.
    /// </summary>
    private static T Find<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    private static SceneObject Named(string name) => EngineObject.FindSceneObject(name) ?? throw new InvalidOperationException($"no object named {name}");

    private static Element Tile(string name) => Find<UiDocument>().Root.Get(DemoUIManager.kBuildMenuName).Get(name);

    [Fact]
    public void TheTerrainShowsGroundOnItsTerracesAndWallOnItsSlopesUnderTheSky()
    {
        m_Host.Step(2, kDelta);
        FrameCapture frame = m_Host.CaptureFrame();
        Screenshot(frame, "sample-terrain.png");
        Terrain terrain = Find<Terrain>();

        // The height comes from the terrain itself, so the sampled pixel lies on the surface and
        // callers need only X and Z.
        Color Ground(float x, float z)
        {
            var world = new Vector3(x, 0f, z);
            world.Y = terrain.SampleHeight(world);
            return At(frame, world);
        }

        // (8, 8) stands on a wide terrace top; (6, 14) on the wall up to the next terrace, facing the camera.
        Color top = Ground(8f, 8f);
        Color wall = Ground(6f, 14f);
        Assert.True(Greenish(top), $"the terrace top shows {Describe(top)}");
        Assert.True(Brownish(wall), $"the wall shows {Describe(wall)}");
        Color sky = frame.GetPixel(1200, 600);
        // Only the blue channel is compared with the configured sky, within 0.05.
        Assert.Equal(RenderSettings.SkyColor.B, sky.B, 0.05f);
    }

    [Fact]
    public void BuildingsConveyorsAndCablesPlacedWithTheMouseLookFinished()
    {
        // Must precede the first step, so that the scenario takes up the delay of 30 and has run
        // by the time the cable needs its pole.
        Find<TestGlobalPowerGrid>().delay = 30;
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, SampleWindowFixture.kTitle, SampleWindowFixture.kHeight, kDelta);
        BuildingPlacement building = Find<BuildingPlacement>();
        ConveyorPlacement conveyorTool = Find<ConveyorPlacement>();
        CableManagement cableTool = Find<CableManagement>();

        // A processor from the build menu, set down in front of the drill so that a belt can join them.
        SceneObject drill = Named(TestGlobalPowerGrid.kDrillBuildingName);
        // Nine units along Z from the drill, which leaves room between the machines for the belt.
        Vector3 processorSpot = drill.Transform.Position + new Vector3(0f, 0f, 9f);
        // Tapping the tile enters placement and tapping the ground ends it. The state is checked
        // after each tap, so a missed click is caught where it happens.
        pointer.Tap(Tile("Processor").Bounds.Center);
        Assert.Equal(BuildingPlacement.State.PlaceBuilding, building.state);
        pointer.Tap(OnScreen(processorSpot));
        Assert.Equal(BuildingPlacement.State.None, building.state);
        // Single also proves that one tap placed exactly one processor.
        Processor processor = EngineObject.FindObjectsOfType<Processor>().Single();
        // Where the ray through the rounded pointer position meets the ground.
        Assert.True(Vector3.Distance(processorSpot, processor.Transform.Position) < 0.5f, $"the processor stands at {processor.Transform.Position}");

        // A conveyor from the drill's output to the processor's input.
        OutputSocket drillOutput = drill.GetComponentsInChildren<OutputSocket>().Single();
        InputSocket processorInput = processor.SceneObject.GetComponentsInChildren<InputSocket>().Single();
        pointer.Tap(Tile("Conveyor").Bounds.Center);
        Assert.Equal(ConveyorPlacement.State.Start, conveyorTool.state);
        // The first tap fixes the start of the belt and moves the tool to End; the second finishes
        // it. Swapping the sockets would start the belt at an input.
        pointer.Tap(OnScreen(drillOutput.Transform.Position));
        Assert.Equal(ConveyorPlacement.State.End, conveyorTool.state);
        pointer.Tap(OnScreen(processorInput.Transform.Position));
        Assert.Equal(ConveyorPlacement.State.None, conveyorTool.state);
        // A socket that is still open has no belt, so both must be closed for the machines to be
        // linked.
        Assert.False(drillOutput.IsOpen() || processorInput.IsOpen(), "the conveyor does not link the two machines");

        // A cable from the processor to the scenario's second pole, once the scenario has run.
        for (int i = 0; i < 60 && !EngineObject.FindSceneObject("Solar Panel"); i++)
            m_Host.Step(kDelta);
        SceneObject pole = Named("powerPoleB");
        pointer.Tap(Tile("Power Cable").Bounds.Center);
        Assert.True(cableTool.selectionMode);
        // Aims 1 unit above the processor's base and, next, 2 above the pole's, so that the ray
        // meets the object and not the ground beside it.
        pointer.Tap(OnScreen(processor.Transform.Position + new Vector3(0f, 1f, 0f)));
        pointer.Tap(OnScreen(pole.Transform.Position + new Vector3(0f, 2f, 0f)));
        Assert.False(cableTool.selectionMode);
        PowerGridComponent? processorNode = processor.GetComponent<PowerGridComponent>();
        Assert.NotNull(processorNode);
        Assert.Contains(processorNode.Connections, n => n.SceneObject == pole);

        // Away from the interface and the buildings, so that no tooltip shows.
        pointer.Tap(new Vector2(640f, 420f));
        m_Host.Step(10, kDelta);
        FrameCapture frame = m_Host.CaptureFrame();
        Screenshot(frame, "sample-buildings.png");
        Color body = At(frame, processorSpot + new Vector3(1.5f, 0.9f, 0f));
        Assert.False(Greenish(body), $"the placed processor still shows the ghost colour {Describe(body)}");
        // Halfway between the two sockets there should be belt, so green terrain showing here
        // means nothing was drawn.
        Vector3 beltMiddle = Vector3.Lerp(drillOutput.Transform.Position, processorInput.Transform.Position, 0.5f);
        Color belt = At(frame, beltMiddle);
        Assert.False(Greenish(belt), $"no belt is drawn between the machines: {Describe(belt)}");
        // A link is listed by the nodes at both ends, so the sum counts it twice: 9 links add up
        // to 18. The same figure must match the number of cables drawn.
        int links = EngineObject.FindObjectsOfType<PowerGridComponent>().Sum(node => node.Connections.Count) / 2;
        Assert.True(links >= 9, $"only {links} power links");
        Assert.Equal(links, EngineObject.FindObjectsOfType<CableRenderer>().Length);

        // The build menu with the name of the tile under the pointer on the message line.
        Element tile = Tile("Processor");
        Element messages = Find<UiDocument>().Root.Get(DemoUIManager.kMessagesName);
        pointer.Hover(tile.Bounds.Center);
        FrameCapture menu = m_Host.CaptureFrame();
        Screenshot(menu, "sample-build-menu.png");
        Assert.Equal(BuildingPlacement.State.None, building.state);
        Assert.Equal("Processor", Find<DemoUIManager>().msgLabel?.Text);
        Assert.True(messages.Visible);
        Rect line = messages.Bounds;
        // Text is recognised by brightness alone: pixels with all three channels above 0.7 inside
        // the message line.
        int light = Count(menu, line, c => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f);
        Assert.True(light > 30, $"the message line shows {light} light text pixels");
        // Counts yellow pixels, high in red and green but low in blue, which only the highlight
        // around the hovered tile should supply.
        int border = Count(menu, tile.Bounds, c => c.R > 0.9f && c.G > 0.75f && c.G < 0.9f && c.B < 0.45f);
        Assert.True(border > 100, $"the hovered tile shows {border} pixels of its highlight");

        // The tower under the pointer: its grid's figures on the message line and its area shown around it.
        SceneObject tower = Named("Power Tower");
        pointer.Hover(OnScreen(tower.Transform.Position + new Vector3(0f, 3f, 0f)));
        FrameCapture hover = m_Host.CaptureFrame();
        Screenshot(hover, "sample-tooltip.png");
        string? text = Find<DemoUIManager>().msgLabel?.Text;
        Assert.StartsWith("Area of Effect Power. Grid producing ", text);
        Transform? area = tower.GetComponent<PowerGridComponent>() is PowerGridComponent node && node.radiusVisual ? node.radiusVisual.Transform : null;
        Assert.NotNull(area);
        // At 0.7 of the radius the sample is inside the area but clear of the tower in the middle.
        Color disc = At(hover, area.Position + new Vector3(SampleCatalogue.kTowerRadius * 0.7f, 0f, 0f));
        // The same spot in the earlier menu capture, when the pointer was on a tile, gives the
        // ground's colour without the area over it.
        Color ground = At(menu, area.Position + new Vector3(SampleCatalogue.kTowerRadius * 0.7f, 0f, 0f));
        Assert.True(disc.B > ground.B + 0.05f, $"the area does not show: {Describe(disc)} over the ground's {Describe(ground)}");
    }

    /// <summary>
    /// Bounds are cut to whole pixels and clamped to the frame, with the upper edge left out: X
    /// from 10.6 to 13.2 covers columns 10, 11 and 12. An area outside the frame counts 0.
    /// </summary>
    private static int Count(FrameCapture frame, Rect area, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)area.YMin); y < Math.Min(frame.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.XMin); x < Math.Min(frame.Width, (int)area.XMax); x++)
                count += match(frame.GetPixel(x, y)) ? 1 : 0;
        }
        return count;
    }
}
