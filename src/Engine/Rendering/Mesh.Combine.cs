using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Replaces this mesh with the given parts: each contributes all of its vertices, moved by its matrix
    /// (normals by the inverse transpose, renormalised), and the triangles of its sub-mesh. A mirroring matrix
    /// (negative determinant) reverses the part's triangles so they keep facing outward. With
    /// <paramref name="mergeSubMeshes"/> every triangle goes into one sub-mesh; otherwise each part becomes
    /// its own sub-mesh in order. Attributes that only some parts have are filled with defaults for the
    /// others (up normal, zero coordinate, white).
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> parts, bool mergeSubMeshes = true)
    {
        ArgumentNullException.ThrowIfNull(parts);
        bool anyNormals = false, anyUv = false, anyColors = false;
        foreach (CombineInstance part in parts)
        {
            if (part.Mesh == null)
                throw new ArgumentException("A combine part has no mesh.", nameof(parts));
            if ((uint)part.SubMeshIndex >= (uint)part.Mesh.SubMeshCount)
                throw new ArgumentException($"Mesh '{part.Mesh.Name}' has no sub-mesh {part.SubMeshIndex}.", nameof(parts));
            anyNormals |= part.Mesh.m_Normals.Length > 0;
            anyUv |= part.Mesh.m_Uv.Length > 0;
            anyColors |= part.Mesh.m_Colors.Length > 0;
        }

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var subMeshes = new List<List<int>>();
        foreach (CombineInstance part in parts)
        {
            Mesh mesh = part.Mesh;
            int offset = vertices.Count;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(part.Transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            for (int i = 0; i < mesh.m_Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.m_Vertices[i], part.Transform));
                if (anyNormals)
                {
                    Vector3 n = mesh.m_Normals.Length > 0 ? Vector3.TransformNormal(mesh.m_Normals[i], normalMatrix) : Vector3.UnitY;
                    normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                }
                if (anyUv)
                    uv.Add(mesh.m_Uv.Length > 0 ? mesh.m_Uv[i] : Vector2.Zero);
                if (anyColors)
                    colors.Add(mesh.m_Colors.Length > 0 ? mesh.m_Colors[i] : Color.White);
            }
            if (subMeshes.Count == 0 || !mergeSubMeshes)
                subMeshes.Add(new List<int>());
            List<int> target = subMeshes[^1];
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            int[] source = mesh.m_SubMeshes[part.SubMeshIndex];
            for (int t = 0; t + 2 < source.Length; t += 3)
            {
                target.Add(source[t] + offset);
                target.Add(source[t + (mirrored ? 2 : 1)] + offset);
                target.Add(source[t + (mirrored ? 1 : 2)] + offset);
            }
        }

        Clear();
        SetVertices(vertices);
        SetNormals(normals);
        SetUvs(uv);
        SetColors(colors);
        if (subMeshes.Count == 0)
            return;
        SubMeshCount = subMeshes.Count;
        for (int s = 0; s < subMeshes.Count; s++)
            SetTriangles(subMeshes[s], s);
    }
}
