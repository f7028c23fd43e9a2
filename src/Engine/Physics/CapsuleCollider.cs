using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> capped by half spheres, <see cref="Height"/> long in total
/// along the local <see cref="Direction"/> axis through <see cref="Center"/>. The height scales with that
/// axis of the world scale, the radius with the larger of the other two; a height below twice the radius
/// makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private Vector3 m_Center;
    private CapsuleDirection m_Direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; MarkShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => m_Direction;
        set { m_Direction = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => m_Radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_Radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => m_Height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_Height = value;
            MarkShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            (Vector3 a, Vector3 b, float r) = WorldSegment();
            return ShapeMath.CapsuleBounds(a, b, r);
        }
    }

    /// <summary>The capsule's core segment and radius in world space.</summary>
    public (Vector3 A, Vector3 B, float Radius) WorldSegment()
    {
        int axis = (int)Direction;
        Vector3 local = Direction == CapsuleDirection.X ? Vector3.UnitX : Direction == CapsuleDirection.Y ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float axisScale = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        float radius = m_Radius * MaxScale(skipAxis: axis);
        float halfCore = MathF.Max(m_Height * axisScale * 0.5f - radius, 0f);
        Vector3 centre = Transform.TransformPoint(Center);
        Vector3 direction = Transform.TransformDirection(local);
        return (centre - direction * halfCore, centre + direction * halfCore, radius);
    }

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        (Vector3 a, Vector3 b, float r) = WorldSegment();
        if (!ShapeMath.RayCapsule(ray.Origin, ray.Direction, a, b, r, maxDistance, out float distance))
            return false;
        Vector3 point = ray.GetPoint(distance);
        Vector3 normal = point - ShapeMath.ClosestPointOnSegment(point, a, b);
        hit = new RaycastHit(point, normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -ray.Direction, distance, this);
        return true;
    }

    internal override bool Overlaps(in QueryShape shape)
    {
        (Vector3 a, Vector3 b, float r) = WorldSegment();
        if (shape.IsBox)
            return ShapeMath.SegmentBoxDistanceSquared(a, b, shape.Center, shape.HalfExtents, shape.Rotation) <= r * r;
        float reach = r + shape.Radius;
        return ShapeMath.SegmentSegmentDistanceSquared(a, b, shape.A, shape.B) <= reach * reach;
    }

    internal override bool TryGetQueryShape(out QueryShape shape)
    {
        (Vector3 a, Vector3 b, float r) = WorldSegment();
        shape = QueryShape.Capsule(a, b, r);
        return true;
    }
}
