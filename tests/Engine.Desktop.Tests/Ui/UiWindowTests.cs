using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Ui;

[Collection(WindowCollection.kName)]
public sealed class UiWindowTests
{
    private readonly DesktopHost m_Host;

    public UiWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    [Fact]
    public void AButtonWithALabelIsDrawnAndATapOnItClicksIt()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Button button = UiFactory.CreateButton(canvas.RectTransform, "Play", "PLAY", Color.Blue, 32f);
        RectTransform rect = button.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(200f, 80f);
        Label label = button.GetComponentInChildren<Label>()!;
        label.Color = Color.White;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        FrameCapture frame = m_Host.CaptureFrame();

        // The button fills 100..300 x 110..190 of the 400 x 300 window.
        Assert.True(IsBlue(frame.GetPixel(110, 120)), $"button corner shows {Describe(frame.GetPixel(110, 120))}");
        Assert.True(IsBlue(frame.GetPixel(290, 180)));
        Assert.Equal(Color.Black, frame.GetPixel(90, 150));
        Assert.Equal(Color.Black, frame.GetPixel(200, 200));
        // The label's text is drawn centred on the button, as wide as the layout measured it.
        (Vector2 centre, int count) = Centroid(frame, IsWhite);
        Assert.InRange(count, 150, 3000);
        Assert.InRange(centre.X, 190f, 210f);
        Assert.InRange(centre.Y, 140f, 160f);
        Rect ink = InkBounds(frame, IsWhite);
        Assert.InRange(ink.Width, label.PreferredWidth - 8f, label.PreferredWidth + 2f);

        Vector2 at = rect.ScreenRect.Center;
        Engine.Input.Input.Backend = InputSimulator.Instance;
        InputSimulator.Instance.TouchBegin(0, at);
        m_Host.Step(HeadlessHost.kDefaultDelta);
        FrameCapture pressed = m_Host.CaptureFrame();
        InputSimulator.Instance.TouchEnd(0);
        m_Host.Step(HeadlessHost.kDefaultDelta);

        Assert.Equal(1, clicks);
        // Held down, the button is drawn in its pressed tint.
        Color held = pressed.GetPixel(110, 120);
        Assert.True(held.B is > 0.7f and < 0.85f && held.R < 0.1f, $"pressed button shows {Describe(held)}");
    }

    [Fact]
    public void TheInterfaceSampleLooksAsDesigned()
    {
        m_Host.Renderer.SetOffscreen(640, 400);
        var sample = new InterfaceSample();

        FrameCapture frame = m_Host.CaptureFrame();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "interface-sample.png"));

        Rect card = sample.Panel.RectTransform.ScreenRect;
        Assert.True(Close(InterfaceSample.Card, frame.GetPixel((int)card.XMax - 30, (int)card.YMax - 90)), "card face");
        Assert.True(Close(InterfaceSample.Background, frame.GetPixel(10, 10)), "background");
        // Rounded corners: the very corner of the card shows the background (or its shadow), not the card.
        Assert.False(Close(InterfaceSample.Card, frame.GetPixel((int)card.XMin + 1, (int)card.YMax - 2)), "rounded corner");
        Rect fill = sample.Progress.FillRect!.ScreenRect;
        Rect track = sample.Progress.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(0.72f, fill.Width / track.Width, 2);
        Assert.True(Close(InterfaceSample.Brass, frame.GetPixel((int)(fill.XMax - 12), (int)fill.Center.Y)), "progress fill");
        Assert.True(Close(InterfaceSample.Track, frame.GetPixel((int)(track.XMax - 12), (int)track.Center.Y)), "progress track");
        Rect button = sample.Button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Close(InterfaceSample.ButtonColor, frame.GetPixel((int)button.XMin + 20, (int)button.Center.Y)), "button");
        // Small anti-aliased glyphs rarely reach full white; anything this light on the green is text.
        Rect text = InkBounds(frame, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f, button);
        Assert.InRange(text.Center.X, button.Center.X - 3f, button.Center.X + 3f);
        Assert.InRange(text.Center.Y, button.Center.Y - 4f, button.Center.Y + 4f);
        m_Host.Renderer.SetOnscreen();
    }

    private static bool Close(Color expected, Color actual, float tolerance = 0.05f) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;
}
