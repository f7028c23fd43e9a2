/*
 * Drives the outline from the player's side: a tap on the screen changes the state machine's
 * selection, and the captured frame shows whether the ring follows. Pixels are found by colour
 * alone, so the test first makes sure that the plain scene has none of that colour. It then
 * compares the ring's position with the machine's cell projected to the screen, and finally taps
 * an empty cell and expects the colour to be gone.
 */
using System.Numerics;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using static Brassvale.Tests.LevelScreen.Support.WindowLevelScene;

namespace Brassvale.Tests.LevelScreen.Outline;

/// <summary>
/// Selecting by taps with the X server's pointer: tapping a machine rings it with the outline, tapping an
/// empty cell takes the ring away. The selected picture is saved as "screenshots/selection-outline.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class SelectionOutlineWindowTests : IDisposable
{
    /// <summary>
    /// Slack in pixels around the projected box, enough for the five-pixel ring that
    /// OutlineWindowTests measures plus a little rounding.
    /// </summary>
    private const int kMargin = 7;

    private static readonly Color s_Outline = new(0.2f, 0.4f, 1f);

    private readonly WindowLevelScene m_Scene;
    private readonly InputStateMachine m_Machine;
    private readonly Vector2Int m_Cell = new(2, 1);
    private readonly Placeable m_Assembler;

    public SelectionOutlineWindowTests(WindowFixture window)
    {
        m_Scene = new WindowLevelScene(window);
        m_Assembler = m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.Assembler), m_Cell, CellSide.Right);
        // Built on the scene's overlay, so that taps on its cells become selections; the test
        // reads the result from Global.Selected.
        m_Machine = new InputStateMachine(m_Scene.Overlay, new SceneObject("Recipe Screen").AddComponent<SetRecipeScreen>());
    }

    public void Dispose() => m_Scene.Dispose();

    [Fact]
    public void TappingAMachineRingsItWithTheOutlineAndTappingAnEmptyCellTakesTheRingAway()
    {
        m_Scene.Host.Step(2, kDelta);
        FrameCapture plain = m_Scene.Capture();
        Assert.Empty(OutlinePixels(plain));

        m_Scene.Tap(m_Cell);
        // Checked before the picture, so that a tap that missed is not mistaken for a drawing
        // failure.
        Assert.Same(m_Assembler.As<Selectable>(), m_Machine.Global.Selected);
        FrameCapture selected = m_Scene.Capture();
        selected.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "selection-outline.png"));
        List<(int X, int Y)> ring = OutlinePixels(selected);
        Assert.True(ring.Count > 300, $"only {ring.Count} pixels of outline");
        (Vector2 min, Vector2 max) = MachineOnScreen();
        Assert.All(ring, p => Assert.True(p.X >= min.X - kMargin && p.X <= max.X + kMargin && p.Y >= min.Y - kMargin && p.Y <= max.Y + kMargin,
            $"outline at ({p.X}, {p.Y}), away from the machine at {min} to {max}"));

        // The assembler is the only machine this test places, at (2, 1), so this cell is free and
        // the tap clears the selection.
        m_Scene.Tap(new Vector2Int(0, 3));
        Assert.Null(m_Machine.Global.Selected);
        FrameCapture deselected = m_Scene.Capture();
        Assert.Empty(OutlinePixels(deselected));
        Assert.Empty(m_Scene.Errors);
    }

    private static List<(int X, int Y)> OutlinePixels(FrameCapture frame)
    {
        var found = new List<(int X, int Y)>();
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (Close(s_Outline, frame.GetPixel(x, y), 0.02f))
                    found.Add((x, y));
            }
        }
        return found;
    }

    /// <summary>The screen box around the machine's cell up to one unit high.</summary>
    private (Vector2 Min, Vector2 Max) MachineOnScreen()
    {
        Vector3 centre = m_Scene.Board.GetWorldPosition(m_Cell);
        // The box starts inside out, so the first projected corner sets both ends.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float dx in new[] { -0.5f, 0.5f })
        {
            foreach (float dy in new[] { 0f, 1f })
            {
                foreach (float dz in new[] { -0.5f, 0.5f })
                {
                    // All eight corners are projected, because under a slanted camera the screen
                    // extremes may come from any of them, top or bottom.
                    Vector3 screen = m_Scene.Camera.WorldToScreenPoint(centre + new Vector3(dx, dy, dz));
                    min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                    max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
                }
            }
        }
        return (min, max);
    }
}
