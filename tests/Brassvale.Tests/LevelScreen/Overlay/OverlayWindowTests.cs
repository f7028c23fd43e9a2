using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.LevelScreen.Overlay;

/// <summary>
/// The tap overlay in the real window, over a 5 x 4 board seen through a slanted orthographic camera: green
/// cells with the place icon where a machine could go, red cells over the placeables, a hidden column, and taps
/// given with the X server's own pointer. The picture is saved as "screenshots/overlay.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class OverlayWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    private const int kHiddenColumn = 4;

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly GameContent m_Content;
    private readonly GameBoard m_Board;
    private readonly Camera m_Camera;
    private readonly Clickables m_Overlay;
    private readonly List<string> m_Taps = new();

    public OverlayWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        m_Content = GameContent.Load();
        m_Board = BoardBuilder.Create(m_Content);
        m_Board.SetSize(5, 4);
        m_Board.Place(Proto(m_Content.Machines.Provider), new Vector2Int(0, 0), CellSide.Right);
        m_Board.Place(Proto(m_Content.Machines.Assembler), new Vector2Int(2, 2), CellSide.Bottom);
        m_Camera = SceneCamera();

        var system = new SceneObject("EventSystem", active: false);
        system.AddComponent<EventSystem>();
        system.AddComponent<PointerQueryInputModule>();
        system.SetActive(true);

        var node = new SceneObject("Clickables", active: false);
        m_Overlay = node.AddComponent<Clickables>();
        m_Overlay.HighlightTemplate = m_Content.ClickableCell.Prototype.GetComponent<ClickableCell>();
        m_Overlay.Enabled = false;
        node.SetActive(true);
        m_Overlay.Clicked += cell => m_Taps.Add($"cell {cell.Coordinates}");
        m_Overlay.FallbackClicked += () => m_Taps.Add("outside");
    }

    [Fact]
    public void CellsShowTheirColourAndIconOverTheBoardAndTakeThePointersTaps()
    {
        m_Host.Step(2, kDelta);
        FrameCapture plain = m_Host.CaptureFrame(kDelta);
        m_Overlay.Enabled = true;
        foreach (ClickableCell cell in m_Overlay)
        {
            bool taken = m_Board.GetPlaceable(cell.Coordinates) != null;
            m_Overlay.Set(cell.Coordinates, new TestCellData(!taken, cell.Coordinates.X != kHiddenColumn, ActionOnClick.Place));
        }
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "overlay.png"));

        // Off the icon, near a tile's corner: the see-through tile blended over the board and its placeables.
        foreach ((Vector2Int cell, Color tint) in new[] { (new Vector2Int(1, 1), ClickableCellTemplate.ValidColor), (new Vector2Int(2, 2), ClickableCellTemplate.InvalidColor) })
        {
            Color before = At(plain, cell, 0.3f), after = At(frame, cell, 0.3f);
            Color expected = Blend(before, tint, ClickableCellTemplate.kBackgroundAlpha);
            Assert.True(Close(expected, after, 0.03f), $"cell {cell} shows {after} over {before}, not {expected}");
        }
        // The place icon sits in the middle of a free cell, in the full valid colour.
        Color icon = At(frame, new Vector2Int(3, 1), 0f);
        Assert.True(Close(ClickableCellTemplate.ValidColor, icon, 0.08f), $"the icon shows {icon}");
        Assert.False(Close(ClickableCellTemplate.ValidColor, At(frame, new Vector2Int(2, 2), 0f), 0.08f), "a taken cell shows an icon");
        // The hidden column looks as it did without the overlay.
        for (int y = 0; y < m_Board.Height; y++)
            Assert.True(Close(At(plain, new Vector2Int(kHiddenColumn, y), 0.3f), At(frame, new Vector2Int(kHiddenColumn, y), 0.3f), 0.02f));

        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        pointer.Tap(ScreenPoint(new Vector2Int(3, 1)));
        pointer.Tap(ScreenPoint(new Vector2Int(kHiddenColumn, 2)));
        pointer.Tap(new Vector2(8f, WindowFixture.kHeight - 8f));

        Assert.Equal(["cell (3, 1)", "cell (4, 2)", "outside"], m_Taps);
        Assert.Empty(m_Log.Errors);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    private const string kWindowTitle = "Brassvale window tests";

    private static Placeable Proto(Template template) => template.Prototype.GetComponent<Placeable>()!;

    private static Camera SceneCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Quaternion look = Mathx.Euler(55f, -20f, 0f);
        node.Transform.SetPositionAndRotation(-look.Rotate(Vector3.UnitZ) * 30f, look);
        Camera camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        node.AddComponent<PhysicsRaycaster>();
        return camera;
    }

    private Vector2 ScreenPoint(Vector2Int cell)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(m_Board.GetWorldPosition(cell));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The pixel over a point of the cell <paramref name="offset"/> units from its centre towards its upper right corner.</summary>
    private Color At(FrameCapture frame, Vector2Int cell, float offset)
    {
        Vector3 world = m_Board.GetWorldPosition(cell) + new Vector3(offset, 0f, offset);
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    private static Color Blend(Color under, Color over, float alpha) =>
        new(under.R + (over.R - under.R) * alpha, under.G + (over.G - under.G) * alpha, under.B + (over.B - under.B) * alpha);

    private static bool Close(Color expected, Color actual, float tolerance) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;
}
