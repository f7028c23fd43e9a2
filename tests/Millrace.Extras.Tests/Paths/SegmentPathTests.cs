/*
 * Checks the straight path between two points: clamped sampling, nearest point, direction frames
 * and the degenerate cases. Most tests share one level segment of length 2 along +x, so a percent
 * maps to x by doubling it. A segment may also be given its own directions for its two ends, which
 * then differ from the line it follows.
 */
using System.Numerics;
using Engine;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Paths;

public sealed class SegmentPathTests
{
    private static readonly SegmentPath s_Level = new(Vector3.Zero, V(2, 0, 0));

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 2f)]
    public void PointsClampThePercentToTheSegment(float percent, float x)
    {
        Assert.Equal(V(x, 0, 0), s_Level.GetWorldPointFromPathSpace(percent));
    }

    /// <summary>
    /// Offsets across the segment drop out: (1, 5, 0) projects to x = 1, and 1 / 2 = 0.5.
    /// Projections at -3 and 5 fall outside 0..2 and are pulled to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 1f, 0.5f)]
    [InlineData(-3f, 1f, 0f, 0f, 0f)]
    [InlineData(5f, -2f, 4f, 2f, 1f)]
    public void TheClosestPointIsTheFootOfThePerpendicularClampedToTheEnds(float wx, float wy, float wz, float x, float percent)
    {
        (Vector3 point, float p) = s_Level.GetClosestPoint(V(wx, wy, wz));

        Assert.Equal(V(x, 0, 0), point);
        Assert.Equal(percent, p);
    }

    [Fact]
    public void ALevelSegmentHasItsLengthAndAnUprightFrame()
    {
        Assert.Equal(2f, s_Level.GetTotalLength());
        Assert.True(s_Level.IsValid);
        (Vector3 direction, Vector3 right, Vector3 up) = s_Level.GetPathVectors(0.5f);
        Assert.Equal(V(1, 0, 0), direction);
        // Right is up crossed with forward, so a path along +x has -z on its right.
        Assert.Equal(V(0, 0, -1), right);
        Assert.Equal(V(0, 1, 0), up);
        Near(V(1, 0, 0), s_Level.GetRotationAtPoint(0.5f).Rotate(Vector3.UnitZ));
        Near(V(0, 1, 0), s_Level.GetRotationAtPoint(0.5f).Rotate(Vector3.UnitY));
    }

    /// <summary>
    /// The end directions point along z and the segment itself along +x, so each row shows which
    /// source answered. Percents below 0 or above 1 count as the ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(2f, 0f, 0f, -1f)]
    public void TheEndsReportTheGivenDirectionsAndTheMiddleItsOwn(float percent, float x, float y, float z)
    {
        var path = new SegmentPath(Vector3.Zero, V(0, 0, 1), V(2, 0, 0), V(0, 0, -1));

        Assert.Equal(V(x, y, z), path.GetDirectionAtPoint(percent));
        Assert.Equal(PathMath.RightOf(V(x, y, z)), path.GetRightAtPoint(percent));
        Assert.Equal(V(0, 1, 0), path.GetUpAtPoint(percent));
    }

    [Fact]
    public void AVerticalSegmentHasNoFrameButAFiniteRotation()
    {
        // The direction is parallel to world up, so their cross product is zero and gives neither
        // a right nor an up vector. The rotation must still turn +z onto the direction.
        var path = new SegmentPath(Vector3.Zero, V(0, 3, 0));

        Assert.Equal(Vector3.Zero, path.GetRightAtPoint(0.5f));
        Assert.Equal(Vector3.Zero, path.GetUpAtPoint(0.5f));
        Near(V(0, 1, 0), path.GetRotationAtPoint(0.5f).Rotate(Vector3.UnitZ));
    }

    [Fact]
    public void ASegmentWhoseEndsMeetIsInvalidAndHasNoClosestPoint()
    {
        var path = new SegmentPath(Vector3.One, Vector3.One);

        Assert.False(path.IsValid);
        // With no length to divide by, the percent is not a number, so callers have to check
        // IsValid before using this answer.
        Assert.True(float.IsNaN(path.GetClosestPoint(Vector3.Zero).PathPercent));
        Assert.Equal(Quaternion.Identity, path.GetRotationAtPoint(0.5f));
    }
}
