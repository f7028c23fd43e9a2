using Engine;
using Engine.Rendering;

namespace Vellum.ColorSchemes;

/// <summary>Makes a scheme's material the scene's sky; setting the material it already holds does nothing.</summary>
public sealed class SkyboxSwitcher : Behaviour, IMaterialSwitcher
{
    public Material? m_Material;

    public Material? Material
    {
        get => m_Material;
        set
        {
            if (ReferenceEquals(value, m_Material))
                return;
            m_Material = value;
            RenderSettings.Skybox = value;
        }
    }
}
