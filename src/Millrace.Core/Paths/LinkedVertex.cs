using System.Numerics;

namespace Millrace;

/// <summary>A vertex of a mesh under construction: position, normal and texture coordinate.</summary>
public sealed class LinkedVertex
{
    /// <summary>Squared distance below which two vectors count as the same (1e-10 in single precision).</summary>
    public const float kSameSqrDistance = 9.9999994e-11f;

    public Vector3 pos;
    public Vector3 normal;
    public Vector2 uv0;

    public LinkedVertex(Vector3 pos, Vector3 normal, Vector2 uv0)
    {
        this.pos = pos;
        this.normal = normal;
        this.uv0 = uv0;
    }

    /// <summary>Equal when positions and normals are the same within the tolerance; texture coordinates are ignored.</summary>
    public override bool Equals(object? obj) =>
        obj is LinkedVertex other
        && Vector3.DistanceSquared(pos, other.pos) < kSameSqrDistance
        && Vector3.DistanceSquared(normal, other.normal) < kSameSqrDistance;

    public override int GetHashCode() => HashCode.Combine(pos.GetHashCode(), normal.GetHashCode());
}
