using Engine.UI;

namespace Vellum;

/// <summary>
/// The standard touch input module, also answering which raycaster lies under a pointer, so that world input
/// (belt drawing, the city camera) can ignore touches that land on the interface. Pointer -1 names pointer 0.
/// </summary>
public class PointerQueryInputModule : StandaloneInputModule
{
    /// <summary>
    /// The module's state of the pointer, or, for a pointer it has not seen, a new record for the current event
    /// system that the module does not keep.
    /// </summary>
    public PointerEventData GetPointerData(int pointerId)
    {
        if (TryGetPointerData(pointerId, out PointerEventData data))
            return data;
        return new PointerEventData(EventSystem.Current) { PointerId = pointerId };
    }

    /// <summary>
    /// The raycaster of the pointer's current top hit, when the pointer is over an object and the module knows it.
    /// </summary>
    public bool TryGetRaycaster(out BaseRaycaster? raycaster, int pointerId)
    {
        raycaster = null;
        if (!IsPointerOverSceneObject(pointerId) || !TryGetPointerData(pointerId, out PointerEventData data))
            return false;
        raycaster = data.PointerCurrentRaycast.Module;
        return true;
    }

    /// <summary>
    /// Whether the pointer is over an object found by a raycaster of type <typeparamref name="T"/>: exactly that
    /// type, or with <paramref name="includeDerived"/> also a type derived from it.
    /// </summary>
    public bool IsPointerOverSceneObject<T>(int pointerId, bool includeDerived) where T : BaseRaycaster
    {
        if (!TryGetRaycaster(out BaseRaycaster? raycaster, pointerId) || raycaster == null)
            return false;
        return includeDerived ? raycaster is T : raycaster.GetType() == typeof(T);
    }
}
