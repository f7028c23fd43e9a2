/*
 * Checks the objective card of a level: its rows for the goal containers, the difficulty, the
 * building's picture, and hiding. The order matters in each test: Start puts a level in the scene,
 * Card builds the panel, and the first host step lets the view find the level and fill itself. The
 * tests then read the view's parts directly, or step on by counted frames where timing is the
 * point.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Millrace;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class ObjectiveViewTests : IDisposable
{
    private readonly LevelRig m_Rig = new();
    private readonly LevelDifficulty m_Difficulty = new("Tricky", new Color(0.2f, 0.4f, 0.8f), "Done.") { Name = "Tricky" };

    public void Dispose() => m_Rig.Dispose();

    /// <summary>A level of goal containers in a row, one per required item, started in a level scene.</summary>
    private LevelScene Start(Sprite? building, params Item[] required) => LevelScene.Build(m_Rig.Content, new LevelList([new LevelDefinition
    {
        // The board has one cell per required item: two items give a 2 by 1 board with goals at x
        // = 0 and x = 1, so the second container can be looked up at (1, 0).
        Name = "Goals",
        BoardSize = new Vector2Int(required.Length, 1),
        Placements = [.. required.Select((item, x) => At(m_Rig.Goal, x, 0, CellSide.Top, item))],
        Difficulty = m_Difficulty,
        BuildingCreated = building,
    }]));

    private static ObjectiveView Card()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", DialoguePanel.ReferenceResolution);
        PanelArt art = PanelArt.Create();
        return ObjectivePanel.Create(canvas.RectTransform, art, ObjectivePanel.CreateRowTemplate(art));
    }

    /// <summary>
    /// Inactive rows are included, so a hidden leftover would be counted too.
    /// </summary>
    private static StorageContainerView[] Rows(ObjectiveView view) =>
        view.Parent!.SceneObject.GetComponentsInChildren<StorageContainerView>(includeInactive: true);

    [Fact]
    public void TheCardShowsOneRowPerGoalContainerWithItsItemAndStackAndTheLevelsDifficulty()
    {
        Item gear = TestItems.Make("Gear", 8);
        LevelScene scene = Start(null, m_Rig.Plate, gear);
        ObjectiveView view = Card();
        m_Rig.Host.Step();

        StorageContainerView[] rows = Rows(view);
        // The rows must come in the board's own container order, since later checks match them by
        // index.
        Assert.Equal(scene.Board.GetAll<StorageContainerData>(), rows.Select(r => r.Container));
        Assert.Equal(view.Containers, rows.Select(r => r.Container));
        Assert.Equal([m_Rig.Plate, gear], rows.Select(r => r.ItemView!.Item));
        Assert.Equal(["0", "0"], rows.Select(r => r.AmountLabel!.Text));
        Assert.Equal([m_Rig.Plate.itemData.maxStack.ToString(), "8"], rows.Select(r => r.MaxAmountLabel!.Text));
        Assert.Same(m_Difficulty, view.Difficulty!.Difficulty);
        Assert.Equal("Tricky", view.Difficulty.Label!.Text);
        // This level was started with no building sprite, so the picture and its name are both
        // off.
        Assert.False(view.Result!.SceneObject.ActiveSelf);
        Assert.False(view.ResultName!.SceneObject.ActiveSelf);

        // A row follows its container as items arrive.
        StorageContainer second = scene.Board.GetPlaceable(new Vector2Int(1, 0))!.As<StorageContainer>()!;
        // Two gears of a stack of 8 give 2 / 8 = 0.25 on the bar. No step follows the inputs, so
        // the row has to update as each item is taken.
        second.SetPower(true);
        second.TakeInput(gear);
        second.TakeInput(gear);
        Assert.Equal(("2", 0.25f), (rows[1].AmountLabel!.Text, rows[1].ProgressBar!.NormalizedValue));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheBuildingsPictureAndItsNameAreShownWhenTheLevelHasOne()
    {
        Sprite picture = Sprite.Create(new Texture2D(4, 4));
        // The sprite's name is the text the card shows under ResultName.
        picture.Name = "Town Hall";
        Start(picture, m_Rig.Plate);
        ObjectiveView view = Card();
        m_Rig.Host.Step();

        Assert.Same(picture, view.Result!.Sprite);
        Assert.True(view.Result.SceneObject.ActiveSelf);
        Assert.Equal("Town Hall", view.ResultName!.Text);
    }

    [Fact]
    public void RowsOfAnEarlierBuildStandUntilTheEndOfTheFrameAndOnlyTheNewOnesStay()
    {
        Start(null, m_Rig.Plate);
        ObjectiveView view = Card();
        // Stands in for a row left by an earlier build, placed before the view has had its first
        // frame.
        var stale = new SceneObject("Stale Row");
        stale.Transform.SetParent(view.Parent!.Transform, false);
        var seenDuringFrame = new List<int>();
        var probe = new SceneObject("Probe").AddComponent<FrameProbe>();
        probe.OnUpdate = () => seenDuringFrame.Add(view.Parent.Transform.ChildCount);

        m_Rig.Host.Step();

        // The stale row and the one new row, 1 + 1 = 2, are both present in mid-frame, because
        // destruction takes effect at the end of the frame.
        Assert.Equal(2, seenDuringFrame[0]);
        Assert.False(stale);
        Assert.Single(Rows(view));
        Assert.Equal(1, view.Parent.Transform.ChildCount);
    }

    [Fact]
    public void HideTakesAQuarterOfAGameSecondThenDeactivatesAndRaisesHidden()
    {
        Start(null, m_Rig.Plate);
        ObjectiveView view = Card();
        m_Rig.Host.Step();
        var hiddenAt = new List<bool>();
        // Records the active state at the moment of the event: a single false shows that the card
        // is deactivated first and that the event comes once.
        view.Hidden.AddListener(() => hiddenAt.Add(view.SceneObject.ActiveSelf));

        view.Hide();
        // 15 frames of 1/64 s: still shown.
        m_Rig.Host.Step(15);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Empty(hiddenAt);
        // 15 / 64 is about 0.234 s, short of the quarter second; two more frames make 17 / 64,
        // about 0.266 s, which is past it.
        m_Rig.Host.Step(2);

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal([false], hiddenAt);
        view.Show();
        Assert.True(view.SceneObject.ActiveSelf);
    }

    /// <summary>Reports each of its frames, to look at the scene in the middle of one.</summary>
    private sealed class FrameProbe : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
