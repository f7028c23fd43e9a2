/*
 * Builds the first level with its HUD in a real window and checks it by widget state, by pixels of
 * captured pictures and by pointer clicks. The constructor prepares the shared scene, belt, level
 * and HUD; each test then steps the host, since layout, factory and animations move on only with
 * frames. Pictures are taken by Capture at 1280 x 720, and widget rectangles are compared with a
 * picture before the next step, while they still have its layout. Clicks come after steps in the
 * small window, so that the rectangles fit the window again.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.UI;
using Vellum;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Widgets;

/// <summary>
/// The level screen's widgets in the real window over the first level, its belt drawn and the factory running:
/// the objective card filling during the run and the win presentation at the end, saved as
/// "screenshots/objective-running.png" and "screenshots/level-won.png" and checked by their pixels; and real
/// clicks on "Got it", "Goal", the speed button and "Continue".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class LevelHudWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;

    private readonly LevelScene m_Scene;
    private readonly LevelHud m_Hud;
    private readonly GameEvent m_Won = new("Level Won");

    public LevelHudWindowTests(WindowFixture window)
        : base(window)
    {
        GameContent content = GameContent.Load();
        GameRoot.Register();
        // Set before the scene is built and the level wakes, so that both find the first level as
        // the current one.
        LevelManager.CurrentLevelIndex = 0;
        m_Scene = LevelScene.Build(content);
        // The first level: rabbits from the provider at (0, 2) to the goal container at (4, 2).
        for (int x = 1; x <= 3; x++)
            m_Scene.Board.PlaceBendable(content.Belts.BeltPrototype, new Vector2Int(x, 2), CellSide.Left, CellSide.Right);
        // Created inactive so that the component's fields are filled in before it wakes on
        // SetActive.
        var levelNode = new SceneObject("Level", active: false);
        Level level = levelNode.AddComponent<Level>();
        level.m_LevelWonEvent = m_Won;
        level.m_FollowUpSceneIndex = -1;
        levelNode.SetActive(true);
        // The root's level manager adopted the level when it woke; here the level flow has nowhere to go.
        LevelManager.Instance!.CleanupCurrentLevel();
        UiFactory.EnsureEventSystem();
        m_Hud = LevelHud.Create(m_Scene, PanelKit.Create());
    }

    /// <summary>
    /// Looked up on each use; it fails the test if the board holds no goal container or more than
    /// one.
    /// </summary>
    private StorageContainer Goal => Assert.Single(m_Scene.Board.GetAll<StorageContainer>());

    /// <summary>
    /// Climbs from the congratulations label to its card and from there to the screen that holds
    /// the card. Moving the label deeper in the hierarchy breaks this and the card lookup in the
    /// first test.
    /// </summary>
    private SceneObject WinScreen => m_Hud.Win.Transform.Parent!.Parent!.SceneObject;

    [Fact]
    public void TheObjectiveCardFillsDuringTheRunAndTheWinPresentationCoversTheLevel()
    {
        // The button steps from x1 to x2 to x3, so two toggles give the fastest run, which the
        // label check below expects as "Speed x3".
        m_Hud.Speed.ToggleSpeed();
        m_Hud.Speed.ToggleSpeed();
        m_Scene.Factory.IsOn = true;
        m_Host.Step(2, kDelta);
        int stack = Goal.RequiredItem!.itemData.maxStack;
        // Half a stack leaves the bar clearly part filled for the picture. The division is whole,
        // so a stack of 5 would stop at 2.
        StepUntil(() => Goal.Inventory.GetSlot(0).Amount >= stack / 2);

        FrameCapture running = Capture("objective-running.png");
        // No frame has run since the capture, so this rectangle and those below are in the
        // picture's 1280 x 720 pixels.
        Rect card = Rect(m_Hud.Objective);
        Assert.Equal(new Vector2(ObjectivePanel.kMargin, 720f - ObjectivePanel.kMargin), new Vector2(card.XMin, card.YMax));
        Assert.True(Close(PanelArt.Paper, running.GetPixel((int)card.XMin + 14, (int)card.YMin + 14)), "the card's paper");
        // One row for the one goal container, telling its amount of a full stack, its bar in the goal's colour.
        StorageContainerView row = Assert.Single(m_Hud.Objective.Parent!.SceneObject.GetComponentsInChildren<StorageContainerView>());
        // Read again because Capture steps the running factory, so the amount may have grown since
        // the wait ended.
        int amount = Goal.Inventory.GetSlot(0).Amount;
        Assert.Equal((amount.ToString(), stack.ToString()), (row.AmountLabel!.Text, row.MaxAmountLabel!.Text));
        Rect bar = Rect(row.ProgressBar!.Slider!);
        Color goalColour = Goal.GetComponent<UiData>()!.LightColor;
        int filled = Count(running, bar, c => Close(goalColour, c, 0.06f));
        // The bar is about half full, and asking for only a quarter of its area leaves room for
        // edges and blended pixels: a bar of 100 x 10 needs more than 250 matching pixels.
        Assert.True(filled > bar.Width * bar.Height * 0.25f, $"the row's bar is part filled in the goal's colour ({filled} pixels)");
        Assert.True(card.Contains(Rect(row).Center), "the row stands in the card");
        Rect badge = Rect(m_Hud.Objective.Difficulty!.Background!);
        LevelDifficulty easy = GameplayData.CurrentLevel!.Difficulty!;
        Assert.True(Count(running, Inset(badge, 6f), c => Close(easy.Color, c, 0.05f)) > 200, "the badge in the difficulty's colour");
        // Label pixels are told from the badge by their green, which must be under 60 percent of
        // the badge colour's green. The inset keeps the badge's rim out of the count.
        Assert.True(Count(running, Inset(badge, 4f), c => c.G < easy.Color.G * 0.6f) > 30, "the badge's darker label");
        // The level's progress at the top and the speed button beside the settings cog.
        ProgressBar progress = m_Hud.Progress.ProgressBar!;
        Assert.Equal(ProgressBar.PercentText(m_Scene.CompletionManager.NormalizedProgress), progress.Label!.Text);
        Rect strip = Rect(m_Hud.Progress);
        // Half of the picture's width of 1280, within one pixel.
        Assert.Equal(640f, strip.Center.X, 1f);
        Assert.True(Count(running, Rect(progress.Slider!), c => Close(Palette.Brass, c, 0.06f)) > 300, "the level's bar in brass");
        Rect speed = Rect(m_Hud.Speed);
        Assert.Equal("Speed x3", m_Hud.Speed.SpeedLabel!.Text);
        Assert.True(Count(running, speed, c => Close(Palette.Brass, c, 0.06f)) > 2000, "the brass speed button");
        int white = Count(running, Inset(speed, 8f), c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f);
        Assert.True(white > 30, $"its white label ({white} pixels)");
        // Shows that the win screen is still off, so the wait below really sees it come up.
        Assert.False(WinScreen.ActiveSelf);

        StepUntil(() => WinScreen.ActiveSelf);
        m_Host.Step(2, kDelta);
        SfxPlayer fanfare = WinScreen.GetComponent<SfxPlayer>()!;
        Assert.True(fanfare.Source!.IsPlaying && fanfare.CurrentClip == GameSounds.Win, "the fanfare plays as the win presentation shows");
        FrameCapture won = Capture("level-won.png");

        Rect winCard = Rect(m_Hud.Win.Transform.Parent!.SceneObject);
        Assert.True(Vector2.Distance(new Vector2(640f, 380f), winCard.Center) < 2f, $"the card is centred at {winCard.Center}");
        Assert.True(Close(PanelArt.Paper, won.GetPixel((int)winCard.XMin + 16, (int)winCard.Center.Y)), "the card's paper");
        // The same point is compared in both pictures, so it must show the level and not a card in
        // each. Red and green must each fall below 60 percent: a red of 0.5 has to end under 0.3.
        Color before = running.GetPixel(160, 420), after = won.GetPixel(160, 420);
        Assert.True(after.R < before.R * 0.6f && after.G < before.G * 0.6f, $"the level is dimmed: {Describe(before)} to {Describe(after)}");
        Assert.Equal(easy.Congratulations, m_Hud.Win.Label!.Text);
        Assert.True(Count(won, Rect(m_Hud.Win), c => Close(PanelArt.Ink, c, 0.15f)) > 250, "the congratulations in ink");
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void RealClicksTuckTheCardAwayBringItBackChangeTheSpeedAndContinueAfterTheWin()
    {
        // Lets the widgets be laid out before their rectangles are used as places to click.
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, kDelta);
        SceneObject reopen = m_Hud.Objective.Transform.Parent!.Find("Show Goal")!.SceneObject;
        bool hidden = false;
        // Attached before the tap, so the event cannot be missed.
        m_Hud.Objective.Hidden.AddListener(() => hidden = true);

        pointer.Tap(Rect(m_Hud.Objective.Transform.Find("Got It")!.SceneObject).Center);
        Assert.True(m_Hud.Objective.SceneObject.ActiveSelf, "the card stays for a moment after the tap");
        // The delay is turned into frames, and two more make up for the cast rounding down: a
        // delay of 0.5 seconds would give 30 frames and step 32.
        m_Host.Step((int)(ObjectiveView.kHideDelay / kDelta) + 2, kDelta);
        Assert.True(hidden && !m_Hud.Objective.SceneObject.ActiveSelf && reopen.ActiveSelf, "the card is tucked away behind the Goal button");

        pointer.Tap(Rect(reopen).Center);
        Assert.True(m_Hud.Objective.SceneObject.ActiveSelf && !reopen.ActiveSelf, "the Goal button brings the card back");

        pointer.Tap(Rect(m_Hud.Speed).Center);
        Assert.Equal(("Speed x2", 2), (m_Hud.Speed.SpeedLabel!.Text, GameplayManager.SpeedLevel));

        // The completion manager's event, as the last stored item raises it.
        m_Scene.CompletionManager.NormalizedProgress = 1f;
        Assert.True(WinScreen.ActiveSelf);
        var results = new List<LevelResult>();
        // Attached after the win and before the click, so the list holds just what Continue brings
        // about: one result, Won.
        Level.Instance!.Ended.AddListener(results.Add);
        m_Host.Step(2, kDelta);
        pointer.Tap(Rect(WinScreen.Transform.Find("Card/Buttons/Continue")!.SceneObject).Center);
        Assert.Equal([LevelResult.Won], results);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void TheUnlocksWindowShowsTheNewMachineInItsColoursAndTheNewGoodsUntilAClickClaimsThem()
    {
        // Hung on the HUD's own canvas, so it shares the scale and layout of the other widgets.
        UnlocksView unlocks = UnlocksWindow.Create(m_Hud.Canvas.RectTransform, PanelKit.Create());
        // The first level unlocks the assembler, carrots and rabbits with carrots.
        LevelDefinition level = GameplayData.CurrentLevel!;
        unlocks.ShowUnlocks(level);
        m_Host.Step(2, kDelta);

        FrameCapture frame = Capture("unlocks.png");
        Rect card = Rect(unlocks.Window!.Transform.Find("Card")!.SceneObject);
        Assert.True(Vector2.Distance(new Vector2(640f, 380f), card.Center) < 2f, $"the card is centred at {card.Center}");
        Assert.True(Close(PanelArt.Paper, frame.GetPixel((int)card.XMin + 16, (int)card.Center.Y)), "the card's paper");
        Rect plate = Rect(unlocks.MachineView!.Transform.Find("Title")!.SceneObject);
        Color assembler = level.Unlocks.UnlockedMachine!.GetComponent<UiData>()!.LightColor;
        Assert.True(Count(frame, Inset(plate, 6f), c => Close(assembler, c, 0.05f)) > 2000, "the machine's plate in its colour");
        IngredientView[] rows = unlocks.ItemsContainer!.SceneObject.GetComponentsInChildren<IngredientView>();
        // One row for each unlocked good, in the order of the level's list as far as the first row
        // is checked below.
        Assert.Equal(level.Unlocks.UnlockedItems.Count, rows.Length);
        IngredientView row = rows[0];
        Assert.Equal(("Item_" + level.Unlocks.UnlockedItems[0].itemData.description, 1), (row.Name, row.Amount));
        Assert.True(card.Contains(Rect(row).Center), "the row stands in the card");
        // Counts pixels that differ from the tile's colour, so an icon that was not drawn leaves
        // too few.
        Assert.True(Count(frame, Rect(row.Icon!), c => !Close(PanelArt.TileColor, c, 0.06f)) > 150, "the first good's icon");

        // Back in the small window, laid out again for its size.
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, kDelta);
        pointer.Tap(Rect(unlocks.Window.Transform.Find("Card/Claim")!.SceneObject).Center);
        Assert.True(unlocks.IsClaimed && !unlocks.Window.ActiveSelf, "the click claims the unlocks");
        Assert.Empty(m_Log.Errors);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. It is asked
    /// once more at the end, so it must not change anything itself. 3000 frames are 50 seconds at
    /// this step.
    /// </summary>
    private void StepUntil(Func<bool> condition)
    {
        for (int frames = 0; frames < 3000 && !condition(); frames++)
            m_Host.Step(1, kDelta);
        Assert.True(condition(), "the run did not get there within 3000 frames");
    }

    /// <summary>A picture at 1280 x 720; the run itself is drawn in the small window, which costs far less per frame.</summary>
    private FrameCapture Capture(string file)
    {
        // The order matters: the size changes first, a step lays the widgets out for it, and only
        // then is the frame captured. Going back on screen steps nothing, so the widgets keep the
        // large layout until the caller's next step. The capture moves the game on as well, by at
        // least the one step.
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(1, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        m_Host.Renderer.SetOnscreen();
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return frame;
    }

    private static Rect Rect(Component component) => Rect(component.SceneObject);

    private static Rect Rect(SceneObject obj) => RectTransform.Of(obj).ScreenRect;
}
