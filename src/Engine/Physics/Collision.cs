namespace Engine.Physics;

/// <summary>What a collision handler learns about the other side of a contact.</summary>
public readonly record struct Collision(Collider Collider)
{
    /// <summary>The other side's body, or none for a fixed obstacle.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
