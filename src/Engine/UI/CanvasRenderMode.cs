namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, after the 3D scene; one canvas unit is one screen pixel times the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle placed in the 3D world by its transform and seen through a camera.</summary>
    WorldSpace,
}
