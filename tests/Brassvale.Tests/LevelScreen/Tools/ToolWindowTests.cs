/*
 * Builds the gear works level and its tool panels on one canvas, then checks layout, colours and
 * behaviour in a single run through the window. The test alternates between two modes: offscreen
 * at 1280 by 720 to capture frames and read pixels, and onscreen to tap with a real pointer.
 * Positions come from the ScreenRect of the live UI objects, so taps and pixel samples follow the
 * layout. The constructor's listener logs each posted command with the factory's state, and the
 * steps depend on one another, so their order matters.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Events;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.Tests.LevelScreen.Tools;

/// <summary>
/// The machine bar, the tool panel and the power button over the gear works level in the real window,
/// tapped with the X server's own pointer through the desktop input back end: the bar's splitter posts its
/// placing command and ends highlighted, the power button runs and stops the factory. The whole screen is
/// saved as "screenshots/level-tools.png" and, after the taps, "screenshots/level-tools-running.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class ToolWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly LevelScene m_Scene;
    private readonly PlaceableBar m_Bar;
    private readonly PowerButton m_Power;
    private readonly SceneObject m_ToolPanel;
    private readonly List<string> m_Posted = new();
    private readonly Action<ToolEvent> m_Listener;

    public ToolWindowTests(WindowFixture window)
        : base(window)
    {
        // The offscreen size equals the canvas's reference size, so the bar's expected middle,
        // 640, is simply half the width.
        m_Host.Renderer.SetOffscreen(1280, 720);
        GameContent content = GameContent.Load();
        LevelDefinition level = FixtureLevels.GearWorks(content);
        m_Scene = LevelScene.Build(content, new LevelList([level]));

        // The input module is added before the object wakes, so the event system starts with it in
        // place.
        var system = new SceneObject("EventSystem", active: false);
        system.AddComponent<EventSystem>();
        system.AddComponent<PointerQueryInputModule>();
        system.SetActive(true);
        Canvas canvas = UiFactory.CreateCanvas("Level Screen Canvas", new Vector2(1280f, 720f), 0.5f, 10);
        var kit = PanelKit.Create();
        ToolPanels.CreateGate(canvas.Transform);
        SfxPlayer click = ToolPanels.CreateClickSound(canvas.Transform);
        MachinePanel.Create(canvas.RectTransform, kit);
        RecipePanels.CreateBook(canvas.RectTransform, kit).SceneObject.SetActive(true);
        m_Bar = ToolPanels.CreateMachineBar(canvas.RectTransform, kit, click);
        m_ToolPanel = ToolPanels.CreateToolPanel(canvas.RectTransform, kit, click);
        m_Power = ToolPanels.CreatePowerButton(canvas.RectTransform, kit, m_Scene.Factory, click);
        // The factory's state is read during the post, so a tap that starts the factory is logged
        // with the factory still off.
        m_Listener = e => m_Posted.Add($"{e.Data?.GetType().Name ?? "none"} with the factory {(m_Scene.Factory.IsOn ? "on" : "off")}");
        EventBus.Listen(m_Listener);
    }

    [Fact]
    public void TheBarAndThePowerButtonTakeRealClicksAndPostTheirCommands()
    {
        // The bar takes its machines from the level on its first frame, so frames must run before
        // its buttons are collected.
        m_Host.Step(2, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "level-tools.png"));
        PlaceableButton[] buttons = Buttons();
        Assert.Equal(["Assembler", "Splitter", "UndergroundBelt"], buttons.Select(button => button.Placeable!.Name));
        // Each machine's button in its light colour, in one row in the middle of the bottom edge.
        Rect bar = RectOf(m_Bar);
        Assert.Equal(640f, bar.Center.X, 1f);
        foreach (PlaceableButton button in buttons)
        {
            Rect face = RectOf(button.LightBackground!);
            Assert.True(bar.Contains(face.Center));
            // The sample lies ten pixels in from two edges of the face instead of at its centre;
            // GetPixel takes whole pixels, hence the casts.
            Assert.True(Close(button.Placeable!.As<UiData>()!.LightColor, frame.GetPixel((int)face.XMin + 10, (int)face.YMax - 10)), $"{button.Name}'s face");
        }
        Rect power = RectOf(m_Power);
        Assert.True(Close(ToolPanels.PowerOffColor, frame.GetPixel((int)power.Center.X, (int)power.YMin + 12)), "the power button is green while off");
        // From left to right the tool panel ends before the bar begins, and the power button
        // begins after the bar ends.
        Assert.True(power.XMin > bar.XMax && RectOf(m_ToolPanel.GetComponent<RectTransform>()!).XMax < bar.XMin, "the tool panel and the power button stand beside the bar");

        // The pointer taps the real window, so drawing goes back onscreen and two frames pass
        // before the first tap.
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        PlaceableButton splitter = buttons[1];
        pointer.Tap(RectOf(splitter).Center);
        Assert.Equal(["PlaceData with the factory off"], m_Posted);
        // The tap leaves the button's command unchanged, and only the middle of the three buttons
        // is lit.
        Assert.Equal(new PlaceData(splitter.Placeable), splitter.ToolEvent);
        Assert.Equal([false, true, false], buttons.Select(button => button.IsHighlighted));

        pointer.Tap(RectOf(m_Power).Center);
        Assert.Equal("RunFactoryData with the factory off", m_Posted[^1]);
        Assert.True(m_Scene.Factory.IsOn);
        Assert.True(m_Power.Toggle!.IsOn);
        // Twenty frames of a sixtieth of a second, a third of a second in all, pass between the
        // tap and the second picture.
        m_Host.Step(20, kDelta);

        m_Host.Renderer.SetOffscreen(1280, 720);
        FrameCapture running = m_Host.CaptureFrame(kDelta);
        running.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "level-tools-running.png"));
        // The rectangle is read again because frames have run and the drawing mode has changed
        // since it was first taken.
        power = RectOf(m_Power);
        Assert.True(Close(ToolPanels.PowerOnColor, running.GetPixel((int)power.Center.X, (int)power.YMin + 12)), "the power button is red while on");
        // The rim is sampled three pixels inside the highlight's edge. The same spot on the
        // assembler's highlight must not match, which shows in pixels that only the tapped button
        // is lit.
        Rect highlight = RectOf(splitter.SelectionComponents[0]);
        Assert.True(Close(ToolPanels.HighlightColor, running.GetPixel((int)highlight.Center.X, (int)highlight.YMax - 3)), "the splitter's rim");
        Rect other = RectOf(buttons[0].SelectionComponents[0]);
        Assert.False(Close(ToolPanels.HighlightColor, running.GetPixel((int)other.Center.X, (int)other.YMax - 3)), "a rim round the assembler");

        m_Host.Renderer.SetOnscreen();
        m_Host.Step(2, kDelta);
        pointer.Tap(RectOf(m_Power).Center);
        Assert.Equal("StopFactoryData with the factory on", m_Posted[^1]);
        Assert.False(m_Scene.Factory.IsOn);
        // Three taps gave exactly three posts, so no click was delivered twice or lost.
        Assert.Equal(3, m_Posted.Count);
        Assert.Empty(m_Log.Errors);
    }

    public override void Dispose()
    {
        // The listener reads the scene's factory, so it leaves the bus before the base class tears
        // down.
        EventBus.StopListening(m_Listener);
        base.Dispose();
    }

    /// <summary>
    /// Unlike a filtered search this expects a button on each child of the container, which holds
    /// once the bar has filled itself.
    /// </summary>
    private PlaceableButton[] Buttons()
    {
        Transform container = m_Bar.ButtonContainer!;
        return Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).SceneObject.GetComponent<PlaceableButton>()!).ToArray();
    }

    private static Rect RectOf(Component component) => RectTransform.Of(component.SceneObject).ScreenRect;

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The limit is strict: with 0.05, a
    /// channel of 0.50 matches 0.54 but not 0.56.
    /// </summary>
    private static bool Close(Color expected, Color actual, float tolerance = 0.05f) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;
}
