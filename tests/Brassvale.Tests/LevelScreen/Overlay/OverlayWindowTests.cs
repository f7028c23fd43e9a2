using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using static Brassvale.Tests.LevelScreen.Support.WindowLevelScene;

namespace Brassvale.Tests.LevelScreen.Overlay;

/// <summary>
/// The tap overlay in the real window, over a 5 x 4 board seen through a slanted orthographic camera: green
/// cells with the place icon where a machine could go, red cells over the placeables, a hidden column, and taps
/// given with the X server's own pointer. The picture is saved as "screenshots/overlay.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class OverlayWindowTests : IDisposable
{
    private const int kHiddenColumn = 4;

    private readonly WindowLevelScene m_Scene;
    private readonly List<string> m_Taps = new();

    public OverlayWindowTests(WindowFixture window)
    {
        m_Scene = new WindowLevelScene(window);
        m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.Provider), new Vector2Int(0, 0), CellSide.Right);
        m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.Assembler), new Vector2Int(2, 2), CellSide.Bottom);
        m_Scene.Overlay.Clicked += cell => m_Taps.Add($"cell {cell.Coordinates}");
        m_Scene.Overlay.FallbackClicked += () => m_Taps.Add("outside");
    }

    private Clickables Overlay => m_Scene.Overlay;

    [Fact]
    public void CellsShowTheirColourAndIconOverTheBoardAndTakeThePointersTaps()
    {
        m_Scene.Host.Step(2, kDelta);
        FrameCapture plain = m_Scene.Capture();
        Overlay.Enabled = true;
        foreach (ClickableCell cell in Overlay)
        {
            bool taken = m_Scene.Board.GetPlaceable(cell.Coordinates) != null;
            Overlay.Set(cell.Coordinates, new TestCellData(!taken, cell.Coordinates.X != kHiddenColumn, ActionOnClick.Place));
        }
        FrameCapture frame = m_Scene.Capture();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "overlay.png"));

        // Off the icon, near a tile's corner: the see-through tile blended over the board and its placeables.
        foreach ((Vector2Int cell, Color tint) in new[] { (new Vector2Int(1, 1), ClickableCellTemplate.ValidColor), (new Vector2Int(2, 2), ClickableCellTemplate.InvalidColor) })
        {
            Color before = m_Scene.At(plain, cell, 0.3f), after = m_Scene.At(frame, cell, 0.3f);
            Color expected = Blend(before, tint, ClickableCellTemplate.kBackgroundAlpha);
            Assert.True(Close(expected, after, 0.03f), $"cell {cell} shows {after} over {before}, not {expected}");
        }
        // The place icon sits in the middle of a free cell, in the full valid colour.
        Color icon = m_Scene.At(frame, new Vector2Int(3, 1), 0f);
        Assert.True(Close(ClickableCellTemplate.ValidColor, icon, 0.08f), $"the icon shows {icon}");
        Assert.False(Close(ClickableCellTemplate.ValidColor, m_Scene.At(frame, new Vector2Int(2, 2), 0f), 0.08f), "a taken cell shows an icon");
        // The hidden column looks as it did without the overlay.
        for (int y = 0; y < m_Scene.Board.Height; y++)
        {
            var cell = new Vector2Int(kHiddenColumn, y);
            Assert.True(Close(m_Scene.At(plain, cell, 0.3f), m_Scene.At(frame, cell, 0.3f), 0.02f));
        }

        m_Scene.Tap(new Vector2Int(3, 1));
        m_Scene.Tap(new Vector2Int(kHiddenColumn, 2));
        m_Scene.Tap(new Vector2(8f, WindowFixture.kHeight - 8f));

        Assert.Equal(["cell (3, 1)", "cell (4, 2)", "outside"], m_Taps);
        Assert.Empty(m_Scene.Errors);
    }

    public void Dispose() => m_Scene.Dispose();
}
