/*
 * Tests rays and query volumes against a mesh's triangles, one by one, after a cheap bounding-box
 * rejection. Rays are taken into the mesh's local space, so the vertices need no transforming
 * until a hit is known, while overlaps bring each triangle into world space, where the query
 * volume lives. Both walk the submeshes in order, and their indices all point into one shared
 * vertex span. Without a mesh, rays and overlaps find nothing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The triangles of a mesh as a collision surface: <see cref="SharedMesh"/>, or the object's mesh filter's
/// mesh when none is set. Rays hit triangles from their front side only; overlaps test the surface (a
/// volume wholly inside a closed mesh does not touch it).
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// The explicitly assigned mesh; while it is null, the getter looks up the mesh filter again on
    /// each read, so a mesh swapped there is picked up.
    /// </summary>
    private Mesh? m_Mesh;

    public Mesh? SharedMesh
    {
        get
        {
            if (m_Mesh != null)
                return m_Mesh;
            MeshFilter? filter = GetComponent<MeshFilter>();
            if (filter == null)
                return null;
            Mesh? mesh = filter.SharedMesh;
            return mesh == null ? null : mesh;
        }
        set => m_Mesh = value;
    }

    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = SharedMesh;
            return mesh == null ? new Bounds(Transform.Position, default) : BoundsMath.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Mesh? mesh = SharedMesh;
        if (mesh == null)
            return false;
        // In local space the ray keeps its parameter: local point at t maps to the world point at t.
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        // A scale of 0 on any axis leaves the matrix without an inverse, and the ray then misses.
        if (!Matrix4x4.Invert(localToWorld, out Matrix4x4 worldToLocal))
            return false;
        Vector3 origin = Vector3.Transform(ray.Origin, worldToLocal);
        // Left unnormalized on purpose: under a uniform scale of 2 a unit world direction becomes
        // 0.5 long, so t = 10 covers 5 local units, which are 10 in the world. Normalizing it
        // would break the comparisons with maxDistance and the reported distance.
        Vector3 direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        Bounds local = mesh.Bounds;
        if (!BoundsMath.RayTouches(origin, direction, local.Min, local.Max, maxDistance))
            return false;

        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        float best = float.PositiveInfinity;
        int bestTriangle = -1, triangleBase = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.SubMeshSpan(s);
            // Three indices make a triangle; the bound skips an incomplete group at the end.
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                // The strict comparison keeps the earlier triangle when two are hit at the same
                // distance.
                if (ShapeMath.RayTriangleFront(origin, direction, vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]], out float distance)
                    && distance < best && distance <= maxDistance)
                {
                    best = distance;
                    // Numbers triangles across all submeshes: after a first submesh of 6 indices
                    // the base is 2, so t = 3 in the second gives triangle 3.
                    bestTriangle = triangleBase + t / 3;
                }
            }
            triangleBase += triangles.Length / 3;
        }
        if (bestTriangle < 0)
            return false;
        (Vector3 a, Vector3 b, Vector3 c) = WorldTriangle(mesh, bestTriangle, localToWorld);
        // Built from the world-space corners, so it stays perpendicular to the triangle under
        // uneven scaling, which a local normal turned by the same matrix would not.
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // A mirroring transform turns the winding around; the normal still faces the ray that hit the front.
        if (Vector3.Dot(normal, ray.Direction) > 0f)
            normal = -normal;
        hit = new RaycastHit(ray.GetPoint(best), normal, best, this, bestTriangle);
        return true;
    }

    internal override bool Overlaps(in QueryShape shape)
    {
        Mesh? mesh = SharedMesh;
        if (mesh == null)
            return false;
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        if (!ShapeMath.BoundsOverlap(BoundsMath.Transform(mesh.Bounds, localToWorld), shape.Bounds))
            return false;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.SubMeshSpan(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(vertices[triangles[t]], localToWorld);
                Vector3 b = Vector3.Transform(vertices[triangles[t + 1]], localToWorld);
                Vector3 c = Vector3.Transform(vertices[triangles[t + 2]], localToWorld);
                // One touching triangle settles the answer, so the rest are not tested.
                if (shape.TouchesTriangle(a, b, c))
                    return true;
            }
        }
        return false;
    }

    private static (Vector3, Vector3, Vector3) WorldTriangle(Mesh mesh, int triangle, Matrix4x4 localToWorld)
    {
        // Undoes the numbering made by RaycastShape by stepping through the submeshes: triangle 3
        // starts at index 9, and taking off a first submesh of 6 indices leaves index 3 in the
        // second.
        int index = triangle * 3;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> triangles = mesh.SubMeshSpan(s);
            if (index < triangles.Length)
            {
                ReadOnlySpan<Vector3> v = mesh.VertexSpan;
                return (Vector3.Transform(v[triangles[index]], localToWorld), Vector3.Transform(v[triangles[index + 1]], localToWorld), Vector3.Transform(v[triangles[index + 2]], localToWorld));
            }
            index -= triangles.Length;
        }
        throw new ArgumentOutOfRangeException(nameof(triangle));
    }

    internal override bool TryGetQueryShape(out QueryShape shape)
    {
        shape = default;
        return false;
    }
}
