using Brassvale.Content;

namespace Brassvale.Desktop;

/// <summary>
/// A built-in test level in the level scene, for development: the level is built with its whole solution and
/// switched on at once, so a developer watches it run to its end.
/// </summary>
public static class TestLevelScene
{
    public static LevelScene Build(int level)
    {
        LevelScene scene = LevelScene.Build(GameContent.Load(), spawnSolved: true, testLevel: level);
        scene.Factory.IsOn = true;
        return scene;
    }
}
