namespace Engine.UI;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sets a size.</summary>
public enum FitMode
{
    Unconstrained,

    /// <summary>The node's preferred size (see <see cref="LayoutUtility.GetPreferredSize"/>).</summary>
    PreferredSize,
}

/// <summary>
/// Resizes its node to its content on each layout pass, before the node's own group places its children:
/// a list's content node grows with its rows so that a scroll view can scroll it.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        RectTransform rect = RectTransform.Of(SceneObject);
        System.Numerics.Vector2 size = rect.Size;
        if (HorizontalFit == FitMode.PreferredSize)
            size.X = LayoutUtility.GetPreferredSize(rect, 0);
        if (VerticalFit == FitMode.PreferredSize)
            size.Y = LayoutUtility.GetPreferredSize(rect, 1);
        if (size != rect.Size)
            rect.SetSize(size);
    }
}
