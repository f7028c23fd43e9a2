using System.Numerics;

namespace Millrace;

/// <summary>
/// A spline framework path (<see cref="CubicBezierPathStruct"/>). It owns the record's length table:
/// <see cref="CleanUp"/> releases it, after which the path reads as a point at its start; a second call does nothing.
/// </summary>
public sealed class CubicBezierPath : RecordPath<CubicBezierPathStruct>
{
    /// <summary>The spline whose inner control points lie <paramref name="tRadius"/> along the end directions.</summary>
    public CubicBezierPath(Vector3 s, Vector3 e, Vector3 sDir, Vector3 eDir, float tRadius)
        : base(new CubicBezierPathStruct(s, e, sDir, eDir, tRadius))
    {
    }

    public override void CleanUp() => mStruct = mStruct.WithoutTable();
}
