using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape that physics queries find, on its object's layer, while it is enabled and its object is active.
/// The shape follows its transform live: a query sees where the object is now. Queries hit triggers too;
/// <see cref="IsTrigger"/> is kept for the bodies that react to it.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int RegistrySlot { get; set; } = -1;

    public bool IsTrigger { get; set; }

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

    protected internal sealed override void OnEnable() => PhysicsWorld.Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Remove(this);

    /// <summary>The largest absolute component of the world scale, which scales a radius.</summary>
    protected float MaxScale(int skipAxis = -1)
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float x = skipAxis == 0 ? 0f : s.X, y = skipAxis == 1 ? 0f : s.Y, z = skipAxis == 2 ? 0f : s.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }
}
