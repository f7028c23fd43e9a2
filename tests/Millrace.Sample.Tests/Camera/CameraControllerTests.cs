using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

public sealed class CameraControllerTests : IDisposable
{
    private const float kDelta = 0.1f;
    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    private static CameraController Rig(Vector3 cameraOffset, float yaw = 0f, float scale = 1f)
    {
        var rigObject = new SceneObject("Camera Rig", active: false);
        rigObject.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        rigObject.Transform.LocalScale = new Vector3(scale, scale, scale);
        SceneObject cameraObject = rigObject.CreateChild("Main Camera");
        cameraObject.Tag = Camera.kMainCameraTag;
        cameraObject.Transform.LocalPosition = cameraOffset;
        cameraObject.AddComponent<Camera>();
        CameraController rig = rigObject.AddComponent<CameraController>();
        rig._desiredRotation = new Vector3(0f, yaw, 0f);
        rigObject.SetActive(true);
        return rig;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Key, float, float, float, Vector3> Moves => new()
    {
        // key held for one frame of 0.1 s, rig yaw, rig scale, rotation of the desired pose → desired position
        { Key.W, 0f, 1f, 0f, new Vector3(0f, 0f, 1.5f) },
        { Key.S, 0f, 1f, 0f, new Vector3(0f, 0f, -1.5f) },
        { Key.D, 0f, 1f, 0f, new Vector3(1.5f, 0f, 0f) },
        { Key.A, 0f, 1f, 0f, new Vector3(-1.5f, 0f, 0f) },
        // Forward follows the rig's turn and is scaled with it.
        { Key.W, 90f, 1f, 0f, new Vector3(1.5f, 0f, 0f) },
        { Key.W, 0f, 2f, 0f, new Vector3(0f, 0f, 3f) },
        { Key.E, 0f, 1f, 9f, Vector3.Zero },
        { Key.Q, 0f, 1f, -9f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void KeysMoveAndTurnTheDesiredPoseInTheRigsOwnSpace(Key key, float yaw, float scale, float turn, Vector3 desired)
    {
        CameraController rig = Rig(new Vector3(0f, 0f, -10f), yaw, scale);
        InputSimulator.Instance.SetKey(key, true);
        m_Host.Step();
        InputSimulator.Instance.SetKey(key, false);

        AssertNear(desired, rig._desiredPosition);
        Assert.Equal(yaw + turn, rig._desiredRotation.Y, 4);
        // The rig covered clamp(5 × 0.1) = half of the way.
        AssertNear(desired * 0.5f, rig.Transform.Position);
        float halfTurn = Mathx.Angle(Mathx.Euler(0f, yaw, 0f), rig.Transform.Rotation);
        Assert.Equal(MathF.Abs(turn) * 0.5f, halfTurn, 2);
    }

    [Fact]
    public void TheRigEasesTowardTheDesiredPoseAndSnapsWhenTheEaseExceedsOneFrame()
    {
        CameraController rig = Rig(new Vector3(0f, 0f, -10f));
        rig._desiredPosition = new Vector3(8f, 0f, 0f);
        m_Host.Step();
        AssertNear(new Vector3(4f, 0f, 0f), rig.Transform.Position);
        m_Host.Step();
        AssertNear(new Vector3(6f, 0f, 0f), rig.Transform.Position);

        rig.dampening = 50f;
        rig._desiredRotation = new Vector3(0f, 120f, 0f);
        m_Host.Step();
        AssertNear(new Vector3(8f, 0f, 0f), rig.Transform.Position);
        Assert.Equal(0f, Mathx.Angle(Mathx.Euler(0f, 120f, 0f), rig.Transform.Rotation), 2);
    }

    public static TheoryData<Vector3, float, Vector3> Zooms => new()
    {
        // camera offset from the rig, wheel scroll in one frame → offset after the frame
        { new Vector3(0f, 6f, -8f), 2f, new Vector3(0f, 4.2f, -5.6f) },
        { new Vector3(0f, 6f, -8f), -4f, new Vector3(0f, 9.6f, -12.8f) },
        { new Vector3(0f, 6f, -8f), 10f, new Vector3(0f, 3f, -4f) },
        { new Vector3(0f, 30f, -40f), -10f, new Vector3(0f, 30f, -40f) },
        { new Vector3(0f, 0f, 20f), 0f, new Vector3(0f, 0f, 20f) },
        // Without a direction the camera stays at the rig's origin.
        { Vector3.Zero, 1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void TheWheelMovesTheCameraAlongItsDirectionWithinTheAllowedDistances(Vector3 offset, float scroll, Vector3 expected)
    {
        CameraController rig = Rig(offset);
        InputSimulator.Instance.Scroll(new Vector2(0f, scroll));
        m_Host.Step();
        Camera? camera = rig.GetComponentInChildren<Camera>();
        Assert.NotNull(camera);
        AssertNear(expected, camera.Transform.LocalPosition);
    }
}
