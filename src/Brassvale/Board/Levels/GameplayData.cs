using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Vellum;

namespace Brassvale;

/// <summary>
/// Picks the level to play when the level screen starts: the level list's entry at the level flow's
/// <see cref="LevelManager.CurrentLevelIndex"/>, wrapped around the list, and has the level's recipe list built for it. It must be enabled before the
/// <see cref="GameplayManager"/> that spawns the level it picks.
/// </summary>
public sealed class GameplayData : Behaviour
{
    private static LevelDefinition? s_CurrentLevel;

    private LevelList? m_Levels;

    // Each run picks its level afresh; a level of an earlier run is never played by mistake.
    static GameplayData() => EngineLoop.Resetting += () => s_CurrentLevel = null;

    /// <summary>The level being played: the one the last enabled level screen picked; none before the first.</summary>
    public static LevelDefinition? CurrentLevel => s_CurrentLevel;

    /// <summary>The game's levels in playing order; set in the scene.</summary>
    public LevelList? Levels
    {
        get => m_Levels;
        set => m_Levels = value;
    }

    /// <summary>
    /// The list's entry for a level index: index mod count, so play goes round the list again after its last
    /// level. A negative index (never stored) counts from 0 too.
    /// </summary>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static LevelDefinition PickLevel(LevelList levels, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Count == 0)
            throw new InvalidOperationException($"The level list '{levels.Name}' has no levels to play.");
        return levels[Math.Max(levelIndex, 0) % levels.Count];
    }

    /// <exception cref="InvalidOperationException">No level list is set, or it is empty; the current level stays as it was.</exception>
    protected override void OnEnable()
    {
        if (m_Levels == null)
            throw new InvalidOperationException($"{nameof(GameplayData)} on '{Name}' has no level list set.");
        LevelDefinition level = PickLevel(m_Levels, LevelManager.CurrentLevelIndex);
        s_CurrentLevel = level;
        RecipeHelper.UpdateRecipes(level);
    }
}
