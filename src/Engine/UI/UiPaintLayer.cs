namespace Engine.UI;

/// <summary>Which canvases a draw list holds: every one, or those painted below or above the screen fade.</summary>
public enum UiPaintLayer
{
    All,

    /// <summary>World-space canvases and screen canvases below <see cref="Canvas.kAboveScreenFadeSortingOrder"/>.</summary>
    BelowScreenFade,

    /// <summary>Screen canvases at <see cref="Canvas.kAboveScreenFadeSortingOrder"/> or above, such as a loading screen.</summary>
    AboveScreenFade,
}
