using System.Numerics;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale;

/// <summary>
/// Bakes the two meshes of one belt model shape (the frame and the moving belt surface) by bending the belt
/// model assets along the shape's path in the model's local space, entering at the Bottom edge. A tool for
/// making the three model templates; no game code calls it, and placed belts only swap or turn baked models.
/// </summary>
public sealed class BeltGenerator : Behaviour
{
    /// <summary>Mesh segments along every baked path; a straight one joins its middle ones (<see cref="SegmentEnds"/>).</summary>
    public const int kSegments = 16;

    // A straight path's caps end where they end among kSegments equal segments, and one middle segment spans
    // the rest: the joined segment's ends are the same vertices, and the flat faces, normals and belt
    // coordinates between them the same too, for a sixth of the triangles.
    private static readonly float[] s_StraightSegmentEnds = [1f / kSegments, (kSegments - 1) / (float)kSegments, 1f];
    private static readonly float[] s_CurveSegmentEnds = Enumerable.Range(1, kSegments).Select(end => end / (float)kSegments).ToArray();

    private BeltDirection m_Direction;
    private MeshFilter? m_BeltFilter;
    private MeshFilter? m_FrameFilter;
    private IPath? m_Path;

    /// <summary>The frame model (rails and end pieces), bent with the model's own texture coordinates.</summary>
    public BeltMeshAsset? frameBM;

    /// <summary>The belt surface model, bent with belt texture coordinates that run along the path.</summary>
    public BeltMeshAsset? beltBM;

    private Mesh? m_FrameMesh;
    private Mesh? m_BeltMesh;

    public BeltDirection Direction
    {
        get => m_Direction;
        set => m_Direction = value;
    }

    public MeshFilter? BeltFilter
    {
        get => m_BeltFilter;
        set => m_BeltFilter = value;
    }

    public MeshFilter? FrameFilter
    {
        get => m_FrameFilter;
        set => m_FrameFilter = value;
    }

    /// <summary>The path of the last bake.</summary>
    public IPath? Path => m_Path;

    /// <summary>The last built frame mesh.</summary>
    public Mesh? FrameMesh => m_FrameMesh;

    /// <summary>The last built belt surface mesh.</summary>
    public Mesh? BeltMesh => m_BeltMesh;

    /// <summary>The path baked for a shape, in model space with the entry on the Bottom edge.</summary>
    public static IBeltPath PathFor(BeltDirection direction) => direction switch
    {
        BeltDirection.CurveLeft => new BeltCurvePath(new Vector3(-0.5f, 0f, -0.5f), 0.5f, 0f, 90f),
        BeltDirection.CurveRight => new BeltCurvePath(new Vector3(0.5f, 0f, -0.5f), 0.5f, 180f, 90f),
        _ => new BeltStraightPath(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f)),
    };

    /// <summary>
    /// Where each segment of a shape's mesh ends, as path percents: <see cref="kSegments"/> equal ones along a
    /// curve; along the straight shape the same two caps and one middle segment between them.
    /// </summary>
    public static ReadOnlySpan<float> SegmentEnds(BeltDirection direction) =>
        direction is BeltDirection.CurveLeft or BeltDirection.CurveRight ? s_CurveSegmentEnds : s_StraightSegmentEnds;

    public void UpdateMesh() => UpdateMesh(false, false, 0, 0);

    /// <summary>
    /// Destroys the previous meshes (at the end of the frame), bends both models along the shape's path in the
    /// shape's segments (<see cref="SegmentEnds"/>) and the belt scale, and gives the new meshes to the two filters. All
    /// four arguments are ignored.
    /// </summary>
    public void UpdateMesh(bool finalize, bool ignored, int startskip, int endskip)
    {
        if (frameBM == null || beltBM == null)
            throw new InvalidOperationException($"BeltGenerator on '{Name}' needs both a frame model and a belt model.");
        BeltMeshAsset frame = frameBM;
        BeltMeshAsset belt = beltBM;
        m_Path = PathFor(m_Direction);
        if (m_FrameMesh)
            Destroy(m_FrameMesh);
        if (m_BeltMesh)
            Destroy(m_BeltMesh);
        float scale = ConveyorLogisticsUtils.settings.BELT_SCALE;
        ReadOnlySpan<float> ends = SegmentEnds(m_Direction);
        m_FrameMesh = BeltMeshGenerator.Generate(m_Path, frame, ends, scale, 1f, false);
        m_BeltMesh = BeltMeshGenerator.Generate(m_Path, belt, ends, scale, 1f, true);
        if (m_FrameFilter)
            m_FrameFilter.SharedMesh = m_FrameMesh;
        if (m_BeltFilter)
            m_BeltFilter.SharedMesh = m_BeltMesh;
    }
}
