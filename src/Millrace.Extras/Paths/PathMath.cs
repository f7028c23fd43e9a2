using System.Numerics;

namespace Millrace;

/// <summary>
/// The geometry conventions every framework path shares: y is up, a vector is normalised only when it is
/// longer than 0.00001, two points are the same below a squared distance of 9.9999994e-11, and π is the
/// single-precision 3.1415927.
/// </summary>
public static class PathMath
{
    public const float kPi = 3.1415927f;
    public const float kTwoPi = 6.2831855f;
    public const float kHalfPi = 1.5707964f;

    /// <summary>World up.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>v / |v|, or the zero vector when |v| is at most 0.00001.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>normalise(cross(up, d)): for d = +z this is +x.</summary>
    public static Vector3 RightOf(Vector3 direction) => Normalise(Vector3.Cross(Up, direction));

    public static bool SamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < LinkedVertex.kSameSqrDistance;

    /// <summary>
    /// acos of a cosine clamped to [-1, 1]: rounding pushes the dot of two unit vectors a hair past ±1 for
    /// nearly straight arcs and U-turns, and an unclamped acos would turn every point of them into NaN.
    /// </summary>
    public static float Acos(float cosine) => MathF.Acos(Math.Clamp(cosine, -1f, 1f));
}
