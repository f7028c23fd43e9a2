/*
 * Plays shipped levels as a whole and checks both the game state and the rendered picture. The
 * solved levels are laid from their solution files, run in long frames, and compared with a
 * picture taken before the start. The tutorial test drives a real pointer through the steps the
 * hand shows, waiting on the dialogue's state before each tap. It switches to offscreen rendering
 * only for its picture and returns to the window before tapping again, because positions on screen
 * must be read in the mode in which they are used.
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
using Engine.Rendering;
using Engine.UI;
using Millrace;
using Vellum;
using Vellum.Tutorials;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>
/// Shipped levels in the real window at 1280 x 720: two later ones built by their stored solutions and run
/// until goods stand in every goal ("screenshots/shipped-{level}.png"), and the refinery level's tutorial played
/// by the X server's pointer up to its recipe step, where the hand points at the sticks in the recipe choice
/// ("screenshots/shipped-tutorial-recipe.png").
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class ShippedLevelsWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;
    /// <summary>
    /// Four times the normal frame length, so a long run needs a quarter of the frames.
    /// </summary>
    private const float kRunDelta = 1f / 15f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly GameContent m_Content;

    /// <summary>
    /// The base constructor runs first, so the content is loaded only after the window test's own
    /// setup.
    /// </summary>
    public ShippedLevelsWindowTests(WindowFixture window)
        : base(window)
    {
        m_Content = GameContent.Load();
    }

    [Theory]
    [InlineData("08 Over the Rocks")]
    [InlineData("16 Carpenters Yard")]
    public void ASolvedLevelShowsItsGoodsArrivingInEveryGoal(string name)
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        // Single throws if the name is missing or appears twice, so a renamed level fails here and
        // not later with a confusing picture.
        LevelDefinition level = m_Content.Levels.Levels.Single(l => l.Name == name);
        LevelScene scene = LevelScene.Build(m_Content, new LevelList([level]), spawnSolved: true);
        LevelControls.Create(scene, m_Content, PanelKit.Create());
        TestLevelKit.Configure(m_Content, scene.GameplayManager);
        // The solution file carries the level's own name, so the two have to be renamed together.
        string file = Path.Combine(AppContext.BaseDirectory, "data", LevelSolutionReader.kSolutionsFolder, name + ".json");
        LevelSolutionReader.Read(file, name).Lay(scene.GameplayManager);
        m_Host.Step(3, kDelta);
        // Taken with the solution laid and the factory still off, as the reference for the goods
        // that appear later.
        FrameCapture before = m_Host.CaptureFrame(kDelta);

        StorageContainer[] goals = [.. scene.Board.GetAll<StorageContainer>()];
        scene.GameplayManager.SetSpeed(3);
        scene.Factory.IsOn = true;
        // Long frames, so the run takes few pictures to draw.
        for (int i = 0; i < 15 * 60 && goals.Any(g => g.SpawnedItems.Count < 2); i++)
            m_Host.Step(1, kRunDelta);
        FrameCapture running = m_Host.CaptureFrame(kDelta);
        // The first two characters of the level name, such as 08, tell the pictures of the
        // theory's cases apart.
        running.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", $"shipped-{name[..2]}.png"));

        // Each goal's first good shows where it stands: the picture there has changed since before the run.
        Camera camera = Camera.Main!;
        Assert.All(goals, goal =>
        {
            // Fails for the goal that was still short when the loop ran out of frames, and makes
            // sure a first item exists before its position is read.
            Assert.True(goal.SpawnedItems.Count >= 2, $"{name}: the {goal.RequiredItem!.Name} goal holds {goal.SpawnedItems.Count}");
            Vector3 screen = camera.WorldToScreenPoint(goal.SpawnedItems[0].Transform.Position);
            // A square of 10 by 10 pixels centred on the good holds 100 pixels, of which more than
            // 20 must have changed.
            var around = new Rect(screen.X - 5f, screen.Y - 5f, 10f, 10f);
            int changed = CountChanged(before, running, around);
            Assert.True(changed > 20, $"{name}: the {goal.RequiredItem.Name} in its goal does not show ({changed} pixels changed)");
        });
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void TheRefineryTutorialPointsAtTheSticksInTheRecipeChoiceWithTheGoodsPictured()
    {
        DialogueManager dialogues = DialoguePanel.Create();
        LevelDefinition level = m_Content.Levels.Levels.Single(l => l.Name == "03 Chair Workshop");
        LevelScene scene = LevelScene.Build(m_Content, new LevelList([level]));
        LevelControls controls = LevelControls.Create(scene, m_Content, PanelKit.Create());
        TutorialKit kit = Assert.IsType<TutorialKit>(controls.Tutorials);
        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        // The first tap waits for the arrow to be active and the panel to be fully opaque.
        StepUntil(() => dialogues.Arrow!.ActiveSelf && dialogues.GetAlpha() >= 1f, "the opening line");
        pointer.Tap(dialogues.PanelBackground!.RectTransform.ScreenRect.Center);

        // The pointer does what the hand shows: the refinery's button, then the cell in front of the log pile.
        TapWhereTheHandPoints(dialogues, kit, pointer);
        TapWhereTheHandPoints(dialogues, kit, pointer);
        // The same id recognises the recipe step and then finds the button to tap, so the check
        // and the tap refer to the same target.
        var sticks = new SetRecipeId(m_Content.Recipes.Single(r => r.Name == "WoodSticks"));
        StepUntil(() => dialogues.CurrentDialogueEvent is TutorialShowTap { Target: SetRecipeId id } && id == sticks && kit.Gestures.ActiveHand != null, "the recipe step");

        m_Host.Renderer.SetOffscreen(1280, 720);
        // Forty frames, two thirds of a second, pass at the new size before the picture is taken.
        m_Host.Step(40, kDelta);
        FrameCapture shown = m_Host.CaptureFrame(kDelta);
        shown.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "shipped-tutorial-recipe.png"));

        // Both rectangles are read after the switch to 1280 x 720, so they are in the same pixels
        // as the captured picture.
        Rect button = RectTransform.Of(TutorialSystem.GetInputTarget(sticks).Target.SceneObject).ScreenRect;
        Rect hand = RectTransform.Of(kit.Gestures.ActiveHand!.SceneObject).ScreenRect;
        // Counts the pixels near the glove colour inside the hand's own rectangle, so a similar
        // colour elsewhere on the screen does not help.
        Assert.True(Count(shown, hand, c => Close(TutorialTemplates.Glove, c, 0.06f)) > 200, "the glove shows");
        Assert.True(Overlap(button, hand), $"the hand at {hand} points at the sticks' button at {button}");
        // The goods are pictured on the button: the log and the sticks, brown on its pale card.
        Assert.True(Count(shown, button, c => c.R > c.B + 0.15f && c.R < 0.75f) > 150, "the goods' pictures on the recipe button");
        Assert.True(Count(shown, dialogues.PanelBackground.RectTransform.ScreenRect, c => Close(DialoguePanel.Ink, c, 0.15f)) > 200, "the line above in ink");

        // The pointer works on the real window, so rendering goes back onscreen and runs a frame
        // first. The button's rectangle is then looked up again, since the one read for the
        // picture belongs to the offscreen size.
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(1, kDelta);
        pointer.Tap(RectTransform.Of(TutorialSystem.GetInputTarget(sticks).Target.SceneObject).ScreenRect.Center);
        m_Host.Step(2, kDelta);
        Assembler refinery = Assert.Single(scene.Board.GetAll<Assembler>());
        // Shows that the tap reached the recipe button and changed the machine on the board,
        // beyond what the picture can prove.
        Assert.Equal("WoodSticks", refinery.Recipe?.Name);
        Assert.Empty(m_Log.Errors);
    }

    /// <summary>
    /// Waits for a tap step with a visible hand, taps the target that step names, then waits for
    /// the step number to rise. The target is resolved only after the hand is shown, and the final
    /// wait keeps the next call from acting on the same step again.
    /// </summary>
    private void TapWhereTheHandPoints(DialogueManager dialogues, TutorialKit kit, XPointer pointer)
    {
        int step = dialogues.CurrentDialogueStep;
        StepUntil(() => dialogues.CurrentDialogueEvent is TutorialShowTap && kit.Gestures.ActiveHand != null && dialogues.CurrentDialogueStep >= step, "a tap step");
        var tap = (TutorialShowTap)dialogues.CurrentDialogueEvent!;
        InputTarget target = TutorialSystem.GetInputTarget(tap.Target);
        pointer.Tap(TouchScript.At(target));
        int tapped = dialogues.CurrentDialogueStep;
        StepUntil(() => dialogues.CurrentDialogueStep > tapped, $"the tutorial to go on from {tap.Target}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting there give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Compares both frames pixel by pixel, counting those that are not within 0.08 of each other.
    /// The upper edges are excluded, so an area from 5 to 15 covers ten columns.
    /// </summary>
    private static int CountChanged(FrameCapture before, FrameCapture after, Rect area)
    {
        int changed = 0;
        for (int y = (int)area.YMin; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                if (!Close(before.GetPixel(x, y), after.GetPixel(x, y), 0.08f))
                    changed++;
            }
        }
        return changed;
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frames, and gives
    /// up after 600 frames, or 10 seconds of game time. The condition is evaluated again for the
    /// assertion, so it should only read state and not change it.
    /// </summary>
    private void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 600 && !done(); i++)
            m_Host.Step(kDelta);
        Assert.True(done(), $"no {what} within 600 frames");
    }
}
