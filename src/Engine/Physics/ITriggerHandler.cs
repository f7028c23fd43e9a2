namespace Engine.Physics;

/// <summary>
/// Hears a trigger collider overlapping another collider where at least one of the two moves with a
/// <see cref="Rigidbody"/>. Each fixed step a pair that starts to overlap raises enter, one that goes on
/// raises stay, and one that stops (also because a side was disabled or destroyed) raises exit. Components that
/// implement it on both colliders' objects hear it, and on the object of the body that moves a collider when that
/// is another one: every such component of an active object, enabled or not, so that a disabled one can keep its
/// own bookkeeping. Implement only the steps you need.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
