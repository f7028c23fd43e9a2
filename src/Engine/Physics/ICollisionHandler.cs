namespace Engine.Physics;

/// <summary>
/// Hears solid contacts between colliders where at least one moves with a <see cref="Rigidbody"/>, with the
/// same rules as <see cref="ITriggerHandler"/>: enter when two shapes start touching in a fixed step, stay while
/// they go on touching, exit when they part or a side goes away.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
