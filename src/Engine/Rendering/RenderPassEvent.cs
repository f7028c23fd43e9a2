namespace Engine.Rendering;

/// <summary>
/// When in a camera's frame a <see cref="RenderPass"/> runs. Passes run in increasing value; passes of equal
/// value run in the order they were enqueued.
/// </summary>
public enum RenderPassEvent
{
    /// <summary>After the camera has drawn its opaque meshes, decals, blended meshes and line ribbons.</summary>
    AfterRenderingTransparents = 500,
}
