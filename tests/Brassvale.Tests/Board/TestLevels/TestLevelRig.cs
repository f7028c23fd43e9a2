using Brassvale.Content;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.Board.TestLevels;

/// <summary>
/// A built-in test level in a headless level scene, as a developer starts one: the game's content, the level
/// scene's systems in their start order, and the gameplay manager building test level <c>n</c> in place of the
/// current level, so the completion manager subscribes to its goal containers. A fixture for any test that
/// wants a small finished factory: <see cref="RunUntilComplete"/> switches it on and runs it to its end.
/// </summary>
internal sealed class TestLevelRig : IDisposable
{
    /// <summary>A power of two, so that frame times add up exactly.</summary>
    public const float kDelta = 1f / 64f;

    /// <summary>Three minutes of scaled time at the fastest speed: far more than any test level needs.</summary>
    public const int kMaxFrames = 64 * 60;

    public TestLevelRig(int level, bool spawnSolved = true)
    {
        Host = new HeadlessHost(kDelta);
        Content = GameContent.Load();
        Scene = LevelScene.Build(Content, spawnSolved: spawnSolved, testLevel: level);
        Scene.CompletionManager.LevelCompleted.AddListener(() => Completions++);
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public LevelScene Scene { get; }

    public Brassvale.Board Board => Scene.Board;

    public GameplayManager Manager => Scene.GameplayManager;

    /// <summary>How often the level's completion was raised.</summary>
    public int Completions { get; private set; }

    /// <summary>
    /// Switches the factory on at the fastest speed and steps until the level completes or
    /// <paramref name="maxFrames"/> have passed; true when it completed.
    /// </summary>
    public bool RunUntilComplete(int maxFrames = kMaxFrames)
    {
        Manager.SetSpeed(3);
        Host.Step();
        Scene.Factory.IsOn = true;
        for (int i = 0; i < maxFrames && Completions == 0; i++)
            Host.Step();
        return Completions > 0;
    }

    /// <summary>What each goal container holds of what it needs, for failure messages: "Road 3/5, ...".</summary>
    public string GoalReport() => string.Join(", ", Board.GetAll<StorageContainer>().Select(g =>
        $"{(g.RequiredItem != null ? g.RequiredItem.Name : "nothing")} {g.Inventory.GetSlot(0).Amount}/{(g.RequiredItem != null ? g.RequiredItem.itemData.maxStack : 0)}"));

    /// <summary>Fails when the run logged an error, then shuts the engine down.</summary>
    public void Dispose()
    {
        try
        {
            Host.AssertNoErrors();
        }
        finally
        {
            Host.Dispose();
        }
    }
}
