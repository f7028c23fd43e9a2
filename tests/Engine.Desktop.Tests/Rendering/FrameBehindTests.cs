using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// Frames drawn one behind: with edge smoothing on, each frame shows the last frame's 3D picture and interface
/// together, exactly as that frame would have shown them at once, and a captured frame is drawn and shown at once.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class FrameBehindTests : IDisposable
{
    // A background pixel, and one of the stamp the interface draws, in the engine's bottom-up coordinates.
    private const int kBackgroundX = 20;
    private const int kBackgroundY = 280;
    private const int kStampX = 315;
    private const int kStampY = 265;

    private static readonly Color[] s_Backgrounds = [new(0.15f, 0.55f, 0.6f), new(0.55f, 0.2f, 0.6f), new(0.6f, 0.6f, 0.15f), new(0.3f, 0.3f, 0.3f), new(0.9f, 0.5f, 0.1f)];
    private static readonly Color[] s_Stamps = [new(0.9f, 0.1f, 0.1f), new(0.1f, 0.8f, 0.2f), new(0.1f, 0.2f, 0.9f), new(0.9f, 0.9f, 0.9f), new(0.1f, 0.1f, 0.1f)];

    private readonly DesktopHost m_Host;
    private readonly KnownScene m_Scene;
    private readonly bool m_WasBehind;

    public FrameBehindTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        m_Host.Renderer.SmoothEdges = true;
        m_WasBehind = m_Host.Renderer.PresentOneFrameBehind;
        m_Host.Renderer.PresentOneFrameBehind = true;
        m_Scene = new KnownScene();
    }

    public void Dispose()
    {
        m_Host.Renderer.PresentOneFrameBehind = m_WasBehind;
        m_Host.Renderer.LayOverInSmoothing = true;
        m_Host.Renderer.SmoothEdges = false;
    }

    private FrameCapture Shown()
    {
        m_Host.Renderer.RequestCaptureOfShown();
        m_Host.Step(HeadlessHost.kDefaultDelta);
        return m_Host.Renderer.LastCapture ?? throw new InvalidOperationException("Nothing was captured.");
    }

    private static void AssertColour(Color expected, Color actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.02f && MathF.Abs(expected.G - actual.G) < 0.02f && MathF.Abs(expected.B - actual.B) < 0.02f,
            $"{what}: {Describe(actual)}, expected {Describe(expected)}");

    [Fact]
    public void EachFrameShowsTheLastFramesPictureAndItsInterface()
    {
        var stamp = new Stamp();
        Overlays.Register(stamp);
        void Set(int frame)
        {
            m_Scene.Camera.BackgroundColor = s_Backgrounds[frame];
            stamp.Colour = s_Stamps[frame];
        }
        void AssertShows(FrameCapture picture, int frame, string what)
        {
            AssertColour(s_Backgrounds[frame], picture.GetPixel(kBackgroundX, kBackgroundY), $"{what}, the 3D picture");
            AssertColour(s_Stamps[frame], picture.GetPixel(kStampX, kStampY), $"{what}, the interface");
        }

        for (int i = 0; i < 3; i++)
            m_Host.Step(HeadlessHost.kDefaultDelta);
        Set(0);
        AssertShows(m_Host.CaptureFrame(), 0, "the first frame, captured");
        // The stamp changes in place: each frame's interface goes through the kept picture.
        Assert.Equal(OverlayDraw.Patched, m_Host.Renderer.LastOverlayDraw);
        Set(1);
        AssertShows(Shown(), 0, "the second frame");
        Set(2);
        AssertShows(Shown(), 1, "the third frame");
        Set(3);
        AssertShows(m_Host.CaptureFrame(), 3, "a captured frame");
        Set(4);
        AssertShows(Shown(), 3, "the frame after the captured one");
        // Without smoothing there is no picture to hold back: every frame shows itself.
        m_Host.Renderer.SmoothEdges = false;
        Set(0);
        m_Host.Step(HeadlessHost.kDefaultDelta);
        Set(1);
        AssertShows(Shown(), 1, "a frame without smoothing");
    }

    public static TheoryData<string, Action<DesktopHost>> Transitions => new()
    {
        // At the window's size, so that only the change of target tells the kept picture apart.
        { "back from an off-screen target", host => { host.Renderer.SetOffscreen(WindowFixture.kWidth, WindowFixture.kHeight); host.Step(HeadlessHost.kDefaultDelta); host.Renderer.SetOnscreen(); } },
        { "smoothing switched off and on", host => { host.Renderer.SmoothEdges = false; host.Step(HeadlessHost.kDefaultDelta); host.Renderer.SmoothEdges = true; } },
        { "a warm-up", host => host.Renderer.WarmUp() },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void TheFirstFrameAfterATransitionIsShownAtOnce(string transition, Action<DesktopHost> apply)
    {
        for (int frame = 0; frame < 3; frame++)
        {
            m_Scene.Camera.BackgroundColor = s_Backgrounds[frame];
            m_Host.Step(HeadlessHost.kDefaultDelta);
        }
        apply(m_Host);
        m_Scene.Camera.BackgroundColor = s_Backgrounds[3];

        FrameCapture first = Shown();
        m_Scene.Camera.BackgroundColor = s_Backgrounds[4];
        FrameCapture next = Shown();

        AssertColour(s_Backgrounds[3], first.GetPixel(kBackgroundX, kBackgroundY), $"the frame after {transition}");
        AssertColour(s_Backgrounds[3], next.GetPixel(kBackgroundX, kBackgroundY), $"the frame after that, one behind again");
    }

    public static TheoryData<string, bool, bool> Interfaces => new()
    {
        { "kept, laid over in the smoothing pass", true, true },
        { "kept, laid over after the smoothing pass", true, false },
        { "drawn straight", false, true },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void AFrameShownBehindLooksAsItDidShownAtOnce(string how, bool kept, bool layOverInSmoothing)
    {
        m_Host.Renderer.LayOverInSmoothing = layOverInSmoothing;
        var panels = new KeptInterfaceTests.Panels { Text = "Brassvale" };
        Overlays.Register(panels);
        var wholeClip = new Rect(0f, 0f, 400f, 300f);
        // Cuts the text and hides the red square: a frame of one clip is told from a frame of the other.
        var otherClip = new Rect(0f, 0f, 390f, 150f);
        FrameCapture atOnce;
        if (kept)
        {
            for (int i = 0; i < 3; i++)
                m_Host.Step(HeadlessHost.kDefaultDelta);
            atOnce = m_Host.CaptureFrame();
            Assert.Equal(OverlayDraw.Reused, m_Host.Renderer.LastOverlayDraw);
        }
        else
        {
            // Clips that change in frames running: the interface is drawn straight over the 3D picture.
            panels.Clip = otherClip;
            m_Host.Step(HeadlessHost.kDefaultDelta);
            panels.Clip = wholeClip;
            atOnce = m_Host.CaptureFrame();
            Assert.Equal(OverlayDraw.Direct, m_Host.Renderer.LastOverlayDraw);
            panels.Clip = otherClip;
        }

        FrameCapture behind = Shown();

        Assert.True(IsRed(atOnce.GetPixel(KeptInterfaceTests.Panels.kProbeX, KeptInterfaceTests.Panels.kProbeY)), $"{how}: no interface");
        AssertWithinRounding(atOnce, behind, how);
    }

    /// <summary>An opaque square of one colour near the top-right corner.</summary>
    private sealed class Stamp : IOverlayRenderer
    {
        public Color Colour { get; set; } = Color.Red;

        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas) => canvas.FillRect(new Rect(kStampX - 15f, kStampY - 15f, 30f, 30f), Colour);
    }
}
