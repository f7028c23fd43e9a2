using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>The ray from the main camera through the mouse, and everything it hits, nearest first.</summary>
internal static class MouseRay
{
    /// <summary>Every shape the ray from <paramref name="camera"/> through the mouse hits within <paramref name="maxDistance"/>; none without a camera.</summary>
    public static IReadOnlyList<RaycastHit> Hits(Camera? camera, float maxDistance)
    {
        if (!camera)
            return [];
        return Physics.RaycastAll(camera.ScreenPointToRay(Input.MousePosition), maxDistance);
    }
}
