using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>The first level played headless by scripted touches at screen points only: a belt drawn from the provider to the goal, the factory switched on.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);
    private readonly LevelScene m_Scene;
    private readonly LevelControls m_Controls;

    public LevelPlayTests()
    {
        GameContent content = GameContent.Load();
        LevelDefinition level = content.Levels.Levels.First(l => l.Name == "01 Rabbit Run");
        m_Scene = LevelScene.Build(content, new LevelList([level]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ABeltDrawnFromTheProviderToTheGoalAndThePowerSwitchCompleteTheLevel()
    {
        bool completed = false;
        m_Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);
        Assert.IsType<NormalState>(m_Controls.Controller.StateMachine!.CurrentState);

        Drag(Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2));
        for (int x = 1; x <= 3; x++)
        {
            Bendable? belt = m_Scene.Board.GetPlaceable(new Vector2Int(x, 2))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 2)");
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }

        Tap(RectTransform.Of(m_Controls.PowerButton.SceneObject).ScreenRect.Center);
        Assert.True(m_Scene.Factory.IsOn);
        Assert.IsType<FactoryRunningState>(m_Controls.Controller.StateMachine!.CurrentState);
        Assert.False(m_Controls.ToolPanel.ActiveSelf);

        m_Host.StepUntil(() => completed, 64 * 120);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void UndoFromTheToolPanelTakesTheLastBeltBackAndRestartAsksFirst()
    {
        Drag(Cell(1, 2), Cell(2, 2), Cell(3, 2));
        Assert.Equal(3, m_Scene.Board.GetAll<Bendable>().Count());

        Tap(Button("Undo"));
        m_Host.Step();
        Assert.Equal(2, m_Scene.Board.GetAll<Bendable>().Count());

        Tap(Button("Restart"));
        Assert.True(m_Controls.Popup.SceneObject.ActiveSelf);
        // The card is laid out at the end of the frame it opens in; a player sees it a frame later.
        m_Host.Step();
        Tap(RectTransform.Of(m_Controls.Popup.Transform.Find("Card/Answers/Cancel")!.SceneObject).ScreenRect.Center);
        m_Host.Step();
        Assert.False(m_Controls.Popup.SceneObject.ActiveSelf);
        Assert.IsType<NormalState>(m_Controls.Controller.StateMachine!.CurrentState);
        Assert.Equal(2, m_Scene.Board.GetAll<Bendable>().Count());
        m_Host.AssertNoErrors();
    }

    private Vector2 Button(string name) => RectTransform.Of(m_Controls.ToolPanel.Transform.Find(name)!.SceneObject).ScreenRect.Center;

    private Vector2 Cell(int x, int y) => TouchScript.Cell(m_Scene.Board, x, y);

    private void Drag(params Vector2[] points) => TouchScript.Drag(m_Host, points);

    private void Tap(Vector2 at) => TouchScript.Tap(m_Host, at);
}
