namespace Engine.UI;

/// <summary>
/// Turns the frame's input into pointer events. The <see cref="EventSystem"/> on the same object calls
/// <see cref="Process"/> once per frame, before any Update, while the module is enabled.
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    public EventSystem? EventSystem => GetComponent<EventSystem>();

    /// <summary>Reads the input and sends this frame's pointer events.</summary>
    public abstract void Process();

    /// <summary>Whether the pointer's current top hit is any object (a graphic or a collider).</summary>
    public abstract bool IsPointerOverSceneObject(int pointerId);

    /// <summary>The pointer's state, when the module has seen that pointer.</summary>
    public abstract bool TryGetPointerData(int pointerId, out PointerEventData eventData);
}
