/*
 * Draws a closed ring of belts in a desktop window and judges the result by the colours of single
 * pixels. The constructor resets the host it shares through the fixture, loads the content, then
 * builds board, floor, camera and ring in that order. Each test sets the band material's on
 * property, steps the host and captures frames. World points on belts and gears are then projected
 * through the camera to pixels, which IsGrey, IsGear and Difference judge.
 */
using Brassvale.Tests.Board.Support;
using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Millrace;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// Belts drawn in the real window: a ring of the game's belt templates (straight sides, curved corners)
/// carrying gears around a 6 x 4 board, seen from above at an angle. The picture is saved as
/// "screenshots/belts.png" beside the test assembly.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class BeltWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    private const int kWidth = 6;
    private const int kHeight = 4;

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly GameContent m_Content;
    private readonly GameBoard m_Board;
    private readonly Camera m_Camera;
    private readonly List<Belt> m_Ring = new();

    public BeltWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        // The host comes from the fixture and not from this test, so its engine state is cleared
        // before anything is built on it.
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        m_Content = GameContent.Load();
        m_Board = SilentPlacement.NewBoard(kWidth, kHeight);
        Floor();
        m_Camera = SceneCamera();
        BuildRing();
    }

    private Material Band => m_Content.Belts.BandMaterial;

    [Fact]
    public void StraightAndCurvedBeltsCarryItemsInTheWindow()
    {
        Item gear = m_Content.Item("Items/Gear");
        // The ring has 16 belts, so the indices 0, 3, 6, 9, 12 and 15 take a gear: six in all, the
        // number counted at the end.
        for (int i = 0; i < m_Ring.Count; i += 3)
            m_Ring[i].TakeInput(gear);
        Band.SetFloat(BeltTemplates.kIsOnProperty, 1f);
        m_Host.Step(90, kDelta);

        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "belts.png"));

        // Every gear shows where its belt carries it.
        int gears = 0;
        foreach (Belt belt in m_Ring)
        {
            // No step runs between the capture and this loop, so the positions read here are the
            // ones the frame was drawn with.
            foreach (ItemOnBelt entry in belt.items)
            {
                // Gears are rings: look for their colour around the centre, within the gear's size on screen.
                Vector3 centre = entry.Instance!.Transform.Position + new Vector3(0f, 0.05f, 0f);
                Assert.True(AnyNear(frame, centre, 7, IsGear), $"no gear shows on {belt.Name} at {entry.position:0.00}");
                gears++;
            }
        }
        // The ring is closed and has no sink, so all six gears must still be on it after the run.
        Assert.Equal(6, gears);

        // The band of a straight belt and of a curve, between items: grey rubber crossed by lighter ribs along
        // its middle, and the rails beside it.
        foreach (Belt belt in new[] { StraightWithoutItems(), CurveWithoutItems() })
        {
            // Takes 17 samples over the middle of the path, from 0.3 (i = 0) through 0.5 (i = 8)
            // to 0.7 (i = 16), lifted by 0.04 from the path.
            Color[] band = Enumerable.Range(0, 17)
                .Select(i => At(frame, belt.Transform.TransformPoint(belt.Path!.GetPosition(0.3f + 0.4f * i / 16f)) + new Vector3(0f, 0.04f, 0f)))
                .ToArray();
            Assert.All(band, c => Assert.True(IsGrey(c), $"the band of {belt.Name} shows {Describe(c)}"));
            // A band of one flat grey would pass the check above; needing one sample below 0.35
            // and another above 0.45 proves that rubber and ribs both show.
            Assert.Contains(band, c => c.R < 0.35f);
            Assert.Contains(band, c => c.R > 0.45f);
            Vector3 middle = belt.Transform.TransformPoint(belt.Path!.GetPosition(0.5f));
            // The path gives its right-hand direction at the point asked for, so the same offset
            // finds the rail on a curve as well as on a straight belt.
            Vector3 right = belt.Transform.TransformDirection(belt.Path.GetRightAtPoint(0.5f));
            Color rail = At(frame, middle + right * 0.42f + new Vector3(0f, 0.1f, 0f));
            Assert.True(IsGrey(rail) && rail.R > 0.35f, $"the rail of {belt.Name} shows {Describe(rail)}");
        }
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void TheBandScrollsWhileIsOnIsOneAndStandsStillWhileItIsZero()
    {
        Belt belt = StraightWithoutItems();
        Vector3 start = belt.Transform.TransformPoint(belt.Path!.GetPosition(0.2f));
        Vector3 end = belt.Transform.TransformPoint(belt.Path.GetPosition(0.8f));

        Band.SetFloat(BeltTemplates.kIsOnProperty, 0f);
        m_Host.Step(2, kDelta);
        Color[] still1 = Strip(m_Host.CaptureFrame(kDelta), start, end);
        Color[] still2 = Strip(m_Host.CaptureFrame(0.07f), start, end);
        // The two captures use different frame times, so a band that still followed the clock
        // would differ. No belt has been given an item in this test, so the match can be exact.
        Assert.Equal(0f, Difference(still1, still2));

        Band.SetFloat(BeltTemplates.kIsOnProperty, 1f);
        Color[] moving1 = Strip(m_Host.CaptureFrame(kDelta), start, end);
        Color[] moving2 = Strip(m_Host.CaptureFrame(0.07f), start, end);
        // The sum runs over 24 pixels of three channels, so 0.5 is an average change of only about
        // 0.007 per channel.
        Assert.True(Difference(moving1, moving2) > 0.5f, "the band did not move");
    }

    /// <summary>
    /// Clears what this test put into the engine and the resources but leaves the host running, as
    /// the fixture owns it.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    private void Floor()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        // On a unit box this gives a slab of 8 x 0.1 x 6, one unit wider than the board on each
        // side, and the offset of -0.05 brings its top to y = 0.
        floor.Transform.LocalScale = new Vector3(kWidth + 2f, 0.1f, kHeight + 2f);
        floor.AddComponent<MeshFilter>().SharedMesh = Shapes.Box;
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.FromBytes(118, 152, 96) };
    }

    private static Camera SceneCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        node.Transform.Position = new Vector3(0f, 6.2f, -4.2f);
        node.Transform.LookAt(new Vector3(0f, 0f, -0.3f));
        Camera camera = node.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        return camera;
    }

    /// <summary>Belts around the edge of the board, counter-clockwise seen from above, each linked to the next.</summary>
    private void BuildRing()
    {
        var cells = new List<Vector2Int>();
        // Each of the four loops stops one cell short of the corner where the next begins, so no
        // corner is added twice: 5 + 3 + 5 + 3 = 16 cells.
        for (int x = 0; x < kWidth - 1; x++)
            cells.Add(new Vector2Int(x, 0));
        for (int y = 0; y < kHeight - 1; y++)
            cells.Add(new Vector2Int(kWidth - 1, y));
        for (int x = kWidth - 1; x > 0; x--)
            cells.Add(new Vector2Int(x, kHeight - 1));
        for (int y = kHeight - 1; y > 0; y--)
            cells.Add(new Vector2Int(0, y));
        for (int i = 0; i < cells.Count; i++)
        {
            // Adding Count before the modulo keeps the index from going negative: for i = 0 the
            // previous cell is number 15, (0, 1). The belt at (0, 0) therefore starts at Top and
            // ends at Right, towards (1, 0), which makes it a curve.
            Vector2Int cell = cells[i], previous = cells[(i + cells.Count - 1) % cells.Count], next = cells[(i + 1) % cells.Count];
            Belt belt = m_Board.PlaceBeltSilently(m_Content.Belts.Belt, cell,
                Utilities.DirectionToCellSide(previous - cell), Utilities.DirectionToCellSide(next - cell));
            belt.SetPower(true);
            m_Ring.Add(belt);
        }
        // Linking waits until all belts are placed, because each needs the input socket of the one
        // after it; the modulo joins the last belt to the first.
        for (int i = 0; i < m_Ring.Count; i++)
            m_Ring[i].OutputSocket!.Connect(m_Ring[(i + 1) % m_Ring.Count].InputSocket);
    }

    private Belt StraightWithoutItems() => m_Ring.First(b => b.Data.Direction == BeltDirection.Straight && b.items.Count == 0 && b.Name != "Belt_00");

    /// <summary>
    /// Relies on one of the ring's four corners being empty when it is called; First throws if none
    /// is.
    /// </summary>
    private Belt CurveWithoutItems() => m_Ring.First(b => b.Data.Direction != BeltDirection.Straight && b.items.Count == 0);

    /// <summary>
    /// Projects a world point and cuts the result down to a whole pixel. The camera stays where
    /// SceneCamera put it, so the projection also fits a frame captured earlier.
    /// </summary>
    private Color At(FrameCapture frame, Vector3 world)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Searches a square of 2 * radius + 1 pixels a side, 15 x 15 for a radius of 7, and stops at
    /// the first match.
    /// </summary>
    private bool AnyNear(FrameCapture frame, Vector3 world, int radius, Func<Color, bool> match)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                if (match(frame.GetPixel((int)screen.X + dx, (int)screen.Y + dy)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The pixels along the line from <paramref name="from"/> to <paramref name="to"/> on the band.</summary>
    private Color[] Strip(FrameCapture frame, Vector3 from, Vector3 to)
    {
        var strip = new Color[24];
        // Dividing by Length - 1 puts the first sample on one end and the last on the other. The
        // samples follow a straight line, so the strip stays on the band only on a straight belt.
        for (int i = 0; i < strip.Length; i++)
            strip[i] = At(frame, Vector3.Lerp(from, to, i / (strip.Length - 1f)) + new Vector3(0f, 0.042f, 0f));
        return strip;
    }

    /// <summary>
    /// Adds up the absolute differences of red, green and blue, leaving alpha out. The first array
    /// sets the count, so the second must be at least as long.
    /// </summary>
    private static float Difference(Color[] a, Color[] b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++)
            sum += MathF.Abs(a[i].R - b[i].R) + MathF.Abs(a[i].G - b[i].G) + MathF.Abs(a[i].B - b[i].B);
        return sum;
    }

    /// <summary>
    /// Compares red and green with blue only and ignores brightness, so callers that care about
    /// light or dark test R themselves.
    /// </summary>
    private static bool IsGrey(Color c) => MathF.Abs(c.R - c.B) < 0.12f && MathF.Abs(c.G - c.B) < 0.12f;

    /// <summary>
    /// Wants red well above blue and green a little above it. The floor, about (0.46, 0.60, 0.38),
    /// fails because its red leads blue by only 0.09, and greys fail for the same reason.
    /// </summary>
    private static bool IsGear(Color c) => c.R > 0.45f && c.R > c.B + 0.25f && c.G > c.B + 0.1f;

    private static string Describe(Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";
}
