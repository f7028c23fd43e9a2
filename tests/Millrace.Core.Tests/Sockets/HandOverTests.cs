/*
 * Checks how items pass from a giver to a taker through a connected pair of sockets as the engine
 * steps frames. The main theory builds one giver and one taker from enum values, optionally cuts
 * the link, runs a single frame and compares what was received, what the giver has left and what a
 * forced taker was shown. The other tests cover the limit of one item per frame, repeated offers,
 * the choice of output by requester and the effect of update order. MakeGiver and MakeTaker
 * configure the fixtures, and nothing is shared between cases because each starts its own host.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Sockets;

public class HandOverTests
{
    /// <summary>
    /// Picks the giver that MakeGiver builds and the stock it starts with.
    /// </summary>
    public enum GiverKind
    {
        /// <summary>Holds one Ore.</summary>
        Single,
        /// <summary>Holds nothing.</summary>
        SingleEmpty,
        /// <summary>Output 0 offers Plate, output 1 offers Ore; the taker is served by output 1.</summary>
        Multi,
        /// <summary>As <see cref="Multi"/>, but output 1 has nothing to give (it still offers Ore).</summary>
        MultiEmpty,
        /// <summary>A single giver that moves items itself.</summary>
        SelfMoving,
        /// <summary>A multi-output giver that moves items itself.</summary>
        SelfMovingMulti,
    }

    /// <summary>
    /// Picks the taker that MakeTaker builds. The forced kinds, and the self-moving one too, record
    /// what AnalyzeInput is shown; the refusing kinds turn down Ore only.
    /// </summary>
    public enum TakerKind
    {
        Plain,
        PlainRefusing,
        Forced,
        ForcedRefusing,
        /// <summary>
        /// Paired with a single giver, nothing is moved or shown by the sockets; paired with a
        /// multi-output giver, the hand-over runs as for a forced taker.
        /// </summary>
        SelfMoving,
    }

    /// <summary>
    /// What interrupts the hand-over. Apart from Unconnected, the cut is made after connecting, so
    /// the link exists and only the disabled or inactive side stops the item.
    /// </summary>
    public enum Cut
    {
        None,
        Unconnected,
        TakerDisabled,
        GiverDisabled,
        /// <summary>
        /// Switches off the giver's whole scene object, where GiverDisabled switches off just the
        /// component.
        /// </summary>
        GiverInactive,
    }

    // moved: the item the taker received ("" for none). seen: what AnalyzeInput was shown in the frame
    // ("-" for no call, "none" for a call without an item).
    [Theory]
    [InlineData(GiverKind.Single, TakerKind.Plain, Cut.None, "Ore", "-")]
    [InlineData(GiverKind.SingleEmpty, TakerKind.Plain, Cut.None, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.PlainRefusing, Cut.None, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.Forced, Cut.None, "Ore", "Ore")]
    [InlineData(GiverKind.SingleEmpty, TakerKind.Forced, Cut.None, "", "none")]
    [InlineData(GiverKind.Single, TakerKind.ForcedRefusing, Cut.None, "", "Ore")]
    [InlineData(GiverKind.Multi, TakerKind.Plain, Cut.None, "Ore", "-")]
    [InlineData(GiverKind.Multi, TakerKind.Forced, Cut.None, "Ore", "Ore")]
    [InlineData(GiverKind.Multi, TakerKind.ForcedRefusing, Cut.None, "", "Ore")]
    [InlineData(GiverKind.MultiEmpty, TakerKind.Forced, Cut.None, "", "Ore")]
    [InlineData(GiverKind.Single, TakerKind.Forced, Cut.Unconnected, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.Forced, Cut.TakerDisabled, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.Forced, Cut.GiverDisabled, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.Forced, Cut.GiverInactive, "", "-")]
    [InlineData(GiverKind.Multi, TakerKind.Forced, Cut.GiverDisabled, "", "-")]
    [InlineData(GiverKind.Single, TakerKind.SelfMoving, Cut.None, "", "-")]
    [InlineData(GiverKind.SelfMoving, TakerKind.Forced, Cut.None, "", "-")]
    [InlineData(GiverKind.SelfMovingMulti, TakerKind.Forced, Cut.None, "Ore", "Ore")]
    [InlineData(GiverKind.Multi, TakerKind.SelfMoving, Cut.None, "Ore", "Ore")]
    public void OneFrameOfHandOverMovesAndReportsAsTheCaseRequires(GiverKind giverKind, TakerKind takerKind, Cut cut, string moved, string seen)
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item plate = TestItems.Make("Plate");

        (LogisticComponent giver, OutputSocket output, Func<int> left) = MakeGiver(giverKind, ore, plate);
        (TestTaker taker, InputSocket input) = MakeTaker(takerKind, ore);
        // Counted before the frame, so the later check works for different stocks: Multi starts
        // with 2 items and MultiEmpty with 1.
        int before = left();
        if (cut != Cut.Unconnected)
            input.Connect(output);
        switch (cut)
        {
            case Cut.TakerDisabled:
                taker.Enabled = false;
                break;
            case Cut.GiverDisabled:
                giver.Enabled = false;
                break;
            case Cut.GiverInactive:
                giver.SceneObject.SetActive(false);
                break;
        }

        // Exactly one frame, since a second could move another item or add another AnalyzeInput
        // entry.
        host.Step();

        // Joining the names also exposes extra items: two ores would read "Ore,Ore" and a null
        // item "none", neither of which equals an expected value.
        Assert.Equal(moved, string.Join(",", taker.received.Select(NameOf)));
        // An item must leave the giver exactly when one arrives. Multi handing over Ore goes from
        // 2 to 1; a refused item leaves the count as it was.
        Assert.Equal(before - (moved.Length > 0 ? 1 : 0), left());
        if (taker is ForcedTaker forced)
        {
            // An empty list means AnalyzeInput was not called, while an entry with a null item
            // means it was called with nothing on offer. The two must stay distinct, hence "-" and
            // "none".
            Assert.Equal(seen, forced.seen.Count == 0 ? "-" : string.Join(",", forced.seen.Select(s => NameOf(s.Item))));
            Assert.All(forced.seen, s => Assert.Same(input, s.Socket));
        }
        else
        {
            // A taker that records nothing can only go with "-"; this catches a data row that
            // expects otherwise.
            Assert.Equal("-", seen);
        }
        // The multi-output giver must have been asked once, and on behalf of this taker, because
        // it picks the output by requester.
        if (giver is MultiGiver multi && seen != "-")
            Assert.Equal([taker], multi.askedFor);
        host.AssertNoErrors();
    }

    [Fact]
    public void AtMostOneItemPassesThroughASocketPerFrame()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        (TestGiver giver, OutputSocket output) = Rig.Giver<TestGiver>();
        (TestTaker taker, InputSocket input) = Rig.Taker<TestTaker>();
        for (int i = 0; i < 3; i++)
            giver.items.Enqueue(ore);
        input.Connect(output);

        host.Step();
        Assert.Single(taker.received);
        // Five frames are more than the two remaining ores need, so the surplus frames also show
        // that an empty giver hands over nothing.
        host.Step(5);
        Assert.Equal(3, taker.received.Count);
        Assert.Empty(giver.items);
    }

    [Fact]
    public void AForcedTakerIsShownTheOfferEveryFrameWhileConnected()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        (TestGiver giver, OutputSocket output) = Rig.Giver<TestGiver>();
        (ForcedTaker taker, InputSocket input) = Rig.Taker<ForcedTaker>();
        // Refusing keeps the ore in the giver, so the same offer can be seen again in the next
        // frame.
        taker.accepts = _ => false;
        int stateEvents = 0;
        taker.StateChanged += () => stateEvents++;
        input.Connect(output);

        host.Step(2);
        giver.items.Enqueue(ore);
        host.Step(2);
        input.Disconnect();
        host.Step(2);

        // Two frames with an empty giver show null, two with a queued ore show the ore, and the
        // two after disconnecting add no entry. The state event count of 4 matches those four
        // connected frames.
        Assert.Equal(new Item?[] { null, null, ore, ore }, taker.seen.Select(s => s.Item));
        Assert.Equal(4, stateEvents);
        Assert.Single(giver.items);
    }

    [Fact]
    public void AMultiOutputGiverServesEachRequesterFromItsOwnOutput()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item plate = TestItems.Make("Plate");
        (MultiGiver giver, OutputSocket first) = Rig.Giver<MultiGiver>();
        OutputSocket second = giver.SceneObject.CreateChild("Output 2").AddComponent<OutputSocket>();
        (TestTaker left, InputSocket leftInput) = Rig.Taker<TestTaker>("Left");
        (TestTaker right, InputSocket rightInput) = Rig.Taker<TestTaker>("Right");
        giver.typeAt[0] = ore;
        giver.typeAt[1] = plate;
        giver.queues[0] = new Queue<Item>([ore, ore]);
        giver.queues[1] = new Queue<Item>([plate, plate]);
        // The output index comes from who is asking: right is served from queue 1, anyone else
        // from queue 0. Mixing them up would put plates in the left taker.
        giver.indexFor = requester => requester == right ? 1 : 0;
        leftInput.Connect(first);
        rightInput.Connect(second);

        // One frame more than the two items in each queue, so the last frame finds both queues
        // empty.
        host.Step(3);

        Assert.Equal(new Item?[] { ore, ore }, left.received);
        Assert.Equal(new Item?[] { plate, plate }, right.received);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void SocketsRunInTheEnginesUpdateOrderSoAChainIsRepeatable(bool downstreamFirst, int framesToArrive)
    {
        // The engine updates behaviours in enable order. When the downstream socket is enabled first it pulls
        // before the relay has been filled, so the item needs one more frame than in the upstream-first order.
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        // Created inactive so that its relay and sockets are enabled together at SetActive, after
        // the source. That call fixes the relay's place in the update order.
        var relayObject = new SceneObject("Relay", active: false);
        Relay relay = relayObject.AddComponent<Relay>();
        InputSocket relayIn = relayObject.CreateChild("Input").AddComponent<InputSocket>();
        OutputSocket relayOut = relayObject.CreateChild("Output").AddComponent<OutputSocket>();
        (TestTaker sink, InputSocket sinkIn) = downstreamFirst ? Rig.Taker<TestTaker>("Sink") : default;
        (TestGiver source, OutputSocket sourceOut) = Rig.Giver<TestGiver>("Source");
        relayObject.SetActive(true);
        // The sink is created either before the source and relay or here, after them. Until then
        // the upstream-first case holds the null values of a default tuple, so nothing may use
        // sink earlier.
        if (!downstreamFirst)
            (sink, sinkIn) = Rig.Taker<TestTaker>("Sink");
        source.items.Enqueue(ore);
        relayIn.Connect(sourceOut);
        sinkIn.Connect(relayOut);

        // Upstream first, the relay's input fills it and the sink empties it within frame 1.
        // Downstream first, the sink finds the relay empty in frame 1 and gets the ore in frame 2.
        int frames = host.StepUntil(() => sink.received.Count == 1, maxFrames: 5);

        Assert.Equal(framesToArrive, frames);
        Assert.Null(relay.held);
    }

    /// <summary>
    /// Returns the giver, its socket and a function that counts the remaining items when called, so
    /// the same function serves before and after the frame.
    /// </summary>
    private static (LogisticComponent Giver, OutputSocket Socket, Func<int> Left) MakeGiver(GiverKind kind, Item ore, Item plate)
    {
        switch (kind)
        {
            case GiverKind.Single:
            case GiverKind.SingleEmpty:
            case GiverKind.SelfMoving:
            {
                (TestGiver giver, OutputSocket socket) = kind == GiverKind.SelfMoving ? Rig.Giver<SelfMovingGiver>() : Rig.Giver<TestGiver>();
                if (kind != GiverKind.SingleEmpty)
                    giver.items.Enqueue(ore);
                return (giver, socket, () => giver.items.Count);
            }
            default:
            {
                (MultiGiver giver, OutputSocket socket) = kind == GiverKind.SelfMovingMulti ? Rig.Giver<SelfMovingMultiGiver>() : Rig.Giver<MultiGiver>();
                // Output 0 holds a Plate as a decoy: a hand-over that ignored the requester's
                // index would deliver or show Plate instead of Ore.
                giver.typeAt[0] = plate;
                giver.typeAt[1] = ore;
                giver.queues[0] = new Queue<Item>([plate]);
                // Only the queue is emptied. The type at output 1 stays Ore, which is why a forced
                // taker is still shown Ore in the MultiEmpty case.
                giver.queues[1] = kind == GiverKind.MultiEmpty ? new Queue<Item>() : new Queue<Item>([ore]);
                giver.indexFor = _ => 1;
                return (giver, socket, () => giver.queues.Values.Sum(q => q.Count));
            }
        }
    }

    private static (TestTaker Taker, InputSocket Socket) MakeTaker(TakerKind kind, Item ore)
    {
        (TestTaker taker, InputSocket socket) = kind switch
        {
            TakerKind.Forced or TakerKind.ForcedRefusing => Rig.Taker<ForcedTaker>(),
            TakerKind.SelfMoving => Rig.Taker<SelfMovingTaker>(),
            _ => Rig.Taker<TestTaker>(),
        };
        // Refuses Ore alone, so a Plate handed over by mistake would still be taken and show up in
        // the received list.
        if (kind is TakerKind.PlainRefusing or TakerKind.ForcedRefusing)
            taker.accepts = item => item != ore;
        return (taker, socket);
    }

    private static string NameOf(Item? item) => item ? item.Name : "none";
}
