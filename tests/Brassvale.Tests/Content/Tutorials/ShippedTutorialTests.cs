/*
 * Reads the shipped levels' data and walks their tutorials step by step without playing them. The
 * one test dispatches on the kind of step, hands its targets to Check, CheckAll and
 * CheckNeighbours, and notes where the tutorial last waits on the player and last lifts the limit.
 * The helpers add to one shared list of faults instead of asserting, so a single run reports the
 * broken steps of several levels together.
 */
using Brassvale.Content;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.Tests.Content.Tutorials;

/// <summary>
/// The shipped levels' tutorials name only what their level can show, so no step waits for ever on a target
/// that never appears: cells on the level's board, machines of its bar; drags and arrows have the targets they
/// need, arrows run from cell to neighbouring cell; and every tutorial that limits the player gives the board
/// back after its last step that waits on the player.
/// </summary>
public sealed class ShippedTutorialTests
{
    [Fact]
    public void EveryLevelsTutorialNamesWhatItsLevelShowsAndGivesTheBoardBack()
    {
        GameContent content = GameContent.Load();
        var faults = new List<string>();
        // Counted so that the test cannot pass on content where the loop below finds no tutorial
        // to check.
        int tutorials = 0;
        foreach (LevelDefinition level in content.Levels.Levels)
        {
            if (level.Tutorial is not Dialogue tutorial)
                continue;
            tutorials++;
            bool limited = false;
            // Step indices, with -1 for none yet. Only taps and drags move lastWait; highlights
            // and arrows are checked but do not count as waiting.
            int lastWait = -1, lastLift = -1;
            for (int i = 0; i < tutorial.EventCount; i++)
            {
                string where = $"{level.Name}: step {i} of '{tutorial.Name}'";
                switch (tutorial.GetLine(i))
                {
                    case TutorialShowTap tap:
                        Check(level, tap.Target, where, faults);
                        lastWait = i;
                        break;
                    case TutorialShowHighlight highlight:
                        Check(level, highlight.Target, where, faults);
                        break;
                    case TutorialShowDrag drag:
                        CheckAll(level, drag.Targets, 2, where, faults);
                        lastWait = i;
                        break;
                    case TutorialShowArrow arrow:
                        CheckAll(level, arrow.Targets, 3, where, faults);
                        CheckNeighbours(arrow.Targets, where, faults);
                        break;
                    case SetTargetsState state:
                        limited |= !state.Activate;
                        if (state.Activate)
                            lastLift = i;
                        break;
                }
            }
            // A tap at step 4 with the last lift at step 2 is a fault, while a lift at step 5
            // passes. A tutorial that limits without any tap or drag has both indices at -1, so
            // this test lets it through and the next branch catches it.
            if ((limited || lastWait >= 0) && lastLift < lastWait)
                faults.Add($"{level.Name}: '{tutorial.Name}' leaves the board untouchable after step {lastWait}: end with SetTargetsState true.");
            else if (limited && lastLift < 0)
                faults.Add($"{level.Name}: '{tutorial.Name}' limits the player and never lifts it.");
        }

        Assert.True(tutorials > 0, "no shipped level has a tutorial");
        Assert.True(faults.Count == 0, string.Join(System.Environment.NewLine, faults));
    }

    private static void CheckAll(LevelDefinition level, IReadOnlyList<IInputTargetId> targets, int needed, string where, List<string> faults)
    {
        // Too few targets is reported once, and the targets that are there are still checked one
        // by one.
        if (targets.Count < needed)
            faults.Add($"{where} names {targets.Count} targets and needs {needed}.");
        foreach (IInputTargetId target in targets)
            Check(level, target, where, faults);
    }

    private static void Check(LevelDefinition level, IInputTargetId target, string where, List<string> faults)
    {
        // On a board 5 wide, X 4 passes and X 5 is a fault. A machine counts as offered only when
        // the bar holds the very same asset object, so level and target must come from one loaded
        // content. Other kinds of target match no case and add nothing.
        switch (target)
        {
            case CellTargetId cell when cell.X >= level.BoardSize.X || cell.Y >= level.BoardSize.Y:
                faults.Add($"{where} names {cell}, outside the {level.BoardSize.X} x {level.BoardSize.Y} board.");
                break;
            case AssetTargetId machine when !level.AvailableMachines.Any(m => m.Id is TargetIdAsset id && ReferenceEquals(id, machine.Asset)):
                faults.Add($"{where} names the machine {machine}, which the level's bar does not offer.");
                break;
        }
    }

    private static void CheckNeighbours(IReadOnlyList<IInputTargetId> targets, string where, List<string> faults)
    {
        for (int i = 1; i < targets.Count; i++)
        {
            // The sum of the X and Y distances must be 1: (2,2) to (3,2) gives 1 and passes, (2,2)
            // to (3,3) gives 2, and a repeated cell gives 0. A pair with a target that is not a
            // cell is skipped.
            if (targets[i - 1] is CellTargetId a && targets[i] is CellTargetId b && Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) != 1)
                faults.Add($"{where} runs the arrow from {a} to {b}, which are not neighbours.");
        }
    }
}
