namespace Engine.Rendering;

/// <summary>
/// Custom drawing in a camera's frame, enqueued each frame by a <see cref="RenderFeature"/>. Rules for subclasses:
/// <list type="bullet">
/// <item>For every camera that enqueued the pass, <see cref="OnCameraSetup"/> runs first (before any pass of
/// that camera executes): make temporary textures there and choose the target with <see cref="ConfigureTarget"/>
/// and <see cref="ConfigureClear"/>; the choice holds for this camera only.</item>
/// <item><see cref="Execute"/> then runs at <see cref="RenderPassEvent"/>, with the chosen target bound (the
/// camera's picture when none was chosen) and cleared when asked.</item>
/// <item><see cref="OnCameraCleanup"/> runs after every pass of the camera has executed: give temporary
/// textures back there.</item>
/// <item>A pass that throws is logged and skipped for that camera's frame; the frame goes on.</item>
/// </list>
/// </summary>
public abstract class RenderPass
{
    public RenderPassEvent RenderPassEvent { get; set; } = RenderPassEvent.AfterRenderingTransparents;

    /// <summary>Where <see cref="Execute"/> draws for the current camera.</summary>
    public RenderTargetId ColorTarget { get; private set; }

    /// <summary>Whether the target is cleared to <see cref="ClearColor"/> before <see cref="Execute"/> (colour only).</summary>
    public bool ClearsTarget { get; private set; }

    public Color ClearColor { get; private set; }

    public virtual void OnCameraSetup(CommandBuffer cmd, in CameraRenderData data)
    {
    }

    public abstract void Execute(RenderContext context, in CameraRenderData data);

    public virtual void OnCameraCleanup(CommandBuffer cmd)
    {
    }

    /// <summary>Draws into <paramref name="target"/> from this camera's <see cref="Execute"/> on.</summary>
    protected void ConfigureTarget(RenderTargetId target) => ColorTarget = target;

    /// <summary>Clears the target's colour to <paramref name="color"/> before <see cref="Execute"/>.</summary>
    protected void ConfigureClear(Color color)
    {
        ClearsTarget = true;
        ClearColor = color;
    }

    /// <summary>Forgets the last camera's target choice before the next camera's setup.</summary>
    internal void ResetTarget()
    {
        ColorTarget = RenderTargetId.CameraTarget;
        ClearsTarget = false;
        ClearColor = default;
    }
}
