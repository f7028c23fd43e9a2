/*
 * Checks how the belt tool turns a finger's path over the board into belts, undo steps and a cell
 * history. Each test creates its own BeltDrawRig, moves a simulated touch through it and compares
 * the board with a string such as "0,0:LR 1,0:LT", where the letters are the sides a belt enters
 * and leaves by. Such strings list belts row by row from y = 0, and x grows to the right, y to the
 * top. Tests that inspect a running drag pass lift: false, since lifting the finger ends the drag
 * and empties the history.
 */
using System.Numerics;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Events;
using Engine.Input;
using Engine.UI;
using Vellum.Tutorials;
using Xunit;

namespace Brassvale.Tests.LevelScreen.Tools;

public sealed class DrawBeltToolTests
{
    /// <summary>Belts already on the board before the drag: "x,y:SE" each.</summary>
    public static TheoryData<string, string, string, int> Drags => new()
    {
        // before, drag, belts after, undo steps of the drag
        { "", "0,0 1,0 2,0", "0,0:LR 1,0:LR 2,0:LR", 3 },
        { "", "0,0 1,0 1,1 1,2", "0,0:LR 1,0:LT 1,1:BT 1,2:BT", 4 },
        { "", "0,3 1,3 1,2 1,1", "1,1:TB 1,2:TB 0,3:LR 1,3:LB", 4 },
        { "", "3,0 2,0 2,1", "2,0:RT 3,0:RL 2,1:BT", 3 },
        { "", "0,0 1,0 2,0 1,0 0,0", "0,0:LR", 5 },
        { "", "0,0 1,0 2,0 0,0", "0,0:LR", 5 },
        { "1,0:BT", "0,0 1,0 2,0 1,0 0,0", "0,0:LR 1,0:LR", 4 },
        { "0,0:BT", "0,0 1,0", "0,0:BR 1,0:LR", 1 },
        { "0,0:RL", "0,0 1,0", "0,0:LR 1,0:LR", 1 },
        { "", "0,0 2,1", "0,0:LR 2,1:LR", 2 },
        { "", "0,0 1,1", "0,0:LT 1,1:BT", 2 },
    };

    /// <summary>
    /// Going back along the path removes belts, and that costs undo steps too: "0,0 1,0 2,0 0,0"
    /// takes 3 steps to lay and 2 to remove 2,0 and 1,0, so 5 in all. A belt that was there before
    /// the drag is turned but not removed, as 1,0:BT, which ends as 1,0:LR. Skipped cells are not
    /// filled in: "0,0 2,1" lays just those two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragLaysBeltsAlongItsPathOneUndoStepPerCell(string before, string drag, string after, int undoSteps)
    {
        using var rig = new BeltDrawRig();
        // Reads fixed positions, so coordinates must be single digits: "1,0:BT" gives x from index
        // 0, y from 2 and the sides from 4 and 5. An empty string yields no entries and leaves the
        // board bare.
        foreach (string belt in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.PutBelt(belt[0] - '0', belt[2] - '0', Side(belt[4]), Side(belt[5]));
        // Taken after the earlier belts are placed, so that only the drag's own steps are counted.
        int stepsBefore = rig.UndoSteps;

        rig.Drag(drag);

        Assert.Equal(after, rig.Belts());
        Assert.Equal(undoSteps, rig.UndoSteps - stepsBefore);
        Assert.False(rig.Tool.IsDragging);
        Assert.Empty(rig.Tool.CellHistory);
    }

    /// <summary>
    /// The history gets three entries for three cells, but the undo count rises by 2, because the
    /// splitter's entry has no belt and is not new.
    /// </summary>
    [Fact]
    public void AMachineOnThePathIsRecordedButLeftAsItIsAndTheNextBeltFacesIt()
    {
        using var rig = new BeltDrawRig();
        Placeable splitter = rig.PutMachine(rig.Overlay.Content.Machines.Splitter, 1, 0);
        CellSide facing = splitter.Orientation;
        int stepsBefore = rig.UndoSteps;

        rig.Drag("0,0 1,0 2,0", lift: false);

        Assert.Equal("0,0:LR 2,0:LR", rig.Belts());
        Assert.Same(splitter, rig.Board.GetPlaceable(new Vector2Int(1, 0)));
        Assert.Equal(facing, splitter.Orientation);
        Assert.Equal(3, rig.Tool.CellHistory.Count);
        Assert.Null(rig.Tool.CellHistory[1].Belt);
        Assert.False(rig.Tool.CellHistory[1].IsNew);
        Assert.Equal(2, rig.UndoSteps - stepsBefore);
    }

    /// <summary>
    /// The limit is exclusive: at 15 nothing is laid, at 16 the belt appears. The drag itself
    /// counts as running from the touch on, even with no belt yet.
    /// </summary>
    [Theory]
    [InlineData(14f, "")]
    [InlineData(15f, "")]
    [InlineData(16f, "2,1:LR")]
    public void NothingIsLaidUntilTheFingerIsPastTheThreshold(float distance, string belts)
    {
        using var rig = new BeltDrawRig();
        Vector2 start = rig.PointOf(2, 1);
        rig.Begin(start);
        rig.MoveTo(start + new Vector2(distance, 0f));

        Assert.Equal(belts, rig.Belts());
        Assert.True(rig.Tool.IsDragging);
    }

    [Fact]
    public void TheFirstCellLaidIsTheOneUnderTheFingerWhenItPassesTheThreshold()
    {
        // A single jump from 0,0 to 1,0 crosses the threshold, so 0,0 gets no belt although the
        // touch began there.
        using var rig = new BeltDrawRig();
        rig.Begin(rig.PointOf(0, 0));
        rig.MoveTo(1, 0);

        Assert.Equal("1,0:LR", rig.Belts());
    }

    [Fact]
    public void ReenteringTheNewestCellChangesNothing()
    {
        // The small offset keeps the finger within 1,0, so neither the board, the undo count nor
        // the two history entries may change.
        using var rig = new BeltDrawRig();
        rig.Drag("0,0 1,0", lift: false);
        int steps = rig.UndoSteps;

        rig.MoveTo(rig.PointOf(1, 0) + new Vector2(8f, 8f));
        rig.MoveTo(1, 0);

        Assert.Equal("0,0:LR 1,0:LR", rig.Belts());
        Assert.Equal(steps, rig.UndoSteps);
        Assert.Equal(2, rig.Tool.CellHistory.Count);
    }

    [Fact]
    public void ATouchOverTheInterfaceNeverStartsADrag()
    {
        using var rig = new BeltDrawRig();
        Canvas canvas = UiFactory.CreateCanvas("Panel");
        Image cover = UiFactory.CreateImage(canvas.RectTransform, "Cover", Color.White);
        // Anchors from zero to one with zero offsets stretch the image over the whole canvas, so
        // each point of the drag lies under it.
        cover.RectTransform.AnchorMin = Vector2.Zero;
        cover.RectTransform.AnchorMax = Vector2.One;
        cover.RectTransform.OffsetMin = Vector2.Zero;
        cover.RectTransform.OffsetMax = Vector2.Zero;
        rig.Step();

        // The finger stays down, so IsDragging being false below cannot come from the touch having
        // ended.
        rig.Drag("0,0 1,0 2,0", lift: false);

        Assert.False(rig.Tool.IsDragging);
        Assert.Equal("", rig.Belts());
    }

    [Fact]
    public void AFrameWhoseRayMissesIsSkippedAndTheDragGoesOn()
    {
        using var rig = new BeltDrawRig();
        rig.Drag("0,0 1,0", lift: false);

        // A point off the screen, where the ray hits nothing. The history survives it, so 2,0
        // continues from 1,0.
        rig.MoveTo(new Vector2(-400f, -400f));
        Assert.True(rig.Tool.IsDragging);
        rig.MoveTo(2, 0);

        Assert.Equal("0,0:LR 1,0:LR 2,0:LR", rig.Belts());
    }

    /// <summary>
    /// Unlike a ray that misses, a hit on something other than a cell stops the drag for good: the
    /// finger is still down at 2,0, yet nothing is laid.
    /// </summary>
    [Fact]
    public void AnObjectOnTheGridThatIsNoCellEndsTheDrag()
    {
        using var rig = new BeltDrawRig();
        rig.PutStrangerOnGrid(-2, 0);
        rig.Drag("0,0 1,0", lift: false);

        rig.MoveTo(-2, 0);
        Assert.False(rig.Tool.IsDragging);
        rig.MoveTo(2, 0);

        Assert.Equal("0,0:LR 1,0:LR", rig.Belts());
    }

    [Fact]
    public void AForbiddenCellPausesTheDragAndTheNextAllowedCellIsJoinedToTheLast()
    {
        using var rig = new BeltDrawRig();
        // Forbids all targets first, then allows two cells, which leaves 1,0 and 3,0 closed.
        TutorialSystem.SetTargetsState(false);
        TutorialSystem.AllowTargets(new IInputTargetId[]
        {
            new CellTargetId(0, 0, CellTargetType.BoardCell),
            new CellTargetId(2, 0, CellTargetType.BoardCell),
        });

        rig.Drag("0,0 1,0", lift: false);
        Assert.True(rig.Tool.IsDragging);
        Assert.Equal("0,0:LR", rig.Belts());
        rig.MoveTo(2, 0);
        rig.End();

        Assert.Equal("0,0:LR 2,0:LR", rig.Belts());

        // This drag begins on a forbidden cell, and the board stays as it was even though the path
        // crosses the allowed 2,0.
        rig.Drag("1,0 2,0 3,0");
        Assert.Equal("0,0:LR 2,0:LR", rig.Belts());
    }

    [Fact]
    public void AChangeOfTheTutorialLimitationEndsTheDrag()
    {
        using var rig = new BeltDrawRig();
        rig.Drag("0,0 1,0", lift: false);

        // The notification alone ends the drag; no cell has been forbidden here.
        TutorialSystem.OnLimitationsChanged();
        rig.MoveTo(2, 0);

        Assert.False(rig.Tool.IsDragging);
        Assert.Equal("0,0:LR 1,0:LR", rig.Belts());
    }

    /// <summary>A touch that vanishes mid-drag (the window lost the pointer) must not leave the old history for the next touch to extend.</summary>
    [Fact]
    public void ATouchThatVanishesEndsTheDragSoTheNextTouchStartsAfresh()
    {
        using var rig = new BeltDrawRig();
        rig.Drag("0,0 1,0", lift: false);

        // Drops the touch without a TouchEnd, and the following step lets the tool notice that it
        // is gone.
        InputSimulator.Instance.Clear();
        rig.Step();
        Assert.False(rig.Tool.IsDragging);
        rig.Drag("3,2 3,3");

        Assert.Equal("0,0:LR 1,0:LR 3,2:LT 3,3:BT", rig.Belts());
    }

    /// <summary>The system took the touch away (a call, a gesture of the OS): it stays present but cancelled, and must end the drag all the same.</summary>
    [Fact]
    public void ACancelledTouchEndsTheDragSoItsLaterMovesDrawNothing()
    {
        using var rig = new BeltDrawRig();
        var cancelling = new CancellingBackend();
        // Installed before the touch begins; it forwards to the simulator, so the rig's touches
        // still arrive.
        Input.Backend = cancelling;
        rig.Drag("0,0 1,0", lift: false);

        cancelling.CancelNextFrame = true;
        // Stays inside 1,0, so the cancelled frame has no new cell to lay and only the phase can
        // matter.
        rig.MoveTo(rig.PointOf(1, 0) + new Vector2(6f, 0f));
        Assert.False(rig.Tool.IsDragging);
        // The cancellation lasted one frame, so these moves arrive with ordinary phases again and
        // must not revive the drag.
        rig.MoveTo(2, 0);
        rig.MoveTo(3, 0);
        rig.End();

        Assert.Equal("0,0:LR 1,0:LR", rig.Belts());
    }

    [Fact]
    public void DeactivatingTheToolEndsTheDrag()
    {
        using var rig = new BeltDrawRig();
        rig.Drag("0,0 1,0", lift: false);

        rig.Tool.Deactivate();
        Assert.False(rig.Tool.IsDragging);
        // Active again with the same finger still down: the tool must not resume the old touch.
        rig.Tool.ActivateDefault();
        rig.MoveTo(2, 0);

        Assert.Equal("0,0:LR 1,0:LR", rig.Belts());
    }

    [Fact]
    public void EveryBeltLaidIsReportedAsAPlacementAndTheHistoryCountsFromTheNewest()
    {
        using var rig = new BeltDrawRig();
        var reported = new List<Placeable?>();
        // A result that is not a placement is recorded as null, and the p! below would then throw,
        // so such an event fails the test.
        Action<ActionEvent> listener = e => reported.Add((e.ActionResult as PlaceActionResult)?.Placeable);
        EventBus.Listen(listener);
        try
        {
            rig.Drag("0,0 1,0 2,0", lift: false);
        }
        finally
        {
            // The bus is shared beyond this test, so the listener is removed even when the drag
            // throws.
            EventBus.StopListening(listener);
        }

        Assert.Equal(new[] { "0,0", "1,0", "2,0" }, reported.Select(p => $"{p!.Coordinates.X},{p.Coordinates.Y}"));
        DrawBeltTool tool = rig.Tool;
        BoardCell[] cells = SceneObject.FindObjectsOfType<BoardCell>().ToArray();
        // The newest cell has index 0 and older ones count down, so 0,0 is at -2 after three
        // cells. A cell outside the history gives 1, and reading -3, one past the oldest, gives a
        // null entry.
        Assert.Equal(0, tool.FindRelativeIndex(Cell(cells, 2, 0)));
        Assert.Equal(-2, tool.FindRelativeIndex(Cell(cells, 0, 0)));
        Assert.Equal(1, tool.FindRelativeIndex(Cell(cells, 3, 3)));
        Assert.Same(Cell(cells, 1, 0), tool.GetCellFromHistory(-1).Cell);
        Assert.True(tool.GetCellFromHistory(-3).IsNull);
        Assert.True(tool.GetCellFromHistory(0).IsNew);
    }

    /// <summary>The simulated touches, with touch 0 reported cancelled for one frame when asked.</summary>
    private sealed class CancellingBackend : IInputBackend
    {
        /// <summary>
        /// Stays set until a poll finds a touch, which then uses it up.
        /// </summary>
        public bool CancelNextFrame { get; set; }

        public void Poll(RawInputState state)
        {
            InputSimulator.Instance.Poll(state);
            if (!CancelNextFrame || state.Touches.Count == 0)
                return;
            CancelNextFrame = false;
            Touch touch = state.Touches[0];
            // The with expression makes a changed copy, so it must be written back to the list to
            // take effect.
            state.Touches[0] = touch with { Phase = TouchPhase.Canceled };
        }
    }

    /// <summary>
    /// Single throws unless exactly one cell has these coordinates, so a missing or doubled cell
    /// shows up at once.
    /// </summary>
    private static BoardCell Cell(BoardCell[] cells, int x, int y) => cells.Single(c => c.Coordinates == new Vector2Int(x, y));

    /// <summary>
    /// Every letter other than R, T and L counts as the bottom side, a mistyped one included.
    /// </summary>
    private static CellSide Side(char letter) => letter switch
    {
        'R' => CellSide.Right,
        'T' => CellSide.Top,
        'L' => CellSide.Left,
        _ => CellSide.Bottom,
    };
}
