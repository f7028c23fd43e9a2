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
    /// <summary>Mesh segments along every baked path.</summary>
    public const int kSegments = 16;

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

    public void UpdateMesh() => UpdateMesh(false, false, 0, 0);

    /// <summary>
    /// Destroys the previous meshes (at the end of the frame), bends both models along the shape's path with
    /// <see cref="kSegments"/> segments and the belt scale, and gives the new meshes to the two filters. All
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
        m_FrameMesh = BeltMeshGenerator.Generate(m_Path, frame, kSegments, scale, 1f, false);
        m_BeltMesh = BeltMeshGenerator.Generate(m_Path, belt, kSegments, scale, 1f, true);
        if (m_FrameFilter)
            m_FrameFilter.SharedMesh = m_FrameMesh;
        if (m_BeltFilter)
            m_BeltFilter.SharedMesh = m_BeltMesh;
    }
}
