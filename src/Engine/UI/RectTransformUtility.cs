using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Conversions between screen points and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under <paramref name="screenPoint"/>, in the rectangle's local space
    /// (pivot at the origin). With no camera the screen point is taken as a world point (screen overlays);
    /// with one, the camera's ray is met with the plane. False when the ray misses the plane or the
    /// rectangle's transform cannot be inverted (zero scale).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        rect.SyncTransforms();
        Transform t = rect.Transform;
        if (!Matrix4x4.Invert(t.LocalToWorldMatrix, out Matrix4x4 toLocal))
            return false;
        Vector3 world;
        if (camera == null)
        {
            world = new Vector3(screenPoint, t.Position.Z);
        }
        else
        {
            if (!RayToPlane(camera.ScreenPointToRay(screenPoint), t, out world, out _))
                return false;
        }
        Vector3 local = Vector3.Transform(world, toLocal);
        localPoint = new Vector2(local.X, local.Y);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>The same, with the camera of the rectangle's canvas (none for a screen overlay).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        Canvas? canvas = rect.Canvas;
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, canvas == null ? null : canvas.EventCamera, out localPoint);
    }

    /// <summary>Whether <paramref name="screenPoint"/> lies on the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        Canvas? canvas = rect.Canvas;
        return RectangleContainsScreenPoint(rect, screenPoint, canvas == null ? null : canvas.EventCamera);
    }

    /// <summary>Meets <paramref name="ray"/> with the plane z = 0 of <paramref name="t"/>, in front of the ray's origin.</summary>
    internal static bool RayToPlane(Ray ray, Transform t, out Vector3 point, out float distance)
    {
        point = Vector3.Zero;
        distance = 0f;
        Vector3 normal = t.Forward;
        float denominator = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
            return false;
        distance = Vector3.Dot(t.Position - ray.Origin, normal) / denominator;
        if (distance < 0f)
            return false;
        point = ray.GetPoint(distance);
        return true;
    }
}
