/*
 * Checks that the upgrade entry shows and charges the right price for each level, and that it
 * follows the managers only while enabled. Entry wires a complete view on an inactive object and
 * then activates it; the tests buy, or change money and levels directly, and compare the line that
 * Shown reads back. Every test runs under the German number format, set in the constructor and put
 * back in Dispose, so that labels ignoring the player's culture would fail.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vellum.Upgrades;

namespace Vellum.Tests.Optional.Upgrades;

/// <summary>The upgrade shop entry and its effect label, with real widgets on a headless canvas.</summary>
public sealed class UpgradeViewTests : IDisposable
{
    private readonly ShopRig m_Rig = new();
    private readonly Canvas m_Canvas = UiFactory.CreateCanvas("Shop");
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the switch to German.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;

    /// <summary>The speed upgrade's effect: 1.5 more items a second per level, from 1000.</summary>
    private readonly ListOfFloats m_Throughput = new() { QuadraticB = 1.5f, QuadraticC = 1000f, Size = ListOfFloats.ListSize.Infinite };

    public UpgradeViewTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

    public void Dispose()
    {
        // The culture belongs to the thread, which later tests may share, so it must be put back.
        CultureInfo.CurrentCulture = m_Culture;
        m_Rig.Dispose();
    }

    private UpgradeView Entry(UpgradeDefinition upgrade, int levelOffset = 0)
    {
        RectTransform root = m_Canvas.RectTransform.CreateChild("Entry", active: false);
        UpgradeView view = root.SceneObject.AddComponent<UpgradeView>();
        view.TitleLabel = UiFactory.CreateLabel(root, "Title", "");
        view.DescriptionLabel = UiFactory.CreateLabel(root, "Description", "");
        view.LevelLabel = UiFactory.CreateLabel(root, "Level", "");
        view.CostLabel = UiFactory.CreateLabel(root, "Cost", "");
        view.Icon = UiFactory.CreateImage(root, "Icon", Color.White);
        view.BuyButton = UiFactory.CreateButton(root, "Buy", "Buy", Color.White);
        view.BuyButton.OnClick.AddSceneListener(view.Buy);
        // The effect view is a component of its own with its own Enabled, so disabling the entry
        // alone does not silence it.
        UpgradeEffectView effect = root.CreateChild("Effect").SceneObject.AddComponent<UpgradeEffectView>();
        effect.Label = UiFactory.CreateLabel(root, "Effect Label", "");
        effect.Format = "{0} items/s";
        effect.IsInteger = false;
        effect.LevelOffset = levelOffset;
        view.EffectView = effect;
        view.Upgrade = upgrade;
        // The same effect curve serves whichever upgrade is shown, so the expected effect depends
        // on the level alone: 1000, 1001.5, 1003 and so on.
        view.ValueByLevel = m_Throughput;
        root.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// The level shown is the stored level plus one: an upgrade never bought reads "level 1".
    /// </summary>
    private static string Shown(UpgradeView view) =>
        $"level {view.LevelLabel!.Text}, {view.CostLabel!.Text}, {(view.BuyButton!.Interactable ? "buyable" : "not buyable")}, {view.EffectView!.Label!.Text}";

    /// <summary>The speed upgrade's prices are 50, 149.5 and 150.5: halves go to the even neighbour, and three levels are all there is.</summary>
    public static TheoryData<int, string, int> Purchases => new()
    {
        { 0, "level 1, 50, buyable, 1.000,00 items/s", 1000 },
        { 1, "level 2, 150, buyable, 1.001,50 items/s", 950 },
        { 2, "level 3, 150, buyable, 1.003,00 items/s", 800 },
        { 3, "level 4, Max, not buyable, 1.004,50 items/s", 650 },
        { 4, "level 4, Max, not buyable, 1.004,50 items/s", 650 },
    };

    /// <summary>
    /// The money falls from 1000 by 50, 150 and 150 to 650. The fourth click meets "Max" and
    /// changes neither money nor level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void EachPurchasePaysThePriceOfTheNextLevelUntilTheTopWhereNothingIsSold(int purchases, string shown, int money)
    {
        m_Rig.State.Money = 1000;
        UpgradeView view = Entry(m_Rig.Speed);

        // The click event itself, as if the button were live: the entry must refuse on its own at the top.
        for (int i = 0; i < purchases; i++)
            view.BuyButton!.OnClick.Invoke();

        Assert.Equal(shown, Shown(view));
        Assert.Equal(money, m_Rig.State.Money);
        Assert.Equal(Math.Min(purchases, 3), m_Rig.Upgrades.GetState(m_Rig.Speed));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void APriceTheMoneyDoesNotCoverIsNotSoldAndTheEntryFollowsMoneyAndItsOwnLevelWhileEnabled()
    {
        m_Rig.State.Money = 60;
        UpgradeView view = Entry(m_Rig.Speed);
        var heard = new List<string>();
        // The handlers record the order of a sale: here the money is taken first and the level
        // rises after it.
        m_Rig.State.MoneyChanged += () => heard.Add($"money {m_Rig.State.Money}");
        m_Rig.Upgrades.LeveledUp += u => heard.Add($"level {m_Rig.Upgrades.GetState(u)}");

        view.Buy();
        // The next level costs 150 and only 10 is left, so this call must be refused; the list
        // holds the events of a single sale.
        view.Buy();

        Assert.Equal(["money 10", "level 1"], heard);
        Assert.Equal("level 2, 150, not buyable, 1.001,50 items/s", Shown(view));
        m_Rig.State.Money = 150;
        Assert.Equal("level 2, 150, buyable, 1.001,50 items/s", Shown(view));
        // Storage's change must leave the entry alone, while Speed's step down brings back the
        // first price of 50. Levels changed through the manager cost nothing, so the money stays
        // at 150.
        m_Rig.Upgrades.LevelUp(m_Rig.Storage);
        m_Rig.Upgrades.LevelDown(m_Rig.Speed);
        Assert.Equal("level 1, 50, buyable, 1.000,00 items/s", Shown(view));

        view.Enabled = false;
        // Both views are switched off, as each follows the level for itself; afterwards neither
        // the level nor the money reaches a label.
        view.EffectView!.Enabled = false;
        m_Rig.Upgrades.LevelUp(m_Rig.Speed);
        m_Rig.State.Money = 0;
        Assert.Equal("level 1, 50, buyable, 1.000,00 items/s", Shown(view));
    }

    [Fact]
    public void WithoutAnUpgradeManagerTheEntryShowsTheFirstLevelForNothingButSellsNothing()
    {
        // Storage's first level costs 100, so 500 would cover it and only the missing manager
        // prevents the sale.
        m_Rig.State.Money = 500;
        EngineObject.DestroyImmediate(m_Rig.Upgrades);
        UpgradeView view = Entry(m_Rig.Storage);

        view.Buy();

        // With no level and no price to ask for, the entry falls back to the first level and a
        // cost of 0. The button is live, yet Buy takes nothing.
        Assert.Equal("level 1, 0, buyable, 1.000,00 items/s", Shown(view));
        Assert.Equal(500, m_Rig.State.Money);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "without a UpgradeManager"));
        Assert.Equal("Storage", view.TitleLabel!.Text);
    }

    [Fact]
    public void AnEffectLabelWithAnOffsetShowsTheNextLevelInThePlayersNumberFormat()
    {
        // The stored level is 0, and the offset of 1 makes the label read the curve at 1: 1000 +
        // 1.5.
        UpgradeView view = Entry(m_Rig.Storage, levelOffset: 1);
        Assert.Equal("1.001,50 items/s", view.EffectView!.Label!.Text);

        view.EffectView.IsInteger = true;
        m_Rig.Upgrades.LevelUp(m_Rig.Storage);

        // Stored level 1 plus the offset reads the curve at 2, which is 1003; the integer format
        // drops the decimals but keeps the German thousands point.
        Assert.Equal("1.003 items/s", view.EffectView.Label.Text);
        // The offset touches the effect alone: the entry shows level 2 and asks 100 + 10 · 1 =
        // 110.
        Assert.Equal(("level 2", 110), ("level " + view.LevelLabel!.Text, view.Cost));
    }
}
