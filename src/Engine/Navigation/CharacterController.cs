using System.Numerics;
using Engine.Timing;

namespace Engine.Navigation;

/// <summary>
/// Moves its node over the ground by the inputs last given, after every frame's updates, so that a driver's
/// inputs of this frame count in this frame. The move is flattened to the ground and capped at length 1, then
/// walked at <see cref="MoveSpeed"/>; the node turns about the vertical toward the flattened look direction at
/// <see cref="TurnSpeed"/>. Inputs stay until they are set again.
/// </summary>
public sealed class CharacterController : Behaviour
{
    public float MoveSpeed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 540f;

    public CharacterInputs Inputs { get; private set; }

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    /// <summary>The speed of the last frame's walk.</summary>
    public Vector3 Velocity { get; private set; }

    public void SetInputs(Vector3 move, Vector3 look) => Inputs = new CharacterInputs(move, look);

    protected internal override void LateUpdate()
    {
        float delta = Time.DeltaTime;
        Vector3 move = Flat(Inputs.Move);
        if (move.LengthSquared() > 1f)
            move = Vector3.Normalize(move);
        Velocity = move * MoveSpeed;
        if (delta > 0f && Velocity != Vector3.Zero)
            Transform.Position += Velocity * delta;
        Vector3 look = Flat(Inputs.Look);
        if (look.LengthSquared() > 1e-10f)
            TurnToward(Vector3.Normalize(look), TurnSpeed * delta);
    }

    private void TurnToward(Vector3 look, float maxDegrees)
    {
        Vector3 forward = Flat(Transform.Forward);
        float current = forward.LengthSquared() > 1e-10f ? MathF.Atan2(forward.X, forward.Z) * Mathx.kRad2Deg : 0f;
        float wanted = MathF.Atan2(look.X, look.Z) * Mathx.kRad2Deg;
        float difference = Mathx.DeltaAngle(current, wanted);
        float turned = current + Math.Clamp(difference, -maxDegrees, maxDegrees);
        Transform.Rotation = Mathx.Euler(0f, turned, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
