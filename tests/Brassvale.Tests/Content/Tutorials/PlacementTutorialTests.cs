using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.UI;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>
/// A level's tutorial that walks the player through placing a machine, played headless over the level screen by
/// scripted touches: the machine's bar button, then the overlay cell to put it on, then its recipe, each the
/// only thing that takes a touch while its tap step waits; the hand moves from one to the next as each appears.
/// </summary>
public sealed class PlacementTutorialTests : IDisposable
{
    private const float kDelta = 1f / 64f;
    private static readonly Vector2Int s_Spot = new(2, 1);

    private readonly HeadlessHost m_Host = new(kDelta);
    private readonly DialogueManager m_Dialogues;
    private readonly LevelScene m_Scene;
    private readonly LevelControls m_Controls;
    private readonly TutorialKit m_Kit;
    private readonly IInputTargetId m_Machine;
    private readonly IInputTargetId m_Recipe;

    public PlacementTutorialTests()
    {
        GameContent content = GameContent.Load();
        m_Dialogues = DialoguePanel.Create();
        Placeable assembler = content.Machines.Assembler.Prototype.GetComponent<Placeable>()!;
        m_Machine = new AssetTargetId(Assert.IsType<PlaceableAsset>(assembler.Id));
        m_Recipe = new SetRecipeId(content.Recipes.Single(r => r.Name == "IronPlate"));
        var tutorial = new Dialogue("Placing Tutorial", [
            new SetTargetsState(false),
            // The line stays at the top, over nothing the steps point at, while they run.
            new DialogueLine(Resources.Load<Speaker>("Speakers/Engineer")!, "Take an assembler from the bar, put it on the line and give it its recipe.", null, DialoguePosition.Top, new Immediate()),
            new DialogueEvent(Resources.Load<GameEvent>(LevelControls.kStartPlayingPath)!),
            new TutorialShowTap(m_Machine, Highlight: true),
            new TutorialShowTap(new CellTargetId(s_Spot.X, s_Spot.Y, CellTargetType.ClickableCell), Highlight: true),
            new TutorialShowTap(m_Recipe, Highlight: false),
            new SetTargetsState(true),
        ], tutorial: true);
        m_Scene = LevelScene.Build(content, new LevelList([FixtureLevels.GearWorks(content, tutorial)]));
        m_Controls = LevelControls.Create(m_Scene, content, PanelKit.Create());
        m_Kit = Assert.IsType<TutorialKit>(m_Controls.Tutorials);
    }

    [Fact]
    public void EachTapStepLetsOnlyItsTargetBeTouchedAndTheHandMovesOnToTheNextAsItAppears()
    {
        StepUntilTheHandTaps(m_Machine);
        Assert.True(TutorialSystem.AreTargetsLimited);
        Assert.True(m_Kit.Overlay.IsVisible);
        // A button's target sits at the button's middle on the screen.
        AssertCentredOn(BarButton("Assembler").SceneObject, m_Machine);
        // The board and the bar's other machines are out of bounds.
        Drag(Cell(0, 1), Cell(1, 1), Cell(2, 1));
        Assert.Empty(m_Scene.Board.GetAll<Bendable>());
        Tap(RectTransform.Of(BarButton("Splitter").SceneObject).ScreenRect.Center);
        Assert.IsType<NormalState>(State);

        Tap(RectTransform.Of(BarButton("Assembler").SceneObject).ScreenRect.Center);
        Assert.IsType<PlaceState>(State);
        var spot = new CellTargetId(s_Spot.X, s_Spot.Y, CellTargetType.ClickableCell);
        StepUntilTheHandTaps(spot);
        // Of the overlay's cells only the named one takes the tap.
        Tap(Cell(1, 1));
        Assert.Null(m_Scene.Board.GetPlaceable(new Vector2Int(1, 1)));
        Assert.IsType<PlaceState>(State);

        Tap(Cell(s_Spot.X, s_Spot.Y));
        Assembler? assembler = m_Scene.Board.GetPlaceable(s_Spot)?.As<Assembler>();
        Assert.True(assembler != null, $"an assembler at {s_Spot}");
        Assert.IsType<SetRecipeState>(State);
        StepUntilTheHandTaps(m_Recipe);
        RecipeSelectionButton[] buttons = m_Controls.Controller.RecipeSelectionScreen!.Buttons.Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
        Assert.True(buttons.Length > 1, "the choice offers more than the plate");
        AssertCentredOn(buttons.Single(b => b.Name == "Recipe_IronPlate").SceneObject, m_Recipe);
        foreach (RecipeSelectionButton other in buttons.Where(b => b.Name != "Recipe_IronPlate"))
        {
            Tap(RectTransform.Of(other.SceneObject).ScreenRect.Center);
            Assert.Null(assembler.Recipe);
        }
        // The last tap step asked for no darkening, yet the one before it is closed.
        Assert.False(m_Kit.Overlay.IsVisible);

        Tap(RectTransform.Of(buttons.Single(b => b.Name == "Recipe_IronPlate").SceneObject).ScreenRect.Center);
        Assert.Equal("IronPlate", assembler.Recipe?.Name);
        m_Host.StepUntil(() => !m_Dialogues.Panel!.ActiveSelf, 600);
        Assert.False(TutorialSystem.AreTargetsLimited);
        Assert.Null(m_Kit.Gestures.ActiveHand);
        Assert.IsType<NormalState>(State);
        Drag(Cell(0, 1), Cell(1, 1), Cell(2, 1));
        Assert.Single(m_Scene.Board.GetAll<Bendable>());
        m_Host.AssertNoErrors();
    }

    public void Dispose() => m_Host.Dispose();

    private object? State => m_Controls.Controller.StateMachine!.CurrentState;

    /// <summary>
    /// Steps until the hand taps on the target named <paramref name="id"/>, the only clickable target then, and
    /// the darkening has settled, as a player would see it before tapping.
    /// </summary>
    private void StepUntilTheHandTaps(IInputTargetId id)
    {
        m_Host.StepUntil(() => m_Kit.Gestures.ActiveHand?.TapTarget is InputTarget target && id.Equals(target.Id), 600);
        Assert.Equal([id], TutorialSystem.AllowedTargets);
        OverlayManager overlay = m_Kit.Overlay;
        // A hole opens where its target is, wherever the last one closed.
        if (overlay.IsVisible)
            Assert.True(Vector2.Distance(TutorialSystem.GetInputTarget(id).Center, overlay.Hole!.AnchoredPosition) < 0.5f, $"the hole opens at {overlay.Hole.AnchoredPosition}");
        m_Host.StepUntil(() => overlay.GetAlpha() == (overlay.IsVisible ? 1f : 0f), 64);
    }

    private static void AssertCentredOn(SceneObject button, IInputTargetId id)
    {
        Vector2 middle = RectTransform.Of(button).ScreenRect.Center;
        Vector2 centre = TutorialSystem.GetInputTarget(id).Center;
        Assert.True(Vector2.Distance(middle, centre) < 1f, $"{id} is centred at {centre}, its button's middle at {middle}");
    }

    private PlaceableButton BarButton(string machine)
    {
        Transform bar = m_Controls.MachineBar.ButtonContainer!;
        return Enumerable.Range(0, bar.ChildCount).Select(i => bar.GetChild(i).SceneObject.GetComponent<PlaceableButton>())
            .Single(b => b != null && b.Placeable != null && b.Placeable.Name == machine)!;
    }

    private Vector2 Cell(int x, int y) => TouchScript.Cell(m_Scene.Board, x, y);

    private void Drag(params Vector2[] points) => TouchScript.Drag(m_Host, points);

    private void Tap(Vector2 at) => TouchScript.Tap(m_Host, at);
}
