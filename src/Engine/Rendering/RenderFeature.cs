namespace Engine.Rendering;

/// <summary>
/// A piece of the render pipeline that adds <see cref="RenderPass"/>es to every camera's frame. The pipeline
/// calls <see cref="Create"/> when the feature is added (call it again to rebuild the passes after a change
/// of settings) and <see cref="AddRenderPasses"/> once per camera and frame.
/// </summary>
public abstract class RenderFeature
{
    /// <summary>Builds the feature's passes.</summary>
    public abstract void Create();

    /// <summary>Enqueues the passes this camera's frame should run.</summary>
    public abstract void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data);
}
