using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer: those that are raycast targets, enabled on active nodes,
/// not below a canvas group that blocks rays off, inside every mask above them, whose rectangle holds the
/// point and that accept the point (<see cref="Graphic.IsRaycastLocationValid"/>). Put it on a root canvas;
/// it covers nested canvases too and does nothing on a nested one. Hits come topmost first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<RaycastResult> m_Hits = new();

    public Canvas? Canvas => GetComponent<Canvas>();

    public override Camera? EventCamera
    {
        get
        {
            Canvas? canvas = Canvas;
            return canvas == null ? null : canvas!.EventCamera;
        }
    }

    public override int SortOrderPriority => IsOverlay ? Canvas!.SortingOrder : int.MinValue;

    public override int RenderOrderPriority => IsOverlay ? Canvas!.RenderOrder : int.MinValue;

    private bool IsOverlay
    {
        get
        {
            Canvas? canvas = Canvas;
            return canvas != null && canvas!.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Canvas? found = Canvas;
        if (found == null || !found!.IsActiveAndEnabled || !found.IsRootCanvas)
            return;
        Canvas canvas = found;
        Camera? camera = canvas.EventCamera;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace && camera == null)
            return;
        Vector2 point = eventData.Position;
        Ray ray = camera == null ? default : camera!.ScreenPointToRay(point);
        int depth = 0;
        m_Hits.Clear();
        UiTraversal.Visit(canvas, (graphic, state) =>
        {
            depth++;
            if (!graphic.RaycastTarget || !state.BlocksRaycasts)
                return;
            if (state.Clip is Rect clip && !clip.Contains(point))
                return;
            RectTransform rect = graphic.RectTransform;
            float distance = 0f;
            Vector3 world;
            if (camera == null)
            {
                world = new Vector3(point, graphic.Transform.Position.Z);
            }
            else if (!RectTransformUtility.RayToPlane(ray, graphic.Transform, out world, out distance))
            {
                return;
            }
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, point, camera, out Vector2 local))
                return;
            if (!rect.Rect.Contains(local) || !graphic.IsRaycastLocationValid(local))
                return;
            m_Hits.Add(new RaycastResult
            {
                SceneObject = graphic.SceneObject,
                Module = this,
                Distance = distance,
                Depth = depth,
                SortingOrder = canvas.SortingOrder,
                ScreenPosition = point,
                WorldPosition = world,
                WorldNormal = -graphic.Transform.Forward,
            });
        });
        m_Hits.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        results.AddRange(m_Hits);
    }
}
