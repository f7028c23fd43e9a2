namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next fixed step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration acting over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse that changes the velocity at once (divided by the mass).</summary>
    Impulse,

    /// <summary>A change of velocity made at once, whatever the mass.</summary>
    VelocityChange,
}
