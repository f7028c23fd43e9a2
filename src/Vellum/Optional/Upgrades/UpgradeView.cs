using System.Globalization;
using Engine;
using Engine.UI;

namespace Vellum.Upgrades;

/// <summary>
/// A shop entry for one upgrade: title, description, icon, the level counted from 1, the price of the next
/// level, an optional effect label, and a buy button that pays the price and raises the level. It follows its
/// upgrade's level changes and every change of the money while enabled.
/// <para>At the highest level (the price table's length) there is nothing left to buy: the price reads
/// <see cref="kMaxLevelText"/>, the button is not interactable and <see cref="Buy"/> does nothing, so the price
/// table is never read past its end. Without an <see cref="UpgradeManager"/> the entry shows level 1 for "0";
/// buying needs the manager and a <see cref="GameState"/>, and is refused with a warning without them.</para>
/// </summary>
public sealed class UpgradeView : UpgradeLevelView
{
    public const string kMaxLevelText = "Max";

    private GameState? m_State;
    private Action? m_UpdateView;

    public UpgradeEffectView? EffectView { get; set; }

    public Label? TitleLabel { get; set; }

    public Label? DescriptionLabel { get; set; }

    public Label? LevelLabel { get; set; }

    public Label? CostLabel { get; set; }

    public Image? Icon { get; set; }

    public Button? BuyButton { get; set; }

    /// <summary>The upgrade's level, 0 without a manager or an upgrade.</summary>
    public int Level
    {
        get
        {
            UpgradeManager? manager = UpgradeManager.Instance;
            return manager && Upgrade ? manager.GetState(Upgrade) : 0;
        }
    }

    /// <summary>Whether the upgrade has reached its price table's length.</summary>
    public bool IsAtMaxLevel => Upgrade && Level >= Upgrade.MaxLevel;

    /// <summary>The price of the next level, rounded to the nearest whole number (halves to even); 0 at the highest level or without an upgrade.</summary>
    public int Cost => !Upgrade || IsAtMaxLevel ? 0 : PriceAt(Upgrade, Level);

    /// <summary>Whether the next level can be paid: never at the highest level; always without a <see cref="GameState"/>.</summary>
    public bool CanAfford
    {
        get
        {
            if (!Upgrade || IsAtMaxLevel)
                return false;
            GameState? state = GameState.Instance;
            return !state || state.Money >= Cost;
        }
    }

    /// <summary>Refreshes the entry and hands the upgrade and its effect table to the effect view. Nothing without an upgrade.</summary>
    public override void UpdateView()
    {
        UpgradeDefinition? upgrade = Upgrade;
        if (!upgrade)
            return;
        bool hasManager = UpgradeManager.Instance;
        if (BuyButton)
            BuyButton.Interactable = !hasManager || CanAfford;
        if (CostLabel)
            CostLabel.Text = !hasManager ? "0" : IsAtMaxLevel ? kMaxLevelText : Text(Cost);
        if (LevelLabel)
            LevelLabel.Text = Text(Level + 1);
        if (TitleLabel)
            TitleLabel.Text = upgrade.Title;
        if (DescriptionLabel)
            DescriptionLabel.Text = upgrade.Description;
        if (Icon)
            Icon.Sprite = upgrade.Icon;
        if (EffectView)
        {
            EffectView.Upgrade = upgrade;
            EffectView.ValueByLevel = ValueByLevel;
        }
    }

    /// <summary>Pays the price of the next level and raises the level, when it can be paid; refused with a warning without the managers.</summary>
    public void Buy()
    {
        UpgradeDefinition? upgrade = Upgrade;
        if (!upgrade)
            return;
        GameState? state = GameState.Instance;
        UpgradeManager? manager = UpgradeManager.Instance;
        if (!state || !manager)
        {
            Log.Warning($"The shop entry '{SceneObject.Name}' cannot sell '{upgrade.Title}' without a {(state ? nameof(UpgradeManager) : nameof(GameState))}.");
            return;
        }
        if (!CanAfford)
            return;
        state.Money -= Cost;
        manager.LevelUp(upgrade);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_State = GameState.Instance;
        if (m_State)
            m_State.MoneyChanged += m_UpdateView ??= UpdateView;
        UpdateView();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_State)
            m_State.MoneyChanged -= m_UpdateView;
        m_State = null;
    }

    private static int PriceAt(UpgradeDefinition upgrade, int level) =>
        upgrade.CostPerLevel ? (int)MathF.Round(upgrade.CostPerLevel[level], MidpointRounding.ToEven) : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
