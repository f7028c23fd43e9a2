/*
 * Checks that FloatCurve sorts its keys, interpolates linearly between them and holds the end
 * values outside their range.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class FloatCurveTests
{
    public static TheoryData<float, float> Samples => new()
    {
        // time, value of the curve (1, 0) (3, 4) (10, 2)
        { -5f, 0f },
        { 1f, 0f },
        { 2f, 2f },
        { 3f, 4f },
        { 6.5f, 3f },
        { 10f, 2f },
        { 99f, 2f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void TheCurveRunsStraightBetweenKeysAndHoldsItsEnds(float time, float value)
    {
        // Keys given out of order are kept in time order.
        var curve = new FloatCurve(new CurveKey(10f, 2f), new CurveKey(1f, 0f), new CurveKey(3f, 4f));

        // At 6.5, halfway from 3 to 10, the value is halfway from 4 to 2, so 3.
        Assert.Equal(value, curve.Evaluate(time), 4);
        Assert.Equal(10f, curve.LastKeyTime);
    }

    [Fact]
    public void AKeyAtATakenTimeReplacesItAndAnEmptyCurveIsZero()
    {
        var curve = new FloatCurve(new CurveKey(0f, 1f), new CurveKey(0f, 3f));

        Assert.Single(curve.Keys);
        // The later key wins, and its value holds after the last key.
        Assert.Equal(3f, curve.Evaluate(5f));
        Assert.Equal(0f, new FloatCurve().Evaluate(1f));
        // NaN has no place in a time order, so the key is refused.
        Assert.Throws<ArgumentException>(() => curve.AddKey(new CurveKey(float.NaN, 0f)));
    }
}
