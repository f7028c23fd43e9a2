using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.TerrainData"/> as a lit surface whose paint blends the data's first four layers
/// by their alpha weights. The surface stands with its corner (0, 0) at the object's position and runs along
/// world +x and +z: like any terrain it ignores the object's rotation and scale.
/// </summary>
public sealed class Terrain : Renderer
{
    /// <summary>How many layers the drawn surface blends; the weights of later layers are left out.</summary>
    public const int kMaxDrawnLayers = 4;

    private Mesh? m_SurfaceMesh;
    private Texture2D? m_ControlTexture;
    private TerrainData? m_BuiltFrom;
    private int m_BuiltVersion = -1;

    public TerrainData? TerrainData { get; set; }

    /// <summary>Where the terrain's corner (0, 0) stands: its object's world position.</summary>
    public Vector3 Origin => Transform.Position;

    public override Bounds Bounds
    {
        get
        {
            TerrainData? data = TerrainData;
            Vector3 size = data == null ? Vector3.Zero : data.Size;
            return Bounds.FromMinMax(Origin, Origin + size);
        }
    }

    /// <summary>
    /// The surface's height at a world position's x and z, in world units above the terrain's own position
    /// (add <see cref="Origin"/>.Y for the world height). Positions beyond the edges take the nearest edge;
    /// without data the answer is 0.
    /// </summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        TerrainData? data = TerrainData;
        if (data == null)
            return 0f;
        Vector3 local = worldPosition - Origin;
        return data.GetInterpolatedHeight(local.X / data.Size.X, local.Z / data.Size.Z);
    }

    /// <summary>The drawn surface in the terrain's space (null without data), rebuilt after the data changes.</summary>
    internal Mesh? SurfaceMesh
    {
        get
        {
            Refresh();
            return m_SurfaceMesh;
        }
    }

    /// <summary>The first four layers' weights as the red, green, blue and alpha of one texel per alpha sample.</summary>
    internal Texture2D? ControlTexture
    {
        get
        {
            Refresh();
            return m_ControlTexture;
        }
    }

    private void Refresh()
    {
        TerrainData? data = TerrainData;
        if (data == null)
        {
            m_BuiltFrom = null;
            m_SurfaceMesh = null;
            m_ControlTexture = null;
            return;
        }
        if (ReferenceEquals(m_BuiltFrom, data) && m_BuiltVersion == data.Version)
            return;
        m_BuiltFrom = data;
        m_BuiltVersion = data.Version;
        m_SurfaceMesh ??= new Mesh("Terrain Surface");
        TerrainMeshBuilder.Build(data, m_SurfaceMesh);
        int resolution = data.AlphamapResolution;
        if (m_ControlTexture == null || m_ControlTexture.Width != resolution)
            m_ControlTexture = new Texture2D(resolution, resolution, "Terrain Control") { WrapMode = TextureWrapMode.Clamp };
        FillControl(data, m_ControlTexture);
    }

    private static void FillControl(TerrainData data, Texture2D control)
    {
        int layers = Math.Min(data.AlphamapLayers, kMaxDrawnLayers);
        Span<float> w = stackalloc float[kMaxDrawnLayers];
        for (int z = 0; z < control.Height; z++)
        {
            for (int x = 0; x < control.Width; x++)
            {
                w.Clear();
                for (int l = 0; l < layers; l++)
                    w[l] = data.GetAlpha(x, z, l);
                control.SetPixel(x, z, new Color(w[0], w[1], w[2], w[3]));
            }
        }
        control.Apply();
    }

    protected internal override void OnDestroy()
    {
        if (m_SurfaceMesh != null)
            Destroy(m_SurfaceMesh);
        if (m_ControlTexture != null)
            Destroy(m_ControlTexture);
    }
}
