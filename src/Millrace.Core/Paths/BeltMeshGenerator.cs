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

    /// <summary>
    /// A new belt mesh along <paramref name="path"/>, owned by the caller: at least three segments, truncated to a
    /// whole number. A path whose ends meet gives an empty mesh and a warning.
    /// </summary>
    /// <exception cref="ArgumentException">The path or model is missing, a part of the model has no length along z,
    /// the cross-section scale is not finite, or belt coordinates are asked for with a zero or non-finite texture scale.</exception>
    public static Mesh Generate(IPath path, BeltMeshAsset model, float segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        Validate(path, model, scaleFactor, uvScaleFactor, generateBeltUVS);
        if (Vector3.DistanceSquared(path.GetStart(), path.GetEnd()) < LinkedVertex.kSameSqrDistance)
        {
            Log.Warning("Warning: start and end of path are same location!");
            return new Mesh("Belt");
        }
        segments = MathF.Max(segments, 3f);
        int count = (int)segments;
        return path is IPathMeshGenerator
            ? Job(path, model, count, scaleFactor, uvScaleFactor, generateBeltUVS)
            : Build(path, model, count, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    /// <summary>The installed parallel builder (<see cref="JobGenerator"/>), else the single-pass builder.</summary>
    /// <inheritdoc cref="Generate" path="/exception"/>
    public static Mesh GenerateJob(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        Validate(path, model, scaleFactor, uvScaleFactor, generateBeltUVS);
        return Job(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    /// <summary>The single-pass builder; calls the path twice per model vertex.</summary>
    /// <inheritdoc cref="Generate" path="/exception"/>
    public static Mesh GenerateSingleThread(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        Validate(path, model, scaleFactor, uvScaleFactor, generateBeltUVS);
        return Build(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    private static Mesh Job(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS) =>
        JobGenerator is { } job
            ? job(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS)
            : Build(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS);

    /// <summary>
    /// Refuses what would give a mesh of NaN or infinite values: each part's z range is divided by, and the
    /// texture scale too when belt coordinates are made.
    /// </summary>
    private static void Validate(IPath path, BeltMeshAsset model, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        ArgumentNullException.ThrowIfNull(path);
        EngineObject.ThrowIfDead(model);
        if (!float.IsFinite(scaleFactor))
        {
            throw new ArgumentOutOfRangeException(nameof(scaleFactor), scaleFactor,
                $"Belt model '{model.Name}' cannot be bent with a cross-section scale of {scaleFactor}.");
        }
        if (generateBeltUVS && (uvScaleFactor == 0f || !float.IsFinite(uvScaleFactor)))
        {
            throw new ArgumentOutOfRangeException(nameof(uvScaleFactor), uvScaleFactor,
                $"Belt model '{model.Name}' cannot get belt coordinates with a texture scale of {uvScaleFactor}; it must be finite and not 0.");
        }
        RequireLength(model, model.startCap, "start cap");
        RequireLength(model, model.midSegment, "middle segment");
        RequireLength(model, model.endCap, "end cap");
    }

    private static void RequireLength(BeltMeshAsset model, SerializableMesh? part, string partName)
    {
        if (part is null)
            throw new ArgumentException($"Belt model '{model.Name}' has no {partName}.", nameof(model));
        if (part.verts.Length == 0)
            return;
        Bounds bounds = part.GetMesh().Bounds;
        if (!(bounds.Extents.Z > 0f))
            throw new ArgumentException($"Belt model '{model.Name}' cannot be bent: its {partName} has no length along z.", nameof(model));
    }

    private static Mesh Build(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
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
}
