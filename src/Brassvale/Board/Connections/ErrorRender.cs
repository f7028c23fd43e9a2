using Engine;
using Engine.Rendering;
using Vellum;

namespace Brassvale;

/// <summary>
/// Shows a machine's error state by swapping the materials and the render layer of its mesh renderers. The
/// renderers are those in <see cref="ObjectsToColor"/> and below them (inactive ones included) except those in
/// <see cref="ObjectsToSkip"/>; they are cached when the component wakes, and renderers added later take part
/// only after <see cref="RecreateCache()"/>. Renderers that cast no shadows (decals, overlays, indicators)
/// always keep their look.
/// </summary>
public sealed class ErrorRender : Behaviour
{
    private bool m_ReplaceMaterial;
    private Material? m_ReplacementMaterial;
    private bool m_ReplaceLayer = true;
    private int m_DefaultLayer;
    private int m_ReplacementLayer;
    private List<SceneObject> m_ObjectsToColor = new();
    private List<MeshRenderer> m_ObjectsToSkip = new();
    private readonly Dictionary<MeshRenderer, RenderData> m_OriginalMaterialsPerRenderer = new();
    private readonly Dictionary<MeshRenderer, RenderData> m_ReplacementMaterialsPerRenderer = new();
    private bool m_IsReplaced;

    /// <summary>The look of one renderer in one state: a material per slot, and the layer of its object.</summary>
    public readonly record struct RenderData(Material?[] Materials, int Layer);

    /// <summary>Whether the error state swaps materials (off by default).</summary>
    public bool ReplaceMaterial
    {
        get => m_ReplaceMaterial;
        set => m_ReplaceMaterial = value;
    }

    /// <summary>The error material, put into every material slot.</summary>
    public Material? ReplacementMaterial
    {
        get => m_ReplacementMaterial;
        set => m_ReplacementMaterial = value;
    }

    /// <summary>Whether the error state swaps layers (on by default).</summary>
    public bool ReplaceLayer
    {
        get => m_ReplaceLayer;
        set => m_ReplaceLayer = value;
    }

    public int DefaultLayer
    {
        get => m_DefaultLayer;
        set => m_DefaultLayer = value;
    }

    public int ReplacementLayer
    {
        get => m_ReplacementLayer;
        set => m_ReplacementLayer = value;
    }

    public List<SceneObject> ObjectsToColor
    {
        get => m_ObjectsToColor;
        set => m_ObjectsToColor = value ?? new List<SceneObject>();
    }

    public List<MeshRenderer> ObjectsToSkip
    {
        get => m_ObjectsToSkip;
        set => m_ObjectsToSkip = value ?? new List<MeshRenderer>();
    }

    /// <summary>Whether the error state is shown now.</summary>
    public bool IsReplaced => m_IsReplaced;

    public void SetErrorMaterial(bool isError) => SetErrorMaterial(isError, false);

    /// <summary>
    /// Shows the error state (or the normal one) on every cached renderer that is still alive and casts
    /// shadows. Unless forced, nothing happens when that state is already shown.
    /// </summary>
    public void SetErrorMaterial(bool isError, bool force)
    {
        if (!force && isError == m_IsReplaced)
            return;
        m_IsReplaced = isError;
        Dictionary<MeshRenderer, RenderData> state = isError ? m_ReplacementMaterialsPerRenderer : m_OriginalMaterialsPerRenderer;
        foreach ((MeshRenderer renderer, RenderData data) in state)
        {
            if (renderer == null || !renderer.CastShadows)
                continue;
            if (m_ReplaceMaterial)
                renderer.SharedMaterials = data.Materials;
            if (m_ReplaceLayer)
                renderer.SceneObject.Layer = data.Layer;
        }
    }

    public void RecreateCache() => RecreateCache(true);

    /// <summary>
    /// Collects the renderers again and then shows the current state (only when it differs, unless forced).
    /// While the error state is shown a renderer that was cached before keeps its recorded normal materials: its
    /// slots hold the error material, which must not become its normal look. Otherwise the shared materials are
    /// read afresh.
    /// </summary>
    public void RecreateCache(bool forceUpdate)
    {
        var previousOriginals = !m_IsReplaced || m_OriginalMaterialsPerRenderer.Count == 0
            ? null
            : new Dictionary<MeshRenderer, RenderData>(m_OriginalMaterialsPerRenderer);
        m_OriginalMaterialsPerRenderer.Clear();
        m_ReplacementMaterialsPerRenderer.Clear();

        List<MeshRenderer> renderers = ListPool.SpawnList<MeshRenderer>();
        try
        {
            foreach (SceneObject obj in m_ObjectsToColor)
            {
                if (obj == null)
                    continue;
                renderers.Clear();
                obj.GetComponentsInChildren(renderers, includeInactive: true);
                foreach (MeshRenderer renderer in renderers)
                {
                    if (previousOriginals is not null && previousOriginals.TryGetValue(renderer, out RenderData original))
                        AddRenderer(renderer, original.Materials);
                    else
                        AddRenderer(renderer);
                }
            }
        }
        finally
        {
            ListPool.DespawnList(renderers);
        }
        SetErrorMaterial(m_IsReplaced, forceUpdate);
    }

    /// <summary>Caches one renderer's normal and error looks; one already cached or listed to skip is ignored.</summary>
    public void AddRenderer(MeshRenderer renderer)
    {
        EngineObject.ThrowIfDead(renderer);
        AddRenderer(renderer, renderer.SharedMaterials);
    }

    protected override void Awake() => RecreateCache(false);

    private void AddRenderer(MeshRenderer renderer, Material?[] normalMaterials)
    {
        if (renderer == null || m_OriginalMaterialsPerRenderer.ContainsKey(renderer) || m_ObjectsToSkip.Contains(renderer))
            return;
        var errorMaterials = new Material?[normalMaterials.Length];
        Array.Fill(errorMaterials, m_ReplacementMaterial);
        m_OriginalMaterialsPerRenderer.Add(renderer, new RenderData(normalMaterials, m_DefaultLayer));
        m_ReplacementMaterialsPerRenderer.Add(renderer, new RenderData(errorMaterials, m_ReplacementLayer));
    }
}
