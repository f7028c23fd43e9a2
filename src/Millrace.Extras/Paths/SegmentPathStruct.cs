using System.Numerics;
using Engine;

namespace Millrace;

/// <summary>
/// A straight path from <see cref="start"/> to <see cref="end"/>, as a plain value the mesh job can copy. At
/// and beyond its ends it reports the end directions it was given; in between, its own direction.
/// </summary>
public readonly struct SegmentPathStruct : IPath
{
    public readonly Vector3 start;
    public readonly Vector3 end;
    public readonly Vector3 startdir;
    public readonly Vector3 enddir;
    public readonly Vector3 dir;
    /// <summary>The frame of the straight part: world up for a level segment, zero for a vertical one.</summary>
    public readonly Vector3 up;
    public readonly Vector3 right;
    public readonly bool _isValid;

    public SegmentPathStruct(Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir)
    {
        start = s;
        end = e;
        startdir = sdir;
        enddir = edir;
        dir = PathMath.Normalise(e - s);
        right = PathMath.RightOf(dir);
        up = PathMath.Normalise(Vector3.Cross(dir, right));
        _isValid = !PathMath.SamePoint(s, e);
    }

    public bool IsValid => _isValid;

    public float GetTotalLength() => (end - start).Length();

    /// <summary>The nearest point of the line, its parameter clamped to the segment. A zero-length segment gives NaN.</summary>
    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint)
    {
        float t = Vector3.Dot(dir, worldPoint - start) / Vector3.Dot(dir, dir);
        float length = GetTotalLength();
        if (t <= 0f)
            t = 0f;
        if (t > length)
            t = length;
        return (start + dir * t, t / length);
    }

    public Vector3 GetWorldPointFromPathSpace(float pathPercent) => start + (end - start) * Math.Clamp(pathPercent, 0f, 1f);

    public Vector3 GetStart() => start;

    public Vector3 GetEnd() => end;

    public Vector3 GetDirectionAtPoint(float pathPercent) =>
        pathPercent <= 0f ? startdir : pathPercent >= 1f ? enddir : dir;

    public Vector3 GetRightAtPoint(float pathPercent) =>
        pathPercent <= 0f ? PathMath.RightOf(startdir) : pathPercent >= 1f ? PathMath.RightOf(enddir) : right;

    public Vector3 GetUpAtPoint(float pathPercent)
    {
        if (pathPercent > 0f && pathPercent < 1f)
            return up;
        Vector3 d = pathPercent <= 0f ? startdir : enddir;
        return PathMath.Normalise(Vector3.Cross(d, GetRightAtPoint(pathPercent)));
    }

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent) =>
        (GetDirectionAtPoint(pathPercent), GetRightAtPoint(pathPercent), GetUpAtPoint(pathPercent));

    public Quaternion GetRotationAtPoint(float pathPercent) =>
        Mathx.LookRotation(GetDirectionAtPoint(pathPercent), GetUpAtPoint(pathPercent));

    public void CleanUp()
    {
    }
}
