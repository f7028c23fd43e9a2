using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using static Brassvale.Tests.LevelScreen.Support.WindowLevelScene;

namespace Brassvale.Tests.LevelScreen.InputStates;

/// <summary>
/// Placing and moving a machine by taps in the real window, with the X server's pointer: the placing state's
/// green and red cells, the splitter standing where it was tapped, then the moving state's icons and the move.
/// The pictures are saved as "screenshots/place-state.png" and "screenshots/move-state.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class InputStateWindowTests : IDisposable
{
    private readonly WindowLevelScene m_Scene;
    private readonly InputStateMachine m_Machine;

    public InputStateWindowTests(WindowFixture window)
    {
        m_Scene = new WindowLevelScene(window);
        m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.Provider), new Vector2Int(0, 1), CellSide.Right);
        m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.GoalContainer), new Vector2Int(4, 1), CellSide.Right);
        m_Machine = new InputStateMachine(m_Scene.Overlay, new SceneObject("Recipe Screen").AddComponent<SetRecipeScreen>());
    }

    [Fact]
    public void ASplitterIsPlacedSelectedAndMovedByTaps()
    {
        var free = new Vector2Int(1, 2);
        var provider = new Vector2Int(0, 1);
        m_Scene.Host.Step(2, kDelta);
        FrameCapture plain = m_Scene.Capture();

        m_Machine.ExecuteCommand(new PlaceData(m_Scene.Proto(m_Scene.Content.Machines.Splitter)));
        FrameCapture placing = m_Scene.Capture();
        placing.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "place-state.png"));
        AssertTinted(plain, placing, free, ClickableCellTemplate.ValidColor);
        AssertTinted(plain, placing, provider, ClickableCellTemplate.InvalidColor);

        m_Scene.Tap(new Vector2Int(2, 1));
        Placeable? splitter = m_Scene.Board.GetPlaceable(new Vector2Int(2, 1));
        Assert.NotNull(splitter);
        Assert.IsType<NormalState>(m_Machine.CurrentState);
        FrameCapture placed = m_Scene.Capture();
        // The overlay is hidden again: a free cell looks as it did, and the splitter's brass cap stands there.
        Assert.True(Close(m_Scene.At(plain, free, 0.3f), m_Scene.At(placed, free, 0.3f), 0.02f));
        Assert.False(Close(m_Scene.At(plain, new Vector2Int(2, 1), 0f, 0.36f), m_Scene.At(placed, new Vector2Int(2, 1), 0f, 0.36f), 0.1f));

        m_Scene.Tap(new Vector2Int(2, 1));
        Assert.Same(splitter!.As<Selectable>(), m_Machine.Global.Selected);
        m_Machine.ExecuteCommand(new MoveData(splitter.As<Movable>()));
        FrameCapture moving = m_Scene.Capture();
        moving.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "move-state.png"));
        // Every free cell offers the move, in the valid colour; the goal offers to select it instead.
        AssertTinted(plain, moving, free, ClickableCellTemplate.ValidColor);
        Assert.True(Close(ClickableCellTemplate.ValidColor, m_Scene.At(moving, new Vector2Int(3, 3), 0f), 0.08f), "no move icon on a free cell");

        m_Scene.Tap(new Vector2Int(3, 3));

        Assert.Same(splitter, m_Scene.Board.GetPlaceable(new Vector2Int(3, 3)));
        Assert.Null(m_Machine.Global.Selected);
        Assert.IsType<NormalState>(m_Machine.CurrentState);
        Assert.Empty(m_Scene.Errors);
    }

    public void Dispose() => m_Scene.Dispose();

    private void AssertTinted(FrameCapture plain, FrameCapture frame, Vector2Int cell, Color tint)
    {
        Color before = m_Scene.At(plain, cell, 0.3f), after = m_Scene.At(frame, cell, 0.3f);
        Color expected = Blend(before, tint, ClickableCellTemplate.kBackgroundAlpha);
        Assert.True(Close(expected, after, 0.03f), $"cell {cell} shows {after} over {before}, not {expected}");
    }
}
