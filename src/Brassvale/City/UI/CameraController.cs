using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using EngineInput = Engine.Input.Input;
using EngineTouchPhase = Engine.Input.TouchPhase;

namespace Brassvale.City.UI;

/// <summary>
/// The player's touch camera over the city, on the camera's own object: one finger pans so that the ground
/// point under the finger stays under it, two fingers pinch to zoom and pan about their midpoint, and the
/// ground point the camera looks at is kept within <see cref="CityRadius"/> of the world origin. A touch
/// that begins on the interface switches gestures off until a single touch ends. The city flow enables the
/// component only while the player may look around.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The phase of a touch as the gestures see it.</summary>
    public enum TouchPhase
    {
        Started = 0,
        Held = 1,
        Ended = 2,
    }

    /// <summary>One touch as the gestures see it; moved, stationary and cancelled touches are all held.</summary>
    public readonly record struct TouchInfo(int Id, Vector2 Position, TouchPhase Phase)
    {
        public static TouchInfo From(Engine.Input.Touch touch) => new(touch.FingerId, touch.Position, touch.Phase switch
        {
            EngineTouchPhase.Began => TouchPhase.Started,
            EngineTouchPhase.Ended => TouchPhase.Ended,
            _ => TouchPhase.Held,
        });
    }

    // Two fingers closer than this give no usable zoom ratio (at zero it would be 0/0).
    private const float kMinPinchDistance = 1f;

    private bool m_ShouldProcessGestures = true;
    private Camera? m_Camera;
    private PointerQueryInputModule? m_InputModule;
    private Vector3 m_StartGroundPosition;
    private float m_StartDistance = -1f;
    private float m_StartCameraSize = -1f;

    /// <summary>The smallest orthographic size a pinch reaches; scene data.</summary>
    public float MinCameraSize { get; set; } = 3f;

    /// <summary>The largest orthographic size a pinch reaches; scene data.</summary>
    public float MaxCameraSize { get; set; } = 15f;

    /// <summary>Radius of the circle about the world origin that bounds the ground point the camera looks at.</summary>
    public float CityRadius { get; set; } = 25f;

    /// <summary>The camera whose size and rays the gestures use: the one set, else the main camera (kept once found).</summary>
    public Camera? Camera
    {
        get
        {
            if (m_Camera == null)
                m_Camera = Engine.Rendering.Camera.Main;
            return m_Camera;
        }
        set => m_Camera = value;
    }

    /// <summary>The input module that says whether a touch began on the interface (the current event system's, kept once found).</summary>
    public PointerQueryInputModule? InputModule
    {
        get
        {
            if (m_InputModule == null)
            {
                EventSystem? system = EventSystem.Current;
                if (system != null)
                    m_InputModule = system.CurrentInputModule as PointerQueryInputModule;
            }
            return m_InputModule;
        }
        set => m_InputModule = value;
    }

    public static int TouchCount => EngineInput.TouchCount;

    public static TouchInfo GetTouchInfo(int index) => TouchInfo.From(EngineInput.GetTouch(index));

    /// <summary>The camera position whose ground look-at point lies within the city's circle.</summary>
    public Vector3 ClampPosition(Vector3 position)
    {
        Camera? camera = Camera;
        if (camera == null)
            return position;
        var ray = new Ray(position, camera.Transform.Forward);
        if (!CameraUtility.TryHitHorizontalPlane(ray, 0f, out float distance))
            return position;
        Vector3 ground = ray.GetPoint(distance);
        float length = ground.Length();
        if (length > CityRadius)
            ground *= CityRadius / length;
        return CameraUtility.TryGetPositionToLookAt(camera, ground, out Vector3 clamped) ? clamped : position;
    }

    /// <summary>Logs the ground point under the middle of the view; for a designer control.</summary>
    public void DebugPosition()
    {
        Camera? camera = Camera;
        if (camera == null)
            return;
        Vector3 centre = camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
        Log.Info($"World Position: {CameraUtility.RaycastToGround(camera, new Vector2(centre.X, centre.Y))}");
    }

    protected override void Update()
    {
        int count = TouchCount;
        if (count == 1 && GetTouchInfo(0).Phase == TouchPhase.Ended)
            m_ShouldProcessGestures = true;
        if (!m_ShouldProcessGestures)
            return;
        Camera? camera = Camera;
        if (camera == null)
            return;
        if (count == 2)
            HandleTwoFingers(camera, GetTouchInfo(0), GetTouchInfo(1));
        else if (count == 1)
            HandleOneFinger(camera, GetTouchInfo(0));
    }

    private void HandleOneFinger(Camera camera, TouchInfo touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Started:
                if (BeganOnInterface(touch.Id))
                {
                    m_ShouldProcessGestures = false;
                    return;
                }
                m_StartGroundPosition = CameraUtility.RaycastToGround(camera, touch.Position);
                break;
            case TouchPhase.Held:
                DragTo(camera, touch.Position);
                break;
        }
    }

    private void HandleTwoFingers(Camera camera, TouchInfo first, TouchInfo second)
    {
        if (second.Phase == TouchPhase.Ended)
        {
            // The remaining finger carries the pan on from where it is.
            m_StartGroundPosition = CameraUtility.RaycastToGround(camera, first.Position);
            return;
        }
        Vector2 midpoint = (first.Position + second.Position) * 0.5f;
        float distance = Vector2.Distance(first.Position, second.Position);
        if (second.Phase == TouchPhase.Held)
        {
            ZoomWithDistance(camera, distance);
            DragTo(camera, midpoint);
        }
        else if (second.Phase == TouchPhase.Started)
        {
            m_StartGroundPosition = CameraUtility.RaycastToGround(camera, midpoint);
            m_StartDistance = distance;
            m_StartCameraSize = camera.OrthographicSize;
        }
    }

    /// <summary>Spreading the fingers to twice their starting distance halves the size.</summary>
    private void ZoomWithDistance(Camera camera, float distance)
    {
        if (distance < kMinPinchDistance || m_StartDistance < kMinPinchDistance)
            return;
        camera.OrthographicSize = Math.Clamp(m_StartCameraSize * m_StartDistance / distance, MinCameraSize, MaxCameraSize);
    }

    /// <summary>Moves so that the ground point held since the gesture began lies under <paramref name="screenPoint"/>.</summary>
    private void DragTo(Camera camera, Vector2 screenPoint)
    {
        Vector3 ground = CameraUtility.RaycastToGround(camera, screenPoint);
        Transform.Position = ClampPosition(Transform.Position + (m_StartGroundPosition - ground));
    }

    private bool BeganOnInterface(int fingerId)
    {
        PointerQueryInputModule? module = InputModule;
        return module != null && module.TryGetRaycaster(out BaseRaycaster? raycaster, fingerId) && raycaster is GraphicRaycaster;
    }
}
