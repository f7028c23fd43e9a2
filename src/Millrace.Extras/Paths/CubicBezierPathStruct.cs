using System.Numerics;
using Engine;

namespace Millrace;

/// <summary>
/// A cubic spline between two ends, as a plain value the mesh job can copy. Points are spaced evenly by
/// length through a table of cumulative lengths (<see cref="LUT"/>), which copies share; directions and
/// rotations take their argument straight as the curve parameter, so the frames run slightly ahead of or
/// behind the points where the curve's speed varies.
/// </summary>
public readonly struct CubicBezierPathStruct : IPath
{
    /// <summary>Table entries per unit of straight distance between the ends.</summary>
    private const double kEntriesPerUnit = 10.0;

    public readonly Vector3 start;
    public readonly Vector3 end;
    public readonly Vector3 startDir;
    public readonly Vector3 endDir;
    public readonly Vector3 controlPointA;
    public readonly Vector3 controlPointB;
    /// <summary>The curve's length as the table measures it (0 for fewer than two entries).</summary>
    public readonly float approxLength;
    public readonly int segmentCountForApproximation;
    /// <summary>Entry i is the length from the start to the curve parameter i / (N - 1). Shared by every copy.</summary>
    public readonly float[] LUT;
    public readonly bool _isValid;

    /// <summary>The spline whose inner control points lie <paramref name="tRadius"/> along the end directions.</summary>
    public CubicBezierPathStruct(Vector3 s, Vector3 e, Vector3 sDir, Vector3 eDir, float tRadius)
    {
        // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        int n = (int)Math.Round((e - s).Length() * kEntriesPerUnit);
        LUT = new float[n];
        start = s;
        end = e;
        startDir = sDir;
        endDir = eDir;
        segmentCountForApproximation = n;
        controlPointA = s + sDir * tRadius;
        controlPointB = e - eDir * tRadius;
        approxLength = 0f;
        approxLength = CalculateDistanceAndGenerateLUT();
        _isValid = !PathMath.SamePoint(s, e);
    }

    private CubicBezierPathStruct(in CubicBezierPathStruct released)
    {
        this = released;
        LUT = [];
        segmentCountForApproximation = 0;
        approxLength = 0f;
    }

    /// <summary>This record without its table: a released spline reads as a point at its start.</summary>
    internal CubicBezierPathStruct WithoutTable() => new(this);

    public bool IsValid => _isValid;

    public float GetTotalLength() => approxLength;

    public Vector3 EvaluateCurve(float t)
    {
        float u = 1f - t;
        return u * u * u * start + 3f * t * u * u * controlPointA + 3f * t * t * u * controlPointB + t * t * t * end;
    }

    public Vector3 EvaluateDerivative(float t)
    {
        float u = 1f - t;
        return 3f * u * u * (controlPointA - start) + 6f * t * u * (controlPointB - controlPointA) + 3f * t * t * (end - controlPointB);
    }

    /// <summary>Fills the table; returns the whole length.</summary>
    private float CalculateDistanceAndGenerateLUT()
    {
        int n = segmentCountForApproximation;
        if (n == 0)
            return 0f;
        LUT[0] = 0f;
        Vector3 previous = EvaluateCurve(0f);
        for (int i = 1; i < n; i++)
        {
            Vector3 point = EvaluateCurve(i / (float)(n - 1));
            LUT[i] = LUT[i - 1] + (point - previous).Length();
            previous = point;
        }
        return LUT[n - 1];
    }

    /// <summary>
    /// The curve parameter at distance <paramref name="d"/> along the curve. A failed table search (a target
    /// that is not a number) logs an error and gives the start.
    /// </summary>
    public float DistToT(float d)
    {
        if (d > approxLength)
            return 1f;
        if (d <= 0f)
            return 0f;
        int n = segmentCountForApproximation;
        int i = BinarySearchLUT(d, LUT, 0, n - 1);
        if (i < 0)
        {
            Log.Error("Binary search failed in spline!");
            return 0f;
        }
        // Only a one-entry table ends on its last index, and its length is 0, so d never gets here with one.
        if (i >= n - 1)
            return 1f;
        float below = LUT[i];
        float span = LUT[i + 1] - below;
        float t0 = i / (float)(n - 1);
        float t1 = (i + 1) / (float)(n - 1);
        // Two table entries at the same length (a curve standing still) would divide 0 by 0.
        float along = span > 0f ? (d - below) / span : 0f;
        return t0 + (t1 - t0) * along;
    }

    /// <summary>
    /// The index i with table[i] &lt;= target &lt;= table[i + 1], searched between <paramref name="min"/> and
    /// <paramref name="max"/>; -1 when there is none. The search ends with -1 as soon as its range stops
    /// shrinking, so a target that is not a number, or one past the table's end, fails instead of searching forever.
    /// </summary>
    public static int BinarySearchLUT(float target, float[] table, int min, int max)
    {
        int last = table.Length - 1;
        while (true)
        {
            int mid = min + (max - min) / 2;
            if (mid < 0 || mid > last)
                return -1;
            if (mid == last)
                return table[mid] < target ? mid : -1;
            if (table[mid] <= target && target <= table[mid + 1])
                return mid;
            (int nextMin, int nextMax) = table[mid] < target ? (mid, max) : (min, mid);
            if (nextMin == min && nextMax == max)
                return -1;
            (min, max) = (nextMin, nextMax);
        }
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>start &lt;= target &lt;= end, both inclusive.</summary>
    public static bool InRange(float target, float start, float end) => start <= target && target <= end;

    /// <summary>The nearest of N points spaced evenly by length (percent i / N); percent 1 is never tried.</summary>
    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint)
    {
        (Vector3 Point, float PathPercent) best = (start, 0f);
        float bestDistance = float.MaxValue;
        int n = segmentCountForApproximation;
        for (int i = 0; i < n; i++)
        {
            float q = i / (float)n;
            Vector3 point = GetWorldPointFromPathSpace(q);
            float distance = (point - worldPoint).Length();
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = (point, q);
            }
        }
        return best;
    }

    public Vector3 GetWorldPointFromPathSpace(float pathPercent) => EvaluateCurve(DistToT(approxLength * pathPercent));

    public Vector3 GetStart() => start;

    public Vector3 GetEnd() => end;

    public Vector3 GetDirectionAtPoint(float pathPercent) => PathMath.Normalise(EvaluateDerivative(pathPercent));

    public Vector3 GetRightAtPoint(float pathPercent) => PathMath.RightOf(GetDirectionAtPoint(pathPercent));

    public Vector3 GetUpAtPoint(float pathPercent)
    {
        Vector3 direction = GetDirectionAtPoint(pathPercent);
        return PathMath.Normalise(Vector3.Cross(direction, PathMath.RightOf(direction)));
    }

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent)
    {
        Vector3 direction = GetDirectionAtPoint(pathPercent);
        Vector3 right = PathMath.RightOf(direction);
        return (direction, right, PathMath.Normalise(Vector3.Cross(direction, right)));
    }

    public Quaternion GetRotationAtPoint(float pathPercent) => Mathx.LookRotation(GetDirectionAtPoint(pathPercent));

    /// <summary>Nothing: copies share the table, and only the owning path releases it.</summary>
    public void CleanUp()
    {
    }
}
