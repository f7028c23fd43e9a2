/*
 * Runs the whole city screen from a saved record to the point where it rests, then compares the
 * events in the rig's journal and the record saved afterwards. A test opens the city with OpenAt,
 * steps it with RunToRest or Run, and may then press a button by invoking its click event
 * directly. RunToRest returns without stepping when the journal already ends in a rest entry, so
 * the journal is cleared before a press whose effects are to be followed.
 */
using Brassvale.City;
using Engine.App;

namespace Brassvale.Tests.City.UI;

/// <summary>The city's flows from the saved record to their rest, headless frame by frame, with the record checked after each.</summary>
public sealed class CityFlowTests
{
    /// <summary>
    /// The rig's default plan has 2 + 1 + 3 = 6 stages, so a next level of 6 means a finished city
    /// and 3 completes the first district. A build cutscene opens the city one stage back and steps
    /// it forward: a saved 3 gives "city 2", then "city 3", with the outro of L2 and the good
    /// unlocked by L3. At 6 there is no next level, so no unlocks entry appears.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string[], string> Scenarios => new()
    {
        // scenario, saved next level and cutscene played, first visit of the run, what happens, the record at rest
        {
            "a new game plays the intro and starts the first level", 0, false, true,
            ["scene City", "city 0", "dialogue Intro", "flight to size 6", "dialogue Intro L0", "load 0", "scene Level 0"],
            "0/False/False"
        },
        {
            "a won level plays the build cutscene", 1, false, false,
            ["city 0", "scene City", "flight to size 15", "city 1", "dialogue Outro L0", "unlocks Item_Good 1 description", "input on"],
            "1/True/False"
        },
        {
            "the stage that finishes a district opens the next one", 3, false, false,
            ["city 2", "scene City", "flight to size 15", "city 3", "dialogue Outro L2", "flight to size 9", "district window", "unlocks Item_Good 3 description", "input on"],
            "3/True/False"
        },
        {
            "the last stage finishes the city", 6, false, false,
            ["city 5", "scene City", "flight to size 15", "city 6", "dialogue Outro L5", "game over"],
            "6/True/False"
        },
        {
            "a later visit after the cutscene shows the city as it is", 2, true, false,
            ["city 2", "scene City", "input on"],
            "2/True/False"
        },
        {
            "a finished city offers the restart on every visit", 6, true, false,
            ["city 6", "scene City", "game over"],
            "6/True/False"
        },
        {
            "a run killed during the cutscene reopens without it", 1, false, true,
            ["city 1", "scene City", "input on"],
            "1/False/False"
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void TheCityRunsTheFlowTheRecordCallsFor(string scenario, int next, bool cutscenePlayed, bool firstVisit, string[] expected, string record)
    {
        using var rig = new CityFlowRig();
        rig.OpenAt(next, cutscenePlayed, firstVisit);
        rig.RunToRest();

        // The journal must match entry for entry, so an extra or reordered event fails as well as
        // a missing one.
        Assert.True(expected.SequenceEqual(rig.Journal), $"{scenario}: {string.Join(", ", rig.Journal)}");
        Assert.Equal(record, CityFlowRig.SavedRecord);
        // Opening the city uses up the static first-visit flag; left set, it would keep the next
        // won level from playing its cutscene.
        Assert.False(CityStateManager.IsFirstTime);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void PlayPressedDuringTheCutsceneDoesNothing()
    {
        using var rig = new CityFlowRig();
        rig.OpenAt(1, cutscenePlayed: false);

        // The condition runs once per frame, so both buttons are pressed on every frame with input
        // off. The rig notes "input on" before the condition is checked, so no press lands after
        // input comes on.
        rig.Run(() =>
        {
            if (!rig.Scene.Flow.IsInputEnabled)
            {
                rig.Scene.Interface.WorldPlayClick.OnClick.Invoke();
                rig.Scene.Interface.GuiPlayClick.OnClick.Invoke();
            }
            return rig.Journal.Contains("input on");
        });

        Assert.Equal(["city 0", "scene City", "flight to size 15", "city 1", "dialogue Outro L0", "unlocks Item_Good 1 description", "input on"], rig.Journal);
        Assert.Equal("1/True/False", CityFlowRig.SavedRecord);
    }

    [Fact]
    public void PlayFliesToTheNextBuildingPlaysItsIntroAndLoadsItsLevel()
    {
        using var rig = new CityFlowRig();
        rig.OpenAt(1, cutscenePlayed: false);
        rig.RunToRest();
        rig.Journal.Clear();

        rig.Scene.Interface.WorldPlayClick.OnClick.Invoke();
        Assert.False(rig.Scene.Flow.IsInputEnabled);
        Assert.False(rig.Scene.Interface.WorldPlayButton.SceneObject.ActiveSelf);
        rig.RunToRest();

        Assert.Equal(["flight to size 6", "dialogue Intro L1", "load 1", "scene Level 1"], rig.Journal);
        // Starting the level takes the cutscene flag back to false, so the return from a won level
        // can play the build cutscene again. The next level itself stays at 1.
        Assert.Equal("1/False/False", CityFlowRig.SavedRecord);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void RestartingAFinishedCityStartsANewGameWithTutorialsSkipped()
    {
        using var rig = new CityFlowRig();
        rig.OpenAt(6, cutscenePlayed: true);
        rig.RunToRest();
        Assert.False(rig.Scene.Interface.WorldPlayButton.SceneObject.ActiveSelf);
        Assert.False(rig.Scene.Interface.GuiPlayButton.ActiveSelf);
        rig.Journal.Clear();

        rig.Scene.Interface.RestartClick.OnClick.Invoke();
        // The new record and the first-visit flag are set within the click, before any frame. The
        // flag and level 0 together make the reloaded city play the intro.
        Assert.Equal("0/False/True", CityFlowRig.SavedRecord);
        Assert.True(CityStateManager.IsFirstTime);
        rig.RunToRest();

        Assert.Equal(["scene City", "city 0", "dialogue Intro", "flight to size 6", "dialogue Intro L0", "load 0", "scene Level 0"], rig.Journal);
        Assert.Equal("0/False/True", CityFlowRig.SavedRecord);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheScreenPlayButtonShowsOnlyWhileTheWorldOneIsWhollyOffTheScreen()
    {
        using var rig = new CityFlowRig();
        rig.OpenAt(2, cutscenePlayed: true);
        rig.RunToRest();
        Engine.Transform camera = rig.Scene.Camera.Transform;
        System.Numerics.Vector3 home = camera.Position;
        // Moving the camera right by this much puts the button's middle on the screen's left edge.
        Engine.UI.RectTransform disc = rig.Scene.Interface.WorldPlayButton.Node!;
        // An orthographic view is twice its size high, so a height of 720 at size 15, for example,
        // gives 24 pixels per unit. Dividing the button's screen X by that turns its distance from
        // the left edge into world units.
        float pixelsPerUnit = Engine.Screen.Height / (2f * rig.Scene.Camera.OrthographicSize);
        float edge = rig.Scene.Camera.WorldToScreenPoint(disc.Transform.Position).X / pixelsPerUnit;

        var shown = new List<(bool World, bool Screen)>();
        // Each offset counts from the home position. The edge is reached once from outside and
        // once from inside, and five units more take the button wholly off the screen.
        foreach (float away in new[] { 0f, edge + 5f, edge, 0f, edge, edge + 5f })
        {
            camera.Position = home + camera.Right * away;
            rig.Step();
            shown.Add((rig.Scene.Interface.WorldPlayButton.IsInsideScreen, rig.Scene.Interface.GuiPlayButton.ActiveSelf));
        }

        // Half off the screen the button keeps the state it had.
        Assert.Equal([(true, false), (false, true), (false, true), (true, false), (true, false), (false, true)], shown);

        // The loop ends with the screen button showing, so this checks that it is really switched
        // off, and without waiting for a frame.
        rig.Scene.Flow.DisableInput();
        Assert.False(rig.Scene.Interface.GuiPlayButton.ActiveSelf);
        Assert.False(rig.Scene.Interface.WorldPlayButton.SceneObject.ActiveSelf);
    }
}
