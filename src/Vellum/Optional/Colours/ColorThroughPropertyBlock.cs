using Engine;
using Engine.Rendering;

namespace Vellum.ColorSchemes;

/// <summary>
/// Paints the renderers of its object and of the children active when first painted, through their property
/// blocks, so that shared materials stay untouched and other block values are kept.
/// </summary>
public sealed class ColorThroughPropertyBlock : Behaviour, IColorSwitcher
{
    public bool m_IsInitialized;
    public Renderer[] m_Renderers = Array.Empty<Renderer>();
    public MaterialPropertyBlock? m_PropertyBlock;
    public string m_ColoraName = Material.kBaseColor;
    public Color m_Color;

    public Color Color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            MaterialPropertyBlock block = Initialize();
            foreach (Renderer renderer in m_Renderers)
            {
                renderer.GetPropertyBlock(block);
                block.SetColor(m_ColoraName, value);
                renderer.SetPropertyBlock(block);
            }
        }
    }

    private MaterialPropertyBlock Initialize()
    {
        if (!m_IsInitialized)
        {
            m_Renderers = GetComponentsInChildren<Renderer>();
            m_IsInitialized = true;
        }
        return m_PropertyBlock ??= new MaterialPropertyBlock();
    }
}
