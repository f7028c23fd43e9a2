using System.Numerics;
using Brassvale.City;
using Brassvale.City.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>The city's camera rig: one orthographic camera high above the board, looking down at an angle, with its touch controller and animator.</summary>
public static class CityCamera
{
    public const float kHeight = 40f;
    public const float kPitch = 48f;
    public const float kYaw = -18f;
    public const float kMinSize = 4f;
    public const float kMaxSize = 14f;

    public static Camera Build(out CameraController controller, out CameraAnimator animator)
    {
        var obj = new SceneObject("City Camera", active: false) { Tag = Camera.kMainCameraTag };
        obj.Transform.SetPositionAndRotation(new Vector3(0f, kHeight, 0f), Mathx.Euler(kPitch, kYaw, 0f));
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 160f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        obj.AddComponent<PhysicsRaycaster>();
        controller = obj.AddComponent<CameraController>();
        controller.MinCameraSize = kMinSize;
        controller.MaxCameraSize = kMaxSize;
        controller.Camera = camera;
        animator = obj.AddComponent<CameraAnimator>();
        animator.CameraController = controller;
        animator.Camera = camera;
        obj.SetActive(true);
        // Start over the square, as the first jump would leave it.
        if (CameraUtility.TryGetPositionToLookAt(camera, Vector3.Zero, out Vector3 position))
            obj.Transform.Position = position + animator.Offset;
        return camera;
    }
}
