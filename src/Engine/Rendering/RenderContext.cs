namespace Engine.Rendering;

/// <summary>
/// The back end's side of one camera's frame, handed to <see cref="RenderPass.Execute"/>. Work happens in the
/// order of the calls: a command buffer runs when it is executed, and objects are drawn when asked, into the
/// current target.
/// </summary>
public abstract class RenderContext
{
    /// <summary>Carries out the buffer's commands now, in order. The buffer keeps them; clear it to reuse it.</summary>
    public abstract void ExecuteCommandBuffer(CommandBuffer commandBuffer);

    /// <summary>Draws the camera's renderers that <paramref name="filtering"/> picks, as <paramref name="drawing"/> says, into the current target.</summary>
    public abstract void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering);

    /// <summary>
    /// Whether the camera has any renderer to draw on the layers of <paramref name="layerMask"/>; features
    /// that need such objects (<see cref="RenderFeature.RequiredLayers"/>) are left out while it has none.
    /// A context that cannot tell answers true, and every feature runs.
    /// </summary>
    public virtual bool HasRenderersOn(int layerMask) => true;
}
