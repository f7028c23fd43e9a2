/*
 * Checks how Powerable passes one SetPower call on to the logistic components of its object and of
 * the active objects below it, at whatever depth. TestMachine counts its power changes, which
 * shows that none is reached twice. The set of components is fixed early and reused, so the
 * hierarchy has to be complete before power is first switched.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Placeables;

public sealed class PowerableTests : IDisposable
{
    private readonly BoardRig m_Rig = new();

    [Fact]
    public void SetPowerReachesTheMainComponentAndActiveDescendantsOnceEach()
    {
        var root = new SceneObject("Machine", active: false);
        root.AddComponent<Placeable>();
        var main = root.AddComponent<TestMachine>();
        var powerable = root.AddComponent<Powerable>();
        var belt = root.CreateChild("Belt").AddComponent<TestMachine>();
        var nested = root.CreateChild("Frame").CreateChild("Roller").AddComponent<TestMachine>();
        SceneObject hidden = root.CreateChild("Hidden");
        var dormant = hidden.AddComponent<TestMachine>();
        root.SetActive(true);
        // Hidden before the first SetPower, so its machine is left out when power is passed on.
        hidden.SetActive(false);

        powerable.SetPower(true);

        Assert.Equal(1, main.powerChanges);
        Assert.Equal(1, belt.powerChanges);
        Assert.Equal(1, nested.powerChanges);
        Assert.True(main.IsOn && belt.IsOn && nested.IsOn);
        Assert.False(dormant.IsOn);

        powerable.SetPower(false);
        Assert.Equal(2, main.powerChanges);
        Assert.False(belt.IsOn);
    }

    [Fact]
    public void TheComponentsAreGatheredOnceForTheObjectsLife()
    {
        var root = new SceneObject("Machine");
        root.AddComponent<Placeable>();
        root.AddComponent<TestMachine>();
        var powerable = root.AddComponent<Powerable>();
        powerable.SetPower(true);

        // Added after the first SetPower, so neither the off nor the on that follows reaches it,
        // although it is active and below the same root.
        LogisticComponent late = root.CreateChild("Late").AddComponent<TestMachine>();
        powerable.SetPower(false);
        powerable.SetPower(true);

        Assert.False(late.IsOn);
    }

    public void Dispose() => m_Rig.Dispose();
}
