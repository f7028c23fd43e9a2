namespace Engine.Rendering;

/// <summary>The order in which <see cref="RenderContext.DrawRenderers"/> draws the renderers it picks.</summary>
[Flags]
public enum SortingCriteria
{
    /// <summary>The order in which the renderers were enabled.</summary>
    None = 0,

    /// <summary>Lower material render queues first.</summary>
    RenderQueue = 1,

    /// <summary>Nearer to the camera first (within one queue, when sorting by queue too).</summary>
    FrontToBack = 2,

    /// <summary>Farther from the camera first; ignored when <see cref="FrontToBack"/> is set.</summary>
    BackToFront = 4,

    /// <summary>The usual order for opaque objects: by queue, then near to far, so hidden pixels are skipped early.</summary>
    CommonOpaque = RenderQueue | FrontToBack,

    /// <summary>The usual order for blended objects: by queue, then far to near.</summary>
    CommonTransparent = RenderQueue | BackToFront,
}
