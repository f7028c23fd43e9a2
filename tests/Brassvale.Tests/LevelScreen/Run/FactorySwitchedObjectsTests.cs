/*
 * Checks the two components that follow the factory's power: ActivateWithFactory, which switches
 * its own object, and FactoryEvents, which relays switches as events. Each test writes
 * Factory.IsOn on a RunRig and steps the host so components can start and destruction can finish
 * before results are read.
 */
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.Run;

public sealed class FactorySwitchedObjectsTests : IDisposable
{
    private readonly RunRig m_Rig = new(containers: 1);

    public void Dispose() => m_Rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectIsActiveExactlyWhileThePowerDiffersFromItsReverseFlag(bool reverse)
    {
        var node = new SceneObject("Switched", active: false);
        ActivateWithFactory switched = node.AddComponent<ActivateWithFactory>();
        // The flag is set while the node is inactive, so it is in place when the component first
        // wakes.
        switched.Reverse = reverse;
        node.SetActive(true);
        m_Rig.Host.Step();

        var seen = new List<bool> { node.ActiveSelf };
        // The repeated true at the end must change nothing. Without the reverse flag the states
        // read false, true, false, true, true.
        foreach (bool power in new[] { true, false, true, true })
        {
            m_Rig.Factory.IsOn = power;
            m_Rig.Host.Step();
            seen.Add(node.ActiveSelf);
        }

        // Before the first switch the factory is off; the object keeps listening while it is inactive.
        bool[] expected = [reverse, !reverse, reverse, !reverse, !reverse];
        Assert.Equal(expected, seen);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ADestroyedSwitchedObjectStopsListening()
    {
        var node = new SceneObject("Switched");
        node.AddComponent<ActivateWithFactory>();
        m_Rig.Host.Step();
        // The object is already inactive when it is destroyed, so its listener must be removed in
        // that state too.
        Assert.False(node.ActiveSelf);

        EngineObject.Destroy(node);
        m_Rig.Host.Step();
        m_Rig.Factory.IsOn = true;

        Assert.Equal(0, m_Rig.Factory.PowerChanged.ListenerCount);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void FactoryEventsRelayEverySwitchAsOnOrOffUntilDestroyed()
    {
        var relay = new SceneObject("Factory Events").AddComponent<FactoryEvents>();
        var raised = new List<string>();
        relay.FactoryTurnedOn.AddSceneListener(() => raised.Add("on"));
        relay.FactoryTurnedOff.AddSceneListener(() => raised.Add("off"));
        m_Rig.Host.Step();

        m_Rig.Factory.IsOn = true;
        // Writing the same value again is relayed as well, hence two "on" entries; the write after
        // destruction adds none.
        m_Rig.Factory.IsOn = true;
        m_Rig.Factory.IsOn = false;
        EngineObject.Destroy(relay.SceneObject);
        m_Rig.Host.Step();
        m_Rig.Factory.IsOn = true;

        Assert.Equal(["on", "on", "off"], raised);
    }
}
