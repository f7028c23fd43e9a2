/*
 * Checks that switching a small tree of objects off and on, with a frame after each round,
 * allocates no memory once its lists have grown to size.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ActivationAllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int m_Updates;

        protected internal override void Update() => m_Updates++;
    }

    [Fact]
    public void SwitchingATreeOffAndOnAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        root.AddComponent<Ticker>();
        for (int i = 0; i < 3; i++)
            root.CreateChild($"Child {i}").AddComponent<Ticker>();
        host.Step();
        // Ten unmeasured rounds let the lists grow and the code paths run once before the count
        // starts.
        for (int i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            // The frame's end compacts the update list, as it does in play.
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exactly zero is required: even one small allocation in a single round of the hundred
        // fails.
        Assert.Equal(0, allocated);
        host.Step();
        // Guards against a false pass: the tickers must have been updated, not left out of the
        // update list.
        Assert.All(root.GetComponentsInChildren<Ticker>(), t => Assert.True(t.m_Updates > 0));
    }
}
