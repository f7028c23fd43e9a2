using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The simulation's shape for a box, sphere or capsule collider, in the space of the body that carries it.
/// Sizes come from the collider's world geometry, so scale is baked in; shapes without volume and mesh
/// colliders give none.
/// </summary>
internal static class ColliderShapes
{
    private const float kSmallest = 1e-5f;

    /// <param name="collider">The collider to shape.</param>
    /// <param name="bodyOrigin">The body's world position.</param>
    /// <param name="inverseBodyRotation">The inverse of the body's world rotation.</param>
    /// <param name="shape">The shape, placed relative to the body.</param>
    public static bool TryCreate(Collider collider, Vector3 bodyOrigin, Quaternion inverseBodyRotation, [NotNullWhen(true)] out RigidBodyShape? shape)
    {
        shape = null;
        switch (collider)
        {
            case BoxCollider box:
            {
                Vector3 size = box.WorldHalfExtents * 2f;
                if (size.X < kSmallest || size.Y < kSmallest || size.Z < kSmallest)
                    return false;
                shape = Place(new BoxShape(size.ToJitter()), box.WorldCenter, box.Transform.Rotation, bodyOrigin, inverseBodyRotation);
                return true;
            }
            case SphereCollider sphere:
            {
                float radius = sphere.WorldRadius;
                if (radius < kSmallest)
                    return false;
                shape = Place(new SphereShape(radius), sphere.WorldCenter, Quaternion.Identity, bodyOrigin, inverseBodyRotation);
                return true;
            }
            case CapsuleCollider capsule:
            {
                (Vector3 a, Vector3 b, float radius) = capsule.WorldSegment();
                if (radius < kSmallest)
                    return false;
                Vector3 core = b - a;
                float length = core.Length();
                Vector3 centre = (a + b) * 0.5f;
                if (length < kSmallest)
                {
                    shape = Place(new SphereShape(radius), centre, Quaternion.Identity, bodyOrigin, inverseBodyRotation);
                    return true;
                }
                // The simulation's capsule lies along its local y axis.
                Quaternion alongCore = Mathx.FromToRotation(Vector3.UnitY, core / length);
                shape = Place(new CapsuleShape(radius, length), centre, alongCore, bodyOrigin, inverseBodyRotation);
                return true;
            }
            default:
                return false;
        }
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 worldCentre, Quaternion worldRotation, Vector3 bodyOrigin, Quaternion inverseBodyRotation)
    {
        Vector3 offset = Vector3.Transform(worldCentre - bodyOrigin, inverseBodyRotation);
        Quaternion turn = Quaternion.Normalize(inverseBodyRotation * worldRotation);
        bool turned = MathF.Abs(turn.W) < 1f - 1e-6f;
        if (offset.LengthSquared() < kSmallest * kSmallest && !turned)
            return shape;
        JMatrix orientation = turned ? JMatrix.CreateFromQuaternion(turn.ToJitter()) : JMatrix.Identity;
        return new TransformedShape(shape, offset.ToJitter(), orientation);
    }
}
