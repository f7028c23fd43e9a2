/*
 * Opens a real desktop window on a small terrain scene and takes the building tool through one
 * cycle: ghost, placed processor, deleted processor. The stages are judged by eye, so to speak:
 * one roof point is projected to the screen and its pixel is read from a captured frame. Three
 * colour predicates decide whether that pixel is ghost green, building grey or bare ground. The
 * stages depend on each other and must stay in this order. The engine is reset in a finally block,
 * before the using declaration disposes the host.
 */
using System.Numerics;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Physics;
using Engine.Rendering;
using Brassvale.Tests.Support;

namespace Millrace.Sample.Tests.Tools;

/// <summary>The building and delete tools in a real window (under Xvfb in CI), driven by the real mouse.</summary>
public sealed class BuildingToolWindowTests
{
    private const string kTitle = "Millrace building tool window test";
    private const int kWidth = 640;
    private const int kHeight = 360;
    private const float kDelta = 1f / 60f;

    private static readonly Color s_Ground = new(0.55f, 0.45f, 0.36f);

    private static bool Green(Color c) => c.G > c.R + 0.15f && c.G > c.B + 0.15f;

    /// <summary>
    /// The bare ground must not pass as a building. Its tint (0.55, 0.45, 0.36) fails here because
    /// red is not above 0.55 and red minus green is 0.10, over the 0.08 limit.
    /// </summary>
    private static bool LightGrey(Color c) => c.R > 0.55f && MathF.Abs(c.R - c.G) < 0.08f && MathF.Abs(c.G - c.B) < 0.1f;

    /// <summary>
    /// Compares channel order with small gaps, so darker shading still passes: the tint at half
    /// brightness, (0.275, 0.225, 0.18), keeps gaps of 0.05 and 0.045.
    /// </summary>
    private static bool Ground(Color c) => c.R > c.G + 0.04f && c.G > c.B + 0.04f && c.R < 0.75f;

    private static string Show(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";

    [Fact]
    public void AGhostFollowsTheMouseGreenIsPlacedByAClickAndGoesWithARightClick()
    {
        using DesktopHost host = XPointer.OpenWindow(new DesktopHostOptions { Title = kTitle, Width = kWidth, Height = kHeight, Resizable = false, VSync = false });
        try
        {
            Camera camera = Scene();
            SampleCatalogue catalogue = SampleCatalogue.Create();
            var toolObject = new SceneObject("Building Tool", active: false);
            BuildingPlacement tool = SampleScene.AddBuildingTool(toolObject, catalogue);
            toolObject.SetActive(true);
            new SceneObject("Delete Tool").AddComponent<RightClickDelete>();
            host.Step(2, kDelta);
            var mouse = new XPointer(host, kTitle, kHeight, kDelta);

            var spot = new Vector3(1f, 0f, 2f);
            // A point on the processor's flat roof, clear of the parts standing on it.
            Vector3 roof = spot + new Vector3(-0.3f, 1.8f, -1f);
            Vector2 ScreenOf(Vector3 world)
            {
                Vector3 s = camera.WorldToScreenPoint(world);
                return new Vector2(s.X, s.Y);
            }
            Color Roof(string file)
            {
                FrameCapture frame = host.CaptureFrame(kDelta);
                frame.SavePng(Path.Combine(Path.GetTempPath(), file));
                // The projected Y is used unflipped, so the projection and the pixel lookup must
                // count rows from the same edge.
                Vector2 p = ScreenOf(roof);
                return frame.GetPixel((int)p.X, (int)p.Y);
            }

            tool.PlaceProcessor();
            mouse.Hover(ScreenOf(spot), frames: 4);
            Color ghost = Roof("millrace-building-ghost.png");
            Assert.True(Green(ghost), $"the ghost's roof shows {Show(ghost)}");

            mouse.Tap(ScreenOf(spot));
            Assert.False(tool.current);
            Color placed = Roof("millrace-building-placed.png");
            Assert.True(LightGrey(placed), $"the placed roof shows {Show(placed)}");

            mouse.Tap(ScreenOf(roof), XPointer.kRightButton);
            Color gone = Roof("millrace-building-deleted.png");
            Assert.True(Ground(gone), $"where the building stood shows {Show(gone)}");
            // The pixel only shows that nothing is drawn there; this search shows that the
            // component is gone too.
            Assert.Empty(EngineObject.FindObjectsOfType<Processor>());
        }
        finally
        {
            host.ResetEngine();
        }
    }

    /// <summary>A flat brown ground 40 units square around the origin under a camera looking down on it from behind.</summary>
    private static Camera Scene()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = cameraObject.AddComponent<Camera>();
        var data = new TerrainData("Flat") { HeightmapResolution = 33, Size = new Vector3(40f, 8f, 40f) };
        data.TerrainLayers = [new TerrainLayer { Name = "Ground", Tint = s_Ground }];
        var terrainObject = new SceneObject("Terrain", active: false);
        // The terrain extends from its corner, so a 40 unit square moved by -20 spans -20 to 20 on
        // X and Z.
        terrainObject.Transform.Position = new Vector3(-20f, 0f, -20f);
        terrainObject.AddComponent<Terrain>().TerrainData = data;
        terrainObject.AddComponent<TerrainCollider>();
        terrainObject.SetActive(true);
        return camera;
    }
}
