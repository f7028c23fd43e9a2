/*
 * Checks the Angle value type, which holds degrees: wrapping into one turn, moving into a range by
 * whole turns, arcs between two angles, conversion to and from points, chords and radians, and
 * equality. The tests share no state. The last argument of most Assert.Equal calls is the number
 * of decimals compared, since the results carry float rounding.
 */
using System.Numerics;

namespace Vellum.Tests.Values;

public class AngleTests
{
    /// <summary>
    /// A whole turn is added or taken away until the value fits: -30 + 360 = 330 and 370 - 360 =
    /// 10. Callers have to expect 360 itself as a possible result, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(370f, 10f)]
    [InlineData(-720f, 0f)]
    [InlineData(-1e-7f, 360f)] // rounding lands on the clamp's upper end
    public void NormalizedWrapsIntoOneTurn(float value, float expected) =>
        Assert.Equal(expected, new Angle(value).Normalized.Degrees, 4);

    /// <summary>
    /// Two rows show the two directions: 100 is above 90 and drops to 100 - 360 = -260, which is
    /// returned although it is below the range, while -100 rises to 260, past 90, and gives NaN.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(100f, 0f, 90f, -260f)] // above a narrow range: lowered below min, not NaN
    [InlineData(-100f, 0f, 90f, float.NaN)]
    [InlineData(-10f, 0f, 90f, float.NaN)] // raised past the range without landing in it
    [InlineData(-300f, 0f, 90f, 60f)]
    [InlineData(45f, 0f, 90f, 45f)]
    [InlineData(-720f, -180f, 180f, 0f)]
    [InlineData(190f, -180f, 180f, -170f)]
    public void InRangeMovesByWholeTurns(float value, float min, float max, float expected) =>
        Assert.Equal(expected, new Angle(value).InRange(min, max).Degrees, 4);

    /// <summary>
    /// At a size of 1e30 neighbouring floats lie much further apart than 360, so adding a turn
    /// changes nothing. Infinity does not move either, and such values must end in NaN instead of
    /// looping for ever.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e30f)]
    [InlineData(float.NaN)]
    public void AnAngleThatNoTurnCanMoveLiesInNoRange(float value) =>
        Assert.True(new Angle(value).InRange(0f, 360f).IsNaN);

    [Fact]
    public void MakeBiggerAndSmallerThanUseOneTurnAboveOrBelow()
    {
        Assert.Equal(370f, new Angle(10f).MakeBiggerThan(350f).Degrees, 4);
        // An angle equal to the limit stays as it is, so "bigger than" includes the limit.
        Assert.Equal(350f, new Angle(350f).MakeBiggerThan(350f).Degrees, 4);
        Assert.Equal(-350f, new Angle(10f).MakeSmallerThan(-300f).Degrees, 4);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 and the long way 360 - 20 = 340; swapping the two angles
    /// only turns the sign. Exactly half a turn has no shorter side and gives -180 in either order.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f, 340f, 20f)]
    [InlineData(10f, 350f, 20f, 340f, -20f)]
    [InlineData(0f, 180f, 180f, 180f, -180f)]
    [InlineData(180f, 0f, 180f, 180f, -180f)]
    [InlineData(90f, 90f, 0f, 360f, 0f)]
    [InlineData(-90f, 90f, 180f, 180f, -180f)]
    [InlineData(720f, 45f, 45f, 315f, 45f)]
    [InlineData(30f, 200f, 170f, 190f, 170f)]
    public void ArcsAndSignedDifferences(float first, float second, float smallest, float greatest, float signed)
    {
        Assert.Equal(smallest, Angle.SmallestArc(first, second), 3);
        Assert.Equal(greatest, Angle.GreatestArc(first, second), 3);
        Assert.Equal(signed, Angle.SmallestSignedDifference(first, second), 3);
    }

    [Fact]
    public void PositionsAndChordsFollowTheUnitCircle()
    {
        Assert.Equal(90f, Angle.FromPosition(new Vector2(0f, 1f)).Degrees, 4);
        Assert.Equal(0f, Angle.FromPosition(new Vector2(3f, 0f)).Degrees, 4);
        // The result is signed: straight down is -90, not 270. The length of the vector does not
        // matter.
        Assert.Equal(-90f, Angle.FromPosition(new Vector2(0f, -2f)).Degrees, 4);
        Vector2 point = new Angle(90f).ToPosition(2f);
        Assert.Equal(0f, point.X, 4);
        Assert.Equal(2f, point.Y, 4);
        Assert.Equal(new Angle(90f).ToPosition(2f), Angle.ToPosition(90f, 2f));

        // A chord of the unit circle is 2 * sin(angle / 2): 90 degrees give the square root of 2,
        // and back again a chord of 1 gives 60 degrees.
        Assert.Equal(MathF.Sqrt(2f), new Angle(90f).ChordLenth, 4);
        Assert.Equal(2f, new Angle(180f).ChordLenth, 4);
        Assert.Equal(60f, Angle.FromChordLenth(1f).Degrees, 3);
    }

    [Fact]
    public void RadiansAndDegreesConvert()
    {
        var angle = new Angle(180f);
        Assert.Equal(MathF.PI, angle.Radian, 4);
        // Setting the radians replaces the stored degrees.
        angle.Radian = MathF.PI / 2f;
        Assert.Equal(90f, angle.Degrees, 3);
        Assert.Equal(180f, Angle.FromRadians(MathF.PI).Degrees, 3);
        Assert.Equal(12f, Angle.FromDegree(12f).Degrees);
        float asFloat = new Angle(33f);
        Assert.Equal(33f, asFloat);
    }

    [Fact]
    public void EqualityIsApproximateAndOnlyBetweenAngles()
    {
        Assert.True(new Angle(100f) == new Angle(100.00005f));
        Assert.False(new Angle(100f) == new Angle(100.001f));
        Assert.True(new Angle(0f) == new Angle(0f));
        // The tolerance shrinks with the values: 0.00005 is within it at 100, yet near zero even
        // 1e-30 counts as a difference.
        Assert.True(new Angle(0f) != new Angle(1e-30f));
        Angle nan = Angle.NaN;
        Assert.False(nan == Angle.NaN);
        Assert.True(new Angle(5f).Equals((object)new Angle(5f)));
        // A boxed float is not equal to an angle, although the angle converts to float implicitly
        // and shares its hash code.
        Assert.False(new Angle(5f).Equals(5f));
        Assert.True(Angle.NaN.IsNaN);
        Assert.Equal(5f.GetHashCode(), new Angle(5f).GetHashCode());
        Assert.Equal(5.5f.ToString(), new Angle(5.5f).ToString());
    }
}
