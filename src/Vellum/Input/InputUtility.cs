using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// Queries on the first touch (touch 0), which the desktop back end drives with the left mouse button. A
/// cancelled touch is neither began nor ended: it counts as present, so code waiting for
/// <see cref="InputEnded"/> also watches for the touch disappearing.
/// </summary>
public static class InputUtility
{
    /// <summary>The mask of <see cref="RaycastFromInput(out RaycastHit, float)"/>: every layer but the last.</summary>
    public const int kDefaultLayerMask = 2147483647;

    private static Camera? s_Camera;

    // The cached camera belongs to one run of the engine; a reset starts a new world.
    static InputUtility() => EngineLoop.Resetting += () => s_Camera = null;

    /// <summary>The touch these queries read: always 0.</summary>
    public static int TouchId => 0;

    /// <summary>A touch exists and touch 0 began this frame.</summary>
    public static bool InputBegan => Input.TouchCount > 0 && Input.GetTouch(TouchId).Phase == TouchPhase.Began;

    /// <summary>A touch exists and touch 0 ended this frame (a cancelled touch is not ended).</summary>
    public static bool InputEnded => Input.TouchCount > 0 && Input.GetTouch(TouchId).Phase == TouchPhase.Ended;

    /// <summary>A touch exists and touch 0 is neither beginning nor ending: moved, stationary or cancelled.</summary>
    public static bool InputPresent
    {
        get
        {
            if (Input.TouchCount == 0)
                return false;
            TouchPhase phase = Input.GetTouch(TouchId).Phase;
            return phase != TouchPhase.Began && phase != TouchPhase.Ended;
        }
    }

    /// <summary>The screen position of touch 0; read it only while a touch exists.</summary>
    public static Vector2 InputPosition => Input.GetTouch(TouchId).Position;

    /// <summary>The scene's main camera, fetched again whenever the cached one is missing or destroyed.</summary>
    public static Camera? Camera
    {
        get
        {
            if (s_Camera == null)
                s_Camera = Camera.Main;
            return s_Camera;
        }
    }

    /// <summary>The ray from the main camera through touch 0; needs a touch and a main camera.</summary>
    /// <exception cref="InvalidOperationException">When there is no touch or no main camera.</exception>
    public static Ray RayFromInput()
    {
        if (Input.TouchCount == 0)
            throw new InvalidOperationException("There is no touch to cast a ray from.");
        Camera? camera = Camera;
        if (camera == null)
            throw new InvalidOperationException("There is no main camera to cast a ray from.");
        Vector2 position = InputPosition;
        return camera.ScreenPointToRay(new Vector3(position.X, position.Y, 0f));
    }

    /// <summary>
    /// Casts <see cref="RayFromInput"/> against the colliders on <paramref name="layerMask"/> up to
    /// <paramref name="maxDistance"/>; a negative distance means the camera's far clip distance.
    /// </summary>
    public static bool RaycastFromInput(out RaycastHit hit, int layerMask, float maxDistance)
    {
        Ray ray = RayFromInput();
        if (maxDistance < 0f)
            maxDistance = Camera!.FarClipPlane;
        return Physics.Raycast(ray, out hit, maxDistance, layerMask);
    }

    /// <summary><see cref="RaycastFromInput(out RaycastHit, int, float)"/> on every layer but the last.</summary>
    public static bool RaycastFromInput(out RaycastHit hit, float maxDistance) =>
        RaycastFromInput(out hit, kDefaultLayerMask, maxDistance);
}
