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

    /// <summary>
    /// A new belt mesh along <paramref name="path"/> whose segments end at the path percents in
    /// <paramref name="segmentEnds"/>: the start cap from 0 to the first, a middle segment to each next, the end cap
    /// from the one before the last to the last, which must be 1. A middle segment over a straight stretch of the
    /// path may span what several equal ones would: its ends are the same vertices, and the surface, normals and
    /// belt coordinates between them (linear in the percent) are the same too. Always the single-pass builder.
    /// </summary>
    /// <exception cref="ArgumentException">As for <see cref="Generate(IPath, BeltMeshAsset, float, float, float, bool)"/>, and
    /// when there are fewer than three ends, they do not rise strictly from above 0, or the last is not 1.</exception>
    public static Mesh Generate(IPath path, BeltMeshAsset model, ReadOnlySpan<float> segmentEnds, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        Validate(path, model, scaleFactor, uvScaleFactor, generateBeltUVS);
        if (segmentEnds.Length < 3)
            throw new ArgumentException($"Belt model '{model.Name}' needs at least three segment ends (start cap, middle, end cap), got {segmentEnds.Length}.", nameof(segmentEnds));
        float previous = 0f;
        foreach (float end in segmentEnds)
        {
            if (!(end > previous && end <= 1f))
                throw new ArgumentException($"Belt model '{model.Name}' cannot be bent with segment ends [{string.Join(", ", segmentEnds.ToArray())}]: they must rise strictly from above 0 to 1.", nameof(segmentEnds));
            previous = end;
        }
        if (segmentEnds[^1] != 1f)
            throw new ArgumentException($"Belt model '{model.Name}' cannot be bent with segment ends ending at {segmentEnds[^1]}: the last must be 1.", nameof(segmentEnds));
        if (Vector3.DistanceSquared(path.GetStart(), path.GetEnd()) < LinkedVertex.kSameSqrDistance)
        {
            Log.Warning("Warning: start and end of path are same location!");
            return new Mesh("Belt");
        }
        return Build(path, model, segmentEnds, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    /// <summary>The installed parallel builder (<see cref="JobGenerator"/>), else the single-pass builder.</summary>
    /// <inheritdoc cref="Generate(IPath, BeltMeshAsset, float, float, float, bool)" path="/exception"/>
    public static Mesh GenerateJob(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        Validate(path, model, scaleFactor, uvScaleFactor, generateBeltUVS);
        return Job(path, model, segments, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    /// <summary>The single-pass builder; calls the path twice per model vertex.</summary>
    /// <inheritdoc cref="Generate(IPath, BeltMeshAsset, float, float, float, bool)" path="/exception"/>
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
        // The same quotients as SegmentPercent, so that both builders give the same numbers for the same path.
        var ends = new float[Math.Max(segments, 0)];
        for (int c = 0; c < segments; c++)
            ends[c] = (c + 1) / (float)segments;
        return Build(path, model, ends, scaleFactor, uvScaleFactor, generateBeltUVS);
    }

    private static Mesh Build(IPath path, BeltMeshAsset model, ReadOnlySpan<float> segmentEnds, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        float length = path.GetTotalLength();
        int n = segmentEnds.Length;
        float from = 0f;
        for (int c = 0; c < n; c++)
        {
            float to = segmentEnds[c];
            SerializableMesh part = PartOfSegment(model, c, n);
            (float zMin, float zMax) = PartExtent(part);
            int offset = positions.Count;
            Vector3[] verts = part.verts;
            for (int i = 0; i < verts.Length; i++)
            {
                float p = SegmentPercent(verts[i].Z, zMin, zMax, from, to);
                positions.Add(BendVertex(ref path, verts[i], p, scaleFactor));
                normals.Add(PartNormal(part, i));
                uvs.Add(BeltUv(PartUv(part, i), p, length, uvScaleFactor, generateBeltUVS));
            }
            foreach (int index in part.tris)
                indices.Add(index + offset);
            from = to;
        }
        var result = new Mesh("Belt");
        result.SetVertices(positions);
        result.SetTriangles(indices);
        result.SetNormals(normals);
        result.SetUvs(uvs);
        return result;
    }

    // The per-vertex arithmetic below is shared with the parallel mesh job, so that both builders give the
    // same numbers for the same path.

    /// <summary>The model part of segment <paramref name="segment"/> of <paramref name="segments"/>: start cap first, end cap last.</summary>
    public static SerializableMesh PartOfSegment(BeltMeshAsset model, int segment, int segments) =>
        segment >= segments - 1 ? model.endCap : segment == 0 ? model.startCap : model.midSegment;

    /// <summary>The part's extent along the belt axis, from its mesh's bounds.</summary>
    public static (float ZMin, float ZMax) PartExtent(SerializableMesh part)
    {
        Bounds bounds = part.GetMesh().Bounds;
        return (bounds.Center.Z - bounds.Extents.Z, bounds.Center.Z + bounds.Extents.Z);
    }

    /// <summary>The part's normal of vertex <paramref name="vertex"/>; up where the part has fewer normals than vertices.</summary>
    public static Vector3 PartNormal(SerializableMesh part, int vertex) =>
        vertex < part.normals.Length ? part.normals[vertex] : Vector3.UnitY;

    /// <summary>The part's texture coordinate of vertex <paramref name="vertex"/>; zero where it has fewer than vertices.</summary>
    public static Vector2 PartUv(SerializableMesh part, int vertex) =>
        vertex < part.uvs.Length ? part.uvs[vertex] : Vector2.Zero;

    /// <summary>
    /// The path percent of a model vertex at <paramref name="z"/> in segment <paramref name="segment"/> of
    /// <paramref name="segments"/>: the part's own length is stretched to exactly one n-th of the path.
    /// </summary>
    public static float SegmentPercent(float z, float zMin, float zMax, int segment, int segments) =>
        SegmentPercent(z, zMin, zMax, segment / (float)segments, (segment + 1) / (float)segments);

    /// <summary>The path percent of a model vertex at <paramref name="z"/> in a part stretched from percent <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float SegmentPercent(float z, float zMin, float zMax, float from, float to) =>
        from + (to - from) * (z - zMin) / (zMax - zMin);

    /// <summary>The model vertex moved to the path point at the percent, its cross-section scaled and turned with the path.</summary>
    public static Vector3 BendVertex<TPath>(ref TPath path, Vector3 vertex, float pathPercent, float scaleFactor) where TPath : IPath
    {
        Vector3 across = path.GetRotationAtPoint(pathPercent).Rotate(new Vector3(vertex.X * scaleFactor, vertex.Y * scaleFactor, 0f));
        return path.GetWorldPointFromPathSpace(pathPercent) + across;
    }

    /// <summary>Belt coordinates run u along the whole path once per <paramref name="uvScaleFactor"/> world units; otherwise the model's own.</summary>
    public static Vector2 BeltUv(Vector2 modelUv, float pathPercent, float length, float uvScaleFactor, bool generateBeltUVS) =>
        generateBeltUVS ? new Vector2(pathPercent * length / uvScaleFactor, modelUv.Y) : modelUv;
}
