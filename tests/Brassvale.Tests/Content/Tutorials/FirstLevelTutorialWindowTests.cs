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
using Vellum;
using Vellum.Tutorials;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>
/// The first level's shipped tutorial in the real window, played by the X server's pointer only: a click moves
/// the opening line on; the path arrow and the dragging hand run along the provider's row under the line that
/// asks for the belt (saved as "screenshots/tutorial-first-level.png" at 1280 x 720); a drag beside the row
/// lays nothing, the drag along it lays the belt and the tutorial goes on to its last line
/// ("screenshots/tutorial-first-level-done.png"), whose click ends it and frees the board.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class FirstLevelTutorialWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly DialogueManager m_Dialogues;
    private readonly LevelScene m_Scene;
    private readonly LevelControls m_Controls;
    private readonly Dialogue m_Tutorial;
    private readonly Vector2Int[] m_Row;

    public FirstLevelTutorialWindowTests(WindowFixture window)
        : base(window)
    {
        GameContent content = GameContent.Load();
        m_Dialogues = DialoguePanel.Create();
        LevelDefinition level = content.Levels.Levels[0];
        m_Tutorial = Assert.IsType<Dialogue>(level.Tutorial);
        // The row the tutorial drags along, as its drag step names it, and the row beside it.
        TutorialShowDrag drag = Assert.Single(Steps<TutorialShowDrag>());
        m_Row = drag.Targets.Select(id => Assert.IsType<CellTargetId>(id)).Select(c => new Vector2Int(c.X, c.Y)).ToArray();
        m_Scene = LevelScene.Build(content, new LevelList([level]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
    }

    [Fact]
    public void TheArrowAndTheDraggingHandShowTheRowAndOnlyTheBeltDrawnAlongItMovesTheTutorialOn()
    {
        TutorialKit kit = Assert.IsType<TutorialKit>(m_Controls.Tutorials);
        DialogueLine[] lines = Steps<DialogueLine>().ToArray();
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        StepUntilTapIsAwaited();
        Assert.Same(m_Tutorial, m_Dialogues.CurrentDialogue);
        Assert.Equal(DialogueManager.FormatMessage(lines[0].Text), m_Dialogues.MessageLabel!.Text);
        pointer.Tap(m_Dialogues.PanelBackground!.RectTransform.ScreenRect.Center);

        // The picture is taken at 1280 x 720 from the moment the drag step starts, so the hand's points are
        // those of that screen; 1.6 s in, the hand is on its second leg.
        m_Host.Renderer.SetOffscreen(1280, 720);
        StepUntil(() => m_Dialogues.CurrentDialogueEvent is TutorialShowDrag && kit.Gestures.ActiveHand != null, "the drag step");
        m_Host.Step(96, kDelta);
        FrameCapture shown = m_Host.CaptureFrame(kDelta);
        shown.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial-first-level.png"));

        Assert.Equal(DialogueManager.FormatMessage(lines[1].Text), m_Dialogues.MessageLabel.Text);
        Rect card = m_Dialogues.PanelBackground.RectTransform.ScreenRect;
        Assert.True(Count(shown, card, c => Close(DialoguePanel.Ink, c, 0.15f)) > 300, "the line's text in ink on its card");
        Vector2[] pointed = m_Row.Select(Pointed).ToArray();
        foreach (Vector2 line in pointed[1..^1])
            Assert.True(Close(TutorialTemplates.Guide, shown.GetPixel((int)line.X, (int)line.Y), 0.1f), $"the arrow's line at {line} shows {Describe(shown.GetPixel((int)line.X, (int)line.Y))}");
        GestureHand hand = Assert.IsType<GestureHand>(kit.Gestures.ActiveHand);
        Rect handRect = RectTransform.Of(hand.SceneObject).ScreenRect;
        var fingertip = new Vector2(handRect.XMin + handRect.Width * 0.42f, handRect.YMin + handRect.Height * 0.97f);
        Assert.True(DistanceToPolyline(fingertip, pointed) < 2f, $"the fingertip at {fingertip} runs along the row");
        Assert.True(Vector2.Distance(fingertip, pointed[0]) > 20f && Vector2.Distance(fingertip, pointed[^1]) > 20f, $"the fingertip at {fingertip} is between the row's ends");
        Assert.True(Count(shown, handRect, c => Close(TutorialTemplates.Glove, c, 0.06f)) > 200, "the glove shows");

        // Back in the window: a drag along the row beside it lays nothing, the one along the row lays the belt.
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(1, kDelta);
        pointer.DragThrough(m_Row.Select(c => Cell(c + new Vector2Int(0, -1))).ToArray(), stepsPerLeg: 4);
        Assert.Empty(m_Scene.Board.GetAll<Bendable>());
        Assert.IsType<TutorialShowDrag>(m_Dialogues.CurrentDialogueEvent);
        pointer.DragThrough(m_Row.Select(Cell).ToArray(), stepsPerLeg: 4);
        Assert.Equal(m_Row.Length - 2, m_Scene.Board.GetAll<Bendable>().Count());

        m_Host.Renderer.SetOffscreen(1280, 720);
        StepUntilTapIsAwaited();
        FrameCapture done = m_Host.CaptureFrame(kDelta);
        done.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial-first-level-done.png"));
        Assert.Equal(DialogueManager.FormatMessage(lines[^1].Text), m_Dialogues.MessageLabel.Text);
        Assert.Null(kit.Arrows.ActiveArrow);
        Assert.Null(kit.Gestures.ActiveHand);
        Vector2 middle = Pointed(m_Row[m_Row.Length / 2]);
        Assert.False(Close(TutorialTemplates.Guide, done.GetPixel((int)middle.X, (int)middle.Y), 0.1f), "the arrow's line is gone");
        Assert.False(TutorialSystem.AreTargetsLimited);

        // The last click ends the tutorial; the row beside the belt may be drawn now.
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(1, kDelta);
        pointer.Tap(m_Dialogues.PanelBackground.RectTransform.ScreenRect.Center);
        StepUntil(() => !m_Dialogues.Panel!.ActiveSelf, "the end of the tutorial");
        pointer.DragThrough([Cell(m_Row[1] + new Vector2Int(0, -1)), Cell(m_Row[2] + new Vector2Int(0, -1))], stepsPerLeg: 4);
        Assert.Equal(m_Row.Length - 2 + 2, m_Scene.Board.GetAll<Bendable>().Count());
        Assert.Empty(m_Log.Errors);
    }

    private IEnumerable<T> Steps<T>() => Enumerable.Range(0, m_Tutorial.EventCount).Select(m_Tutorial.GetLine).OfType<T>();

    private Vector2 Cell(Vector2Int cell) => Screen(m_Scene.Board.GetWorldPosition(cell));

    /// <summary>The screen point a tutorial points at over a cell: a little above its tile.</summary>
    private Vector2 Pointed(Vector2Int cell) =>
        Screen(m_Scene.Board.GetWorldPosition(cell) + new Vector3(0f, BoardBuilder.kTutorialPointHeight, 0f));

    private static Vector2 Screen(Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static float DistanceToPolyline(Vector2 point, IReadOnlyList<Vector2> line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            Vector2 along = line[i] - line[i - 1];
            float t = Math.Clamp(Vector2.Dot(point - line[i - 1], along) / along.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, line[i - 1] + along * t));
        }
        return best;
    }

    private void StepUntilTapIsAwaited() =>
        StepUntil(() => m_Dialogues.Arrow!.ActiveSelf && m_Dialogues.GetAlpha() >= 1f, "a line waiting for a tap");

    private void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 600 && !done(); i++)
            m_Host.Step(kDelta);
        Assert.True(done(), $"no {what} within 600 frames");
    }
}
