using System.Numerics;
using Engine;

namespace Millrace;

public sealed partial class SmartPath
{
    /// <summary>
    /// The solution between two anchors as parts with their start percents: a unit step forward when the ends
    /// meet, one segment when the ends already line up, else the chosen level candidate, with its straight
    /// replaced by a ramp when the heights differ by more than <paramref name="vertTolerance"/>.
    /// </summary>
    public static List<(IPath Path, float StartPercent)> SolveHelper(PathAnchor start, PathAnchor end, float turnRadius, float vertTolerance, float vertTurnRadius)
    {
        if (PathMath.SamePoint(start.pos, end.pos))
            return PathListToPathDistList([new SegmentPath(start.pos, start.forward, start.pos + start.forward, start.forward)]);
        if (PathMath.SamePoint(PathMath.Normalise(end.pos - start.pos), start.forward) && PathMath.SamePoint(start.forward, end.forward))
            return PathListToPathDistList([new SegmentPath(start.pos, start.forward, end.pos, end.forward)]);

        List<IPath> c1 = TrySolve(start, end, turnRadius, true, true);
        List<IPath> c2 = TrySolve(start, end, turnRadius, true, false);
        List<IPath> c3 = TrySolve(start, end, turnRadius, false, true);
        List<IPath> c4 = TrySolve(start, end, turnRadius, false, false);
        List<IPath> chosen = ChooseCandidate(TotalDistFromPaths(c1), TotalDistFromPaths(c2), TotalDistFromPaths(c3), TotalDistFromPaths(c4)) switch
        {
            0 => c1,
            1 => c2,
            2 => c3,
            _ => c4,
        };
        if (MathF.Abs(start.pos.Y - end.pos.Y) > vertTolerance)
        {
            List<IPath> ramp = TryVerticalSolve(chosen[1].GetStart(), chosen[1].GetEnd(), vertTurnRadius);
            chosen = [chosen[0], .. ramp, chosen[2]];
        }
        return PathListToPathDistList(chosen);
    }

    /// <summary>
    /// The index (0 to 3) of the candidate to keep by the fixed chain: each of the first three only when strictly
    /// shorter than all the others, so ties and lengths that are not numbers fall through toward the last.
    /// </summary>
    public static int ChooseCandidate(float d1, float d2, float d3, float d4)
    {
        if (d1 < d2 && d1 < d3 && d1 < d4)
            return 0;
        if (d2 < d1 && d2 < d3 && d2 < d4)
            return 1;
        if (d3 < d4 && d3 < d2 && d3 < d1)
            return 2;
        return 3;
    }

    /// <summary>
    /// A level arc at each anchor joined by the tangent of the two turning circles: the outer tangent for arcs
    /// turning the same way, the inner one otherwise (whose length is not a number when the circles are closer than 2r).
    /// </summary>
    public static List<IPath> TrySolve(PathAnchor start, PathAnchor end, float r, bool useStartLeft, bool useEndLeft)
    {
        Vector3 c1 = useStartLeft ? start.pos - start.right * r : start.pos + start.right * r;
        Vector3 c2 = useEndLeft ? end.pos - end.right * r : end.pos + end.right * r;
        float s = useStartLeft ? 1f : -1f;
        float dx = c2.X - c1.X;
        float dz = c2.Z - c1.Z;
        Vector3 t1;
        Vector3 t2;
        if (useStartLeft == useEndLeft)
        {
            Vector3 v = PathMath.Normalise(new Vector3(dx, 0f, dz));
            Vector3 o = s * r * Vector3.Cross(PathMath.Up, v);
            t1 = c1 + o;
            t2 = c2 + o;
        }
        else
        {
            float a = MathF.Atan2(dz, dx) + s * (MathF.Asin(2f * r / Vector3Distance2D(c1, c2)) - PathMath.kHalfPi);
            t1 = new Vector3(c1.X + r * MathF.Cos(a), c1.Y, c1.Z + r * MathF.Sin(a));
            t2 = new Vector3(c2.X + r * MathF.Cos(a + PathMath.kPi), c2.Y, c2.Z + r * MathF.Sin(a + PathMath.kPi));
        }
        Vector3 across = t2 - t1;
        Vector3 f = PathMath.Normalise(new Vector3(across.X, 0f, across.Z));
        if (f == Vector3.Zero)
            f = -start.forward;
        return
        [
            new ArcPath(c1, start.pos, t1, r, start.forward, PathMath.Up),
            new SegmentPath(t1, t2),
            new ArcPath(c2, t2, end.pos, r, f, PathMath.Up),
        ];
    }

    /// <summary>
    /// A ramp from <paramref name="a"/> to <paramref name="b"/> in the vertical plane through them: an arc bending
    /// away from the level, a steep segment along the circles' inner tangent, and an arc bending back.
    /// </summary>
    public static List<IPath> TryVerticalSolve(Vector3 a, Vector3 b, float rr)
    {
        bool down = a.Y > b.Y;
        Vector3 c1 = down ? a - PathMath.Up * rr : a + PathMath.Up * rr;
        Vector3 c2 = down ? b + PathMath.Up * rr : b - PathMath.Up * rr;
        Vector3 h = PathMath.Normalise(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
        // Turns the vertical plane onto the y-z plane. For h = -z the half turn is about y, which keeps the
        // plane's up up, so the world-height test below picks the right tangent.
        Quaternion q = Mathx.FromToRotation(h, Vector3.UnitZ);
        Quaternion back = Quaternion.Inverse(q);
        Vector3 w = q.Rotate(c2 - c1);
        float alpha = MathF.Atan2(w.Y, w.Z);
        float beta = MathF.Asin(2f * rr / w.Length()) - PathMath.kHalfPi;
        alpha = b.Y < a.Y ? alpha - beta : alpha + beta;
        Vector3 t1 = c1 + back.Rotate(new Vector3(0f, rr * MathF.Sin(alpha), rr * MathF.Cos(alpha)));
        Vector3 t2 = c1 + back.Rotate(new Vector3(0f, w.Y + rr * MathF.Sin(alpha + PathMath.kPi), w.Z + rr * MathF.Cos(alpha + PathMath.kPi)));
        Vector3 n = Vector3.Cross(PathMath.Up, h);
        return
        [
            new ArcPath(c1, a, t1, rr, h, n),
            new SegmentPath(t1, t2),
            new ArcPath(c2, t2, b, rr, PathMath.Normalise(t2 - t1), n),
        ];
    }

    /// <summary>Each path with its start percent: running sums of each length over the total (sums of ratios, not ratios of sums).</summary>
    public static List<(IPath Path, float StartPercent)> PathListToPathDistList(List<IPath> paths)
    {
        float total = TotalDistFromPaths(paths);
        var result = new List<(IPath Path, float StartPercent)>(paths.Count);
        float running = 0f;
        foreach (IPath path in paths)
        {
            result.Add((path, running));
            running += path.GetTotalLength() / total;
        }
        return result;
    }

    /// <summary>The sum of the lengths in list order, from 0.</summary>
    public static float TotalDistFromPaths(IEnumerable<IPath> paths)
    {
        float total = 0f;
        foreach (IPath path in paths)
            total += path.GetTotalLength();
        return total;
    }

    /// <summary>The distance of two points seen from above.</summary>
    public static float Vector3Distance2D(Vector3 a, Vector3 b) =>
        MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
