/*
 * Runs a whole level headlessly and compares the selected machine's card with the machine's own
 * data after every frame. The constructor builds the level, joins its machines with belts, creates
 * the panel and switches the factory on; each test then selects one machine and steps the host in
 * a loop. Sets of the values seen guard against a run in which nothing moved and the comparisons
 * held trivially.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Panels;

/// <summary>
/// The gear works level running with its stored machines and belts between them: the cards of the selected
/// provider and plate assembler follow them frame by frame.
/// </summary>
public sealed class RunningFactoryPanelTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so 64 steps add up to one second without rounding drift.
    /// </summary>
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);
    private readonly LevelScene m_Scene;
    private readonly SelectedMachineScreen m_Panel;

    public RunningFactoryPanelTests()
    {
        GameContent content = GameContent.Load();
        LevelDefinition level = FixtureLevels.GearWorks(content);
        m_Scene = LevelScene.Build(content, new LevelList([level]), spawnSolved: true);
        // The belts fill the gaps in row 1 and leave columns 0 and 2 free, where the tests look up
        // the provider and the assembler.
        foreach (int x in new[] { 1, 3, 4, 6 })
            m_Scene.Board.PlaceBendable(content.Belts.BeltPrototype, new Vector2Int(x, 1), CellSide.Left, CellSide.Right);
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        m_Panel = MachinePanel.Create(canvas.RectTransform, PanelKit.Create());
        // One frame passes with the factory still off, before production is allowed to begin.
        m_Host.Step();
        m_Scene.Factory.IsOn = true;
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void AnAssemblersCardFollowsItsBatchAndItsBuffersEveryFrame()
    {
        Placeable assembler = m_Scene.Board.GetPlaceable(new Vector2Int(2, 1))!;
        Crafter crafter = assembler.As<Crafter>()!;
        m_Panel.Selectable = assembler.As<Selectable>();
        AssemblerInfoScreen card = m_Panel.AssemblerInfoScreen!;
        var progressShown = new HashSet<float>();
        var amountsShown = new HashSet<(int, int)>();

        // Twelve seconds of frames, long enough for ore to arrive and for the assembler to work
        // through its progress.
        for (int frame = 0; frame < 64 * 12; frame++)
        {
            m_Host.Step();
            // The crafter's raw progress may lie outside 0 to 1, but the bar stores it clamped, so
            // the expected value is clamped the same way.
            Assert.Equal(Math.Clamp(crafter.ProductionProgress, 0f, 1f), card.ProgressBar!.NormalizedValue);
            int input = crafter.Inputs!.GetSlot(0).Amount, output = crafter.Outputs!.GetSlot(0).Amount;
            // The rows are looked up afresh in each frame, so the check holds whether or not the
            // card has respawned them.
            Assert.Equal((input, output), (card.SpawnedInputs[0].Amount, card.SpawnedOutputs[0].Amount));
            Assert.Equal(ProgressBar.PercentText(card.ProgressBar.NormalizedValue), card.ProgressBar.Label!.Text);
            progressShown.Add(card.ProgressBar.NormalizedValue);
            amountsShown.Add((input, output));
        }

        // A card frozen together with its machine would pass every comparison above; more than 50
        // different values prove that both moved.
        Assert.True(progressShown.Count > 50, $"the progress showed only {progressShown.Count} values");
        Assert.True(amountsShown.Count > 1, "the amounts never changed");
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AProvidersCardFollowsItsNextItemAndItsBuffer()
    {
        Placeable provider = m_Scene.Board.GetPlaceable(new Vector2Int(0, 1))!;
        ProviderData data = provider.As<ProviderData>()!;
        m_Panel.Selectable = provider.As<Selectable>();
        ProviderInfoScreen card = m_Panel.ProviderInfoScreen!;
        var progressShown = new HashSet<float>();

        for (int frame = 0; frame < 64 * 4; frame++)
        {
            m_Host.Step();
            Assert.Equal(Math.Clamp(data.ProductionProgress, 0f, 1f), card.ProgressBar!.NormalizedValue);
            // Read after the step, when machine and card have both finished the frame; a card
            // lagging one frame behind would fail as soon as the buffer changed.
            Assert.Equal(data.Output.GetSlot(0).Amount, card.OutputView!.Amount);
            progressShown.Add(card.ProgressBar.NormalizedValue);
        }

        Assert.Same(data.ProducedItem, card.OutputView!.Item);
        Assert.True(progressShown.Count > 20, $"the progress showed only {progressShown.Count} values");
    }
}
