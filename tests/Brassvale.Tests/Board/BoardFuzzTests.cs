/*
 * Drives a board through 1500 random edits per seed and checks it as a whole after each one. The
 * test draws an edit from a weighted table, runs it, steps the frame and calls CheckBoard, which
 * compares map, scene, links, partners and errors. Edits first ask the board whether they are
 * allowed, so an exception from them is a failure, apart from the refusals that are expected
 * explicitly. The helpers share one random generator, which makes a seed repeatable, and one
 * change counter, which is reset before each edit.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board;

/// <summary>
/// Random edits on a small board, made as the level screen would make them (within the placement rules),
/// mixed with command buffers and with refused edits. After every step, once the frame has ended: each socket
/// on a placeable is linked exactly when the geometry says so and both ends agree, each placeable's errors are what a
/// fresh check finds, the map and the scene hold the same placeables, and no edit raised more than one change.
/// </summary>
public sealed class BoardFuzzTests : IDisposable
{
    /// <summary>
    /// With just 25 cells, random edits often meet neighbours and occupied cells. Valid coordinates
    /// run from 0 to 4.
    /// </summary>
    private const int kSize = 5;

    private static readonly CellSide[] s_Sides = [CellSide.Right, CellSide.Top, CellSide.Left, CellSide.Bottom];

    private readonly BoardEditRig m_Rig = new(kSize, kSize);
    private readonly Placeable[] m_Machines;
    private readonly PrimaryComposite[] m_Entrances;
    /// <summary>
    /// The test replaces this with a generator for its seed before the first draw. Adding, removing
    /// or reordering draws anywhere changes the whole sequence that a seed stands for.
    /// </summary>
    private Random m_Random = new(0);
    private int m_Changes;

    public BoardFuzzTests()
    {
        // Pick draws evenly, so each template comes up one time in six. Filters that admit belts
        // let a machine land on an occupied cell and replace the belt there.
        m_Machines =
        [
            m_Rig.Machine("Src", forward: SocketKind.Output),
            m_Rig.Machine("Sink", backward: SocketKind.Input, filter: PlacementFilter.EmptyOrAnyBelt, rule: BeltReplacementRule.AlignBackToBeltStart),
            m_Rig.Machine("Through", forward: SocketKind.Output, backward: SocketKind.Input,
                filter: PlacementFilter.EmptyOrStraightBelt, rule: BeltReplacementRule.AlignFrontToBeltEnd),
            m_Rig.Machine("Side", left: SocketKind.Input, right: SocketKind.Output, forward: SocketKind.Input,
                filter: PlacementFilter.EmptyOrAnyBelt, rule: BeltReplacementRule.AlignFrontToBeltStart),
            m_Rig.AssemblerTemplate,
            m_Rig.SplitterTemplate,
        ];
        m_Entrances =
        [
            m_Rig.Entrance("Tunnel", new UndergroundBeltPlacement(CompositeOrientation.LookAtOther),
                exitRule: new UndergroundBeltPlacement(CompositeOrientation.LookAway)),
            m_Rig.Entrance("Pad", new JumpPadPlacement(), PlacementFilter.EmptyOrAnyBelt),
        ];
        // Counts each raised change whatever its argument says; the loop and the expected refusals
        // read the count.
        m_Rig.Board.Changed += _ => m_Changes++;
    }

    private GameBoard B => m_Rig.Board;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void RandomEditsKeepLinksErrorsMapAndSceneConsistent(int seed)
    {
        m_Random = new Random(seed);
        // The provider is not among the random templates, so it gets onto the board just here and
        // in Resize.
        B.Place(m_Rig.ProviderTemplate, new Vector2Int(0, 0), CellSide.Right);
        (string Name, Action Edit)[] edits =
        [
            ("place", PlaceMachine),
            ("place", PlaceMachine),
            ("place two-cell", PlaceTwoCell),
            ("place belt", PlaceBelt),
            ("place belt", PlaceBelt),
            ("bend", Bend),
            ("rotate", Rotate),
            ("move", Move),
            ("move", Move),
            ("demolish", Demolish),
            ("recipe", SetRecipe),
            ("buffer", RunBuffer),
            ("buffer", RunBuffer),
            ("refused", TryRefusedEdit),
        ];

        // An edit listed twice is drawn twice as often: "move" has 2 chances in 14. Resize stays
        // outside the table at 1 in 200, which is about seven or eight times in 1500 steps.
        for (int step = 0; step < 1500; step++)
        {
            (string name, Action edit) = m_Random.Next(200) == 0 ? ("resize", Resize) : edits[m_Random.Next(edits.Length)];
            try
            {
                m_Changes = 0;
                edit();
                // Zero changes are fine, because many edits return early when the drawn cell or
                // piece does not suit.
                Assert.True(m_Changes <= 1, $"{m_Changes} changes raised");
                // Demolished objects stay in the scene until the frame ends, so checking before
                // this step would find more pieces in the container than in the map.
                m_Rig.Step();
                CheckBoard();
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException || !e.Message.StartsWith("Step ", StringComparison.Ordinal))
            {
                // Puts the step, the edit and the seed in front of the full failure text, as in
                // "Step 312 (move), seed 42: ...", so that the run can be repeated. A failure that
                // already starts with "Step " passes through unwrapped.
                throw new Xunit.Sdk.XunitException($"Step {step} ({name}), seed {seed}: {e}");
            }
        }
    }

    public void Dispose() => m_Rig.Dispose();

    private void PlaceMachine()
    {
        Placeable template = Pick(m_Machines)!;
        Vector2Int cell = RandomCell();
        if (B.GetPlacementInfo(template, cell).IsValid)
            B.Place(template, cell, RandomHint());
    }

    private void PlaceTwoCell()
    {
        PrimaryComposite template = Pick(m_Entrances)!;
        Vector2Int cell = RandomCell();
        if (!B.GetPlacementInfo(template.Placeable, cell).IsValid)
            return;
        PrimaryComposite entrance = B.Place(template.Placeable, cell, RandomHint()).As<PrimaryComposite>()!;
        // Now and then the exit is never placed, as when the player leaves the step unfinished.
        if (m_Random.Next(4) == 0)
            return;
        var exits = new List<PlacementInfo>();
        // The possible exits depend on where the entrance stands, so the board is asked for them
        // once it has been placed.
        B.GetCompositePlacements(template.OtherTemplate!, cell, exits);
        B.PlaceSecondaryFor(entrance, Pick(exits).Cell, RandomHint());
    }

    private void PlaceBelt()
    {
        Vector2Int cell = RandomCell();
        // A belt may go into an empty cell only; on a taken one PlaceBendable throws, as
        // TryRefusedEdit expects.
        if (B.GetPlaceable(cell) != null)
            return;
        (CellSide? start, CellSide? end) = RandomBeltHints();
        B.PlaceBendable(m_Rig.BeltTemplate, cell, start, end);
    }

    private void Bend()
    {
        Bendable? belt = Pick(B.GetAll<Bendable>());
        if (belt == null)
            return;
        (CellSide start, CellSide end) = RandomBeltSides();
        B.Bend(belt, start, end);
    }

    private void Rotate()
    {
        Rotatable? rotatable = Pick(B.GetAll<Rotatable>());
        if (rotatable != null)
            B.Rotate(rotatable, m_Random.Next(2) == 0 ? RotationDirection.Clockwise : RotationDirection.CounterClockwise);
    }

    private void Move()
    {
        // Parts of two-cell machines are few; they are picked more often, since moving one can turn the other.
        Movable? movable = m_Random.Next(2) == 0
            ? Pick(B.GetAll<Composite>().Where(c => c.Other != null).Select(c => c.Placeable.As<Movable>()))
            : Pick(B.GetAll<Movable>());
        // Null means there was nothing to pick, for instance no linked pair on the board.
        if (movable == null)
            return;
        if (m_Random.Next(10) == 0)
        {
            // Moving a piece to the cell it stands on is no edit: Move returns false and no change
            // is raised.
            Assert.False(B.Move(movable, movable.Coordinates));
            Assert.Equal(0, m_Changes);
            return;
        }
        Vector2Int cell = RandomCell();
        if (CanMoveTo(movable, cell))
            Assert.True(B.Move(movable, cell, RandomHint()));
    }

    private void Demolish()
    {
        Demolishable? demolishable = Pick(B.GetAll<Demolishable>());
        if (demolishable != null)
            B.Demolish(demolishable);
    }

    private void SetRecipe()
    {
        RecipeSelectable? selectable = Pick(B.GetAll<RecipeSelectable>());
        if (selectable != null)
            B.SetRecipe(selectable, m_Rig.Smelting);
    }

    private void Resize()
    {
        B.SetSize(kSize, kSize);
        // The cell is drawn without asking whether it is free, which relies on SetSize leaving an
        // empty board even when the size stays the same.
        B.Place(m_Rig.ProviderTemplate, RandomCell(), RandomHint());
    }

    /// <summary>Edits the board refuses: each fails before changing anything.</summary>
    private void TryRefusedEdit()
    {
        Placeable? occupant = Pick(B.PlacedObjects);
        if (occupant == null)
            return;
        switch (m_Random.Next(3))
        {
            case 0:
                Assert.Throws<ArgumentException>(() => B.PlaceBendable(m_Rig.BeltTemplate, occupant.Coordinates));
                break;
            case 1:
                // Occupants that can be demolished are left out: a belt could be replaced by a
                // template whose filter admits belts, and then nothing would be thrown.
                if (occupant.As<Demolishable>() == null)
                    Assert.Throws<InvalidOperationException>(() => B.Place(Pick(m_Machines)!, occupant.Coordinates));
                break;
            default:
                PrimaryComposite? entrance = occupant.As<PrimaryComposite>();
                // A cell next to the entrance is too close for its exit, whichever side is drawn.
                // It may even lie off the board, as (-1, 0) does from (0, 0). Entrances that
                // already have an exit are not tried.
                if (entrance != null && entrance.Other == null)
                {
                    Vector2Int next = Utilities.GetAdjacentCell(occupant.Coordinates, RandomSide());
                    Assert.Throws<InvalidOperationException>(() => B.PlaceSecondaryFor(entrance, next));
                }
                break;
        }
        Assert.Equal(0, m_Changes);
    }

    /// <summary>
    /// A batch of edits on distinct placeables and cells, so that each is valid when it runs; now and then the last
    /// command is a belt into a taken cell, which fails after the others ran.
    /// </summary>
    private void RunBuffer()
    {
        // The two sets record what queued commands will touch. Commands are checked against the
        // board as it is now but run later, so one that touched the same piece or cell could be
        // invalid by then.
        var usedCells = new HashSet<Vector2Int>();
        var usedPlaceables = new HashSet<Placeable>(ReferenceEqualityComparer.Instance);
        bool failing = false;
        using GameBoard.CommandBuffer buffer = B.GetCommandBuffer();
        // Queues up to four commands, but an unsuitable draw adds none, so an empty buffer gets
        // executed too.
        int count = 1 + m_Random.Next(4);
        for (int i = 0; i < count; i++)
            AddRandomCommand(buffer, usedCells, usedPlaceables);
        if (m_Random.Next(6) == 0)
        {
            // Claimed cells are skipped, because an earlier command may empty one before the belt
            // arrives and the expected failure would not come.
            Placeable? taken = Pick(B.PlacedObjects.Where(p => !usedCells.Contains(p.Coordinates)));
            if (taken != null)
            {
                buffer.Add_PlaceBendable(m_Rig.BeltTemplate, taken.Coordinates);
                failing = true;
            }
        }

        if (failing)
        {
            // The commands before the failing one have run, yet no change may be raised.
            // CheckBoard still follows, so their links and errors must be in order as well.
            Assert.Throws<ArgumentException>(buffer.Execute);
            Assert.Equal(0, m_Changes);
        }
        else
        {
            buffer.Execute();
        }
    }

    /// <summary>
    /// Draws one command for a random cell and queues it if it is valid now and touches nothing
    /// claimed. An unsuitable draw simply returns; it is not repeated.
    /// </summary>
    private void AddRandomCommand(GameBoard.CommandBuffer buffer, HashSet<Vector2Int> usedCells, HashSet<Placeable> usedPlaceables)
    {
        Vector2Int cell = RandomCell();
        Placeable? occupant = B.GetPlaceable(cell);
        if (usedCells.Contains(cell) || (occupant != null && usedPlaceables.Contains(occupant)))
            return;
        switch (m_Random.Next(7))
        {
            case 6:
                PrimaryComposite? entrance = occupant != null ? occupant.As<PrimaryComposite>() : null;
                if (entrance == null || entrance.Other != null)
                    return;
                var exits = new List<PlacementInfo>();
                B.GetCompositePlacements(entrance.OtherTemplate!, cell, exits);
                // The board knows nothing of the queued commands, so exits in claimed cells or on
                // claimed pieces are removed here.
                exits.RemoveAll(e => usedCells.Contains(e.Cell) || (B.GetPlaceable(e.Cell) is { } taken && usedPlaceables.Contains(taken)));
                if (exits.Count == 0)
                    return;
                Vector2Int exitCell = Pick(exits).Cell;
                buffer.Add_PlaceSecondary(entrance, exitCell, RandomHint());
                usedCells.Add(exitCell);
                break;
            case 0:
                if (occupant != null)
                    return;
                (CellSide? start, CellSide? end) = RandomBeltHints();
                buffer.Add_PlaceBendable(m_Rig.BeltTemplate, cell, start, end);
                break;
            case 1:
                Placeable template = Pick(m_Machines)!;
                if (!B.GetPlacementInfo(template, cell).IsValid)
                    return;
                buffer.Add_Place(template, cell, RandomHint());
                break;
            case 2:
                Bendable? belt = occupant != null ? occupant.As<Bendable>() : null;
                if (belt == null)
                    return;
                (CellSide from, CellSide to) = RandomBeltSides();
                buffer.Add_Bend(belt, from, to);
                break;
            case 3:
                Rotatable? rotatable = occupant != null ? occupant.As<Rotatable>() : null;
                if (rotatable == null)
                    return;
                buffer.Add_Rotate(rotatable, RotationDirection.Clockwise);
                break;
            case 4:
                Demolishable? demolishable = occupant != null ? occupant.As<Demolishable>() : null;
                // Demolishing one part removes its partner too, so both must be free.
                // ReserveOtherPart claims as it checks and therefore comes last; otherwise a
                // command that is dropped would leave a claim behind.
                if (demolishable == null || !ReserveOtherPart(occupant!, usedCells, usedPlaceables))
                    return;
                buffer.Add_Demolish(demolishable);
                break;
            default:
                Movable? movable = occupant != null ? occupant.As<Movable>() : null;
                Vector2Int target = RandomCell();
                if (movable == null || usedCells.Contains(target) || !CanMoveTo(movable, target))
                    return;
                Placeable? targetOccupant = B.GetPlaceable(target);
                if (targetOccupant != null && usedPlaceables.Contains(targetOccupant))
                    return;
                if (!ReserveOtherPart(occupant!, usedCells, usedPlaceables))
                    return;
                buffer.Add_Move(movable, target);
                // The target is claimed here and the starting cell below, since a move touches
                // both.
                usedCells.Add(target);
                break;
        }
        // Reached only when a command was queued, as the branches that drop one return before
        // this.
        usedCells.Add(cell);
        if (occupant != null)
            usedPlaceables.Add(occupant);
    }

    /// <summary>For a linked part, claims the other part too; false when it is already claimed.</summary>
    private static bool ReserveOtherPart(Placeable placeable, HashSet<Vector2Int> usedCells, HashSet<Placeable> usedPlaceables)
    {
        Composite? composite = placeable.As<Composite>();
        // A piece without a partner has nothing more to claim and may go ahead.
        if (composite == null || composite.Other == null)
            return true;
        Placeable other = composite.Other.Placeable;
        if (usedPlaceables.Contains(other) || usedCells.Contains(other.Coordinates))
            return false;
        usedPlaceables.Add(other);
        usedCells.Add(other.Coordinates);
        return true;
    }

    /// <summary>What the move state allows: a linked part by its rule against the other part, any other placeable by its own placement rule.</summary>
    private bool CanMoveTo(Movable movable, Vector2Int cell)
    {
        Composite? composite = movable.Placeable.As<Composite>();
        // The distance and direction between linked parts matter, so the partner's cell goes into
        // the check. A lone entrance is treated like any other piece.
        if (composite != null && composite.Other != null)
            return B.GetCompositePlacementInfo(composite, cell, composite.Other.Placeable.Coordinates).IsValid;
        return B.GetPlacementInfo(movable.Placeable, cell).IsValid;
    }

    private void CheckBoard()
    {
        Placeable[] placed = B.PlacedObjects.ToArray();
        Placeable[] inScene = m_Rig.Container.Children.Select(t => t.SceneObject.GetComponent<Placeable>()!).ToArray();
        // Equal counts, together with finding each mapped piece in the scene below, show that both
        // hold the same pieces without a second loop the other way.
        Assert.Equal(placed.Length, inScene.Length);
        Assert.Equal(placed.Length, B.PlacedCount);
        var scene = new HashSet<Placeable>(inScene, ReferenceEqualityComparer.Instance);
        foreach (Placeable placeable in placed)
        {
            Assert.True(placeable, "a destroyed placeable is in the map");
            Assert.Contains(placeable, scene);
            Assert.Same(placeable, B.GetPlaceable(placeable.Coordinates));
            Assert.True(B.IsValid(placeable.Coordinates));
            // X and Z are compared with the cell's position; the height is not checked.
            Assert.Equal(B.GetWorldPosition(placeable.Coordinates).X, placeable.Transform.Position.X);
            Assert.Equal(B.GetWorldPosition(placeable.Coordinates).Z, placeable.Transform.Position.Z);
            CheckLinks(placeable);
            CheckComposite(placeable);
        }
        // Runs after the links of all pieces have been checked, so errors are compared on a board
        // whose links are known to be right.
        foreach (Placeable placeable in placed)
            CheckErrors(placeable.As<Connectable>()!);
    }

    /// <summary>Every socket is linked to the facing socket exactly when the two are of opposite kinds, and both ends agree.</summary>
    private void CheckLinks(Placeable placeable)
    {
        Brassvale.Connections connections = placeable.As<Connectable>()!.LocalConnections;
        foreach (MachineSide machineSide in Brassvale.Connections.GetSides())
        {
            Socket? socket = connections[machineSide];
            if (socket == null)
                continue;
            // Turns the machine's own side into a board side, and below the opposite side into the
            // neighbour's own. For example, Forward on a machine facing Right looks Right; a
            // neighbour that also faces Right is met at its Backward side.
            CellSide side = machineSide.ToCellSide(placeable.Orientation);
            Placeable? neighbour = B.GetPlaceable(Utilities.GetAdjacentCell(placeable.Coordinates, side));
            Socket? facing = neighbour == null
                ? null
                : neighbour!.As<Connectable>()!.LocalConnections[Utilities.GetOppositeSide(side).ToMachineSide(neighbour.Orientation)];
            string where = $"{placeable.Name} {machineSide} at {placeable.Coordinates} facing {side}";
            if (socket is InputSocket input)
            {
                if (facing is OutputSocket output)
                {
                    Assert.True(ReferenceEquals(output, input.outputConnection), $"{where}: not linked to {neighbour!.Name}");
                    Assert.True(ReferenceEquals(input, output.inputConnection), $"{where}: {neighbour!.Name} does not link back");
                }
                else
                {
                    // Nothing, or another input, is on the far side, so no link may remain.
                    // ReferenceEquals and "is null" look at the bare reference, whatever == may
                    // mean for the type.
                    Assert.True(input.outputConnection is null, $"{where}: stale link to {input.outputConnection?.Name}");
                }
            }
            else if (socket is OutputSocket output)
            {
                if (facing is InputSocket facingInput)
                {
                    Assert.True(ReferenceEquals(facingInput, output.inputConnection), $"{where}: not linked to {neighbour!.Name}");
                    Assert.True(ReferenceEquals(output, facingInput.outputConnection), $"{where}: {neighbour!.Name} does not link back");
                }
                else
                {
                    Assert.True(output.inputConnection is null, $"{where}: stale link to {output.inputConnection?.Name}");
                }
            }
        }
    }

    private void CheckComposite(Placeable placeable)
    {
        Composite? composite = placeable.As<Composite>();
        if (composite == null || composite.Other == null)
        {
            // An entrance may stand alone, as PlaceTwoCell sometimes leaves it, but an exit
            // without its entrance must not exist.
            Assert.Null(placeable.As<SecondaryComposite>());
            return;
        }
        Composite other = composite.Other;
        Assert.True(other);
        // The partnership has to hold from both ends, and the partner must still be the one the
        // map has in its cell.
        Assert.Same(composite, other.Other);
        Assert.Same(other.Placeable, B.GetPlaceable(other.Placeable.Coordinates));
    }

    /// <summary>The errors the board left are those a fresh check finds now.</summary>
    private static void CheckErrors(Connectable connectable)
    {
        bool valid = connectable.IsValid;
        // Copied before UpdateValidity runs, so that the fresh errors are compared with the old
        // ones and not with themselves.
        IConnectionError[] errors = connectable.Errors.ToArray();
        connectable.UpdateValidity();
        Assert.True(valid == connectable.IsValid, $"{connectable.Name} was left {(valid ? "valid" : "invalid")}");
        Assert.Equal(errors, connectable.Errors);
    }

    private Vector2Int RandomCell() => new(m_Random.Next(kSize), m_Random.Next(kSize));

    /// <summary>
    /// The 4 has to match the length of s_Sides: a shorter array would throw, and extra entries
    /// would never be drawn.
    /// </summary>
    private CellSide RandomSide() => s_Sides[m_Random.Next(4)];

    /// <summary>
    /// Half the draws are null, so edits run both with and without a requested side.
    /// </summary>
    private CellSide? RandomHint() => m_Random.Next(2) == 0 ? null : RandomSide();

    private (CellSide Start, CellSide End) RandomBeltSides()
    {
        CellSide start = RandomSide();
        // One to three quarter turns never lead back to the start, so the two sides differ. From
        // Right, two turns give Left.
        return (start, Utilities.RotateCounterClockwise(start, 1 + m_Random.Next(3)));
    }

    /// <summary>
    /// Gives no hint, a start alone or both sides, with equal odds; an end without a start does not
    /// occur.
    /// </summary>
    private (CellSide? Start, CellSide? End) RandomBeltHints() => m_Random.Next(3) switch
    {
        0 => (null, null),
        1 => (RandomSide(), null),
        _ => RandomBeltSides(),
    };

    private T? Pick<T>(IEnumerable<T> items)
    {
        // The items are copied first, so a lazy query over the board is finished before the caller
        // edits it. An empty sequence gives the default, null for classes, and uses up no random
        // number.
        T[] all = items.ToArray();
        return all.Length == 0 ? default : all[m_Random.Next(all.Length)];
    }
}
