using System.Globalization;
using Engine;
using Engine.UI;

namespace Vellum.Powerups;

/// <summary>
/// A badge for one active power-up: its icon and its time left in whole seconds ("13 s"), or "ON" for a
/// permanent one, refreshed on every countdown step of its power-up while enabled. The label is rewritten only
/// when the whole seconds change, with texts kept once made, so a running badge allocates nothing in steady play.
/// </summary>
public sealed class PowerupStateView : Behaviour
{
    public const string kOnText = "ON";
    public const string kPermanentText = "Permanent";

    /// <summary>The texts of the whole seconds shown so far, by seconds; they are true of every run.</summary>
    private static readonly string?[] s_SecondsTexts = new string?[600];

    private PowerupDefinition? m_Powerup;
    private PowerupManager? m_Manager;
    private Action<PowerupDefinition>? m_UpdateViewIfNeeded;
    private int m_ShownSeconds = int.MinValue;

    /// <summary>The active power-up shown; a write refreshes the badge while it is enabled, so set it before enabling a new one.</summary>
    public PowerupDefinition? Powerup
    {
        get => m_Powerup;
        set
        {
            m_Powerup = value;
            m_ShownSeconds = int.MinValue;
            if (IsActiveAndEnabled)
                UpdateView();
        }
    }

    public Image? Icon { get; set; }

    /// <summary>Shows the time left or "ON".</summary>
    public Label? NameLabel { get; set; }

    /// <summary>What <see cref="Show"/> and <see cref="Hide"/> switch.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>"ON" (short) or "Permanent" (long) for an endless time; else the time rounded to whole seconds (halves away from zero) and " s".</summary>
    public static string FormatRemainingTime(float remainingTime, bool shortFormat)
    {
        if (float.IsPositiveInfinity(remainingTime))
            return shortFormat ? kOnText : kPermanentText;
        return string.Format(CultureInfo.InvariantCulture, "{0:0} s", remainingTime);
    }

    /// <summary>Refreshes from the power-up's state: the time left of a timed one, "ON" for a permanent one, the icon for every kind.</summary>
    /// <exception cref="InvalidOperationException">The power-up is not active (or there is no manager to ask).</exception>
    public void UpdateView()
    {
        if (!m_Powerup)
            return;
        PowerupManager? manager = PowerupManager.Instance;
        if (!manager || manager.GetState(m_Powerup) is not PowerupState state)
            throw new InvalidOperationException($"The badge '{SceneObject.Name}' shows '{m_Powerup.Name}', which is not active.");
        if (m_Powerup is TimedPowerup)
            ShowTime(state.RemainingTime);
        else if (m_Powerup is PermanentPowerup && NameLabel)
            NameLabel.Text = kOnText;
        if (Icon)
            Icon.Sprite = m_Powerup.Icon;
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    protected override void OnEnable()
    {
        m_Manager = PowerupManager.Instance;
        if (m_Manager)
            m_Manager.PowerupStateUpdated += m_UpdateViewIfNeeded ??= UpdateViewIfNeeded;
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Manager)
            m_Manager.PowerupStateUpdated -= m_UpdateViewIfNeeded;
        m_Manager = null;
    }

    private void UpdateViewIfNeeded(PowerupDefinition definition)
    {
        if (ReferenceEquals(definition, m_Powerup))
            UpdateView();
    }

    private void ShowTime(float remainingTime)
    {
        // The same rounding as the "0" format, to know when the text would change.
        int seconds = float.IsFinite(remainingTime) ? (int)MathF.Round(remainingTime, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (seconds == m_ShownSeconds || !NameLabel)
            return;
        m_ShownSeconds = seconds;
        if ((uint)seconds >= (uint)s_SecondsTexts.Length)
        {
            NameLabel.Text = FormatRemainingTime(remainingTime, true);
            return;
        }
        NameLabel.Text = s_SecondsTexts[seconds] ??= FormatRemainingTime(seconds, true);
    }

    private void SetShown(bool shown)
    {
        if (!CanvasGroup)
            return;
        CanvasGroup.Alpha = shown ? 1f : 0f;
        CanvasGroup.Interactable = shown;
        CanvasGroup.BlocksRaycasts = shown;
    }
}
