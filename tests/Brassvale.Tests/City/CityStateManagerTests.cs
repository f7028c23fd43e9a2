/*
 * Checks the city record that CityStateManager keeps: its exact text on disk, how it is read back,
 * and how many writes each action costs. LevelFlowRig supplies the manager root with a
 * CityStateManager added, and KillableFileSystem counts the replacements of each file. A test that
 * needs an existing file must write it before calling Manager(), because the record is loaded when
 * the root wakes. That waking also writes once, so write counts start at 1.
 */
using System.Text;
using Brassvale.City;
using Engine;
using Engine.Storage;
using Vellum;
using Vellum.Tests.Levels;
using Vellum.Tests.Persistence;

namespace Brassvale.Tests.City;

/// <summary>The saved city record on the manager root: its file byte for byte, and how often it is written.</summary>
public sealed class CityStateManagerTests : IDisposable
{
    private readonly LevelFlowRig m_Rig = new(extendRoot: root => root.AddComponent<CityStateManager>());
    private readonly KillableFileSystem m_Files = new();

    /// <summary>
    /// Set before any test starts the root, so the write made on waking is counted too.
    /// </summary>
    public CityStateManagerTests() => Files.FileSystem = m_Files;

    public void Dispose() => m_Rig.Dispose();

    private static string FilePath => Path.Combine(Folders.PersistentDataPath, CityStateManager.kSaveName);

    /// <summary>
    /// A file that was never replaced has no entry and counts as 0.
    /// </summary>
    private int Writes => m_Files.Replacements.GetValueOrDefault(CityStateManager.kSaveName);

    /// <summary>
    /// Decoding the raw bytes keeps a byte order mark visible, which File.ReadAllText would strip.
    /// </summary>
    private static string Saved() => Encoding.UTF8.GetString(File.ReadAllBytes(FilePath));

    /// <summary>
    /// Loads scene 0 and starts the rig, which wakes the root; the instance exists only after that.
    /// </summary>
    private CityStateManager Manager()
    {
        Engine.App.SceneManager.LoadSceneNow(0);
        m_Rig.Start();
        return CityStateManager.Instance!;
    }

    [Theory]
    [InlineData(3, true, false, "{\n    \"m_NextLevelIndex\": 3,\n    \"m_CutscenePlayed\": true,\n    \"m_SkipTutorials\": false\n}")]
    [InlineData(0, false, false, "{\n    \"m_NextLevelIndex\": 0,\n    \"m_CutscenePlayed\": false,\n    \"m_SkipTutorials\": false\n}")]
    [InlineData(12, false, true, "{\n    \"m_NextLevelIndex\": 12,\n    \"m_CutscenePlayed\": false,\n    \"m_SkipTutorials\": true\n}")]
    public void TheRecordIsWrittenExactlyAsTheseLines(int next, bool played, bool skip, string file)
    {
        var state = new CityState { NextLevelIndex = next, CutscenePlayed = played, SkipTutorials = skip };
        // A subscriber is attached to show that the event leaves no trace in the saved text.
        state.Changed += () => { };

        SaveManager.Instance.Save(CityStateManager.kSaveName, state, PathBase.Persistent);

        // Comparing bytes also pins the line endings, the indent of 4 spaces and the missing
        // newline at the end.
        Assert.Equal(Encoding.UTF8.GetBytes(file), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void NoFileYetMeansANewRecordWrittenOnceWhenTheRootWakes()
    {
        CityStateManager manager = Manager();

        Assert.Equal(1, Writes);
        Assert.Equal((0, false, false), (manager.State.NextLevelIndex, manager.State.CutscenePlayed, manager.State.SkipTutorials));
        Assert.Equal("{\n    \"m_NextLevelIndex\": 0,\n    \"m_CutscenePlayed\": false,\n    \"m_SkipTutorials\": false\n}", Saved());
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AnEarlierRecordIsReadKeysItLacksKeepTheirDefaultAndItIsWrittenBackWhole()
    {
        // The record lacks m_SkipTutorials, which stays false, and carries m_Coins, which the
        // record does not know and which is gone after the write on waking.
        File.WriteAllText(FilePath, "{ \"m_NextLevelIndex\": 4, \"m_CutscenePlayed\": true, \"m_Coins\": 12 }");

        CityState state = Manager().State;

        Assert.Equal((4, true, false), (state.NextLevelIndex, state.CutscenePlayed, state.SkipTutorials));
        Assert.Equal(1, Writes);
        Assert.Equal("{\n    \"m_NextLevelIndex\": 4,\n    \"m_CutscenePlayed\": true,\n    \"m_SkipTutorials\": false\n}", Saved());
    }

    /// <summary>
    /// The running total is 1 on waking, 3 after the load, 5 after the restart, 7 after the win, 8
    /// after the cutscene, 11 after the three writes of the game-over restart and 12 after the
    /// repeated value.
    /// </summary>
    [Fact]
    public void EveryLevelLoadWritesTwiceTheCutsceneOnceTheGameOverRestartThriceAndTheExitNever()
    {
        CityStateManager manager = Manager();
        LevelManager levels = m_Rig.Manager;
        Assert.Equal(1, Writes);

        levels.LoadLevel(3, loadFollowUp: false);
        m_Rig.Settle();
        Assert.Equal(3, Writes);
        Assert.Equal("{\n    \"m_NextLevelIndex\": 3,\n    \"m_CutscenePlayed\": false,\n    \"m_SkipTutorials\": false\n}", Saved());

        levels.RestartLevel();
        m_Rig.Settle();
        Assert.Equal(5, Writes);

        // Winning level 3 loads the next one, so it costs the same two writes and moves the index
        // to 4.
        m_Rig.Won.Trigger();
        m_Rig.Settle();
        Assert.Equal(7, Writes);
        Assert.Equal(4, manager.State.NextLevelIndex);

        // The build cutscene ends.
        manager.State.CutscenePlayed = true;
        Assert.Equal(8, Writes);

        // The game-over window's restart.
        manager.State.NextLevelIndex = 0;
        manager.State.CutscenePlayed = false;
        manager.State.SkipTutorials = true;
        Assert.Equal(11, Writes);

        // A write of the value it has still saves.
        manager.State.SkipTutorials = true;
        Assert.Equal(12, Writes);

        // Neither quitting nor deactivating the root may save, since each change has already been
        // written when it was made.
        Engine.Hosting.EngineLoop.NotifyQuit();
        manager.SceneObject.SetActive(false);
        Assert.Equal(12, Writes);
    }

    [Fact]
    public void ThePreviousLevelOfTheFirstIsSavedAsLevelZero()
    {
        CityStateManager manager = Manager();
        var announced = new List<int>();
        m_Rig.Manager.BeforeLevelLoaded += announced.Add;

        m_Rig.Manager.LoadPreviousLevel();
        m_Rig.Settle();

        // The event carries the raw index -1, while the record holds it at 0.
        Assert.Equal([-1], announced);
        Assert.Equal(0, manager.State.NextLevelIndex);
        Assert.Contains("\"m_NextLevelIndex\": 0,", Saved(), StringComparison.Ordinal);
    }

    [Fact]
    public void WhileDisabledItNeitherFollowsLoadsNorSaves()
    {
        CityStateManager manager = Manager();
        manager.Enabled = false;

        m_Rig.Manager.LoadLevel(2, loadFollowUp: false);
        m_Rig.Settle();
        // The state object still accepts the change in memory; with the manager disabled, nothing
        // carries it to the file.
        manager.State.CutscenePlayed = true;

        Assert.Equal(1, Writes);
        Assert.Equal(0, manager.State.NextLevelIndex);
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndANewRecordIsSavedInItsPlace()
    {
        // The text breaks off inside a key, so it cannot be parsed, and even the readable index 7
        // is not recovered.
        File.WriteAllText(FilePath, "{\n    \"m_NextLevelIndex\": 7,\n    \"m_Cuts");

        CityState state = Manager().State;

        Assert.Equal(0, state.NextLevelIndex);
        // The broken text must survive unchanged beside the new file, and a single warning names
        // the save.
        Assert.Equal("{\n    \"m_NextLevelIndex\": 7,\n    \"m_Cuts", File.ReadAllText(FilePath + ".damaged"));
        Assert.Contains("\"m_NextLevelIndex\": 0,", Saved(), StringComparison.Ordinal);
        Assert.Contains(CityStateManager.kSaveName, Assert.Single(m_Rig.Host.LogCapture.Warnings).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag is static and outlives any one manager, so both ResetStatics and the engine-wide
    /// ResetAll must bring it back to true.
    /// </summary>
    [Fact]
    public void TheFirstVisitFlagIsPerRun()
    {
        CityStateManager.IsFirstTime = false;
        Assert.False(CityStateManager.IsFirstTime);

        CityStateManager.ResetStatics();
        Assert.True(CityStateManager.IsFirstTime);

        CityStateManager.IsFirstTime = false;
        Engine.Hosting.EngineLoop.ResetAll();
        Assert.True(CityStateManager.IsFirstTime);
    }
}
