using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.City;

/// <summary>
/// Follows whether a world-space interface element is on the screen, with hysteresis: it leaves the screen
/// only when none of its corners is visible and enters only when all four are, so an element half off the
/// screen keeps its state. Checked after every frame's updates.
/// </summary>
public sealed class VisibilityTracker : Behaviour
{
    private Camera? m_Camera;
    private bool m_IsInsideScreen;
    private readonly SceneEvent m_EnteredScreen = new();
    private readonly SceneEvent m_ExitedScreen = new();

    /// <summary>The element's rectangle; its own when unset.</summary>
    public RectTransform? Node { get; set; }

    /// <summary>The camera that shows the element: the one set, else the main camera (kept once found).</summary>
    public Camera? Camera
    {
        get
        {
            if (m_Camera == null)
                m_Camera = Engine.Rendering.Camera.Main;
            return m_Camera;
        }
        set => m_Camera = value;
    }

    public SceneEvent EnteredScreenEvent => m_EnteredScreen;

    public SceneEvent ExitedScreenEvent => m_ExitedScreen;

    /// <summary>Writing a new value raises <see cref="EnteredScreen"/> or <see cref="ExitedScreen"/>; the same value does nothing.</summary>
    public bool IsInsideScreen
    {
        get => m_IsInsideScreen;
        set
        {
            if (m_IsInsideScreen == value)
                return;
            m_IsInsideScreen = value;
            if (value)
                m_EnteredScreen.Invoke();
            else
                m_ExitedScreen.Invoke();
        }
    }

    public event Action EnteredScreen
    {
        add => m_EnteredScreen.AddListener(value);
        remove => m_EnteredScreen.RemoveListener(value);
    }

    public event Action ExitedScreen
    {
        add => m_ExitedScreen.AddListener(value);
        remove => m_ExitedScreen.RemoveListener(value);
    }

    protected override void OnEnable()
    {
        // Taken silently: a listener hears only changes that happen while the element is shown.
        m_IsInsideScreen = CountVisibleCorners() == 4;
    }

    protected override void LateUpdate()
    {
        int visible = CountVisibleCorners();
        if (m_IsInsideScreen && visible == 0)
            IsInsideScreen = false;
        else if (!m_IsInsideScreen && visible == 4)
            IsInsideScreen = true;
    }

    private int CountVisibleCorners()
    {
        Camera? camera = Camera;
        RectTransform? node = Node;
        if (node == null)
            node = Node = GetComponent<RectTransform>();
        return camera != null && node != null ? node.CountCornersVisibleFrom(camera) : 0;
    }
}
