/*
 * Tests the noise functions by properties of their fields rather than stored samples: range,
 * values on the lattice, continuity, period, and the effect of rotation. Sample maps a Kind to a
 * function so that one theory can cover several of them, and Grid supplies the points. Functions
 * with extra arguments or results are called directly.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class NoiseTests
{
    public enum Kind { Perlin, Classic, CellularNearest, Simplex, RotatingSimplex }

    private static float Sample(Kind kind, Vector2 p) => kind switch
    {
        Kind.Perlin => Noise.Perlin(p.X, p.Y),
        Kind.Classic => Noise.Classic(p),
        Kind.CellularNearest => Noise.Cellular(p).X,
        Kind.Simplex => Noise.Simplex(p),
        _ => Noise.RotatingSimplex(p),
    };

    /// <summary>
    /// Yields count × count points starting at origin, so the farthest lies (count − 1) × step away
    /// on each axis. With 0.137 and 120 that is about 16.3 units, many lattice cells.
    /// </summary>
    private static IEnumerable<Vector2> Grid(float step, int count, Vector2 origin)
    {
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < count; j++)
                yield return origin + new Vector2(i * step, j * step);
        }
    }

    public static TheoryData<Kind, float, float> Ranges => new()
    {
        { Kind.Perlin, 0f, 1f },
        { Kind.Classic, -1.1f, 1.1f },
        { Kind.CellularNearest, 0f, 1.2f },
        { Kind.Simplex, -1.05f, 1.05f },
        { Kind.RotatingSimplex, -1.05f, 1.05f },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void ValuesStayInTheirRangeAndUseMostOfIt(Kind kind, float low, float high)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Vector2 p in Grid(0.137f, 120, new Vector2(-7.3f, 3.1f)))
        {
            float v = Sample(kind, p);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, low, high);
        Assert.InRange(max, low, high);
        // A wrong scale squeezes the field: it should reach well over half of its range.
        Assert.True(max - min > (high - low) * 0.55f, $"{kind} spans only [{min}, {max}]");
    }

    /// <summary>
    /// Gradient noise has no contribution at a lattice point, which leaves the middle of the field:
    /// 0 for Classic, but 0.5 for Perlin, whose range is 0 to 1.
    /// </summary>
    public static TheoryData<Kind, float> LatticeValues => new()
    {
        { Kind.Perlin, 0.5f },
        { Kind.Classic, 0f },
    };

    [Theory]
    [MemberData(nameof(LatticeValues))]
    public void IntegerLatticePointsTakeTheRestValue(Kind kind, float expected)
    {
        foreach (Vector2 p in Grid(1f, 9, new Vector2(-4f, -4f)))
            Assert.Equal(expected, Sample(kind, p), 5);
    }

    [Fact]
    public void SimplexFieldsAreZeroOnTheirTriangleLattices()
    {
        // This is (3 − √3) / 6, which takes integer simplex coordinates back to the plane. Corner
        // (1, 0), for example, lies at about (0.7887, −0.2113).
        const float kUnskew = 0.211324865405187f;
        for (int i = -3; i <= 3; i++)
        {
            for (int j = -3; j <= 3; j++)
            {
                Assert.Equal(0f, Noise.Simplex(new Vector2(i - (i + j) * kUnskew, j - (i + j) * kUnskew)), 5);
                // The rotating kind shears instead: its corners sit at (i − j/2, j).
                Assert.Equal(0f, Noise.RotatingSimplex(new Vector2(i - j * 0.5f, j), 0.7f), 5);
            }
        }
    }

    [Theory]
    [InlineData(Kind.Perlin)]
    [InlineData(Kind.Classic)]
    [InlineData(Kind.CellularNearest)]
    [InlineData(Kind.Simplex)]
    [InlineData(Kind.RotatingSimplex)]
    public void NearbyPointsGiveNearbyValuesAcrossCellBorders(Kind kind)
    {
        // Steps that cross lattice lines catch corners that disagree between neighbouring cells.
        const float kStep = 1e-3f;
        // The half-step offset puts the sample pairs astride the lattice lines: the first pair
        // runs from −5.0005 to −4.9985 and so crosses −5 on both axes.
        foreach (Vector2 p in Grid(0.25f, 40, new Vector2(-5f + kStep / 2f, -5f + kStep / 2f)))
        {
            float here = Sample(kind, p - new Vector2(kStep));
            float there = Sample(kind, p + new Vector2(kStep));
            Assert.True(MathF.Abs(here - there) < 0.05f, $"{kind} jumps from {here} to {there} around {p}");
        }
    }

    [Fact]
    public void TheNearestFeatureDistanceGrowsNoFasterThanThePointMoves()
    {
        // F1 is a distance to a fixed set of points, so |F1(p) − F1(q)| ≤ |p − q| wherever the points are.
        var random = new Random(7);
        // The fixed seed makes a failure repeatable. The second point lies within one unit of the
        // first on each axis, often in another cell.
        for (int n = 0; n < 2000; n++)
        {
            var p = new Vector2(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f);
            var q = p + new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            Vector2 a = Noise.Cellular(p), b = Noise.Cellular(q);
            Assert.True(a.X <= a.Y, $"F1 {a.X} above F2 {a.Y} at {p}");
            Assert.True(MathF.Abs(a.X - b.X) <= Vector2.Distance(p, q) + 1e-4f, $"F1 {a.X} at {p} but {b.X} at {q}");
        }
    }

    [Theory]
    [InlineData(Kind.Classic, 289f)]
    [InlineData(Kind.CellularNearest, 289f)]
    [InlineData(Kind.Perlin, 256f)]
    public void TheFieldRepeatsWithItsPeriod(Kind kind, float period)
    {
        // Only X is shifted, so this checks the period along that axis.
        foreach (Vector2 p in Grid(0.61f, 12, new Vector2(0.3f, 0.2f)))
            Assert.Equal(Sample(kind, p), Sample(kind, p + new Vector2(period, 0f)), 1e-3f);
    }

    [Fact]
    public void TurningTheGradientsHalfARoundNegatesTheRotatingSimplexField()
    {
        foreach (Vector2 p in Grid(0.37f, 15, new Vector2(-2.2f, 1.3f)))
        {
            float v = Noise.RotatingSimplex(p);
            // The angle is in radians. Half a turn flips the gradients and with them the sum they
            // produce, while a full turn brings them back; the tolerance absorbs rounding of π.
            Assert.Equal(-v, Noise.RotatingSimplex(p, MathF.PI), 1e-4f);
            Assert.Equal(v, Noise.RotatingSimplex(p, 2f * MathF.PI), 1e-4f);
        }
        Assert.NotEqual(Noise.RotatingSimplex(new Vector2(0.3f, 0.4f)), Noise.RotatingSimplex(new Vector2(0.3f, 0.4f), 1f));
    }

    [Fact]
    public void TheRotatingSimplexGradientMatchesFiniteDifferences()
    {
        const float kH = 1e-3f;
        foreach (Vector2 p in Grid(0.29f, 15, new Vector2(-1.9f, -2.4f)))
        {
            float value = Noise.RotatingSimplexWithGradient(p, 0.4f, out Vector2 gradient);
            // Compared without a tolerance, so both methods must compute the value in the same
            // way.
            Assert.Equal(Noise.RotatingSimplex(p, 0.4f), value);
            // Central difference: the change across 2 × kH divided by that distance. Its
            // truncation and float rounding errors are why the check below allows 0.02.
            float dx = (Noise.RotatingSimplex(p + new Vector2(kH, 0f), 0.4f) - Noise.RotatingSimplex(p - new Vector2(kH, 0f), 0.4f)) / (2f * kH);
            float dy = (Noise.RotatingSimplex(p + new Vector2(0f, kH), 0.4f) - Noise.RotatingSimplex(p - new Vector2(0f, kH), 0.4f)) / (2f * kH);
            Assert.True(MathF.Abs(dx - gradient.X) < 0.02f && MathF.Abs(dy - gradient.Y) < 0.02f,
                $"gradient {gradient} but differences ({dx}, {dy}) at {p}");
        }
    }
}
