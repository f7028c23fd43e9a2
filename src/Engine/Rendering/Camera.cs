using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+z) with its up (+y) up and its right (+x) to the right of the picture.
/// Screen points are pixels with the origin at the bottom-left of the screen and z the depth in world units
/// in front of the camera; viewport points are the same in [0, 1] across the camera's <see cref="Rect"/>.
/// Camera space is left-handed like the world: x right, y up, z forward. The object's scale is ignored.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string kMainCameraTag = "MainCamera";

    private float m_NearClipPlane = 0.3f;
    private float m_FarClipPlane = 1000f;
    private float m_FieldOfView = 60f;
    private float m_OrthographicSize = 5f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera (in enable order), else null.</summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera> cameras = RenderRegistry.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == kMainCameraTag)
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every enabled camera in enable order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set => m_OrthographicSize = Positive(value, nameof(OrthographicSize));
    }

    /// <summary>The vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
            m_FieldOfView = value;
        }
    }

    public float NearClipPlane
    {
        get => m_NearClipPlane;
        set => m_NearClipPlane = Positive(value, nameof(NearClipPlane));
    }

    public float FarClipPlane
    {
        get => m_FarClipPlane;
        set => m_FarClipPlane = Positive(value, nameof(FarClipPlane));
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The layers drawn: bit n set draws objects on layer n. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth; later cameras draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen drawn into, normalised: (0, 0, 1, 1) is the whole screen.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary><see cref="Rect"/> in screen pixels.</summary>
    public Rect PixelRect => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Rect.Width * Screen.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(Rect.Height * Screen.Height));

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (row-vector: <c>Vector3.Transform(world, m)</c>).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
            return worldToCamera;
        }
    }

    /// <summary>
    /// Camera space to clip space (row-vector): x and y divided by w span [-1, 1] across the viewport, z/w
    /// runs from -1 at the near plane to 1 at the far plane, and w is the depth for a perspective camera.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = m_NearClipPlane, f = m_FarClipPlane;
            if (Orthographic)
            {
                float halfHeight = m_OrthographicSize;
                return new Matrix4x4(
                    1f / (halfHeight * Aspect), 0f, 0f, 0f,
                    0f, 1f / halfHeight, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            float cot = 1f / MathF.Tan(m_FieldOfView * Mathx.kDeg2Rad * 0.5f);
            return new Matrix4x4(
                cot / Aspect, 0f, 0f, 0f,
                0f, cot, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>Viewport x and y of a world point, and z its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        (float halfWidth, float halfHeight) = HalfExtentsAt(c.Z);
        return new Vector3(0.5f + 0.5f * c.X / halfWidth, 0.5f + 0.5f * c.Y / halfHeight, c.Z);
    }

    /// <summary>Screen pixels of a world point (origin bottom-left), and z its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport x, y and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        (float halfWidth, float halfHeight) = HalfExtentsAt(viewport.Z);
        var c = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Transform.Rotation.Rotate(c);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>
    /// The ray through a viewport point, starting on the near plane: from the camera's eye for a perspective
    /// camera, along the camera's forward for an orthographic one.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 origin = ViewportToWorldPoint(viewport with { Z = m_NearClipPlane });
        Vector3 direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a screen point (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>Half the width and height of the view at <paramref name="depth"/>.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfHeight = Orthographic ? m_OrthographicSize : depth * MathF.Tan(m_FieldOfView * Mathx.kDeg2Rad * 0.5f);
        return (halfHeight * Aspect, halfHeight);
    }

    private static float Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");
        return value;
    }
}
