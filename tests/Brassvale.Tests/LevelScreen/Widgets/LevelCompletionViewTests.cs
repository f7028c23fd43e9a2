/*
 * Tests that the level HUD's progress bar follows deliveries to the goal container, stands still
 * while its view is disabled and catches up on being enabled.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class LevelCompletionViewTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void TheBarFollowsTheLevelsProgressWhileEnabledAndCatchesUpWhenEnabledAgain()
    {
        // The first shipped level: one goal container of iron ore.
        LevelScene scene = LevelScene.Build(m_Rig.Content);
        m_Rig.Host.Step();
        LevelHud hud = LevelHud.Create(scene, PanelKit.Create());
        ProgressBar bar = hud.Progress.ProgressBar!;
        StorageContainer goal = Assert.Single(scene.Board.GetAll<StorageContainer>());
        goal.SetPower(true);
        int stack = goal.RequiredItem!.itemData.maxStack;

        goal.TakeInput(goal.RequiredItem);
        goal.TakeInput(goal.RequiredItem);
        // Progress is items delivered over one full stack: two items give 2 / stack, and the label
        // shows the same share.
        Assert.Equal((2f / stack, ProgressBar.PercentText(2f / stack)), (bar.NormalizedValue, bar.Label!.Text));

        hud.Progress.Enabled = false;
        goal.TakeInput(goal.RequiredItem);
        // The third item is in the container, but the disabled view still shows two.
        Assert.Equal(2f / stack, bar.NormalizedValue);

        hud.Progress.Enabled = true;
        // Checked before any frame is stepped, so enabling alone must bring the bar to three.
        Assert.Equal(3f / stack, bar.NormalizedValue);
        m_Rig.Host.Step();
        m_Rig.Host.AssertNoErrors();
    }
}
