using Engine;
using Engine.Assets;

namespace Brassvale;

/// <summary>How hard a level is, as the level screen shows it: a label, its colour, and the win screen's text.</summary>
public sealed class LevelDifficulty : Asset
{
    private readonly string m_Label;
    private readonly Color m_Color;
    private readonly string m_Congratulations;

    public LevelDifficulty(string label, Color color, string congratulations)
    {
        m_Label = label ?? string.Empty;
        m_Color = color;
        m_Congratulations = congratulations ?? string.Empty;
    }

    public string Label => m_Label;

    public Color Color => m_Color;

    /// <summary>The win screen's text; may run over several lines.</summary>
    public string Congratulations => m_Congratulations;
}
