using Engine.Rendering;

namespace Millrace;

/// <summary>A renderer's own copy of its material, so a parameter set on one object does not show on every object sharing the asset.</summary>
public static class RendererMaterials
{
    /// <summary>
    /// The renderer's own material: the copy kept in <paramref name="own"/> while the renderer still shows it,
    /// else a new copy of its shared material put in its place. None when the renderer has no material.
    /// </summary>
    public static Material? Own(Renderer renderer, ref Material? own)
    {
        Material? shared = renderer.SharedMaterial;
        if (!shared)
            return null;
        if (!ReferenceEquals(own, shared))
        {
            own = new Material(shared);
            renderer.SharedMaterial = own;
        }
        return own;
    }
}
