/*
 * Checks how a camera maps between world, viewport and screen space, in perspective and
 * orthographic mode, and how the main camera is chosen. Each test opens a headless host and builds
 * its cameras with MakeCamera. Points are sent there and back, turned into rays, or compared with
 * positions worked out from the screen size. Screen and viewport points carry the distance in
 * front of the camera as their z, and the reverse mappings need it to recover a world point.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // Size and field of view are both set whatever the mode is. The orthographic test below
        // relies on the size of 4 for its corner points.
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 0f },
        { false, 1.5f, -2f, 3f },
        { false, -4f, 0.5f, -1f },
        { true, 0f, 0f, 0f },
        { true, 1.5f, -2f, 3f },
        { true, -4f, 0.5f, -1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenAndBackReturnsThePoint(bool orthographic, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(orthographic, new Vector3(2f, 8f, -9f), new Vector3(35f, -10f, 0f));
        var world = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(world);
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
        // Converts the screen point to viewport space and back, which tests that pair of mappings
        // apart from the projection.
        Near(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)));
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void TheRayThroughAPointsScreenPositionPassesThroughThePoint(bool orthographic, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(orthographic, new Vector3(2f, 8f, -9f), new Vector3(35f, -10f, 0f));
        var world = new Vector3(x, y, z);

        Ray ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(world));

        // Projects the point onto the ray. A positive length means it lies ahead of the origin,
        // and the point at that length must be the world point itself.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Near(world, ray.GetPoint(along));
        // The ray starts on the near plane, not at the camera. Measuring along the forward axis
        // makes this hold for slanted perspective rays as well.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
        if (orthographic)
            Near(camera.Transform.Forward, ray.Direction, 1e-5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SeenFromAbovePlusXIsRightAndPlusZIsUp(bool orthographic)
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(orthographic, new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));

        Vector3 centre = camera.WorldToScreenPoint(Vector3.Zero);
        Vector3 right = camera.WorldToScreenPoint(Vector3.UnitX);
        Vector3 up = camera.WorldToScreenPoint(Vector3.UnitZ);

        // The camera looks straight down from a height of 10, so the world origin falls in the
        // middle of the screen at depth 10.
        Near(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), centre);
        // Each axis must move the point by more than a pixel in its own screen direction and
        // hardly at all in the other, which rules out a mirrored or rolled view.
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        Assert.True(up.Y > centre.Y + 1f && MathF.Abs(up.X - centre.X) < 1e-3f);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeightInWorldUnits()
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(true, new Vector3(0f, 0f, -10f), Vector3.Zero);

        // Half the view is 4 high and 4 * Aspect wide, so these two points are the top left and
        // bottom right corners. Screen y grows upwards: the top is at Screen.Height and the bottom
        // at 0.
        Near(new Vector3(0f, Screen.Height, 10f), camera.WorldToScreenPoint(new Vector3(-4f * camera.Aspect, 4f, 0f)));
        Near(new Vector3(Screen.Width, 0f, 10f), camera.WorldToScreenPoint(new Vector3(4f * camera.Aspect, -4f, 0f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProjectionMatrixAgreesWithTheViewportMapping(bool orthographic)
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(orthographic, new Vector3(1f, 5f, -6f), new Vector3(30f, 20f, 5f));
        // System.Numerics transforms row vectors, so the view matrix comes first and the
        // projection second.
        Matrix4x4 viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var world = new Vector3(0.5f, 1f, 2f);

        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        Vector3 viewport = camera.WorldToViewportPoint(world);

        // Dividing by w gives a range of -1 to 1, and halving it and adding 0.5 turns that into
        // the viewport's 0 to 1.
        Assert.Equal(viewport.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(viewport.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
        Vector3 nearPoint = camera.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, camera.NearClipPlane));
        Vector3 farPoint = camera.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, camera.FarClipPlane));
        Vector4 nearClip = Vector4.Transform(new Vector4(nearPoint, 1f), viewProjection);
        Vector4 farClip = Vector4.Transform(new Vector4(farPoint, 1f), viewProjection);
        // Depth runs from -1 on the near plane to 1 on the far plane, not from 0 to 1. Code that
        // builds or reads these matrices has to keep to that range.
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Fact]
    public void AViewportRectMapsTheCameraOntoItsPartOfTheScreen()
    {
        using var host = new HeadlessHost();
        Camera camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // The camera covers the right half of the screen, so its viewport corner (0, 0) falls at
        // half the width and its centre at three quarters of it.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Near(new Vector3(Screen.Width / 2f, 0f, 1f), camera.ViewportToScreenPoint(new Vector3(0f, 0f, 1f)));
        // The aspect follows the camera's own part of the screen. The integer division rounds an
        // odd width down to whole pixels.
        Assert.Equal((float)(Screen.Width / 2) / Screen.Height, camera.Aspect, 4);
        Near(new Vector3(Screen.Width * 0.75f, Screen.Height * 0.5f, 3f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledTaggedOneElseTheFirstEnabled()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Camera tagged = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // The tagged camera was created second, so it can only win through its tag.
        tagged.SceneObject.Tag = Camera.kMainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        // Enabled again first, so that the tagged camera would be preferred once more if
        // destroying it did not remove it. With the other camera inactive, none is left to choose.
        tagged.Enabled = true;
        EngineObject.DestroyImmediate(tagged.SceneObject);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
