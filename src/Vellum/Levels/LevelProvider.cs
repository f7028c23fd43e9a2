using Engine;

namespace Vellum;

/// <summary>
/// The level list: the one-time levels first, then the looping levels over and over, so index i past the
/// one-time levels is looping level (i - one-time count) modulo the looping count.
/// </summary>
public sealed class LevelProvider : Component, ILevelAssetProvider
{
    public List<LevelAsset?> m_OneTimeLevels = new();
    public List<LevelAsset?> m_LoopingLevels = new();

    /// <exception cref="ArgumentOutOfRangeException">The index is negative.</exception>
    /// <exception cref="InvalidOperationException">The index is past the one-time levels and there are no looping levels, or the list's entry is empty.</exception>
    public LevelAsset GetLevelAsset(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        LevelAsset? asset;
        if (levelIndex < m_OneTimeLevels.Count)
        {
            asset = m_OneTimeLevels[levelIndex];
        }
        else
        {
            if (m_LoopingLevels.Count == 0)
                throw new InvalidOperationException("There must be at least one scene in 'Looping Levels'");
            asset = m_LoopingLevels[(levelIndex - m_OneTimeLevels.Count) % m_LoopingLevels.Count];
        }
        if (asset == null)
            throw new InvalidOperationException($"The level list on '{Name}' has an empty entry for level {levelIndex}.");
        return asset;
    }
}
