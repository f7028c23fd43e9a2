using System.Globalization;
using Engine;
using Engine.UI;
using Vellum.Unlockables;

namespace Vellum.Powerups;

/// <summary>
/// A shop entry for one power-up: its name, description, price and icon, what shows while it is locked or
/// unlocked, and a buy button that unlocks it for its price. The entry follows the unlocks of its own power-up
/// and every change of the money while it is enabled.
/// <para>Buying needs both a <see cref="GameState"/> to pay from and an <see cref="UnlockableManager"/> to unlock
/// with: without either the button is not interactable and <see cref="Buy"/> is refused with a warning. The
/// money is taken only once the unlock has gone through, so it is never spent for nothing.</para>
/// </summary>
public sealed class PowerupView : Behaviour
{
    private PowerupDefinition? m_Powerup;
    private UnlockableManager? m_Unlocks;
    private GameState? m_State;
    private Action<IUnlockable>? m_UpdateViewIfNeeded;
    private Action? m_UpdateView;

    /// <summary>The power-up shown; a write refreshes the entry.</summary>
    public PowerupDefinition? Powerup
    {
        get => m_Powerup;
        set
        {
            m_Powerup = value;
            UpdateView();
        }
    }

    public Label? TitleLabel { get; set; }

    public Label? DescriptionLabel { get; set; }

    public Label? CostLabel { get; set; }

    public Image? Icon { get; set; }

    public Button? BuyButton { get; set; }

    /// <summary>Shown while the power-up is locked.</summary>
    public SceneObject? LockedState { get; set; }

    /// <summary>Shown while it is unlocked.</summary>
    public SceneObject? UnlockedState { get; set; }

    /// <summary>Whether the money covers the price; true when there is no <see cref="GameState"/>, false without a power-up.</summary>
    public bool CanAfford
    {
        get
        {
            if (!m_Powerup)
                return false;
            GameState? state = GameState.Instance;
            return !state || state.Money >= m_Powerup.Cost;
        }
    }

    /// <summary>Refreshes the entry: lock state and button from the managers, then the texts and icon from the power-up. Nothing without a power-up.</summary>
    public void UpdateView()
    {
        if (!m_Powerup)
            return;
        UnlockableManager? unlocks = UnlockableManager.Instance;
        bool canBuy = false;
        if (unlocks)
        {
            bool unlocked = unlocks.GetState(m_Powerup);
            canBuy = !unlocked && GameState.Instance && CanAfford;
            if (LockedState)
                LockedState.SetActive(!unlocked);
            if (UnlockedState)
                UnlockedState.SetActive(unlocked);
        }
        if (BuyButton)
            BuyButton.Interactable = canBuy;
        if (TitleLabel)
            TitleLabel.Text = m_Powerup.Name;
        if (DescriptionLabel)
            DescriptionLabel.Text = m_Powerup.Description;
        if (CostLabel)
            CostLabel.Text = m_Powerup.Cost.ToString(CultureInfo.InvariantCulture);
        if (Icon)
            Icon.Sprite = m_Powerup.Icon;
    }

    /// <summary>Unlocks the power-up and then takes its price, when it is locked and affordable; refused with a warning without the managers.</summary>
    public void Buy()
    {
        if (!m_Powerup)
            return;
        GameState? state = GameState.Instance;
        UnlockableManager? unlocks = UnlockableManager.Instance;
        if (!state || !unlocks)
        {
            Log.Warning($"The shop entry '{SceneObject.Name}' cannot sell '{m_Powerup.Name}' without a {(state ? nameof(UnlockableManager) : nameof(GameState))}.");
            return;
        }
        if (unlocks.GetState(m_Powerup) || state.Money < m_Powerup.Cost)
            return;
        unlocks.Unlock(m_Powerup);
        state.Money -= m_Powerup.Cost;
    }

    protected override void OnEnable()
    {
        m_Unlocks = UnlockableManager.Instance;
        if (m_Unlocks)
        {
            m_Unlocks.Unlocked += m_UpdateViewIfNeeded ??= UpdateViewIfNeeded;
            m_Unlocks.Locked += m_UpdateViewIfNeeded;
        }
        m_State = GameState.Instance;
        if (m_State)
            m_State.MoneyChanged += m_UpdateView ??= UpdateView;
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Unlocks)
        {
            m_Unlocks.Unlocked -= m_UpdateViewIfNeeded;
            m_Unlocks.Locked -= m_UpdateViewIfNeeded;
        }
        if (m_State)
            m_State.MoneyChanged -= m_UpdateView;
        m_Unlocks = null;
        m_State = null;
    }

    private void UpdateViewIfNeeded(IUnlockable unlockable)
    {
        if (ReferenceEquals(unlockable, m_Powerup))
            UpdateView();
    }
}
