/*
 * Plays a level's tutorial from start to end in a headless host, one theory case per level that
 * has one. Each pass of the loop looks at the current dialogue event and either reads a line on,
 * taps, drags or just steps a frame. Taps are recorded on the way as machines placed and recipes
 * chosen, and after the tutorial's completion event these records are compared with the board. The
 * loop is bounded, so a stuck tutorial fails with the step it stands at.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Millrace;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>
/// Every shipped tutorial played headless by a player who does what it shows, through the touch input: taps
/// where a hand taps, drags where a hand drags, taps a line on when it waits. Each ends with the inputs free,
/// and every machine it had placed stands where it was shown, making what it was shown to make.
/// </summary>
public sealed class TeachingTutorialsTests
{
    private const float kDelta = 1f / 64f;
    /// <summary>
    /// Bounds the passes of the playing loop at 640, which is ten seconds of game time when each
    /// pass steps one frame.
    /// </summary>
    private const int kFrameBudget = 64 * 10;

    public static TheoryData<string> TutorialLevels
    {
        get
        {
            // The cases carry names, not level objects: this host is gone when a case runs, and
            // the test loads its own content and looks the level up by name. Single there fails if
            // two levels share a name.
            using var host = new HeadlessHost();
            var names = new TheoryData<string>();
            foreach (LevelDefinition level in GameContent.Load().Levels.Levels.Where(l => l.Tutorial != null))
                names.Add(level.Name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(TutorialLevels))]
    public void DoingWhatTheTutorialShowsPlaysItToItsEndAndLeavesWhatItShowed(string name)
    {
        using var host = new HeadlessHost(kDelta);
        GameContent content = GameContent.Load();
        DialogueManager dialogues = DialoguePanel.Create();
        LevelDefinition level = content.Levels.Levels.Single(l => l.Name == name);
        LevelScene scene = LevelScene.Build(content, new LevelList([level]));
        LevelControls controls = LevelControls.Create(scene, content, PanelKit.Create());
        TutorialKit kit = Assert.IsType<TutorialKit>(controls.Tutorials);
        Dialogue tutorial = level.Tutorial!;
        host.StepUntil(() => dialogues.CurrentDialogue == tutorial, 600);

        var shown = new List<(PlaceableAsset Machine, Vector2Int Cell)>();
        var chosen = new List<Recipe>();
        PlaceableAsset? picked = null;
        bool ended = false;
        // The or-assignment keeps the flag set if another dialogue completes afterwards.
        dialogues.DialogueCompleted.AddListener(d => ended |= d == tutorial);
        int frames = 0;
        while (!ended && frames++ < kFrameBudget)
        {
            IDialogueEvent? step = dialogues.CurrentDialogueEvent;
            // A line whose arrow is not up yet falls through to the last branch, which steps a
            // frame until it is.
            if (step is DialogueLine && dialogues.Arrow!.ActiveSelf)
            {
                dialogues.Continue();
                // Waits for both the hand and a target that can be found. Until then the last
                // branch steps, so a target that appears some frames later is still tapped.
                host.Step();
            }
            else if (step is TutorialShowTap tap && kit.Gestures.ActiveHand != null && TutorialSystem.TryGetInputTarget(tap.Target, out InputTarget? target))
            {
                TouchScript.Tap(host, TouchScript.At(target));
                switch (tap.Target)
                {
                    case AssetTargetId { Asset: PlaceableAsset machine }:
                        picked = machine;
                        break;
                    // A cell counts as a placement only right after a machine was picked. Tapping
                    // a machine and then cell (3,2) records that pair and clears the pick, so a
                    // later tap on (3,2) to open the machine records nothing.
                    case CellTargetId cell when picked != null:
                        shown.Add((picked, new Vector2Int(cell.X, cell.Y)));
                        picked = null;
                        break;
                    case SetRecipeId recipe:
                        chosen.Add(recipe.Recipe);
                        break;
                }
            }
            else if (step is TutorialShowDrag drag && kit.Gestures.ActiveHand != null)
                TouchScript.Drag(host, [.. drag.Targets.Select(t => TouchScript.At(TutorialSystem.GetInputTarget(t)))]);
            else
                host.Step();
        }

        Assert.True(ended, $"{name}: the tutorial stuck at step {dialogues.CurrentDialogueStep} ({dialogues.CurrentDialogueEvent}), its hand {(kit.Gestures.ActiveHand != null ? "shown" : "hidden")}");
        Assert.False(TutorialSystem.AreTargetsLimited, $"{name}: the tutorial left the inputs limited");
        // The player edits on: on the board, or with the machine the tutorial had selected.
        InputStateMachine states = controls.Controller.StateMachine!;
        Assert.True(states.CurrentState is NormalState or MoveAndRotateState, $"{name}: the tutorial ended in {states.CurrentState.GetType().Name}");
        Assert.True(states.Global.CanPowerFactory, $"{name}: the tutorial left the power button locked");
        foreach ((PlaceableAsset machine, Vector2Int cell) in shown)
        {
            Placeable? placed = scene.Board.GetPlaceable(cell);
            Assert.True(placed != null && placed.Id == machine, $"{name}: no {machine.Name} at {cell} where the tutorial placed one");
        }
        // Each chosen recipe must be set on some assembler. Neither order nor number is compared,
        // so one assembler satisfies a recipe chosen twice.
        Recipe?[] made = [.. scene.Board.GetAll<Assembler>().Select(a => a.Recipe)];
        Assert.All(chosen, recipe => Assert.Contains(recipe, made));
        host.AssertNoErrors();
    }
}
