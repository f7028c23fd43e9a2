using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>
/// The first level's shipped tutorial played headless over the level screen as the game builds it, with the
/// dialogue manager of the manager root: the player's touches (scripted at screen points) are limited to the
/// provider's row until the belt the tutorial asks for stands.
/// </summary>
public sealed class FirstLevelTutorialTests : IDisposable
{
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);
    private readonly DialogueManager m_Dialogues;
    private readonly LevelScene m_Scene;
    private readonly LevelControls m_Controls;

    public FirstLevelTutorialTests()
    {
        GameContent content = GameContent.Load();
        m_Dialogues = DialoguePanel.Create();
        LevelDefinition level = content.Levels.Levels.First(l => l.Name == "01 Rabbit Run");
        m_Scene = LevelScene.Build(content, new LevelList([level]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
    }

    [Fact]
    public void TheTutorialShowsThePathLetsOnlyItsRowBeDrawnAndGoesOnOnceTheBeltStands()
    {
        TutorialKit kit = Assert.IsType<TutorialKit>(m_Controls.Tutorials);
        Dialogue tutorial = Resources.Load<Dialogue>("Dialogues/Levels/01 Tutorial")!;
        m_Host.StepUntil(() => m_Dialogues.Arrow!.ActiveSelf, 600);
        Assert.Same(tutorial, m_Dialogues.CurrentDialogue);
        m_Dialogues.Continue();
        m_Host.StepUntil(() => m_Dialogues.CurrentDialogueEvent is TutorialShowDrag, 600);
        m_Host.Step();

        // The arrow and the dragging hand run along the provider's row, the only cells that may be touched.
        TutorialArrow arrow = Assert.IsType<TutorialArrow>(kit.Arrows.ActiveArrow);
        Assert.Equal(3, arrow.Paths.Count);
        Assert.NotNull(kit.Gestures.ActiveHand);
        Assert.True(TutorialSystem.AreTargetsLimited);
        Assert.Equal(5, TutorialSystem.AllowedTargets.Count);
        Assert.IsType<NormalState>(m_Controls.Controller.StateMachine!.CurrentState);

        Drag(Cell(0, 0), Cell(1, 0), Cell(2, 0));
        Assert.Empty(m_Scene.Board.GetAll<Bendable>());
        Assert.IsType<TutorialShowDrag>(m_Dialogues.CurrentDialogueEvent);

        Drag(Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2));
        Assert.Equal(3, m_Scene.Board.GetAll<Bendable>().Count());
        m_Host.StepUntil(() => m_Dialogues.Arrow!.ActiveSelf, 600);

        // The limitation is lifted, the arrow and the hand are gone, and the last line waits for its tap.
        Assert.IsType<DialogueLine>(m_Dialogues.CurrentDialogueEvent);
        Assert.Equal(tutorial.EventCount - 1, m_Dialogues.CurrentDialogueStep);
        Assert.False(TutorialSystem.AreTargetsLimited);
        Assert.Null(kit.Arrows.ActiveArrow);
        Assert.Null(kit.Gestures.ActiveHand);
        Drag(Cell(1, 0), Cell(2, 0));
        Assert.Equal(5, m_Scene.Board.GetAll<Bendable>().Count());
        m_Host.AssertNoErrors();
    }

    public void Dispose() => m_Host.Dispose();

    private Vector2 Cell(int x, int y) => TouchScript.Cell(m_Scene.Board, x, y);

    private void Drag(params Vector2[] points) => TouchScript.Drag(m_Host, points);
}
