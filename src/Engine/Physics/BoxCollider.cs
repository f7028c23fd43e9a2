/*
 * Answers physics queries for a box that follows its object's position, rotation and scale. Only
 * the local size and centre are stored; the world centre and half extents are worked out from the
 * transform on each call, then passed to ShapeMath for bounds, ray and overlap tests, so a moved
 * object needs no update here. Changing the size or centre raises the shape version.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// Unscaled full size. WorldHalfExtents takes the absolute value after scaling, so a size of 2
    /// under a scale of -3 gives a half extent of 3.
    /// </summary>
    private Vector3 m_Size = Vector3.One;
    private Vector3 m_Center;

    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => m_Size;
        set
        {
            // Zero passes, so a box may be flat on an axis.
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size cannot be negative.");
            m_Size = value;
            MarkShapeChanged();
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Half the size in world units along the box's own axes.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(m_Size * Transform.LossyScale) * 0.5f;

    public override Bounds Bounds => ShapeMath.BoxBounds(WorldCenter, WorldHalfExtents, Transform.Rotation);

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!ShapeMath.RayBox(ray.Origin, ray.Direction, WorldCenter, WorldHalfExtents, Transform.Rotation, maxDistance, out float distance, out Vector3 normal))
            return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    internal override bool Overlaps(in QueryShape shape)
    {
        if (shape.IsBox)
            return ShapeMath.BoxesOverlap(WorldCenter, WorldHalfExtents, Transform.Rotation, shape.Center, shape.HalfExtents, shape.Rotation);
        // A query that is not a box is a segment A-B with a radius; comparing squares avoids a
        // root, and equality counts as touching.
        return ShapeMath.SegmentBoxDistanceSquared(shape.A, shape.B, WorldCenter, WorldHalfExtents, Transform.Rotation) <= shape.Radius * shape.Radius;
    }

    internal override bool TryGetQueryShape(out QueryShape shape)
    {
        shape = QueryShape.Box(WorldCenter, WorldHalfExtents, Transform.Rotation);
        return true;
    }
}
