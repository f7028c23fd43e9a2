/*
 * Pins down the arithmetic between board sides, machine sides, quarter turns and directions. A
 * table of single results covers wrap-around, ties and near-zero vectors, and further theories
 * check that conversions undo each other and that values outside the four sides are refused. On
 * the board, Top is +y in cells and +z in world space, and Right is +x. One last test covers the
 * change event of a board cell and needs a running host, unlike the pure functions.
 */
using System.Numerics;
using Engine;

namespace Brassvale.Tests.Board.Grid;

public sealed class SideArithmeticTests
{
    /// <summary>
    /// Results are cast to int so that sides, turn counts and flags fit one table. A machine side
    /// is read relative to the facing: the right of a machine facing Right is Bottom. Turns wrap at
    /// four and may be negative: -7 clockwise equals 1 clockwise, so Left gives Top. Compare counts
    /// counter-clockwise quarter turns from the first side to the second: Right, Top, Left, Bottom
    /// makes 3, while Bottom to Right makes 1. For directions, equal x and z go to the z side,
    /// height is ignored, and a zero or tiny vector gives Top.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "ToCellSide(Left, Top)", (int)MachineSide.Left.ToCellSide(CellSide.Top), (int)CellSide.Left },
        { "ToCellSide(Forward, Bottom)", (int)MachineSide.Forward.ToCellSide(CellSide.Bottom), (int)CellSide.Bottom },
        { "ToCellSide(Right, Right)", (int)MachineSide.Right.ToCellSide(CellSide.Right), (int)CellSide.Bottom },
        { "ToMachineSide(Right, Top)", (int)CellSide.Right.ToMachineSide(CellSide.Top), (int)MachineSide.Right },
        { "ToMachineSide(Top, Top)", (int)CellSide.Top.ToMachineSide(CellSide.Top), (int)MachineSide.Forward },
        { "ToMachineSide(Right, Bottom)", (int)CellSide.Right.ToMachineSide(CellSide.Bottom), (int)MachineSide.Left },
        { "RotateClockwise(Right, 1)", (int)Utilities.RotateClockwise(CellSide.Right, 1), (int)CellSide.Bottom },
        { "RotateCounterClockwise(Right, 1)", (int)Utilities.RotateCounterClockwise(CellSide.Right, 1), (int)CellSide.Top },
        { "RotateClockwise(Top, -1)", (int)Utilities.RotateClockwise(CellSide.Top, -1), (int)CellSide.Left },
        { "RotateCounterClockwise(Bottom, 5)", (int)Utilities.RotateCounterClockwise(CellSide.Bottom, 5), (int)CellSide.Right },
        { "RotateClockwise(Left, -7)", (int)Utilities.RotateClockwise(CellSide.Left, -7), (int)CellSide.Top },
        { "Compare(Right, Bottom)", Utilities.Compare(CellSide.Right, CellSide.Bottom), 3 },
        { "Compare(Bottom, Right)", Utilities.Compare(CellSide.Bottom, CellSide.Right), 1 },
        { "Compare(Forward, Right) machine", Utilities.Compare(MachineSide.Forward, MachineSide.Right), 3 },
        { "Compare(Backward, Left) machine", Utilities.Compare(MachineSide.Backward, MachineSide.Left), 3 },
        { "AreOpposite(Top, Bottom)", Utilities.AreOpposite(CellSide.Top, CellSide.Bottom) ? 1 : 0, 1 },
        { "AreOpposite(Top, Left)", Utilities.AreOpposite(CellSide.Top, CellSide.Left) ? 1 : 0, 0 },
        { "GetOppositeSide(Left)", (int)Utilities.GetOppositeSide(CellSide.Left), (int)CellSide.Right },
        { "GetOppositeSide(Bottom)", (int)Utilities.GetOppositeSide(CellSide.Bottom), (int)CellSide.Top },
        { "DirectionToCellSide(1,0,1) tie", (int)Utilities.DirectionToCellSide(new Vector3(1, 0, 1)), (int)CellSide.Top },
        { "DirectionToCellSide(-1,0,1) tie", (int)Utilities.DirectionToCellSide(new Vector3(-1, 0, 1)), (int)CellSide.Top },
        { "DirectionToCellSide(1,0,-1) tie", (int)Utilities.DirectionToCellSide(new Vector3(1, 0, -1)), (int)CellSide.Bottom },
        { "DirectionToCellSide(-2,0,1)", (int)Utilities.DirectionToCellSide(new Vector3(-2, 0, 1)), (int)CellSide.Left },
        { "DirectionToCellSide(3,0,-1)", (int)Utilities.DirectionToCellSide(new Vector3(3, 0, -1)), (int)CellSide.Right },
        { "DirectionToCellSide(zero)", (int)Utilities.DirectionToCellSide(Vector3.Zero), (int)CellSide.Top },
        { "DirectionToCellSide(tiny x)", (int)Utilities.DirectionToCellSide(new Vector3(-0.000001f, 0, 0)), (int)CellSide.Top },
        { "DirectionToCellSide(0,5,0)", (int)Utilities.DirectionToCellSide(new Vector3(0, 5, 0)), (int)CellSide.Top },
        { "DirectionToCellSide cells (0,-3)", (int)Utilities.DirectionToCellSide(new Vector2Int(0, -3)), (int)CellSide.Bottom },
    };

    /// <summary>
    /// The calls run while the table is being built, so the test body only compares numbers; an
    /// exception in one call would break the table as a whole, not a single row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void SideArithmeticGivesTheBoardSide(string expression, int actual, int expected)
    {
        Assert.True(actual == expected, $"{expression} gave {actual}, expected {expected}");
    }

    [Theory]
    [InlineData(CellSide.Right, 1, 0)]
    [InlineData(CellSide.Top, 0, 1)]
    [InlineData(CellSide.Left, -1, 0)]
    [InlineData(CellSide.Bottom, 0, -1)]
    public void EachSideLeadsToItsNeighbourAndBackToItself(CellSide side, int dx, int dy)
    {
        // Unequal, non-zero coordinates reveal swapped axes: Right must give (5, 7) and Top (4,
        // 8).
        var cell = new Vector2Int(4, 7);
        Vector2Int neighbour = Utilities.GetAdjacentCell(cell, side);
        Assert.Equal(new Vector2Int(4 + dx, 7 + dy), neighbour);
        // The step from the cell to its neighbour must lead back to the side it was taken through.
        Assert.Equal(side, Utilities.DirectionToCellSide(neighbour - cell));
        Assert.Equal(side, Utilities.DirectionToCellSide(Utilities.CellSideToDirection(side)));
        // Converting to a machine side and back under the same orientation must cancel out, here
        // for the four facings of each side.
        foreach (CellSide orientation in new[] { CellSide.Right, CellSide.Top, CellSide.Left, CellSide.Bottom })
            Assert.Equal(side, side.ToMachineSide(orientation).ToCellSide(orientation));
    }

    /// <summary>
    /// The message carries the number, so None is reported as -1 and not by its name.
    /// </summary>
    [Theory]
    [InlineData(CellSide.None, "-1")]
    [InlineData((CellSide)4, "4")]
    public void SidesOutsideTheFourAreRefusedWithTheirValue(CellSide side, string value)
    {
        // The two functions word their messages differently, and both texts are compared in full.
        var adjacent = Assert.Throws<ArgumentException>(() => Utilities.GetAdjacentCell(Vector2Int.Zero, side));
        Assert.Equal($"Invalid CellSide {value}", adjacent.Message);
        var direction = Assert.Throws<ArgumentException>(() => Utilities.CellSideToDirection(side));
        Assert.Equal($"Unknown CellSide {value}", direction.Message);
    }

    [Fact]
    public void BoardCellRaisesOnEveryWriteEvenWhenUnchanged()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var cell = new SceneObject("cell").AddComponent<BoardCell>();
        int raised = 0;
        cell.CoordinatesChanged += () => raised++;
        cell.Coordinates = new Vector2Int(1, 2);
        // Writes the same value again: the event still fires, so a listener cannot take it as
        // proof that the coordinates differ.
        cell.Coordinates = new Vector2Int(1, 2);
        Assert.Equal(2, raised);
    }
}
