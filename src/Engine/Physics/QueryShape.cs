using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A query volume in world space: a capsule (segment A-B swept by <see cref="Radius"/>; a sphere when A equals
/// B) or an oriented box (centre, half extents, rotation).
/// </summary>
internal readonly struct QueryShape
{
    private QueryShape(bool isBox, Vector3 a, Vector3 b, float radius, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
        Center = center;
        HalfExtents = halfExtents;
        Rotation = rotation;
        Bounds = isBox ? ShapeMath.BoxBounds(center, halfExtents, rotation) : ShapeMath.CapsuleBounds(a, b, radius);
    }

    public bool IsBox { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Vector3 Center { get; }

    public Vector3 HalfExtents { get; }

    public Quaternion Rotation { get; }

    /// <summary>The axis-aligned box around the volume, for quick rejection.</summary>
    public Bounds Bounds { get; }

    /// <summary>Whether the volume touches triangle a-b-c (world space).</summary>
    public bool TouchesTriangle(Vector3 a, Vector3 b, Vector3 c) => IsBox
        ? ShapeMath.TriangleBoxOverlap(a, b, c, Center, HalfExtents, Rotation)
        : ShapeMath.SegmentTriangleDistanceSquared(A, B, a, b, c) <= Radius * Radius;

    public static QueryShape Capsule(Vector3 a, Vector3 b, float radius) => new(false, a, b, radius, default, default, Quaternion.Identity);

    public static QueryShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        new(true, default, default, 0f, center, Vector3.Abs(halfExtents), Quaternion.Normalize(rotation));
}
