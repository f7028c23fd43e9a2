using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the node's active children (those with a rectangle that do not ignore layout) inside its rectangle,
/// less <see cref="Padding"/>, once per layout pass, parents before children. Placed children get both anchors
/// at the group's top-left corner; their pivots are kept. Rules for subclasses: <see cref="Arrange"/> places
/// through <see cref="Place"/>; <see cref="GetPreferredSize"/> is the size the content needs.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private static readonly Vector2 s_TopLeft = new(0f, 1f);

    private readonly List<RectTransform> m_LayoutChildren = new();

    public RectOffset Padding { get; set; } = RectOffset.Zero;

    /// <summary>Where the block of children sits when it does not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The size on an axis (0 width, 1 height) that the children need, padding included.</summary>
    public abstract float GetPreferredSize(int axis);

    /// <summary>Places the children for the current rectangle.</summary>
    protected internal abstract void Arrange();

    /// <summary>The children that take part, in sibling order (a list of the group's, refilled by each call).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        m_LayoutChildren.Clear();
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? rt = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rt != null && LayoutUtility.IsIncluded(rt))
                m_LayoutChildren.Add(rt);
        }
        return m_LayoutChildren;
    }

    /// <summary>
    /// Puts <paramref name="child"/> with its top-left corner at (<paramref name="x"/>, <paramref name="yFromTop"/>)
    /// measured from the group's top-left corner (y downwards), sized <paramref name="size"/>.
    /// </summary>
    protected static void Place(RectTransform child, float x, float yFromTop, Vector2 size)
    {
        child.SetAnchors(s_TopLeft, s_TopLeft);
        child.SizeDelta = size;
        Vector2 pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(yFromTop + (1f - pivot.Y) * size.Y));
    }
}
