using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of an interface: its graphics are drawn in hierarchy order (later siblings on top), after the
/// 3D scene. A screen-overlay canvas covers the screen; its rectangle is the screen size divided by
/// <see cref="ScaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object sets from a reference
/// resolution. A world-space canvas is a rectangle placed by its transform and seen through
/// <see cref="WorldCamera"/> (the main camera when none is set). Pointer events reach a canvas's graphics
/// only through a <see cref="GraphicRaycaster"/> on the canvas.
/// A canvas below another canvas is part of that canvas: only root canvases sort and scale.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>
    /// A screen canvas sorted at this order or above is painted over the screen fade, so that a loading screen
    /// shows while a scene transition covers the game.
    /// </summary>
    public const int kAboveScreenFadeSortingOrder = 30_000;

    private static readonly List<Canvas> s_Enabled = new();

    private CanvasRenderMode m_RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private float m_ScaleFactor = 1f;

    public CanvasRenderMode RenderMode
    {
        get => m_RenderMode;
        set
        {
            m_RenderMode = value;
            RectTransform.Refresh();
        }
    }

    /// <summary>Draw order among root canvases: higher is drawn later, on top; ties go by creation order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A screen canvas at <see cref="kAboveScreenFadeSortingOrder"/> or above, painted over the screen fade.</summary>
    public bool IsAboveScreenFade => m_RenderMode == CanvasRenderMode.ScreenSpaceOverlay && SortingOrder >= kAboveScreenFadeSortingOrder;

    /// <summary>The camera that shows a world-space canvas and casts its pointer rays; none means the main camera.</summary>
    public Rendering.Camera? WorldCamera { get; set; }

    /// <summary>
    /// Screen pixels per canvas unit. On a root screen-overlay canvas with an enabled <see cref="CanvasScaler"/>
    /// the scaler's value for the current screen; a nested canvas uses its root's; a world-space canvas 1.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas)
                return RootCanvas.ScaleFactor;
            if (m_RenderMode == CanvasRenderMode.WorldSpace)
                return 1f;
            CanvasScaler? scaler = SceneObject.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.Enabled)
                return scaler.ComputeScaleFactor(Screen.Width, Screen.Height);
            return m_ScaleFactor;
        }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor must be positive.");
            m_ScaleFactor = value;
            RectTransform.Refresh();
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            Transform? parent = Transform.Parent;
            return parent is null || parent.SceneObject.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>The topmost canvas above this one, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.SceneObject.GetComponent<Canvas>();
                if (c != null)
                    root = c;
            }
            return root;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The camera a world-space canvas is seen through; none for a screen-overlay canvas.</summary>
    public Rendering.Camera? EventCamera
    {
        get
        {
            Canvas root = RootCanvas;
            if (root.m_RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
                return null;
            Rendering.Camera? camera = root.WorldCamera;
            return camera != null ? camera : Rendering.Camera.Main;
        }
    }

    /// <summary>Position of this root canvas in painting order at the last layout pass (later is on top).</summary>
    internal int RenderOrder { get; set; }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> EnabledCanvases => s_Enabled;

    /// <summary>
    /// The screen point of a world point on this canvas: the point itself under a screen overlay, its projection
    /// through <see cref="EventCamera"/> under a world-space canvas (the origin when there is no camera).
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (RootCanvas.m_RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            return new Vector2(world.X, world.Y);
        Rendering.Camera? camera = EventCamera;
        if (camera == null)
            return Vector2.Zero;
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// As <see cref="WorldToScreen"/>, but false for a world-space canvas without a camera or for a point on
    /// or behind the camera's near plane, which has no sensible screen position.
    /// </summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        screen = Vector2.Zero;
        if (RootCanvas.m_RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }
        Rendering.Camera? camera = EventCamera;
        if (camera == null)
            return false;
        Vector3 p = camera.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z >= camera.NearClipPlane;
    }

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable()
    {
        s_Enabled.Add(this);
        RectTransform.Refresh();
    }

    protected internal override void OnDisable() => s_Enabled.Remove(this);

    protected internal override void OnDestroy() => s_Enabled.Remove(this);

    internal static void ResetAll() => s_Enabled.Clear();
}
