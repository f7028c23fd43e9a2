using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>The win screen's text: the congratulations of the current level's difficulty, written when the screen is shown.</summary>
public sealed class WinScreenFeedback : Behaviour
{
    private Label? m_Label;

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    /// <exception cref="InvalidOperationException">No level is being played.</exception>
    protected override void OnEnable()
    {
        LevelDefinition level = LevelWidgets.RequireCurrentLevel(this);
        if (m_Label)
            m_Label.Text = level.Difficulty ? level.Difficulty.Congratulations : string.Empty;
    }
}
