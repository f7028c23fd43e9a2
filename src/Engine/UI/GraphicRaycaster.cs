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
    private readonly HitCollector m_Collector = new();

    public Canvas? Canvas => GetComponent<Canvas>();

    public override Camera? EventCamera
    {
        get
        {
            Canvas? canvas = Canvas;
            return canvas == null ? null : canvas.EventCamera;
        }
    }

    public override int SortOrderPriority => IsOverlay ? Canvas!.SortingOrder : int.MinValue;

    public override int RenderOrderPriority => IsOverlay ? Canvas!.RenderOrder : int.MinValue;

    private bool IsOverlay
    {
        get
        {
            Canvas? canvas = Canvas;
            return canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Canvas? found = Canvas;
        if (found == null || !found.IsActiveAndEnabled || !found.IsRootCanvas)
            return;
        Camera? camera = found.EventCamera;
        if (found.RenderMode == CanvasRenderMode.WorldSpace && camera == null)
            return;
        m_Collector.Begin(this, found, camera, eventData.Position);
        UiTraversal.Visit(found, m_Collector);
        m_Collector.Hits.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        results.AddRange(m_Collector.Hits);
        m_Collector.Hits.Clear();
    }

    /// <summary>Tests each graphic of the walk against the pointer, counting drawing depth as it goes.</summary>
    private sealed class HitCollector : UiTraversal.IVisitor
    {
        private GraphicRaycaster m_Raycaster = null!;
        private Canvas m_Canvas = null!;
        private Camera? m_Camera;
        private Vector2 m_Point;
        private Ray m_Ray;
        private int m_Depth;

        public List<RaycastResult> Hits { get; } = new();

        public void Begin(GraphicRaycaster raycaster, Canvas canvas, Camera? camera, Vector2 point)
        {
            m_Raycaster = raycaster;
            m_Canvas = canvas;
            m_Camera = camera;
            m_Point = point;
            m_Ray = camera == null ? default : camera.ScreenPointToRay(point);
            m_Depth = 0;
            Hits.Clear();
        }

        public void Visit(Graphic graphic, UiTraversal.State state)
        {
            m_Depth++;
            if (!graphic.RaycastTarget || !state.BlocksRaycasts)
                return;
            if (state.Clip is Rect clip && !clip.Contains(m_Point))
                return;
            RectTransform rect = graphic.RectTransform;
            float distance = 0f;
            Vector3 world;
            if (m_Camera == null)
                world = new Vector3(m_Point, graphic.Transform.Position.Z);
            else if (!RectTransformUtility.RayToPlane(m_Ray, graphic.Transform, out world, out distance))
                return;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, m_Point, m_Camera, out Vector2 local))
                return;
            if (!rect.Rect.Contains(local) || !graphic.IsRaycastLocationValid(local))
                return;
            Hits.Add(new RaycastResult
            {
                SceneObject = graphic.SceneObject,
                Module = m_Raycaster,
                Distance = distance,
                Depth = m_Depth,
                SortingOrder = m_Canvas.SortingOrder,
                ScreenPosition = m_Point,
                WorldPosition = world,
                WorldNormal = -graphic.Transform.Forward,
            });
        }
    }
}
