using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray and, for a mesh, the triangle.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, int TriangleIndex = -1)
{
    public Transform Transform => Collider.Transform;
}
