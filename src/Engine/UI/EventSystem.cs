using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The scene's pointer dispatcher: each frame (at the interface-events step, before Start and Update) its
/// input module turns touches into pointer down, up, click, enter, exit, drag and scroll events for the
/// topmost object under each pointer: interface graphics first, then 3D colliders seen by a
/// <see cref="PhysicsRaycaster"/>. <see cref="Current"/> is the first enabled event system; without an input
/// module on its object it adds a <see cref="StandaloneInputModule"/> on its first frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> s_Enabled = new();
    private static readonly Comparison<RaycastResult> s_Compare = Compare;

    private readonly List<BaseRaycaster> m_Raycasters = new();
    private int m_PixelDragThreshold = 10;

    /// <summary>The event system that dispatches, none when no enabled one exists.</summary>
    public static EventSystem? Current => s_Enabled.Count > 0 ? s_Enabled[0] : null;

    /// <summary>How far in pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => m_PixelDragThreshold;
        set => m_PixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The first enabled input module on this object.</summary>
    public BaseInputModule? CurrentInputModule
    {
        get
        {
            List<Component> components = SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is BaseInputModule module && !module.IsDestroyed && module.Enabled)
                    return module;
            }
            return null;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit of every enabled raycaster, top first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        // A raycaster may not switch raycasters on or off while casting, but guard the list all the same.
        m_Raycasters.Clear();
        m_Raycasters.AddRange(BaseRaycaster.EnabledRaycasters);
        foreach (BaseRaycaster raycaster in m_Raycasters)
        {
            if (raycaster.IsActiveAndEnabled)
                raycaster.Raycast(eventData, results);
        }
        m_Raycasters.Clear();
        for (int i = 0; i < results.Count; i++)
            results[i] = results[i] with { Index = i };
        results.Sort(s_Compare);
        for (int i = 0; i < results.Count; i++)
            results[i] = results[i] with { Index = i };
    }

    /// <summary>Whether the pointer's top hit is any object (graphic or collider). -1 names pointer 0.</summary>
    public bool IsPointerOverSceneObject(int pointerId)
    {
        BaseInputModule? module = CurrentInputModule;
        return module != null && module.IsPointerOverSceneObject(pointerId);
    }

    /// <summary>Whether the pointer's top hit is an interface graphic. -1 names pointer 0.</summary>
    public bool IsPointerOverGraphic(int pointerId) => GetRaycasterUnderPointer(pointerId).Kind == RaycasterKind.Graphic;

    /// <summary>
    /// The raycaster of the pointer's current top hit and whether it is a graphic or a physics raycaster;
    /// <see cref="RaycasterUnderPointer.None"/> when the pointer is over nothing or was never seen.
    /// </summary>
    public RaycasterUnderPointer GetRaycasterUnderPointer(int pointerId)
    {
        BaseInputModule? module = CurrentInputModule;
        if (module == null || !module.TryGetPointerData(pointerId, out PointerEventData data))
            return RaycasterUnderPointer.None;
        RaycastResult hit = data.PointerCurrentRaycast;
        if (!hit.IsValid)
            return RaycasterUnderPointer.None;
        return new RaycasterUnderPointer(hit.Module, RaycasterUnderPointer.KindOf(hit.Module));
    }

    /// <summary>The order of hits: raycaster priorities, then drawing depth within one raycaster, then distance.</summary>
    internal static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module))
        {
            Camera? ca = a.Module!.EventCamera;
            Camera? cb = b.Module!.EventCamera;
            if (ca != null && cb != null && ca.Depth != cb.Depth)
                return cb.Depth.CompareTo(ca.Depth);
            int sort = b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
            if (sort != 0)
                return sort;
            int render = b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
            if (render != 0)
                return render;
        }
        else if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }
        int distance = a.Distance.CompareTo(b.Distance);
        return distance != 0 ? distance : a.Index.CompareTo(b.Index);
    }

    internal static void Tick()
    {
        EventSystem? current = Current;
        if (current == null || !current.IsActiveAndEnabled)
            return;
        BaseInputModule? module = current.CurrentInputModule;
        if (module == null)
            module = current.AddComponent<StandaloneInputModule>();
        if (module.IsActiveAndEnabled)
            module.Process();
    }

    protected internal override void OnEnable() => s_Enabled.Add(this);

    protected internal override void OnDisable() => s_Enabled.Remove(this);

    protected internal override void OnDestroy() => s_Enabled.Remove(this);

    internal static void ResetAll() => s_Enabled.Clear();
}
