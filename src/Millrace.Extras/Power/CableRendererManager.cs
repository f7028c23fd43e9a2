using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// Draws one drooping cable per linked pair of power nodes; one per scene, reachable as <see cref="instance"/>
/// while it exists (every cable operation is skipped while there is none). A pair is keyed by its sorted order,
/// which does not depend on the order the two nodes are given in, so linking from both sides makes one cable.
/// </summary>
public class CableRendererManager : Behaviour
{
    /// <summary>The name given to every cable object.</summary>
    public const string kCableName = "Cable";

    private readonly Dictionary<(PowerGridComponent First, PowerGridComponent Second), CableRenderer> m_Cables = new(PairComparer.Instance);

    /// <summary>The scene's manager, or none.</summary>
    public static CableRendererManager? instance { get; private set; }

    /// <summary>The number of cables drawn.</summary>
    public int CableCount => m_Cables.Count;

    /// <summary>
    /// The pair in drawing order: the node nearer the world origin first. Two nodes equally far are ordered by
    /// their instance identity, so (A, B) and (B, A) give the same pair. (none, none) when either is absent.
    /// </summary>
    public static (PowerGridComponent? First, PowerGridComponent? Second) Sort(PowerGridComponent? a, PowerGridComponent? b)
    {
        if (!a || !b)
            return (null, null);
        return Order(a, b);
    }

    /// <summary>The cable drawn between the two nodes, or none.</summary>
    public CableRenderer? GetCable(PowerGridComponent? a, PowerGridComponent? b)
    {
        (PowerGridComponent? first, PowerGridComponent? second) = Sort(a, b);
        if (first is null || second is null)
            return null;
        return m_Cables.TryGetValue((first, second), out CableRenderer? cable) ? cable : null;
    }

    /// <summary>Draws a cable between the two nodes unless one is there already. A node cannot link to itself.</summary>
    public void AddCable(PowerGridComponent? a, PowerGridComponent? b)
    {
        if (a is not null && ReferenceEquals(a, b))
        {
            Log.Error("Cannot connect a PowerGridComponent to itself: " + a.SceneObject.Name);
            return;
        }
        (PowerGridComponent? first, PowerGridComponent? second) = Sort(a, b);
        if (first is null || second is null || m_Cables.ContainsKey((first, second)))
            return;
        m_Cables[(first, second)] = CreateCable(first, second);
    }

    /// <summary>Destroys and forgets the cable between the two nodes, if any.</summary>
    public void RemoveCable(PowerGridComponent? a, PowerGridComponent? b)
    {
        if (a is not null && ReferenceEquals(a, b))
        {
            Log.Error("Cannot disconnect a PowerGridComponent to itself: " + a.SceneObject.Name);
            return;
        }
        if (a is null || b is null || !m_Cables.Remove(Order(a, b), out CableRenderer? cable))
            return;
        if (cable)
            Destroy(cable.SceneObject);
    }

    /// <summary>Destroys every cable.</summary>
    public void Clear()
    {
        foreach (CableRenderer cable in m_Cables.Values)
        {
            if (cable)
                Destroy(cable.SceneObject);
        }
        m_Cables.Clear();
    }

    /// <summary>A reset world drops its objects without destroying them one by one: forget the manager with it.</summary>
    internal static void Forget() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private CableRenderer CreateCable(PowerGridComponent first, PowerGridComponent second)
    {
        GlobalLogisticsSettings settings = ConveyorLogisticsUtils.settings;
        var obj = new SceneObject(kCableName, active: false);
        obj.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.SharedMaterial = settings.CABLE_MATERIAL as Material;
        // The thickness is the cable's width in world units, so the line's own width is one unit along its length.
        line.StartWidth = 1f;
        line.EndWidth = 1f;
        line.WidthMultiplier = settings.CABLE_THICKNESS;
        CableRenderer cable = obj.AddComponent<CableRenderer>();
        cable.droop = settings.CABLE_DROOP;
        cable.segments = settings.CABLE_RESOLUTION;
        obj.SetActive(true);
        cable.SetAnchors(first.ConnectionPointWorld, second.ConnectionPointWorld);
        return cable;
    }

    // Liveness is not asked here: a node being destroyed no longer compares as live, yet its cables must
    // still be found and removed.
    private static (PowerGridComponent First, PowerGridComponent Second) Order(PowerGridComponent a, PowerGridComponent b)
    {
        float da = a.Transform.Position.LengthSquared();
        float db = b.Transform.Position.LengthSquared();
        if (da < db)
            return (a, b);
        if (db < da)
            return (b, a);
        return a.InstanceId <= b.InstanceId ? (a, b) : (b, a);
    }

    /// <summary>Keys compare by reference, so a pair with a node being destroyed is still found.</summary>
    private sealed class PairComparer : IEqualityComparer<(PowerGridComponent First, PowerGridComponent Second)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((PowerGridComponent First, PowerGridComponent Second) x, (PowerGridComponent First, PowerGridComponent Second) y) =>
            ReferenceEquals(x.First, y.First) && ReferenceEquals(x.Second, y.Second);

        public int GetHashCode((PowerGridComponent First, PowerGridComponent Second) pair) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(pair.First), RuntimeHelpers.GetHashCode(pair.Second));
    }
}
