/*
 * Builds a complete shop screen in code and returns the pieces a caller needs to drive it. Build
 * first gets the assets, then wakes the four managers together, then lays out the purse, the two
 * cards and the badge row on one canvas. The purse follows the GameState's events, while the rows
 * and badges are shared library views that are given their labels, buttons and assets here.
 * Objects that carry such views are kept inactive until those references are set, and are then
 * activated. Assets are looked up by name before they are made, so building again reuses the
 * registered ones.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using Vellum.Powerups;
using Vellum.Unlockables;
using Vellum.Upgrades;

namespace Brassvale.Content;

/// <summary>
/// A sample scene of the shared library's shop modules, which the game's levels do not use: the money, a
/// reward to collect, a card of power-ups to buy (a timed shield, a permanent magnet, an instant bomb) that,
/// once owned, are used from the same row, a card of two upgrades bought level by level, and a row of badges of
/// the running timed power-ups. Money, unlocks and levels are saved as the modules save them, so a new run of the
/// scene shows what was bought. Laid out for a 1280 x 720 reference screen.
/// </summary>
public static class ShopScene
{
    /// <summary>
    /// One click adds this to the money. From an empty purse it pays for the shield at 120 but not
    /// for the magnet at 300.
    /// </summary>
    public const int kReward = 150;

    /// <summary>
    /// The fixed positions and widths below are in these units: the cards span 40 to 640 and 680 to
    /// 1240, which leaves a margin and a gap of 40 each.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>
    /// Offset from the screen's top edge, negative because y grows upwards. The title and the purse
    /// end at -84, so the cards start 34 below them.
    /// </summary>
    private const float kCardTop = -118f;

    /// <summary>The pieces of a built shop, for tests and tools that drive it.</summary>
    public sealed record Parts(
        GameState State,
        UnlockableManager Unlocks,
        PowerupManager Powerups,
        UpgradeManager Upgrades,
        Label Money,
        Button Collect,
        IReadOnlyList<PowerupView> PowerupEntries,
        IReadOnlyList<Button> UseButtons,
        IReadOnlyList<UpgradeView> UpgradeEntries,
        PowerupViewContainer Badges);

    /// <summary>The shop's designer assets, registered under "Data/" on first use so saved states find them again.</summary>
    public sealed record Assets(TimedPowerup Shield, PermanentPowerup Magnet, InstantPowerup Bomb, UpgradeDefinition Speed, UpgradeDefinition Storage,
        ListOfFloats SpeedEffect, ListOfFloats StorageEffect);

    /// <summary>
    /// Each asset goes through Registered, so its initialiser runs only when nothing is found under
    /// its name. Later calls return the registered objects, with any changes made to them since.
    /// The names are lookup keys shared by all the asset types here, so they must differ from each
    /// other, and renaming one cuts it off from saves that refer to the old path.
    /// </summary>
    public static Assets LoadAssets()
    {
        // The 20 s in the description is plain text, not taken from Duration, so the two must be
        // changed together.
        TimedPowerup shield = Registered("Shield", name => new TimedPowerup(name)
        {
            Description = "Belts shrug off jams for 20 s.", Icon = ShopArt.ShieldIcon(), Cost = 120, Duration = 20f,
            UnlockMessage = "The shield is yours.",
        });
        // The Name set here is the title for the player. The asset name stays "Magnet", which
        // Registered sets and the lookup path uses.
        PermanentPowerup magnet = Registered("Magnet", name => new PermanentPowerup(name)
        {
            Name = "Coin Magnet", Description = "Pulls in every stray coin.", Icon = ShopArt.MagnetIcon(), Cost = 300,
        });
        InstantPowerup bomb = Registered("Bomb", name => new InstantPowerup(name)
        {
            Description = "Clears one rock off the board.", Icon = ShopArt.BombIcon(), Cost = 60,
        });
        // The cost lists are made before the upgrades because the upgrades' initialisers capture
        // them. This one is written out: three prices, each double the one before.
        ListOfFloats speedCost = Registered("Belt Speed Cost", _ => new ListOfFloats { Type = ListOfFloats.ListType.Predefined, Values = [80f, 160f, 320f] });
        // This list is computed from a formula with five entries. The square term and the constant
        // give 10 * 4 + 100 = 140 for an input of 2, and the rounding settings keep prices whole.
        ListOfFloats storageCost = Registered("Storage Cost", _ => new ListOfFloats
        {
            QuadraticA = 10f, QuadraticC = 100f, FormulaCount = 5, RoundToInt = true, Rounding = ListOfFloats.RoundingStrategy.Ceiling,
        });
        UpgradeDefinition speed = Registered("Belt Speed", name => new UpgradeDefinition(name)
        {
            Title = "Belt speed", Description = "Items ride the belts faster.", Icon = ShopArt.SpeedIcon(), CostPerLevel = speedCost,
        });
        UpgradeDefinition storage = Registered("Storage", name => new UpgradeDefinition(name)
        {
            Title = "Storage", Description = "Goal containers hold more.", Icon = ShopArt.StorageIcon(), CostPerLevel = storageCost,
        });
        // The effect lists are not part of the upgrade definitions; Build hands them to the rows.
        // They are infinite, so the number of prices in a cost list sets no limit on them. The
        // linear term here adds 15 a step, so an input of 2 gives 30, shown as "+30% faster".
        ListOfFloats speedEffect = Registered("Belt Speed Effect", _ => new ListOfFloats { QuadraticB = 15f, Size = ListOfFloats.ListSize.Infinite });
        // Starts from 10 and adds 2 a step: an input of 3 gives 2 * 3 + 10 = 16, shown as "16
        // items a stack".
        ListOfFloats storageEffect = Registered("Storage Effect", _ => new ListOfFloats { QuadraticB = 2f, QuadraticC = 10f, Size = ListOfFloats.ListSize.Infinite });
        return new Assets(shield, magnet, bomb, speed, storage, speedEffect, storageEffect);
    }

    /// <summary>Builds the shop in the active scene, its managers reading their save files as they wake.</summary>
    public static Parts Build()
    {
        // Must come before the managers wake: they read their saves then, and saved entries are
        // matched to assets through the registered paths.
        Assets assets = LoadAssets();
        PanelArt art = PanelArt.Create();
        // Created inactive so that all four managers are on the object before any of them wakes.
        // Activated with only some of them added, an early one could not find a later one.
        var managers = new SceneObject("Shop Managers", active: false);
        GameState state = managers.AddComponent<GameState>();
        UnlockableManager unlocks = managers.AddComponent<UnlockableManager>();
        PowerupManager powerups = managers.AddComponent<PowerupManager>();
        UpgradeManager upgrades = managers.AddComponent<UpgradeManager>();
        // Keep this above the rows: they are activated as they are built, and no manager is handed
        // to them.
        managers.SetActive(true);
        // Set after the state has woken, so it replaces whatever reward was there. Each build
        // therefore offers the full reward again, even if it was collected in an earlier run.
        state.Reward = kReward;

        // Matched by width: the two cards side by side need the whole reference width, and there is room below them.
        Canvas canvas = UiFactory.CreateCanvas("Shop Canvas", ReferenceResolution, match: 0f);
        RectTransform screen = canvas.RectTransform;
        // Created first under the canvas so that everything after it is drawn on top. It covers
        // the whole screen, so it is kept out of raycasts.
        Image felt = UiFactory.CreateImage(screen, "Felt", ShopArt.Felt);
        felt.RectTransform.Stretch();
        felt.RaycastTarget = false;

        Label title = PanelWidgets.Text(screen, "Title", "Workshop", 40f, DialoguePanel.Paper, TextAnchor.MiddleLeft);
        title.WrapText = false;
        Pin(title.RectTransform, new Vector2(0f, 1f), new Vector2(48f, -28f), new Vector2(400f, 56f));
        (Label money, Button collect) = Purse(screen, art, state);

        // The two cards share the same top and each grows to its own height, so adding a row moves
        // nothing in the other card. The badge caption's top, 156 above the bottom edge, is the
        // limit for both.
        RectTransform powerupCard = Card(screen, "Power-ups", new Vector2(40f, kCardTop), 600f);
        var entries = new List<PowerupView>();
        var useButtons = new List<Button>();
        foreach ((PowerupDefinition powerup, Color color) in new (PowerupDefinition, Color)[]
                 { (assets.Shield, ShopArt.ShieldColor), (assets.Magnet, ShopArt.MagnetColor), (assets.Bomb, ShopArt.BombColor) })
        {
            (PowerupView entry, Button use) = PowerupRow(powerupCard, art, powerup, color);
            // Both lists are filled in the same pass, so an index means the same power-up in each:
            // 0 the shield, 1 the magnet, 2 the bomb.
            entries.Add(entry);
            useButtons.Add(use);
        }

        // The {0} in each format is where the row's effect view puts the value from the effect
        // list.
        RectTransform upgradeCard = Card(screen, "Upgrades", new Vector2(680f, kCardTop), 560f);
        var upgradeEntries = new List<UpgradeView>
        {
            UpgradeRow(upgradeCard, art, assets.Speed, assets.SpeedEffect, "+{0}% faster", ShopArt.SpeedColor),
            UpgradeRow(upgradeCard, art, assets.Storage, assets.StorageEffect, "{0} items a stack", ShopArt.StorageColor),
        };

        PowerupViewContainer badges = BadgeRow(screen, art);
        return new Parts(state, unlocks, powerups, upgrades, money, collect, entries, useButtons, upgradeEntries, badges);
    }

    /// <summary>The asset registered under "Data/" + <paramref name="name"/>, made and registered when there is none.</summary>
    private static T Registered<T>(string name, Func<string, T> create) where T : EngineObject
    {
        // Uses the asset converter's own folder constant, so the path registered here and the one
        // used for saved references cannot drift apart.
        string path = AssetReferenceConverter.kFolder + name;
        // The pattern fails on null, so a missing asset falls through to being created.
        if (Resources.Load<T>(path) is T loaded)
            return loaded;
        T asset = create(name);
        // T is known here only as an EngineObject, so this sets the engine object's name. A
        // power-up's own Name, such as "Coin Magnet", is a separate property.
        asset.Name = name;
        Resources.Register(path, asset);
        return asset;
    }

    /// <summary>The money in a paper pill at the top right, and the reward button beside it, which pays the reward into the money once and then reads "Collected".</summary>
    private static (Label Money, Button Collect) Purse(RectTransform screen, PanelArt art, GameState state)
    {
        // The pill takes up 40 to 230 from the right edge. The collect button starts at 250, which
        // leaves a gap of 20 between them.
        Image pill = PanelWidgets.Sliced(screen, "Purse", art.Pill, PanelArt.kPillBorder, PanelArt.Paper);
        pill.RaycastTarget = false;
        Pin(pill.RectTransform, new Vector2(1f, 1f), new Vector2(-40f, -32f), new Vector2(190f, 52f));
        Image coin = UiFactory.CreateImage(pill.RectTransform, "Coin", ShopArt.Coin, ShopArt.CoinIcon());
        coin.RaycastTarget = false;
        Pin(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 36f));
        Label money = PanelWidgets.Text(pill.RectTransform, "Money", "0", 28f, PanelArt.Ink, TextAnchor.MiddleRight);
        money.WrapText = false;
        // The label covers 50 to 170 of the pill's 190, clear of the coin that ends at 46. Being
        // right-aligned, a longer amount grows towards the coin.
        Pin(money.RectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(120f, 40f));

        // Made without text because ShowReward writes it. TextButton returns just the button, so
        // its label is fetched from the children to be recoloured and updated.
        Button collect = TextButton(screen, art, "Collect", string.Empty, ShopArt.Coin, 20f);
        Pin(RectTransform.Of(collect.SceneObject), new Vector2(1f, 1f), new Vector2(-250f, -34f), new Vector2(190f, 48f));
        Label collectLabel = collect.SceneObject.GetComponentInChildren<Label>() ?? throw new InvalidOperationException("The collect button has no label.");
        collectLabel.Color = PanelArt.Ink;

        // Whole units with the digit grouping of the player's culture, so 1250 reads "1,250" in US
        // English.
        void ShowMoney() => money.Text = state.Money.ToString("n0", CultureInfo.CurrentCulture);
        void ShowReward()
        {
            // The text and the button's state both follow the reward, so a reward set again later
            // makes the button usable again.
            collectLabel.Text = state.Reward > 0 ? $"Collect {state.Reward}" : "Collected";
            collect.Interactable = state.Reward > 0;
        }
        state.MoneyChanged += ShowMoney;
        state.RewardChanged += ShowReward;
        collect.OnClick.AddSceneListener(() =>
        {
            // The reward is read before it is cleared, otherwise nothing would be paid. Clearing
            // it before the money changes means that whatever reacts to the new money already sees
            // the reward as spent.
            int reward = state.Reward;
            state.Reward = 0;
            state.Money += reward;
        });
        // The events report later changes, so the values already held, such as money from a save,
        // are shown once by hand.
        ShowMoney();
        ShowReward();
        return (money, collect);
    }

    /// <summary>A paper card at a place below the title, growing downwards to fit its rows, with a heading.</summary>
    private static RectTransform Card(RectTransform screen, string heading, Vector2 topLeft, float width)
    {
        // The heading doubles as the card's object name. The anchors and pivot are then set to the
        // top left corner, so topLeft is where that corner lands and added rows extend the card
        // downwards.
        RectTransform card = PanelWidgets.Card(screen, heading, width, spacing: 12f);
        card.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        card.Pivot = new Vector2(0f, 1f);
        card.AnchoredPosition = topLeft;
        Label title = PanelWidgets.Text(card, "Heading", heading, 28f, PanelArt.Ink, TextAnchor.MiddleLeft);
        title.WrapText = false;
        PanelWidgets.Fixed(title.RectTransform, -1f, 36f);
        Image rule = UiFactory.CreateImage(card, "Rule", Palette.Brass);
        rule.RaycastTarget = false;
        PanelWidgets.Fixed(rule.RectTransform, -1f, 3f);
        return card;
    }

    /// <summary>
    /// Builds one power-up's row: an icon tile, the texts, and at the right two groups of equal
    /// size, one with the price and buy button for a locked power-up and one with the use button
    /// for an owned one. The view receives both groups as its two states. The use button is
    /// returned as well because the view holds no reference to it.
    /// </summary>
    private static (PowerupView Entry, Button Use) PowerupRow(RectTransform card, PanelArt art, PowerupDefinition powerup, Color color)
    {
        // The cast picks the asset name, such as "Magnet", over the power-up's own Name for the
        // player, so the object is named after the lookup key.
        RectTransform row = PanelWidgets.Row(card, ((EngineObject)powerup).Name, 14f, 84f);
        // The view must not wake before its labels, buttons, states and power-up are set, so the
        // row stays inactive until the end of the method.
        row.SceneObject.SetActive(false);
        PowerupView entry = row.SceneObject.AddComponent<PowerupView>();
        entry.Icon = IconTile(row, art, color);
        (entry.TitleLabel, entry.DescriptionLabel) = Texts(row);

        (RectTransform locked, entry.CostLabel, entry.BuyButton) = Offer(row, art, "Locked", 196f, 84f, 92f);
        entry.BuyButton.OnClick.AddSceneListener(entry.Buy);
        entry.LockedState = locked.SceneObject;

        // Given the same 196 by 84 as the locked group, so the texts keep their width when one
        // replaces the other. Both groups align right and end in a 92 by 48 button, so Use appears
        // where Buy was.
        RectTransform unlocked = PanelWidgets.Row(row, "Unlocked", 8f, alignment: TextAnchor.MiddleRight);
        PanelWidgets.Fixed(unlocked, 196f, 84f);
        Label owned = PanelWidgets.Text(unlocked, "Owned", "Owned", 18f, ShopArt.Owned, TextAnchor.MiddleRight);
        owned.WrapText = false;
        PanelWidgets.Fixed(owned.RectTransform, 88f, 48f);
        Button use = TextButton(unlocked, art, "Use", "Use", ShopArt.Use, 22f);
        PanelWidgets.Fixed(RectTransform.Of(use.SceneObject), 92f, 48f);
        // Buying goes through the view but using does not: the click runs this activator, which is
        // given the power-up directly.
        PowerupActivator activator = use.SceneObject.AddComponent<PowerupActivator>();
        activator.PowerupToActivate = powerup;
        use.OnClick.AddSceneListener(activator.Activate);
        entry.UnlockedState = unlocked.SceneObject;

        // The last reference set before the row is activated and the view wakes with everything in
        // place.
        entry.Powerup = powerup;
        row.SceneObject.SetActive(true);
        return (entry, use);
    }

    /// <summary>
    /// Builds one upgrade's row: an icon tile, the title, description and effect texts, the current
    /// level, and the price with its buy button. Unlike a power-up's row it has one layout for all
    /// levels, so the group returned by Offer is not kept.
    /// </summary>
    private static UpgradeView UpgradeRow(RectTransform card, PanelArt art, UpgradeDefinition upgrade, ListOfFloats effect, string format, Color color)
    {
        RectTransform row = PanelWidgets.Row(card, upgrade.Name, 14f, 96f);
        // Inactive until the upgrade and its effect list are set, for the same reason as in
        // PowerupRow.
        row.SceneObject.SetActive(false);
        UpgradeView entry = row.SceneObject.AddComponent<UpgradeView>();
        entry.Icon = IconTile(row, art, color);
        // Three lines of 28, 22 and 22 with two gaps of 2 come to 76, within the row's height of
        // 96. A fourth line of 22 would not fit.
        RectTransform texts = PanelWidgets.Column(row, "Texts", 2f);
        PanelWidgets.Flexible(texts);
        entry.TitleLabel = PanelWidgets.Text(texts, "Title", string.Empty, 22f, PanelArt.Ink, TextAnchor.LowerLeft);
        PanelWidgets.Fixed(entry.TitleLabel.RectTransform, -1f, 28f);
        entry.DescriptionLabel = PanelWidgets.Text(texts, "Description", string.Empty, 15f, PanelArt.Faded, TextAnchor.UpperLeft);
        PanelWidgets.Fixed(entry.DescriptionLabel.RectTransform, -1f, 22f);
        Label effectLabel = PanelWidgets.Text(texts, "Effect", string.Empty, 16f, Palette.DarkBrass, TextAnchor.UpperLeft);
        PanelWidgets.Fixed(effectLabel.RectTransform, -1f, 22f);
        // The effect view sits on the label it writes to, and the entry is given a reference to it
        // so that it can pass on the value for the level. The format has to be set before the row
        // wakes.
        UpgradeEffectView effectView = effectLabel.SceneObject.AddComponent<UpgradeEffectView>();
        effectView.Label = effectLabel;
        effectView.Format = format;
        entry.EffectView = effectView;

        // The caption and the number take 34 and 40, which is 74 of the 96 available. The fixed
        // width of 56 keeps the offers lined up across the rows as the number changes.
        RectTransform level = PanelWidgets.Column(row, "Level", 0f);
        PanelWidgets.Fixed(level, 56f, 96f);
        Label caption = PanelWidgets.Text(level, "Caption", "LEVEL", 12f, PanelArt.Faded, TextAnchor.LowerCenter);
        PanelWidgets.Fixed(caption.RectTransform, -1f, 34f);
        entry.LevelLabel = PanelWidgets.Text(level, "Number", "1", 30f, PanelArt.Ink, TextAnchor.UpperCenter);
        PanelWidgets.Fixed(entry.LevelLabel.RectTransform, -1f, 40f);

        (_, entry.CostLabel, entry.BuyButton) = Offer(row, art, "Offer", 184f, 96f, 84f);
        entry.BuyButton.OnClick.AddSceneListener(entry.Buy);

        // The upgrade supplies the price for each level and the effect list supplies the value to
        // display, so both are needed before the row is activated.
        entry.Upgrade = upgrade;
        entry.ValueByLevel = effect;
        row.SceneObject.SetActive(true);
        return entry;
    }

    /// <summary>The row along the bottom where the running timed power-ups show, newest first.</summary>
    private static PowerupViewContainer BadgeRow(RectTransform screen, PanelArt art)
    {
        // The caption starts 132 above the bottom edge and the row below it ends at 36 + 92 = 128,
        // which leaves a gap of 4.
        Label caption = PanelWidgets.Text(screen, "Active Caption", "ACTIVE", 16f, DialoguePanel.Paper.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        Pin(caption.RectTransform, new Vector2(0f, 0f), new Vector2(48f, 132f), new Vector2(200f, 24f));
        RectTransform row = screen.CreateChild("Active Powerups", active: false);
        // Each badge is 132 wide with 14 between them, so four take 570 of the 600 and a fifth
        // would run past the edge.
        Pin(row, new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(600f, 92f));
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        PowerupViewContainer container = row.SceneObject.AddComponent<PowerupViewContainer>();
        // Badge builds the prototype, and the container is given the view on that prototype as its
        // pattern. This happens while the row is inactive, so the container has its template when
        // it wakes.
        var template = new Template("Powerup Badge", root => Badge(root, art));
        container.Template = template.Prototype.GetComponent<PowerupStateView>();
        row.SceneObject.SetActive(true);
        return container;
    }

    /// <summary>
    /// Builds one badge on the given root: a pill-shaped plate, a disc with the icon at its left
    /// and a label at its right. The state view is handed the icon, the label and the canvas group.
    /// </summary>
    private static void Badge(SceneObject root, PanelArt art)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(132f, 84f);
        Image plate = UiFactory.CreateImage(rect, "Plate", PanelArt.Paper, art.Pill);
        plate.Type = ImageType.Sliced;
        plate.Border = RectOffset.All(PanelArt.kPillBorder);
        plate.RaycastTarget = false;
        // The plate is 64 high within a root of 84, centred, so 10 stay free above and below it.
        Pin(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132f, 64f));
        // The disc's colour is fixed here and not handed to the view. The shield is the one timed
        // power-up in this shop; another would get the same blue disc behind its own icon.
        Image disc = UiFactory.CreateImage(rect, "Disc", ShopArt.ShieldColor, art.Disc);
        disc.RaycastTarget = false;
        Pin(disc.RectTransform, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(56f, 56f));
        Image icon = UiFactory.CreateImage(disc.RectTransform, "Icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Stretch(10f);
        Label time = PanelWidgets.Text(rect, "Time", string.Empty, 22f, PanelArt.Ink, TextAnchor.MiddleRight);
        time.WrapText = false;
        Pin(time.RectTransform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 40f));
        PowerupStateView badge = root.AddComponent<PowerupStateView>();
        badge.Icon = icon;
        // The label called "Time" is bound to the view's NameLabel, so it shows whatever text the
        // view writes there.
        badge.NameLabel = time;
        badge.CanvasGroup = root.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Returns the inner icon and not the tile: the tile keeps its colour, while the icon starts
    /// without a sprite and is filled in by the row's view. It stays white so that the sprite is
    /// not tinted.
    /// </summary>
    private static Image IconTile(RectTransform row, PanelArt art, Color color)
    {
        Image tile = PanelWidgets.Sliced(row, "Tile", art.Tile, PanelArt.kTileBorder, color);
        tile.RaycastTarget = false;
        PanelWidgets.Fixed(tile.RectTransform, 68f, 68f);
        Image icon = UiFactory.CreateImage(tile.RectTransform, "Icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Stretch(12f);
        return icon;
    }

    /// <summary>
    /// The column takes the width that the tile and the right-hand group leave over. Both labels
    /// start empty because the view fills them. Their heights of 36 and 40 with the gap of 2 make
    /// 78, within the row's 84.
    /// </summary>
    private static (Label Title, Label Description) Texts(RectTransform row)
    {
        RectTransform texts = PanelWidgets.Column(row, "Texts", 2f);
        PanelWidgets.Flexible(texts);
        Label title = PanelWidgets.Text(texts, "Title", string.Empty, 22f, PanelArt.Ink, TextAnchor.LowerLeft);
        PanelWidgets.Fixed(title.RectTransform, -1f, 36f);
        Label description = PanelWidgets.Text(texts, "Description", string.Empty, 15f, PanelArt.Faded, TextAnchor.UpperLeft);
        PanelWidgets.Fixed(description.RectTransform, -1f, 40f);
        return (title, description);
    }

    /// <summary>A group at the right of a row: a coin, the price beside it and a buy button.</summary>
    private static (RectTransform Group, Label Price, Button Buy) Offer(RectTransform row, PanelArt art, string name, float width, float height, float buttonWidth)
    {
        // The coin, price and button with two gaps of 8 must fit the width: 22 + 58 + 92 + 16 =
        // 188 of 196 for a power-up, and 180 of 184 with the upgrade's button of 84.
        RectTransform group = PanelWidgets.Row(row, name, 8f, alignment: TextAnchor.MiddleRight);
        PanelWidgets.Fixed(group, width, height);
        Image coin = UiFactory.CreateImage(group, "Coin", ShopArt.Coin, ShopArt.CoinIcon());
        coin.RaycastTarget = false;
        PanelWidgets.Fixed(coin.RectTransform, 22f, 22f);
        Label price = PanelWidgets.Text(group, "Price", string.Empty, 22f, PanelArt.Ink, TextAnchor.MiddleRight);
        price.WrapText = false;
        PanelWidgets.Fixed(price.RectTransform, 58f, 48f);
        Button buy = TextButton(group, art, "Buy", "Buy", ShopArt.Buy, 22f);
        PanelWidgets.Fixed(RectTransform.Of(buy.SceneObject), buttonWidth, 48f);
        return (group, price, buy);
    }

    /// <summary>A rounded button in a colour with its text in white; it fades while not interactable.</summary>
    private static Button TextButton(RectTransform parent, PanelArt art, string name, string text, Color color, float fontSize)
    {
        // The face keeps its raycast target, unlike the decorative images, because it is what
        // receives the click. It is also the graphic that the button fades.
        Image face = PanelWidgets.Sliced(parent, name, art.Tile, PanelArt.kTileBorder, color);
        Button button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Label label = PanelWidgets.Text(face.RectTransform, "Label", text, fontSize, Color.White, TextAnchor.MiddleCenter);
        label.WrapText = false;
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>
    /// Places a rectangle by one point, used as both anchor and pivot, so position is the offset of
    /// that same corner or edge from the parent's. Anchor (1, 1) with position (-40, -32) puts the
    /// top right corner 40 in from the right and 32 down. With both anchors on one point, SizeDelta
    /// is the actual size and does not depend on the parent.
    /// </summary>
    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
