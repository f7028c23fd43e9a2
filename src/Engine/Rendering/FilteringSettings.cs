namespace Engine.Rendering;

/// <summary>
/// Which renderers <see cref="RenderContext.DrawRenderers"/> draws: mesh renderers that are enabled and active,
/// whose object's layer is in both <see cref="LayerMask"/> and the camera's culling mask, for each material
/// slot whose material's render queue lies in <see cref="RenderQueueRange"/>.
/// </summary>
public readonly record struct FilteringSettings(RenderQueueRange RenderQueueRange, int LayerMask)
{
    public bool Accepts(int layer) => (uint)layer < 32u && (LayerMask & (1 << layer)) != 0;
}
