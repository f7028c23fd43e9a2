namespace Engine.UI;

/// <summary>
/// The layout pass over every enabled root canvas: the canvas rectangle follows the screen and its scale
/// factor, then, depth first, each node's <see cref="ContentSizeFitter"/> sizes it, its <see cref="LayoutGroup"/>
/// places its children, its children are laid out, and its <see cref="ScrollRect"/> keeps the content in range.
/// Runs before pointer events and again before drawing; nodes are also kept current as their values change.
/// </summary>
public static class UiLayout
{
    /// <summary>Lays out every enabled root canvas now.</summary>
    public static void UpdateAll()
    {
        List<Canvas> painted = UiDrawList.SortedRootCanvases();
        for (int i = 0; i < painted.Count; i++)
            painted[i].RenderOrder = i;
        // Laying out never enables or disables a canvas, so the painting order list stays valid throughout.
        for (int i = 0; i < painted.Count; i++)
            Update(painted[i]);
    }

    /// <summary>Lays out one canvas and everything below it.</summary>
    public static void Update(Canvas canvas)
    {
        canvas.RectTransform.Refresh();
        Visit(canvas.Transform);
    }

    private static void Visit(Transform node)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        ScrollRect? scroll = null;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
                continue;
            switch (c)
            {
                case ContentSizeFitter fitter when fitter.Enabled:
                    fitter.Fit();
                    break;
                case LayoutGroup group when group.Enabled:
                    group.Arrange();
                    break;
                case ScrollRect scrollRect when scrollRect.Enabled:
                    scroll = scrollRect;
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i));
        if (scroll != null)
            scroll.KeepInBounds();
    }
}
