using Engine;

namespace Vellum.ColorSchemes;

/// <summary>An object of a scene that is shown only under the schemes in <see cref="m_SchemesForActivation"/>.</summary>
public sealed class ColorSchemeSceneObjectSwitcher : Behaviour
{
    public List<ColorScheme?> m_SchemesForActivation = new();

    public void SetScheme(ColorScheme? scheme) => SceneObject.SetActive(m_SchemesForActivation.Contains(scheme));
}
