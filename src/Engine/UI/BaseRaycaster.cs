using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the objects under a pointer for the <see cref="EventSystem"/>. Rules for subclasses:
/// <see cref="Raycast"/> appends hits (any order; the event system sorts all raycasters' hits together);
/// a raycaster takes part while enabled on an active object. Hits of raycasters with a higher
/// <see cref="SortOrderPriority"/>, then <see cref="RenderOrderPriority"/>, come first (screen overlays use their
/// canvas order, so they lie above everything in the world); the rest are ordered by distance along the ray.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> s_Enabled = new();

    /// <summary>The camera whose rays this raycaster casts; none for screen overlays.</summary>
    public abstract Camera? EventCamera { get; }

    public virtual int SortOrderPriority => int.MinValue;

    public virtual int RenderOrderPriority => int.MinValue;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>The enabled raycasters, in the order they were enabled.</summary>
    internal static IReadOnlyList<BaseRaycaster> EnabledRaycasters => s_Enabled;

    protected internal override void OnEnable() => s_Enabled.Add(this);

    protected internal override void OnDisable() => s_Enabled.Remove(this);

    protected internal override void OnDestroy() => s_Enabled.Remove(this);

    internal static void ResetAll() => s_Enabled.Clear();
}
