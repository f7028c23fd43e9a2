using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the 3D colliders under a pointer for the <see cref="EventSystem"/>: a ray from the camera on this object
/// through the pointer, between its near and far planes, against the layers of <see cref="EventMask"/> that
/// the camera also renders. Every collider hit is a result, nearest first, so pointer events reach 3D
/// objects (or their nearest parent with a handler) wherever no interface graphic lies over them.
/// Pointers outside the camera's viewport hit nothing. Like every raycaster it needs an <see cref="EventSystem"/>
/// in the scene (<see cref="UiFactory.EnsureEventSystem"/>).
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    private readonly List<RaycastHit> m_Hits = new();

    /// <summary>The layers that take pointer rays; every layer by default.</summary>
    public LayerMask EventMask { get; set; } = Engine.Physics.Physics.kAllLayers;

    /// <summary>Collider hits kept per ray, nearest first; 0 keeps all.</summary>
    public int MaxRayIntersections { get; set; }

    public override Camera? EventCamera => GetComponent<Camera>();

    /// <summary>The mask the ray uses: the event mask within the camera's culling mask.</summary>
    public int FinalEventMask
    {
        get
        {
            Camera? camera = EventCamera;
            return camera == null ? EventMask.Value : camera.CullingMask & EventMask.Value;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Camera? found = EventCamera;
        if (found == null || !found.IsActiveAndEnabled)
            return;
        Camera camera = found;
        if (!camera.PixelRect.Contains(eventData.Position))
            return;
        Ray ray = camera.ScreenPointToRay(eventData.Position);
        // The ray starts at the near plane along the view axis; the distance left to the far plane follows the ray.
        float cosine = MathF.Max(1e-4f, Vector3.Dot(ray.Direction, camera.Transform.Forward));
        float maxDistance = (camera.FarClipPlane - camera.NearClipPlane) / cosine;
        List<RaycastHit> hits = m_Hits;
        hits.Clear();
        Engine.Physics.Physics.RaycastAll(ray, maxDistance, FinalEventMask, hits);
        int count = MaxRayIntersections > 0 ? Math.Min(MaxRayIntersections, hits.Count) : hits.Count;
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = hits[i];
            results.Add(new RaycastResult
            {
                SceneObject = hit.Collider.SceneObject,
                Module = this,
                Distance = hit.Distance,
                ScreenPosition = eventData.Position,
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
            });
        }
        hits.Clear();
    }
}
