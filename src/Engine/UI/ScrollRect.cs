using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (usually sized by a <see cref="ContentSizeFitter"/> and a layout group)
/// moves inside <see cref="Viewport"/> (which carries a <see cref="RectMask"/>) when the pointer drags over it
/// or the wheel turns over it. Along each scrolling axis the content is kept covering the viewport: it cannot be pulled
/// past its edges, and content smaller than the viewport stays at the viewport's top (or left). Presses on controls in the
/// list still work; a drag that starts on one scrolls the list instead and does not click it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private bool m_Dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this node's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per unit of wheel turn.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moves.</summary>
    public SceneEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport != null ? Viewport : RectTransform.Of(SceneObject);

    /// <summary>
    /// Where the view stands in the content: x 0 at the content's left edge to 1 at its right, y 0 at its
    /// bottom to 1 at its top; 0 on an axis where the content does not overflow (1 for y).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            (Rect view, Rect content) = Bounds();
            float spareX = content.Width - view.Width;
            float spareY = content.Height - view.Height;
            float x = spareX > 0f ? (view.XMin - content.XMin) / spareX : 0f;
            float y = spareY > 0f ? (view.YMin - content.YMin) / spareY : 1f;
            return new Vector2(Mathx.Clamp01(x), Mathx.Clamp01(y));
        }
        set
        {
            if (Content == null)
                return;
            (Rect view, Rect content) = Bounds();
            float spareX = MathF.Max(0f, content.Width - view.Width);
            float spareY = MathF.Max(0f, content.Height - view.Height);
            Vector2 target = new(view.XMin - Mathx.Clamp01(value.X) * spareX, view.YMin - Mathx.Clamp01(value.Y) * spareY);
            Move(new Vector2(target.X - content.XMin, target.Y - content.YMin));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out m_PointerStart))
            return;
        m_ContentStart = Content.AnchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || Content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out Vector2 local))
            return;
        Vector2 target = m_ContentStart + Mask(local - m_PointerStart);
        Move(target - Content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
            return;
        Vector2 delta = eventData.ScrollDelta;
        // A wheel turned away from the user shows what lies further down the list.
        Vector2 move = Vertical ? new Vector2(0f, -delta.Y) : new Vector2(delta.Y, 0f);
        if (Horizontal && Vertical)
            move.X = delta.X;
        Move(Mask(move * ScrollSensitivity));
    }

    /// <summary>Moves the content back so that it covers the viewport (called by the layout pass).</summary>
    internal void KeepInBounds() => Move(Vector2.Zero);

    protected internal override void OnDisable() => m_Dragging = false;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>Moves the content by <paramref name="delta"/> (viewport units) and then into range.</summary>
    private void Move(Vector2 delta)
    {
        RectTransform content = Content!;
        Vector2 before = content.AnchoredPosition;
        content.AnchoredPosition = before + ToContentParent(delta);
        (Rect view, Rect bounds) = Bounds();
        Vector2 fix = Vector2.Zero;
        fix.X = Correction(view.XMin, view.XMax, bounds.XMin, bounds.XMax, alignMax: false);
        fix.Y = Correction(view.YMin, view.YMax, bounds.YMin, bounds.YMax, alignMax: true);
        fix = Mask(fix);
        if (fix != Vector2.Zero)
            content.AnchoredPosition += ToContentParent(fix);
        if (content.AnchoredPosition != before)
            OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The shift that brings content [cMin, cMax] over view [vMin, vMax]: larger content must cover the view,
    /// smaller content sits at the view's start (its top for y, its left for x).
    /// </summary>
    private static float Correction(float vMin, float vMax, float cMin, float cMax, bool alignMax)
    {
        if (cMax - cMin <= vMax - vMin)
            return alignMax ? vMax - cMax : vMin - cMin;
        if (cMin > vMin)
            return vMin - cMin;
        if (cMax < vMax)
            return vMax - cMax;
        return 0f;
    }

    /// <summary>The viewport's and the content's rectangles, both in the viewport's local space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        RectTransform view = ViewRect;
        RectTransform content = Content!;
        content.SyncTransforms();
        Matrix4x4.Invert(view.Transform.LocalToWorldMatrix, out Matrix4x4 toView);
        Vector3[] corners = content.GetWorldCorners();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 c in corners)
        {
            Vector3 p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (view.Rect, Rect.FromMinMax(min, max));
    }

    /// <summary>A move in viewport units as a move of the content's anchored position.</summary>
    private Vector2 ToContentParent(Vector2 viewDelta)
    {
        Transform? parent = Content!.Transform.Parent;
        if (parent is null)
            return viewDelta;
        Vector3 world = ViewRect.Transform.TransformVector(new Vector3(viewDelta, 0f));
        Vector3 local = parent.InverseTransformVector(world);
        return new Vector2(local.X, local.Y);
    }
}
