/*
 * Checks how a list of cells becomes a drawn arrow, from the geometry of single path pieces up to
 * the pooled arrows of the manager. The geometry tests build a bare arrow with the Arrow helper
 * inside a headless host, call ShowArrow, and read back the pieces, the line renderer's points and
 * the tip. The manager tests use the full tutorial rig instead, because they need its template and
 * container. Pieces are compared as rounded text, and positions and directions within a small
 * tolerance.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>
/// A piece belongs to an inner cell and runs from the mid-point before it to the mid-point after
/// it, so n cells give n - 2 pieces: a line where the direction holds, a quarter arc where it
/// turns. The point counts follow as 6 per piece plus 1, so three cells give 7 and four give 13.
/// </summary>
public sealed class TutorialArrowTests
{
    private const float kTolerance = 1e-4f;

    private static readonly Vector3 s_Right = Vector3.UnitX;
    private static readonly Vector3 s_Forward = Vector3.UnitZ;

    /// <summary>Cells in order, the pieces they give, the line's point count, and where the tip stands and faces.</summary>
    public static TheoryData<string, Vector3[], string[], int, Vector3, Vector3> Paths => new()
    {
        { "a row along x", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], ["line (0.5, 0, 0) to (1.5, 0, 0)"], 7, new(1.5f, 0, 0), s_Right },
        { "a row along z, raised", [new(3, 1, 0), new(3, 1, 1), new(3, 1, 2)], ["line (3, 1, 0.5) to (3, 1, 1.5)"], 7, new(3, 1, 1.5f), s_Forward },
        { "a left turn", [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)], ["arc around (0.5, 0, 0.5) from -90 to 0"], 7, new(1, 0, 0.5f), s_Forward },
        { "a right turn", [new(0, 0, 0), new(1, 0, 0), new(1, 0, -1)], ["arc around (0.5, 0, -0.5) from 90 to 0"], 7, new(1, 0, -0.5f), -s_Forward },
        { "a left turn going back along x", [new(2, 0, 1), new(1, 0, 1), new(1, 0, 0)], ["arc around (1.5, 0, 0.5) from 90 to 180"], 7, new(1, 0, 0.5f), -s_Forward },
        { "a row then a turn", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(2, 0, 1)], ["line (0.5, 0, 0) to (1.5, 0, 0)", "arc around (1.5, 0, 0.5) from -90 to 0"], 13, new(2, 0, 0.5f), s_Forward },
        {
            "a U of four cells", [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            ["arc around (0.5, 0, 0.5) from -90 to 0", "arc around (0.5, 0, 0.5) from 0 to 90"], 13, new(0.5f, 0, 1), -s_Right
        },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void CellsGiveOnePiecePerInnerCellAndALineThroughTheMidPointsEndingInTheTip(
        string name, Vector3[] cells, string[] pieces, int points, Vector3 tip, Vector3 facing)
    {
        using var host = new HeadlessHost();
        TutorialArrow arrow = Arrow(out LineRenderer line);

        arrow.ShowArrow(cells);

        // Angles are measured from +x towards +z. For the left turn, centre (0.5, 0, 0.5) with
        // radius 0.5 starts at -90 degrees in (0.5, 0, 0) and ends at 0 degrees in (1, 0, 0.5),
        // which are the two mid-points.
        Assert.Equal(pieces, arrow.Paths.Select(Describe));
        Assert.Equal(points, line.PositionCount);
        // The line starts at the first mid-point, runs without repeating a point, and ends under the tip.
        AssertClose((cells[0] + cells[1]) / 2f, line.GetPosition(0), name);
        // Neighbouring pieces share an end point, so writing both ends at a joint would give a
        // distance of 0 here.
        for (int i = 1; i < line.PositionCount; i++)
            Assert.True(Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i)) > 0.05f, $"{name}: points {i - 1} and {i} coincide");
        AssertClose((cells[^2] + cells[^1]) / 2f, line.GetPosition(line.PositionCount - 1), name);
        AssertClose(tip, arrow.ArrowTip!.Position, name);
        AssertClose(facing, arrow.ArrowTip.Forward, name);
        // Every point of an arc lies half a cell from its centre.
        foreach (CurvePath arc in arrow.Paths.OfType<CurvePath>())
        {
            // Seven samples, at 0, 1/6 and so on up to 1, take in both ends of the arc.
            for (int j = 0; j <= 6; j++)
                Assert.Equal(0.5f, Vector3.Distance(arc.Center, arc.GetPosition(j / 6f)), 4);
            // A quarter turn at radius 0.5 is 0.5 * pi / 2 = pi / 4 long.
            Assert.Equal(MathF.PI / 4f, arc.Length, 4);
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void PiecesClampTheirFractionAndFaceTheWayTheyRun()
    {
        var line = new StraightPath(new Vector3(0, 0, 0), new Vector3(0, 0, 2));
        // The constructor takes its angles in degrees, while FromAngle and ToAngle give radians,
        // as Describe relies on. With radius 1 the quarter turn is pi / 2 long.
        var arc = new CurvePath(Vector3.Zero, 1f, 0f, -90f);

        Assert.Equal(2f, line.Length);
        // A fraction of 1.5 counts as 1 and -1 counts as 0, so a piece is never extended beyond
        // its ends.
        AssertClose(new Vector3(0, 0, 2), line.GetPosition(1.5f), "line past its end");
        AssertClose(Vector3.Zero, line.GetPosition(-1f), "line before its start");
        AssertClose(s_Forward, line.GetOrientation(0.3f).Rotate(Vector3.UnitZ), "line");
        // Clockwise seen from above (angles falling): at 0 degrees it heads towards -z.
        AssertClose(new Vector3(1, 0, 0), arc.GetPosition(-2f), "arc before its start");
        AssertClose(new Vector3(0, 0, -1), arc.GetPosition(1f), "arc end");
        AssertClose(-s_Forward, arc.GetOrientation(0f).Rotate(Vector3.UnitZ), "arc start facing");
        AssertClose(-s_Right, arc.GetOrientation(1f).Rotate(Vector3.UnitZ), "arc end facing");
        Assert.Equal(MathF.PI / 2f, arc.Length, 4);
    }

    [Fact]
    public void ALineInLocalSpaceIsTurnedAndScaledIntoTheArrowButNotMoved()
    {
        using var host = new HeadlessHost();
        TutorialArrow world = Arrow(out LineRenderer worldLine);
        TutorialArrow local = Arrow(out LineRenderer localLine);
        // This must be set before ShowArrow, since the points are converted to local space when
        // they are written.
        localLine.UseWorldSpace = false;
        local.Transform.LocalScale = new Vector3(2f);
        Vector3[] cells = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1)];

        world.ShowArrow(cells);
        local.ShowArrow(cells);

        for (int i = 0; i < worldLine.PositionCount; i++)
        {
            // With a scale of 2 the first mid-point (0.5, 0, 0) is stored as (0.25, 0, 0), and the
            // renderer's scaling brings it back to (0.5, 0, 0), where the world-space line has it.
            AssertClose(worldLine.GetPosition(i) / 2f, localLine.GetPosition(i), $"local point {i}");
            AssertClose(worldLine.GetPosition(i), localLine.GetWorldPosition(i), $"drawn point {i}");
        }
    }

    [Fact]
    public void AnArrowNeedsThreeCellsAndKeepsWhatItShowedWhenRefused()
    {
        using var host = new HeadlessHost();
        TutorialArrow arrow = Arrow(out LineRenderer line);
        Vector3[] cells = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)];
        arrow.ShowArrow(cells);

        // Two cells have no inner cell and so no piece. The refusal has to come before any state
        // changes, which is why the earlier cells and all 7 points are still expected below.
        var error = Assert.Throws<ArgumentException>(() => arrow.ShowArrow([new(5, 0, 5), new(6, 0, 5)]));

        Assert.Contains("at least 3 positions", error.Message);
        Assert.Equal(cells, arrow.Cells);
        Assert.Equal(7, line.PositionCount);
    }

    [Fact]
    public void TheManagerShowsOneArrowFromThePoolAndGivesItBackTheMomentItIsHidden()
    {
        using var rig = new TutorialRig();
        Vector3[] row = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)];

        // Hiding with no arrow shown must be harmless, so this call comes before the first show.
        rig.Arrows.Hide();
        rig.Arrows.ShowArrow(row);
        TutorialArrow first = Assert.IsType<TutorialArrow>(rig.Arrows.ActiveArrow);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(rig.Arrows.Container, first.Transform.Parent);

        // The next show hides the first arrow, which is back in the pool at once: the same one comes out again.
        rig.Arrows.ShowArrow([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(1, 0, 2)]);
        Assert.Same(first, rig.Arrows.ActiveArrow);
        // The same instance has now been shown twice; a count of 2 would mean the listener of the
        // first show was left on it.
        Assert.Equal(1, first.Hidden.ListenerCount);
        Assert.Equal(13, first.Renderer!.PositionCount);

        rig.Arrows.Hide();
        Assert.Null(rig.Arrows.ActiveArrow);
        Assert.False(first.SceneObject.ActiveSelf);
        // An arrow given back is also moved out of the container, so the container's children are
        // not a record of the pool.
        Assert.NotSame(rig.Arrows.Container, first.Transform.Parent);
        Assert.Equal(0, first.Hidden.ListenerCount);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheManagerRefusesFewerThanThreePositionsWithoutTakingAnArrow()
    {
        using var rig = new TutorialRig();
        rig.Arrows.ShowArrow([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]);
        TutorialArrow shown = rig.Arrows.ActiveArrow!;

        Assert.Throws<ArgumentException>(() => rig.Arrows.ShowArrow([new(0, 0, 0), new(1, 0, 0)]));

        // Unlike TutorialArrow.ShowArrow, which keeps its old path when refused, the manager has
        // already hidden the previous arrow by the time it throws.
        Assert.Null(rig.Arrows.ActiveArrow);
        Assert.False(shown.SceneObject.ActiveSelf);
        rig.Arrows.ShowArrow([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]);
        // Getting the same instance again shows that the refused call did not take it out of the
        // pool and lose it.
        Assert.Same(shown, rig.Arrows.ActiveArrow);
    }

    /// <summary>
    /// Renderer and tip are assigned before the arrow is handed out, because ShowArrow writes to
    /// both. The node stays at the origin, unscaled, so expected positions can be given in world
    /// space.
    /// </summary>
    private static TutorialArrow Arrow(out LineRenderer line)
    {
        var node = new SceneObject("Arrow");
        TutorialArrow arrow = node.AddComponent<TutorialArrow>();
        line = node.AddComponent<LineRenderer>();
        arrow.Renderer = line;
        arrow.ArrowTip = node.CreateChild("Tip").Transform;
        return arrow;
    }

    /// <summary>
    /// An unknown kind of piece gives its type name, so the comparison fails with a readable text
    /// instead of an exception.
    /// </summary>
    private static string Describe(IPath path) => path switch
    {
        StraightPath line => $"line {Text(line.From)} to {Text(line.To)}",
        CurvePath arc => $"arc around {Text(arc.Center)} from {Degrees(arc.FromAngle)} to {Degrees(arc.ToAngle)}",
        _ => path.GetType().Name,
    };

    /// <summary>
    /// Rounding hides float noise from the conversion, so -pi / 2 reads "-90"; the invariant
    /// culture keeps the text the same on any machine.
    /// </summary>
    private static string Degrees(float radians) => MathF.Round(radians * 180f / MathF.PI, 3).ToString(CultureInfo.InvariantCulture);

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({Round(v.X)}, {Round(v.Y)}, {Round(v.Z)})");

    /// <summary>
    /// Adding 0 turns a negative zero into a positive one, which would otherwise print as "-0" and
    /// fail the text comparison.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 3) + 0f;

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < kTolerance, $"{what}: expected {expected}, got {actual}");
}
