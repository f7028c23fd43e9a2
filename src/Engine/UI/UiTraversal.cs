namespace Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (depth first, a node before its children, siblings in order) and hands
/// each enabled graphic on an active node to a visitor together with what the nodes above it decide:
/// the combined canvas-group alpha, whether rays may hit it, and the clip rectangle of the masks above.
/// A nested canvas that is disabled hides its subtree. The walk allocates nothing.
/// </summary>
internal static class UiTraversal
{
    internal readonly record struct State(float Alpha, bool BlocksRaycasts, Rect? Clip);

    /// <summary>Receives the graphics of a walk in drawing order.</summary>
    internal interface IVisitor
    {
        void Visit(Graphic graphic, State state);
    }

    internal static void Visit<TVisitor>(Canvas root, TVisitor visitor) where TVisitor : IVisitor =>
        Visit(root.Transform, new State(1f, true, null), visitor, isRoot: true);

    private static void Visit<TVisitor>(Transform node, State state, TVisitor visitor, bool isRoot) where TVisitor : IVisitor
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        Rect? childClip = state.Clip;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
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
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && !graphic.IsDestroyed && graphic.Enabled)
                visitor.Visit(graphic, state);
        }
        var childState = state with { Clip = childClip };
        for (int i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i), childState, visitor, isRoot: false);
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
