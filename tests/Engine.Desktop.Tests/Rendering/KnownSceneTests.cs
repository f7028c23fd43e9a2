/*
 * Renders the three boxes of KnownScene and checks that camera projection, captured pixels,
 * physics rays and the offscreen target agree with each other. Each test builds its scene after
 * the constructor has reset the shared host, captures a frame, and looks up colours at points the
 * camera projects. Captured pixels count from the bottom-left, so a marker drawn straight through
 * Raylib ties that orientation to the window's own.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

// The class shares its name with its namespace.
using Physics = Engine.Physics.Physics;

/// <summary>
/// The collection shares one window fixture, and xUnit does not run the tests of one collection in
/// parallel, so they do not draw over each other.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class KnownSceneTests
{
    private readonly DesktopHost m_Host;

    public KnownSceneTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    [Fact]
    public void TheWindowShowsTheBoxesWhereTheCameraProjectsThem()
    {
        var scene = new KnownScene();
        m_Host.Step(2, 1f / 60f);
        FrameCapture frame = m_Host.CaptureFrame();

        Assert.Equal(WindowFixture.kWidth, frame.Width);
        Assert.Equal(WindowFixture.kHeight, frame.Height);
        Assert.True(IsWhite(frame.GetPixel(5, 5)), "the background is not the white clear colour");
        // The points are at height 0.5, the centre of each box's top face, which is what the
        // camera above sees.
        Color red = At(frame, scene.Camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f)));
        Color green = At(frame, scene.Camera.WorldToScreenPoint(new Vector3(2f, 0.5f, 0f)));
        Color blue = At(frame, scene.Camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 2f)));
        Assert.True(IsRed(red), $"red box pixel is {Describe(red)}");
        Assert.True(IsGreen(green), $"green box pixel is {Describe(green)}");
        Assert.True(IsBlue(blue), $"blue box pixel is {Describe(blue)}");
    }

    [Fact]
    public void SeenFromAbovePlusXIsToTheRightAndPlusZIsUpOnTheScreen()
    {
        // Building the scene is enough to have it drawn; the object itself is not needed.
        _ = new KnownScene();
        // Raylib's own 2D drawing counts from the window's top-left: this pins the capture's orientation to
        // the real window, independently of the engine's camera maths.
        var marker = new RaylibMarkerOverlay();
        Overlays.Register(marker);
        FrameCapture frame = m_Host.CaptureFrame();

        // Rows count upwards, so height - 4 is the fourth row from the top, inside the marker's 8
        // x 8 pixels.
        Color corner = frame.GetPixel(3, frame.Height - 4);
        Assert.True(corner.R > 0.9f && corner.G < 0.1f && corner.B > 0.9f, $"the top-left marker is not at the top-left of the capture: {Describe(corner)}");
        (Vector2 red, int redCount) = Centroid(frame, IsRed);
        (Vector2 green, int greenCount) = Centroid(frame, IsGreen);
        (Vector2 blue, int blueCount) = Centroid(frame, IsBlue);
        // 300 pixels show 6 units: each box top covers 50 x 50 pixels.
        Assert.All(new[] { redCount, greenCount, blueCount }, count => Assert.InRange(count, 2300, 2700));
        // The boxes stand 2 units apart, which is 100 pixels at 50 pixels a unit, so 90 leaves
        // room for rounding while the other axis must match within a pixel.
        Assert.True(green.X > red.X + 90f && MathF.Abs(green.Y - red.Y) < 1f, $"green centre {green} vs red {red}");
        Assert.True(blue.Y > red.Y + 90f && MathF.Abs(blue.X - red.X) < 1f, $"blue centre {blue} vs red {red}");
    }

    [Fact]
    public void ARayFromTheRedBoxOnScreenHitsItAndOneFromAnEmptyCornerHitsNothing()
    {
        var scene = new KnownScene();
        FrameCapture frame = m_Host.CaptureFrame();
        // The camera looks straight down without perspective, so the box's centre projects to the
        // same pixel as its top face.
        Vector3 redOnScreen = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(IsRed(At(frame, redOnScreen)));

        Assert.True(Physics.Raycast(scene.Camera.ScreenPointToRay(redOnScreen), out RaycastHit hit));
        Assert.Same(scene.Red.SceneObject, hit.Collider.SceneObject);
        // The camera is at height 10 and the box's top at 0.5, which makes 9.5; the ray starts on
        // the near plane, so that distance comes off.
        Assert.Equal(9.5f - scene.Camera.NearClipPlane, hit.Distance, 3);

        var corner = new Vector3(5f, 5f, 0f);
        Assert.True(IsWhite(At(frame, corner)));
        Assert.False(Physics.Raycast(scene.Camera.ScreenPointToRay(corner), out _));
    }

    [Fact]
    public void OffscreenDrawingGivesTheSamePictureAsTheWindow()
    {
        var scene = new KnownScene();
        FrameCapture onscreen = m_Host.CaptureFrame();
        m_Host.Renderer.SetOffscreen(WindowFixture.kWidth, WindowFixture.kHeight);
        FrameCapture offscreen;
        try
        {
            offscreen = m_Host.CaptureFrame();
        }
        finally
        {
            // The renderer is shared, so it goes back to the window even when the capture throws.
            m_Host.Renderer.SetOnscreen();
        }

        int differing = 0;
        for (int y = 0; y < onscreen.Height; y += 3)
        {
            for (int x = 0; x < onscreen.Width; x += 3)
            {
                Color a = onscreen.GetPixel(x, y), b = offscreen.GetPixel(x, y);
                // The three channel differences are added up, so 0.05 allows about 12 steps of 255
                // in total. Every third pixel each way is compared.
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.05f)
                    differing++;
            }
        }
        Assert.Equal(0, differing);
        // Two blank pictures would also agree, so the offscreen one must show a box.
        Assert.True(IsBlue(At(offscreen, scene.Camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 2f)))));
    }

    /// <summary>Draws a small magenta square at Raylib's origin, the window's top-left corner.</summary>
    private sealed class RaylibMarkerOverlay : IOverlayRenderer
    {
        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas) => Raylib.DrawRectangle(0, 0, 8, 8, Raylib_cs.Color.Magenta);
    }
}
