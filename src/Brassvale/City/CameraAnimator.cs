using System.Collections;
using System.Numerics;
using Brassvale.City.UI;
using Engine;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Brassvale.City;

/// <summary>
/// Scripted moves of the city camera: an instant jump, or a flight with a zoom, during which the touch
/// camera is off. One flight at a time: a request made during a flight is dropped. A flight waits for its
/// zoom, not for its move: at an unchanged size it ends at once while the move runs on by itself.
/// </summary>
public sealed class CameraAnimator : Behaviour
{
    /// <summary>Name under which the size tween is keyed, so that a later zoom replaces a running one.</summary>
    private const string kSizeProperty = "orthographicSize";

    private Camera? m_Camera;
    private bool m_IsAnimating;
    private readonly SceneEvent m_AnimationCompleted = new();

    /// <summary>The touch camera switched off during flights; may be unset.</summary>
    public CameraController? CameraController { get; set; }

    /// <summary>Added to every computed camera position.</summary>
    public Vector3 Offset { get; set; } = new(0f, 0f, -1.5f);

    /// <summary>The camera moved: the one set, else the main camera (kept once found).</summary>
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

    public bool IsAnimating => m_IsAnimating;

    /// <summary>Raised at the end of every flight that was not dropped.</summary>
    public event Action AnimationCompleted
    {
        add => m_AnimationCompleted.AddListener(value);
        remove => m_AnimationCompleted.RemoveListener(value);
    }

    /// <summary>Jumps so that the camera looks at <paramref name="target"/> at orthographic size <paramref name="size"/>.</summary>
    public void MoveTo(Transform target, float size)
    {
        Camera? camera = Camera;
        if (camera == null || !CameraUtility.TryGetPositionToLookAt(camera, target.Position, out Vector3 position))
            return;
        camera.Transform.Position = position + Offset;
        camera.OrthographicSize = size;
    }

    /// <summary>Starts a flight to <paramref name="target"/> as a routine of the animator itself.</summary>
    public void AnimateTo(Transform target, float size) => StartRoutine(AnimateToAwaitable(target, size));

    public IEnumerator AnimateToAwaitable(Transform target, float size) => AnimateToAwaitable(target.Position, size);

    /// <summary>
    /// A routine: flies in at most a second (cubic ease-out) to look at <paramref name="target"/> and zooms
    /// to <paramref name="size"/> over a second, with the touch camera off until the zoom ends.
    /// </summary>
    public IEnumerator AnimateToAwaitable(Vector3 target, float size)
    {
        if (m_IsAnimating)
            yield break;
        CameraController? controller = CameraController;
        bool controllerWasEnabled = controller != null && controller.Enabled;
        if (controller != null)
            controller.Enabled = false;
        m_IsAnimating = true;

        Camera? camera = Camera;
        if (camera != null && CameraUtility.TryGetPositionToLookAt(camera, target, out Vector3 position))
        {
            Transform node = camera.Transform;
            Vector3 destination = position + Offset;
            float duration = MathF.Min(Vector3.Distance(node.Position, destination) / 10f, 1f);
            node.TweenMove(destination, duration).SetEase(Ease.OutCubic);
            yield return Zoom(size, 1f);
        }

        m_IsAnimating = false;
        if (controller != null)
            controller.Enabled = controllerWasEnabled;
        m_AnimationCompleted.Invoke();
    }

    /// <summary>
    /// A routine: tweens the orthographic size to <paramref name="size"/> over <paramref name="duration"/>
    /// seconds of game time and waits as long; ends at once when the size is already (approximately) there.
    /// </summary>
    public IEnumerator Zoom(float size, float duration)
    {
        Camera? camera = Camera;
        if (camera == null || Mathx.Approximately(camera.OrthographicSize, size))
            yield break;
        Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, duration)
            .SetTarget(camera, kSizeProperty);
        yield return new WaitForSeconds(duration);
    }
}
