namespace Engine.Physics;

/// <summary>Two colliders that touch (solid) or overlap (trigger) in a step, in a fixed order so each pair is one key.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(Collider a, Collider b, bool isTrigger)
    {
        if (a.InstanceId <= b.InstanceId)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
        IsTrigger = isTrigger;
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool IsTrigger { get; }

    // Identity, not engine equality: a destroyed collider still names its pair until the pair's exit is sent.
    public bool Equals(ContactPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B) && IsTrigger == other.IsTrigger;

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId, IsTrigger);
}
