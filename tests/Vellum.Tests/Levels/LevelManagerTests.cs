/*
 * Checks which scene a LevelManager loads, and what it announces, when a level is won, lost,
 * restarted, skipped or left for a follow-up scene. In a typical test OnLevel brings the manager
 * to a known level, a trigger or request starts a load, Settle runs it to its end, and TakeJournal
 * returns the recorded steps in order and empties the record. The current level index is static
 * state on LevelManager, so tests set it before the manager starts and read it back after a load.
 */
using Engine;
using Engine.App;
using Engine.Feedback;

namespace Vellum.Tests.Levels;

public sealed class LevelManagerTests : IDisposable
{
    private readonly LevelFlowRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>Starts in the boot scene and plays level <paramref name="index"/>, loaded by the manager.</summary>
    private LevelManager OnLevel(int index)
    {
        SceneManager.LoadSceneNow(0);
        LevelManager manager = m_Rig.Start();
        manager.LoadLevel(index, loadFollowUp: false);
        m_Rig.Settle();
        // Drops the entries of this set-up load, so that the next TakeJournal holds only what the
        // test itself caused.
        m_Rig.TakeJournal();
        return manager;
    }

    [Fact]
    public void AWonLevelWithoutAFollowUpLoadsTheNextLevelThroughTheTransition()
    {
        LevelManager manager = OnLevel(1);

        m_Rig.Won.Trigger();
        m_Rig.Settle();

        // The order is part of the rule: the end of the level and the new index are announced
        // before the scene changes, and "loaded" comes last, after the exit fade. Index 2 is Level
        // C, the first looping level, as (2 - 2) mod 2 = 0.
        Assert.Equal(["completed", "before 2", "scene Level C", "exit fade Level C", "loaded Level C"], m_Rig.TakeJournal());
        Assert.Equal(2, LevelManager.CurrentLevelIndex);
        Assert.Equal("Level C", LevelFlowRig.CurrentLevelName);
        Assert.Same(Level.Instance, manager.CurrentLevel);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AFollowUpSceneLoadsDirectlyAndComingBackLoadsTheLevelItStoodInFor()
    {
        m_Rig.FollowUps[1] = LevelFlowRig.kCityIndex;
        LevelManager manager = OnLevel(1);

        m_Rig.Won.Trigger();
        m_Rig.Settle();

        // City stands in for level 2, so the stored index stays at 1 and the 2 is kept in
        // ComeBackLevelIndex. This load skips the transition, hence no "exit fade" entry and a
        // fade alpha of 0.
        Assert.Equal(["completed", "before 2", "scene City"], m_Rig.TakeJournal());
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.Equal(2, manager.ComeBackLevelIndex);
        Assert.Equal(0f, ScreenFade.Alpha);

        // A hint of -1 means no hint: the manager takes the remembered 2 and then sets
        // ComeBackLevelIndex back to -1.
        manager.ComeBack(-1);
        m_Rig.Settle();

        Assert.Equal(["before 2", "scene Level C", "exit fade Level C", "loaded Level C"], m_Rig.TakeJournal());
        Assert.Equal(2, LevelManager.CurrentLevelIndex);
        Assert.Equal(-1, manager.ComeBackLevelIndex);

        // Coming back again without a hint takes the stored index.
        manager.ComeBack(-1);
        m_Rig.Settle();
        Assert.Equal(["before 2", "scene Level C", "exit fade Level C", "loaded Level C"], m_Rig.TakeJournal());
    }

    [Fact]
    public void AHintOfZeroOrMoreIsTheLevelToComeBackTo()
    {
        // Winning level 0 with a follow-up leaves 1 as the level to come back to, so the hint of 5
        // has something to override.
        m_Rig.FollowUps[0] = LevelFlowRig.kCityIndex;
        LevelManager manager = OnLevel(0);
        m_Rig.Won.Trigger();
        m_Rig.Settle();
        m_Rig.TakeJournal();

        manager.ComeBack(5);
        m_Rig.Settle();

        // Index 5 is the second looping level ((5 - 2) mod 2 = 1): Level D.
        Assert.Equal(["before 5", "scene Level D", "exit fade Level D", "loaded Level D"], m_Rig.TakeJournal());
        Assert.Equal(5, LevelManager.CurrentLevelIndex);
        // The hint is used in place of the remembered 1 and does not consume it.
        Assert.Equal(1, manager.ComeBackLevelIndex);
    }

    /// <summary>
    /// A follow-up of -1 means there is none, so Level B loads again. The index stays at 1 in both
    /// cases, because a loss does not advance.
    /// </summary>
    [Theory]
    [InlineData(-1, "scene Level B")]
    [InlineData(LevelFlowRig.kCityIndex, "scene City")]
    public void ALostLevelReloadsItselfOrGoesToItsFollowUpScene(int followUp, string next)
    {
        m_Rig.FollowUps[1] = followUp;
        OnLevel(1);

        m_Rig.Lost.Trigger();
        m_Rig.Settle();

        string[] journal = m_Rig.TakeJournal();
        // Only three entries are compared: reloading Level B goes on with its fade and "loaded"
        // entries, which a follow-up scene does not have.
        Assert.Equal(["failed", "before 1", next], journal.Take(3));
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void ARestartWithTheFollowUpClearedReloadsTheSameLevel()
    {
        m_Rig.FollowUps[1] = LevelFlowRig.kCityIndex;
        LevelManager manager = OnLevel(1);

        // The follow-up is cleared on the live level after it has loaded, so the restart has to
        // read the value at the time of the request. A restart is journalled as "failed" although
        // Lost is not triggered.
        Level.Instance!.FollowUpSceneIndex = -1;
        manager.RestartLevel();
        m_Rig.Settle();

        Assert.Equal(["failed", "before 1", "scene Level B", "exit fade Level B", "loaded Level B"], m_Rig.TakeJournal());
    }

    public static TheoryData<string> Requests => ["next", "restart", "previous", "hundred", "first", "come back", "load"];

    [Theory]
    [MemberData(nameof(Requests))]
    public void EveryRequestWhileALevelLoadsIsIgnoredAndRaisesNothing(string request)
    {
        LevelManager manager = OnLevel(2);
        manager.LoadNextLevel();
        // One frame puts the manager inside the load without finishing it. Emptying the journal
        // afterwards removes the entries of the accepted request, so an entry raised by the
        // ignored one would stand out.
        m_Rig.Host.Step();
        Assert.True(manager.IsLoading);
        m_Rig.TakeJournal();

        switch (request)
        {
            case "next": manager.LoadNextLevel(); break;
            case "restart": manager.RestartLevel(); break;
            case "previous": manager.LoadPreviousLevel(); break;
            case "hundred": manager.LoadNextHundredLevel(); break;
            case "first": manager.LoadFirstLevel(); break;
            case "come back": manager.ComeBack(0); break;
            default: manager.LoadLevel(0, loadFollowUp: false); break;
        }

        Assert.Empty(m_Rig.TakeJournal());
        m_Rig.Settle();
        // The first request runs on undisturbed: index 3 is Level D, as (3 - 2) mod 2 = 1.
        Assert.Equal(["scene Level D", "exit fade Level D", "loaded Level D"], m_Rig.TakeJournal());
        Assert.Equal(3, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void ThePreviousLevelOfTheFirstIsAnnouncedAsMinusOneAndStoredAsZero()
    {
        LevelManager manager = OnLevel(0);

        manager.LoadPreviousLevel();
        m_Rig.Settle();

        // The announced index is the plain 0 - 1 = -1; only the stored one is raised to 0, so
        // Level A loads again. Listeners to the announcement have to cope with a negative index.
        Assert.Equal(["completed", "before -1", "scene Level A", "exit fade Level A", "loaded Level A"], m_Rig.TakeJournal());
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }

    /// <summary>
    /// From level 1, "hundred" gives 1 + 100 = 101 and "previous" gives 1 - 1 = 0, while "first" is
    /// 0 from anywhere.
    /// </summary>
    [Theory]
    [InlineData("hundred", 101)]
    [InlineData("first", 0)]
    [InlineData("previous", 0)]
    public void TheJumpsIgnoreTheFollowUpScene(string jump, int index)
    {
        m_Rig.FollowUps[1] = LevelFlowRig.kCityIndex;
        LevelManager manager = OnLevel(1);

        if (jump == "hundred")
            manager.LoadNextHundredLevel();
        else if (jump == "first")
            manager.LoadFirstLevel();
        else
            manager.LoadPreviousLevel();
        m_Rig.Settle();

        Assert.Equal(["completed", $"before {index}"], m_Rig.TakeJournal().Take(2));
        Assert.Equal(index, LevelManager.CurrentLevelIndex);
        Assert.NotEqual("City", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Boot", 1, new[] { "before 1", "scene Level B", "exit fade Level B", "loaded Level B" })]
    [InlineData("Level B", 1, new[] { "loaded Level B" })]
    public void OnItsFirstFrameTheManagerLoadsTheStoredLevelUnlessItsSceneIsActive(string scene, int stored, string[] journal)
    {
        // This case needs its own rig, built with loadOnStart. The stored index and the active
        // scene must both be in place before Start, because the manager compares them on its first
        // frame.
        using var rig = new LevelFlowRig(loadOnStart: true);
        LevelManager.CurrentLevelIndex = stored;
        SceneManager.LoadSceneNow(SceneManager.BuildList.First(e => e.Name == scene).BuildIndex);
        rig.TakeJournal();
        rig.Start();

        rig.Settle();

        Assert.Equal(journal, rig.TakeJournal());
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AManagerThatWakesInALevelSceneAdoptsItsLevel()
    {
        LevelManager.CurrentLevelIndex = 1;
        // Build index 3 is the scene of Level B, matching the stored index 1. No load is
        // requested, so the later win also proves that the manager listens to the level it
        // adopted.
        SceneManager.LoadSceneNow(3);
        LevelManager manager = m_Rig.Start();

        Assert.Equal("Level B", manager.CurrentLevel!.Name);
        m_Rig.Won.Trigger();
        m_Rig.Settle();

        Assert.Equal("Level C", LevelFlowRig.CurrentLevelName);
    }

    [Fact]
    public void ALevelSceneWithoutALevelIsReportedAfterTheWaitAndTheManagerKeepsWaiting()
    {
        SceneManager.LoadSceneNow(0);
        LevelManager manager = m_Rig.Start();
        var empty = new LevelAsset { Name = "Empty level", m_SceneName = "City", m_ScenePath = "Scenes/City" };

        manager.LoadLevelAsset(empty);
        // Stops two frames short of the wait, when nothing may be logged yet. The four further
        // frames go two past it, which leaves room for rounding in the division.
        m_Rig.Host.Step((int)(LevelManager.kSlowLoadSeconds / LevelFlowRig.kDelta) - 2);
        Assert.Empty(m_Rig.Host.LogCapture.Errors);
        m_Rig.Host.Step(4);

        string error = Assert.Single(m_Rig.Host.LogCapture.Errors).Message;
        Assert.Contains("'City'", error, StringComparison.Ordinal);
        Assert.Contains("'Empty level'", error, StringComparison.Ordinal);
        Assert.True(manager.IsLoading);
    }

    [Fact]
    public void TheStoredIndexIsNeverBelowZero()
    {
        LevelManager.CurrentLevelIndex = -4;

        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }
}
