using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation while enabled: the colliders on the object and below it (up to
/// another body) form its shape. Each fixed step, before <c>Update</c>, a dynamic body moves under gravity,
/// forces and contacts and its transform follows; a kinematic body follows its transform instead and pushes
/// dynamic bodies out of its way. Moving a dynamic body's transform from code places the body there.
/// <para>Rules for users: forces added between steps act in the next step; <see cref="FixedStepping"/> is the
/// place for forces that act every step. A pooled body keeps its settings but not its motion: disabling a
/// body zeroes its velocity, and a velocity set while it is disabled is the one it starts with.</para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float m_Mass = 1f;
    private bool m_IsKinematic;
    private bool m_UseGravity = true;
    private bool m_FreezeRotation;
    private Vector3 m_Velocity;
    private Vector3 m_AngularVelocity;

    internal SimulatedBody? Simulated { get; set; }

    /// <summary>Forces and accelerations waiting for the next step, as an acceleration.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Raised at each fixed step before the simulation advances, while the body is enabled.</summary>
    public event Action<Rigidbody>? FixedStepping;

    /// <summary>Mass in kilograms; above 0.</summary>
    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be above 0 and finite.");
            m_Mass = value;
            Simulated?.ApplySettings();
        }
    }

    /// <summary>Whether the body follows its transform instead of being moved by the simulation.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            m_IsKinematic = value;
            Simulated?.ApplySettings();
        }
    }

    /// <summary>Moved by the simulation: enabled on an active object and not kinematic.</summary>
    public bool IsDynamic => IsActiveAndEnabled && !m_IsKinematic;

    /// <summary>Whether the world's <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
            Simulated?.ApplySettings();
        }
    }

    /// <summary>Whether contacts and forces leave the body's rotation alone (a character stays upright).</summary>
    public bool FreezeRotation
    {
        get => m_FreezeRotation;
        set
        {
            m_FreezeRotation = value;
            Simulated?.ApplySettings();
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Simulated is { } s ? s.Velocity : m_Velocity;
        set
        {
            if (Simulated is { } s)
                s.Velocity = value;
            else
                m_Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second about its direction.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } s ? s.AngularVelocity : m_AngularVelocity;
        set
        {
            if (Simulated is { } s)
                s.AngularVelocity = value;
            else
                m_AngularVelocity = value;
        }
    }

    /// <summary>Whether the simulation has put the body to rest until something touches or pushes it.</summary>
    public bool IsSleeping => Simulated is { } s && s.IsSleeping;

    /// <summary>
    /// Adds to the body's motion; see <see cref="ForceMode"/>. Forces and accelerations act over the next fixed
    /// step, impulses and velocity changes at once. A kinematic or disabled body ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / m_Mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / m_Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>The velocities kept while the body is out of the simulation.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity => (m_Velocity, m_AngularVelocity);

    internal void RaiseFixedStepping() => FixedStepping?.Invoke(this);

    protected internal override void OnEnable()
    {
        PendingAcceleration = Vector3.Zero;
        PhysicsSimulation.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsSimulation.RemoveBody(this);
        m_Velocity = Vector3.Zero;
        m_AngularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
    }
}
