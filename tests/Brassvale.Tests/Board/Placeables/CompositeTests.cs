/*
 * Checks how a PrimaryComposite and a SecondaryComposite are joined into one entrance and exit
 * pair. Connect is called on the primary and must set the Other links, the machine's Exit and the
 * connection between the two sockets; Disconnect undoes the pairing. The two Make helpers build
 * the halves by hand on inactive objects, and the rig provides the engine environment and is
 * disposed after each test.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Placeables;

public sealed class CompositeTests : IDisposable
{
    private readonly BoardRig m_Rig = new();

    /// <summary>
    /// Adds nothing of its own, so what the tests observe is the behaviour of MachineWithProxy.
    /// </summary>
    private sealed class Entrance : MachineWithProxy
    {
    }

    // The parts stay dormant: only their links are under test here.
    private static (PrimaryComposite Primary, Entrance Machine) MakeEntrance()
    {
        var obj = new SceneObject("Entrance", active: false);
        obj.AddComponent<Placeable>();
        var machine = obj.AddComponent<Entrance>();
        machine.OutputSocket = obj.CreateChild("Out").AddComponent<OutputSocket>();
        var primary = obj.AddComponent<PrimaryComposite>();
        primary.MachineWithProxy = machine;
        return (primary, machine);
    }

    private static SecondaryComposite MakeExit()
    {
        var obj = new SceneObject("Exit", active: false);
        obj.AddComponent<Placeable>();
        var proxy = obj.AddComponent<ProxyMachine>();
        proxy.InputSocket = obj.CreateChild("In").AddComponent<InputSocket>();
        var secondary = obj.AddComponent<SecondaryComposite>();
        secondary.ProxyMachine = proxy;
        return secondary;
    }

    [Fact]
    public void ConnectLinksBothPartsAndGivesTheEntranceItsExit()
    {
        (PrimaryComposite primary, Entrance machine) = MakeEntrance();
        SecondaryComposite exit = MakeExit();
        int exitChanges = 0;
        // Subscribed before Connect, so the count shows that one connection announces the exit
        // exactly once.
        machine.ExitChanged += () => exitChanges++;

        primary.Connect(exit);

        Assert.Same(exit, primary.Other);
        Assert.Same(primary, exit.Other);
        Assert.Same(exit.ProxyMachine, machine.Exit);
        // The socket link is held at both ends: the output socket names the input and the input
        // socket names the output. Both must agree.
        Assert.Same(exit.ProxyMachine!.InputSocket, machine.OutputSocket!.inputConnection);
        Assert.Same(machine.OutputSocket, exit.ProxyMachine.InputSocket!.outputConnection);
        Assert.Equal(1, exitChanges);
    }

    [Fact]
    public void DisconnectClearsBothLinksAndTheExit()
    {
        (PrimaryComposite primary, Entrance machine) = MakeEntrance();
        SecondaryComposite exit = MakeExit();
        primary.Connect(exit);

        primary.Disconnect();

        Assert.Null(primary.Other);
        Assert.Null(exit.Other);
        Assert.Null(machine.Exit);
        Assert.Null(machine.OutputSocket!.inputConnection);
    }

    [Fact]
    public void AnEntranceWithoutItsMachineFailsWithoutLinkingAnything()
    {
        (PrimaryComposite primary, _) = MakeEntrance();
        // The primary now has nothing to give an exit to. Connect must find this out before it
        // writes either Other, or a failed call would leave a half-made pair.
        primary.MachineWithProxy = null;
        SecondaryComposite exit = MakeExit();

        Assert.Throws<InvalidOperationException>(() => primary.Connect(exit));

        Assert.Null(primary.Other);
        Assert.Null(exit.Other);
    }

    public void Dispose() => m_Rig.Dispose();
}
