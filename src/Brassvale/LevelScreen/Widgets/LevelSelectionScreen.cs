using System.Globalization;
using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>The speed button of the level screen: its label shows the player's speed level, and a tap moves it on.</summary>
public sealed class LevelSelectionScreen : Behaviour
{
    public const string kSpeedFormat = "Speed x{0}";

    private GameplayManager? m_Manager;
    private Label? m_SpeedLabel;

    /// <summary>Designer-set: the manager whose speed the button toggles.</summary>
    public GameplayManager? Manager
    {
        get => m_Manager;
        set => m_Manager = value;
    }

    public Label? SpeedLabel
    {
        get => m_SpeedLabel;
        set => m_SpeedLabel = value;
    }

    /// <summary>Shows the speed level (1, 2 or 3) in the label.</summary>
    public void UpdateView()
    {
        if (m_SpeedLabel)
            m_SpeedLabel.Text = string.Format(CultureInfo.InvariantCulture, kSpeedFormat, GameplayManager.SpeedLevel);
    }

    /// <summary>Bound to the speed button: the next speed level (1, 2, 3, then 1 again), then the label.</summary>
    /// <exception cref="InvalidOperationException">No manager is set.</exception>
    public void ToggleSpeed()
    {
        if (m_Manager == null)
            throw new InvalidOperationException($"The speed button '{Name}' has no gameplay manager set.");
        m_Manager.ToggleSpeed();
        UpdateView();
    }

    protected override void OnEnable() => UpdateView();
}
