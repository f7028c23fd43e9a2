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

    /// <summary>
    /// The render layers without whose objects the feature draws nothing at all (an outline of what stands
    /// on them, say): while the back end has no renderer on any of them to draw, it may leave the feature out
    /// of a camera's frame, and the picture is the same. 0, the default: the feature always runs.
    /// </summary>
    public virtual int RequiredLayers => 0;
}
