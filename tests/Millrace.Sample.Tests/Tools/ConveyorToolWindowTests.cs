using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.UI.Elements;
using Key = Engine.Input.Key;

namespace Millrace.Sample.Tests.Tools;

/// <summary>
/// The conveyor tool in the sample's real window (under Xvfb in CI), started from the build menu and driven by
/// the real mouse and keyboard. Screenshots go to "screenshots/" beside the test assembly.
/// </summary>
public sealed class ConveyorToolWindowTests(SampleWindowFixture window) : IClassFixture<SampleWindowFixture>
{
    private const float kDelta = 1f / 60f;

    private readonly DesktopHost m_Host = window.Host;

    [Fact]
    public void TheGhostIsGreenOverOpenGroundRedThroughABuildingAndGoneOnEscape()
    {
        try
        {
            m_Host.ResetEngine();
            Resources.Clear();
            // The deposits scatter their rocks by the global random source.
            Rng.Seed(1);
            SampleScene.Build(seed: 0);
            m_Host.Step(2, kDelta);
            Draw();
        }
        finally
        {
            m_Host.ResetEngine();
            Resources.Clear();
        }
    }

    private void Draw()
    {
        var pointer = new XPointer(m_Host, SampleWindowFixture.kTitle, SampleWindowFixture.kHeight, kDelta);
        ConveyorPlacement tool = Found(EngineObject.FindObjectOfType<ConveyorPlacement>());
        Camera camera = Found(Camera.Main);
        SceneObject drill = Found(EngineObject.FindSceneObject(TestGlobalPowerGrid.kDrillBuildingName));
        Vector3 start = drill.GetComponentsInChildren<OutputSocket>().Single().Transform.Position;
        Vector3 end = start + new Vector3(0f, 0f, 7f);
        // A quarter of the way along, where a building set down half way does not hide the belt.
        Vector3 quarter = Vector3.Lerp(start, end, 0.25f);
        Vector2 Screen(Vector3 world)
        {
            Vector3 s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        Color Look(string file)
        {
            FrameCapture frame = m_Host.CaptureFrame(kDelta);
            frame.SavePng(ScreenshotPath(file));
            Vector2 p = Screen(quarter);
            return frame.GetPixel((int)p.X, (int)p.Y);
        }

        Color ground = Look("conveyor-tool-before.png");
        Element tile = Found(EngineObject.FindObjectOfType<UiDocument>()).Root.Get(DemoUIManager.kBuildMenuName).Get("Conveyor");
        pointer.Tap(tile.Bounds.Center);
        pointer.Tap(Screen(start));
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        pointer.Hover(Screen(end), frames: 4);
        Color green = Look("conveyor-tool-green.png");
        Assert.True(green.G > ground.G + 0.08f && green.G > green.R + 0.2f, $"the ghost over open ground shows {Show(green)} where the ground showed {Show(ground)}");

        Template storage = Found(Resources.Load<Template>(SampleCatalogue.TemplatePath("Storage")));
        Vector3 middle = Vector3.Lerp(start, end, 0.6f);
        SceneObject.Instantiate(storage, middle with { Y = drill.Transform.Position.Y }, Mathx.Euler(0f, 90f, 0f));
        pointer.Hover(Screen(end), frames: 4);
        Color red = Look("conveyor-tool-red.png");
        Assert.True(red.R > red.G + 0.2f && red.R > ground.R + 0.1f, $"the ghost through a building shows {Show(red)}");

        pointer.PressKey("Escape", Key.Escape);
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Color gone = Look("conveyor-tool-gone.png");
        Assert.True(Vector3.Distance(Rgb(gone), Rgb(ground)) < 0.06f, $"after Escape the ground shows {Show(gone)}, before {Show(ground)}");
    }

    private static string ScreenshotPath(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    private static T Found<T>(T? thing) where T : class
    {
        Assert.NotNull(thing);
        return thing;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static string Show(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";
}
