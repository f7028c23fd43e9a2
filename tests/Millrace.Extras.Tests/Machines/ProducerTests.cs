/*
 * Tests a Producer that finds a Resource deposit through overlapping box colliders and fills its
 * own buffer, resource.itemStack, over time. PlaceOverDeposit builds both objects, and the
 * producer knows its item straight after that, before any frame is stepped. Production needs power
 * and host steps, whereas changing the mined item and asking for output act at once on the buffer.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Machines;

public class ProducerTests
{
    /// <summary>
    /// The deposit must be placed before the machine, because tests read OutputType without
    /// stepping the host. An empty validItems array allows any deposit; a filled one only the items
    /// listed. The offset moves the deposit along X, away from the drill.
    /// </summary>
    private static Producer PlaceOverDeposit(Item depositItem, Item[] validItems, float depositOffset = 0f)
    {
        var deposit = new SceneObject("Deposit");
        deposit.Transform.Position = new Vector3(depositOffset, -1f, 0f);
        deposit.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        deposit.AddComponent<Resource>().item = depositItem;
        return MachineRig.Machine<Producer>("Drill", 0, 1, p => p.validItems = validItems,
            obj => obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f));
    }

    [Fact]
    public void AProducerOverADepositMinesOneItemPerPeriodUntilItsStackIsFull()
    {
        using var host = new HeadlessHost(0.25f);
        Item ore = MachineRig.Item("Ore", maxStack: 3);
        Producer producer = PlaceOverDeposit(ore, []);
        producer.SetPower(true);
        Assert.Same(ore, producer.OutputType());
        Assert.False(producer.CanGiveOutput(null));

        // Five frames are 1.25 s and yield one item. At that pace 25 frames would yield about
        // five, so the 3 found after the next step shows the stack size stopping production.
        host.Step(5);
        Assert.Equal(1, producer.resource.itemStack.amount);
        host.Step(20);
        Assert.Equal(3, producer.resource.itemStack.amount);
        Assert.False(producer.IsWorking);

        // One item taken restarts production in the next frame.
        Assert.Same(ore, producer.GiveOutput(null));
        host.Step();
        Assert.True(producer.IsWorking);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 3.1f, true)]
    [InlineData(true, 3.2f, false)]
    public void AProducerMinesADepositItMayMineWithinReachOfItsShape(bool valid, float offset, bool mines)
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Item coal = MachineRig.Item("Coal");
        // The drill's box reaches 1 to each side, 1.125 with the test's margin; the deposit's reaches 2.
        Producer producer = PlaceOverDeposit(ore, valid ? [coal, ore] : [coal], offset);

        // The reaches add up to 1.125 + 2 = 3.125, so a deposit at 3.1 is still found and one at
        // 3.2 is not.
        Assert.Equal(mines, producer.OutputType() == ore);
        bool warned = host.LogCapture.Contains(LogLevel.Warning, "Resource Ore is not a valid resource for this building to mine");
        // The warning needs a deposit that is found but not allowed; one out of reach leaves the
        // producer without an item and logs nothing.
        Assert.Equal(!valid, warned);
    }

    [Fact]
    public void ChangingTheMinedItemDropsTheBufferWithAWarning()
    {
        using var host = new HeadlessHost(0.25f);
        Item ore = MachineRig.Item("Ore");
        Item coal = MachineRig.Item("Coal");
        Producer producer = PlaceOverDeposit(ore, []);
        producer.SetPower(true);
        host.Step(10);
        Assert.Equal(2, producer.resource.itemStack.amount);

        // Setting the item already mined keeps the buffer; only a different one empties it.
        producer.SetOutputResource(ore);
        Assert.Equal(2, producer.resource.itemStack.amount);
        producer.SetOutputResource(coal);

        Assert.Same(coal, producer.OutputType());
        Assert.Equal(0, producer.resource.itemStack.amount);
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "Producer Drill is dropping 2 Ore(s) into the void"));
    }

    [Fact]
    public void AFilterIsNotImplementedAndWarns()
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Producer producer = PlaceOverDeposit(ore, []);
        // Filling the buffer by hand avoids the need for power and frames.
        producer.resource.itemStack.amount = 1;

        // A filter does not make the call fail: it still answers true for the one ore held, and a
        // warning is logged.
        Assert.True(producer.CanGiveOutput(ore));
        Assert.True(host.LogCapture.Contains(LogLevel.Warning, "Producer Does not Implement Item Filter Output"));
    }
}
