using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The state of one pointer, kept by the input module from frame to frame and handed to every handler.
/// Pointer ids are touch finger ids: 0 is the first touch, which the desktop back end also drives with the
/// left mouse button; <see cref="kMouseLeftPointerId"/> names the same pointer.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>An alias of pointer 0, for code written against mouse-button pointer ids.</summary>
    public const int kMouseLeftPointerId = -1;

    private readonly List<SceneObject> m_Hovered = new();

    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public int PointerId { get; set; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the top hit), none over nothing.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the pointer-down (or, without a down handler there, the click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was under the pointer when it went down, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The drag handler of the press, none when the press cannot drag.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects that received enter and have not yet received exit, deepest first.</summary>
    public List<SceneObject> Hovered => m_Hovered;

    /// <summary>Whether releasing on the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether the pointer is down.</summary>
    public bool IsPressed { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"Pointer {PointerId} at {Position}, press {PressPosition}, over {(PointerEnter == null ? "nothing" : PointerEnter.Name)}";
}
