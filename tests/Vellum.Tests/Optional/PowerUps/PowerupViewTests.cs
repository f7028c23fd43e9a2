/*
 * Checks that the power-up widgets follow the state held by the rig's managers. xUnit makes a new
 * instance of the class for each test, so no rig, canvas or money carries over. Entry and Row
 * build a view under an inactive object, wire it and only then activate it. The tests then change
 * money, unlocks or running power-ups, or move time with Host.Step, and compare the short texts
 * that Shown and Badges read back from the widgets.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Vellum.Powerups;

namespace Vellum.Tests.Optional.PowerUps;

/// <summary>The shop entry, the badge and the badge row of power-ups, with real widgets on a headless canvas.</summary>
public sealed class PowerupViewTests : IDisposable
{
    /// <summary>
    /// A step of 0.25 s is exact in binary, so the countdowns below reach their halves and their
    /// zero without drift.
    /// </summary>
    private readonly ShopRig m_Rig = new(0.25f);
    private readonly Canvas m_Canvas = UiFactory.CreateCanvas("Shop");

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// The root stays inactive until the end, so the view is first enabled with its labels, button,
    /// state objects and power-up all in place.
    /// </summary>
    private PowerupView Entry(PowerupDefinition powerup)
    {
        RectTransform root = m_Canvas.RectTransform.CreateChild("Entry", active: false);
        PowerupView view = root.SceneObject.AddComponent<PowerupView>();
        view.TitleLabel = UiFactory.CreateLabel(root, "Title", "");
        view.DescriptionLabel = UiFactory.CreateLabel(root, "Description", "");
        view.CostLabel = UiFactory.CreateLabel(root, "Cost", "");
        view.Icon = UiFactory.CreateImage(root, "Icon", Color.White);
        view.BuyButton = UiFactory.CreateButton(root, "Buy", "Buy", Color.White);
        // With the click wired to Buy, a test that invokes OnClick takes the same path as a
        // player's press.
        view.BuyButton.OnClick.AddSceneListener(view.Buy);
        view.LockedState = root.CreateChild("Locked").SceneObject;
        view.UnlockedState = root.CreateChild("Unlocked").SceneObject;
        view.Powerup = powerup;
        root.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// The two state objects are read separately: both on gives "lockedunlocked" and both off gives
    /// nothing after the comma, so either mistake fails the comparison.
    /// </summary>
    private static string Shown(PowerupView view) =>
        $"{(view.BuyButton!.Interactable ? "buyable" : "not buyable")}, {(view.LockedState!.ActiveSelf ? "locked" : "")}{(view.UnlockedState!.ActiveSelf ? "unlocked" : "")}";

    /// <summary>
    /// Shield costs 100: 99 is one short, 100 covers it exactly, and 500 would cover it but the
    /// power-up is already unlocked.
    /// </summary>
    public static TheoryData<int, bool, string> Shop => new()
    {
        { 99, false, "not buyable, locked" },
        { 100, false, "buyable, locked" },
        { 500, true, "not buyable, unlocked" },
    };

    [Theory]
    [MemberData(nameof(Shop))]
    public void TheBuyButtonIsLiveOnlyForALockedPowerupTheMoneyCovers(int money, bool unlocked, string shown)
    {
        m_Rig.State.Money = money;
        if (unlocked)
            m_Rig.Unlocks.Unlock(m_Rig.Shield);

        // Built after the money and the unlock are set, so the entry must read the present state
        // when enabled and cannot rely on a change event.
        PowerupView view = Entry(m_Rig.Shield);

        Assert.Equal(shown, Shown(view));
        Assert.Equal(("Shield", "Blocks one hit.", "100"), (view.TitleLabel!.Text, view.DescriptionLabel!.Text, view.CostLabel!.Text));
    }

    [Fact]
    public void BuyingUnlocksThenChargesAndTheEntryFollowsTheMoneyAndItsOwnUnlocksOnly()
    {
        m_Rig.State.Money = 100;
        PowerupView view = Entry(m_Rig.Shield);
        var order = new List<string>();
        // Each handler notes the money at the moment of its event, so the list proves the order:
        // 100 is still there at the unlock and 0 is left after the charge.
        m_Rig.Unlocks.Unlocked += _ => order.Add($"unlocked with {m_Rig.State.Money}");
        m_Rig.State.MoneyChanged += () => order.Add($"money {m_Rig.State.Money}");

        view.BuyButton!.OnClick.Invoke();
        // A second purchase must do nothing; a repeated unlock or charge would add a third item to
        // the list.
        view.Buy();

        Assert.Equal(["unlocked with 100", "money 0"], order);
        Assert.Equal("not buyable, unlocked", Shown(view));
        Assert.Equal(0, m_Rig.State.Money);

        // Neither change comes from the entry itself, so it must hear both managers to become
        // buyable again.
        m_Rig.State.Money = 1000;
        m_Rig.Unlocks.Lock(m_Rig.Shield);
        Assert.Equal("buyable, locked", Shown(view));

        // Once disabled, the entry keeps its last text; if it still listened, it would read "not
        // buyable, unlocked".
        view.Enabled = false;
        m_Rig.Unlocks.Unlock(m_Rig.Shield);
        m_Rig.State.Money = 0;
        Assert.Equal("buyable, locked", Shown(view));
        m_Rig.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(nameof(GameState))]
    [InlineData("UnlockableManager")]
    public void WithoutAManagerTheEntryCannotSellAndNoMoneyIsLost(string missing)
    {
        // 300 covers Magnet's price of 250, so only the missing manager can stop the sale.
        m_Rig.State.Money = 300;
        EngineObject.DestroyImmediate(missing == nameof(GameState) ? m_Rig.State : m_Rig.Unlocks);
        PowerupView view = Entry(m_Rig.Magnet);

        view.Buy();

        Assert.False(view.BuyButton!.Interactable);
        Assert.Equal("Coin Magnet", view.TitleLabel!.Text);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, $"without a {missing}"));
        // Only the surviving manager can be asked: either the power-up is still locked or the
        // money is still whole.
        if (missing == nameof(GameState))
            Assert.False(m_Rig.Unlocks.GetState(m_Rig.Magnet));
        else
            Assert.Equal(300, m_Rig.State.Money);
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// A half second goes up, 12.5 to 13, where rounding to even would give 12. 0.4 gives 0, so it
    /// is no ceiling either. For endless time the flag chooses between "ON" and "Permanent".
    /// </summary>
    public static TheoryData<float, bool, string> Times => new()
    {
        { 12.6f, true, "13 s" },
        { 12.5f, true, "13 s" },
        { 12.4f, false, "12 s" },
        { 0.4f, true, "0 s" },
        { float.PositiveInfinity, true, "ON" },
        { float.PositiveInfinity, false, "Permanent" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void TimeLeftIsWrittenInWholeSeconds(float remaining, bool shortFormat, string text) =>
        Assert.Equal(text, PowerupStateView.FormatRemainingTime(remaining, shortFormat));

    /// <summary>
    /// As with Entry, the row is activated only after its template is set, since a container may
    /// spawn badges as soon as it is enabled.
    /// </summary>
    private PowerupViewContainer Row()
    {
        var template = new Template("Badge", root =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(60f, 60f);
            PowerupStateView badge = root.AddComponent<PowerupStateView>();
            badge.Icon = UiFactory.CreateImage(rect, "Icon", Color.White);
            badge.NameLabel = UiFactory.CreateLabel(rect, "Time", "");
            badge.CanvasGroup = root.AddComponent<CanvasGroup>();
        });
        RectTransform row = m_Canvas.RectTransform.CreateChild("Badges", active: false);
        // A child that is there before any badge, so the tests can tell whether badges are placed
        // ahead of it or merely appended.
        row.CreateChild("Title");
        PowerupViewContainer container = row.SceneObject.AddComponent<PowerupViewContainer>();
        container.Template = template.Prototype.GetComponent<PowerupStateView>();
        row.SceneObject.SetActive(true);
        return container;
    }

    private static string Badges(PowerupViewContainer row) =>
        string.Join(", ", row.SpawnedViews.Select(b => $"{((EngineObject)b.Powerup!).Name} {b.NameLabel!.Text}"));

    [Fact]
    public void ATimedPowerupHasOneBadgeFirstInItsRowThatCountsDownAndGoesWhenItEnds()
    {
        // Two activations of 1.5 s stack to 3 s on a single badge. Bomb is instant and Magnet
        // permanent, and neither gets a badge in this row.
        var haste = new TimedPowerup("Haste") { Duration = 1.5f };
        PowerupViewContainer row = Row();

        m_Rig.Powerups.Activate(m_Rig.Shield);
        m_Rig.Powerups.Activate(m_Rig.Bomb);
        m_Rig.Powerups.Activate(m_Rig.Magnet);
        m_Rig.Powerups.Activate(haste);
        m_Rig.Powerups.Activate(haste);
        // The stacked time shows from the next countdown step on.
        Assert.Equal("Shield 10 s, Haste 2 s", Badges(row));
        // SpawnedViews keeps the order of activation, while the newest badge becomes the first
        // child, so index 1 in one is index 0 in the other.
        Assert.Same(row.SpawnedViews[1], row.Transform.GetChild(0).SceneObject.GetComponent<PowerupStateView>());

        // Half a second on, 9.5 and 2.5 are left, and both halves round up to 10 and 3.
        m_Rig.Host.Step(2);
        Assert.Equal("Shield 10 s, Haste 3 s", Badges(row));
        m_Rig.Host.Step();
        Assert.Equal("Shield 9 s, Haste 2 s", Badges(row));
        // Twelve steps make 3 s in all: Haste reaches zero and its badge goes, and Shield has 7 s
        // left.
        m_Rig.Host.Step(9);
        Assert.Equal("Shield 7 s", Badges(row));
        Assert.Equal(["Badge", "Title"], Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).SceneObject.Name));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ARunningBadgeAllocatesNothingOnceItsSecondsHaveBeenShown()
    {
        PowerupViewContainer row = Row();
        var haste = new TimedPowerup("Haste") { Duration = 30f };
        m_Rig.Powerups.Activate(haste);
        // Every second's text is made once, by this first run down from 30 s.
        m_Rig.Host.Step(100);
        m_Rig.Powerups.Clear();
        // The second row has new badges, so the seconds' texts must outlive the badges that first
        // showed them for the count below to be zero.
        EngineObject.DestroyImmediate(row.SceneObject);
        row = Row();
        m_Rig.Powerups.Activate(haste);
        // These steps take the new badge's first updates out of the measured stretch.
        m_Rig.Host.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Rig.Host.Step(40);
        // The counter is read before Badges runs, as that helper allocates strings itself. It
        // counts this thread alone, so tests running in parallel do not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 42 steps take 10.5 s off 30, and 19.5 rounds to 20, so the badge really changed its text
        // while it was measured.
        Assert.Equal("Haste 20 s", Badges(row));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EnablingTheRowMakesBadgesForWhatIsActiveAndWithoutAManagerItSwitchesOff()
    {
        PowerupViewContainer row = Row();
        m_Rig.Powerups.Activate(m_Rig.Shield);
        // A disabled row misses the activation of Unseen, so its badge can only come from the
        // catching up done on enabling.
        row.Enabled = false;
        m_Rig.Powerups.Activate(new TimedPowerup("Unseen") { Duration = 5f });
        Assert.Equal("Shield 10 s", Badges(row));

        row.Enabled = true;
        m_Rig.Host.Step();
        Assert.Equal("Shield 10 s, Unseen 5 s", Badges(row));
        row.ShowAllViews();
        Assert.All(row.SpawnedViews, b => Assert.Equal(1f, b.CanvasGroup!.Alpha));
        row.SpawnedViews[0].Hide();
        Assert.Equal((0f, false, false), (row.SpawnedViews[0].CanvasGroup!.Alpha, row.SpawnedViews[0].CanvasGroup!.Interactable, row.SpawnedViews[0].CanvasGroup!.BlocksRaycasts));

        row.Enabled = false;
        EngineObject.DestroyImmediate(m_Rig.Powerups);
        // With no manager to follow, the row turns its own Enabled back off, and does so without
        // logging an error.
        row.Enabled = true;
        Assert.False(row.Enabled);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void APermanentBadgeReadsOnAndABadgeOfAnEndedPowerupCannotRefresh()
    {
        var node = new SceneObject("Badge", active: false);
        PowerupStateView badge = node.AddComponent<PowerupStateView>();
        badge.NameLabel = UiFactory.CreateLabel(m_Canvas.RectTransform, "Label", "");
        m_Rig.Powerups.Activate(m_Rig.Magnet);
        badge.Powerup = m_Rig.Magnet;
        node.SetActive(true);
        Assert.Equal("ON", badge.NameLabel.Text);

        // Shield was not activated here, so it has no remaining time to show, and the assignment
        // itself throws because the badge is live.
        Assert.Throws<InvalidOperationException>(() => badge.Powerup = m_Rig.Shield);
    }
}
