/*
 * Plays the shop scene from its first build to a rebuild in one long test, so each step depends on
 * the money and goods left by the one before. The constructor brings the shared host, the resource
 * store and the save files to an empty state, and Dispose clears them again for whatever uses the
 * window next. CheckShop judges a captured frame by counting pixels of known colours inside
 * rectangles read from the live widgets, so it has to run while the frame's screen size is still
 * in force.
 */
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.UI;
using Vellum;
using Vellum.Powerups;
using Vellum.Unlockables;
using Vellum.Upgrades;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Shop;

/// <summary>
/// The shop sample in the real window, played with the X pointer: collect the reward, buy and use the shield,
/// buy a level of belt speed; then the whole shop drawn at 1280 x 720 and saved as "screenshots/shop.png"
/// beside the test assembly, checked by its pixels, and a new run of the scene that shows what was bought.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class ShopWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    /// <summary>
    /// The scene reads its state back from these files when it is built, so they are deleted before
    /// and after the test; a leftover one could open the shop with money or goods already in it.
    /// </summary>
    private static readonly string[] s_SaveFiles = [GameState.kSavePath, UnlockableManager.kSavePath, UpgradeManager.kSavePath];

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;

    public ShopWindowTests(WindowFixture window)
    {
        // The host comes from the window fixture, so it is reset here and not disposed. The log
        // capture starts last, so that messages from this clean-up are not counted against the
        // test.
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        DeleteSaves();
        m_Log = new LogCapture();
    }

    [Fact]
    public void ThePlayerBuysUsesAndUpgradesWithThePointerAndANewRunShowsWhatWasBought()
    {
        ShopScene.Parts shop = ShopScene.Build();
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, kDelta);
        PowerupView shield = shop.PowerupEntries[0];
        UpgradeView speed = shop.UpgradeEntries[0];
        Assert.False(shield.BuyButton!.Interactable, "nothing is affordable with no money");

        pointer.Tap(Centre(shop.Collect));
        Assert.Equal((ShopScene.kReward, 0), (shop.State.Money, shop.State.Reward));
        Assert.Equal("Collected", shop.Collect.SceneObject.GetComponentInChildren<Label>()!.Text);
        pointer.Tap(Centre(shield.BuyButton));
        pointer.Tap(Centre(shop.UseButtons[0]));
        // Setting the money outright makes the later sums independent of the shield's price: 250
        // less 80 for the first level of belt speed leaves 170.
        shop.State.Money = 250;
        pointer.Tap(Centre(speed.BuyButton!));

        Assert.True(shop.Unlocks.GetState(shield.Powerup!));
        Assert.Equal(170, shop.State.Money);
        Assert.Equal(1, shop.Upgrades.GetState(speed.Upgrade!));
        Assert.Single(shop.Badges.SpawnedViews);

        // The pointer works on the real window, so the switch to an offscreen frame waits until
        // the last tap is done. Two frames then run at the new size before the capture.
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(2, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "shop.png"));
        CheckShop(frame, shop);

        // The save files stay while the engine and the resource store are emptied, so the second
        // build has to take the purchases from them. The upgrade's state of 1 reads as level "2"
        // on its label, with 160 as the next price. Ownership of the shield comes back, but its
        // running effect does not, hence no badge.
        m_Host.ResetEngine();
        Resources.Clear();
        ShopScene.Parts again = ShopScene.Build();
        m_Host.Step(kDelta);
        Assert.Equal("170", again.Money.Text);
        Assert.True(again.PowerupEntries[0].UnlockedState!.ActiveSelf, "the shield is still owned");
        Assert.False(again.PowerupEntries[1].UnlockedState!.ActiveSelf);
        Assert.Equal(("2", "160"), (again.UpgradeEntries[0].LevelLabel!.Text, again.UpgradeEntries[0].CostLabel!.Text));
        Assert.Empty(again.Badges.SpawnedViews);
        Assert.Empty(m_Log.Errors);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        // The test leaves the renderer offscreen once the picture is taken, so it is put back for
        // the next user of the window.
        m_Host.Renderer.SetOnscreen();
        m_Host.ResetEngine();
        Resources.Clear();
        DeleteSaves();
    }

    /// <summary>What the player sees: a live buy button only where the money covers the price, the shield owned with its use button, its badge counting down, the money.</summary>
    private static void CheckShop(FrameCapture frame, ShopScene.Parts shop)
    {
        // Counts pixels within 0.06 of the buy colour, leaving out a 4 pixel margin around the
        // button's edge. A faded button no longer matches that colour, which is how the picture
        // tells what is for sale.
        int Green(Button button) => Count(frame, Inset(ScreenRect(button), 4f), c => Close(ShopArt.Buy, c, 0.06f));
        PowerupView magnet = shop.PowerupEntries[1];
        PowerupView bomb = shop.PowerupEntries[2];
        Rect bombButton = Inset(ScreenRect(bomb.BuyButton!), 4f);
        Assert.True(Green(bomb.BuyButton!) > bombButton.Width * bombButton.Height * 0.5f, $"the bomb (60) is for sale at 170: {Green(bomb.BuyButton!)} green pixels");
        Assert.True(Green(magnet.BuyButton!) < 10, "the magnet (300) is not for sale at 170, its button faded");
        Assert.True(Green(shop.UpgradeEntries[0].BuyButton!) > 100, "the next level of belt speed (160) is for sale");
        Assert.True(Count(frame, Inset(ScreenRect(shop.UseButtons[0]), 4f), c => Close(ShopArt.Use, c, 0.06f)) > 100, "the owned shield shows its use button");
        Assert.False(shop.PowerupEntries[0].LockedState!.ActiveSelf);

        PowerupStateView badge = shop.Badges.SpawnedViews[0];
        Assert.Equal("20 s", badge.NameLabel!.Text);
        Rect badgeRect = badge.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Count(frame, badgeRect, c => Close(ShopArt.ShieldColor, c, 0.06f)) > 300, "the shield's badge");
        Assert.True(Count(frame, badgeRect, c => Close(DialoguePanel.Paper, c, 0.04f)) > 1000, "the badge's plate");
        Assert.Equal("170", shop.Money.Text);
        Assert.True(Count(frame, ScreenRect(shop.Money), c => Close(PanelArt.Ink, c, 0.15f)) > 60, "the money in ink");
        Assert.True(Close(ShopArt.Felt, frame.GetPixel(640, 20)), $"the felt between the cards shows {Describe(frame.GetPixel(640, 20))}");
    }

    /// <summary>
    /// The rectangle is read afresh on each call, so taps and pixel checks follow a widget after
    /// the screen size changes. The widget's object must carry a RectTransform.
    /// </summary>
    private static Rect ScreenRect(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    private static System.Numerics.Vector2 Centre(Component widget) => ScreenRect(widget).Center;

    private static void DeleteSaves()
    {
        foreach (string file in s_SaveFiles)
            SaveManager.Instance.Delete(file);
    }
}
