using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// Bends a three-part belt model along a path: a start cap, middle segments and an end cap, each stretched to
/// one n-th of the path, with the model's cross-section scaled and its own z replaced by the distance along it.
/// </summary>
public static class BeltMeshGenerator
{
    /// <summary>
    /// The parallel builder for paths that compute their own segment data (<see cref="IPathMeshGenerator"/>).
    /// Installed by the framework's mesh job; while none is installed such paths use the single-pass builder.
    /// </summary>
    public static Func<IPath, BeltMeshAsset, int, float, float, bool, Mesh>? JobGenerator { get; set; }

    public static Mesh Generate(IPath path, BeltMeshAsset model, float segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        if (Vector3.DistanceSquared(path.GetStart(), path.GetEnd()) < LinkedVertex.kSameSqrDistance)
        {
            Log.Warning("Warning: start and end of path are same location!");
            return new Mesh("Belt");
        }
        segments = MathF.Max(segments, 3f);
        int count = (int)segments;
        return path is IPathMeshGenerator
            ? GenerateJob(path, model, count, scaleFactor, uvScaleFactor, generateBeltUVS)
            : GenerateSingleThread(path, model, count, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    public static Mesh GenerateJob(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS) =>
        JobGenerator is { } job
            ? job(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS)
            : GenerateSingleThread(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS);

    /// <summary>The single-pass builder; calls the path twice per model vertex.</summary>
    public static Mesh GenerateSingleThread(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        float length = path.GetTotalLength();
        int n = segments;
        for (int c = 0; c < n; c++)
        {
            SerializableMesh part = c >= n - 1 ? model.endCap : c == 0 ? model.startCap : model.midSegment;
            Mesh mesh = part.GetMesh();
            Bounds bounds = mesh.Bounds;
            float zMin = bounds.Center.Z - bounds.Extents.Z;
            float zMax = bounds.Center.Z + bounds.Extents.Z;
            float from = c / (float)n;
            float to = (c + 1) / (float)n;
            int offset = positions.Count;
            Vector3[] verts = part.verts;
            for (int i = 0; i < verts.Length; i++)
            {
                Vector3 v = verts[i];
                float p = from + (to - from) * (v.Z - zMin) / (zMax - zMin);
                Vector3 across = path.GetRotationAtPoint(p).Rotate(new Vector3(v.X * scaleFactor, v.Y * scaleFactor, 0f));
                positions.Add(path.GetWorldPointFromPathSpace(p) + across);
                normals.Add(i < part.normals.Length ? part.normals[i] : Vector3.UnitY);
                Vector2 uv = i < part.uvs.Length ? part.uvs[i] : Vector2.Zero;
                uvs.Add(generateBeltUVS ? new Vector2(p * length / uvScaleFactor, uv.Y) : uv);
            }
            foreach (int index in part.tris)
                indices.Add(index + offset);
        }
        var result = new Mesh("Belt");
        result.SetVertices(positions);
        result.SetTriangles(indices);
        result.SetNormals(normals);
        result.SetUvs(uvs);
        return result;
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
