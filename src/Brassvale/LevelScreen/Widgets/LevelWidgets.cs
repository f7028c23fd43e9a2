using Engine;

namespace Brassvale.UI;

/// <summary>What the level widgets read from the level being played.</summary>
internal static class LevelWidgets
{
    /// <exception cref="InvalidOperationException">No level is being played: the level screen has not picked one.</exception>
    public static LevelDefinition RequireCurrentLevel(Component widget)
    {
        LevelDefinition? level = GameplayData.CurrentLevel;
        if (level == null)
            throw new InvalidOperationException($"{widget.GetType().Name} on '{widget.Name}' shows the current level, but no level is being played.");
        return level;
    }
}
