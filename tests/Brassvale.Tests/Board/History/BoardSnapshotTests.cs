/*
 * Checks that a board can be recorded as a BoardState and rebuilt from it. GetState turns the
 * placed pieces into placement entries, and SetState replaces the pieces that can be demolished
 * while the fixed ones stay as the same objects and are linked anew. BuildEveryKind lays out the
 * board that the recording test and the main restoring test share; the latter edits that board
 * after the snapshot, so restoring has real differences to undo. The remaining tests cover
 * recipes, links and entries or pieces that must be refused.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.History;

public sealed class BoardSnapshotTests : IDisposable
{
    private readonly ContentBoardRig m_Rig = new(6, 5);

    private Brassvale.Board B => m_Rig.Board;

    /// <summary>
    /// A board with every kind of placeable: fixed provider, goal and rock; an assembler making plates, a splitter,
    /// a bent belt, an underground belt and a jump pad, and a tunnel entrance still waiting for its exit.
    /// </summary>
    private void BuildEveryKind()
    {
        m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        B.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Top);
        Placeable assembler = B.Place(m_Rig.Assembler, new Vector2Int(1, 1), CellSide.Top);
        // The snapshot stores the assembler's main item, so the recipe chosen here shows up in its
        // entry as the plate.
        B.SetRecipe(assembler.As<RecipeSelectable>()!, PlateRecipe);
        B.Place(m_Rig.Splitter, new Vector2Int(1, 2), CellSide.Top);
        m_Rig.PlaceGoal(1, 4, CellSide.Bottom, m_Rig.Plate);
        B.Place(m_Rig.Obstacle, new Vector2Int(3, 3), CellSide.Top);
        m_Rig.PlaceTwoPart(m_Rig.Tunnel, new Vector2Int(2, 0), new Vector2Int(5, 0));
        // The side hints make the exit face another way than the entrance, so the entry has to
        // record an orientation for each part.
        m_Rig.PlaceTwoPart(m_Rig.JumpPad, new Vector2Int(3, 1), new Vector2Int(5, 1), CellSide.Right, CellSide.Top);
        // Never given an exit, so it occupies a cell yet must be missing from both the entries and
        // the text map.
        B.Place(m_Rig.Tunnel.Placeable, new Vector2Int(4, 4), CellSide.Left);
    }

    private Recipe PlateRecipe => m_Rig.Content.Recipes.First(r => r.outputs[0].item == m_Rig.Plate);

    [Fact]
    public void ASnapshotRecordsEveryPieceInMapOrderWithOneEntryPerTwoPartMachine()
    {
        BuildEveryKind();

        BoardState state = B.GetState();

        // A two-part entry names the template of each part, and the exit's template is reached
        // through the entrance's.
        Placeable tunnelExit = m_Rig.Tunnel.OtherTemplate!.Placeable;
        Placeable padExit = m_Rig.JumpPad.OtherTemplate!.Placeable;
        IPlacement[] expected =
        [
            new MachinePlacement(m_Rig.Provider, new Vector2Int(0, 0), CellSide.Right, m_Rig.Ore),
            new BeltPlacement(m_Rig.Belt.Placeable, new Vector2Int(1, 0), CellSide.Left, CellSide.Top),
            new MachinePlacement(m_Rig.Assembler, new Vector2Int(1, 1), CellSide.Top, m_Rig.Plate),
            new MachinePlacement(m_Rig.Splitter, new Vector2Int(1, 2), CellSide.Top, null),
            new MachinePlacement(m_Rig.Goal, new Vector2Int(1, 4), CellSide.Bottom, m_Rig.Plate),
            new MachinePlacement(m_Rig.Obstacle, new Vector2Int(3, 3), CellSide.Top, null),
            // The tunnel's parts look at each other along the row; the waiting entrance gives nothing.
            new CompositePlacement(m_Rig.Tunnel.Placeable, new Vector2Int(2, 0), CellSide.Right, tunnelExit, new Vector2Int(5, 0), CellSide.Right),
            new CompositePlacement(m_Rig.JumpPad.Placeable, new Vector2Int(3, 1), CellSide.Right, padExit, new Vector2Int(5, 1), CellSide.Top),
        ];
        Assert.Equal(6, state.Width);
        Assert.Equal(5, state.Height);
        // Compares the entries by value and in order, which here is the order in which
        // BuildEveryKind placed the pieces.
        Assert.Equal(expected, state.Placements);
        // The first line is y = 4 and the last y = 0. The tunnel shows as U at x = 2 and u at x =
        // 5 with its covered cells left blank, and the lone entrance at (4, 4) prints as an empty
        // cell.
        Assert.Equal(
            "-G----\n" +
            "---O--\n" +
            "-S----\n" +
            "-A-J-j\n" +
            "PBU--u\n", state.ToString());
    }

    [Fact]
    public void TheTextMapPrintsTheRowOfYZeroLast()
    {
        // With two rows and a piece only at y = 0, a map printed the other way up would give a
        // different text.
        B.SetSize(3, 2);
        m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);

        Assert.Equal("---\nP--\n", B.GetState().ToString());
    }

    [Fact]
    public void RestoringASnapshotRebuildsItsPiecesSilentlyAndRelinksTheFixedOnes()
    {
        BuildEveryKind();
        BoardState snapshot = B.GetState();
        Placeable provider = B.GetPlaceable(new Vector2Int(0, 0))!;
        Placeable goal = B.GetPlaceable(new Vector2Int(1, 4))!;
        // Unlike the snapshot: a belt line from the splitter into the goal, the machines moved and turned.
        B.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 3), CellSide.Bottom, CellSide.Top);
        // The splitter is turned, the assembler moved to (0, 3) and the jump pad demolished, so
        // restoring must undo a rotation, a move and a removal.
        B.Rotate(B.GetPlaceable(new Vector2Int(1, 2))!.As<Rotatable>()!, RotationDirection.Clockwise);
        B.Move(B.GetPlaceable(new Vector2Int(1, 1))!.As<Movable>()!, new Vector2Int(0, 3));
        B.Demolish(B.GetPlaceable(new Vector2Int(3, 1))!.As<Demolishable>()!);
        // The goal faces Bottom, so its forward input opens onto (1, 3), where the extra belt
        // ends.
        InputSocket goalInput = Links.In(goal, MachineSide.Forward);
        // Makes sure the link exists now; otherwise finding it null after the restore would prove
        // nothing.
        Assert.NotNull(goalInput.outputConnection);
        // The count is static, so the final check is relative to its value here: less the
        // demolishable pieces, plus those placed again.
        int counter = Brassvale.Board.PlaceableNumber;
        int demolishable = B.GetAll<Demolishable>().Count();
        var events = new List<string>();
        // Subscribed only after the edits above, so the list holds nothing but what the restore
        // raises.
        B.Placed += p => events.Add("placed");
        B.Demolished += d => events.Add("demolished");
        B.Changed += setup => events.Add($"changed {setup}");

        B.SetState(snapshot);
        // Lets a frame pass, so the checks see the board after the engine has had a turn.
        m_Rig.Step();

        AssertSameEntries(snapshot, B.GetState());
        Assert.Equal(snapshot.ToString(), B.GetState().ToString());
        // One Changed event with the argument true stands for the whole restore; the rebuilt and
        // removed pieces raise no events of their own.
        Assert.Equal(["changed True"], events);
        // Fixed placeables are the very same objects, and the belt that fed the goal is gone from its input.
        Assert.Same(provider, B.GetPlaceable(new Vector2Int(0, 0)));
        Assert.Same(goal, B.GetPlaceable(new Vector2Int(1, 4)));
        Assert.Null(goalInput.outputConnection);
        Bendable belt = B.GetPlaceable(new Vector2Int(1, 0))!.As<Bendable>()!;
        Links.AssertLinked(Links.Out(provider, MachineSide.Forward), belt.Belt.InputSocket!);
        // An object left in the container by a removed piece would make the two counts differ.
        Assert.Equal(B.PlacedCount, B.Container().ChildCount);
        // Seven placeables of the snapshot are placed again: belt, assembler, splitter and both parts of both two-part machines.
        Assert.Equal(counter - demolishable + 7, Brassvale.Board.PlaceableNumber);
    }

    [Fact]
    public void RestoringLinksAGoalThatStaysOnTheBoardToTheRecreatedBelt()
    {
        Placeable provider = m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        B.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        Placeable goal = m_Rig.PlaceGoal(2, 0, CellSide.Right, m_Rig.Ore);
        BoardState snapshot = B.GetState();
        B.Demolish(B.GetPlaceable(new Vector2Int(1, 0))!.As<Demolishable>()!);
        // The goal faces Right, so its backward input looks at (1, 0). It must be open here for
        // the later link to be the work of the restore.
        Links.AssertOpen(Links.In(goal, MachineSide.Backward));

        B.SetState(snapshot);
        m_Rig.Step();

        Belt belt = B.GetPlaceable(new Vector2Int(1, 0))!.As<Bendable>()!.Belt;
        Links.AssertLinked(Links.Out(provider, MachineSide.Forward), belt.InputSocket!);
        // The belt is a new object while the goal was kept, so a socket that was already on the
        // board has to be joined to a recreated one.
        Links.AssertLinked(belt.OutputSocket!, Links.In(goal, MachineSide.Backward));
        Assert.True(goal.As<Connectable>()!.IsValid);
    }

    [Fact]
    public void ARestoredAssemblerGetsTheFirstRecipeThatMakesItsMainItemAndAJumpPadBothPartsLinked()
    {
        Placeable assembler = B.Place(m_Rig.Assembler, new Vector2Int(0, 2), CellSide.Bottom);
        // The entry holds only the produced item, so restoring has to search for a recipe. The
        // test therefore picks the first one that makes gears, the one such a search arrives at.
        Recipe gears = m_Rig.Content.Recipes.First(r => r.outputs[0].item == m_Rig.Gear);
        B.SetRecipe(assembler.As<RecipeSelectable>()!, gears);
        m_Rig.PlaceTwoPart(m_Rig.JumpPad, new Vector2Int(2, 2), new Vector2Int(2, 4), CellSide.Left, CellSide.Bottom);
        BoardState snapshot = B.GetState();
        // An empty state of the same size clears the board, as none of these pieces is fixed; what
        // follows can only come from the snapshot.
        B.SetState(new BoardState(B.Width, B.Height, []));
        Assert.Equal(0, B.PlacedCount);

        B.SetState(snapshot);

        Assembler rebuilt = B.GetPlaceable(new Vector2Int(0, 2))!.As<Assembler>()!;
        Assert.NotSame(assembler.As<Assembler>(), rebuilt);
        Assert.Same(gears, rebuilt.Recipe);
        Assert.Equal(CellSide.Bottom, B.GetPlaceable(new Vector2Int(0, 2))!.Orientation);
        Placeable entrance = B.GetPlaceable(new Vector2Int(2, 2))!, exit = B.GetPlaceable(new Vector2Int(2, 4))!;
        // The link is checked from both ends, because each part holds its own reference to the
        // other.
        Assert.Same(exit.As<SecondaryComposite>(), entrance.As<PrimaryComposite>()!.Other);
        Assert.Same(entrance.As<PrimaryComposite>(), exit.As<SecondaryComposite>()!.Other);
        Assert.Equal((CellSide.Left, CellSide.Bottom), (entrance.Orientation, exit.Orientation));
    }

    public static TheoryData<string> MisusedEntries => new() { "belt entry without a belt", "two-part entry without an entrance" };

    [Theory]
    [MemberData(nameof(MisusedEntries))]
    public void AnEntryWhoseTemplateLacksWhatItsKindNeedsIsRefused(string misuse)
    {
        // A splitter has neither a belt nor an entrance part, so the same template is wrong for
        // both kinds of entry.
        IPlacement entry = misuse.StartsWith("belt", StringComparison.Ordinal)
            ? new BeltPlacement(m_Rig.Splitter, new Vector2Int(0, 0), CellSide.Left, CellSide.Right)
            : new CompositePlacement(m_Rig.Splitter, new Vector2Int(0, 0), CellSide.Right, m_Rig.Splitter, new Vector2Int(2, 0), CellSide.Right);

        var error = Assert.Throws<InvalidOperationException>(() => B.SetState(new BoardState(B.Width, B.Height, [entry])));

        Assert.Contains("Splitter", error.Message);
        // The board was empty before, so zero shows that the refused entry left no piece behind.
        Assert.Equal(0, B.PlacedCount);
    }

    [Fact]
    public void APieceWithoutAnIdentityCannotBeRecorded()
    {
        // The identity is removed after placing, so the failure comes from recording and not from
        // Place.
        Placeable rock = B.Place(m_Rig.Obstacle, new Vector2Int(2, 3));
        rock.Id = null;

        var error = Assert.Throws<InvalidOperationException>(() => B.GetState());

        Assert.Contains(rock.Name, error.Message);
    }

    /// <summary>Restored placeables take freed places in the map, so entries are compared as an unordered collection.</summary>
    internal static void AssertSameEntries(BoardState expected, BoardState actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        // Each match is removed from this copy, so an entry occurring twice must also be found
        // twice, and whatever remains at the end is surplus.
        var unmatched = new List<IPlacement>(actual.Placements);
        foreach (IPlacement entry in expected.Placements)
            Assert.True(unmatched.Remove(entry), $"missing {entry}");
        Assert.True(unmatched.Count == 0, $"not in the snapshot: {string.Join(", ", unmatched)}");
    }

    public void Dispose() => m_Rig.Dispose();
}

internal static class BoardTestExtensions
{
    /// <summary>
    /// Looks up the child by name, so renaming that object on the board breaks the tests that count
    /// its children.
    /// </summary>
    public static Transform Container(this Brassvale.Board board) => board.Transform.Find("Placeables")!;
}
