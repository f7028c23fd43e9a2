/*
 * Plays levels in a real window with XPointer and checks both the game state and the colours in
 * captured pictures. Start must run first, since Scene and Controls throw until it has. Clicks use
 * the small window's layout, while Capture switches to a 1280 x 720 layout for its picture and
 * back again. Rectangles and points are therefore worked out anew at each use: inside the callback
 * given to Capture for measuring, outside it for clicking.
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
using Engine.Rendering;
using Engine.UI;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>
/// Levels played in the real window by the X server's pointer only, until they are complete. The first shipped one:
/// a belt dragged from the provider to the goal, then a click on the power switch; saved as
/// "screenshots/level-drawn.png" before the run and "screenshots/level-played.png" after it. A smelting level: an
/// assembler chosen in the machine bar, placed, given its recipe, joined by one drag, and the power switch;
/// saved as "screenshots/smelting-placing.png" while the assembler is placed, then "screenshots/smelting-drawn.png",
/// "screenshots/smelting-running-panel.png" with the running assembler's card, and "screenshots/smelting-played.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class LevelPlayWindowTests : WindowTest
{
    /// <summary>
    /// Passed explicitly to the steps, the captures and the pointer, so they advance by the same
    /// 60th of a second. Frame limits follow from it: 4000 frames are about 67 seconds and 6000 are
    /// 100.
    /// </summary>
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";

    private LevelScene? m_Scene;
    private LevelControls? m_Controls;

    public LevelPlayWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [Fact]
    public void ABeltDraggedByTheRealPointerAndAClickOnThePowerSwitchCompleteTheLevel()
    {
        Start(content => content.Levels.Levels.First(l => l.Name == "01 Rabbit Run"));
        bool completed = false;
        Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);

        pointer.DragThrough([Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2)]);

        // The drag's end cells hold the provider and the goal, so belts are expected only at x = 1
        // to 3.
        for (int x = 1; x <= 3; x++)
        {
            Bendable? belt = Scene.Board.GetPlaceable(new Vector2Int(x, 2))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 2)");
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }
        // Read before the capture, while the small window's layout is in force, because the click
        // further down lands in that window. Inside the callback PowerRect is evaluated again and
        // gives the button's place in the large picture.
        Rect power = PowerRect;
        (int green, Color beltTop, Color tile) = Capture("level-drawn.png", frame =>
            (Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOffColor, c, 0.08f)), At(frame, 2, 2), At(frame, 2, 1)));
        // Counts pixels near the expected colour instead of comparing one, so the icon and
        // smoothed edges do not decide the result.
        Assert.True(green > 200, $"the green power button at the bottom ({green} pixels)");
        // Both samples come from one picture: (2, 2) has a belt and (2, 1) does not. If the belt
        // were not drawn, the two colours would be close and this would fail.
        Assert.False(Close(tile, beltTop, 0.05f), $"a belt drawn over the tile at (2, 2): {Describe(beltTop)} against {Describe(tile)}");

        pointer.Tap(power.Center);
        Assert.True(Scene.Factory.IsOn);
        // Ends at the first frame after the listener has fired; the assertion below catches a run
        // that used up its frames.
        for (int frames = 0; frames < 4000 && !completed; frames++)
            m_Host.Step(1, kDelta);
        Assert.True(completed, "the level did not complete within 4000 frames");

        // PowerRect is evaluated inside the callback once more, as the layout may differ now that
        // the tool panel is hidden.
        int redRunning = Capture("level-played.png", frame => Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOnColor, c, 0.08f)));
        Assert.True(Controls.PowerButton.Toggle!.IsOn);
        Assert.False(Controls.ToolPanel.ActiveSelf);
        Assert.True(redRunning > 200, $"the power button stays, red, while the factory runs ({redRunning} pixels)");
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void AnAssemblerChosenInTheBarByTheRealPointerPlacedGivenItsRecipeAndJoinedByOneDragCompletesTheLevel()
    {
        Start(FixtureLevels.Smelting);
        bool completed = false;
        Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);

        PlaceableButton assemblerButton = BarButton("Assembler");
        // The machine's own LightColor is the reference for its bar button and, later, for the
        // title plate of its card, so the test holds no colour of its own for them.
        UiData? looks = assemblerButton.Placeable != null ? assemblerButton.Placeable.As<UiData>() : null;
        Assert.True(looks != null, "the assembler's interface data");
        pointer.Tap(RectTransform.Of(assemblerButton.SceneObject).ScreenRect.Center);
        Assert.IsType<PlaceState>(Controls.Controller.StateMachine!.CurrentState);
        Assert.True(assemblerButton.IsHighlighted);
        // The negative inset widens the rectangle by 5, so the highlight around the button's edge
        // is counted too.
        int rim = Capture("smelting-placing.png", frame =>
            Count(frame, Inset(RectTransform.Of(assemblerButton.SceneObject).ScreenRect, -5f), c => Close(ToolPanels.HighlightColor, c, 0.08f)));
        Assert.True(rim > 150, $"the chosen machine's button has its rim while it is placed ({rim} pixels)");
        // Cell is computed after Capture has returned to the window's layout, so the point fits
        // the window that receives the click.
        pointer.Tap(Cell(3, 1));
        Assembler? assembler = Scene.Board.GetPlaceable(new Vector2Int(3, 1))?.As<Assembler>();
        Assert.True(assembler != null, "an assembler placed at (3, 1)");
        SetRecipeScreen choice = Controls.Controller.RecipeSelectionScreen!;
        Assert.True(choice.SceneObject.ActiveSelf);
        // The choice is laid out at the end of the frame it opens in.
        m_Host.Step(1, kDelta);
        pointer.Tap(RectTransform.Of(choice.Buttons.First(b => b.Name == "Recipe_IronPlate").SceneObject).ScreenRect.Center);
        Assert.Equal("IronPlate", assembler.Recipe?.Name);
        Assert.False(choice.SceneObject.ActiveSelf);

        // The path runs over the assembler at (3, 1), so belts belong on cells 1, 2 and 4 and the
        // machine keeps its cell.
        pointer.DragThrough([Cell(0, 1), Cell(1, 1), Cell(2, 1), Cell(3, 1), Cell(4, 1), Cell(5, 1)]);
        foreach (int x in new[] { 1, 2, 4 })
        {
            Bendable? belt = Scene.Board.GetPlaceable(new Vector2Int(x, 1))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 1)");
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }
        (int green, Color machineTop, Color tile, int barPixels) = Capture("smelting-drawn.png", frame =>
            (Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOffColor, c, 0.08f)), At(frame, 3, 1, 0.45f), At(frame, 4, 2),
             Count(frame, Inset(RectTransform.Of(assemblerButton.SceneObject).ScreenRect, 10f), c => Close(looks.LightColor, c, 0.08f))));
        Assert.True(green > 200, $"the green power button at the bottom ({green} pixels)");
        // The assembler is sampled 0.45 above its cell instead of the usual 0.05, to hit its body.
        // The tile at (4, 2) lies outside the row that the drag used, so it shows the bare board.
        Assert.False(Close(tile, machineTop, 0.1f), $"the assembler drawn over its cell: {Describe(machineTop)} against the tile's {Describe(tile)}");
        Assert.True(barPixels > 500, $"the assembler's button in the bar in the assembler's colour ({barPixels} pixels)");

        pointer.Tap(PowerRect.Center);
        Assert.True(Scene.Factory.IsOn);
        Assert.IsType<FactoryRunningState>(Controls.Controller.StateMachine!.CurrentState);
        // 120 frames are two seconds, so the factory is well under way when the assembler is
        // tapped.
        m_Host.Step(120, kDelta);
        // While the factory runs, a tap on a machine opens its card; the state has changed, so
        // nothing is placed.
        pointer.Tap(Cell(3, 1));
        SelectedMachineScreen panel = Controls.Controller.SelectedMachineScreen!;
        Assert.True(panel.InfoScreen is AssemblerInfoScreen, "the assembler's card shows while the factory runs");
        // Looked up before the capture, so a missing plate fails with its own message and not
        // inside the callback.
        Transform? plate = panel.InfoScreen.SceneObject.Transform.Find("Title");
        Assert.True(plate != null, "the card's title plate");
        int title = Capture("smelting-running-panel.png", frame =>
            Count(frame, Inset(RectTransform.Of(plate.SceneObject).ScreenRect, 6f), c => Close(looks.LightColor, c, 0.08f)));
        Assert.True(title > 2000, $"the card's title plate in the assembler's colour where the layout puts it ({title} pixels)");
        for (int frames = 0; frames < 6000 && !completed; frames++)
            m_Host.Step(1, kDelta);
        Assert.True(completed, "the level did not complete within 6000 frames");

        int redRunning = Capture("smelting-played.png", frame => Count(frame, Inset(PowerRect, 8f), c => Close(ToolPanels.PowerOnColor, c, 0.08f)));
        Assert.False(Controls.MachineBar.SceneObject.ActiveInHierarchy);
        Assert.True(redRunning > 200, $"the power button stays, red, while the factory runs ({redRunning} pixels)");
        Assert.Empty(m_Log.Errors);
    }

    private LevelScene Scene => m_Scene ?? throw new InvalidOperationException("No level has been started.");

    private LevelControls Controls => m_Controls ?? throw new InvalidOperationException("No level has been started.");

    /// <summary>
    /// Builds a scene with this one level, so completing it is the whole run. Two frames pass
    /// before a test reads any position.
    /// </summary>
    private void Start(Func<GameContent, LevelDefinition> level)
    {
        GameContent content = GameContent.Load();
        m_Scene = LevelScene.Build(content, new LevelList([level(content)]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
        m_Host.Step(2, kDelta);
    }

    /// <summary>
    /// Returns the button itself, not its centre, because callers also read its highlight, its
    /// placeable and its rectangle under both layouts.
    /// </summary>
    private PlaceableButton BarButton(string machine)
    {
        Transform bar = Controls.MachineBar.ButtonContainer!;
        for (int i = 0; i < bar.ChildCount; i++)
        {
            PlaceableButton? button = bar.GetChild(i).SceneObject.GetComponent<PlaceableButton>();
            if (button != null && button.Placeable != null && button.Placeable.Name == machine)
                return button;
        }
        throw new InvalidOperationException($"The machine bar has no button for '{machine}'.");
    }

    /// <summary>
    /// Evaluated at every read, so it follows the current layout; keep a copy when the window's
    /// value is needed after a capture.
    /// </summary>
    private Rect PowerRect => RectTransform.Of(Controls.PowerButton.SceneObject).ScreenRect;

    /// <summary>
    /// Projects the cell's world position through the main camera and drops the depth. The result
    /// fits the output size in force, so the same cell gives another point inside Capture.
    /// </summary>
    private Vector2 Cell(int x, int y)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(Scene.Board.GetWorldPosition(new Vector2Int(x, y)));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The pixel of the large picture over a cell's centre, a little above the board where a belt's band lies, or higher.</summary>
    private Color At(FrameCapture frame, int x, int y, float height = 0.05f)
    {
        // The height is added in world units before projection, so the sample moves up the object,
        // whatever the camera's angle.
        Vector3 world = Scene.Board.GetWorldPosition(new Vector2Int(x, y)) + new Vector3(0f, height, 0f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// A picture at 1280 x 720, read by <paramref name="read"/> while the layout and the camera are those of
    /// the picture; the run itself is drawn in the small window.
    /// </summary>
    private T Capture<T>(string file, Func<FrameCapture, T> read)
    {
        // The step after the switch lets layout and camera take the new size before the picture is
        // taken.
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(1, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        // Must run before the switch back, because the callbacks evaluate rectangles and cell
        // points that have to match this picture.
        T result = read(frame);
        m_Host.Renderer.SetOnscreen();
        // One frame in the window's size restores the layout that the next click relies on.
        m_Host.Step(1, kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return result;
    }
}
