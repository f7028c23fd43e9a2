using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;

namespace Millrace.Sample;

/// <summary>
/// The sample's camera rig, with the camera as a child. W/S/A/D move and E/Q turn a desired pose in the rig's
/// own space; the rig eases toward it by clamp(<see cref="dampening"/> × frame time) each frame, so setting
/// <see cref="_desiredPosition"/> and <see cref="_desiredRotation"/> in the scene makes it glide there from
/// the first frame. The mouse wheel moves the camera along its direction from the rig, between
/// <see cref="minCameraDist"/> and <see cref="maxCameraDist"/>.
/// </summary>
public sealed class CameraController : Behaviour
{
    public Key fwd = Key.W;
    public Key back = Key.S;
    public Key left = Key.A;
    public Key right = Key.D;
    public Key CW = Key.E;
    public Key CCW = Key.Q;

    public float moveSpeed = 15f;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 90f;

    public float zoomSpeed = 15f;
    public float dampening = 5f;

    public Vector3 _desiredPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 _desiredRotation;

    public float minCameraDist = 5f;
    public float maxCameraDist = 50f;

    private Camera? m_Camera;

    protected override void Awake() => m_Camera = GetComponentInChildren<Camera>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var move = new Vector3(Held(right) - Held(left), 0f, Held(fwd) - Held(back)) * (moveSpeed * dt);
        _desiredPosition += Transform.TransformVector(move);
        _desiredRotation.Y += (Held(CW) - Held(CCW)) * rotateSpeed * dt;

        float ease = Mathx.Clamp01(dampening * dt);
        Transform.Position = Vector3.Lerp(Transform.Position, _desiredPosition, ease);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Mathx.Euler(_desiredRotation), ease);

        if (m_Camera)
            Zoom(m_Camera.Transform, Input.MouseScrollDelta.Y * zoomSpeed * dt);
    }

    /// <summary>Moves the camera <paramref name="amount"/> closer to the rig, within the allowed distances.</summary>
    private void Zoom(Transform camera, float amount)
    {
        Vector3 local = camera.LocalPosition;
        float distance = local.Length();
        Vector3 direction = distance > Mathx.kEpsilon ? local / distance : Vector3.Zero;
        camera.LocalPosition = direction * Math.Clamp(distance - amount, minCameraDist, maxCameraDist);
    }

    private static float Held(Key key) => Input.GetKey(key) ? 1f : 0f;
}
