/*
 * Builds the demo factory on a headless host, checks that its connections are valid and its cells
 * are all there, then switches the power on and runs until the goals are full.
 */
using Brassvale.Content;
using Engine.Hosting;

namespace Brassvale.Tests.Content;

public sealed class DemoFactoryTests
{
    [Fact]
    public void TheDemoFactoryBuiltThroughTheBoardIsValidAndFillsEveryGoal()
    {
        using var host = new HeadlessHost(1f / 64f);
        GameContent content = GameContent.Load();
        Brassvale.Board board = BoardBuilder.Create(content);
        IReadOnlyList<StorageContainer> goals = DemoFactory.Build(board, content);
        host.Step();

        Assert.All(board.GetAll<Connectable>(), c => Assert.True(c.IsValid, $"{c.Name}: {string.Join("; ", c.Errors)}"));
        Assert.Equal(DemoFactory.kWidth * DemoFactory.kHeight, board.CellSpawner!.ChildrenCount);

        DemoFactory.SetPower(board, content, true);
        // At 64 steps a second, 64 * 240 = 15360 frames give the factory 240 simulated seconds.
        host.StepUntil(() => goals.All(g => g.Inventory.GetSlot(0).IsFull), maxFrames: 64 * 240);

        host.AssertNoErrors();
    }
}
