/*
 * Tests Splitter and Merger, which pass items between connected sockets while the host steps and
 * keep none themselves. QueueSource objects feed the inputs, and RecordingSink objects note what
 * arrives and can be told to refuse. The two machines take turns among their outputs or inputs,
 * beginning with the second one. Calling TakeInput or GiveOutput on them directly throws.
 */
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Machines;

public class SplitterMergerTests
{
    // refusing: the outputs (counting from 1) whose receiver refuses; order: the receiver of each item in turn.
    [Theory]
    [InlineData("", "2 3 1 2 3 1")]
    [InlineData("2", "3 1 3 1 3 1")]
    [InlineData("1 3", "2 2 2 2 2 2")]
    public void ASplitterSendsItemsToItsOutputsInTurnPassingOverRefusingOnes(string refusing, string order)
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Splitter splitter = MachineRig.Machine<Splitter>("Splitter", 1, 3);
        QueueSource source = MachineRig.SourceInto(splitter.inputSockets[0], Enumerable.Repeat(ore, 6).ToArray());
        // ToArray creates the sinks once; a query left unevaluated would build new ones each time
        // it was read.
        RecordingSink[] sinks = splitter.outputSockets.Select((s, i) => MachineRig.SinkFrom(s, "Sink" + (i + 1))).ToArray();
        foreach (string index in refusing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sinks[int.Parse(index) - 1].refusing = true;

        var seen = new List<string>();
        for (int frame = 0; frame < 6; frame++)
        {
            // Counts are taken before the step so that the sink served in this frame can be told
            // from the difference.
            int[] before = sinks.Select(s => s.received.Count).ToArray();
            host.Step();
            for (int i = 0; i < sinks.Length; i++)
            {
                Assert.InRange(sinks[i].received.Count - before[i], 0, 1);
                if (sinks[i].received.Count > before[i])
                    seen.Add((i + 1).ToString());
            }
        }

        // Six entries from six frames mean one item per frame. With output 2 refusing, the turn
        // passes straight on to 3, giving 3 1 3 1 without an idle frame.
        Assert.Equal(order, string.Join(" ", seen));
        // All six items left the source and six were received, so none was lost on the way.
        Assert.Empty(source.items);
    }

    [Fact]
    public void AMergerTakesFromItsInputsInTurnAndOnlyWhileTheReceiverAccepts()
    {
        using var host = new HeadlessHost();
        Item a = MachineRig.Item("A");
        Item b = MachineRig.Item("B");
        Merger merger = MachineRig.Machine<Merger>("Merger", 2, 1);
        MachineRig.SourceInto(merger.inputSockets[0], a, a, a);
        MachineRig.SourceInto(merger.inputSockets[1], b);
        RecordingSink sink = MachineRig.SinkFrom(merger.outputSockets[0]);

        // The second input goes first and gives B. The first then gives A, and as the second is
        // now empty, the first gives A again.
        host.Step(3);
        Assert.Equal("B A A", string.Join(" ", sink.received.Select(i => i!.Name)));

        sink.refusing = true;
        host.Step(3);
        Assert.Equal(3, sink.received.Count);
        // An A is still waiting at the first input, so it is the refusing receiver that makes this
        // false.
        Assert.False(merger.CanGiveOutput(null));

        sink.refusing = false;
        // Only one A is left, so three frames deliver one item.
        host.Step(3);
        Assert.Equal("B A A A", string.Join(" ", sink.received.Select(i => i!.Name)));
    }

    [Fact]
    public void DirectHandOverToASplitterOrMergerIsMisuse()
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Splitter splitter = MachineRig.Machine<Splitter>("Splitter", 1, 2);
        Merger merger = MachineRig.Machine<Merger>("Merger", 2, 1);

        // Neither machine is connected here, and the null filter makes no difference: all four
        // calls throw the same message.
        foreach (Action misuse in new Action[] { () => splitter.TakeInput(ore), () => splitter.GiveOutput(null), () => merger.TakeInput(ore), () => merger.GiveOutput(null) })
            Assert.Equal("Splitters and Mergers have Special Handling", Assert.Throws<NotImplementedException>(misuse).Message);
    }

    [Fact]
    public void ASplitterWithoutAGiverOrReceiversMovesNothing()
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Splitter splitter = MachineRig.Machine<Splitter>("Splitter", 1, 2);
        Assert.False(splitter.CanTakeInput(null));
        Assert.Null(splitter.OutputType());

        QueueSource source = MachineRig.SourceInto(splitter.inputSockets[0], ore);
        host.Step(3);
        Assert.Single(source.items);
        // The splitter holds nothing itself; this is the item waiting in the source, which has to
        // stay there without a receiver.
        Assert.Same(ore, splitter.OutputType());
        // Giving depends on the source having an item, taking on a receiver that accepts one, so
        // the two answers differ here.
        Assert.True(splitter.CanGiveOutput(null));
        Assert.False(splitter.CanTakeInput(null));
    }
}
