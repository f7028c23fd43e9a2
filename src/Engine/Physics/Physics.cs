using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries against the enabled colliders. A collider takes part when its object's layer is in the mask.
/// Rays find the first entry into each collider within the maximum distance (a ray that starts inside a
/// solid does not hit it; mesh triangles are hit from the front); overlaps count touching as overlapping.
/// Results come in enable order unless sorted by distance. The array-filling forms allocate nothing.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int kAllLayers = -1;

    /// <summary>Every layer but 2 ("Ignore Raycast"): the default mask of rays.</summary>
    public const int kDefaultRaycastLayers = ~(1 << 2);

    /// <summary>The gravity of a new world: 9.81 units per second squared, down.</summary>
    public static readonly Vector3 kDefaultGravity = new(0f, -9.81f, 0f);

    private static readonly List<RaycastHit> s_Hits = new();
    private static readonly List<Collider> s_Overlaps = new();
    // A comparison, not a comparer: sorting a list by a comparer wraps its Compare in a new delegate on every sort.
    private static readonly Comparison<RaycastHit> s_ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The acceleration that pulls every dynamic body that uses gravity; a reset restores the default.</summary>
    public static Vector3 Gravity { get; set; } = kDefaultGravity;

    internal static void ResetGravity() => Gravity = kDefaultGravity;

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = kDefaultRaycastLayers)
    {
        hit = default;
        if (!Usable(ray, maxDistance))
            return false;
        bool found = false;
        List<Collider> colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!InMask(c, layerMask))
                continue;
            float limit = found ? hit.Distance : maxDistance;
            if (c.RaycastShape(ray, limit, out RaycastHit candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = kDefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Whether the ray hits anything.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = kDefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>One hit per collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = kDefaultRaycastLayers)
    {
        CollectHits(ray, maxDistance, layerMask);
        RaycastHit[] result = s_Hits.ToArray();
        s_Hits.Clear();
        return result;
    }

    /// <summary>Appends one hit per collider the ray meets to <paramref name="results"/>, nearest first; allocates nothing once the list has grown.</summary>
    internal static void RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        CollectHits(ray, maxDistance, layerMask);
        results.AddRange(s_Hits);
        s_Hits.Clear();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = kDefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectHits(ray, maxDistance, layerMask);
        int count = Math.Min(results.Length, s_Hits.Count);
        s_Hits.CopyTo(0, results, 0, count);
        s_Hits.Clear();
        return count;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Capsule(center, center, CheckedRadius(radius)), layerMask);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Capsule(center, center, CheckedRadius(radius)), results, layerMask);

    /// <summary>Colliders touching a box of <paramref name="halfExtents"/> around <paramref name="center"/>, turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Box(center, halfExtents, orientation), layerMask);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Box(center, halfExtents, orientation), results, layerMask);

    /// <summary>Colliders touching the capsule around segment <paramref name="point0"/>-<paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Capsule(point0, point1, CheckedRadius(radius)), layerMask);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = kAllLayers) =>
        Overlap(QueryShape.Capsule(point0, point1, CheckedRadius(radius)), results, layerMask);

    private static void CollectHits(Ray ray, float maxDistance, int layerMask)
    {
        s_Hits.Clear();
        if (!Usable(ray, maxDistance))
            return;
        List<Collider> colliders = PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (InMask(c, layerMask) && c.RaycastShape(ray, maxDistance, out RaycastHit hit))
                s_Hits.Add(hit);
        }
        s_Hits.Sort(s_ByDistance);
    }

    private static Collider[] Overlap(in QueryShape shape, int layerMask)
    {
        CollectOverlaps(shape, layerMask);
        Collider[] result = s_Overlaps.ToArray();
        s_Overlaps.Clear();
        return result;
    }

    private static int Overlap(in QueryShape shape, Collider[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(shape, layerMask);
        int count = Math.Min(results.Length, s_Overlaps.Count);
        s_Overlaps.CopyTo(0, results, 0, count);
        s_Overlaps.Clear();
        return count;
    }

    private static void CollectOverlaps(in QueryShape shape, int layerMask)
    {
        s_Overlaps.Clear();
        List<Collider> colliders = PhysicsWorld.Colliders;
        Bounds queryBounds = shape.Bounds;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (InMask(c, layerMask) && ShapeMath.BoundsOverlap(c.Bounds, queryBounds) && c.Overlaps(shape))
                s_Overlaps.Add(c);
        }
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0 && c.IsActiveAndEnabled;

    private static bool Usable(Ray ray, float maxDistance) => maxDistance >= 0f && ray.Direction != Vector3.Zero;

    private static float CheckedRadius(float radius)
    {
        if (!(radius >= 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius cannot be negative.");
        return radius;
    }
}
