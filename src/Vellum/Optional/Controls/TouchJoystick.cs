using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Vellum;

/// <summary>
/// An on-screen stick that appears where the pointer goes down. Rules for subclasses: implement the touching
/// flag and the input; <see cref="SetHandlePosition"/> places the knob from the pointer and
/// <see cref="SetJoystickInput"/> turns the knob's place into input. Each frame (the pointer is mouse button 0,
/// which the first touch drives): a press shows ring and knob under the pointer; a release hides them and zeroes
/// the input; while held the knob follows and the input is computed, so input starts on a touch's second frame. Disabling it hides ring and knob and zeroes
/// the input, as a release does.
/// </summary>
public abstract class TouchJoystick : Behaviour
{
    private RectTransform? m_Background;
    private RectTransform? m_Handle;
    private bool m_IsTouchingShown;
    private Canvas? m_ParentCanvas;

    /// <summary>The ring, shown where the pointer goes down.</summary>
    public RectTransform? Background
    {
        get => m_Background;
        set => m_Background = value;
    }

    /// <summary>The knob.</summary>
    public RectTransform? Handle
    {
        get => m_Handle;
        set => m_Handle = value;
    }

    /// <summary>A copy of <see cref="IsTouching"/> taken every frame, for inspection.</summary>
    public bool IsTouchingShown => m_IsTouchingShown;

    /// <summary>The canvas above the joystick, found when it wakes.</summary>
    public Canvas? ParentCanvas => m_ParentCanvas;

    /// <summary>Whether the joystick starts shown and held at <see cref="StartingBackgroundPos"/> when enabled.</summary>
    public bool StartActive { get; set; }

    public Vector2 StartingBackgroundPos { get; set; }

    public abstract bool IsTouching { get; set; }

    /// <summary>Each axis in [−1, 1].</summary>
    public abstract Vector2 Input { get; set; }

    protected override void Awake()
    {
        m_ParentCanvas = GetComponentInParent<Canvas>();
        if (!m_ParentCanvas)
            Log.Error("No canvas found for the touchjoystick on " + Name);
    }

    protected override void OnEnable()
    {
        Input = Vector2.Zero;
        if (!StartActive)
        {
            DisableJoystick();
            return;
        }
        IsTouching = true;
        EnableJoystick();
        if (m_Background)
            m_Background.AnchoredPosition = StartingBackgroundPos;
        SetHandlePosition();
    }

    /// <summary>
    /// Lets go: a stick disabled while held would otherwise keep its last input, and a movement reading it would
    /// walk on with no finger on the screen.
    /// </summary>
    protected override void OnDisable()
    {
        IsTouching = false;
        Input = Vector2.Zero;
        DisableJoystick();
    }

    protected override void Update()
    {
        m_IsTouchingShown = IsTouching;
        if (!IsTouching && Engine.Input.Input.GetMouseButtonDown(0))
        {
            IsTouching = true;
            EnableJoystick();
            DrawBackground();
            SetHandlePosition();
        }
        else if (IsTouching && Engine.Input.Input.GetMouseButtonUp(0))
        {
            IsTouching = false;
            DisableJoystick();
            Input = Vector2.Zero;
        }
        else if (!IsTouching)
        {
            Input = Vector2.Zero;
        }
        else
        {
            SetHandlePosition();
            SetJoystickInput();
        }
    }

    /// <summary>A screen point in the canvas's units: divided by its scale factor.</summary>
    public Vector2 GetPositionOnCanvas(Vector2 screenPoint)
    {
        float scale = m_ParentCanvas ? m_ParentCanvas.ScaleFactor : 1f;
        return screenPoint / scale;
    }

    /// <summary>The pointer's position in the canvas's units.</summary>
    protected Vector2 PointerOnCanvas => GetPositionOnCanvas(Engine.Input.Input.MousePosition);

    public void EnableJoystick() => SetShown(true);

    public void DisableJoystick() => SetShown(false);

    /// <summary>Puts the ring under the pointer.</summary>
    public void DrawBackground()
    {
        if (m_Background)
            m_Background.AnchoredPosition = PointerOnCanvas;
    }

    public virtual void SetHandlePosition()
    {
    }

    public virtual void SetJoystickInput()
    {
    }

    private void SetShown(bool shown)
    {
        if (m_Background)
            m_Background.SceneObject.SetActive(shown);
        if (m_Handle)
            m_Handle.SceneObject.SetActive(shown);
    }
}
