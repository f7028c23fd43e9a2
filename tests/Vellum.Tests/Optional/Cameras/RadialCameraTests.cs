/*
 * Checks a camera position held as two angles and a distance around an origin, and the keyboard
 * controller that changes them. Setting a property on the orbit moves its transform at once, so
 * the pose and angle tests need no frames. The flight test holds simulated keys, steps the host at
 * 0.1 s a frame, and compares both the stored values and the resulting position. The last test
 * calls the angle step on its own.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;

namespace Vellum.Tests.Optional.Cameras;

public sealed class RadialCameraTests
{
    private const float kDelta = 0.1f;

    /// <summary>
    /// Writes the fields while the object is inactive, so the orbit has its starting pose before it
    /// is activated. The origin is (0, 0, 0) unless given.
    /// </summary>
    private static RadialCameraPosition Orbit(float ground, float height, float distance, Vector3 origin = default)
    {
        var obj = new SceneObject("Orbit", active: false);
        RadialCameraPosition orbit = obj.AddComponent<RadialCameraPosition>();
        (orbit.m_GroundAngle, orbit.m_HeightAngle, orbit.m_Distance, orbit.m_Origin) = (ground, height, distance, origin);
        obj.SetActive(true);
        return orbit;
    }

    /// <summary>
    /// The position is origin + distance * (cos g * cos h, sin h, sin g * cos h). For 180, 30 and 2
    /// around (1, 1, 1) that is x = 1 - 1.732, y = 1 + 2 * 0.5 = 2 and z = 1. At a height of -90
    /// the cosine is 0, so the ground angle no longer matters.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> Poses => new()
    {
        // ground, height, distance, origin, position
        { 0f, 0f, 5f, Vector3.Zero, new Vector3(5f, 0f, 0f) },
        { 90f, 0f, 5f, Vector3.Zero, new Vector3(0f, 0f, 5f) },
        { 0f, 90f, 5f, Vector3.Zero, new Vector3(0f, 5f, 0f) },
        { 180f, 30f, 2f, new Vector3(1f, 1f, 1f), new Vector3(1f - 2f * MathF.Cos(MathF.PI / 6f), 2f, 1f) },
        { 270f, -90f, 3f, new Vector3(0f, 4f, 0f), new Vector3(0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ThePositionLiesOnTheSphereAroundTheOrigin(float ground, float height, float distance, Vector3 origin, Vector3 expected)
    {
        using var host = new HeadlessHost();
        // Starts from a different pose, so the position is right only if the setters below move
        // the transform.
        RadialCameraPosition orbit = Orbit(0f, 45f, 1f);

        orbit.Origin = origin;
        orbit.Distance = distance;
        orbit.HeightAngle = height;
        orbit.GroundAngle = ground;

        Assert.True(Vector3.Distance(expected, orbit.Transform.LocalPosition) < 1e-4f, $"at {orbit.Transform.LocalPosition}");
    }

    /// <summary>
    /// The ground angle is kept from 0 up to but not including 360: 725 - 720 = 5. For -1e-6,
    /// adding 360 rounds to exactly 360 in a float, and this must still come out as 0. The height
    /// stops at -90 and 90.
    /// </summary>
    public static TheoryData<float, float, float, float> Angles => new()
    {
        // ground written, ground kept, height written, height kept
        { -30f, 330f, 120f, 90f },
        { 725f, 5f, -91f, -90f },
        { 360f, 0f, 12f, 12f },
        { -1e-6f, 0f, -45f, -45f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void TheGroundAngleWrapsAndTheHeightAngleClamps(float ground, float keptGround, float height, float keptHeight)
    {
        using var host = new HeadlessHost();
        RadialCameraPosition orbit = Orbit(0f, 45f, 5f);

        orbit.GroundAngle = ground;
        orbit.HeightAngle = height;

        Assert.Equal(keptGround, orbit.GroundAngle, 4);
        Assert.Equal(keptHeight, orbit.HeightAngle, 4);
    }

    /// <summary>
    /// The rows work out to 25 degrees a second for both angles and 10 units a second for the
    /// distance, which stays within 5 to 25. W for 40 frames would add 100 degrees to 45 but stops
    /// at 90. W, D and E together for 0.4 s add 10 degrees to each angle and 4 units. Q and E
    /// cancel out.
    /// </summary>
    public static TheoryData<Key[], int, float, float, float, float, float, float> Flights => new()
    {
        // keys held, frames of 0.1 s, start ground, height, distance, then ground, height, distance after
        { new[] { Key.W }, 10, 0f, 45f, 10f, 0f, 70f, 10f },
        { new[] { Key.W }, 40, 0f, 45f, 10f, 0f, 90f, 10f },
        { new[] { Key.S }, 10, 0f, 45f, 10f, 0f, 20f, 10f },
        { new[] { Key.S }, 80, 0f, 45f, 10f, 0f, -90f, 10f },
        { new[] { Key.A }, 10, 10f, 45f, 10f, 345f, 45f, 10f },
        { new[] { Key.D }, 10, 350f, 45f, 10f, 15f, 45f, 10f },
        { new[] { Key.Q }, 100, 0f, 45f, 25f, 0f, 45f, 5f },
        { new[] { Key.E }, 5, 0f, 45f, 5f, 0f, 45f, 10f },
        { new[] { Key.E }, 100, 0f, 45f, 5f, 0f, 45f, 25f },
        { new[] { Key.Q }, 3, 0f, 45f, 5.5f, 0f, 45f, 5f },
        { new[] { Key.W, Key.D, Key.E }, 4, 0f, 45f, 5f, 10f, 55f, 9f },
        { new[] { Key.Q, Key.E }, 4, 0f, 45f, 15f, 0f, 45f, 15f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void HeldKeysFlyTheCameraAtItsSpeeds(Key[] keys, int frames, float ground, float height, float distance, float endGround, float endHeight, float endDistance)
    {
        using var host = new HeadlessHost(kDelta);
        RadialCameraPosition orbit = Orbit(ground, height, distance);
        RadialCameraController controller = orbit.AddComponent<RadialCameraController>();
        // Set after the controller is added to an active object, but before the first step, when
        // it is needed.
        controller.m_CameraPosition = orbit;
        try
        {
            // The simulator is one shared instance, so the keys are released in the finally block
            // even if a step throws. Otherwise they would stay held for later tests.
            foreach (Key key in keys)
                InputSimulator.Instance.SetKey(key, true);
            host.Step(frames);
        }
        finally
        {
            InputSimulator.Instance.Clear();
        }

        Assert.Equal(endGround, orbit.GroundAngle, 3);
        Assert.Equal(endHeight, orbit.HeightAngle, 3);
        Assert.Equal(endDistance, orbit.Distance, 3);
        // Recomputes the position from the expected end values, so the transform is checked as
        // well as the stored angles.
        float g = endGround * MathF.PI / 180f, h = endHeight * MathF.PI / 180f;
        var expected = endDistance * new Vector3(MathF.Cos(g) * MathF.Cos(h), MathF.Sin(h), MathF.Sin(g) * MathF.Cos(h));
        Assert.True(Vector3.Distance(expected, orbit.Transform.LocalPosition) < 1e-3f, $"at {orbit.Transform.LocalPosition}");
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so a step of 5 gives 355. An exact half turn goes
    /// upwards. The result is not wrapped: from 720 the target 5 lies 5 ahead, within the step of
    /// 10, and is reached as 725.
    /// </summary>
    public static TheoryData<float, float, float, float> AngleSteps => new()
    {
        // current, target, step, result: the shortest way, landing on the target within one step
        { 350f, 10f, 5f, 355f },
        { 10f, 350f, 5f, 5f },
        { 0f, 180f, 5f, 5f },
        { 0f, 3f, 5f, 3f },
        { 720f, 5f, 10f, 725f },
    };

    [Theory]
    [MemberData(nameof(AngleSteps))]
    public void AnAngleStepTakesTheShortestWayAndSnapsWithinAStep(float current, float target, float step, float result) =>
        Assert.Equal(result, RadialCameraController.MoveTowardsAngle(current, target, step), 4);
}
