using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.UI;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>
/// The first level played in the real window by the X server's pointer only: a belt dragged from the provider
/// to the goal, then a click on the power switch, until the level is complete. Saved as
/// "screenshots/level-drawn.png" before the run and "screenshots/level-played.png" after it.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class LevelPlayWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly LevelScene m_Scene;
    private readonly LevelControls m_Controls;

    public LevelPlayWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        GameContent content = GameContent.Load();
        LevelDefinition level = content.Levels.Levels.First(l => l.Name == "01 Rabbit Run");
        m_Scene = LevelScene.Build(content, new LevelList([level]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
        m_Host.Step(2, kDelta);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Renderer.SetOnscreen();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    [Fact]
    public void ABeltDraggedByTheRealPointerAndAClickOnThePowerSwitchCompleteTheLevel()
    {
        bool completed = false;
        m_Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);

        pointer.DragThrough([Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2)]);

        for (int x = 1; x <= 3; x++)
        {
            Bendable? belt = m_Scene.Board.GetPlaceable(new Vector2Int(x, 2))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 2)");
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }
        Rect power = PowerRect;
        (int green, Color beltTop, Color tile) = Capture("level-drawn.png", frame =>
            (Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOffColor, c, 0.08f)), At(frame, 2, 2), At(frame, 2, 1)));
        Assert.True(green > 200, $"the green power button at the bottom ({green} pixels)");
        Assert.False(Close(tile, beltTop, 0.05f), $"a belt drawn over the tile at (2, 2): {Describe(beltTop)} against {Describe(tile)}");

        pointer.Tap(power.Center);
        Assert.True(m_Scene.Factory.IsOn);
        for (int frames = 0; frames < 4000 && !completed; frames++)
            m_Host.Step(1, kDelta);
        Assert.True(completed, "the level did not complete within 4000 frames");

        int redRunning = Capture("level-played.png", frame => Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOnColor, c, 0.08f)));
        Assert.True(m_Controls.PowerButton.Toggle!.IsOn);
        Assert.False(m_Controls.ToolPanel.ActiveSelf);
        Assert.True(redRunning > 200, $"the power button stays, red, while the factory runs ({redRunning} pixels)");
        Assert.Empty(m_Log.Errors);
    }

    private Rect PowerRect => RectTransform.Of(m_Controls.PowerButton.SceneObject).ScreenRect;

    private Vector2 Cell(int x, int y)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(m_Scene.Board.GetWorldPosition(new Vector2Int(x, y)));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The pixel of the large picture over a cell's centre, a little above the board where a belt's band lies.</summary>
    private Color At(FrameCapture frame, int x, int y)
    {
        Vector3 world = m_Scene.Board.GetWorldPosition(new Vector2Int(x, y)) + new Vector3(0f, 0.05f, 0f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// A picture at 1280 x 720, read by <paramref name="read"/> while the layout and the camera are those of
    /// the picture; the run itself is drawn in the small window.
    /// </summary>
    private T Capture<T>(string file, Func<FrameCapture, T> read)
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(1, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        T result = read(frame);
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(1, kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return result;
    }
}
