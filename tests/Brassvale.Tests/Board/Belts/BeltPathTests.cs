/*
 * Pins down the geometry that follows from a belt's start and end sides: the path's points,
 * directions and length, the sockets placed at its ends, and the event raised on reshaping. Belts
 * are placed through the rig, which bends them to the given sides, and the tests then read
 * belt.Path and belt.Data. Expected points lie around the belt's own centre, so the cell a belt
 * stands on does not enter into them.
 */
using System.Numerics;
using Engine;

namespace Brassvale.Tests.Board.Belts;

/// <summary>The shapes a belt takes from its sides, in the belt's local space (Right = +X, Top = +Z).</summary>
public sealed class BeltPathTests : IDisposable
{
    private const float kTolerance = 1e-5f;
    /// <summary>
    /// Half of the square root of 0.5: the x and z offset of an arc's midpoint from its corner, at
    /// radius 0.5. Around the corner (0.5, 0.5) the midpoint is at 0.5 - 0.35355 = 0.14645 on both
    /// axes.
    /// </summary>
    private const float kHalfDiagonal = 0.35355339f;

    private readonly BeltRig m_Rig = new();

    /// <summary>
    /// Both curves entering from Right: points and directions of travel at 0, 0.5 and 1. In from Right and out
    /// through Top (end = start + 1) is a right turn: heading -X, the item turns to +Z, clockwise seen from above.
    /// </summary>
    public static TheoryData<CellSide, CellSide, BeltDirection, float, Vector3, Vector3> CurvePoints => new()
    {
        { CellSide.Right, CellSide.Top, BeltDirection.CurveRight, 0f, new(0.5f, 0f, 0f), new(-1f, 0f, 0f) },
        { CellSide.Right, CellSide.Top, BeltDirection.CurveRight, 0.5f, new(0.5f - kHalfDiagonal, 0f, 0.5f - kHalfDiagonal), Vector3.Normalize(new(-1f, 0f, 1f)) },
        { CellSide.Right, CellSide.Top, BeltDirection.CurveRight, 1f, new(0f, 0f, 0.5f), new(0f, 0f, 1f) },
        { CellSide.Right, CellSide.Bottom, BeltDirection.CurveLeft, 0f, new(0.5f, 0f, 0f), new(-1f, 0f, 0f) },
        { CellSide.Right, CellSide.Bottom, BeltDirection.CurveLeft, 0.5f, new(0.5f - kHalfDiagonal, 0f, -0.5f + kHalfDiagonal), Vector3.Normalize(new(-1f, 0f, -1f)) },
        { CellSide.Right, CellSide.Bottom, BeltDirection.CurveLeft, 1f, new(0f, 0f, -0.5f), new(0f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void CurvesRunAQuarterCircleAroundTheCornerBetweenTheirSides(CellSide start, CellSide end, BeltDirection direction, float percent, Vector3 point, Vector3 travel)
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), start, end);
        IBeltPath path = belt.Path!;

        Assert.Equal(direction, belt.Data.Direction);
        Assert.Equal(MathF.PI / 4f, belt.Length, 6);
        // Compared without tolerance, since the belt's length must be the very value its path
        // reports.
        Assert.Equal(belt.Length, path.GetTotalLength());
        AssertNear(point, path.GetPosition(percent));
        // Despite its name this returns the same local point as GetPosition; a caller that needs a
        // world position must still apply the belt's transform.
        AssertNear(point, path.GetWorldPointFromPathSpace(percent));
        AssertNear(travel, path.GetDirectionAtPoint(percent));
        // The framework's right vector: normalise(cross(up, direction)); up stays world up.
        AssertNear(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, travel)), path.GetRightAtPoint(percent));
        AssertNear(Vector3.UnitY, path.GetUpAtPoint(percent));
        // The rotation is checked by what it does to +Z, the forward axis, so it must turn an
        // object to face along the path.
        AssertNear(travel, path.GetRotationAtPoint(percent).Rotate(Vector3.UnitZ));
    }

    [Fact]
    public void AStraightBeltRunsFromEdgeMidpointToEdgeMidpointWithLengthOne()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Left, CellSide.Right);
        IBeltPath path = belt.Path!;

        Assert.Equal(BeltDirection.Straight, belt.Data.Direction);
        Assert.Equal(1f, belt.Length);
        AssertNear(new Vector3(-0.5f, 0f, 0f), path.GetStart());
        AssertNear(Vector3.Zero, path.GetPosition(0.5f));
        AssertNear(new Vector3(0.5f, 0f, 0f), path.GetEnd());
        // Positions past the end are clamped: carrying on in a straight line, 1.5 would give x =
        // -0.5 + 1.5 = 1, but the path stays at 0.5.
        AssertNear(new Vector3(0.5f, 0f, 0f), path.GetPosition(1.5f));
        (Vector3 forward, Vector3 right, Vector3 up) = path.GetPathVectors(0.3f);
        AssertNear(Vector3.UnitX, forward);
        // Cross(up, +X) is -Z, so right is on the right-hand side of the travel when seen from
        // above.
        AssertNear(-Vector3.UnitZ, right);
        AssertNear(Vector3.UnitY, up);
    }

    [Fact]
    public void TheSocketsSitAtThePathsEndsFacingTheWayOfTravel()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Left);

        AssertNear(new Vector3(0f, 0f, -0.5f), belt.InputSocket!.Transform.LocalPosition);
        // The input socket faces into the belt and the output socket faces out of it. Forward is a
        // world direction and matches the local one because the belt is placed unturned.
        AssertNear(Vector3.UnitZ, belt.InputSocket.Transform.Forward);
        AssertNear(new Vector3(-0.5f, 0f, 0f), belt.OutputSocket!.Transform.LocalPosition);
        AssertNear(-Vector3.UnitX, belt.OutputSocket.Transform.Forward);
    }

    [Fact]
    public void EqualSidesBendIntoAQuarterCircleAwayFromThatSide()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Top, CellSide.Top);

        // None does not mean a straight belt here: the path is a curve, although
        // BeltGenerator.PathFor gives a straight one for None. The direction alone therefore does
        // not tell a belt's length.
        Assert.Equal(BeltDirection.None, belt.Data.Direction);
        Assert.Equal(MathF.PI / 4f, belt.Length, 6);
        AssertNear(new Vector3(0f, 0f, 0.5f), belt.Path!.GetStart());
    }

    [Fact]
    public void EveryReshapeRaisesMeshChanged()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        int raised = 0;
        // Subscribed after placement, so the bend made while placing the belt is not counted.
        belt.MeshChanged += () => raised++;

        belt.SetSides(CellSide.Bottom, CellSide.Right);
        // The same sides again still raise the event; listeners must expect it when nothing has
        // changed.
        belt.SetSides(CellSide.Bottom, CellSide.Right);

        Assert.Equal(2, raised);
    }

    [Fact]
    public void ClosestPointIsNotSupportedByBeltPaths()
    {
        // Both path kinds throw, so code holding an IBeltPath cannot ask for the closest point
        // whichever shape it has.
        Assert.Throws<NotImplementedException>(() => new BeltStraightPath(Vector3.Zero, Vector3.UnitZ).GetClosestPoint(Vector3.Zero));
        Assert.Throws<NotImplementedException>(() => new BeltCurvePath(Vector3.Zero, 0.5f, 0f, 90f).GetClosestPoint(Vector3.Zero));
    }

    [Fact]
    public void ASideOutsideTheFourFailsAsTheSideConversionDoes()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        // Only the start side is invalid here, and that is enough to fail; sides must be one of
        // the four before SetSides is called.
        Assert.Throws<ArgumentException>(() => belt.SetSides(CellSide.None, CellSide.Top));
    }

    public void Dispose() => m_Rig.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < kTolerance, $"expected {expected}, got {actual}");
}
