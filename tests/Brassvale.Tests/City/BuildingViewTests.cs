/*
 * Checks which children of a building's view are active for a given city count, and what happens
 * when the children do not fit the building. The tests build a city with CityRig, move it through
 * the manager and read the names of the active children back with Shown. Two tests destroy a stage
 * child: one calls UpdateView directly and catches the exception, the other goes through the
 * manager and finds it in the log.
 */
using Brassvale.City;
using Engine;
using Engine.Animation;

namespace Brassvale.Tests.City;

public sealed class BuildingViewTests
{
    /// <summary>
    /// Index 5 fills the first area with 3 stages and leaves 2 for B10, so Stage2 shows alone when
    /// replacing and beside Stage1 when not. The lot is hidden from the first stage on in both
    /// modes.
    /// </summary>
    public static TheoryData<bool, int, string> ShownStageCases => new()
    {
        // replace the previous stage, city index (the three-stage building B10 holds index - 3), children shown
        { true, 0, "Lot" },
        { true, 4, "Stage1" },
        { true, 5, "Stage2" },
        { true, 6, "Stage3" },
        { false, 0, "Lot" },
        { false, 4, "Stage1" },
        { false, 5, "Stage1 Stage2" },
        { false, 6, "Stage1 Stage2 Stage3" },
    };

    [Theory]
    [MemberData(nameof(ShownStageCases))]
    public void TheViewShowsTheLotOrTheStagesBuiltSoFar(bool replace, int index, string shown)
    {
        using var rig = new CityRig([[2, 1], [3]]);
        BuildingView view = rig.Views[1][0];
        view.ReplacePreviousStep = replace;

        rig.Manager.SetCurrent(index);

        Assert.Equal(shown, string.Join(" ", rig.Shown(1, 0)));
    }

    [Fact]
    public void AnAdvanceShowsTheNewStageAndFiresBuildOnItsAnimator()
    {
        using var rig = new CityRig([[2, 1], [3]]);
        rig.Manager.SetCurrent(3);
        Assert.Equal(["Lot"], rig.Shown(1, 0));

        rig.Manager.Advance();

        Assert.Equal(["Stage1"], rig.Shown(1, 0));
        Transform view = rig.Views[1][0].Transform;
        // Child 0 is the lot, which has no Animator, so Stage1 is child 1.
        Assert.True(view.GetChild(1).SceneObject.GetComponent<Animator>()!.IsTriggerSet(BuildingView.kBuildTrigger));
        Assert.False(view.GetChild(2).SceneObject.GetComponent<Animator>()!.IsTriggerSet(BuildingView.kBuildTrigger));
    }

    [Fact]
    public void TheViewFindsItsBuildingAboveItAndFollowsResetsOnceEnabled()
    {
        using var rig = new CityRig([[2]]);
        BuildingView view = rig.Views[0][0];
        Assert.Same(rig.Buildings[0][0], view.Building);

        rig.Manager.SetCurrent(2);
        // A disabled view misses the reset to 0 and keeps Stage2; enabling it must redraw from the
        // building's count without another reset.
        view.Enabled = false;
        rig.Manager.SetCurrent(0);
        Assert.Equal(["Stage2"], rig.Shown(0, 0));

        view.Enabled = true;
        Assert.Equal(["Lot"], rig.Shown(0, 0));
    }

    public static TheoryData<bool, string> WrongChildCountCases => new()
    {
        { false, "Building B00 should have exactly 3 children inside View but it has 2" },
        // A view at the top of the scene has no parent to name.
        { true, "Building (scene root) should have exactly 3 children inside View but it has 2" },
    };

    [Theory]
    [MemberData(nameof(WrongChildCountCases))]
    public void AViewWhoseChildrenDoNotMatchTheStagesNamesBuildingAndView(bool atSceneRoot, string message)
    {
        using var rig = new CityRig([[2]]);
        BuildingView view = rig.Views[0][0];
        if (atSceneRoot)
        {
            // Detaching leaves no parent name for the message. The building is assigned by hand,
            // so the expected count is still its 2 stages plus the lot.
            view.Transform.SetParent(null);
            view.Building = rig.Buildings[0][0];
        }
        EngineObject.DestroyImmediate(view.Transform.GetChild(2).SceneObject);

        var error = Assert.Throws<InvalidOperationException>(() => view.UpdateView(1));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ABrokenViewIsLoggedWhileTheCityStillAdvances()
    {
        using var rig = new CityRig([[2, 1], [3]]);
        rig.Manager.SetCurrent(3);
        // Stage3 is removed after the reset, so the advance is the first update to meet the wrong
        // count, although it would show just Stage1.
        EngineObject.DestroyImmediate(rig.Views[1][0].Transform.GetChild(3).SceneObject);

        rig.Manager.Advance();

        Assert.Equal(4, rig.City.Current);
        Assert.Equal(1, rig.Buildings[1][0].Current);
        Assert.Contains("manager:CityStepChanged", rig.Events);
        Assert.Contains(rig.Host.LogCapture.Errors,
            e => e.Exception?.Message == "Building B10 should have exactly 4 children inside View but it has 3");
    }
}
