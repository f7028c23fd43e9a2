/*
 * Checks the selection outline by comparing captured frames pixel by pixel. The constructor clears
 * the engine and the loaded resources, builds the board and aims a camera, and Dispose clears both
 * again because the window's host outlives a single test. The ring test captures the unselected
 * scene, has Silhouette derive a mask of the machine from a second capture, selects the machine
 * and judges each pixel by its distance from that mask. The other two tests cover a feature left
 * at its default settings, and allocation while rendering.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.LevelScreen.Outline;

/// <summary>
/// The selection outline in the real window: an assembler on a 3 x 3 board, seen from above at an angle,
/// drawn unselected, with its model hidden (which gives its silhouette) and selected. The selected picture is
/// saved as "screenshots/outline.png" beside the test assembly.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class OutlineWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    /// <summary>
    /// Expected ring width in pixels. The half pixel on either side of it goes unchecked, since
    /// edge pixels may be partly blended.
    /// </summary>
    private const float kWidth = 5f;
    /// <summary>
    /// Reach of the distance search in pixels. It must stay above kWidth + 0.5, so that a pixel for
    /// which nothing is found (infinity) surely lies outside the ring.
    /// </summary>
    private const int kSearch = 8;

    private static readonly Color s_Outline = new(0.2f, 0.4f, 1f);

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log = new();
    private readonly Placeable m_Machine;
    private readonly MeshRenderer[] m_Model;

    public OutlineWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        GameContent content = GameContent.Load();
        GameBoard board = BoardBuilder.Create(content);
        board.SetSize(3, 3);
        m_Machine = board.Place(content.Machines.Assembler.Prototype.GetComponent<Placeable>()!, new Vector2Int(1, 1), CellSide.Top);
        // These renderers are the ones Silhouette leaves on; whatever else is drawn in the scene
        // counts as surroundings.
        m_Model = m_Machine.GetComponent<SelectionOutline>()!.Model!.GetComponentsInChildren<MeshRenderer>();
        SceneCamera(m_Machine.Transform.Position);
        m_Host.Step(3, kDelta);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    private Selectable Selection => m_Machine.As<Selectable>()!;

    [Fact]
    public void ASelectedMachineIsRingedByTheOutlineColourAndNothingElseChanges()
    {
        FrameCapture plain = m_Host.CaptureFrame(kDelta);
        // Must run before the machine is selected, or the ring would be drawn into the mask and
        // count as part of the machine.
        bool[] silhouette = Silhouette(plain);
        Selection.Selected = true;
        FrameCapture outlined = m_Host.CaptureFrame(kDelta);
        outlined.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "outline.png"));

        float[] distance = DistanceToSilhouette(silhouette, plain.Width, plain.Height);
        int ring = 0;
        for (int y = 0; y < plain.Height; y++)
        {
            for (int x = 0; x < plain.Width; x++)
            {
                int i = y * plain.Width + x;
                Color before = plain.GetPixel(x, y), after = outlined.GetPixel(x, y);
                if (silhouette[i])
                {
                    Assert.True(Near(before, after), $"the machine itself changed at ({x}, {y}): {Describe(before)} to {Describe(after)}");
                    continue;
                }
                // For example, an offset of (3, 3) from the nearest covered pixel is 4.24 away and
                // must show the outline, (5, 0) is 5 away and is not judged, and (4, 4) is 5.66
                // away and must be unchanged.
                if (distance[i] <= kWidth - 0.5f)
                {
                    Assert.True(Near(after, s_Outline), $"({x}, {y}), {distance[i]:0.0} pixels from the machine, shows {Describe(after)}");
                    ring++;
                }
                else if (distance[i] > kWidth + 0.5f)
                {
                    Assert.True(Near(before, after), $"({x}, {y}), {distance[i]:0.0} pixels from the machine, changed: {Describe(before)} to {Describe(after)}");
                }
            }
        }
        // Keeps the loop from passing with hardly any pixel tested inside the ring, as it could if
        // the machine filled the frame.
        Assert.True(ring > 500, $"only {ring} pixels of outline");
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void WithoutOutlinedLayersTheFeatureLeavesThePictureAlone()
    {
        FrameCapture plain = m_Host.CaptureFrame(kDelta);
        // The game's own feature has to go first, or it would still draw the ring beside the one
        // added here.
        RenderPipeline.RemoveFeatures<OutlineFeature>();
        RenderPipeline.AddFeature(new OutlineFeature { OutlineSettings = new OutlineFeature.Settings() });
        Selection.Selected = true;

        FrameCapture frame = m_Host.CaptureFrame(kDelta);

        for (int y = 0; y < plain.Height; y++)
        {
            // Compares exactly instead of through Near: a feature with nothing to outline has no
            // reason to shift a colour even slightly.
            for (int x = 0; x < plain.Width; x++)
                Assert.True(plain.GetPixel(x, y) == frame.GetPixel(x, y), $"({x}, {y}) changed");
        }
    }

    [Fact]
    public void AFrameWithTheOutlineOnAllocatesNothing()
    {
        Selection.Selected = true;
        // Warm-up, so that one-time costs such as compiling methods and filling caches fall before
        // the first reading.
        m_Host.Step(5, kDelta);
        for (int i = 0; i < 3; i++)
            m_Host.Renderer.Render();

        // The counter covers the current thread only, and the measured loop calls Render directly,
        // so neither game stepping nor other threads are included. A single allocation in any of
        // the 30 renders fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            m_Host.Renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The pixels the machine's model covers, whatever stands in front of it (as the outline's mask has them):
    /// those that differ from the background while every other renderer is off.
    /// </summary>
    private bool[] Silhouette(FrameCapture shown)
    {
        // ToArray is essential: the filter reads Enabled, so a lazy query run again after the
        // first loop would find nothing to switch back on. Renderers that were already off are
        // left out and therefore stay off.
        Renderer[] others = SceneObject.FindObjectsOfType<Renderer>().Where(r => r.Enabled && !m_Model.Contains(r)).ToArray();
        foreach (Renderer renderer in others)
            renderer.Enabled = false;
        FrameCapture alone = m_Host.CaptureFrame(kDelta);
        foreach (Renderer renderer in others)
            renderer.Enabled = true;
        // The mask relies on the camera clearing to one solid colour. A model pixel within Near's
        // tolerance of that colour would count as uncovered.
        Color background = Camera.Main!.BackgroundColor;
        var covered = new bool[shown.Width * shown.Height];
        for (int y = 0; y < shown.Height; y++)
        {
            for (int x = 0; x < shown.Width; x++)
                covered[y * shown.Width + x] = !Near(alone.GetPixel(x, y), background);
        }
        int count = covered.Count(c => c);
        Assert.True(count > 1000, $"the machine covers only {count} pixels");
        return covered;
    }

    /// <summary>Per pixel, the distance to the nearest covered pixel (between pixel centres), or infinity beyond the search.</summary>
    private static float[] DistanceToSilhouette(bool[] covered, int width, int height)
    {
        // Covered pixels get 0 through the offset (0, 0). The search area is a square, so its
        // corners reach distances up to 11.3, beyond kSearch itself.
        var distance = new float[covered.Length];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float best = float.PositiveInfinity;
                for (int dy = -kSearch; dy <= kSearch; dy++)
                {
                    for (int dx = -kSearch; dx <= kSearch; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        // The bounds come before the lookup, because a column outside the row
                        // would otherwise read a pixel of the neighbouring row.
                        if (sx >= 0 && sy >= 0 && sx < width && sy < height && covered[sy * width + sx])
                            best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
                    }
                }
                distance[y * width + x] = best;
            }
        }
        return distance;
    }

    private static void SceneCamera(Vector3 target)
    {
        // The tag lets Camera.Main find this camera, which Silhouette needs for the background
        // colour.
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        // 3.2 up and 2.4 back puts the camera 4 units from the target, looking down at about 53
        // degrees.
        node.Transform.Position = target + new Vector3(0f, 3.2f, -2.4f);
        node.Transform.LookAt(target);
        Camera camera = node.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
    }

    /// <summary>
    /// Each channel is compared alone and alpha is ignored. In 8-bit steps a difference of 5 passes
    /// (0.0196) and 6 fails (0.0235).
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    private static string Describe(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";
}
