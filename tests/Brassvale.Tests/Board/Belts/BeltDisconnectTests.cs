using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// What a belt leaving the board does to its links. The board replaces an occupant by removing it from its
/// map (it is destroyed at the end of the frame) and linking the neighbours to the newcomer at once, so by the
/// time the old belt is disabled its partners may already point elsewhere.
/// </summary>
public sealed class BeltDisconnectTests : IDisposable
{
    private readonly BeltRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    public enum Replacement
    {
        Machine,
        Belt,
    }

    [Theory]
    [InlineData(Replacement.Machine)]
    [InlineData(Replacement.Belt)]
    public void AReplacementLinkedInTheSameFrameKeepsItsLinksWhenTheOldBeltGoes(Replacement kind)
    {
        (Belt a, Belt b, Belt c, TestSink sink) = Line();
        m_Rig.Host.Step(100);
        int before = sink.received.Count;
        Assert.True(before > 0);

        // Place over B as the board does: B leaves the map and is destroyed at the end of the frame; the
        // newcomer is linked to both neighbours in the same frame.
        m_Rig.Board.Demolish_Internal(b.GetComponent<Demolishable>()!, raiseEvents: false, updateVisuals: false);
        (InputSocket input, OutputSocket output) = kind == Replacement.Machine ? MachineSockets() : BeltSockets();
        BeltRig.Link(a.OutputSocket, input);
        BeltRig.Link(output, c.InputSocket);

        m_Rig.Host.Step();
        Assert.False(b);
        Assert.True(a.OutputSocket!.inputConnection == input);
        Assert.True(c.InputSocket!.outputConnection == output);

        // Items keep arriving at the sink through the newcomer.
        m_Rig.Host.Step(200);
        Assert.True(sink.received.Count >= before + 8, $"only {sink.received.Count - before} items arrived after the replacement");
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ABeltThatGoesWithoutReplacementClearsBothPartnersAndItsOwnLinks()
    {
        (Belt a, Belt b, Belt c, _) = Line();
        var destroyed = new List<Belt>();
        b.OnConveyorDestroyed.AddListener(destroyed.Add);
        m_Rig.Host.Step(40);
        Assert.NotEmpty(b.items);
        ItemInstance view = b.items[0].Instance!;
        InputSocket ownInput = b.InputSocket!;
        OutputSocket ownOutput = b.OutputSocket!;

        b.SceneObject.SetActive(false);

        Assert.True(a.OutputSocket!.inputConnection == null);
        Assert.True(c.InputSocket!.outputConnection == null);
        Assert.True(ownInput.outputConnection == null);
        Assert.True(ownOutput.inputConnection == null);
        Assert.Empty(b.items);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal([b], destroyed);
    }

    [Fact]
    public void DisconnectLeavesAPartnerThatPointsElsewhereButForgetsItOnTheBeltsSide()
    {
        (Belt a, Belt b, Belt c, _) = Line();
        TestRelay relay = TestRelay.Make("Relay");
        BeltRig.Link(a.OutputSocket, relay.Input);

        b.Disconnect();

        Assert.True(a.OutputSocket!.inputConnection == relay.Input);
        Assert.True(b.InputSocket!.outputConnection == null);
        Assert.True(c.InputSocket!.outputConnection == null);
        Assert.True(b.OutputSocket!.inputConnection == null);
    }

    public void Dispose() => m_Rig.Dispose();

    private (Belt A, Belt B, Belt C, TestSink Sink) Line()
    {
        Belt a = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true, name: "A");
        Belt b = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top, views: true, name: "B",
            build: root => root.AddComponent<Demolishable>());
        Belt c = m_Rig.Belt(new Vector2Int(1, 3), CellSide.Bottom, CellSide.Top, views: true, name: "C");
        TestSink sink = m_Rig.Sink();
        BeltRig.Chain(m_Rig.Source(m_Ore), [a, b, c], sink);
        return (a, b, c, sink);
    }

    private (InputSocket, OutputSocket) MachineSockets()
    {
        TestRelay relay = TestRelay.Make("Machine");
        return (relay.Input, relay.Output);
    }

    private (InputSocket, OutputSocket) BeltSockets()
    {
        Belt replacement = m_Rig.Belt(new Vector2Int(1, 2), CellSide.Bottom, CellSide.Top, views: true, name: "B2");
        return (replacement.InputSocket!, replacement.OutputSocket!);
    }
}
