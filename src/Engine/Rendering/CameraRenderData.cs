namespace Engine.Rendering;

/// <summary>
/// What the passes of one camera's frame know of it: the camera, the shape of its picture (its viewport size
/// in pixels, four 8-bit channels, with depth) and its picture as a target.
/// </summary>
public readonly record struct CameraRenderData(Camera Camera, RenderTextureDescriptor CameraTargetDescriptor)
{
    /// <summary>The camera's colour target, to draw onto the camera's picture.</summary>
    public RenderTargetId CameraColorTarget => RenderTargetId.CameraTarget;

    /// <summary>The data of <paramref name="camera"/> drawn into a viewport of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static CameraRenderData For(Camera camera, int width, int height) =>
        new(camera, new RenderTextureDescriptor(width, height, RenderTextureFormat.Rgba32, MsaaSamples: 1, DepthBufferBits: 24));
}
