using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Draws a power area's disc at the opacity its node shows it with: the alpha of the renderer's material
/// follows the material's "_Opacity", and the disc is not drawn at all while that is 0.
/// </summary>
public sealed class AreaOpacity : Behaviour
{
    public const string kOpacityProperty = "_Opacity";

    private Renderer? m_Renderer;

    protected override void Awake()
    {
        m_Renderer = GetComponent<Renderer>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        Renderer? renderer = m_Renderer;
        if (!renderer)
            return;
        Material? material = renderer.SharedMaterial;
        if (!material)
            return;
        float opacity = material.GetFloat(kOpacityProperty);
        Color color = material.Color;
        if (color.A != opacity)
            material.Color = color with { A = opacity };
        renderer.Enabled = opacity > 0f;
    }
}
