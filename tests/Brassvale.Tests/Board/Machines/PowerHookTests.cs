/*
 * Checks when a PowerHook calls its handler over the life of a machine. HookedMachine starts the
 * hook in Start and stops it in OnDestroy, and writes each call into a list shared with the test,
 * so the order against other listeners can be read off.
 */
using Engine;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

public sealed class PowerHookTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Calls = new();

    [Fact]
    public void TheFirstFrameRunsTheHandlerOnceAndLaterChangesReachItBehindEarlierListeners()
    {
        HookedMachine machine = Make();
        machine.PowerChanged += () => m_Calls.Add($"earlier listener: {machine.IsOn}");
        Assert.Empty(m_Calls);

        m_Host.Step();
        Assert.Equal(["handler: False"], m_Calls);

        machine.SetPower(true);
        machine.SetPower(true);
        machine.SetPower(false);
        // The repeated SetPower(true) adds nothing, as only a real change is announced. The hook
        // begins listening in the first frame, so a listener added before that is called ahead of
        // it.
        Assert.Equal(["handler: False", "earlier listener: True", "handler: True", "earlier listener: False", "handler: False"], m_Calls);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void ADestroyedMachineNoLongerHearsItsPower()
    {
        HookedMachine machine = Make();
        m_Host.Step();
        EngineObject.Destroy(machine.SceneObject);
        m_Host.Step();
        // The handler's call from the first frame is dropped, so anything left in the list must
        // come from the power change after destruction.
        m_Calls.Clear();

        machine.SetPower(true);

        Assert.Empty(m_Calls);
    }

    public void Dispose() => m_Host.Dispose();

    private HookedMachine Make()
    {
        HookedMachine machine = new SceneObject("Machine").AddComponent<HookedMachine>();
        // Setting the list after the component was added is early enough, because Start waits for
        // the first frame and the handler reads Calls only when it runs.
        machine.Calls = m_Calls;
        return machine;
    }

    private sealed class HookedMachine : LogisticComponent
    {
        private PowerHook m_PowerHook;

        public List<string> Calls { get; set; } = new();

        protected override void Start() => m_PowerHook.Start(this, () => Calls.Add($"handler: {IsOn}"));

        protected override void OnDestroy() => m_PowerHook.Stop();
    }
}
