/*
 * Plays levels from start to completion in the headless host, with taps and drags at screen points
 * as the input. Start builds the scene and its controls and must run first, because the Scene and
 * Controls properties throw until it has. The helpers turn a cell, a bar button, a recipe or a
 * tool button into a screen point, and TouchScript plays the touch there. Points are computed
 * right before use, since they depend on the layout of the moment. After the touches, the tests
 * check the controller's state, the board and the completion event.
 */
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

/// <summary>
/// Levels played headless by scripted touches at screen points only: machines chosen in the bar and placed,
/// recipes chosen, belts drawn, the factory switched on.
/// </summary>
public sealed class LevelPlayTests : IDisposable
{
    /// <summary>
    /// At 64 frames a second, budgets read as 64 times seconds: 64 * 120 is 7680 frames, or two
    /// minutes of host time.
    /// </summary>
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);
    private LevelScene? m_Scene;
    private LevelControls? m_Controls;

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void ABeltDrawnFromTheProviderToTheGoalAndThePowerSwitchCompleteTheLevel()
    {
        Start(content => Shipped(content, "01 Rabbit Run"));
        bool completed = false;
        Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);
        Assert.IsType<NormalState>(Controls.Controller.StateMachine!.CurrentState);

        // The drag begins on the provider and ends on the goal, so belts belong on the three cells
        // between them, x = 1 to 3.
        Drag(Cell(0, 2), Cell(1, 2), Cell(2, 2), Cell(3, 2), Cell(4, 2));
        for (int x = 1; x <= 3; x++)
        {
            Bendable? belt = Scene.Board.GetPlaceable(new Vector2Int(x, 2))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 2)");
            // Entering on the left and leaving on the right means that each belt carries items
            // towards the goal.
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }

        Tap(RectTransform.Of(Controls.PowerButton.SceneObject).ScreenRect.Center);
        Assert.True(Scene.Factory.IsOn);
        Assert.IsType<FactoryRunningState>(Controls.Controller.StateMachine!.CurrentState);
        Assert.False(Controls.ToolPanel.ActiveSelf);

        m_Host.StepUntil(() => completed, 64 * 120);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AnAssemblerChosenInTheBarPlacedGivenItsRecipeAndJoinedByOneDragMakesTheLevelsPlates()
    {
        Start(FixtureLevels.Smelting);
        bool completed = false;
        Scene.CompletionManager.LevelCompleted.AddListener(() => completed = true);

        // A tap on the bar enters PlaceState, and the tap on the board that follows places the
        // machine there.
        Tap(BarButton("Assembler"));
        Assert.IsType<PlaceState>(Controls.Controller.StateMachine!.CurrentState);
        Assert.True(BarButtonNamed("Assembler").IsHighlighted);
        Tap(Cell(3, 1));
        Assembler? assembler = Scene.Board.GetPlaceable(new Vector2Int(3, 1))?.As<Assembler>();
        Assert.True(assembler != null, "an assembler at (3, 1)");
        // Placing an assembler leads straight to the choice of its recipe, without a further tap.
        Assert.IsType<SetRecipeState>(Controls.Controller.StateMachine!.CurrentState);
        // The recipe choice needs a frame to be laid out before the rectangle of one of its
        // buttons can be read.
        m_Host.Step();

        Tap(RecipeButton("IronPlate"));
        Assert.Equal("IronPlate", assembler.Recipe?.Name);
        Assert.IsType<NormalState>(Controls.Controller.StateMachine!.CurrentState);
        Assert.False(Controls.Controller.RecipeSelectionScreen!.SceneObject.ActiveSelf);

        // One drag crosses the assembler at (3, 1). Belts belong on cells 1, 2 and 4, and the
        // assembler must stay where it is, joined and not replaced.
        Drag(Cell(0, 1), Cell(1, 1), Cell(2, 1), Cell(3, 1), Cell(4, 1), Cell(5, 1));
        foreach (int x in new[] { 1, 2, 4 })
        {
            Bendable? belt = Scene.Board.GetPlaceable(new Vector2Int(x, 1))?.As<Bendable>();
            Assert.True(belt != null, $"a belt at ({x}, 1)");
            Assert.Equal((CellSide.Left, CellSide.Right), (belt.StartSide, belt.EndSide));
        }
        Assert.Same(assembler, Scene.Board.GetPlaceable(new Vector2Int(3, 1))?.As<Assembler>());

        Tap(RectTransform.Of(Controls.PowerButton.SceneObject).ScreenRect.Center);
        Assert.IsType<FactoryRunningState>(Controls.Controller.StateMachine!.CurrentState);
        // ActiveInHierarchy is also false when a parent is switched off, so this holds whichever
        // object hides the bar.
        Assert.False(Controls.MachineBar.SceneObject.ActiveInHierarchy);

        m_Host.StepUntil(() => completed, 64 * 180);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void UndoFromTheToolPanelTakesTheLastBeltBackAndRestartAsksFirst()
    {
        Start(content => Shipped(content, "01 Rabbit Run"));
        // This drag starts on the free cell beside the provider, so all three cells get a belt;
        // undo then takes back one belt, not the whole drag.
        Drag(Cell(1, 2), Cell(2, 2), Cell(3, 2));
        Assert.Equal(3, Scene.Board.GetAll<Bendable>().Count());

        Tap(Button("Undo"));
        m_Host.Step();
        Assert.Equal(2, Scene.Board.GetAll<Bendable>().Count());

        Tap(Button("Restart"));
        Assert.True(Controls.Popup.SceneObject.ActiveSelf);
        // The card is laid out at the end of the frame it opens in; a player sees it a frame later.
        m_Host.Step();
        Tap(RectTransform.Of(Controls.Popup.Transform.Find("Card/Answers/Cancel")!.SceneObject).ScreenRect.Center);
        m_Host.Step();
        Assert.False(Controls.Popup.SceneObject.ActiveSelf);
        Assert.IsType<NormalState>(Controls.Controller.StateMachine!.CurrentState);
        // Still two belts: cancelling must neither restart the level nor undo anything more.
        Assert.Equal(2, Scene.Board.GetAll<Bendable>().Count());
        m_Host.AssertNoErrors();
    }

    private LevelScene Scene => m_Scene ?? throw new InvalidOperationException("No level has been started.");

    private LevelControls Controls => m_Controls ?? throw new InvalidOperationException("No level has been started.");

    private static LevelDefinition Shipped(GameContent content, string name) => content.Levels.Levels.First(l => l.Name == name);

    /// <summary>
    /// Takes a function because the level can be looked up or built only once the content is loaded
    /// here. The closing step runs a frame before any screen point is read.
    /// </summary>
    private void Start(Func<GameContent, LevelDefinition> level)
    {
        GameContent content = GameContent.Load();
        m_Scene = LevelScene.Build(content, new LevelList([level(content)]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
        m_Host.Step();
    }

    /// <summary>
    /// Matches the name of the placeable behind a button, not of the button's own object. Children
    /// without a button or a placeable are passed over, and a missing machine throws here, so the
    /// failure names it.
    /// </summary>
    private PlaceableButton BarButtonNamed(string machine)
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

    private Vector2 BarButton(string machine) => RectTransform.Of(BarButtonNamed(machine).SceneObject).ScreenRect.Center;

    /// <summary>
    /// Recipe buttons are found by object name, "Recipe_" and the recipe's name, as in
    /// "Recipe_IronPlate".
    /// </summary>
    private Vector2 RecipeButton(string recipe)
    {
        RecipeSelectionButton button = Controls.Controller.RecipeSelectionScreen!.Buttons.First(b => b.Name == "Recipe_" + recipe);
        return RectTransform.Of(button.SceneObject).ScreenRect.Center;
    }

    private Vector2 Button(string name) => RectTransform.Of(Controls.ToolPanel.Transform.Find(name)!.SceneObject).ScreenRect.Center;

    private Vector2 Cell(int x, int y) => TouchScript.Cell(Scene.Board, x, y);

    private void Drag(params Vector2[] points) => TouchScript.Drag(m_Host, points);

    private void Tap(Vector2 at) => TouchScript.Tap(m_Host, at);
}
