/*
 * Answers ray, overlap and shape queries for a sphere kept in local space. The world centre and
 * radius are worked out again on each query, so a moved or scaled transform needs no update here,
 * while both setters call MarkShapeChanged after storing a new value.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;
    private Vector3 m_Center;

    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; MarkShapeChanged(); }
    }

    public float Radius
    {
        get => m_Radius;
        set
        {
            // Checked before the field is written, so a rejected value leaves the old radius in
            // place; zero is accepted.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            m_Radius = value;
            MarkShapeChanged();
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius => m_Radius * MaxScale();

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius));

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Vector3 centre = WorldCenter;
        if (!ShapeMath.RaySphere(ray.Origin, ray.Direction, centre, WorldRadius, maxDistance, out float distance))
            return false;
        Vector3 point = ray.GetPoint(distance);
        hit = new RaycastHit(point, Vector3.Normalize(point - centre), distance, this);
        return true;
    }

    internal override bool Overlaps(in QueryShape shape)
    {
        Vector3 centre = WorldCenter;
        float radius = WorldRadius;
        if (shape.IsBox)
            return ShapeMath.SegmentBoxDistanceSquared(centre, centre, shape.Center, shape.HalfExtents, shape.Rotation) <= radius * radius;
        // Against a rounded shape the radii add up: 0.5 and 0.25 touch while the centre is within
        // 0.75 of segment A-B, compared as 0.5625 squared.
        float reach = radius + shape.Radius;
        return (centre - ShapeMath.ClosestPointOnSegment(centre, shape.A, shape.B)).LengthSquared() <= reach * reach;
    }

    internal override bool TryGetQueryShape(out QueryShape shape)
    {
        Vector3 centre = WorldCenter;
        // A capsule whose two ends coincide is a sphere.
        shape = QueryShape.Capsule(centre, centre, WorldRadius);
        return true;
    }
}
