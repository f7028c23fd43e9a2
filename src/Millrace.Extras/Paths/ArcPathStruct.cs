using System.Numerics;
using Engine;

namespace Millrace;

/// <summary>
/// A part of a circle, as a plain value: only smart paths make arcs. The sign of <see cref="angle"/> tells the
/// turning sense and its magnitude may exceed π (the long way round). It offers the path operations without
/// being a path itself.
/// </summary>
public readonly struct ArcPathStruct
{
    public readonly float radius;
    /// <summary>The signed sweep in radians.</summary>
    public readonly float angle;
    public readonly Vector3 center;
    public readonly Vector3 start;
    public readonly Vector3 end;
    /// <summary>The axis of the circle's plane.</summary>
    public readonly Vector3 normal;
    /// <summary>The direction of travel at the start: of unit length and perpendicular to start - center.</summary>
    public readonly Vector3 forward;
    public readonly bool _isValid;

    public ArcPathStruct(Vector3 c, Vector3 s, Vector3 e, float rad, Vector3 forwardAtStart, Vector3 norm)
    {
        center = c;
        start = s;
        end = e;
        radius = rad;
        forward = forwardAtStart;
        normal = norm;
        angle = CalculateArcAngFromPoints(c, forwardAtStart, s, e, norm);
        _isValid = !PathMath.SamePoint(s, e);
    }

    /// <summary>
    /// The signed sweep from <paramref name="p1"/> to <paramref name="p2"/> leaving along <paramref name="forward"/>:
    /// the long way round when the end lies behind the start direction; negative for a turn to the left.
    /// </summary>
    public static float CalculateArcAngFromPoints(Vector3 center, Vector3 forward, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        Vector3 a = PathMath.Normalise(p1 - center);
        Vector3 b = PathMath.Normalise(p2 - center);
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        float alpha = lengths < 1e-15f ? 0f : PathMath.Acos(Vector3.Dot(a, b) / lengths);
        if (Vector3.Dot(forward, b) < 0f)
            alpha = PathMath.kTwoPi - alpha;
        return TurnSign(center, forward, p1, normal) * alpha;
    }

    /// <summary>+1 for a turn to the right of <paramref name="forward"/> about <paramref name="normal"/>, -1 for one to the left.</summary>
    private static float TurnSign(Vector3 center, Vector3 forward, Vector3 start, Vector3 normal) =>
        Vector3.Dot(normal, Vector3.Cross(forward, PathMath.Normalise(center - start))) >= 0f ? 1f : -1f;

    public bool IsValid => _isValid;

    public float GetTotalLength() => radius * MathF.Abs(angle);

    public Vector3 GetFrom() => PathMath.Normalise(start - center);

    /// <summary>The point at the percent, not clamped: beyond 1 the arc runs on round its circle.</summary>
    public Vector3 GetWorldPointFromPathSpace(float pathPercent)
    {
        Vector3 u = PathMath.Normalise(start - center);
        Vector3 v = PathMath.Normalise(end - center);
        float sweep = MathF.Abs(angle);
        float shortSweep = PathMath.Acos(Vector3.Dot(u, v));
        float theta = shortSweep * pathPercent;
        if (sweep > PathMath.kPi)
        {
            // acos gives the short way; the long way scales it up, worked in double for arcs near a full turn.
            theta = (float)((double)sweep / (PathMath.kTwoPi - (double)sweep) * shortSweep * pathPercent);
            // A full turn has no short way to scale (infinity times a rounding remainder); its angle is the sweep itself.
            if (!float.IsFinite(theta))
                theta = sweep * pathPercent;
        }
        return center + radius * (u * MathF.Cos(theta) + forward * MathF.Sin(theta));
    }

    public Vector3 GetStart() => start;

    public Vector3 GetEnd() => end;

    public Vector3 GetDirectionAtPoint(float pathPercent)
    {
        Vector3 r = PathMath.Normalise(GetWorldPointFromPathSpace(pathPercent) - center);
        // The turning sense, not the sign of the angle: an arc of no sweep (the end of a nearly straight belt)
        // has lost that sign and would face backwards.
        return TurnSign(center, forward, start, normal) * Vector3.Cross(normal, r);
    }

    public Vector3 GetRightAtPoint(float pathPercent) => PathMath.RightOf(GetDirectionAtPoint(pathPercent));

    /// <summary>cross(direction, right), not normalised.</summary>
    public Vector3 GetUpAtPoint(float pathPercent)
    {
        Vector3 direction = GetDirectionAtPoint(pathPercent);
        return Vector3.Cross(direction, PathMath.RightOf(direction));
    }

    /// <summary>The direction, right and up at the percent, each as its own query gives it.</summary>
    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent)
    {
        Vector3 direction = GetDirectionAtPoint(pathPercent);
        Vector3 right = PathMath.RightOf(direction);
        return (direction, right, Vector3.Cross(direction, right));
    }

    public Quaternion GetRotationAtPoint(float pathPercent)
    {
        Vector3 direction = GetDirectionAtPoint(pathPercent);
        return Mathx.LookRotation(direction, Vector3.Cross(direction, PathMath.RightOf(direction)));
    }

    /// <summary>
    /// The point of the arc in the direction of <paramref name="worldPoint"/> from the centre when that direction
    /// lies within the sweep, else the nearer end (a tie gives the end).
    /// </summary>
    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint)
    {
        Vector3 r = PathMath.Normalise(worldPoint - center);
        Quaternion toPlane = Mathx.FromToRotation(PathMath.Up, normal);
        float aS = PlaneAngle(toPlane, PathMath.Normalise(start - center));
        float aE = PlaneAngle(toPlane, PathMath.Normalise(end - center));
        float aP = PlaneAngle(toPlane, PathMath.Normalise(center + r * radius - center));
        float lo = MathF.Min(aS + PathMath.kPi, aE + PathMath.kPi);
        float hi = MathF.Max(aS + PathMath.kPi, aE + PathMath.kPi);
        bool inside = lo <= aP + PathMath.kPi && aP + PathMath.kPi <= hi;
        bool wide = hi - lo > PathMath.kPi;
        bool longWay = MathF.Abs(angle) > PathMath.kPi;
        if ((inside != wide && !longWay) || (inside == wide && longWay))
        {
            float d = aP - aS;
            if (d > PathMath.kTwoPi)
                d -= PathMath.kTwoPi;
            if (d < 0f)
                d += PathMath.kTwoPi;
            Vector3 m = toPlane.Rotate(PathMath.Normalise(end - start));
            Vector3 f = toPlane.Rotate(GetDirectionAtPoint(0f));
            if (m.Z * f.X - m.X * f.Z < 0f)
                d = PathMath.kTwoPi - d;
            float percent = MathF.Abs(d / angle);
            return (GetWorldPointFromPathSpace(percent), percent);
        }
        return (start - worldPoint).Length() < (end - worldPoint).Length() ? (start, 0f) : (end, 1f);
    }

    private static float PlaneAngle(Quaternion toPlane, Vector3 v)
    {
        Vector3 inPlane = toPlane.Rotate(v);
        return MathF.Atan2(inPlane.Z, inPlane.X);
    }

    public void CleanUp()
    {
    }
}
