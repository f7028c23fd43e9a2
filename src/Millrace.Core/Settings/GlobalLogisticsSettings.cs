using Engine.Assets;

namespace Millrace;

/// <summary>
/// The framework's one settings asset: belt geometry, path kind, power-cable drawing and the diagnostic
/// switch. Read through <see cref="ConveyorLogisticsUtils.settings"/>. The game itself reads only
/// <see cref="BELT_SPACING"/> and <see cref="BELT_SCALE"/>; the rest serves the framework's own machines.
/// </summary>
public class GlobalLogisticsSettings : Asset
{
    /// <summary>The resource path the settings asset is registered under.</summary>
    public const string kResourcePath = "Settings";

    /// <summary>How the framework conveyor lays its path.</summary>
    public enum PathSolveType
    {
        SMART = 0,
        SPLINE = 1,
        SEGMENT = 2,
    }

    /// <summary>A designer note of where the settings live; not read at run time.</summary>
    public string? conveyorLogisticsSetttingsPath;

    /// <summary>Cross-section scale of belt meshes.</summary>
    public float BELT_SCALE = 0.35f;

    /// <summary>Distance between the centres of neighbouring items on every belt.</summary>
    public float BELT_SPACING = 1f;

    /// <summary>Mesh segments per unit of belt length (framework conveyor).</summary>
    public float BELT_SEGMENTS_PER_UNIT = 4f;

    /// <summary>Horizontal turn radius of framework paths.</summary>
    public float BELT_TURN_RADIUS = 0.75f;

    /// <summary>Vertical ramp radius of framework paths.</summary>
    public float BELT_RAMP_RADIUS = 0.65f;

    /// <summary>Height difference above which framework paths get ramps.</summary>
    public float BELT_VERTICAL_TOLERANCE = 5f;

    /// <summary>Enables the framework's informational log lines; warnings and errors are always written.</summary>
    public bool SHOW_DEBUG_LOGS;

    /// <summary>Path kind of the framework conveyor.</summary>
    public PathSolveType PATHTYPE = PathSolveType.SMART;

    /// <summary>Draw cables also for area connections of the power grid.</summary>
    public bool DRAW_CABLES_FOR_AOE = true;

    /// <summary>The cable material; filled by the content that supplies materials.</summary>
    public Asset? CABLE_MATERIAL;

    /// <summary>Points per cable.</summary>
    public int CABLE_RESOLUTION = 5;

    /// <summary>Cable sag factor.</summary>
    public float CABLE_DROOP = 0.25f;

    /// <summary>Cable width.</summary>
    public float CABLE_THICKNESS = 0.15f;

    /// <summary>
    /// Every settings asset registered under "Settings", the first one. Fails with a message naming the path
    /// when there is none, as every reader of the settings depends on it.
    /// </summary>
    public static GlobalLogisticsSettings GetOrCreateSettings()
    {
        GlobalLogisticsSettings[] found = Resources.LoadAll<GlobalLogisticsSettings>(kResourcePath);
        if (found.Length == 0)
            throw new InvalidOperationException(
                $"No {nameof(GlobalLogisticsSettings)} asset is registered under the resource path \"{kResourcePath}\".");
        return found[0];
    }
}
