/*
 * Builds one small board holding a provider, a belt, a tunnel and an assembler, then asks
 * placement records whether that board satisfies them. The theory turns a case name into a record
 * and compares the answer with the expected one, while the second test takes its records from a
 * snapshot of the same board. Both depend on the constructor's layout, so a change of cell, side
 * or item there must be carried into the cases.
 */
using Engine;

namespace Brassvale.Tests.Board.History;

/// <summary>Snapshot entries used as patterns: each kind is satisfied by exactly the recorded kind, cell and way of standing.</summary>
public sealed class PlacementPatternTests : IDisposable
{
    /// <summary>
    /// Six columns by four rows leave room for the tunnel's exit in the last column and keep (3,3)
    /// free for the empty-cell case.
    /// </summary>
    private readonly ContentBoardRig m_Rig = new(6, 4);

    public PlacementPatternTests()
    {
        // Provider of ore at (0,0) facing Right, belt at (1,0) Left->Top, tunnel (2,0)->(5,0), assembler of plates at (0,2).
        m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Top);
        m_Rig.PlaceTwoPart(m_Rig.Tunnel, new Vector2Int(2, 0), new Vector2Int(5, 0));
        Placeable assembler = m_Rig.Board.Place(m_Rig.Assembler, new Vector2Int(0, 2), CellSide.Top);
        // The item is set after placing, since Place takes none. Without this line the record with
        // a null main item would describe the assembler as it stands.
        assembler.As<IMachineWithMainItem>()!.Item = m_Rig.Plate;
    }

    /// <summary>
    /// The cases are names because the records need templates from the rig, an instance field that
    /// static data can't reach. Each false case departs from a true one in a single respect, so a
    /// failure points at the part of the comparison that was missed.
    /// </summary>
    public static TheoryData<string, bool> Patterns => new()
    {
        { "provider as placed", true },
        { "provider of another item", false },
        { "provider facing another side", false },
        { "goal container where the provider stands", false },
        { "provider on an empty cell", false },
        { "assembler with its main item", true },
        { "assembler without a main item", false },
        { "belt as bent", true },
        { "belt with the sides swapped", false },
        { "splitter where the belt stands, with the belt's sides", false },
        { "tunnel as placed", true },
        { "tunnel with its exit facing another side", false },
        { "tunnel with its exit elsewhere", false },
        { "jump pad where the tunnel stands", false },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void APatternIsSatisfiedOnlyByTheRecordedKindCellAndFacing(string pattern, bool satisfied)
    {
        ContentBoardRig r = m_Rig;
        // The exit has a template of its own, so a two-part record carries two templates, two
        // cells and two facings.
        Placeable tunnelExit = r.Tunnel.OtherTemplate!.Placeable;
        // An unknown name throws, so a misspelt case can't pass as an unsatisfied pattern. The
        // swapped belt uses the same two sides as the real one, Left and Top, and differs only in
        // which is the start and which the end.
        IPlacement placement = pattern switch
        {
            "provider as placed" => new MachinePlacement(r.Provider, new Vector2Int(0, 0), CellSide.Right, r.Ore),
            "provider of another item" => new MachinePlacement(r.Provider, new Vector2Int(0, 0), CellSide.Right, r.Plate),
            "provider facing another side" => new MachinePlacement(r.Provider, new Vector2Int(0, 0), CellSide.Top, r.Ore),
            "goal container where the provider stands" => new MachinePlacement(r.Goal, new Vector2Int(0, 0), CellSide.Right, r.Ore),
            "provider on an empty cell" => new MachinePlacement(r.Provider, new Vector2Int(3, 3), CellSide.Right, r.Ore),
            "assembler with its main item" => new MachinePlacement(r.Assembler, new Vector2Int(0, 2), CellSide.Top, r.Plate),
            "assembler without a main item" => new MachinePlacement(r.Assembler, new Vector2Int(0, 2), CellSide.Top, null),
            "belt as bent" => new BeltPlacement(r.Belt.Placeable, new Vector2Int(1, 0), CellSide.Left, CellSide.Top),
            "belt with the sides swapped" => new BeltPlacement(r.Belt.Placeable, new Vector2Int(1, 0), CellSide.Top, CellSide.Left),
            "splitter where the belt stands, with the belt's sides" => new BeltPlacement(r.Splitter, new Vector2Int(1, 0), CellSide.Left, CellSide.Top),
            "tunnel as placed" => new CompositePlacement(r.Tunnel.Placeable, new Vector2Int(2, 0), CellSide.Right, tunnelExit, new Vector2Int(5, 0), CellSide.Right),
            "tunnel with its exit facing another side" => new CompositePlacement(r.Tunnel.Placeable, new Vector2Int(2, 0), CellSide.Right, tunnelExit, new Vector2Int(5, 0), CellSide.Left),
            "tunnel with its exit elsewhere" => new CompositePlacement(r.Tunnel.Placeable, new Vector2Int(2, 0), CellSide.Right, tunnelExit, new Vector2Int(4, 0), CellSide.Right),
            "jump pad where the tunnel stands" => new CompositePlacement(r.JumpPad.Placeable, new Vector2Int(2, 0), CellSide.Right, r.JumpPad.OtherTemplate!.Placeable, new Vector2Int(5, 0), CellSide.Right),
            _ => throw new ArgumentOutOfRangeException(nameof(pattern)),
        };

        Assert.Equal(satisfied, placement.IsSatisfied(r.Board));
    }

    [Fact]
    public void EveryEntryOfASnapshotIsSatisfiedByTheBoardItWasTakenFrom()
    {
        BoardState state = m_Rig.Board.GetState();

        // Four entries for five occupied cells: the tunnel's entrance and exit share one. The
        // count also keeps the check below from passing on an empty list.
        Assert.Equal(4, state.Placements.Count);
        Assert.All(state.Placements, p => Assert.True(p.IsSatisfied(m_Rig.Board), p.ToString()));
    }

    public void Dispose() => m_Rig.Dispose();
}
