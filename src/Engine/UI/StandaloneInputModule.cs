using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The input module for touches, with the mouse standing in for touch 0 on the desktop. Each frame, for every
/// touch of <see cref="Engine.Input.Input"/> (pointer id = finger id):
/// <list type="number">
/// <item>the pointer's position is updated and every raycaster is asked what lies under it;</item>
/// <item>on Began, the object under it gets enter, then pointer-down goes to the nearest down handler from the
/// hit object upwards (or, lacking one, the nearest click handler is remembered as pressed), and the nearest drag
/// handler is remembered;</item>
/// <item>while held, enter and exit follow the object under the pointer, a drag begins once the pointer is
/// <see cref="EventSystem.PixelDragThreshold"/> pixels from the press (a pressed object that is not the dragged
/// one then gets its pointer-up and no click), and drag events follow;</item>
/// <item>on Ended or Canceled, pointer-up goes to the pressed object wherever the pointer is, click goes to it
/// only when the click handler under the release is that same object and no other object took a drag, end-drag
/// goes to the dragged object, and exit to the hovered objects.</item>
/// </list>
/// With <see cref="HoverWithMouse"/>, pointer 0 follows the mouse while no touch 0 exists, so enter and exit work
/// without a button down, and the wheel scrolls what lies under it. Pointer 0's state is kept between touches;
/// other fingers' state is dropped when they lift.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    // Snapshots of hovered objects for exit, reused; a stack because an exit handler may move another pointer's hover.
    private static readonly Stack<List<SceneObject>> s_ExitSnapshots = new();

    private readonly Dictionary<int, PointerEventData> m_PointerData = new();
    private readonly List<RaycastResult> m_Results = new();
    private readonly List<int> m_Lifted = new();

    /// <summary>Whether pointer 0 hovers with the mouse between touches.</summary>
    public bool HoverWithMouse { get; set; } = true;

    /// <summary>The module's pointer states by pointer id.</summary>
    protected IReadOnlyDictionary<int, PointerEventData> PointerData => m_PointerData;

    public override bool TryGetPointerData(int pointerId, out PointerEventData eventData)
    {
        if (pointerId == PointerEventData.kMouseLeftPointerId)
            pointerId = 0;
        return m_PointerData.TryGetValue(pointerId, out eventData!);
    }

    public override bool IsPointerOverSceneObject(int pointerId) =>
        TryGetPointerData(pointerId, out PointerEventData data) && data.PointerCurrentRaycast.IsValid;

    public override void Process()
    {
        EventSystem? system = EventSystem;
        if (system == null)
            return;
        bool touchZero = false;
        m_Lifted.Clear();
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < Engine.Input.Input.TouchCount; i++)
        {
            Touch touch = Engine.Input.Input.GetTouch(i);
            if (touch.FingerId == 0)
                touchZero = true;
            if (ProcessTouch(system, touch))
                m_Lifted.Add(touch.FingerId);
        }
        if (!touchZero && HoverWithMouse)
            ProcessMouseHover(system);
        if (m_PointerData.TryGetValue(0, out PointerEventData? pointer0))
            ProcessScroll(pointer0);
        foreach (int id in m_Lifted)
        {
            if (id != 0)
                m_PointerData.Remove(id);
        }
    }

    /// <summary>Handles one touch; true when it lifted this frame.</summary>
    private bool ProcessTouch(EventSystem system, Touch touch)
    {
        PointerEventData data = GetPointerData(system, touch.FingerId, out bool created);
        bool pressed = touch.Phase == TouchPhase.Began;
        bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        data.Reset();
        data.Delta = created || pressed ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        data.ScrollDelta = Vector2.Zero;
        Raycast(system, data);

        if (pressed)
            Press(data);
        if (released)
        {
            Release(data);
            if (touch.FingerId != 0 || !HoverWithMouse)
                EnterAndExit(data, null);
            return true;
        }
        EnterAndExit(data, data.PointerCurrentRaycast.SceneObject);
        Drag(system, data);
        return false;
    }

    private void ProcessMouseHover(EventSystem system)
    {
        PointerEventData data = GetPointerData(system, 0, out bool created);
        Vector2 position = Engine.Input.Input.MousePosition;
        data.Reset();
        data.Delta = created ? Vector2.Zero : position - data.Position;
        data.Position = position;
        Raycast(system, data);
        EnterAndExit(data, data.PointerCurrentRaycast.SceneObject);
    }

    private static void ProcessScroll(PointerEventData data)
    {
        Vector2 scroll = Engine.Input.Input.MouseScrollDelta;
        data.ScrollDelta = scroll;
        if (scroll != Vector2.Zero)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(data.PointerCurrentRaycast.SceneObject, data, (h, d) => h.OnScroll(d));
    }

    private static void Press(PointerEventData data)
    {
        SceneObject? hit = data.PointerCurrentRaycast.SceneObject;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        // A touch has no hover before it lands, so it enters what it presses first.
        EnterAndExit(data, hit);
        SceneObject? pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, data, (h, d) => h.OnPointerDown(d));
        if (pressed == null)
            pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.RawPointerPress = hit;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    private static void Release(PointerEventData data)
    {
        SceneObject? hit = data.PointerCurrentRaycast.SceneObject;
        SceneObject? pressed = data.PointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, data, (h, d) => h.OnPointerUp(d));
        SceneObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, data, (h, d) => h.OnPointerClick(d));
        if (data.PointerDrag != null && data.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag(d));
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private static void Drag(EventSystem system, PointerEventData data)
    {
        if (!data.IsPressed || data.PointerDrag == null)
            return;
        if (!data.Dragging)
        {
            float threshold = system.PixelDragThreshold;
            if (Vector2.DistanceSquared(data.PressPosition, data.Position) < threshold * threshold)
                return;
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving)
            ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, data, (h, d) => h.OnDrag(d));
    }

    /// <summary>
    /// Moves the hover to <paramref name="target"/>: exit goes to the objects from the old target up to (not
    /// including) the lowest object shared with the new one, enter to the objects from the new target up to it.
    /// </summary>
    private static void EnterAndExit(PointerEventData data, SceneObject? target)
    {
        if (target == null || data.PointerEnter == null)
        {
            ExitAll(data);
            data.Hovered.Clear();
            if (target == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == target && data.PointerEnter != null)
            return;
        Transform? common = CommonAncestor(data.PointerEnter, target);
        if (data.PointerEnter != null)
        {
            for (Transform? t = data.PointerEnter.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(t.SceneObject, data, (h, d) => h.OnPointerExit(d));
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        for (Transform? t = target.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.SceneObject, data, (h, d) => h.OnPointerEnter(d));
            data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>Sends exit to every hovered object, from a reused snapshot: an exit handler may change the hovered list.</summary>
    private static void ExitAll(PointerEventData data)
    {
        if (data.Hovered.Count == 0)
            return;
        List<SceneObject> snapshot = s_ExitSnapshots.Count > 0 ? s_ExitSnapshots.Pop() : new List<SceneObject>();
        snapshot.AddRange(data.Hovered);
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
                ExecuteEvents.Execute<IPointerExitHandler>(snapshot[i], data, (h, d) => h.OnPointerExit(d));
        }
        finally
        {
            snapshot.Clear();
            s_ExitSnapshots.Push(snapshot);
        }
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null)
            return null;
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t;
        }
        return null;
    }

    private void Raycast(EventSystem system, PointerEventData data)
    {
        system.RaycastAll(data, m_Results);
        data.PointerCurrentRaycast = m_Results.Count > 0 ? m_Results[0] : default;
    }

    private PointerEventData GetPointerData(EventSystem system, int pointerId, out bool created)
    {
        created = false;
        if (!m_PointerData.TryGetValue(pointerId, out PointerEventData? data))
        {
            data = new PointerEventData(system) { PointerId = pointerId };
            m_PointerData.Add(pointerId, data);
            created = true;
        }
        return data;
    }
}
