using Engine.Rendering;

namespace Brassvale.UI;

/// <summary>
/// The first pass of <see cref="OutlineFeature"/>: draws the outlined objects over the camera's picture with pass 0
/// of "Hidden/Outline", whose program decides what it marks there (the desktop back end has no stencil buffer,
/// so that pass writes no colour and the outline pass keeps off the silhouette by its own mask).
/// </summary>
public sealed class StencilPass : RenderPass
{
    public const string kProfilerTag = "Stencil Pass";
    public const string kShaderName = OutlinePass.kShaderName;

    private const int kShaderPass = 0;

    private readonly OutlineFeature.Settings m_Settings;
    private readonly Material m_StencilMaterial;
    private readonly FilteringSettings m_FilteringSettings;

    public StencilPass(OutlineFeature.Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        m_Settings = settings;
        RenderPassEvent = settings.RenderPassEvent;
        m_FilteringSettings = OutlinePass.Filtering(settings);
        m_StencilMaterial = OutlinePass.CreateMaterial(kShaderName);
    }

    public override void Execute(RenderContext context, in CameraRenderData data)
    {
        ArgumentNullException.ThrowIfNull(context);
        var drawing = new DrawingSettings(m_Settings.SortingCriteria, m_StencilMaterial, kShaderPass);
        CommandBuffer cmd = CommandBufferPool.Get(kProfilerTag);
        context.ExecuteCommandBuffer(cmd);
        cmd.Clear();
        context.DrawRenderers(drawing, m_FilteringSettings);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
