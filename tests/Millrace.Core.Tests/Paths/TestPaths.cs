/*
 * Supplies two IPath implementations worked out by formula, a straight line and a quarter circle,
 * so lengths, points and directions can be checked by hand. A path position p is a fraction, 0 at
 * the start and 1 at the end. The right vector, rotation and vector triple are derived from
 * GetDirectionAtPoint with a fixed up of +y. Neither class holds state beyond its constructor
 * values, so calls may come in any order and CleanUp has nothing to release. Looking up the
 * closest point throws.
 */
using System.Numerics;
using Engine;

namespace Millrace.Tests.Paths;

/// <summary>A straight path from a start point along a direction.</summary>
internal sealed class LinePath(Vector3 start, Vector3 end) : IPath
{
    public bool IsValid => true;

    public float GetTotalLength() => Vector3.Distance(start, end);

    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint) => throw new NotSupportedException();

    /// <summary>
    /// Lerp does not clamp, so a p outside 0 to 1 gives a point beyond the ends.
    /// </summary>
    public Vector3 GetWorldPointFromPathSpace(float p) => Vector3.Lerp(start, end, p);

    public Vector3 GetStart() => start;

    public Vector3 GetEnd() => end;

    public Vector3 GetDirectionAtPoint(float p) => Vector3.Normalize(end - start);

    /// <summary>
    /// Up cross direction: a line toward +z has its right at +x. A vertical line makes the cross
    /// product zero, and normalizing that gives NaN.
    /// </summary>
    public Vector3 GetRightAtPoint(float p) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, GetDirectionAtPoint(p)));

    public Vector3 GetUpAtPoint(float p) => Vector3.UnitY;

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float p) => (GetDirectionAtPoint(p), GetRightAtPoint(p), GetUpAtPoint(p));

    public Quaternion GetRotationAtPoint(float p) => Mathx.LookRotation(GetDirectionAtPoint(p), Vector3.UnitY);

    public void CleanUp()
    {
    }
}

/// <summary>A quarter circle of radius r about the origin in the xz-plane, from (r, 0, 0) turning toward +z.</summary>
internal sealed class QuarterArcPath(float r) : IPath
{
    public bool IsValid => true;

    public float GetTotalLength() => MathF.PI * r / 2f;

    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint) => throw new NotSupportedException();

    public Vector3 GetWorldPointFromPathSpace(float p)
    {
        // Maps p to an angle from 0 to a quarter turn: with r = 2, p = 0.5 gives 45 degrees and
        // the point (1.41, 0, 1.41).
        float a = p * MathF.PI / 2f;
        return new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
    }

    public Vector3 GetStart() => GetWorldPointFromPathSpace(0f);

    public Vector3 GetEnd() => GetWorldPointFromPathSpace(1f);

    public Vector3 GetDirectionAtPoint(float p)
    {
        float a = p * MathF.PI / 2f;
        // The derivative of the point by angle without the factor r, so it already has length one.
        return new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
    }

    public Vector3 GetRightAtPoint(float p) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, GetDirectionAtPoint(p)));

    public Vector3 GetUpAtPoint(float p) => Vector3.UnitY;

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float p) => (GetDirectionAtPoint(p), GetRightAtPoint(p), GetUpAtPoint(p));

    public Quaternion GetRotationAtPoint(float p) => Mathx.LookRotation(GetDirectionAtPoint(p), Vector3.UnitY);

    public void CleanUp()
    {
    }
}
