/*
 * Checks the link between an entrance and its exit and the exit's store for a single item, on
 * tunnels and jump pads placed by a TwoCellRig. A link is held in several places at once: the
 * entrance's Exit, the two sockets that point at each other, and the pair's primary and secondary.
 * The tests change it through Exit or Disconnect and then read each side, since a reference left
 * behind would let items move along a dead link. The item tests call the exit's input and output
 * methods directly.
 */
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>The link from an entrance to its exit, and the exit's one-item hand-over.</summary>
public sealed class ProxyLinkTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    [Fact]
    public void LinkingAnExitConnectsTheEntrancesOutputToTheExitsInputBothWays()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));

        Assert.Same(tunnel.Exit, tunnel.Entrance.Exit);
        Assert.Same(tunnel.Exit.InputSocket, tunnel.Entrance.OutputSocket!.inputConnection);
        Assert.Same(tunnel.Entrance.OutputSocket, tunnel.Exit.InputSocket!.outputConnection);
        Assert.Same(tunnel.Exit.Transform, tunnel.Entrance.ExitNode);
    }

    [Fact]
    public void WritingTheSameExitAgainChangesNothingAndRaisesNothing()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        int changes = 0;
        // The rig has already linked the pair, so the counter sees only what the repeated write
        // raises.
        tunnel.Entrance.ExitChanged += () => changes++;

        tunnel.Entrance.Exit = tunnel.Exit;

        Assert.Equal(0, changes);
    }

    /// <summary>A left exit whose input still pointed at the entrance would go on pulling the entrance's items.</summary>
    [Fact]
    public void ALeftExitIsUnlinkedFromTheEntranceOnBothSides()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        TwoCell<UndergroundBelt> spare = m_Rig.Underground(new Vector2Int(1, 4), new Vector2Int(4, 4));
        ProxyMachine first = tunnel.Exit;

        // The new exit comes from another complete tunnel. Writing it must release the first
        // exit's input as well as point the entrance's output at the new one.
        tunnel.Entrance.Exit = spare.Exit;

        Assert.Null(first.InputSocket!.outputConnection);
        Assert.Same(spare.Exit.InputSocket, tunnel.Entrance.OutputSocket!.inputConnection);
        // Disconnecting the primary also clears an exit written directly: the entrance lets go of
        // the spare exit, on both sockets, and the tunnel's own secondary loses its partner.
        tunnel.Primary.Disconnect();
        Assert.Null(tunnel.Entrance.Exit);
        Assert.Null(tunnel.Entrance.OutputSocket.inputConnection);
        Assert.Null(spare.Exit.InputSocket!.outputConnection);
        Assert.Null(tunnel.Secondary.Other);
    }

    [Fact]
    public void AnUnlinkedExitTakesNothingMoreFromTheEntrance()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        m_Rig.Host.Step();
        // The item enters while the link still stands, so it is on its way when the link is cut.
        // It must stay in the entrance's list, neither handed over nor lost.
        tunnel.Entrance.TakeInput(m_Ore);
        tunnel.Primary.Disconnect();

        m_Rig.Host.Step(64);

        Assert.Null(tunnel.Exit.OwnedItem);
        Assert.Single(tunnel.Entrance.items);
    }

    [Fact]
    public void TheExitHoldsOneItemAndGivesItBack()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        ProxyMachine exit = tunnel.Exit;
        Item plate = TestItems.Make("Plate");

        Assert.True(exit.CanTakeInput(m_Ore));
        Assert.False(exit.CanGiveOutput(null));
        Assert.Null(exit.OutputType());
        exit.TakeInput(m_Ore);

        // The single place is taken whatever the item, so a plate is refused while ore is held.
        Assert.False(exit.CanTakeInput(plate));
        // The argument does not filter: asked for a plate, the exit still agrees and hands over
        // the ore it holds.
        Assert.True(exit.CanGiveOutput(plate));
        Assert.Same(m_Ore, exit.OutputType());
        Assert.Same(m_Ore, exit.GiveOutput(plate));
        Assert.Null(exit.OwnedItem);
    }

    [Fact]
    public void AnUnpoweredExitDropsItsItemOnItsFirstFrameAndWheneverThePowerGoesOff()
    {
        TwoCell<JumpPad> pad = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), powered: false);
        // TakeInput itself does not check the power; the item goes in and is dropped by the exit's
        // first frame.
        pad.Exit.TakeInput(m_Ore);
        m_Rig.Host.Step();
        Assert.Null(pad.Exit.OwnedItem);

        pad.Exit.SetPower(true);
        pad.Exit.TakeInput(m_Ore);
        // With the power on, the item survives a frame, so the drop above came from the missing
        // power and not from stepping.
        m_Rig.Host.Step();
        Assert.Same(m_Ore, pad.Exit.OwnedItem);
        // No frame is stepped after this call, so switching off must empty the exit at once.
        pad.Exit.SetPower(false);
        Assert.Null(pad.Exit.OwnedItem);
    }

    public void Dispose() => m_Rig.Dispose();
}
