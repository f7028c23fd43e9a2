/*
 * Runs a seeded random walk over a 5 by 5 board. Each step draws an action from a table, compares
 * the history's current entry with the board, lets a frame pass and then checks the scene and the
 * socket links. The actions and their helpers share one random generator, so a seed fixes the run,
 * and an added or removed draw changes the steps that follow it. An action that finds no usable
 * target returns without editing, and the checks still run after it.
 */
using Brassvale.UI;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.History;

/// <summary>
/// Random player edits on a small board with fixed placeables, interleaved with undo and redo. After every undo or
/// redo the board equals the entry it landed on (as an unordered set: restored placeables take freed places in the
/// map), after every edit the newest entry equals the board, and always every entry is satisfied by the board,
/// map and scene hold the same placeables, and every socket link joins two live placeables on the board both ways.
/// </summary>
public sealed class UndoFuzzTests : IDisposable
{
    private const int kSize = 5;
    /// <summary>
    /// Pick draws from this by index, so a new order changes what a given seed plays.
    /// </summary>
    private static readonly CellSide[] s_Sides = [CellSide.Right, CellSide.Top, CellSide.Left, CellSide.Bottom];

    private readonly ContentBoardRig m_Rig = new(kSize, kSize);
    private readonly UndoSystem m_Undo;
    /// <summary>
    /// The test replaces this with a generator for its own seed before the first step.
    /// </summary>
    private Random m_Random = new(0);

    public UndoFuzzTests()
    {
        // The fixed pieces go down before the undo system exists, so they belong to its first
        // entry and no undo can lead to a board without them.
        m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        m_Rig.PlaceGoal(4, 4, CellSide.Left, m_Rig.Plate);
        m_Rig.Board.Place(m_Rig.Obstacle, new Vector2Int(2, 2), CellSide.Top);
        m_Undo = new SceneObject("Undo").AddComponent<UndoSystem>();
    }

    private Brassvale.Board B => m_Rig.Board;

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void RestoredBoardsEqualTheirEntriesThroughRandomEditsUndosAndRedos(int seed)
    {
        // Rows listed twice are twice as likely. Of eleven rows two undo and one redoes, so the
        // walk tends to leave undone entries behind, which a later edit then has to drop.
        m_Random = new Random(seed);
        (string Name, Action Step)[] steps =
        [
            ("place machine", PlaceMachine),
            ("place belt", PlaceBelt),
            ("place belt", PlaceBelt),
            ("place two-part", PlaceTwoPart),
            ("rotate", Rotate),
            ("move", Move),
            ("demolish", Demolish),
            ("recipe", SetRecipe),
            ("undo", () => ToolEvent.Trigger(new UndoData())),
            ("undo", () => ToolEvent.Trigger(new UndoData())),
            ("redo", () => ToolEvent.Trigger(new RedoData())),
        ];

        for (int step = 0; step < 600; step++)
        {
            (string name, Action act) = steps[m_Random.Next(steps.Length)];
            // A failure is thrown again with its step, action and seed, which is what it takes to
            // replay it; the text of the inner exception keeps its stack trace.
            try
            {
                act();
                // Compared before the frame runs, so the entry is held against the board just as
                // the action left it. This covers skipped actions too: they must leave both sides
                // equal.
                BoardSnapshotTests.AssertSameEntries(m_Undo.History!.CurrentState, B.GetState());
                m_Rig.Step();
                CheckBoard();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"Step {step} ({name}), seed {seed}: {e}");
            }
        }
        // Actions may be skipped for want of a valid cell or piece, and a new edit cuts the redo
        // tail, so 600 steps don't by themselves prove that many entries were made.
        Assert.True(m_Undo.History!.Count > 20, "the run made too few entries to mean anything");
    }

    public void Dispose() => m_Rig.Dispose();

    private void CheckBoard()
    {
        // Asks the entries themselves, a second route besides comparing two snapshots.
        foreach (IPlacement entry in m_Undo.History!.CurrentState.Placements)
            Assert.True(entry.IsSatisfied(B), $"not satisfied: {entry}");
        // A removed object left in the scene, or a mapped one missing from it, makes the two
        // counts differ.
        Assert.Equal(B.PlacedCount, B.Container().ChildCount);
        foreach (Placeable placed in B.PlacedObjects)
        {
            Brassvale.Connections sockets = placed.As<Connectable>()!.LocalConnections;
            foreach (MachineSide side in Enum.GetValues<MachineSide>())
            {
                Socket? socket = sockets[side];
                // An input's partner is held in outputConnection and an output's in
                // inputConnection. A side without a socket and a socket without a link both give
                // null and are skipped.
                Socket? other = socket switch
                {
                    InputSocket input => input.outputConnection,
                    OutputSocket output => output.inputConnection,
                    _ => null,
                };
                if (other is null)
                    continue;
                Placeable? owner = other.SceneObject.GetComponentInParent<Placeable>();
                // The owner is looked up again by its own coordinates. A placeable taken off the
                // board fails here, because its cell is then empty or holds another object.
                Assert.True(owner != null && B.GetPlaceable(owner!.Coordinates) == owner, $"{placed.Name} {side} is linked to a placeable off the board");
                // Follows the link back from the partner. If A points to B but B points to C, the
                // result is not the socket the walk started from.
                Socket? back = other is InputSocket i ? i.outputConnection : ((OutputSocket)other).inputConnection;
                Assert.Same(socket, back);
            }
        }
    }

    private void PlaceMachine()
    {
        Placeable template = m_Random.Next(2) == 0 ? m_Rig.Assembler : m_Rig.Splitter;
        Vector2Int cell = RandomCell();
        // The random cell may be taken or unsuitable; the step is then skipped, not retried.
        if (!B.GetPlacementInfo(template, cell).IsValid)
            return;
        Placeable placed = B.Place(template, cell, Pick(s_Sides));
        // The board withholds the change of a machine waiting for its recipe until the recipe is chosen.
        if (placed.TryGetProperty(out RecipeSelectable? assembler))
            B.SetRecipe(assembler, Pick(m_Rig.Content.Recipes.ToArray()));
    }

    private void PlaceBelt()
    {
        Vector2Int cell = RandomCell();
        CellSide start = Pick(s_Sides);
        // The end is drawn from the three sides other than the start, so a belt never enters and
        // leaves by the same side.
        CellSide end = Pick(s_Sides.Where(s => s != start).ToArray());
        if (B.GetPlaceable(cell) == null)
            B.PlaceBendable(m_Rig.Belt, cell, start, end);
    }

    private void PlaceTwoPart()
    {
        PrimaryComposite template = m_Random.Next(2) == 0 ? m_Rig.Tunnel : m_Rig.JumpPad;
        Vector2Int cell = RandomCell();
        if (!B.GetPlacementInfo(template.Placeable, cell).IsValid)
            return;
        var exits = new List<PlacementInfo>();
        // Collects the exits the board offers for an entrance at this cell. Pick throws on an
        // empty array, so the validity check above is relied on to refuse an entrance that has
        // none.
        B.GetCompositePlacements(template.OtherTemplate!, cell, exits);
        m_Rig.PlaceTwoPart(template, cell, Pick(exits.ToArray()).Cell, Pick(s_Sides), Pick(s_Sides));
    }

    private void Rotate()
    {
        Rotatable? rotatable = PickOnBoard<Rotatable>();
        if (rotatable != null)
            B.Rotate(rotatable, m_Random.Next(2) == 0 ? RotationDirection.Clockwise : RotationDirection.CounterClockwise);
    }

    private void Move()
    {
        Movable? movable = PickOnBoard<Movable>();
        if (movable == null)
            return;
        Placeable placeable = movable!.Placeable;
        Vector2Int cell = RandomCell();
        if (cell == placeable.Coordinates)
            return;
        Composite? part = placeable.As<Composite>();
        // A part with a partner is judged together with the partner's cell, as the two must still
        // fit each other after the move. Other pieces are judged alone.
        PlacementInfo info = part != null && part!.Other != null
            ? B.GetCompositePlacementInfo(part, cell, part.Other!.Placeable.Coordinates)
            : B.GetUnfilteredPlacementInfo(placeable, cell);
        // The partner's own cell is refused even if the info is valid: an entrance at (1,2) with
        // its exit at (3,2) is not moved to (3,2).
        if (info.IsValid && (part == null || B.GetPlaceable(cell) != part.Other!.Placeable))
            B.Move(movable, cell);
    }

    private void Demolish()
    {
        Demolishable? demolishable = PickOnBoard<Demolishable>();
        if (demolishable != null)
            B.Demolish(demolishable);
    }

    private void SetRecipe()
    {
        RecipeSelectable? assembler = PickOnBoard<RecipeSelectable>();
        if (assembler != null)
            B.SetRecipe(assembler, Pick(m_Rig.Content.Recipes.ToArray()));
    }

    private T? PickOnBoard<T>() where T : class
    {
        // With nothing to pick from, no random number is drawn. Otherwise the choice depends on
        // the order in which the board lists its pieces, so replaying a seed needs that order to
        // be stable.
        T[] all = B.GetAll<T>().ToArray();
        return all.Length == 0 ? null : all[m_Random.Next(all.Length)];
    }

    private Vector2Int RandomCell() => new(m_Random.Next(kSize), m_Random.Next(kSize));

    /// <summary>
    /// Needs at least one item.
    /// </summary>
    private T Pick<T>(T[] items) => items[m_Random.Next(items.Length)];
}
