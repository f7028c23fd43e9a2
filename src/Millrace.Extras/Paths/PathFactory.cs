using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Millrace;

/// <summary>Builds the framework's paths of the kind the settings choose, and probes a path for obstacles.</summary>
public static class PathFactory
{
    /// <summary>The probe sphere's centre stands its radius over this above the path, so the belt's own floor does not touch it.</summary>
    private const float kProbeLiftDivisor = 0.75f;

    /// <summary>Shapes one probe sample looks at; more than one, so an ignored shape cannot hide an obstacle beside it.</summary>
    private const int kProbeHits = 16;

    private static readonly Collider[] s_Hits = new Collider[kProbeHits];

    /// <summary>A path from the settings' <see cref="GlobalLogisticsSettings.PATHTYPE"/>, owned by the caller; null for an unknown kind.</summary>
    public static IPath? GeneratePath(Vector3 start, Vector3 startDir, Vector3 end, Vector3 endDir) =>
        GeneratePathOfType(start, startDir, end, endDir, ConveyorLogisticsUtils.settings.PATHTYPE);

    /// <summary>A new path of kind <paramref name="pt"/>, owned by the caller; null for a kind that is none of the three.</summary>
    public static IPath? GeneratePathOfType(Vector3 start, Vector3 startDir, Vector3 end, Vector3 endDir, GlobalLogisticsSettings.PathSolveType pt)
    {
        switch (pt)
        {
            case GlobalLogisticsSettings.PathSolveType.SEGMENT:
                return new SegmentPath(start, startDir, end, endDir);
            case GlobalLogisticsSettings.PathSolveType.SPLINE:
                return new CubicBezierPath(start, end, startDir, endDir, ConveyorLogisticsUtils.settings.BELT_TURN_RADIUS);
            case GlobalLogisticsSettings.PathSolveType.SMART:
                GlobalLogisticsSettings settings = ConveyorLogisticsUtils.settings;
                return new SmartPath(start, startDir, end, endDir, settings.BELT_TURN_RADIUS, settings.BELT_VERTICAL_TOLERANCE, settings.BELT_RAMP_RADIUS);
            default:
                return null;
        }
    }

    /// <summary>
    /// Whether a shape on <paramref name="layermask"/> stands along <paramref name="p"/>: one sphere of
    /// <paramref name="radius"/> per <paramref name="resolution"/> of length, lifted above the path, leaving out
    /// <paramref name="startskip"/> samples at the start and <paramref name="endskip"/> at the end. Shapes in
    /// <paramref name="ignored"/> do not count, and neither do triggers, which stop nothing.
    /// </summary>
    public static bool CollisionAlongPath(IPath p, float resolution, float radius, int layermask, IReadOnlyCollection<Collider>? ignored, int startskip, int endskip)
    {
        ArgumentNullException.ThrowIfNull(p);
        int n = Math.Max((int)MathF.Floor(p.GetTotalLength() / resolution), 0);
        int last = Math.Max(n - endskip, 0);
        for (int i = Math.Min(startskip, n); i < last; i++)
        {
            Vector3 q = p.GetWorldPointFromPathSpace((i + 0.5f) / n);
            int count = Physics.OverlapSphereNonAlloc(q + PathMath.Up * (radius / kProbeLiftDivisor), radius, s_Hits, layermask);
            for (int h = 0; h < count; h++)
            {
                Collider shape = s_Hits[h];
                if (shape.IsTrigger || (ignored is not null && ignored.Contains(shape)))
                    continue;
                if (ConveyorLogisticsUtils.settings.SHOW_DEBUG_LOGS && ignored is not null)
                    Log.Info($"colliding with {shape.Name} ({shape.GetType().Name}) at position {VectorText(shape.Transform.Position)}");
                Array.Clear(s_Hits);
                return true;
            }
        }
        Array.Clear(s_Hits);
        return false;
    }

    private static string VectorText(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
