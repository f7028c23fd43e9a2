using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Vellum.Tutorials;

/// <summary>
/// The tutorial's darkening with a round hole around one target: four dark panels frame a square hole picture
/// (dark with a clear disc) and follow it as it moves and grows. Hole positions are screen pixels with the
/// origin at the bottom-left, so the overlay's canvas must not be scaled; a diameter is given in pixels at
/// <see cref="ReferenceScreenHeight"/> and grows with the screen. While any darkening shows, the overlay
/// takes the pointer except through the hole, whose picture must take no rays.
/// <para>Panels, set in the scene: left and right ones at the screen's sides over its whole height (pivots on
/// the outer edges); a top and a bottom one as wide as the hole, anchored at the top and bottom edges with
/// their pivots there. Missing panels are skipped; without a hole nothing is drawn.</para>
/// </summary>
public sealed class OverlayManager : Behaviour
{
    public const float kAnimationDuration = 0.2f;
    public const float kDefaultReferenceScreenHeight = 1080f;
    public const float kDefaultDiameter = 200f;

    private static OverlayManager? s_Instance;

    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;
    private readonly Action m_UpdateSurroundings;
    private CanvasGroup? m_CanvasGroup;
    private float m_ReferenceScreenHeight = kDefaultReferenceScreenHeight;
    private bool m_IsVisible;
    private float m_Alpha;
    private RectTransform? m_Hole;
    private RectTransform? m_LeftSide;
    private RectTransform? m_RightSide;
    private RectTransform? m_TopSideShort;
    private RectTransform? m_BottomSideShort;
    private Vector2 m_Center;
    private float m_Diameter = kDefaultDiameter;

    static OverlayManager() => EngineLoop.Resetting += () => s_Instance = null;

    public OverlayManager()
    {
        m_GetAlpha = GetAlpha;
        m_SetAlpha = SetAlpha;
        m_UpdateSurroundings = UpdateSurroundings;
    }

    /// <summary>The manager that woke last, else the first one found in the scene (then kept); none without one.</summary>
    public static OverlayManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<OverlayManager>();
            return s_Instance;
        }
    }

    /// <summary>Designer-set: the group whose alpha is the darkening's opacity.</summary>
    public CanvasGroup? CanvasGroup
    {
        get => m_CanvasGroup;
        set => m_CanvasGroup = value;
    }

    /// <summary>Designer-set: the screen height at which a diameter is taken in pixels unchanged.</summary>
    public float ReferenceScreenHeight
    {
        get => m_ReferenceScreenHeight;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference screen height must be positive.");
            m_ReferenceScreenHeight = value;
        }
    }

    public RectTransform? Hole
    {
        get => m_Hole;
        set => m_Hole = value;
    }

    public RectTransform? LeftSide
    {
        get => m_LeftSide;
        set => m_LeftSide = value;
    }

    public RectTransform? RightSide
    {
        get => m_RightSide;
        set => m_RightSide = value;
    }

    public RectTransform? TopSideShort
    {
        get => m_TopSideShort;
        set => m_TopSideShort = value;
    }

    public RectTransform? BottomSideShort
    {
        get => m_BottomSideShort;
        set => m_BottomSideShort = value;
    }

    /// <summary>Whether a hole is shown (or opening).</summary>
    public bool IsVisible => m_IsVisible;

    /// <summary>The last requested centre, screen pixels.</summary>
    public Vector2 Center => m_Center;

    /// <summary>The last requested diameter; 0 once hidden.</summary>
    public float Diameter => m_Diameter;

    /// <summary>
    /// Opens the hole around <paramref name="center"/>: from a point there while the darkening fades in when none
    /// is shown (also while the last one is still closing), else moving and resizing from where the hole is.
    /// </summary>
    public void Show(Vector2 center, float diameter)
    {
        bool wasVisible = m_IsVisible;
        m_IsVisible = true;
        m_Center = center;
        m_Diameter = diameter;
        if (!wasVisible)
        {
            // A closing animation still running would, once completed, put the hole back at the old centre.
            Tweens.Kill(this, complete: true);
            SetHole(center, 0f);
        }
        AnimateHole(center, diameter, 1f);
    }

    /// <summary>Closes the hole at its last centre while the darkening fades out.</summary>
    public void Hide()
    {
        m_IsVisible = false;
        m_Diameter = 0f;
        AnimateHole(m_Center, 0f, 0f);
    }

    public float GetAlpha() => m_Alpha;

    /// <summary>Sets the darkening's opacity; the overlay takes and blocks the pointer exactly while it is above 0.</summary>
    public void SetAlpha(float value)
    {
        m_Alpha = value;
        if (!m_CanvasGroup)
            return;
        m_CanvasGroup.Alpha = value;
        m_CanvasGroup.Interactable = value > 0f;
        m_CanvasGroup.BlocksRaycasts = value > 0f;
    }

    /// <summary>The hole's size in pixels on this screen for <paramref name="diameter"/> pixels at the reference height.</summary>
    public float Adjust(float diameter) => diameter * Screen.Height / m_ReferenceScreenHeight;

    /// <summary>Puts the hole at <paramref name="anchoredPosition"/> with the adjusted <paramref name="diameter"/>, without animation.</summary>
    public void SetHole(Vector2 anchoredPosition, float diameter)
    {
        if (m_Hole == null)
            return;
        float size = Adjust(diameter);
        m_Hole.AnchoredPosition = anchoredPosition;
        m_Hole.SizeDelta = new Vector2(size, size);
    }

    /// <summary>
    /// Completes every running overlay animation, then over 0.2 s fades the darkening to <paramref name="alpha"/>
    /// and moves and resizes the hole to <paramref name="center"/> and the adjusted <paramref name="diameter"/>,
    /// the panels following on every step.
    /// </summary>
    public void AnimateHole(Vector2 center, float diameter, float alpha)
    {
        if (m_Hole == null)
            return;
        Tweens.Kill(this, complete: true);
        float size = Adjust(diameter);
        Tweens.To(m_GetAlpha, m_SetAlpha, alpha, kAnimationDuration).SetTarget(this);
        m_Hole.TweenAnchoredPosition(center, kAnimationDuration).SetTarget(this).OnStep(m_UpdateSurroundings);
        m_Hole.TweenSizeDelta(new Vector2(size, size), kAnimationDuration).SetTarget(this).OnStep(m_UpdateSurroundings);
    }

    /// <summary>Sizes the panels around the hole: each width and height at least 0.</summary>
    public void UpdateSurroundings()
    {
        if (m_Hole == null)
            return;
        Vector2 position = m_Hole.AnchoredPosition;
        float size = m_Hole.SizeDelta.X;
        float half = size / 2f;
        float width = Screen.Width, height = Screen.Height;
        if (m_LeftSide != null)
            m_LeftSide.SizeDelta = m_LeftSide.SizeDelta with { X = MathF.Max(0f, position.X - half) };
        if (m_RightSide != null)
            m_RightSide.SizeDelta = m_RightSide.SizeDelta with { X = MathF.Max(0f, width - (position.X + half)) };
        if (m_TopSideShort != null)
        {
            m_TopSideShort.AnchoredPosition = new Vector2(position.X, 0f);
            m_TopSideShort.SizeDelta = new Vector2(MathF.Max(0f, size), MathF.Max(0f, height - (position.Y + half)));
        }
        if (m_BottomSideShort != null)
        {
            m_BottomSideShort.AnchoredPosition = new Vector2(position.X, 0f);
            m_BottomSideShort.SizeDelta = new Vector2(MathF.Max(0f, size), MathF.Max(0f, position.Y - half));
        }
    }

    protected override void Awake()
    {
        s_Instance = this;
        // The overlay starts hidden whatever the group was left at in the scene.
        SetAlpha(m_Alpha);
    }
}
