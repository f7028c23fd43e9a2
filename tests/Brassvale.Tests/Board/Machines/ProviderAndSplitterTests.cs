/*
 * Drives Provider and Splitter machines frame by frame in a MachineRig and checks what reaches the
 * wired CountingSinks. A test picks a frame length and a production frequency so that periods come
 * out as whole frames, builds and wires its machines, steps the host, and then reads sinks,
 * inventory or animator state. The tests that check production step one frame before switching
 * power on, and wiring comes before that frame. The items are shared static definitions, while the
 * rig is created and disposed inside each test.
 */
using Brassvale.Tests.Support;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

public sealed class ProviderAndSplitterTests
{
    private static readonly Item s_Ore = TestItems.Make("Ore", maxStack: 4);
    private static readonly Item s_Plate = TestItems.Make("Plate");

    /// <summary>
    /// At 2 items per second a period is 0.5 s, which is 4 frames of 0.125 s. The spacing asserted
    /// is 5 frames, so a full cycle costs one frame more than the bare period.
    /// </summary>
    [Fact]
    public void AProviderAtTwoPerSecondWithEighthSecondFramesGivesOneItemEveryFiveFrames()
    {
        using var rig = new MachineRig(delta: 0.125f);
        Provider provider = rig.Provider(s_Ore, frequency: 2f);
        CountingSink sink = rig.Sink();
        MachineRig.Wire(provider, 0, sink, 0);
        rig.Host.Step();
        MachineRig.Power(true, provider, sink);

        rig.Host.Step(30);

        int[] frames = sink.Received.Select(r => r.Frame).ToArray();
        // Guards the next check: Assert.All passes on an empty sequence, so too few arrivals would
        // otherwise prove nothing. Thirty frames hold six cycles of 5, which leaves room for a
        // late start.
        Assert.True(frames.Length >= 5);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(5, pair.Second - pair.First));
        Assert.All(sink.Received, r => Assert.Equal(s_Ore, r.Item));
    }

    [Fact]
    public void AFullBufferPausesProductionAndPowerOffEmptiesIt()
    {
        using var rig = new MachineRig(delta: 0.25f);
        Provider provider = rig.Provider(s_Ore, frequency: 4f);
        rig.Host.Step();
        provider.SetPower(true);

        // No sink is wired, so items pile up. A period is one frame here (0.25 s at 4 per second),
        // and 40 frames are ample to reach the stack limit of 4.
        rig.Host.Step(40);
        Assert.Equal(s_Ore.itemData.maxStack, provider.Inventory.GetAmount(s_Ore));
        Assert.False(provider.IsWorking);
        Assert.Equal(s_Ore, provider.OutputType());

        provider.SetPower(false);
        Assert.True(provider.Inventory.IsEmpty());
        Assert.Equal(s_Ore, provider.OutputType());
    }

    [Fact]
    public void AnUnpoweredProviderDoesNotAdvance()
    {
        using var rig = new MachineRig(delta: 0.25f);
        Provider provider = rig.Provider(s_Ore, frequency: 1f);
        // Twenty frames make 5 s, enough for several items at 1 per second if the machine were
        // running.
        rig.Host.Step(20);
        Assert.True(provider.Inventory.IsEmpty());
        Assert.Equal(0f, provider.ProductionProgress);
    }

    [Fact]
    public void ChangingTheProducedItemRefiltersAndCancels()
    {
        using var rig = new MachineRig(delta: 0.25f);
        Provider provider = rig.Provider(s_Ore, frequency: 1f);
        int changes = 0;
        provider.ItemChanged += () => changes++;
        rig.Host.Step();
        provider.SetPower(true);
        // A period lasts 4 frames here, so two frames leave an item half made for the change to
        // cancel.
        rig.Host.Step(2);
        Assert.True(provider.IsWorking);

        // Writing the item already set must raise no event; the count stays at 0 until a different
        // item is written.
        provider.ProducedItem = s_Ore;
        Assert.Equal(0, changes);
        provider.ProducedItem = s_Plate;

        Assert.Equal(1, changes);
        Assert.False(provider.IsWorking);
        Assert.Equal(s_Plate, provider.Inventory.GetSlot(0).Filter);
    }

    [Fact]
    public void TheSplitterServesItsOutputsInTurnAndSkipsAFullOne()
    {
        using var rig = new MachineRig(delta: 0.125f);
        Provider provider = rig.Provider(s_Plate, frequency: 8f);
        Splitter splitter = rig.Splitter(outputs: 3);
        // The middle sink holds one item, so after the first round 0, 1, 2 it is full and the turn
        // alternates between 0 and 2.
        CountingSink[] sinks = [rig.Sink(), rig.Sink(capacity: 1), rig.Sink()];
        MachineRig.Wire(provider, 0, splitter, 0);
        for (int i = 0; i < 3; i++)
            MachineRig.Wire(splitter, i, sinks[i], 0);
        rig.Host.Step();
        MachineRig.Power(true, [provider, splitter, .. sinks]);

        var order = new List<int>();
        int[] seen = new int[3];
        for (int frame = 0; frame < 60 && order.Count < 7; frame++)
        {
            rig.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                // seen[i] counts the arrivals already noted for sink i, so an item enters the
                // order once, in the frame it arrives.
                for (; seen[i] < sinks[i].Received.Count; seen[i]++)
                    order.Add(i);
            }
        }

        Assert.Equal([0, 1, 2, 0, 2, 0, 2], order);
    }

    [Fact]
    public void TheSplitterServesAnAssemblerThatRefusesNoItem()
    {
        using var rig = new MachineRig(delta: 0.125f);
        Provider provider = rig.Provider(s_Ore, frequency: 8f);
        Splitter splitter = rig.Splitter(outputs: 1);
        CountingSink assemblerLike = rig.Sink(acceptsNoItem: false);
        MachineRig.Wire(provider, 0, splitter, 0);
        MachineRig.Wire(splitter, 0, assemblerLike, 0);
        rig.Host.Step();
        MachineRig.Power(true, provider, splitter, assemblerLike);

        rig.Host.Step(20);

        Assert.NotEmpty(assemblerLike.Received);
        Assert.Equal(0, splitter.LastOutputIndex);
    }

    [Fact]
    public void TheSplitterShowsWorkingOnlyFromThePowerChangeAfterItsFirstFrame()
    {
        using var rig = new MachineRig();
        Splitter splitter = rig.Splitter(outputs: 2);
        splitter.SetPower(true);
        rig.Host.Step();
        Assert.False(splitter.Anim!.GetBool(Splitter.kWorkingParameter));
        // Power came on before the first frame, which left the parameter false. Only a fresh off
        // and on cycle after that frame sets it.
        splitter.SetPower(false);
        splitter.SetPower(true);
        Assert.True(splitter.Anim.GetBool(Splitter.kWorkingParameter));
    }
}
