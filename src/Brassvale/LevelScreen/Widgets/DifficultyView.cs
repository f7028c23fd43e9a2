using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// The difficulty badge: its background in the difficulty's colour, and a shadow and a label in the same hue
/// and saturation at the fixed values 0.5 and 0.35, so every colour gets a darker rim and a readable text.
/// </summary>
public sealed class DifficultyView : Behaviour
{
    public const float kShadowValue = 0.5f;
    public const float kLabelValue = 0.35f;

    private Image? m_Background;
    private Image? m_Shadow;
    private Label? m_Label;
    private LevelDifficulty? m_Difficulty;

    public Image? Background { get => m_Background; set => m_Background = value; }

    public Image? Shadow { get => m_Shadow; set => m_Shadow = value; }

    public Label? Label { get => m_Label; set => m_Label = value; }

    /// <summary>The difficulty shown; writing it redraws.</summary>
    public LevelDifficulty? Difficulty
    {
        get => m_Difficulty;
        set
        {
            m_Difficulty = value;
            UpdateView();
        }
    }

    private void UpdateView()
    {
        if (m_Difficulty == null)
            return;
        Color color = m_Difficulty.Color;
        (float hue, float saturation, _) = Color.RgbToHsv(color);
        if (m_Background)
            m_Background.Color = color;
        if (m_Shadow)
            m_Shadow.Color = Color.HsvToRgb(hue, saturation, kShadowValue);
        if (m_Label)
        {
            m_Label.Color = Color.HsvToRgb(hue, saturation, kLabelValue);
            m_Label.Text = m_Difficulty.Label;
        }
    }
}
