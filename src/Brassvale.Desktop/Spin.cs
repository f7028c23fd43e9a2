using System.Numerics;
using Engine;
using Engine.Timing;

namespace Brassvale.Desktop;

/// <summary>Turns its object about a local axis at a steady rate (degrees per second of game time).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.LocalRotation = Transform.LocalRotation * Mathx.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis);
}
