namespace Engine.Rendering;

/// <summary>
/// Runs the pipeline's passes for one camera at a time, for a back end that supplies the
/// <see cref="RenderContext"/>: gathers the passes from every feature (leaving out those whose required layers
/// have nothing the context would draw), sets each up, executes them in order
/// into their targets and cleans them up. A pass that throws is logged and its camera's frame goes on
/// without it; its cleanup still runs. Allocates nothing in steady state.
/// </summary>
public sealed class RenderPassRunner
{
    private readonly RenderPassQueue m_Queue = new();
    private readonly CommandBuffer m_Commands = new("Render Passes");
    private readonly List<bool> m_Failed = new();

    /// <summary>Runs every pass of <paramref name="data"/>'s camera; true when there was at least one.</summary>
    public bool Run(RenderContext context, in CameraRenderData data)
    {
        m_Queue.Clear();
        IReadOnlyList<RenderFeature> features = RenderPipeline.Features;
        for (int i = 0; i < features.Count; i++)
        {
            try
            {
                int required = features[i].RequiredLayers;
                if (required != 0 && !context.HasRenderersOn(required))
                    continue;
                features[i].AddRenderPasses(m_Queue, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Render feature {features[i].GetType().Name}");
            }
        }
        if (m_Queue.Count == 0)
            return false;

        m_Failed.Clear();
        for (int i = 0; i < m_Queue.Count; i++)
        {
            RenderPass pass = m_Queue[i];
            pass.ResetTarget();
            m_Failed.Add(!Try(context, pass, data, Stage.Setup));
        }
        for (int i = 0; i < m_Queue.Count; i++)
        {
            if (!m_Failed[i])
                m_Failed[i] = !Try(context, m_Queue[i], data, Stage.Execute);
        }
        for (int i = 0; i < m_Queue.Count; i++)
            Try(context, m_Queue[i], data, Stage.Cleanup);
        m_Queue.Clear();
        return true;
    }

    private enum Stage
    {
        Setup,
        Execute,
        Cleanup,
    }

    private bool Try(RenderContext context, RenderPass pass, in CameraRenderData data, Stage stage)
    {
        m_Commands.Clear();
        try
        {
            switch (stage)
            {
                case Stage.Setup:
                    pass.OnCameraSetup(m_Commands, data);
                    break;
                case Stage.Execute:
                    m_Commands.SetRenderTarget(pass.ColorTarget);
                    if (pass.ClearsTarget)
                        m_Commands.ClearRenderTarget(false, pass.ClearColor);
                    context.ExecuteCommandBuffer(m_Commands);
                    m_Commands.Clear();
                    pass.Execute(context, data);
                    break;
                default:
                    pass.OnCameraCleanup(m_Commands);
                    break;
            }
            if (m_Commands.Count > 0)
                context.ExecuteCommandBuffer(m_Commands);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Render pass {pass.GetType().Name} ({stage}) of camera '{data.Camera.Name}'");
            return false;
        }
        finally
        {
            m_Commands.Clear();
        }
    }
}
