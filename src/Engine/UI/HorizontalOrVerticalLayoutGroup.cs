using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="Spacing"/> between them. Along an axis whose child
/// size the group controls, each child gets its preferred size plus a share of the space left over by its
/// flexible weight (1 for every child when that axis is force-expanded, else the child's
/// <see cref="LayoutElement"/> weight); across the line a controlled child gets the full inner size when
/// force-expanded, else its preferred size. Uncontrolled sizes stay as the children have them. The block is
/// aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private Vector2[] m_Sizes = [];

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override float GetPreferredSize(int axis)
    {
        List<RectTransform> children = LayoutChildren();
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0f;
        foreach (RectTransform child in children)
        {
            float size = LayoutUtility.GetPreferredSize(child, axis);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }
        if (axis == MainAxis && children.Count > 1)
            total += Spacing * (children.Count - 1);
        return total + padding;
    }

    protected internal override void Arrange()
    {
        List<RectTransform> children = LayoutChildren();
        if (children.Count == 0)
            return;
        int main = MainAxis;
        int cross = 1 - main;
        Vector2 inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = main == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = main == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        if (m_Sizes.Length < children.Count)
            m_Sizes = new Vector2[children.Count];
        Vector2[] sizes = m_Sizes;
        float used = Spacing * (children.Count - 1);
        float flexTotal = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            Vector2 current = child.Size;
            float mainSize = controlMain ? LayoutUtility.GetPreferredSize(child, main) : Get(current, main);
            float crossSize = !controlCross ? Get(current, cross)
                : expandCross ? Get(inner, cross)
                : LayoutUtility.GetPreferredSize(child, cross);
            sizes[i] = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            used += mainSize;
            if (controlMain)
                flexTotal += LayoutUtility.GetFlexibleSize(child, main, expandMain ? 1f : 0f);
        }

        float spare = Get(inner, main) - used;
        if (controlMain && spare > 0f && flexTotal > 0f)
        {
            for (int i = 0; i < children.Count; i++)
            {
                float share = spare * LayoutUtility.GetFlexibleSize(children[i], main, expandMain ? 1f : 0f) / flexTotal;
                sizes[i] = main == 0 ? sizes[i] + new Vector2(share, 0f) : sizes[i] + new Vector2(0f, share);
            }
            used += spare;
        }

        // Fractions measured from the top-left corner, as placement is.
        float mainFraction = main == 0 ? ChildAlignment.HorizontalFraction() : 1f - ChildAlignment.VerticalFraction();
        float crossFraction = main == 0 ? 1f - ChildAlignment.VerticalFraction() : ChildAlignment.HorizontalFraction();
        float position = (Get(inner, main) - used) * mainFraction;
        for (int i = 0; i < children.Count; i++)
        {
            float crossOffset = (Get(inner, cross) - Get(sizes[i], cross)) * crossFraction;
            if (main == 0)
                Place(children[i], Padding.Left + position, Padding.Top + crossOffset, sizes[i]);
            else
                Place(children[i], Padding.Left + crossOffset, Padding.Top + position, sizes[i]);
            position += Get(sizes[i], main) + Spacing;
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
