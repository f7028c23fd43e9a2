namespace Engine.UI;

/// <summary>
/// Marks a component that receives pointer events from the <see cref="EventSystem"/>. A handler is called only
/// while it is on an active object and, if it is a behaviour, enabled. Events go to the object under the
/// pointer or, when that object has no handler of the kind, to the nearest parent that has one.
/// </summary>
public interface IEventSystemHandler
{
}

/// <summary>A pointer went down over this object (or a child without its own handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A pointer went down and was released on this object without starting a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A pointer moved onto this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>A pointer left this object and its children (or was lifted).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A pressed pointer moved beyond the drag threshold from where it went down on this object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>
/// A pressed pointer moves while dragging this object. Being a drag handler is also what makes a press on the
/// object a potential drag; once the drag starts, a different pressed object gets its pointer-up and no click.
/// </summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The pointer dragging this object was released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The mouse wheel turned over this object; <see cref="PointerEventData.ScrollDelta"/> holds the turn.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
