using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.City;

/// <summary>How much of an interface rectangle a camera shows on the screen, counted by its four world corners.</summary>
public static class RendererExtensions
{
    // Main thread only; one set of corners is enough and keeps the per-frame count free of allocation.
    private static readonly Vector3[] s_Corners = new Vector3[4];

    /// <summary>The number of the rectangle's world corners whose screen point lies on the screen.</summary>
    public static int CountCornersVisibleFrom(this RectTransform rectangle, Camera camera)
    {
        rectangle.GetWorldCorners(s_Corners);
        int visible = 0;
        for (int i = 0; i < s_Corners.Length; i++)
        {
            Vector3 p = camera.WorldToScreenPoint(s_Corners[i]);
            if (p.X >= 0f && p.X < Screen.Width && p.Y >= 0f && p.Y < Screen.Height)
                visible++;
        }
        return visible;
    }

    public static bool IsFullyVisibleFrom(this RectTransform rectangle, Camera camera) => rectangle.CountCornersVisibleFrom(camera) == 4;

    public static bool IsVisibleFrom(this RectTransform rectangle, Camera camera) => rectangle.CountCornersVisibleFrom(camera) > 0;
}
