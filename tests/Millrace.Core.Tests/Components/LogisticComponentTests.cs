/*
 * Sets out the shared behaviour of logistic components, using Worker as the sample: the power and
 * working flags with their events, power efficiency, identity and settings. Identity and
 * efficiency depend on sibling components of the same scene object, so the tests vary which
 * siblings exist. Each test runs in its own HeadlessHost.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Components;

public class LogisticComponentTests
{
    [Fact]
    public void EveryComponentStartsSwitchedOffAndIdle()
    {
        using var host = new HeadlessHost();
        Worker worker = new SceneObject("Machine").AddComponent<Worker>();

        Assert.False(worker.IsOn);
        Assert.False(worker.IsWorking);
        Assert.Equal(0f, worker.PowerEfficiency);
    }

    [Fact]
    public void PowerChangedIsRaisedOnlyWhenThePowerFlagChanges()
    {
        using var host = new HeadlessHost();
        Worker worker = new SceneObject("Machine").AddComponent<Worker>();
        var seen = new List<bool>();
        // Reads IsOn inside the handler, so the recorded values also prove that the flag is
        // already updated when the event is raised.
        worker.PowerChanged += () => seen.Add(worker.IsOn);

        // The component starts off, so this call changes nothing and must raise nothing; of the
        // four calls only the second and fourth appear.
        worker.SetPower(false);
        worker.SetPower(true);
        worker.SetPower(true);
        worker.SetPower(false);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void WorkingChangedIsRaisedOnEveryWriteEvenWithTheSameValue()
    {
        using var host = new HeadlessHost();
        Worker worker = new SceneObject("Machine").AddComponent<Worker>();
        var seen = new List<bool>();
        // Unlike PowerChanged, this event passes the value along and does not filter repeats, so a
        // listener must cope with hearing the same state twice.
        worker.WorkingChanged.AddListener(seen.Add);

        worker.SetWorking(true);
        worker.SetWorking(true);
        worker.SetWorking(false);

        Assert.Equal([true, true, false], seen);
        Assert.False(worker.IsWorking);
    }

    /// <summary>
    /// A null draw means no power node. A node with draw above zero decides alone: its grid
    /// efficiency counts even with the flag off, and a missing grid gives 0. A node that draws
    /// nothing is ignored, so the flag gives 1 or 0 again.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, 0f)]
    [InlineData(true, null, null, 1f)]
    [InlineData(true, 2f, 0.5f, 0.5f)]
    [InlineData(false, 2f, 0.5f, 0.5f)]
    [InlineData(true, 2f, null, 0f)]
    [InlineData(true, 0f, 0.5f, 1f)]
    [InlineData(false, 0f, 0.5f, 0f)]
    public void PowerEfficiencyFollowsTheGridOfANodeThatDrawsPowerElseThePowerFlag(bool on, float? draw, float? gridEfficiency, float expected)
    {
        using var host = new HeadlessHost();
        // Inactive until the node and the worker are both set up, so activation sees the finished
        // object.
        var obj = new SceneObject("Machine", active: false);
        if (draw is float d)
        {
            TestPowerNode node = obj.AddComponent<TestPowerNode>();
            node.draw = d;
            node.efficiency = gridEfficiency;
        }
        Worker worker = obj.AddComponent<Worker>();
        obj.SetActive(true);
        worker.SetPower(on);

        Assert.Equal(expected, worker.PowerEfficiency);
    }

    [Fact]
    public void ADestroyedPowerNodeNoLongerLimitsTheComponent()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Machine");
        TestPowerNode node = obj.AddComponent<TestPowerNode>();
        node.efficiency = 0.25f;
        Worker worker = obj.AddComponent<Worker>();
        worker.SetPower(true);
        Assert.Equal(0.25f, worker.PowerEfficiency);

        // Takes effect at once, without a step. The worker must then treat the node as absent and
        // fall back to its power flag, which is on, hence 1 instead of 0.25.
        EngineObject.DestroyImmediate(node);

        Assert.Equal(1f, worker.PowerEfficiency);
    }

    [Fact]
    public void TheIdentityIsThatOfTheSerializationReferenceOnTheSameObject()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Machine");
        SerializationReference reference = obj.AddComponent<SerializationReference>();
        Worker worker = obj.AddComponent<Worker>();

        Assert.Same(reference, worker.SerializationReference);
        // Guards the comparison that follows, which two empty ids would also satisfy.
        Assert.NotEqual(Guid.Empty, worker.GUID);
        Assert.Equal(reference.GUID, worker.GUID);
    }

    [Fact]
    public void AComponentWithoutSerializationReferenceSaysSoWhenAskedForItsIdentity()
    {
        using var host = new HeadlessHost();
        Worker worker = new SceneObject("Lonely").AddComponent<Worker>();

        // Adding the component without a reference is allowed; the exception comes only when the
        // identity is read, and its message names the object so that it can be found in a scene.
        var error = Assert.Throws<InvalidOperationException>(() => worker.GUID);
        Assert.Contains("'Lonely' has no SerializationReference", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SettingsAreTheSharedSettingsAsset()
    {
        using var host = new HeadlessHost();
        var settings = new GlobalLogisticsSettings();
        // Registered under this key before either settings property is read. The worker and
        // ConveyorLogisticsUtils must both hand out this same instance, not equal copies.
        Engine.Assets.Resources.Register("Settings", settings);
        Worker worker = new SceneObject("Machine").AddComponent<Worker>();

        Assert.Same(settings, worker.settings);
        Assert.Same(ConveyorLogisticsUtils.settings, worker.settings);
    }
}
