using Engine;
using Engine.Input;
using Engine.Timing;

namespace Vellum;

/// <summary>
/// Flies a <see cref="RadialCameraPosition"/> with the keyboard, in scaled time: W and S raise and lower the
/// height angle, A and D turn the ground angle, Q and E move the distance toward 5 and 25. Keys held together
/// all apply, in that order.
/// </summary>
public sealed class RadialCameraController : Behaviour
{
    private const float kNearDistance = 5f;
    private const float kFarDistance = 25f;

    public RadialCameraPosition? m_CameraPosition;
    public float m_AngularSpeed = 25f;
    public float m_LinearSpeed = 10f;

    protected override void Update()
    {
        RadialCameraPosition? position = m_CameraPosition;
        if (!position)
            return;
        float s = Time.DeltaTime * m_AngularSpeed;
        float l = Time.DeltaTime * m_LinearSpeed;
        if (Input.GetKey(Key.W))
            position.HeightAngle = MoveTowardsAngle(position.HeightAngle, position.HeightAngle + 90f, s);
        if (Input.GetKey(Key.S))
            position.HeightAngle = MoveTowardsAngle(position.HeightAngle, position.HeightAngle - 90f, s);
        if (Input.GetKey(Key.A))
            position.GroundAngle = MoveTowardsAngle(position.GroundAngle, position.GroundAngle - 90f, s);
        if (Input.GetKey(Key.D))
            position.GroundAngle = MoveTowardsAngle(position.GroundAngle, position.GroundAngle + 90f, s);
        if (Input.GetKey(Key.Q))
            position.Distance = MoveTowards(position.Distance, kNearDistance, l);
        if (Input.GetKey(Key.E))
            position.Distance = MoveTowards(position.Distance, kFarDistance, l);
    }

    /// <summary>
    /// One step of at most <paramref name="step"/> degrees along the shortest way to <paramref name="target"/>,
    /// landing on it when it is nearer than the step.
    /// </summary>
    internal static float MoveTowardsAngle(float current, float target, float step)
    {
        float difference = -Mathx.WrapAngle(current - target); // in (-180, 180]
        if (MathF.Abs(difference) <= step)
            return current + difference;
        return current + MathF.Sign(difference) * step;
    }

    internal static float MoveTowards(float current, float target, float step)
    {
        float difference = target - current;
        return MathF.Abs(difference) <= step ? target : current + MathF.Sign(difference) * step;
    }
}
