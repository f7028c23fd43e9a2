namespace Engine.Hosting;

/// <summary>Draws the frame. The desktop back end draws through the GPU; the headless one draws nothing.</summary>
public interface IRenderBackend
{
    void Render();
}

/// <summary>Draws nothing: the back end of headless runs and simulation tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public int FramesRendered { get; private set; }

    public void Render() => FramesRendered++;
}
