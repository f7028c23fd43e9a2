using Brassvale.UI;
using Engine.Physics;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The game's rendering data: the outline shader, the "Outline" layer and the outline feature in the render
/// pipeline, outlining what <see cref="SelectionOutline"/> puts on that layer.
/// </summary>
public static class GameRendering
{
    /// <summary>Registers the shader and the layer name and puts one outline feature in the pipeline (in place of any earlier one).</summary>
    public static OutlineFeature Install()
    {
        OutlineShader.Create().Register();
        LayerMask.SetLayerName(SelectionOutline.kLayer, SelectionOutline.kLayerName);
        RenderPipeline.RemoveFeatures<OutlineFeature>();
        var feature = new OutlineFeature { OutlineSettings = SelectionOutline.CreateSettings() };
        RenderPipeline.AddFeature(feature);
        return feature;
    }
}
