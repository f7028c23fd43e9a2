using Engine.Rendering;

namespace Engine.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly RenderPassRunner m_PassRunner = new();

    /// <summary>Temporary textures the render passes hold now (kept for reuse between frames).</summary>
    internal int PassTextureCount => m_PassContext.Temporaries.Count;

    /// <summary>Runs the pipeline's passes for a camera whose scene pass has just ended.</summary>
    private void RunPasses(Camera camera, int x, int y, int width, int height)
    {
        if (RenderPipeline.Features.Count == 0)
            return;
        m_PassContext.BeginCamera(camera, m_ViewProjection, m_SceneTarget, x, y, width, height);
        try
        {
            m_PassRunner.Run(m_PassContext, CameraRenderData.For(camera, width, height));
        }
        finally
        {
            m_PassContext.EndCamera();
            DrawCalls += m_PassContext.DrawCalls;
            GpuDrawCalls += m_PassContext.DrawCalls;
        }
    }
}
