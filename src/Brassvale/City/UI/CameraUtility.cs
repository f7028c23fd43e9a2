using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.City.UI;

/// <summary>
/// Ground-plane geometry of the city camera, which looks down at an angle onto the ground y = 0 and moves
/// only horizontally, at its own height.
/// </summary>
public static class CameraUtility
{
    /// <summary>The point of the ground y = 0 under a screen point; false when the camera's ray cannot meet it.</summary>
    public static bool TryRaycastToGround(Camera camera, Vector2 screenPosition, out Vector3 worldPosition)
    {
        Ray ray = camera.ScreenPointToRay(screenPosition);
        if (TryHitHorizontalPlane(ray, 0f, out float distance))
        {
            worldPosition = ray.GetPoint(distance);
            return true;
        }
        worldPosition = Vector3.Zero;
        return false;
    }

    /// <summary>The point of the ground y = 0 under a screen point.</summary>
    /// <exception cref="InvalidOperationException">The camera's ray through the point does not meet the ground ahead.</exception>
    public static Vector3 RaycastToGround(Camera camera, Vector2 screenPosition)
    {
        if (TryRaycastToGround(camera, screenPosition, out Vector3 worldPosition))
            return worldPosition;
        throw new InvalidOperationException(
            "Raycast to ground failed. Ensure the camera.forward vector is not parallel to the ground plane or use TryRaycastToGround");
    }

    /// <summary>
    /// The camera position at the camera's current height from which its current forward direction passes
    /// through <paramref name="worldPosition"/>. On failure the error is logged and the camera's own position given.
    /// </summary>
    public static bool TryGetPositionToLookAt(Camera camera, Vector3 worldPosition, out Vector3 cameraPosition)
    {
        Transform transform = camera.Transform;
        var back = new Ray(worldPosition, -transform.Forward);
        if (TryHitHorizontalPlane(back, transform.Position.Y, out float distance))
        {
            cameraPosition = back.GetPoint(distance);
            return true;
        }
        Log.Error($"Raycast from {worldPosition} to plane failed. This should never happen.");
        cameraPosition = transform.Position;
        return false;
    }

    /// <summary>Where the ray meets the plane y = <paramref name="height"/>, when that is ahead of its origin.</summary>
    internal static bool TryHitHorizontalPlane(Ray ray, float height, out float distance)
    {
        float rise = ray.Direction.Y;
        distance = 0f;
        if (MathF.Abs(rise) < 1e-6f)
            return false;
        distance = (height - ray.Origin.Y) / rise;
        return distance > 0f;
    }
}
