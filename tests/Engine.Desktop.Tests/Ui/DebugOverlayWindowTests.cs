using System.Numerics;
using Brassvale.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Ui;

[Collection(WindowCollection.kName)]
public sealed class DebugOverlayWindowTests
{
    private readonly DesktopHost m_Host;

    public DebugOverlayWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    private sealed class Panel : IDebugOverlayClient
    {
        public int clicks;

        public void OnDebugOverlay()
        {
            DebugOverlay.BeginArea(new Rect(100f, 50f, 200f, 150f));
            DebugOverlay.Label("load: 10");
            DebugOverlay.Space(20f);
            if (DebugOverlay.Button("Log"))
                clicks++;
            DebugOverlay.EndArea();
        }
    }

    [Fact]
    public void AnAreaWithALabelAndAButtonIsDrawnAndTheRealPointerClicksTheButton()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Blue;
        var panel = new Panel();
        DebugOverlay.Register(panel);

        FrameCapture frame = m_Host.CaptureFrame();
        frame.SavePng(Path.Combine(Path.GetTempPath(), "debug-overlay.png"));

        // Top-left layout in a 400 x 300 window: the area spans x 100..300 and y 50..200 from the top, so
        // 100..250 from the bottom; the label row is 50..72 from the top, the button 92..114.
        Color outside = frame.GetPixel(50, 150);
        Color area = frame.GetPixel(290, 110);
        Assert.True(IsBlue(outside), Describe(outside));
        Assert.True(area.B is > 0.25f and < 0.55f && area.R < 0.1f, $"the area darkens the picture: {Describe(area)}");
        Color button = frame.GetPixel(104, 300 - 112);
        Assert.True(button.R > 0.25f && button.G > 0.25f && Math.Abs(button.R - button.G) < 0.05f, $"the button is grey: {Describe(button)}");
        Rect labelInk = InkBounds(frame, IsLight, new Rect(100f, 300f - 72f, 200f, 22f));
        Assert.InRange(labelInk.Width, 30f, 120f);
        Rect buttonInk = InkBounds(frame, IsLight, new Rect(100f, 300f - 114f, 200f, 22f));
        // A button in a column is as wide as its area, its text in the middle.
        Assert.InRange(buttonInk.Center.X, 195f, 205f);
        Assert.InRange(labelInk.X, 100f, 116f);

        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, HeadlessHost.kDefaultDelta);
        pointer.Tap(new Vector2(250f, 300f - 103f));
        Assert.Equal(1, panel.clicks);
        pointer.Tap(new Vector2(250f, 300f - 61f));
        Assert.Equal(1, panel.clicks);
        DebugOverlay.Unregister(panel);
    }

    private static bool IsLight(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
}
