using System.Numerics;
using SimulationWorld = Jitter2.World;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One body of the simulation: a <see cref="Rigidbody"/> with the colliders it moves, or one fixed collider
/// without a body. Shapes are built from the colliders' world geometry relative to the body's transform and
/// rebuilt when a collider's shape, scale or pose within the body changes.
/// </summary>
internal sealed class SimulatedBody
{
    // Small angular damping keeps a tumbling body from spinning forever; linear motion is not damped, so a
    // flight follows its launch.
    private const float kAngularDamping = 0.005f;

    // How far (units, and near that in turn) a part may stand from where its shape was built before the shape
    // is built again: well above the rounding of poses read back through a moving body.
    private const float kPoseTolerance = 1e-4f;

    private readonly SimulationWorld m_World;
    private readonly RigidBody m_Body;
    private readonly List<Collider> m_Colliders = new();
    // What each shape was built from: the collider's shape version, its scale and its pose in the body's space.
    private readonly List<(int ShapeVersion, Vector3 Scale, Vector3 Offset, Quaternion Turn)> m_BuiltFrom = new();
    private int m_PoseVersion = -1;
    private bool m_ShapesDirty = true;

    public SimulatedBody(SimulationWorld world, Transform anchor, Rigidbody? owner)
    {
        m_World = world;
        Anchor = anchor;
        Owner = owner;
        m_Body = world.CreateRigidBody();
        m_Body.Tag = this;
        m_Body.Damping = (0f, kAngularDamping);
        PlaceAtTransform();
        ApplySettings();
    }

    /// <summary>The transform the body stands for: the body's object, or the fixed collider's.</summary>
    public Transform Anchor { get; }

    /// <summary>
    /// The component that owns the body; none for a fixed collider. Compared by reference: the simulation drops
    /// a body when its component is disabled, before it can be destroyed.
    /// </summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders => m_Colliders;

    public RigidBody Body => m_Body;

    /// <summary>Place in the simulation's list of its kind, for removal without a search.</summary>
    public int Slot { get; set; } = -1;

    public bool IsSleeping => !m_Body.IsActive;

    /// <summary>How many nodes stand above the body's transform, as of the last <see cref="MeasureDepth"/>.</summary>
    public int Depth { get; private set; }

    public void MeasureDepth()
    {
        int depth = 0;
        for (Transform? t = Anchor.Parent; t is not null; t = t.Parent)
            depth++;
        Depth = depth;
    }

    public Vector3 Velocity
    {
        get => m_Body.Velocity.ToEngine();
        set
        {
            if (m_Body.MotionType == MotionType.Dynamic)
                m_Body.Velocity = value.ToJitter();
        }
    }

    public Vector3 AngularVelocity
    {
        get => m_Body.AngularVelocity.ToEngine();
        set
        {
            if (m_Body.MotionType == MotionType.Dynamic)
                m_Body.AngularVelocity = value.ToJitter();
        }
    }

    public void ApplySettings()
    {
        if (Owner is null)
        {
            m_Body.MotionType = MotionType.Static;
            return;
        }
        m_Body.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A kinematic body moves only as its transform does: motion left from its dynamic time would carry it,
        // and what it carries, away from its transform in the next step, for good.
        if (Owner.IsKinematic)
        {
            m_Body.Velocity = JVector.Zero;
            m_Body.AngularVelocity = JVector.Zero;
        }
        m_Body.AffectedByGravity = Owner.UseGravity;
        m_Body.AllowedMotion = Owner.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        m_ShapesDirty = true;
        // A resting body sleeps until something touches it; a new setting (gravity switched on, say) is such a touch.
        if (!Owner.IsKinematic)
            Wake();
    }

    /// <summary>Puts a sleeping dynamic body back under the simulation, so that a change of what pulls it counts at once.</summary>
    public void Wake()
    {
        if (m_Body.MotionType == MotionType.Dynamic && !m_Body.IsActive)
            m_Body.SetActivationState(true);
    }

    public void AddCollider(Collider collider)
    {
        collider.Proxy = this;
        m_Colliders.Add(collider);
        m_ShapesDirty = true;
    }

    public void RemoveCollider(Collider collider)
    {
        if (ReferenceEquals(collider.Proxy, this))
            collider.Proxy = null;
        m_Colliders.Remove(collider);
        m_ShapesDirty = true;
    }

    /// <summary>Takes the body out of the simulation and lets go of its colliders.</summary>
    public void Dispose(Dictionary<ulong, Collider> shapeColliders)
    {
        ForgetShapes(shapeColliders);
        foreach (Collider c in m_Colliders)
        {
            if (ReferenceEquals(c.Proxy, this))
                c.Proxy = null;
        }
        m_Colliders.Clear();
        if (!m_World.IsDisposed)
            m_World.Remove(m_Body);
    }

    /// <summary>Brings the body up to date with its transform and colliders before a step.</summary>
    public void SyncBeforeStep(float step, Dictionary<ulong, Collider> shapeColliders)
    {
        if (m_ShapesDirty || ShapesChanged())
            Rebuild(shapeColliders);
        if (Anchor.WorldVersion == m_PoseVersion)
            return;
        if (Owner is { IsKinematic: true })
        {
            // A kinematic body reaches its transform by moving there within the step, so that it pushes what
            // it meets instead of jumping through it.
            m_Body.Velocity = ((Anchor.Position - m_Body.Position.ToEngine()) / step).ToJitter();
            Quaternion rotation = Anchor.Rotation;
            if (rotation != m_Body.Orientation.ToEngine())
                m_Body.Orientation = rotation.ToJitter();
            m_PoseVersion = Anchor.WorldVersion;
        }
        else
        {
            PlaceAtTransform();
        }
    }

    /// <summary>After a step: a dynamic body's transform takes its new pose; a kinematic one stops where it is.</summary>
    public void SyncAfterStep()
    {
        if (Owner is null)
            return;
        if (Owner.IsKinematic)
        {
            m_Body.Velocity = JVector.Zero;
            m_Body.AngularVelocity = JVector.Zero;
            return;
        }
        if (!m_Body.IsActive && Anchor.WorldVersion == m_PoseVersion)
            return;
        Anchor.Position = m_Body.Position.ToEngine();
        Anchor.Rotation = m_Body.Orientation.ToEngine();
        RememberPose();
    }

    public void AddAcceleration(Vector3 acceleration)
    {
        if (acceleration != Vector3.Zero && m_Body.MotionType == MotionType.Dynamic)
            m_Body.AddForce((acceleration * m_Body.Mass).ToJitter());
    }

    private void PlaceAtTransform()
    {
        m_Body.Position = Anchor.Position.ToJitter();
        m_Body.Orientation = Anchor.Rotation.ToJitter();
        RememberPose();
    }

    // Reading the matrix settles the transform, so that the version read next changes only on a later move.
    private void RememberPose()
    {
        _ = Anchor.LocalToWorldMatrix;
        m_PoseVersion = Anchor.WorldVersion;
    }

    private bool ShapesChanged()
    {
        if (m_BuiltFrom.Count != m_Colliders.Count)
            return true;
        for (int i = 0; i < m_Colliders.Count; i++)
        {
            Collider c = m_Colliders[i];
            (int version, Vector3 scale, Vector3 offset, Quaternion turn) = m_BuiltFrom[i];
            if (c.ShapeVersion != version || c.Transform.LossyScale != scale)
                return true;
            // A collider below the body that moved or turned within it (an animated part, say) reshapes the body.
            if (!ReferenceEquals(c.Transform, Anchor))
            {
                (Vector3 nowOffset, Quaternion nowTurn) = PoseInBody(c.Transform);
                if (Vector3.DistanceSquared(nowOffset, offset) > kPoseTolerance * kPoseTolerance || MathF.Abs(Quaternion.Dot(nowTurn, turn)) < 1f - kPoseTolerance)
                    return true;
            }
        }
        return false;
    }

    private void Rebuild(Dictionary<ulong, Collider> shapeColliders)
    {
        m_ShapesDirty = false;
        ForgetShapes(shapeColliders);
        m_BuiltFrom.Clear();
        Vector3 origin = Anchor.Position;
        Quaternion inverse = Quaternion.Inverse(Anchor.Rotation);
        foreach (Collider c in m_Colliders)
        {
            (Vector3 offset, Quaternion turn) = ReferenceEquals(c.Transform, Anchor) ? (Vector3.Zero, Quaternion.Identity) : PoseInBody(c.Transform);
            m_BuiltFrom.Add((c.ShapeVersion, c.Transform.LossyScale, offset, turn));
            if (c.IsTrigger || !ColliderShapes.TryCreate(c, origin, inverse, out RigidBodyShape? shape))
                continue;
            m_Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeColliders[shape.ShapeId] = c;
        }
        if (Owner is not null)
            m_Body.SetMassInertia(Owner.Mass);
    }

    private (Vector3 Offset, Quaternion Turn) PoseInBody(Transform part)
    {
        Quaternion inverse = Quaternion.Inverse(Anchor.Rotation);
        return (Vector3.Transform(part.Position - Anchor.Position, inverse), Quaternion.Normalize(inverse * part.Rotation));
    }

    private void ForgetShapes(Dictionary<ulong, Collider> shapeColliders)
    {
        foreach (RigidBodyShape shape in m_Body.Shapes)
            shapeColliders.Remove(shape.ShapeId);
        if (m_Body.Shapes.Count > 0)
            m_Body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }
}
