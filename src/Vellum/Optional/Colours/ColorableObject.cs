using Engine;
using Engine.Rendering;

namespace Vellum.ColorSchemes;

/// <summary>
/// An object of one <see cref="ColorableType"/> that paints itself with the selected scheme's entry for its
/// kind whenever it is enabled and whenever the manager changes the scheme.
/// </summary>
public sealed class ColorableObject : Behaviour
{
    public ColorableType m_Type;

    /// <summary>
    /// Applies <paramref name="scheme"/>'s entry: scene-object entries show or hide every switcher below, inactive
    /// ones included; colour entries go to the object's <see cref="IColorSwitcher"/>; material entries go to its
    /// <see cref="IMaterialSwitcher"/>, or else fill every material slot of the renderers of the object and its
    /// active children. Nothing happens without a scheme or while the component is disabled.
    /// </summary>
    /// <exception cref="NotSupportedException">The entry's method is <see cref="ColorScheme.ColoringMethod.ChangeSkybox"/>.</exception>
    public void Recolor(ColorScheme? scheme)
    {
        if (!scheme || !Enabled)
            return;
        ColorScheme.Entry entry = scheme.GetEntry(m_Type);
        switch (entry.Method)
        {
            case ColorScheme.ColoringMethod.ChangeSceneObject:
                foreach (ColorSchemeSceneObjectSwitcher switcher in GetComponentsInChildren<ColorSchemeSceneObjectSwitcher>(includeInactive: true))
                    switcher.SetScheme(scheme);
                break;
            case ColorScheme.ColoringMethod.ChangeColor:
                IColorSwitcher colour = GetComponent<IColorSwitcher>()
                    ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" takes its {m_Type} colour from a colour switcher, and carries none.");
                colour.Color = entry.Color;
                break;
            case ColorScheme.ColoringMethod.ChangeMaterial:
                if (GetComponent<IMaterialSwitcher>() is { } materialSwitcher)
                {
                    materialSwitcher.Material = entry.Material;
                    break;
                }
                foreach (Renderer renderer in GetComponentsInChildren<Renderer>())
                {
                    var materials = new Material?[renderer.MaterialCount];
                    Array.Fill(materials, entry.Material);
                    renderer.SharedMaterials = materials;
                }
                break;
            default:
                throw new NotSupportedException(string.Format("Unsupported {0}: {1}", nameof(ColorScheme.ColoringMethod), entry.Method));
        }
    }

    protected override void OnEnable() => Recolor(ColorSchemeManager.SelectedScheme);
}
