using Engine.Assets;

namespace Brassvale;

/// <summary>The levels of the game in playing order; the level index wraps around it.</summary>
public sealed class LevelList : Asset
{
    private readonly LevelDefinition[] m_Levels;

    public LevelList(IEnumerable<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        m_Levels = [.. levels];
    }

    public int Count => m_Levels.Length;

    public LevelDefinition this[int index] => m_Levels[index];
}
