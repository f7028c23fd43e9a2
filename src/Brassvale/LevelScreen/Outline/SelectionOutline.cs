using Engine;
using Engine.Rendering;

namespace Brassvale.UI;

/// <summary>
/// Outlines a machine while the level screen has it selected: while its <see cref="Selectable"/> is selected, the
/// renderers of its <see cref="Model"/> stand on the outline layer (<see cref="kLayer"/>), which the game's
/// <see cref="OutlineFeature"/> outlines; when it is deselected, disabled or deactivated they go back to the
/// layers they had. Other components change those layers too (the error look swaps them), so while selected
/// the layers are checked every frame: a layer set by someone else is remembered as the one to go back to,
/// and the renderer returns to the outline layer before the frame is drawn.
/// </summary>
public sealed class SelectionOutline : Behaviour
{
    /// <summary>The render layer of outlined objects, named "Outline" by the game's rendering data.</summary>
    public const int kLayer = 8;

    public const string kLayerName = "Outline";

    private SceneObject? m_Model;
    private Selectable? m_Selectable;
    private MeshRenderer[] m_Renderers = [];
    private int[] m_Layers = [];

    /// <summary>The object whose mesh renderers (found when the machine wakes, inactive ones included) are outlined.</summary>
    public SceneObject? Model
    {
        get => m_Model;
        set => m_Model = value;
    }

    /// <summary>The game's outline: the default colour and width, on <see cref="kLayer"/>.</summary>
    public static OutlineFeature.Settings CreateSettings() => new() { LayerMask = 1 << kLayer };

    protected override void Awake()
    {
        // The renderers of the template itself; item views that visit the model later keep their own layers.
        if (m_Model)
        {
            m_Renderers = m_Model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            m_Layers = new int[m_Renderers.Length];
        }
        m_Selectable = GetComponent<Selectable>();
        if (m_Selectable)
            m_Selectable.SelectionChanged += OnSelectionChanged;
        // Enabled only while selected, so unselected machines cost nothing per frame.
        Enabled = IsSelected;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    protected override void OnDisable() => Restore();

    protected override void OnDestroy()
    {
        if (m_Selectable)
            m_Selectable.SelectionChanged -= OnSelectionChanged;
    }

    private bool IsSelected => m_Selectable && m_Selectable.Selected;

    private void OnSelectionChanged() => Enabled = IsSelected;

    private void Apply()
    {
        if (!IsSelected)
            return;
        for (int i = 0; i < m_Renderers.Length; i++)
        {
            MeshRenderer renderer = m_Renderers[i];
            if (!renderer || renderer.SceneObject.Layer == kLayer)
                continue;
            m_Layers[i] = renderer.SceneObject.Layer;
            renderer.SceneObject.Layer = kLayer;
        }
    }

    private void Restore()
    {
        for (int i = 0; i < m_Renderers.Length; i++)
        {
            MeshRenderer renderer = m_Renderers[i];
            if (renderer && renderer.SceneObject.Layer == kLayer)
                renderer.SceneObject.Layer = m_Layers[i];
        }
    }
}
