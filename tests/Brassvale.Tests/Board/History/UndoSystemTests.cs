/*
 * Drives the undo system with tool events and board edits, and compares boards by their text form,
 * which has one character per cell and the top row first. The system is created when the Undo
 * property is first read, and its first entry is the board at that moment. A test that wants its
 * edits recorded therefore has to read Undo before making them.
 */
using Brassvale.Tests.Board.Support;
using Brassvale.UI;
using Engine;
using Engine.Events;

namespace Brassvale.Tests.Board.History;

public sealed class UndoSystemTests : IDisposable
{
    private readonly ContentBoardRig m_Rig = new(6, 4);
    private readonly Placeable m_Provider;
    private readonly Placeable m_Goal;
    private UndoSystem? m_Undo;

    public UndoSystemTests()
    {
        // The level as it starts: a provider and a goal on the bottom row.
        m_Provider = m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        m_Goal = m_Rig.PlaceGoal(4, 0, CellSide.Right, m_Rig.Ore);
    }

    private Brassvale.Board B => m_Rig.Board;

    /// <summary>
    /// Later reads return the same component, even while it is disabled.
    /// </summary>
    private UndoSystem Undo => m_Undo ??= new SceneObject("Undo").AddComponent<UndoSystem>();

    private BoardHistory History => Undo.History!;

    private void Belt(int x) => B.PlaceBendable(m_Rig.Belt, new Vector2Int(x, 0), CellSide.Left, CellSide.Right);

    [Fact]
    public void UndoAndRedoWalkTheHistoryAndANewEditDropsTheRedoTail()
    {
        // This read creates the system, so the level without belts becomes entry 0.
        BoardState level = Undo.History!.CurrentState;
        Belt(1);
        BoardState oneBelt = History.CurrentState;
        Belt(2);

        // Two belts after the level make three entries, so two undos go from index 2 to 0.
        ToolEvent.Trigger(new UndoData());
        ToolEvent.Trigger(new UndoData());
        Assert.Equal(level.ToString(), B.GetState().ToString());
        ToolEvent.Trigger(new RedoData());

        // The last line is row y = 0: the provider at x = 0, the restored belt at x = 1, the goal
        // at x = 4.
        Assert.Equal("------\n------\n------\nPB--G-\n", B.GetState().ToString());
        // Redo returns to the stored entry itself and records no new one.
        Assert.Same(oneBelt, History.CurrentState);
        B.Place(m_Rig.Splitter, new Vector2Int(2, 2));
        // Level, one belt and splitter. The undone entry with two belts is gone, or the count
        // would be 4.
        Assert.Equal(3, History.Count);
        ToolEvent.Trigger(new RedoData());
        Assert.Equal("------\n--S---\n------\nPB--G-\n", B.GetState().ToString());
    }

    [Fact]
    public void UndoOnTheFirstEntryRebuildsItLeavingTheFixedPiecesAsTheyAre()
    {
        // Placed before Undo is read, so the belt is part of entry 0 and there is nothing earlier
        // to go back to.
        Belt(1);
        Placeable firstBelt = B.GetPlaceable(new Vector2Int(1, 0))!;
        _ = Undo;
        var changes = new List<bool>();
        B.Changed += changes.Add;

        ToolEvent.Trigger(new UndoData());
        m_Rig.Step();

        Assert.Equal(0, History.StateIndex);
        // The whole rebuild raises one change, flagged true like the set-up change that adds no
        // entry in the test below.
        Assert.Equal([true], changes);
        Assert.Same(m_Provider, B.GetPlaceable(new Vector2Int(0, 0)));
        Assert.Same(m_Goal, B.GetPlaceable(new Vector2Int(4, 0)));
        // The belt of the first entry is made again: a new object, linked to the provider that stayed.
        Placeable belt = B.GetPlaceable(new Vector2Int(1, 0))!;
        // A destroyed object converts to false although the reference to it is not null.
        Assert.False(firstBelt);
        Assert.True(belt);
        Links.AssertLinked(Links.Out(m_Provider, MachineSide.Forward), belt.As<Bendable>()!.Belt.InputSocket!);
    }

    [Fact]
    public void SetUpChangesAndOtherCommandsAreIgnored()
    {
        _ = Undo;
        B.OnChanged(true);
        ToolEvent.Trigger(new RotateData());
        ToolEvent.Trigger(null);

        Assert.Equal(1, History.Count);
        Assert.Equal(0, History.StateIndex);
    }

    [Fact]
    public void AnEntranceRemovedBeforeItsExitWasPlacedAddsNoEntrySoTheNextUndoUndoesTheEditBefore()
    {
        _ = Undo;
        Belt(1);
        // The entrance alone adds no entry: the count of 2 is the level and the belt.
        Placeable entrance = B.Place(m_Rig.Tunnel.Placeable, new Vector2Int(2, 2), CellSide.Right);
        Assert.Equal(2, History.Count);

        B.Demolish(entrance.As<Demolishable>()!);
        Assert.Equal(2, History.Count);
        ToolEvent.Trigger(new UndoData());

        Assert.Equal("------\n------\n------\nP---G-\n", B.GetState().ToString());
    }

    [Fact]
    public void DemolishingATwoPartMachineIsOneEntry()
    {
        _ = Undo;
        Placeable pad = m_Rig.PlaceTwoPart(m_Rig.JumpPad, new Vector2Int(1, 2), new Vector2Int(3, 2), CellSide.Right, CellSide.Right);
        Assert.Equal(2, History.Count);

        // Demolishing through one part takes both away, so a single undo has to bring back J at
        // (1,2) and j at (3,2).
        B.Demolish(pad.As<Demolishable>()!);
        Assert.Equal(3, History.Count);
        ToolEvent.Trigger(new UndoData());

        Assert.Equal("------\n-J-j--\n------\nP---G-\n", B.GetState().ToString());
    }

    [Fact]
    public void ADisabledUndoSystemNeitherRecordsNorAnswersAndEnablingStartsANewHistory()
    {
        _ = Undo;
        Belt(1);
        Undo.Enabled = false;
        Belt(2);
        ToolEvent.Trigger(new UndoData());

        Assert.Equal("------\n------\n------\nPBB-G-\n", B.GetState().ToString());
        // Counts the listeners on the whole bus, so nothing else may be subscribed here.
        Assert.Equal(0, EventBus.ListenerCount<ToolEvent>());
        Undo.Enabled = true;
        // The entries made before disabling are gone. The single new one holds both belts,
        // including the one placed while nothing was recorded.
        Assert.Equal(1, History.Count);
        Assert.Equal(B.GetState().ToString(), History.CurrentState.ToString());
    }

    public void Dispose() => m_Rig.Dispose();
}
