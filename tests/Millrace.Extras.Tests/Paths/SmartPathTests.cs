/*
 * Checks the solver that joins two anchors with arcs and straights, and the struct record kept in
 * mStruct that answers the same queries. The path holds its parts with their start percents, the
 * record holds the parts with their end percents, and the percents are shares of total length. One
 * set of layouts drives both the test of smooth joins and the test that path and record agree.
 * Other tests replace the solved parts by hand and then have to refresh the record themselves.
 */
using System.Numerics;
using Engine;
using static Millrace.Tests.Fixtures.Vec;

namespace Millrace.Tests.Paths;

public sealed class SmartPathTests
{
    private const float kTurn = 0.75f;
    private const float kRamp = 0.65f;
    /// <summary>
    /// A height difference of up to 5 is taken by a sloping straight, and only a larger one adds a
    /// ramp. The ramp layouts below therefore use 8, 7 and 9.
    /// </summary>
    private const float kTolerance = 5f;

    private static SmartPath Solve(Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir) => new(s, sdir, e, edir, kTurn, kTolerance, kRamp);

    /// <summary>Anchor pairs the solver must join smoothly: turns both ways, a U-turn, an S-bend, ramps down, up and backwards.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Layouts => new()
    {
        { "right turn", V(0, 0, 0), V(0, 0, 1), V(4, 0, 4), V(1, 0, 0) },
        { "left turn", V(0, 0, 0), V(0, 0, 1), V(-4, 0, 4), V(-1, 0, 0) },
        { "U-turn", V(0, 0, 0), V(0, 0, 1), V(3, 0, 0), V(0, 0, -1) },
        { "S-bend", V(0, 0, 0), V(0, 0, 1), V(2, 0, 6), V(0, 0, 1) },
        { "nearly straight", V(0, 0, 0), V(0, 0, 1), V(0.001f, 0, 10), V(0, 0, 1) },
        { "ramp down", V(0, 8, 0), V(0, 0, 1), V(1, 0, 12), V(0, 0, 1) },
        { "ramp up", V(0, 0, 0), V(1, 0, 0), V(14, 7, 3), V(1, 0, 0) },
        { "ramp backwards", V(0, 0, 0), V(0, 0, -1), V(0, -9, -14), V(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PartsJoinEndToEndWithMatchingDirectionsFromTheStartAnchorToTheEndAnchor(string layout, Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir)
    {
        SmartPath path = Solve(s, sdir, e, edir);

        Assert.True(path.IsValid, layout);
        Near(s, path.GetWorldPointFromPathSpace(0f), 1e-4f);
        Near(e, path.GetWorldPointFromPathSpace(1f), 1e-4f);
        Near(sdir, path.GetDirectionAtPoint(0f), 1e-4f);
        Near(edir, path.GetDirectionAtPoint(1f), 1e-3f);
        // Each seam is checked for both a gap and a kink. The directions are normalised first,
        // because only their heading has to match.
        for (int i = 1; i < path.subPaths.Count; i++)
        {
            IPath before = path.subPaths[i - 1].Path;
            IPath after = path.subPaths[i].Path;
            Near(before.GetWorldPointFromPathSpace(1f), after.GetWorldPointFromPathSpace(0f), 1e-3f);
            Near(PathMath.Normalise(before.GetDirectionAtPoint(1f)), PathMath.Normalise(after.GetDirectionAtPoint(0f)), 1e-3f);
        }
        float measured = path.subPaths.Sum(part => part.Path.GetTotalLength());
        Assert.Equal(measured, path.GetTotalLength(), 4);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheRecordAnswersAsThePathItself(string layout, Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir)
    {
        SmartPath path = Solve(s, sdir, e, edir);
        SmartPathStruct record = path.mStruct;

        Assert.Equal(path.subPaths.Count, record.subPathCount);
        // The comparison is exact because the last end percent bounds the search: were it a
        // rounding error below 1, percent 1 would lie beyond the last part.
        Assert.Equal(1f, record.subPaths[record.subPathCount - 1].pathEndPercent);
        for (int i = 0; i <= 200; i++)
        {
            float p = i / 200f;
            Vector3 point = record.GetWorldPointFromPathSpace(p);
            Assert.True(IsFinite(point), $"{layout} at {p}");
            Near(path.GetWorldPointFromPathSpace(p), point, 1e-4f);
            // Rotations are compared by where they turn +z, since a quaternion and its negation
            // stand for the same rotation but differ as numbers.
            Near(path.GetRotationAtPoint(p).Rotate(Vector3.UnitZ), record.GetRotationAtPoint(p).Rotate(Vector3.UnitZ), 1e-3f);
            Near(path.GetDirectionAtPoint(p), record.GetPathVectors(p).Direction, 1e-3f);
        }
    }

    [Fact]
    public void AlignedEndsGiveOneSegment()
    {
        SmartPath path = Solve(Vector3.Zero, V(0, 0, 1), V(0, 0, 5), V(0, 0, 1));

        Assert.IsType<SegmentPath>(Assert.Single(path.subPaths).Path);
        Assert.Equal(5f, path.GetTotalLength());
        Assert.True(path.IsValid);
        Assert.False(path.IsPlaceholder);
    }

    [Fact]
    public void EndsAtOnePointGiveAUnitStepForwardAndAnInvalidPath()
    {
        // With no distance to cover, the solver steps one unit along the start direction, from (1,
        // 0, 1) to (2, 0, 1), and the end direction plays no part.
        SmartPath path = Solve(V(1, 0, 1), V(1, 0, 0), V(1, 0, 1), V(0, 0, 1));

        Assert.IsType<SegmentPath>(Assert.Single(path.subPaths).Path);
        Assert.Equal(1f, path.GetTotalLength());
        Assert.Equal(V(2, 0, 1), path.GetWorldPointFromPathSpace(1f));
        Assert.False(path.IsValid);
    }

    [Fact]
    public void AnUnsolvableLayoutBecomesTheStraightPlaceholderAndStaysOne()
    {
        // NaN in the start direction defeats the solver, so it falls back to one straight between
        // the anchors, sqrt(32) = 5.657 long.
        SmartPath path = Solve(Vector3.Zero, V(float.NaN, 0, 1), V(4, 0, 4), V(1, 0, 0));

        Assert.True(path.IsPlaceholder);
        Assert.False(path.IsValid);
        Assert.Equal(V(4, 0, 4), path.GetWorldPointFromPathSpace(1f));
        Assert.Equal(new Vector3(4, 0, 4).Length(), path.GetTotalLength());

        // These arguments can be solved and give three real parts, yet the flag is not cleared. It
        // tells how construction went, not what the path holds now.
        path.RotateStart(V(0, 0, 1), V(1, 0, 0));

        Assert.Equal(3, path.subPaths.Count);
        Assert.True(path.IsPlaceholder);
    }

    /// <summary>
    /// One of the first three wins only if it is strictly shorter than the other candidates. The
    /// tie 5, 5, 6, 7 therefore falls to the last, although that is the longest. A comparison with
    /// NaN is false, so in 3, NaN, 4, 5 the 3 does not win either.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 6f, 7f, 3)]
    [InlineData(4f, 5f, 6f, 7f, 0)]
    [InlineData(5f, 4f, 6f, 7f, 1)]
    [InlineData(6f, 5f, 4f, 7f, 2)]
    [InlineData(3f, float.NaN, 4f, 5f, 3)]
    [InlineData(float.NaN, float.NaN, float.NaN, 9f, 3)]
    [InlineData(7f, 6f, 5f, 4f, 3)]
    public void TheChooserKeepsAStrictlyShortestCandidateElseTheLast(float d1, float d2, float d3, float d4, int chosen)
    {
        Assert.Equal(chosen, SmartPath.ChooseCandidate(d1, d2, d3, d4));
    }

    /// <summary>
    /// The tolerance itself still counts as flat enough, and the sign of the rise does not matter.
    /// Three parts are arc, straight, arc; a ramp puts arc, straight, arc in place of the middle
    /// straight, which makes five.
    /// </summary>
    [Theory]
    [InlineData(5f, 3)]
    [InlineData(5.01f, 5)]
    [InlineData(-5.01f, 5)]
    [InlineData(0.5f, 3)]
    public void AHeightDifferenceAboveTheToleranceTurnsTheStraightIntoARamp(float rise, int parts)
    {
        SmartPath path = Solve(Vector3.Zero, V(0, 0, 1), V(3, rise, 20), V(0, 0, 1));

        Assert.Equal(parts, path.subPaths.Count);
        Assert.Equal(parts, path.mStruct.subPathCount);
        if (parts == 5)
        {
            // The ramp's arcs stand in the vertical plane of the straight they replace.
            Assert.Equal(0f, Assert.IsType<ArcPath>(path.subPaths[1].Path).mStruct.normal.Y);
            Assert.Equal(0f, Assert.IsType<ArcPath>(path.subPaths[3].Path).mStruct.normal.Y);
            Assert.IsType<SegmentPath>(path.subPaths[2].Path);
        }
        Near(V(3, rise, 20), path.GetWorldPointFromPathSpace(1f), 1e-3f);
    }

    /// <summary>A path laid by hand from straights of lengths 1, 2 and 1 along +x.</summary>
    private static SmartPath OneTwoOne()
    {
        SmartPath path = Solve(Vector3.Zero, V(1, 0, 0), V(4, 0, 0), V(1, 0, 0));
        // The solver gave a single straight of length 4, which is replaced here. The helper works
        // out each part's start percent from the lengths in the list.
        path.subPaths = SmartPath.PathListToPathDistList(
            [new SegmentPath(Vector3.Zero, V(1, 0, 0)), new SegmentPath(V(1, 0, 0), V(3, 0, 0)), new SegmentPath(V(3, 0, 0), V(4, 0, 0))]);
        // The record does not follow an assignment to subPaths, so without this call it would
        // still describe the single straight.
        path.UpdateStruct();
        return path;
    }

    [Fact]
    public void StartPercentsAreRunningSumsOfLengthRatios()
    {
        // The shares of the total length 4 are 0.25, 0.5 and 0.25. The path stores where each part
        // starts (0, 0.25, 0.75) and the record where each part ends (0.25, 0.75, 1).
        Assert.Equal([0f, 0.25f, 0.75f], OneTwoOne().subPaths.Select(part => part.StartPercent));
        SmartPathStruct record = OneTwoOne().mStruct;
        Assert.Equal([0.25f, 0.75f, 1f], record.subPaths.Take(3).Select(part => part.pathEndPercent));
        // The record has slots beyond the parts in use, and these are marked None. Code that walks
        // it must stop at subPathCount rather than at the end of the storage.
        Assert.Equal(SmartPathPart.StructType.None, record.subPaths[3].mType);
    }

    /// <summary>
    /// At 0.25 the path gives the start of part 1 and the record the end of part 0, which is the
    /// same point. Outside 0..1 they differ: at 1.2 the path stays in part 2 with (1.2 - 0.75) /
    /// 0.25 = 1.8, while the record finds no part, falls back to part 0 and gets 1.2 / 0.25 = 4.8.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0, 0f, 0, -2f)]
    [InlineData(0f, 0, 0f, 0, 0f)]
    [InlineData(0.125f, 0, 0.5f, 0, 0.5f)]
    [InlineData(0.25f, 1, 0f, 0, 1f)]
    [InlineData(0.75f, 2, 0f, 1, 1f)]
    [InlineData(1f, 2, 1f, 2, 1f)]
    [InlineData(1.2f, 2, 1.8f, 0, 4.8f)]
    public void AtSeamsThePathAsksTheLaterPartAndTheRecordTheEarlier(float percent, int pathPart, float pathLocal, int recordPart, float recordLocal)
    {
        SmartPath path = OneTwoOne();

        (IPath? part, float local) = path.GetSubPath(percent);
        int index = path.mStruct.GetSubPathIndex(percent);

        Assert.Same(path.subPaths[pathPart].Path, part);
        Assert.Equal(pathLocal, local, 5);
        Assert.Equal(recordPart, index);
        Assert.Equal(recordLocal, path.mStruct.ConvertToSubPathSpace(index, percent), 5);
    }

    [Fact]
    public void APercentThatIsNotANumberFindsNoPartOnThePathAndTheFirstOnTheRecord()
    {
        SmartPath path = OneTwoOne();

        // NaN fails every range comparison, so no part matches. Callers of GetSubPath have to
        // handle null, as the point and rotation queries do with their zero and identity answers.
        Assert.Null(path.GetSubPath(float.NaN).Path);
        Assert.Equal(Vector3.Zero, path.GetWorldPointFromPathSpace(float.NaN));
        Assert.Equal(Quaternion.Identity, path.GetRotationAtPoint(float.NaN));
        Assert.Equal(0, path.mStruct.GetSubPathIndex(float.NaN));
    }

    [Fact]
    public void TheClosestPointBesideTheStraightLiesOnItWithinItsPercentRange()
    {
        SmartPath path = Solve(Vector3.Zero, V(0, 0, 1), V(5, 0, 20), V(0, 0, 1));
        (IPath straight, float from) = path.subPaths[1];
        // The straight ends where the next part starts, since the path stores only start percents.
        float to = path.subPaths[2].StartPercent;
        Vector3 middle = straight.GetWorldPointFromPathSpace(0.5f);
        // Stepping sideways at a right angle keeps the foot of the perpendicular at the middle, so
        // the expected percent is the mean of the straight's two limits.
        Vector3 beside = middle + straight.GetRightAtPoint(0.5f) * 2f;

        (Vector3 point, float percent) = path.GetClosestPoint(beside);
        (Vector3 recordPoint, float recordPercent) = path.mStruct.GetClosestPoint(beside);

        Near(middle, point, 1e-4f);
        Assert.InRange(percent, from, to);
        Assert.Equal((from + to) / 2f, percent, 4);
        Near(point, recordPoint);
        Assert.Equal(percent, recordPercent, 5);
    }

    [Fact]
    public void MovingAnEndSolvesAgainButKeepsTheValidityDecidedAtTheStart()
    {
        SmartPath path = Solve(Vector3.Zero, V(0, 0, 1), V(4, 0, 4), V(1, 0, 0));

        path.MoveEnd(V(6, 0, 8));
        Near(V(6, 0, 8), path.GetWorldPointFromPathSpace(1f), 1e-4f);
        // Moving an end refreshes the record as well, so no separate UpdateStruct call is needed
        // here.
        Near(V(6, 0, 8), path.mStruct.GetWorldPointFromPathSpace(1f), 1e-4f);

        // The end now lies on the start, which would make a newly built path invalid. IsValid
        // still reports the anchors given at construction.
        path.MoveEnd(Vector3.Zero);
        Assert.True(path.IsValid);
    }

    [Fact]
    public void CleaningUpReleasesTheRecordsPartsButKeepsThePathsOwnParts()
    {
        SmartPath path = Solve(Vector3.Zero, V(0, 0, 1), V(4, 0, 4), V(1, 0, 0));

        path.CleanUp();

        // Only the record lets go of its parts. The path answers from its own list, so it can
        // still be queried after cleaning up.
        Assert.Empty(path.mStruct.subPaths);
        Assert.Equal(0, path.mStruct.subPathCount);
        Near(V(4, 0, 4), path.GetWorldPointFromPathSpace(1f), 1e-4f);
    }

    [Fact]
    public void ADefaultRecordAnswersAsAnEmptyPathAtTheOrigin()
    {
        // No constructor runs for a default struct, so the queries have to cope with a record that
        // was never given parts.
        SmartPathStruct record = default;

        Assert.False(record.isValidSubIndex(0));
        Assert.Equal(Vector3.Zero, record.GetWorldPointFromPathSpace(0.5f));
        Assert.Equal(Quaternion.Identity, record.GetRotationAtPoint(0.5f));
        // This passes by not throwing: a mesh that was never allocated can still be disposed.
        default(NativeMesh).Dispose();
    }
}
