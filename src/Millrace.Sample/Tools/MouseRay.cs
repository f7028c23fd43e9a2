using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// The ray the placement tools look along: from the main camera through the mouse position. Its hits are
/// every shape it meets, nearest first, kept in one buffer that the next cast reuses, so a cast allocates
/// nothing once the buffer has grown to the busiest view.
/// </summary>
public static class MouseRay
{
    /// <summary>How far the building, conveyor and delete tools look.</summary>
    public const float kToolReach = 100f;

    private static RaycastHit[] s_Hits = new RaycastHit[64];

    /// <summary>The ray through the mouse position; false when there is no main camera.</summary>
    public static bool TryGetRay(out Ray ray)
    {
        Camera? camera = Camera.Main;
        if (!camera)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(Input.MousePosition);
        return true;
    }

    /// <summary>
    /// Every shape the mouse ray meets within <paramref name="maxDistance"/>, nearest first; empty without a
    /// main camera. The hits stay valid until the next cast.
    /// </summary>
    public static ReadOnlySpan<RaycastHit> Cast(float maxDistance = kToolReach)
    {
        if (!TryGetRay(out Ray ray))
            return ReadOnlySpan<RaycastHit>.Empty;
        int count = Physics.RaycastNonAlloc(ray, s_Hits, maxDistance);
        // A full buffer may have cut hits off: grow it and look again.
        while (count == s_Hits.Length)
        {
            s_Hits = new RaycastHit[s_Hits.Length * 2];
            count = Physics.RaycastNonAlloc(ray, s_Hits, maxDistance);
        }
        return new ReadOnlySpan<RaycastHit>(s_Hits, 0, count);
    }

    /// <summary>Whether <paramref name="hit"/> is on a terrain's shape.</summary>
    public static bool IsTerrain(in RaycastHit hit) => hit.Collider is TerrainCollider;
}
