/*
 * Checks how money, unlocks and upgrade levels are kept in three JSON save files. Tests change
 * values through the rig's managers and compare the exact file text, or write a file by hand and
 * call Restart to begin a new run that reads it. Entries are keyed by asset name, which is how a
 * new run's assets find the state saved by the previous one. Files that cannot be read, values
 * below zero, unknown entries and shared names must each leave the shop usable and produce a
 * warning.
 */
using Engine;
using Engine.Storage;
using Vellum.Unlockables;
using Vellum.Upgrades;

namespace Vellum.Tests.Optional.Economy;

/// <summary>Money, unlocks and upgrade levels in their save files: the exact text written, a new run reading them back, and damaged or stale files.</summary>
public sealed class ShopSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so each case gets its own rig,
    /// disposed when the case ends.
    /// </summary>
    private readonly ShopRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    private string Text(string file) => File.ReadAllText(m_Rig.SaveFile(file));

    /// <summary>
    /// The same value is written twice and must be announced twice: listeners hear about each
    /// write, not just about changes. A write of -5 is stored and saved as 0.
    /// </summary>
    [Theory]
    [InlineData(35, 35)]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    public void EveryWriteOfMoneyClampsItSavesItAndAnnouncesIt(int written, int stored)
    {
        int announced = 0;
        m_Rig.State.MoneyChanged += () => announced++;

        m_Rig.State.Money = written;
        m_Rig.State.Money = written;

        Assert.Equal(stored, m_Rig.State.Money);
        Assert.Equal(2, announced);
        Assert.Equal($"{{\n    \"Money\": {stored}\n}}", Text(GameState.kSavePath));
    }

    /// <summary>
    /// The reward lives in memory only. The missing file shows that setting it does not even
    /// trigger a save of the money beside it, and a restart brings it back to 0.
    /// </summary>
    [Fact]
    public void TheRewardIsAnnouncedButNeverSaved()
    {
        int announced = 0;
        m_Rig.State.RewardChanged += () => announced++;

        m_Rig.State.Reward = 12;

        Assert.Equal((12, 1), (m_Rig.State.Reward, announced));
        Assert.False(File.Exists(m_Rig.SaveFile(GameState.kSavePath)));
        m_Rig.Restart();
        Assert.Equal(0, m_Rig.State.Reward);
    }

    [Fact]
    public void MoneyUnlocksAndUpgradeLevelsSurviveANewRun()
    {
        m_Rig.State.Money = 420;
        // Only asks for the state, yet that is enough to create an entry. The next save then
        // writes Shield as locked, ahead of Magnet, which is why it comes first in the expected
        // text.
        Assert.False(m_Rig.Unlocks.GetState(m_Rig.Shield));
        m_Rig.Unlocks.Unlock(m_Rig.Magnet);
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);

        Assert.Equal(
            "{\n    \"Data/Shield\": {\n        \"m_IsUnlocked\": false\n    },\n    \"Data/Magnet\": {\n        \"m_IsUnlocked\": true\n    }\n}",
            Text(UnlockableManager.kSavePath));
        Assert.Equal("{\n    \"Data/Speed\": {\n        \"Level\": 2\n    }\n}", Text(UpgradeManager.kSavePath));

        // After this the rig's properties return the new run's assets, so the checks below only
        // pass if saved entries are matched by name and not by object.
        m_Rig.Restart();

        Assert.Equal(420, m_Rig.State.Money);
        Assert.True(m_Rig.Unlocks.GetState(m_Rig.Magnet), "the new run's magnet asset is the one unlocked");
        Assert.False(m_Rig.Unlocks.GetState(m_Rig.Shield));
        // Bomb was never mentioned before the restart and has no entry in the file, so it must
        // read as locked.
        Assert.False(m_Rig.Unlocks.GetState(m_Rig.Bomb));
        Assert.Equal((2, 0), (m_Rig.Upgrades.GetState(m_Rig.Speed), m_Rig.Upgrades.GetState(m_Rig.Storage)));
        m_Rig.Host.AssertNoErrors();
        Assert.Empty(m_Rig.Host.LogCapture.Warnings);
    }

    [Fact]
    public void WithoutFilesEverythingStartsEmptyAndNothingIsWrittenUntilAChange()
    {
        Assert.Equal(0, m_Rig.State.Money);
        Assert.False(m_Rig.Unlocks.GetState(m_Rig.Shield));
        Assert.Equal(0, m_Rig.Upgrades.GetState(m_Rig.Speed));
        // Asking is not changing: the unseen entries wait for the next save.
        Assert.Empty(Directory.Exists(m_Rig.Host.DataFolder) ? Directory.GetFiles(m_Rig.Host.DataFolder) : []);
    }

    /// <summary>
    /// Locking something already locked must not write a file or raise an event, and the second
    /// Unlock must stay silent too. Four calls therefore leave two announcements.
    /// </summary>
    [Fact]
    public void LockingAndUnlockingAnnounceAndSaveOnlyRealChanges()
    {
        var heard = new List<string>();
        m_Rig.Unlocks.Unlocked += u => heard.Add("unlocked " + ((EngineObject)u).Name);
        m_Rig.Unlocks.Locked += u => heard.Add("locked " + ((EngineObject)u).Name);

        m_Rig.Unlocks.Lock(m_Rig.Shield);
        Assert.False(File.Exists(m_Rig.SaveFile(UnlockableManager.kSavePath)));
        m_Rig.Unlocks.Unlock(m_Rig.Shield);
        m_Rig.Unlocks.Unlock(m_Rig.Shield);
        m_Rig.Unlocks.Lock(m_Rig.Shield);

        Assert.Equal(["unlocked Shield", "locked Shield"], heard);
        Assert.Equal("{\n    \"Data/Shield\": {\n        \"m_IsUnlocked\": false\n    }\n}", Text(UnlockableManager.kSavePath));
    }

    /// <summary>
    /// One case each for an empty file, JSON cut off before its end, valid JSON of the wrong shape
    /// (a list where an object is needed) and text that is not JSON.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { GameState.kSavePath, "" },
        { GameState.kSavePath, "{\"Money\": 12" },
        { UnlockableManager.kSavePath, "[1, 2]" },
        { UpgradeManager.kSavePath, "not json" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheShopStartsAfresh(string file, string damaged)
    {
        // All three files are written in good order first and then one is overwritten, so the test
        // can show that damage to one file does not cost the player the other two.
        File.WriteAllText(m_Rig.SaveFile(GameState.kSavePath), "{\n    \"Money\": 70\n}");
        File.WriteAllText(m_Rig.SaveFile(UnlockableManager.kSavePath), "{\n    \"Data/Bomb\": {\n        \"m_IsUnlocked\": true\n    }\n}");
        File.WriteAllText(m_Rig.SaveFile(UpgradeManager.kSavePath), "{\n    \"Data/Storage\": {\n        \"Level\": 3\n    }\n}");
        File.WriteAllText(m_Rig.SaveFile(file), damaged);

        m_Rig.Restart();

        Assert.Equal(file == GameState.kSavePath ? 0 : 70, m_Rig.State.Money);
        Assert.Equal(file != UnlockableManager.kSavePath, m_Rig.Unlocks.GetState(m_Rig.Bomb));
        Assert.Equal(file == UpgradeManager.kSavePath ? 0 : 3, m_Rig.Upgrades.GetState(m_Rig.Storage));
        // The damaged text is moved unchanged to a name with a suffix, so it can still be examined
        // or recovered after the shop starts afresh.
        Assert.Equal(damaged, File.ReadAllText(m_Rig.SaveFile(file + StateManager.kDamagedSuffix)));
        Assert.False(File.Exists(m_Rig.SaveFile(file)), "nothing is written before the next change");
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, file + StateManager.kDamagedSuffix));

        // The next change writes a new file beside the kept copy.
        m_Rig.State.Money += 1;
        // All three managers change something because the damaged file may belong to any of them.
        // The new save must not overwrite the copy that was set aside.
        m_Rig.Unlocks.Unlock(m_Rig.Shield);
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);
        Assert.True(File.Exists(m_Rig.SaveFile(file)));
        Assert.Equal(damaged, File.ReadAllText(m_Rig.SaveFile(file + StateManager.kDamagedSuffix)));
        m_Rig.Host.AssertNoErrors();
    }

    public static TheoryData<string, string> FilesBelowZero => new()
    {
        { GameState.kSavePath, "{\n    \"Money\": -40\n}" },
        { UpgradeManager.kSavePath, "{\n    \"Data/Speed\": {\n        \"Level\": -3\n    }\n}" },
    };

    /// <summary>
    /// Such a file is well formed, so unlike a damaged one it stays where it is with its text
    /// unchanged, and only the value read from it is raised to zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesBelowZero))]
    public void AnAmountOrLevelBelowZeroInAFileReadsAsZeroWithAWarningAndTheShopEntryStillShowsAPrice(string file, string text)
    {
        File.WriteAllText(m_Rig.SaveFile(file), text);
        m_Rig.Restart();
        var entry = new SceneObject("Speed entry").AddComponent<UpgradeView>();
        entry.Upgrade = m_Rig.Speed;

        Assert.Equal((0, 0), (m_Rig.State.Money, m_Rig.Upgrades.GetState(m_Rig.Speed)));
        // The cost is looked up by level. At -3 there would be no price to find; at level 0 the
        // first price, 50, is shown.
        Assert.Equal(50, entry.Cost);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, file), "the warning names the file");
        Assert.Equal(text, Text(file));
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// An entry without a matching asset is reported but carried along, so a save made by this run
    /// does not erase it. The loaded entries keep their order and the new one goes to the end.
    /// </summary>
    [Fact]
    public void EntriesOfAssetsThisRunDoesNotKnowAreKeptThroughLaterSaves()
    {
        File.WriteAllText(m_Rig.SaveFile(UnlockableManager.kSavePath),
            "{\n    \"Data/Retired\": {\n        \"m_IsUnlocked\": true\n    },\n    \"Data/Bomb\": {\n        \"m_IsUnlocked\": true\n    }\n}");
        m_Rig.Restart();

        m_Rig.Unlocks.Unlock(m_Rig.Shield);

        Assert.True(m_Rig.Unlocks.GetState(m_Rig.Bomb));
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "'Data/Retired'"));
        Assert.Equal(
            "{\n    \"Data/Retired\": {\n        \"m_IsUnlocked\": true\n    },\n    \"Data/Bomb\": {\n        \"m_IsUnlocked\": true\n    },\n    \"Data/Shield\": {\n        \"m_IsUnlocked\": true\n    }\n}",
            Text(UnlockableManager.kSavePath));
    }

    [Fact]
    public void TwoAssetsOfOneNameAreNamedInAWarningAndTheFirstKeepsTheEntry()
    {
        // Has the same name as the rig's Shield and so the same key, although it is another asset.
        var twin = new Vellum.Powerups.TimedPowerup("Shield") { Duration = 1f };
        m_Rig.Unlocks.Unlock(m_Rig.Shield);
        // Asking for the twin's state is what brings the clash to light. The changes to Bomb then
        // force a save, which must still hold one Shield entry with the first asset's unlocked
        // state.
        m_Rig.Unlocks.GetState(twin);
        m_Rig.Unlocks.Lock(m_Rig.Bomb);
        m_Rig.Unlocks.Unlock(m_Rig.Bomb);

        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "'Data/Shield', which two assets share"));
        Assert.Equal(
            "{\n    \"Data/Shield\": {\n        \"m_IsUnlocked\": true\n    },\n    \"Data/Bomb\": {\n        \"m_IsUnlocked\": true\n    }\n}",
            Text(UnlockableManager.kSavePath));
    }

    /// <summary>
    /// A step at either end leaves the level where it is but is still announced: LevelDown at 0 is
    /// heard, and the fourth LevelUp reports level 3 again.
    /// </summary>
    [Fact]
    public void LevelsStayBetweenZeroAndTheLengthOfThePriceListAndEveryStepSavesAndIsAnnounced()
    {
        var heard = new List<string>();
        m_Rig.Upgrades.LeveledUp += u => heard.Add("up " + m_Rig.Upgrades.GetState(u));
        m_Rig.Upgrades.LeveledDown += u => heard.Add("down");

        m_Rig.Upgrades.LevelDown(m_Rig.Speed);
        for (int i = 0; i < 4; i++)
            m_Rig.Upgrades.LevelUp(m_Rig.Speed);

        Assert.Equal(3, m_Rig.Upgrades.GetState(m_Rig.Speed));
        Assert.Equal(["down", "up 1", "up 2", "up 3", "up 3"], heard);
        Assert.Equal("{\n    \"Data/Speed\": {\n        \"Level\": 3\n    }\n}", Text(UpgradeManager.kSavePath));
    }

    /// <summary>
    /// The newest manager registers itself as the instance. Once it is destroyed, the lookup has to
    /// fall back to the manager still in the scene, not return the destroyed one or null.
    /// </summary>
    [Fact]
    public void TheInstanceIsTheRegisteredManagerElseTheFirstOneInTheScene()
    {
        UnlockableManager second = new SceneObject("Second").AddComponent<UnlockableManager>();
        Assert.Same(second, UnlockableManager.Instance);

        // Destroyed at once, because no frame is stepped before the next lookup.
        EngineObject.DestroyImmediate(second.SceneObject);

        Assert.Same(m_Rig.Unlocks, UnlockableManager.Instance);
        Assert.Same(m_Rig.State, GameState.Instance);
    }
}
