/*
 * Checks how an area's lock drives its cover and its Unlocked event, both by direct writes to
 * IsLocked and through the unlock animation. The animation tests run the awaitable inside a small
 * Flow behaviour, whose Done flag turns true once the awaited routine has ended.
 */
using System.Collections;
using Brassvale.City;
using Engine;

namespace Brassvale.Tests.City;

public sealed class CityAreaTests
{
    private sealed class Flow : Behaviour
    {
        public bool Done;

        public IEnumerator Unlock(CityArea area)
        {
            yield return area.ShowUnlockAnimationAwaitable();
            Done = true;
        }
    }

    [Fact]
    public void TheCoverShowsExactlyWhileLockedAndEveryUnlockIsAnnounced()
    {
        using var rig = new CityRig([[1], [1]]);
        CityArea area = rig.Areas[1];
        SceneObject cover = area.UnlockAnimator!.SceneObject;
        int unlocked = 0;
        area.Unlocked += () => unlocked++;

        var seen = new List<(bool Cover, int Unlocked)>();
        foreach (bool locked in new[] { true, false, false, true, true, false })
        {
            area.IsLocked = locked;
            seen.Add((cover.ActiveSelf, unlocked));
        }

        // Writing false raises Unlocked even when the area is already open, so the third write
        // brings the count to 2; writing true never raises it.
        Assert.Equal([(true, 0), (false, 1), (false, 2), (true, 2), (true, 2), (false, 3)], seen);
    }

    [Fact]
    public void TheUnlockAnimationPlaysToItsEndBeforeTheAreaOpens()
    {
        using var rig = new CityRig([[1], [1]], coverSeconds: 0.5f);
        // The first area holds a single stage, so one advance completes it and makes A1 current,
        // still locked.
        rig.Manager.SetCurrent(0);
        rig.Manager.Advance();
        CityArea area = rig.Areas[1];
        Assert.Same(area, rig.City.CurrentCompletable);
        Assert.True(area.IsLocked);
        Flow flow = new SceneObject("flow").AddComponent<Flow>();
        rig.Events.Clear();

        flow.StartRoutine(flow.Unlock(area));
        // The cover waits 0.5 seconds; 25 frames end before that, and the next 10 must be enough
        // to finish.
        rig.Host.Step(25);
        Assert.True(area.IsLocked);
        Assert.True(area.UnlockAnimator!.IsPlaying);

        rig.Host.StepUntil(() => flow.Done, maxFrames: 10);
        Assert.False(area.IsLocked);
        Assert.False(area.UnlockAnimator!.SceneObject.ActiveSelf);
        Assert.Equal(["A1:Unlocked"], rig.Events);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AnAreaWithoutACoverOpensAtOnce()
    {
        using var rig = new CityRig([[1], [1]]);
        CityArea area = rig.Areas[1];
        EngineObject.DestroyImmediate(area.UnlockAnimator!.SceneObject);
        area.UnlockAnimator = null;
        Flow flow = new SceneObject("flow").AddComponent<Flow>();

        flow.StartRoutine(flow.Unlock(area));

        // No frame is stepped after the start, so the routine must run to its end within
        // StartRoutine.
        Assert.True(flow.Done);
        Assert.False(area.IsLocked);
    }
}
