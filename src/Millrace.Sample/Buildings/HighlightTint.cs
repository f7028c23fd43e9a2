using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Shows a chosen building: while the material of the renderer on its object has "_Highlight" above 0 (the
/// cable tool sets it), the renderer is drawn in the highlight colour instead of its material's own.
/// </summary>
public sealed class HighlightTint : Behaviour
{
    private readonly MaterialPropertyBlock m_Block = new();
    private Renderer? m_Renderer;
    private bool m_Shown;

    protected override void Awake() => m_Renderer = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        Renderer? renderer = m_Renderer;
        if (!renderer)
            return;
        Material? material = renderer.SharedMaterial;
        bool highlighted = material && material.GetFloat(SampleCatalogue.kHighlightProperty) > 0f;
        if (highlighted == m_Shown)
            return;
        m_Shown = highlighted;
        if (highlighted)
        {
            m_Block.Clear();
            m_Block.SetColor(Material.kBaseColor, BuildingPalette.kHighlight);
            renderer.SetPropertyBlock(m_Block);
        }
        else
        {
            renderer.SetPropertyBlock(null);
        }
    }
}
