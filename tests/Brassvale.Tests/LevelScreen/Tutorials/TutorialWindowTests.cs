using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Events;
using Engine.Rendering;
using Vellum;
using Vellum.Tutorials;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.LevelScreen.Tutorials;

/// <summary>
/// A tutorial dialogue over the level screen's board in the real window: a line at the top, the hand tapping on
/// a board cell with the darkening's hole around it (saved as "screenshots/tutorial-tap.png"), a tap beside the
/// hole that the darkening swallows and the X pointer's tap on the cell that ends the step; then a path arrow
/// over board cells ("screenshots/tutorial-arrow.png").
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class TutorialWindowTests : IDisposable
{
    private static readonly Vector2Int s_Target = new(3, 1);
    private static readonly Vector2Int s_Beside = new(1, 2);

    private readonly WindowLevelScene m_Scene;
    private readonly DialogueManager m_Dialogues;
    private readonly TutorialKit m_Kit;
    private readonly List<string> m_Taps = new();
    private readonly List<string> m_Posted = new();

    public TutorialWindowTests(WindowFixture window)
    {
        m_Scene = new WindowLevelScene(window);
        m_Scene.Board.Place(m_Scene.Proto(m_Scene.Content.Machines.Provider), new Vector2Int(0, 1), CellSide.Right);
        m_Dialogues = DialoguePanel.Create();
        m_Kit = TutorialKit.Create(m_Scene.Content);
        m_Scene.Overlay.Enabled = true;
        foreach (ClickableCell cell in m_Scene.Overlay)
            m_Scene.Overlay.Set(cell.Coordinates, new TestCellData(true, false, ActionOnClick.Place));
        m_Scene.Overlay.Clicked += cell => m_Taps.Add($"cell {cell.Coordinates}");
        EventBus.Listen<GameEventData>(d => m_Posted.Add(d.Event!.Name));
    }

    [Fact]
    public void TheHandTapsOnABoardCellInsideTheHoleAndTheXPointersTapThereEndsTheStep()
    {
        m_Scene.Host.Step(2, WindowLevelScene.kDelta);
        FrameCapture plain = m_Scene.Capture();
        var cellId = new CellTargetId(s_Target.X, s_Target.Y, CellTargetType.ClickableCell);
        Speaker foreman = Resources.Load<Speaker>("Speakers/Foreman")!;
        m_Dialogues.PlayDialogue(new Dialogue("Window Tutorial", [
            new SetTargetsState(false),
            new DialogueLine(foreman, "Tap this cell to place the machine there.", null, DialoguePosition.Top, new Immediate()),
            new TutorialShowTap(cellId, Highlight: true),
            new SetTargetsState(true),
            new DialogueEvent(new GameEvent("Tapped")),
        ], tutorial: true), 0f);

        for (int i = 0; i < 120 && m_Kit.Gestures.ActiveHand == null; i++)
            m_Scene.Host.Step(WindowLevelScene.kDelta);
        Assert.NotNull(m_Kit.Gestures.ActiveHand);
        // Past the hand's growing in and the hole's opening, into the rest between two taps (0.7 s to 1.2 s in).
        m_Scene.Host.Step(57, WindowLevelScene.kDelta);
        FrameCapture shown = m_Scene.Capture();
        shown.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial-tap.png"));

        Vector2 centre = m_Scene.ScreenPoint(s_Target);
        GestureHand hand = m_Kit.Gestures.ActiveHand!;
        Assert.Equal(1f, hand.Hand.Transform.LocalScale.X, 3);
        Rect handRect = Engine.UI.RectTransform.Of(hand.SceneObject).ScreenRect;
        Assert.True(Vector2.Distance(centre, new Vector2(handRect.XMin + handRect.Width * 0.42f, handRect.YMin + handRect.Height * 0.97f)) < 1.5f, "the fingertip is on the cell");
        Rect hole = m_Kit.Overlay.Hole!.ScreenRect;
        Assert.True(Vector2.Distance(centre, hole.Center) < 0.5f, "the hole is round the cell");
        Assert.Equal(200f * WindowFixture.kHeight / 1080f, hole.Width, 1);

        // Inside the hole, above the fingertip, the board shows as it did; far away it is darkened.
        Vector2 inside = centre + new Vector2(0f, hole.Height * 0.3f);
        AssertPixel(Plain(plain, inside), shown, inside, 0.03f, "inside the hole");
        var far = new Vector2(30f, 30f);
        Color darkened = WindowLevelScene.Blend(Plain(plain, far), TutorialKit.Darkening, TutorialKit.Darkening.A);
        AssertPixel(darkened, shown, far, 0.03f, "far from the hole");
        // The glove stands over the cell, its finger just under the fingertip.
        AssertPixel(TutorialTemplates.Glove, shown, centre - new Vector2(0f, handRect.Height * 0.12f), 0.06f, "the finger");

        // The darkening swallows a tap beside the hole; the X pointer's tap on the cell goes through the hole.
        m_Scene.Tap(s_Beside);
        Assert.Empty(m_Taps);
        m_Scene.Tap(s_Target);
        Assert.Equal([$"cell {s_Target}"], m_Taps);
        m_Scene.Host.Step(30, WindowLevelScene.kDelta);

        Assert.Contains("Tapped", m_Posted);
        Assert.Null(m_Kit.Gestures.ActiveHand);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(0f, m_Kit.Overlay.GetAlpha());
        FrameCapture after = m_Scene.Capture();
        AssertPixel(Plain(plain, far), after, far, 0.03f, "far from the closed hole");
        m_Scene.Tap(s_Beside);
        Assert.Equal($"cell {s_Beside}", m_Taps[^1]);
        Assert.Empty(m_Scene.Errors);
    }

    [Fact]
    public void ThePathArrowRunsOverTheBoardCellsToItsTip()
    {
        m_Scene.Overlay.Enabled = false;
        m_Scene.Host.Step(2, WindowLevelScene.kDelta);
        FrameCapture plain = m_Scene.Capture();
        Vector2Int[] path = [new(0, 3), new(1, 3), new(2, 3), new(2, 2), new(3, 2), new(4, 2)];
        // The step alone, as a dialogue plays it, without the dialogue's panel over the board.
        var step = new TutorialShowArrow(path.Select(c => (IInputTargetId)new CellTargetId(c.X, c.Y, CellTargetType.BoardCell)).ToList());
        m_Kit.System.StartRoutine(m_Kit.System.Process(step));
        m_Scene.Host.Step(3, WindowLevelScene.kDelta);
        FrameCapture frame = m_Scene.Capture();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial-arrow.png"));

        TutorialArrow arrow = Assert.IsType<TutorialArrow>(m_Kit.Arrows.ActiveArrow);
        Assert.Equal(4, arrow.Paths.Count);
        // The line in the guide's yellow over the inner cells, on its straight pieces and past its turns.
        foreach (Vector2Int cell in new Vector2Int[] { new(1, 3), new(3, 2) })
        {
            Vector2 at = Screen(m_Scene.Board.GetWorldPosition(cell) + new Vector3(0f, BoardBuilder.kTutorialPointHeight, 0f));
            Assert.True(Close(TutorialTemplates.Guide, frame.GetPixel((int)at.X, (int)at.Y), 0.1f), $"the line over {cell} shows {Describe(frame.GetPixel((int)at.X, (int)at.Y))}");
        }
        // The tip stands at the last mid-point, facing along +x; the cell beyond it is as it was.
        Vector2 tip = Screen(arrow.ArrowTip!.Position + arrow.ArrowTip.Forward * 0.12f);
        Assert.True(Close(TutorialTemplates.Guide, frame.GetPixel((int)tip.X, (int)tip.Y), 0.12f), $"the tip shows {Describe(frame.GetPixel((int)tip.X, (int)tip.Y))}");
        Vector2 untouched = m_Scene.ScreenPoint(new Vector2Int(0, 0));
        Assert.True(Close(plain.GetPixel((int)untouched.X, (int)untouched.Y), frame.GetPixel((int)untouched.X, (int)untouched.Y), 0.02f));
        Assert.Empty(m_Scene.Errors);
    }

    public void Dispose() => m_Scene.Dispose();

    private Vector2 Screen(Vector3 world)
    {
        Vector3 screen = m_Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static Color Plain(FrameCapture frame, Vector2 at) => frame.GetPixel((int)at.X, (int)at.Y);

    private static void AssertPixel(Color expected, FrameCapture frame, Vector2 at, float tolerance, string what)
    {
        Color actual = frame.GetPixel((int)at.X, (int)at.Y);
        Assert.True(Close(expected, actual, tolerance), $"{what} at {at} shows {Describe(actual)}, not {Describe(expected)}");
    }
}
