/*
 * Checks the cubic Bezier path and the lookup table it uses to walk the curve at even speed. Point
 * queries search the table, so equal steps of percent cover about equal lengths, while direction
 * queries use the percent as the raw curve parameter. The table's size depends on the distance
 * between the ends, and a path too short for a table answers with its start. The static helpers
 * for searching, remapping and range checks are tested on their own with small hand-made inputs.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Paths;

public sealed class CubicBezierPathTests
{
    /// <summary>
    /// The ends are 4 apart, so the table has 40 entries, one for each 0.1 of length. The
    /// closest-point and clean-up tests rely on that count.
    /// </summary>
    private static CubicBezierPath Straight() => new(Vector3.Zero, V(4, 0, 0), V(1, 0, 0), V(1, 0, 0), 0.75f);

    /// <summary>
    /// Ties go to the even number: 0.25 * 10 = 2.5 gives 2, while 0.75 * 10 = 7.5 gives 8. A
    /// distance of 0.04 gives 0.4 and so an empty table.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.75f, 8)]
    [InlineData(4f, 40)]
    public void TheTableHasTenEntriesPerUnitRoundedHalfToEven(float distance, int entries)
    {
        var path = new CubicBezierPath(Vector3.Zero, V(0, 0, distance), V(0, 0, 1), V(0, 0, 1), 0.75f);

        Assert.Equal(entries, path.mStruct.segmentCountForApproximation);
        Assert.Equal(entries, path.mStruct.LUT.Length);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ASplineTooShortForATableHasNoLengthAndStaysAtItsStart(float percent)
    {
        // The ends are 0.04 apart, which rounds to no entries. Even percent 1 then gives the start
        // and not the end.
        var path = new CubicBezierPath(V(1, 0, 1), V(1, 0, 1.04f), V(0, 0, 1), V(0, 0, 1), 0.75f);

        Assert.Equal(0f, path.GetTotalLength());
        Assert.Equal(V(1, 0, 1), path.GetWorldPointFromPathSpace(percent));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 4f)]
    public void AStraightSplineIsWalkedAtEvenSpeed(float percent, float x)
    {
        CubicBezierPath path = Straight();

        Assert.Equal(4f, path.GetTotalLength(), 3);
        // The parameter alone would not pass this. With control points 0.75 in from each end, the
        // curve at parameter 0.25 is only at x = 0.84, and the table search is what brings it to
        // 1.
        Near(V(x, 0, 0), path.GetWorldPointFromPathSpace(percent), 0.01f);
        Near(V(1, 0, 0), path.GetDirectionAtPoint(percent));
        Near(V(0, 1, 0), path.GetUpAtPoint(percent));
        // A path rotation turns local +z onto the direction of travel.
        Near(V(1, 0, 0), path.GetRotationAtPoint(percent).Rotate(Vector3.UnitZ));
    }

    [Fact]
    public void DirectionsTakeThePercentAsTheCurveParameter()
    {
        // A quarter bend: its speed varies along the curve, so the even-length point and the parameter differ.
        var path = new CubicBezierPath(Vector3.Zero, V(2, 0, 2), V(0, 0, 1), V(1, 0, 0), 0.75f);

        Assert.Equal(PathMath.Normalise(path.mStruct.EvaluateDerivative(0.3f)), path.GetDirectionAtPoint(0.3f));
        Assert.NotEqual(path.mStruct.EvaluateCurve(0.3f), path.GetWorldPointFromPathSpace(0.3f));
        Near(V(0, 0, 1), path.GetDirectionAtPoint(0f));
        Near(V(1, 0, 0), path.GetDirectionAtPoint(1f));
        Assert.Equal(Vector3.Zero, path.GetStart());
        Assert.Equal(V(2, 0, 2), path.GetEnd());
    }

    /// <summary>
    /// Step i runs from entry i to entry i + 1. A target on the inner entry 1 gives the step that
    /// begins there, but the last entry, 3, has no step after it and gives step 2. Targets outside
    /// the table, and NaN, give -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 2)]
    [InlineData(3f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-1f, -1)]
    [InlineData(3.5f, -1)]
    [InlineData(float.NaN, -1)]
    public void TheTableSearchFindsTheStepHoldingTheTarget(float target, int index)
    {
        Assert.Equal(index, CubicBezierPathStruct.BinarySearchLUT(target, [0f, 1f, 2f, 3f], 0, 3));
    }

    /// <summary>
    /// These inputs test that the search terminates. NaN compares false with every number and
    /// repeated entries make steps of no width, so a search that relies on comparisons to shrink
    /// its range could loop.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f }, float.NaN, -1)]
    [InlineData(new[] { 0f, 1f }, 2f, -1)]
    [InlineData(new[] { 0f }, 1f, 0)]
    [InlineData(new[] { 0f }, 0f, -1)]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 2f }, float.NaN, -1)]
    public void TheTableSearchEndsOnEveryTableAndTarget(float[] table, float target, int index)
    {
        Assert.Equal(index, CubicBezierPathStruct.BinarySearchLUT(target, table, 0, table.Length - 1));
    }

    [Fact]
    public void APercentThatIsNotANumberLogsTheFailedSearchAndGivesTheStart()
    {
        // The host captures the log, so it has to exist before the query whose error is looked up.
        using var host = new HeadlessHost();
        CubicBezierPath path = Straight();

        Assert.Equal(Vector3.Zero, path.GetWorldPointFromPathSpace(float.NaN));
        Assert.True(host.LogCapture.Contains(LogLevel.Error, "Binary search failed in spline!"));
    }

    [Fact]
    public void TheClosestPointIsTheNearestOfTheEvenlySpacedTablePoints()
    {
        (Vector3 point, float percent) = Straight().GetClosestPoint(V(1.52f, 3, 0));

        // Table points lie 0.1 apart, so 1.52 is nearest to entry 15 at x = 1.5, and the percent
        // is 15 / 40 = 0.375 with no interpolation between entries.
        Assert.Equal(15f / 40f, percent);
        Near(V(1.5f, 0, 0), point, 0.01f);
        // Percent 1 itself is never tried: the far end answers with the last table point.
        Assert.Equal(39f / 40f, Straight().GetClosestPoint(V(9, 0, 0)).PathPercent);
    }

    [Fact]
    public void CleaningUpReleasesTheTableOfThePathButNotOfACopyAlreadyTaken()
    {
        CubicBezierPath path = Straight();
        // The struct is copied by value, so the path can later swap its own table for an empty one
        // without changing what this copy holds.
        CubicBezierPathStruct copy = path.mStruct;

        path.CleanUp();
        // Cleaning up twice must be harmless.
        path.CleanUp();
        // Cleaning up the copy directly leaves its 40 entries in place, and it still answers x = 2
        // at the middle.
        copy.CleanUp();

        Assert.Empty(path.mStruct.LUT);
        Assert.Equal(Vector3.Zero, path.GetWorldPointFromPathSpace(0.5f));
        Assert.Equal(40, copy.LUT.Length);
        Near(V(2, 0, 0), copy.GetWorldPointFromPathSpace(0.5f), 0.01f);
    }

    /// <summary>
    /// Nothing is clamped: -1 lies half a range below 0..2, so it lands half a range below 0..1, at
    /// -0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(-1f, 0f, 2f, 0f, 1f, -0.5f)]
    public void RemapMapsOneRangeLinearlyOntoAnother(float value, float from1, float to1, float from2, float to2, float expected)
    {
        Assert.Equal(expected, CubicBezierPathStruct.Remap(value, from1, to1, from2, to2));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.01f, false)]
    [InlineData(float.NaN, false)]
    public void InRangeIncludesBothEnds(float target, bool inside)
    {
        Assert.Equal(inside, CubicBezierPathStruct.InRange(target, 0f, 1f));
    }
}
