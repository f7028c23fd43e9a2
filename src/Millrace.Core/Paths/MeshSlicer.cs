using System.Numerics;
using Engine.Rendering;

namespace Millrace;

/// <summary>Cuts a mesh along a plane of constant z, keeping the winding of every cut triangle.</summary>
public static class MeshSlicer
{
    private const float kNormaliseThreshold = 0.00001f;

    /// <summary>
    /// Splits <paramref name="mesh"/> into the part above z = <paramref name="zpos"/> and the part at or below it.
    /// A vertex on the plane counts as below.
    /// </summary>
    public static (SerializableMesh Above, SerializableMesh Below) SliceAtZPos(Mesh mesh, float zpos)
    {
        var source = new SerializableMesh(mesh);
        var above = new TempMesh();
        var below = new TempMesh();
        int[] tris = source.tris;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int ia = tris[t], ib = tris[t + 1], ic = tris[t + 2];
            bool aUp = zpos < source.verts[ia].Z;
            bool bUp = zpos < source.verts[ib].Z;
            bool cUp = zpos < source.verts[ic].Z;
            if (aUp == bUp && bUp == cUp)
            {
                (aUp ? above : below).AddTriangleCopyFromMesh(source, ia, ib, ic);
                continue;
            }
            LinkedVertex a = Vertex(source, ia), b = Vertex(source, ib), c = Vertex(source, ic);
            if (bUp == cUp)
            {
                // A stands alone.
                LinkedVertex ab = CreateFromEdge(a, b, zpos), ca = CreateFromEdge(c, a, zpos);
                TempMesh lone = aUp ? above : below, other = aUp ? below : above;
                lone.AddRawTriangle(a, ab, ca);
                other.AddRawTriangle(b, c, ca);
                other.AddRawTriangle(ab, b, ca);
            }
            else if (aUp == cUp)
            {
                // B stands alone.
                LinkedVertex ab = CreateFromEdge(a, b, zpos), bc = CreateFromEdge(b, c, zpos);
                TempMesh lone = bUp ? above : below, other = bUp ? below : above;
                lone.AddRawTriangle(ab, b, bc);
                other.AddRawTriangle(a, ab, c);
                other.AddRawTriangle(ab, bc, c);
            }
            else
            {
                // C stands alone.
                LinkedVertex bc = CreateFromEdge(b, c, zpos), ca = CreateFromEdge(c, a, zpos);
                TempMesh lone = cUp ? above : below, other = cUp ? below : above;
                lone.AddRawTriangle(ca, bc, c);
                other.AddRawTriangle(a, b, ca);
                other.AddRawTriangle(b, bc, ca);
            }
        }
        return (above.ToSerializableMesh(), below.ToSerializableMesh());
    }

    /// <summary>Where the line from <paramref name="a"/> through <paramref name="b"/> meets the plane z = <paramref name="zPos"/>.</summary>
    public static Vector3 CalcZIntercept(Vector3 a, Vector3 b, float zPos)
    {
        Vector3 d = b - a;
        float length = d.Length();
        d = length > kNormaliseThreshold ? d / length : Vector3.Zero;
        float t = (zPos - a.Z) / d.Z;
        return a + d * t;
    }

    /// <summary>The new vertex where edge a-b meets the plane: normal slerped and coordinate lerped by the distance fraction.</summary>
    public static LinkedVertex CreateFromEdge(LinkedVertex a, LinkedVertex b, float zPos)
    {
        Vector3 p = CalcZIntercept(a.pos, b.pos, zPos);
        float edge = Vector3.Distance(a.pos, b.pos);
        float f = edge > 0f ? Vector3.Distance(a.pos, p) / edge : 0f;
        Vector3 normal = Slerp(a.normal, b.normal, Math.Clamp(f, 0f, 1f));
        Vector2 uv = a.uv0 + (b.uv0 - a.uv0) * MathF.Min(f, 1f);
        return new LinkedVertex(p, normal, uv);
    }

    /// <summary>Spherical interpolation of directions, with the lengths interpolated linearly.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < kNormaliseThreshold || toLength < kNormaliseThreshold)
            return Vector3.Lerp(from, to, t);
        Vector3 u = from / fromLength, v = to / toLength;
        float dot = Math.Clamp(Vector3.Dot(u, v), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 direction;
        if (angle < 1e-5f || angle > MathF.PI - 1e-5f)
        {
            // Parallel or opposite: no unique great circle, so fall back to a straight blend.
            Vector3 blend = Vector3.Lerp(u, v, t);
            direction = blend.LengthSquared() > 1e-12f ? Vector3.Normalize(blend) : u;
        }
        else
        {
            float sin = MathF.Sin(angle);
            direction = u * (MathF.Sin((1f - t) * angle) / sin) + v * (MathF.Sin(t * angle) / sin);
        }
        return direction * (fromLength + (toLength - fromLength) * t);
    }

    private static LinkedVertex Vertex(SerializableMesh mesh, int i) =>
        new(mesh.verts[i],
            i < mesh.normals.Length ? mesh.normals[i] : Vector3.Zero,
            i < mesh.uvs.Length ? mesh.uvs[i] : Vector2.Zero);
}
