using System.Numerics;
using Engine.Rendering;

namespace Vellum;

/// <summary>Measures of the screen against the world.</summary>
public static class CameraUtility
{
    /// <summary>
    /// World units per screen pixel at the depth of <paramref name="worldPosition"/> in front of
    /// <paramref name="camera"/>: two points one unit apart across the view at that depth are projected and
    /// compared (a point behind the camera gives a negative depth). A spacing below 0.0001 pixels, or none at
    /// all at the camera's own depth, counts as 0.0001.
    /// </summary>
    /// <exception cref="ArgumentNullException">No camera is given.</exception>
    public static float CalculateUnitsPerPixel(Camera? camera, Vector3 worldPosition)
    {
        if (!camera)
            throw new ArgumentNullException(nameof(camera));
        Vector3 origin = camera.Transform.Position;
        float depth = Vector3.Dot(worldPosition - origin, camera.Transform.Forward);
        Vector3 onAxis = camera.WorldToScreenPoint(origin + camera.Transform.TransformDirection(new Vector3(0f, 0f, depth)));
        Vector3 aside = camera.WorldToScreenPoint(origin + camera.Transform.TransformDirection(new Vector3(1f, 0f, depth)));
        float pixels = Vector3.Distance(onAxis, aside);
        // At depth 0 the projection divides by zero; that spacing counts as the smallest too, not as NaN.
        return 1f / (pixels > 0.0001f ? pixels : 0.0001f);
    }
}
