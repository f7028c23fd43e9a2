using System.Numerics;
using Engine.Rendering;

namespace Vellum;

/// <summary>Measures of the screen against the world.</summary>
public static class CameraUtility
{
    /// <summary>
    /// World units per screen pixel at the depth of <paramref name="worldPosition"/> in front of
    /// <paramref name="camera"/>: two points one unit apart across the view at that depth are projected and
    /// compared (a point behind the camera gives a negative depth). A distance below 0.0001 pixels counts as that.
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
        return 1f / MathF.Max(Vector3.Distance(onAxis, aside), 0.0001f);
    }
}
