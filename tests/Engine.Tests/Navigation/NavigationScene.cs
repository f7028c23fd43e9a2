/*
 * Builds the scenes for navigation tests and measures the paths found in them. Box and Surface
 * create scene objects, so a host must already exist, and boxes have to be placed before Surface,
 * which builds at once. Clearance and Length only read corner lists.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>Boxes on an open ground plane and the surfaces built over them.</summary>
internal static class NavigationScene
{
    public const float kObstacleHeight = 2f;

    public static BoxCollider Box(float x, float z, float sizeX, float sizeZ, float height = kObstacleHeight)
    {
        var obj = new SceneObject($"Box {x},{z}");
        // Raised by half its height, so the box stands on y = 0.
        obj.Transform.Position = new Vector3(x, height * 0.5f, z);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    public static NavigationSurface Surface(int agentTypeId = NavigationSettings.kDefaultAgentTypeId, float size = 12f)
    {
        NavigationSurface surface = new SceneObject("Surface").AddComponent<NavigationSurface>();
        surface.AgentTypeId = agentTypeId;
        surface.Size = new Vector3(size, 3f, size);
        surface.BuildNavigation();
        return surface;
    }

    /// <summary>The smallest flat distance from any point of any leg of the path to the box, sampled finely.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, BoxCollider box)
    {
        Bounds b = box.Bounds;
        // Stays at MaxValue when there are fewer than two corners, so a clearance check alone
        // would pass on an empty path.
        float nearest = float.MaxValue;
        for (int i = 1; i < corners.Count; i++)
        {
            for (int s = 0; s <= 100; s++)
            {
                Vector3 p = Vector3.Lerp(corners[i - 1], corners[i], s / 100f);
                // Zero while the point is within the box's X range, otherwise the gap to the
                // nearer side: for a range of -1 to 1, x = 1.5 gives 0.5.
                float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
                float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
                nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        return nearest;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
            length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
