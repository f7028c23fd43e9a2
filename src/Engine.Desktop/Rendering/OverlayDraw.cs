namespace Engine.Desktop.Rendering;

/// <summary>How a frame's interface reached the target.</summary>
internal enum OverlayDraw
{
    /// <summary>The overlays drew nothing.</summary>
    Nothing,

    /// <summary>Drawn straight over the 3D picture: it changes frame after frame, so keeping it would not pay.</summary>
    Direct,

    /// <summary>Drawn into the kept picture, which was then laid over the 3D picture.</summary>
    Redrawn,

    /// <summary>Drawn again into the kept picture only where it changed since the last frame, then laid over.</summary>
    Patched,

    /// <summary>The same as the frame before: the kept picture was laid over the 3D picture without drawing anything.</summary>
    Reused,
}
