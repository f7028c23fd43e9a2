using System.Numerics;
using Engine;
using Engine.Timing;

namespace Brassvale.UI;

/// <summary>Turns scenery steadily: <see cref="speed"/> degrees per second of game time about <see cref="axis"/>, in its own space.</summary>
public sealed class Rotater : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    public Vector3 axis = Vector3.UnitY;

    protected override void Update() => Transform.Rotate(axis, speed * Time.DeltaTime);
}
