/*
 * Checks how the board judges whether a template may stand on a cell: first by the placing filter
 * against what occupies the cell, then, for two-cell machines, by the distance rule between
 * entrance and exit. Each test sets up a board through the rig, places any occupants, and compares
 * the answer of a placement query with an expected result. Single-cell queries return one cell and
 * result, while the list queries fill a list the caller passes in. The last tests cover the
 * distance rules on their own and the order in which cells are walked.
 */
using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board.Placement;

public sealed class PlacementRuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so occupants, resizes and
    /// cached templates never carry over from one case to the next.
    /// </summary>
    private readonly BoardEditRig m_Rig = new(4, 4);

    public enum Occupant
    {
        None,
        StraightBelt,
        CurvedBelt,
        Machine,
    }

    /// <summary>
    /// The refusal depends on the filter as well as the occupant: the same machine gives NeedEmpty,
    /// NeedEmptyOrStraightBelt or NeedEmptyOrAnyBelt.
    /// </summary>
    [Theory]
    [InlineData(PlacementFilter.Empty, Occupant.None, PlacementResult.Valid)]
    [InlineData(PlacementFilter.Empty, Occupant.StraightBelt, PlacementResult.NeedEmpty)]
    [InlineData(PlacementFilter.Empty, Occupant.Machine, PlacementResult.NeedEmpty)]
    [InlineData(PlacementFilter.EmptyOrStraightBelt, Occupant.None, PlacementResult.Valid)]
    [InlineData(PlacementFilter.EmptyOrStraightBelt, Occupant.StraightBelt, PlacementResult.Valid)]
    [InlineData(PlacementFilter.EmptyOrStraightBelt, Occupant.CurvedBelt, PlacementResult.NeedEmptyOrStraightBelt)]
    [InlineData(PlacementFilter.EmptyOrStraightBelt, Occupant.Machine, PlacementResult.NeedEmptyOrStraightBelt)]
    [InlineData(PlacementFilter.EmptyOrAnyBelt, Occupant.CurvedBelt, PlacementResult.Valid)]
    [InlineData(PlacementFilter.EmptyOrAnyBelt, Occupant.StraightBelt, PlacementResult.Valid)]
    [InlineData(PlacementFilter.EmptyOrAnyBelt, Occupant.Machine, PlacementResult.NeedEmptyOrAnyBelt)]
    public void TheFilterJudgesTheOccupant(PlacementFilter filter, Occupant occupant, PlacementResult expected)
    {
        var cell = new Vector2Int(1, 1);
        // None has no case, so the cell stays empty.
        switch (occupant)
        {
            case Occupant.StraightBelt:
                m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, cell, CellSide.Left, CellSide.Right);
                break;
            case Occupant.CurvedBelt:
                // Left to Top turns a corner, which makes this belt curved; Left to Right above
                // runs straight through.
                m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, cell, CellSide.Left, CellSide.Top);
                break;
            case Occupant.Machine:
                m_Rig.Board.Place(m_Rig.Machine("Other"), cell);
                break;
        }
        // The rig caches templates by name, so reusing "Other" here would return the occupant's
        // template with its Empty filter and ignore the filter argument.
        Placeable template = m_Rig.Machine("Judged" + filter, filter: filter);

        Assert.Equal(new PlacementInfo(cell, expected), m_Rig.Board.GetUnfilteredPlacementInfo(template, cell));
        Assert.Equal(new PlacementInfo(cell, expected), m_Rig.Board.GetPlacementInfo(template, cell));
    }

    [Fact]
    public void APlacedPlaceableJudgesItsOwnCellAsTaken()
    {
        // The assembler's filter takes an empty cell or a straight belt. The assembler standing
        // there is neither, and the query makes no exception for the placeable being asked about.
        Placeable placed = m_Rig.Board.Place(m_Rig.AssemblerTemplate, new Vector2Int(2, 2));

        Assert.Equal(PlacementResult.NeedEmptyOrStraightBelt, m_Rig.Board.GetPlacementInfo(placed, new Vector2Int(2, 2)).Result);
    }

    [Fact]
    public void AnExitPartTemplateIsRefusedWithTheMessageThatNamesTheRightQuery()
    {
        PrimaryComposite entrance = m_Rig.Entrance("Tunnel", new UndergroundBeltPlacement(CompositeOrientation.LookAway));

        var error = Assert.Throws<InvalidOperationException>(() => m_Rig.Board.GetPlacementInfo(entrance.OtherTemplate!.Placeable, new Vector2Int(0, 0)));
        Assert.Equal("You called GetPlacements for a SecondaryComposite. Call GetCompositePlacements instead", error.Message);
    }

    [Fact]
    public void ACompositeOfAnotherKindIsJudgedAsAPlainPlaceable()
    {
        // The component derives from Composite but is neither a PrimaryComposite nor a
        // SecondaryComposite, so no partner cell is demanded and an empty cell is enough.
        Placeable template = m_Rig.Prototype<Placeable>("OddComposite", root =>
        {
            root.AddComponent<Placeable>();
            root.AddComponent<Connectable>();
            root.AddComponent<OddComposite>();
        });

        Assert.Equal(PlacementResult.Valid, m_Rig.Board.GetPlacementInfo(template, new Vector2Int(0, 0)).Result);
    }

    [Fact]
    public void AnEntranceInARowOfThreeFitsOnlyAtTheEndsAndItsExitOnlyAtTheOtherEnd()
    {
        // In a row of three only the two ends are far enough apart: 0 to 2 is a distance of 2,
        // while the middle cell has only neighbours at distance 1.
        m_Rig.Board.SetSize(3, 1);
        PrimaryComposite entrance = m_Rig.Entrance("Tunnel", new UndergroundBeltPlacement(CompositeOrientation.LookAway));
        var exits = new List<PlacementInfo>();

        m_Rig.Board.GetCompositePlacements(entrance.OtherTemplate!, new Vector2Int(0, 0), exits);

        Assert.Equal([new PlacementInfo(new Vector2Int(2, 0), PlacementResult.Valid)], exits);
        Assert.Equal(PlacementResult.Valid, m_Rig.Board.GetPlacementInfo(entrance.Placeable, new Vector2Int(0, 0)).Result);
        Assert.Equal(PlacementResult.NoSpaceForSecondary, m_Rig.Board.GetPlacementInfo(entrance.Placeable, new Vector2Int(1, 0)).Result);
        Assert.Equal(PlacementResult.Valid, m_Rig.Board.GetPlacementInfo(entrance.Placeable, new Vector2Int(2, 0)).Result);
    }

    [Fact]
    public void OnABoardOfTwoCellsAnEntranceHasNoSpaceAnywhere()
    {
        m_Rig.Board.SetSize(2, 1);
        PrimaryComposite entrance = m_Rig.Entrance("Tunnel", new UndergroundBeltPlacement(CompositeOrientation.LookAway));
        // The list starts with a stale entry outside the board; the exact comparison below passes
        // only if GetPlacements clears the list before filling it.
        var placements = new List<PlacementInfo> { new(new Vector2Int(9, 9), PlacementResult.Valid) };

        m_Rig.Board.GetPlacements(entrance.Placeable, placements);

        Assert.Equal(
            [new PlacementInfo(new Vector2Int(0, 0), PlacementResult.NoSpaceForSecondary), new PlacementInfo(new Vector2Int(1, 0), PlacementResult.NoSpaceForSecondary)],
            placements);
    }

    [Fact]
    public void AnExitPartIsJudgedByTheOccupantFirstAndThenByItsRule()
    {
        // From (0, 0) a jump of exactly 2 reaches (2, 0) and (0, 2). The first holds a straight
        // belt, which the filter accepts, and the second a machine, which it refuses.
        PrimaryComposite entrance = m_Rig.Entrance("Pad", new JumpPadPlacement(), PlacementFilter.EmptyOrStraightBelt);
        SecondaryComposite exit = entrance.OtherTemplate!;
        m_Rig.Board.Place(m_Rig.Machine("Blocker"), new Vector2Int(0, 2));
        m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 0), CellSide.Bottom, CellSide.Top);
        var origin = new Vector2Int(0, 0);

        Assert.Equal(PlacementResult.NeedEmptyOrStraightBelt, m_Rig.Board.GetCompositePlacementInfo(exit, new Vector2Int(0, 2), origin).Result);
        Assert.Equal(PlacementResult.Valid, m_Rig.Board.GetCompositePlacementInfo(exit, new Vector2Int(2, 0), origin).Result);
        // The cell (3, 0) is empty, so the filter passes it and the distance of 3 is what refuses
        // it.
        Assert.Equal(PlacementResult.InvalidRelativeToOtherComposite, m_Rig.Board.GetCompositePlacementInfo(exit, new Vector2Int(3, 0), origin).Result);
        var valid = new List<PlacementInfo>();
        m_Rig.Board.GetCompositePlacements(exit, origin, valid);
        // Unlike GetPlacements, which also lists refused cells with their reason, the composite
        // query lists only valid ones.
        Assert.Equal([new PlacementInfo(new Vector2Int(2, 0), PlacementResult.Valid)], valid);
    }

    /// <summary>
    /// Jump pads need a distance of exactly 2. The tunnel rows accept 2, 3 and 4 (5 to 1 in a
    /// column) and refuse 1. Diagonal cells and the cell itself fail under both rules, and
    /// direction does not matter, as 3 to 1 is as good as 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("jump", 1, 1, 3, 1, true)]
    [InlineData("jump", 1, 3, 1, 1, true)]
    [InlineData("jump", 1, 1, 4, 1, false)]
    [InlineData("jump", 1, 1, 2, 1, false)]
    [InlineData("jump", 2, 2, 1, 1, false)]
    [InlineData("jump", 1, 1, 1, 1, false)]
    [InlineData("tunnel", 1, 1, 4, 1, true)]
    [InlineData("tunnel", 1, 1, 3, 1, true)]
    [InlineData("tunnel", 1, 5, 1, 1, true)]
    [InlineData("tunnel", 1, 1, 2, 1, false)]
    [InlineData("tunnel", 2, 2, 1, 1, false)]
    [InlineData("tunnel", 1, 1, 1, 1, false)]
    public void TheTwoCellRulesWantTheSameRowOrColumnAtTheirDistance(string kind, int x, int y, int ox, int oy, bool valid)
    {
        ICompositePlacementRule rule = kind == "jump" ? new JumpPadPlacement() : new UndergroundBeltPlacement(CompositeOrientation.LookAtOther);

        Assert.Equal(valid, rule.IsCellValid(new Vector2Int(x, y), new Vector2Int(ox, oy)));
    }

    [Fact]
    public void AJumpPadPartKeepsItsFacingAndATunnelPartFacesAsTheTemplateSays()
    {
        Assert.Equal(CompositeOrientation.Any, new JumpPadPlacement().CompositeOrientation);
        Assert.Equal(CompositeOrientation.LookAway, new UndergroundBeltPlacement(CompositeOrientation.LookAway).CompositeOrientation);
    }

    [Fact]
    public void GetPlacementsListsEveryCellXOuterAndReadsTheSizeWhileWalking()
    {
        // A square board with one blocked cell makes the order visible: (0, 1) must come before
        // (1, 0).
        m_Rig.Board.SetSize(2, 2);
        m_Rig.Board.Place(m_Rig.Machine("Blocker"), new Vector2Int(1, 0));
        var placements = new List<PlacementInfo>();

        m_Rig.Board.GetPlacements(m_Rig.Machine("Judged"), placements);

        Assert.Equal(
            [
                new PlacementInfo(new Vector2Int(0, 0), PlacementResult.Valid),
                new PlacementInfo(new Vector2Int(0, 1), PlacementResult.Valid),
                new PlacementInfo(new Vector2Int(1, 0), PlacementResult.NeedEmpty),
                new PlacementInfo(new Vector2Int(1, 1), PlacementResult.Valid),
            ],
            placements);

        // The sequence is lazy and is walked only inside the asserts, so each walk sees the size
        // set just before it: two cells at 1 by 2, none at width 0.
        IEnumerable<Vector2Int> cells = m_Rig.Board.AllCells();
        m_Rig.Board.SetSize(1, 2);
        Assert.Equal([new Vector2Int(0, 0), new Vector2Int(0, 1)], cells);
        m_Rig.Board.SetSize(0, 3);
        Assert.Empty(cells);
    }

    /// <summary>
    /// The rig's Dispose also asserts that the engine logged no errors, so a test whose own asserts
    /// pass can still fail here.
    /// </summary>
    public void Dispose() => m_Rig.Dispose();

    private sealed class OddComposite : Composite
    {
    }
}
