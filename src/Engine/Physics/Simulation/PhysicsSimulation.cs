using System.Numerics;
using Engine.Timing;
using SimulationWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The rigid-body simulation behind <see cref="Rigidbody"/>. It exists from the first enabled body on and
/// mirrors every enabled box, sphere and capsule collider: as part of a body, or as a fixed obstacle. Each
/// frame, before <c>Update</c>, it runs as many fixed steps of <see cref="Time.FixedDeltaTime"/> as scaled time
/// allows (a long frame runs at most a third of a second's worth, so a stall does not snowball); each step
/// syncs the bodies with their transforms, raises <see cref="Rigidbody.FixedStepping"/>, advances, writes
/// dynamic bodies' poses back and sends the contact callbacks. A scene without enabled bodies costs nothing.
/// </summary>
internal static class PhysicsSimulation
{
    private const float kMostTimePerFrame = 1f / 3f;

    // A step's worth of scaled time can fall a rounding error short of the step after many frames.
    private const float kStepTolerance = 1e-5f;

    private static readonly List<SimulatedBody> s_Bodies = new();
    private static readonly List<SimulatedBody> s_Fixed = new();
    private static readonly List<SimulatedBody> s_Stepping = new();
    private static readonly Dictionary<ulong, Collider> s_ShapeColliders = new();
    private static readonly ContactTracker s_Contacts = new();
    private static readonly Comparison<SimulatedBody> s_ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private static SimulationWorld? s_World;
    private static float s_Accumulated;
    private static Vector3 s_WorldGravity;

    /// <summary>Whether the simulation exists (a body was enabled since the last reset).</summary>
    public static bool IsRunning => s_World is not null;

    public static void AddBody(Rigidbody rigidbody)
    {
        bool created = s_World is null;
        SimulationWorld world = s_World ??= CreateWorld();
        var body = new SimulatedBody(world, rigidbody.Transform, rigidbody);
        (body.Velocity, body.AngularVelocity) = rigidbody.StoredVelocity;
        rigidbody.Simulated = body;
        body.Slot = s_Bodies.Count;
        s_Bodies.Add(body);
        if (created)
        {
            foreach (Collider c in PhysicsWorld.Colliders)
                Attach(c);
            return;
        }
        foreach (Collider c in rigidbody.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsActiveAndEnabled && ReferenceEquals(NearestBody(c), body))
                Move(c, body);
        }
    }

    public static void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.Simulated is not { } body)
            return;
        rigidbody.Simulated = null;
        RemoveFrom(s_Bodies, body);
        Collider[] colliders = body.Colliders.ToArray();
        body.Dispose(s_ShapeColliders);
        foreach (Collider c in colliders)
        {
            if (c.IsActiveAndEnabled)
                Attach(c);
        }
    }

    public static void OnColliderEnabled(Collider collider)
    {
        if (s_World is not null)
            Attach(collider);
    }

    public static void OnColliderDisabled(Collider collider)
    {
        if (collider.Proxy is not { } proxy)
            return;
        if (proxy.Owner is null)
        {
            RemoveFrom(s_Fixed, proxy);
            proxy.Dispose(s_ShapeColliders);
        }
        else
        {
            proxy.RemoveCollider(collider);
        }
    }

    /// <summary>The frame's fixed steps.</summary>
    public static void Step()
    {
        if (s_World is null)
            return;
        if (s_Bodies.Count == 0)
        {
            s_Accumulated = 0f;
            if (!s_Contacts.IsEmpty)
            {
                s_Contacts.CollectNothing();
                s_Contacts.Dispatch();
            }
            return;
        }
        float step = Time.FixedDeltaTime;
        if (!(step > 0f) || float.IsInfinity(step))
        {
            Log.Error($"The fixed step must be a positive number of seconds, not {step}; bodies stand still.");
            return;
        }
        int most = Math.Max(1, (int)MathF.Min(kMostTimePerFrame / step, 1000f));
        s_Accumulated += Time.DeltaTime;
        int steps = 0;
        while (s_Accumulated + kStepTolerance >= step && steps < most)
        {
            s_Accumulated -= step;
            StepOnce(s_World, step);
            steps++;
            if (s_World is null)
                return;
        }
        if (steps == most)
            s_Accumulated = MathF.Min(s_Accumulated, step);
    }

    public static void Reset()
    {
        s_Bodies.Clear();
        s_Fixed.Clear();
        s_Stepping.Clear();
        s_ShapeColliders.Clear();
        s_Contacts.Clear();
        s_World?.Dispose();
        s_World = null;
        s_Accumulated = 0f;
        s_WorldGravity = default;
    }

    private static void StepOnce(SimulationWorld world, float step)
    {
        if (Physics.Gravity != s_WorldGravity)
        {
            // Sleeping bodies would rest on against the new pull until something touched them.
            s_WorldGravity = Physics.Gravity;
            world.Gravity = s_WorldGravity.ToJitter();
            foreach (SimulatedBody body in s_Bodies)
                body.Wake();
        }
        foreach (SimulatedBody obstacle in s_Fixed)
            obstacle.SyncBeforeStep(step, s_ShapeColliders);
        // Handlers of the stepping event may enable or disable bodies; step the ones that were there.
        s_Stepping.AddRange(s_Bodies);
        try
        {
            foreach (SimulatedBody body in s_Stepping)
            {
                if (body.Owner is not { } owner || !ReferenceEquals(owner.Simulated, body))
                    continue;
                body.SyncBeforeStep(step, s_ShapeColliders);
                try
                {
                    owner.RaiseFixedStepping();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Fixed step of the body on '{owner.Name}'");
                }
                if (ReferenceEquals(owner.Simulated, body))
                {
                    body.AddAcceleration(owner.PendingAcceleration);
                    owner.PendingAcceleration = default;
                }
            }
        }
        finally
        {
            s_Stepping.Clear();
        }
        world.Step(step, multiThread: false);
        WritePoses();
        s_Contacts.Collect(s_Bodies, s_ShapeColliders);
        s_Contacts.Dispatch();
    }

    /// <summary>
    /// Gives the transforms their bodies' new poses, outermost first: placing a body moves the bodies below it,
    /// so each is placed after the ones above it and stands where the simulation put it.
    /// </summary>
    private static void WritePoses()
    {
        s_Stepping.AddRange(s_Bodies);
        try
        {
            foreach (SimulatedBody body in s_Stepping)
                body.MeasureDepth();
            s_Stepping.Sort(s_ByDepth);
            foreach (SimulatedBody body in s_Stepping)
                body.SyncAfterStep();
        }
        finally
        {
            s_Stepping.Clear();
        }
    }

    private static SimulationWorld CreateWorld()
    {
        s_WorldGravity = Physics.Gravity;
        return new SimulationWorld { Gravity = s_WorldGravity.ToJitter() };
    }

    /// <summary>Puts an enabled collider under the nearest enabled body above it, or makes it a fixed obstacle.</summary>
    private static void Attach(Collider collider)
    {
        if (collider is MeshCollider or TerrainCollider || s_World is null)
            return;
        SimulatedBody? body = NearestBody(collider);
        if (body is not null)
        {
            Move(collider, body);
            return;
        }
        if (collider.Proxy is { Owner: null })
            return;
        var obstacle = new SimulatedBody(s_World, collider.Transform, null);
        obstacle.Slot = s_Fixed.Count;
        s_Fixed.Add(obstacle);
        Move(collider, obstacle);
    }

    private static void Move(Collider collider, SimulatedBody to)
    {
        if (collider.Proxy is { } from)
        {
            if (ReferenceEquals(from, to))
                return;
            OnColliderDisabled(collider);
        }
        to.AddCollider(collider);
    }

    private static SimulatedBody? NearestBody(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.ComponentList)
            {
                if (c is Rigidbody { Simulated: { } body })
                    return body;
            }
        }
        return null;
    }

    private static void RemoveFrom(List<SimulatedBody> list, SimulatedBody body)
    {
        int slot = body.Slot;
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], body))
            return;
        int last = list.Count - 1;
        list[slot] = list[last];
        list[slot].Slot = slot;
        list.RemoveAt(last);
        body.Slot = -1;
    }
}
