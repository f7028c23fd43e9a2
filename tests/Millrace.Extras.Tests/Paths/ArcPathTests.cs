/*
 * Checks the circular arc path: its signed sweep, its length, the points and frames sampled along
 * it, and its nearest-point query. Most tests put questions to one shared quarter circle, while
 * the others build their own arcs round the origin with +y as the normal. The constructor takes
 * centre, start, end, radius, start direction and normal, in that order. Angles are in radians,
 * and a percent runs from 0 at the start to 1 at the end.
 */
using System.Numerics;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Paths;

public sealed class ArcPathTests
{
    /// <summary>A quarter circle round the origin from +x to +z, leaving along +z: a left turn.</summary>
    private static readonly ArcPath s_Left = new(Vector3.Zero, V(1, 0, 0), V(0, 0, 1), 1f, V(0, 0, 1), Vector3.UnitY);

    /// <summary>
    /// The sign follows a right-handed turn about +y, which carries +z towards +x. Going from +x to
    /// +z is therefore -90 degrees, or -1.5707964. In the third row the path leaves +x along +z but
    /// must end at -z, so it passes +z and -x first and covers 270 degrees, or -4.712389.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Sweeps => new()
    {
        // start, end, forward, signed sweep
        { V(1, 0, 0), V(0, 0, 1), V(0, 0, 1), -1.5707964f },
        { V(-1, 0, 0), V(0, 0, 1), V(0, 0, 1), 1.5707964f },
        // The end lies behind the start direction: the long way round.
        { V(1, 0, 0), V(0, 0, -1), V(0, 0, 1), -4.712389f },
        { V(1, 0, 0), V(-1, 0, 0), V(0, 0, 1), -3.1415927f },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void TheSweepIsSignedByTheTurnAndTakesTheLongWayWhenTheEndLiesBehind(Vector3 start, Vector3 end, Vector3 forward, float angle)
    {
        // The ends lie at distance 1 from the centre while the radius given is 2. The expected
        // length therefore shows that it comes from the radius argument: a quarter turn gives 2 *
        // 1.5707964 = 3.1415927.
        var arc = new ArcPath(Vector3.Zero, start, end, 2f, forward, Vector3.UnitY);

        Assert.Equal(angle, arc.mStruct.angle, 5);
        Assert.Equal(2f * MathF.Abs(angle), arc.GetTotalLength(), 5);
    }

    [Fact]
    public void AQuarterTurnHasItsMidpointAndTangentHalfWayRound()
    {
        Assert.Equal(1.5707964f, s_Left.GetTotalLength());
        Near(V(0.7071068f, 0, 0.7071068f), s_Left.GetWorldPointFromPathSpace(0.5f), 1e-7f);
        Near(V(-0.7071068f, 0, 0.7071068f), s_Left.GetDirectionAtPoint(0.5f));
        Near(V(1, 0, 0), s_Left.GetWorldPointFromPathSpace(0f));
        Near(V(0, 0, 1), s_Left.GetWorldPointFromPathSpace(1f));
        Near(V(0, 0, 1), s_Left.GetDirectionAtPoint(0f));
        Near(V(-1, 0, 0), s_Left.GetDirectionAtPoint(1f));
        Near(V(0, 1, 0), s_Left.GetUpAtPoint(0.5f));
    }

    [Fact]
    public void TheLongWayRoundRunsThroughTheFarSide()
    {
        var arc = new ArcPath(Vector3.Zero, V(1, 0, 0), V(0, 0, -1), 1f, V(0, 0, 1), Vector3.UnitY);

        // Half of the 270 degree sweep is 135 degrees from +x, so x = cos 135 = -0.7071 and z =
        // sin 135 = 0.7071. The short way round would give the opposite signs.
        Near(V(-0.7071068f, 0, 0.7071068f), arc.GetWorldPointFromPathSpace(0.5f));
        Near(V(0, 0, -1), arc.GetWorldPointFromPathSpace(1f));
    }

    /// <summary>
    /// The point's angle round the centre decides, not its distance. (1, 0, 3) lies atan(3) = 71.57
    /// degrees from the start, and 71.57 / 90 = 0.7951672. (0, 0, -3) is 90 degrees outside the
    /// start but 180 from the end, so it snaps to percent 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f, 0.7071068f, 0f, 0.7071068f, 0.5f)]
    [InlineData(0f, 0f, -3f, 1f, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, 0.5f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 3f, 0.3162278f, 0f, 0.9486833f, 0.7951672f)]
    public void TheClosestPointIsInTheDirectionOfThePointWithinTheSweepElseTheNearerEnd(float wx, float wy, float wz, float x, float y, float z, float percent)
    {
        (Vector3 point, float p) = s_Left.GetClosestPoint(V(wx, wy, wz));

        Near(V(x, y, z), point, 1e-4f);
        Assert.Equal(percent, p, 5);
    }

    [Fact]
    public void AnEndEquallyFarFromBothEndsGoesToTheEnd()
    {
        (Vector3 point, float p) = s_Left.GetClosestPoint(V(-1, 0, -1));

        Assert.Equal(V(0, 0, 1), point);
        Assert.Equal(1f, p);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void ThePathVectorsAreTheDirectionRightAndUpQueries(float percent)
    {
        (Vector3 direction, Vector3 right, Vector3 up) = s_Left.GetPathVectors(percent);

        Assert.Equal(s_Left.GetDirectionAtPoint(percent), direction);
        Assert.Equal(s_Left.GetRightAtPoint(percent), right);
        Assert.Equal(s_Left.GetUpAtPoint(percent), up);
    }

    [Fact]
    public void NearlyStraightArcsWhoseCosineRoundsPastOneStayFinite()
    {
        // Unit vectors whose dot with themselves rounds above 1: the arcs from such a point to itself.
        bool pastOne = false;
        for (int i = 1; i < 400; i++)
        {
            // 399 steps of 0.0157 reach 6.26 radians, just short of a full turn, so the rounding
            // is sampled in nearly all directions.
            float a = i * 0.0157f;
            Vector3 from = V(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 3f);
            Vector3 u = PathMath.Normalise(from);
            // The arc cosine of a value above 1 is not a number, and that would spread into the
            // sweep and from there into points and directions.
            pastOne |= Vector3.Dot(u, u) > 1f;
            Vector3 forward = PathMath.Normalise(Vector3.Cross(Vector3.UnitY, u));
            var arc = new ArcPath(Vector3.Zero, from, from, 3f, forward, Vector3.UnitY);
            foreach (float p in new[] { 0f, 0.5f, 1f })
            {
                Assert.True(IsFinite(arc.GetWorldPointFromPathSpace(p)), $"point at {p} of the arc at angle {a}");
                Assert.True(IsFinite(arc.GetDirectionAtPoint(p)), $"direction at {p} of the arc at angle {a}");
            }
        }
        Assert.True(pastOne, "no sampled direction rounds past a cosine of 1; the case is not exercised");
    }
}
