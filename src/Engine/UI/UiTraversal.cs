namespace Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (depth first, a node before its children, siblings in order) and hands
/// each enabled graphic on an active node to a visitor together with what the nodes above it decide:
/// the combined canvas-group alpha, whether rays may hit it, and the clip rectangle of the masks above.
/// A nested canvas that is disabled hides its subtree.
/// </summary>
internal static class UiTraversal
{
    internal readonly record struct State(float Alpha, bool BlocksRaycasts, Rect? Clip);

    internal static void Visit(Canvas root, Action<Graphic, State> visitor) =>
        Visit(root.Transform, new State(1f, true, null), visitor, isRoot: true);

    private static void Visit(Transform node, State state, Action<Graphic, State> visitor, bool isRoot)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        Rect? childClip = state.Clip;
        foreach (Component c in obj.Components)
        {
            if (c.IsDestroyed)
                continue;
            switch (c)
            {
                case Canvas nested when !isRoot && !nested.Enabled:
                    return;
                case CanvasGroup group when group.Enabled:
                    state = group.IgnoreParentGroups
                        ? new State(group.Alpha, group.BlocksRaycasts, state.Clip)
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case RectMask mask when mask.Enabled:
                    childClip = Intersect(childClip, mask.RectTransform.ScreenRect);
                    break;
            }
        }
        foreach (Component c in obj.Components)
        {
            if (c is Graphic graphic && !graphic.IsDestroyed && graphic.Enabled)
                visitor(graphic, state);
        }
        var childState = state with { Clip = childClip };
        foreach (Transform child in node.Children)
            Visit(child, childState, visitor, isRoot: false);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not Rect r)
            return b;
        float xMin = MathF.Max(r.XMin, b.XMin);
        float yMin = MathF.Max(r.YMin, b.YMin);
        float xMax = MathF.Max(xMin, MathF.Min(r.XMax, b.XMax));
        float yMax = MathF.Max(yMin, MathF.Min(r.YMax, b.YMax));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
