using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape that physics queries find, on its object's layer, while it is enabled and its object is active.
/// The shape follows its transform live: a query sees where the object is now. Queries hit triggers too.
/// <para>While a <see cref="Rigidbody"/> is enabled anywhere, boxes, spheres and capsules also take part in the
/// simulation: as part of the nearest enabled body on their object or above it, or else as fixed obstacles.
/// A trigger stops nothing; it reports overlaps with bodies through <see cref="ITriggerHandler"/>. Mesh
/// colliders are for queries and triggers only: bodies pass through them.</para>
/// </summary>
public abstract class Collider : Behaviour
{
    private bool m_IsTrigger;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The simulated body this collider belongs to while the simulation mirrors it.</summary>
    internal SimulatedBody? Proxy { get; set; }

    /// <summary>Changes whenever a property that shapes the collider changes, so the simulation rebuilds it.</summary>
    internal int ShapeVersion { get; private set; }

    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value)
                return;
            m_IsTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The enabled body that moves this collider: the nearest on its object or above it, or none.</summary>
    public Rigidbody? AttachedRigidbody => Proxy?.Owner;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The axis-aligned world box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Casts a ray against this collider alone (whether or not it is enabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance >= 0f) || ray.Direction == Vector3.Zero)
            return false;
        return RaycastShape(ray, maxDistance, out hit);
    }

    /// <summary>The shape's answer to a ray with a unit direction; a ray that starts inside a solid misses it.</summary>
    internal abstract bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>Whether the shape overlaps a query volume (touching counts).</summary>
    internal abstract bool Overlaps(in QueryShape shape);

    /// <summary>The collider as a query volume in world space; false for shapes that have none (meshes).</summary>
    internal abstract bool TryGetQueryShape(out QueryShape shape);

    protected void MarkShapeChanged() => ShapeVersion++;

    protected internal sealed override void OnEnable()
    {
        PhysicsWorld.Add(this);
        PhysicsSimulation.OnColliderEnabled(this);
    }

    protected internal sealed override void OnDisable()
    {
        PhysicsWorld.Remove(this);
        PhysicsSimulation.OnColliderDisabled(this);
    }

    /// <summary>The largest absolute component of the world scale, which scales a radius.</summary>
    protected float MaxScale(int skipAxis = -1)
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float x = skipAxis == 0 ? 0f : s.X, y = skipAxis == 1 ? 0f : s.Y, z = skipAxis == 2 ? 0f : s.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }
}
