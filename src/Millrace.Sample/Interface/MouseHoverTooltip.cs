using Engine;
using Engine.Physics;

namespace Millrace.Sample;

/// <summary>
/// Writes a text about its object into the message line while the mouse pointer is over one of the object's
/// collision shapes, and shows the area of a radius power node on the same object meanwhile. The text is
/// computed once, when the pointer comes over the shape; leaving it clears the line.
/// </summary>
public class MouseHoverTooltip : Behaviour, IMouseHoverHandler
{
    public const string kDefaultMessage = "Message Goes Here.";

    public string message = kDefaultMessage;

    private DemoUIManager? m_UIManager;

    /// <summary>The text shown while the pointer is over the object; <see cref="message"/> here.</summary>
    public virtual string DisplayMessage() => message;

    public void OnMouseEnter()
    {
        Send(DisplayMessage());
        PowerGridComponent? node = GetComponent<PowerGridComponent>();
        if (node)
            node.ShowRadiusVisual();
    }

    public void OnMouseExit()
    {
        Send(string.Empty);
        PowerGridComponent? node = GetComponent<PowerGridComponent>();
        if (node)
            node.HideRadiusVisual();
    }

    protected override void Awake() => m_UIManager = FindObjectOfType<DemoUIManager>();

    private void Send(string text)
    {
        // A tooltip woken before the interface (a scene object built ahead of it) looks again.
        if (!m_UIManager)
            m_UIManager = FindObjectOfType<DemoUIManager>();
        if (m_UIManager)
            m_UIManager.SetText?.Invoke(text);
    }
}
