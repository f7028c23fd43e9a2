/*
 * Checks Easing.Evaluate against known points, at and beyond the ends of its range, and for the
 * effect of the optional overshoot, amplitude and period arguments. Exact curve values are
 * compared for single points, while the shape of the elastic curve is judged by sampling it
 * through MaxOver and Crossings.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The rows can be checked against each other. An Out curve is its In curve turned round, 1 -
    /// In(1 - t): OutQuad at 0.5 is 1 - 0.25 = 0.75. The first half of an InOut curve is the In
    /// curve at half size: InOutQuad at 0.25 is InQuad(0.5) / 2 = 0.125. Back and elastic values
    /// may leave the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void EaseGivesTheExpectedValueAtAFixedPoint(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance. A bare exponential such as 2^(10(t - 1)) gives about
            // 0.001 at 0, so the end values must be exact and not merely close. Input outside 0 to
            // 1 gives the value of the nearer end.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void BackOvershootOfZeroStaysWithinTheRange()
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            float v = Easing.Evaluate(Ease.OutBack, t, 0f);
            Assert.InRange(v, 0f, 1f);
        }
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void ElasticAmplitudeBelowOneActsAsOneAndPeriodSetsTheWobble()
    {
        // Together these two lines fix the defaults: amplitude 1, with smaller values raised to
        // it, and period 0.3.
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.37f), Easing.Evaluate(Ease.OutElastic, 0.37f, 0.1f), 6);
        Assert.Equal(Easing.Evaluate(Ease.OutElastic, 0.37f), Easing.Evaluate(Ease.OutElastic, 0.37f, 1f, 0.3f), 6);
        // A larger amplitude swings further past the target on the first peak.
        float peakDefault = MaxOver(t => Easing.Evaluate(Ease.OutElastic, t));
        float peakLarge = MaxOver(t => Easing.Evaluate(Ease.OutElastic, t, 2f, 0.3f));
        Assert.True(peakLarge > peakDefault);
        // A shorter period crosses the target more often.
        Assert.True(Crossings(t => Easing.Evaluate(Ease.OutElastic, t, 1f, 0.1f)) > Crossings(t => Easing.Evaluate(Ease.OutElastic, t, 1f, 0.4f)));
    }

    private static float MaxOver(Func<float, float> f)
    {
        float max = float.MinValue;
        // Samples 0.001 to 0.999; the ends are left out because their values are fixed.
        for (int i = 1; i < 1000; i++)
            max = MathF.Max(max, f(i / 1000f));
        return max;
    }

    private static int Crossings(Func<float, float> f)
    {
        int crossings = 0;
        // The curves start at 0, below the target of 1, so the first rise past it counts as a
        // crossing. A sample of exactly 1 counts as not above.
        bool above = false;
        for (int i = 1; i < 1000; i++)
        {
            bool now = f(i / 1000f) > 1f;
            if (now != above)
                crossings++;
            above = now;
        }
        return crossings;
    }
}
