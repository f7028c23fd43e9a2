/*
 * Checks how a level index is turned into a level asset and when a Level reports its end. Provider
 * fills a LevelProvider with named assets, so a name alone tells which list and position an index
 * reached. The Level tests post game events and read what Ended passed on, or look at the static
 * Level.Instance.
 */
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Levels;

public sealed class LevelTests : IDisposable
{
    private readonly LevelFlowRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    private static LevelProvider Provider(int oneTime, int looping)
    {
        LevelProvider provider = new SceneObject("Levels").AddComponent<LevelProvider>();
        for (int i = 0; i < oneTime; i++)
            provider.m_OneTimeLevels.Add(new LevelAsset { Name = $"once {i}" });
        for (int i = 0; i < looping; i++)
            provider.m_LoopingLevels.Add(new LevelAsset { Name = $"loop {i}" });
        return provider;
    }

    /// <summary>
    /// With two one-time levels and three looping ones, an index from 2 up picks looping level
    /// (index - 2) mod 3: 7 gives 5 mod 3 = 2, and 1000 gives 998 mod 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, "once 0")]
    [InlineData(1, "once 1")]
    [InlineData(2, "loop 0")]
    [InlineData(4, "loop 2")]
    [InlineData(7, "loop 2")]
    [InlineData(8, "loop 0")]
    [InlineData(1000, "loop 2")]
    public void TheOneTimeLevelsComeFirstThenTheLoopingLevelsOverAndOver(int index, string level) =>
        Assert.Equal(level, Provider(oneTime: 2, looping: 3).GetLevelAsset(index).Name);

    [Theory]
    [InlineData(2, 0, 1, "once 1")]
    [InlineData(2, 0, 2, "There must be at least one scene in 'Looping Levels'")]
    [InlineData(0, 0, 0, "There must be at least one scene in 'Looping Levels'")]
    public void WithoutLoopingLevelsOnlyTheOneTimeLevelsExist(int oneTime, int looping, int index, string answer)
    {
        LevelProvider provider = Provider(oneTime, looping);

        string actual;
        // The name and the exception's message end in the same string, so one expected value
        // covers both outcomes. An exception of another type still fails the test.
        try
        {
            actual = provider.GetLevelAsset(index).Name;
        }
        catch (InvalidOperationException e)
        {
            actual = e.Message;
        }

        Assert.Equal(answer, actual);
    }

    [Fact]
    public void ALevelEndsOnlyOnItsOwnEventsWhileEnabled()
    {
        var results = new List<LevelResult>();
        // Created inactive so that both events are assigned before the level is activated.
        var obj = new SceneObject("Level", active: false);
        Level level = obj.AddComponent<Level>();
        level.m_LevelWonEvent = m_Rig.Won;
        level.m_LevelLostEvent = m_Rig.Lost;
        level.Ended.AddListener(results.Add);
        obj.SetActive(true);

        m_Rig.Won.Trigger();
        m_Rig.Lost.Trigger();
        // Same name but another instance: the level must match the event itself, not its name.
        new GameEvent("Won").Trigger();
        GameEventData.Trigger(null);
        level.Enabled = false;
        m_Rig.Won.Trigger();

        Assert.Equal([LevelResult.Won, LevelResult.Lost], results);
        Assert.Same(level, Level.Instance);
        Assert.True(GameManager.Instance.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ALevelWithoutEventsIgnoresAPostWithoutAnEvent()
    {
        Level level = new SceneObject("Level").AddComponent<Level>();
        var results = new List<LevelResult>();
        level.Ended.AddListener(results.Add);

        // The level's own events are unset here, so a bare comparison would take the null post for
        // a match.
        GameEventData.Trigger(null);

        Assert.Empty(results);
        Assert.Equal(0, level.FollowUpSceneIndex);
    }

    [Fact]
    public void ADestroyedLevelIsNoLongerTheCurrentOne()
    {
        Level level = new SceneObject("Level").AddComponent<Level>();

        EngineObject.DestroyImmediate(level.SceneObject);

        // The == operator must report null right after the destruction. Assert.Null looks at the
        // reference itself, which has to be gone only after ResetAll.
        Assert.True(Level.Instance == null);
        EngineLoop.ResetAll();
        Assert.Null(Level.Instance);
    }
}
