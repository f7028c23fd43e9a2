using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of an interface node, laid out in its parent's rectangle (origin bottom-left, y up):
/// the anchors pick a sub-rectangle of the parent as fractions (min, max), the size delta is added to the
/// anchored size, and the anchored position places the pivot relative to the anchors' reference point.
/// <para>The node's <see cref="Engine.Transform"/> is kept in step: its local position is the pivot in the
/// parent's rectangle space, so under a screen-overlay canvas a node's world position is its pivot in screen
/// pixels. When something else moves the transform (a tween, <c>Transform.Position</c>, a re-parent that
/// keeps the world pose), the move is taken over into the anchored position at the next read or layout.</para>
/// <para>The root of a screen-overlay canvas is driven by its <see cref="Canvas"/>: it covers the screen in
/// canvas units (screen pixels divided by the scale factor) and its own values are ignored. The root of a
/// world-space canvas keeps the transform it is given and has the size <see cref="SizeDelta"/>. A node
/// whose parent has no rectangle lays out against an empty rectangle at the parent's origin.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_Half = new(0.5f, 0.5f);

    private Vector2 m_AnchorMin = s_Half;
    private Vector2 m_AnchorMax = s_Half;
    private Vector2 m_Pivot = s_Half;
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_WrittenLocal;
    private Transform? m_WrittenParent;
    private bool m_HasWritten;

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj)
    {
        RectTransform? rect = obj.GetComponent<RectTransform>();
        return rect != null ? rect : obj.AddComponent<RectTransform>();
    }

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set => Change(ref m_AnchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set => Change(ref m_AnchorMax, value);
    }

    /// <summary>The point of the rectangle that the anchored position places, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => IsCanvasDriven ? s_Half : m_Pivot;
        set => Change(ref m_Pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AbsorbExternalMove();
            return m_AnchoredPosition;
        }
        set
        {
            if (m_HasWritten && !IsCanvasDriven)
                m_WrittenLocal = LocalXY();
            Change(ref m_AnchoredPosition, value);
        }
    }

    /// <summary>Size beyond the anchored size; equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set => Change(ref m_SizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * Pivot;
        set
        {
            Vector2 delta = value - OffsetMin;
            m_SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 delta = value - OffsetMax;
            m_SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>The rectangle's width and height in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasDriven)
                return CanvasSize();
            RectTransform? parent = ParentRect;
            if (parent == null || IsWorldCanvasRoot)
                return m_SizeDelta;
            return (m_AnchorMax - m_AnchorMin) * parent.Size + m_SizeDelta;
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            Vector2 min = -Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size delta so that the rectangle gets <paramref name="size"/> with the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        RectTransform? parent = ParentRect;
        Vector2 anchored = parent == null || IsWorldCanvasRoot ? Vector2.Zero : (m_AnchorMax - m_AnchorMin) * parent.Size;
        SizeDelta = size - anchored;
    }

    /// <summary>Sets both anchors at once, keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AbsorbExternalMove();
        if (m_AnchorMin == min && m_AnchorMax == max && m_HasWritten)
            return;
        m_AnchorMin = min;
        m_AnchorMax = max;
        Refresh();
    }

    /// <summary>Stretches the rectangle over its parent's, <paramref name="margin"/> canvas units in from every edge.</summary>
    public void Stretch(float margin = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(margin, margin);
        OffsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>The rectangle's four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncTransforms();
        Rect r = Rect;
        Transform t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.XMin, r.YMin, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.XMin, r.YMax, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.YMin, 0f));
    }

    /// <summary>
    /// The screen-aligned bounds of the rectangle in screen pixels: the world corners themselves under a
    /// screen-overlay canvas, their projection through the canvas's camera under a world-space canvas.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            SyncTransforms();
            Rect r = Rect;
            Transform t = Transform;
            Canvas? canvas = Canvas;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector3(i < 2 ? r.XMin : r.XMax, i is 1 or 2 ? r.YMax : r.YMin, 0f);
                Vector3 c = t.TransformPoint(local);
                Vector2 p = canvas == null ? new Vector2(c.X, c.Y) : canvas.WorldToScreen(c);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The nearest canvas among this node and its parents.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Creates an active child node with a rectangle (centred anchors, 100 x 100).</summary>
    public RectTransform CreateChild(string name, bool active = true)
    {
        SceneObject child = SceneObject.CreateChild(name, active);
        return child.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle of the parent node, none when the parent has none or there is no parent.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Transform? parent = Transform.Parent;
            return parent is null ? null : parent.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>
    /// Brings the transforms of this node's chain of parents and of itself up to date with the layout values,
    /// so that world positions read afterwards match the rectangles.
    /// </summary>
    public void SyncTransforms()
    {
        RectTransform? parent = ParentRect;
        if (parent != null)
            parent.SyncTransforms();
        WriteTransform();
    }

    /// <summary>A node that wakes takes its place in its parent's rectangle at once.</summary>
    protected internal override void Awake() => Refresh();

    /// <summary>Takes over external moves and rewrites the local pose of this node and every node below it.</summary>
    internal void Refresh()
    {
        WriteTransform();
        RefreshChildren(Transform);
    }

    private static void RefreshChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? rt = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.AbsorbExternalMove();
                rt.Refresh();
            }
        }
    }

    private bool IsCanvasDriven
    {
        get
        {
            Canvas? canvas = SceneObject.GetComponent<Canvas>();
            return canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && canvas.IsRootCanvas;
        }
    }

    private bool IsWorldCanvasRoot
    {
        get
        {
            Canvas? canvas = SceneObject.GetComponent<Canvas>();
            return canvas != null && canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.IsRootCanvas;
        }
    }

    private Vector2 CanvasSize()
    {
        float scale = SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        return new Vector2(Screen.Width / scale, Screen.Height / scale);
    }

    /// <summary>The point of the parent's rectangle (in the parent's local space) that the anchors and pivot name.</summary>
    private Vector2 AnchorReferencePoint()
    {
        RectTransform? parent = ParentRect;
        if (parent == null)
            return Vector2.Zero;
        Rect pr = parent.Rect;
        Vector2 pMin = new(pr.XMin, pr.YMin);
        Vector2 aMin = pMin + m_AnchorMin * pr.Size;
        Vector2 aMax = pMin + m_AnchorMax * pr.Size;
        return aMin + (aMax - aMin) * m_Pivot;
    }

    private void WriteTransform()
    {
        Transform t = Transform;
        if (IsCanvasDriven)
        {
            float scale = SceneObject.GetComponent<Canvas>()!.ScaleFactor;
            var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            if (t.Position != centre)
                t.Position = centre;
            if (t.Rotation != Quaternion.Identity)
                t.Rotation = Quaternion.Identity;
            var s = new Vector3(scale, scale, 1f);
            if (t.LocalScale != s)
                t.LocalScale = s;
            m_HasWritten = false;
            return;
        }
        if (IsWorldCanvasRoot)
        {
            m_HasWritten = false;
            return;
        }
        AbsorbExternalMove();
        Vector2 local = AnchorReferencePoint() + m_AnchoredPosition;
        Vector3 current = t.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
            t.LocalPosition = new Vector3(local.X, local.Y, current.Z);
        m_WrittenLocal = local;
        m_WrittenParent = t.Parent;
        m_HasWritten = true;
    }

    /// <summary>
    /// Folds a move of the transform made by someone else into the anchored position: under the same parent
    /// the move itself is added; after a re-parent the anchored position is derived from the new local position.
    /// </summary>
    private void AbsorbExternalMove()
    {
        if (!m_HasWritten || IsDestroyed)
            return;
        Vector2 local = LocalXY();
        if (local == m_WrittenLocal && ReferenceEquals(Transform.Parent, m_WrittenParent))
            return;
        if (ReferenceEquals(Transform.Parent, m_WrittenParent))
            m_AnchoredPosition += local - m_WrittenLocal;
        else if (local != m_WrittenLocal)
            m_AnchoredPosition = local - AnchorReferencePoint();
        m_WrittenLocal = local;
        m_WrittenParent = Transform.Parent;
    }

    private Vector2 LocalXY()
    {
        Vector3 p = Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        AbsorbExternalMove();
        if (field == value && m_HasWritten)
            return;
        field = value;
        Refresh();
    }
}
