/*
 * Builds the scene the navigation tests share: one walker wired from its components, plus static
 * helpers for boxes, surfaces and distances. The constructor assembles the walker on an inactive
 * object, connects the references, attaches counters to the events and only then activates it.
 * Call Box before Surface, since Surface builds its navigation data immediately.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Vellum.AI;

namespace Vellum.Tests.Optional.Navigation;

/// <summary>A walker (character, player, path finder, enabled in that order) and the boxes and surfaces it walks among.</summary>
internal sealed class WalkerRig
{
    public WalkerRig(Vector3 start, string agentName = NavigationSettings.kDefaultAgentTypeName, FloatCurve? speed = null, bool withPlayer = true)
    {
        // Inactive until the end of the constructor, so no component is enabled before its fields
        // are set; the agent name, for one, is looked up on enabling.
        var obj = new SceneObject("Walker", active: false);
        obj.Transform.Position = start;
        Character = obj.AddComponent<CharacterController>();
        if (withPlayer)
        {
            Player = obj.AddComponent<NavigationMeshPlayer>();
            Player.m_Character = Character;
            if (speed != null)
                Player.m_SpeedByDistance = speed;
        }
        Finder = obj.AddComponent<NavigationMeshPathFinder>();
        Finder.m_AgentName = agentName;
        if (Player != null)
            Player.m_PathFinder = Finder;
        // The counters are attached before activation, so an event raised while enabling would be
        // counted too.
        Finder.PathFound.AddListener(() => Found++);
        Finder.PathInvalidated.AddListener(() => Invalidated++);
        Finder.PathCompleted.AddListener(() => Completed++);
        Player?.TargetReached.AddListener(() => Reached++);
        Player?.Stopped.AddListener(() => Stopped++);
        obj.SetActive(true);
    }

    public CharacterController Character { get; }

    /// <summary>
    /// Null when built with withPlayer false. Reached and Stopped then stay 0, and nothing here
    /// carries the path finder's movement to the character.
    /// </summary>
    public NavigationMeshPlayer? Player { get; }

    public NavigationMeshPathFinder Finder { get; }

    public int Found { get; private set; }

    public int Invalidated { get; private set; }

    public int Completed { get; private set; }

    public int Reached { get; private set; }

    public int Stopped { get; private set; }

    public static BoxCollider Box(float x, float z, float sizeX, float sizeZ)
    {
        var obj = new SceneObject($"Box {x},{z}");
        // A centre at height 1 with a height of 2 makes the box stand on the ground, from y = 0 to
        // y = 2.
        obj.Transform.Position = new Vector3(x, 1f, z);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(sizeX, 2f, sizeZ);
        return box;
    }

    public static NavigationSurface Surface(int agentTypeId = NavigationSettings.kDefaultAgentTypeId)
    {
        NavigationSurface surface = new SceneObject($"Surface {agentTypeId}").AddComponent<NavigationSurface>();
        surface.AgentTypeId = agentTypeId;
        // Centred on the origin, the surface reaches 7 units each way along x and z.
        surface.Size = new Vector3(14f, 3f, 14f);
        surface.BuildNavigation();
        return surface;
    }

    /// <summary>The flat distance from a point to a box's footprint (0 inside).</summary>
    public static float FlatDistance(Vector3 p, BoxCollider box)
    {
        Bounds b = box.Bounds;
        // At most one of the two differences is positive, and both are negative between the box's
        // sides, where the outer Max gives 0. A point 0.3 beyond one side and 0.4 beyond the next
        // is 0.5 away.
        float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
        float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
