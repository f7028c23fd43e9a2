using System.Globalization;
using Engine;
using Engine.UI;

namespace Vellum;

/// <summary>Shows the level to play, counted from 1, when enabled: <see cref="m_Format"/> with every "{0}" replaced by the number.</summary>
public sealed class LevelLabel : Behaviour
{
    public Label? m_LevelLabel;
    public string m_Format = "Level {0}";

    protected override void OnEnable()
    {
        if (m_LevelLabel)
            m_LevelLabel.Text = Format(m_Format, LevelManager.CurrentLevelIndex);
    }

    /// <summary>The text for a level index: the format with "{0}" replaced by index + 1 (only that; other braces stay).</summary>
    public static string Format(string format, int levelIndex) =>
        format.Replace("{0}", (levelIndex + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
