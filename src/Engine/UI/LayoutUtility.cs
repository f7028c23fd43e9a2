namespace Engine.UI;

/// <summary>The measures that layout groups and size fitters read from nodes. Axis 0 is the width, 1 the height.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred size of <paramref name="rect"/> on an axis: a set <see cref="LayoutElement"/> size, else the
    /// content of a <see cref="LayoutGroup"/> on the node, else a <see cref="Label"/>'s text, else its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        LayoutElement? element = Enabled(rect.SceneObject.GetComponent<LayoutElement>());
        if (element != null)
        {
            float set = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (set >= 0f)
                return set;
        }
        LayoutGroup? group = Enabled(rect.SceneObject.GetComponent<LayoutGroup>());
        if (group != null)
            return group.GetPreferredSize(axis);
        Label? label = Enabled(rect.SceneObject.GetComponent<Label>());
        if (label != null)
            return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        return axis == 0 ? rect.Size.X : rect.Size.Y;
    }

    /// <summary>The flexible weight on an axis: a set <see cref="LayoutElement"/> weight, else <paramref name="fallback"/>.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis, float fallback)
    {
        LayoutElement? element = Enabled(rect.SceneObject.GetComponent<LayoutElement>());
        if (element == null)
            return fallback;
        float set = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        return set >= 0f ? set : fallback;
    }

    /// <summary>Whether the node takes part in its parent's layout group.</summary>
    public static bool IsIncluded(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
            return false;
        LayoutElement? element = Enabled(rect.SceneObject.GetComponent<LayoutElement>());
        return element == null || !element.IgnoreLayout;
    }

    private static T? Enabled<T>(T? behaviour) where T : Behaviour =>
        behaviour != null && behaviour.Enabled ? behaviour : null;
}
