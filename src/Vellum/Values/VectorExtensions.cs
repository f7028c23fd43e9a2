using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// Component-wise edits of vectors. Vectors are values: every operation returns the changed copy. The ground
/// plane is x-z, so <see cref="To2d"/> keeps (x, z) and <see cref="To3d"/> puts y back in the middle.
/// </summary>
public static class VectorExtensions
{
    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);

    /// <summary>(v.x, v.y, z) as a 3D vector.</summary>
    public static Vector3 WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);

    /// <summary>The ground-plane point (v.x, <paramref name="y"/>, v.y).</summary>
    public static Vector3 To3d(this Vector2 v, float y) => new(v.X, y, v.Y);

    public static Vector2 CopyXFrom(this Vector2 v, Vector2 other) => new(other.X, v.Y);

    public static Vector2 CopyYFrom(this Vector2 v, Vector2 other) => new(v.X, other.Y);

    /// <summary>Both components approximately equal, by the rule of <see cref="Angle"/> equality.</summary>
    public static bool Approximates(this Vector2 v, Vector2 other) =>
        Mathx.Approximately(v.X, other.X) && Mathx.Approximately(v.Y, other.Y);

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector3 WithXY(this Vector3 v, float x, float y) => new(x, y, v.Z);

    public static Vector3 WithXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);

    public static Vector3 WithYZ(this Vector3 v, float y, float z) => new(v.X, y, z);

    public static Vector3 CopyXFrom(this Vector3 v, Vector3 other) => new(other.X, v.Y, v.Z);

    public static Vector3 CopyYFrom(this Vector3 v, Vector3 other) => new(v.X, other.Y, v.Z);

    public static Vector3 CopyZFrom(this Vector3 v, Vector3 other) => new(v.X, v.Y, other.Z);

    public static Vector3 CopyXYFrom(this Vector3 v, Vector3 other) => new(other.X, other.Y, v.Z);

    public static Vector3 CopyXZFrom(this Vector3 v, Vector3 other) => new(other.X, v.Y, other.Z);

    public static Vector3 CopyYZFrom(this Vector3 v, Vector3 other) => new(v.X, other.Y, other.Z);

    /// <summary>The ground-plane projection (v.x, v.z), not (x, y).</summary>
    public static Vector2 To2d(this Vector3 v) => new(v.X, v.Z);

    /// <summary>All three components approximately equal, by the rule of <see cref="Angle"/> equality.</summary>
    public static bool Approximates(this Vector3 v, Vector3 other) =>
        Mathx.Approximately(v.X, other.X) && Mathx.Approximately(v.Y, other.Y) && Mathx.Approximately(v.Z, other.Z);
}
