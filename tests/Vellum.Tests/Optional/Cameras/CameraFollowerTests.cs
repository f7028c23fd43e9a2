/*
 * Checks behaviours that depend on a camera or a target pose: a sign that turns to the main
 * camera, a follower that copies a world pose, and the size of a pixel in world units. The first
 * two are wired on inactive objects, activated and stepped for a frame before their transforms are
 * read. The pixel size is a direct calculation and needs no step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Vellum.Tests.Optional.Cameras;

public sealed class CameraFollowerTests
{
    /// <summary>
    /// Must run before the sign is activated, because the sign takes its camera at that moment.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        node.Transform.Position = position;
        return node.AddComponent<Camera>();
    }

    /// <summary>
    /// The camera lies in the direction (0, 1, -1) from the node, so the plain case looks there.
    /// Keeping vertical drops the height and leaves (0, 0, -1), and inverting flips either result
    /// to look away.
    /// </summary>
    public static TheoryData<bool, bool, Vector3> Billboards => new()
    {
        // keep vertical, invert, forward of a node at (0, 0, 0) with the camera at (0, 5, -5)
        { false, false, Vector3.Normalize(new Vector3(0f, 1f, -1f)) },
        { true, false, -Vector3.UnitZ },
        { false, true, Vector3.Normalize(new Vector3(0f, -1f, 1f)) },
        { true, true, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Billboards))]
    public void TheBillboardFacesTheMainCameraAfterTheFrame(bool keepVertical, bool invert, Vector3 forward)
    {
        using var host = new HeadlessHost();
        Camera camera = MainCamera(new Vector3(0f, 5f, -5f));
        var obj = new SceneObject("Sign", active: false);
        LookAtCamera sign = obj.AddComponent<LookAtCamera>();
        (sign.m_KeepVertical, sign.m_InvertDirection) = (keepVertical, invert);
        obj.SetActive(true);
        // The reference is already filled by activation, before any frame has run.
        Assert.Same(camera.Transform, sign.m_Camera);

        host.Step();

        Assert.True(Vector3.Distance(forward, obj.Transform.Forward) < 1e-4f, $"faces {obj.Transform.Forward}");
        Assert.True(obj.Transform.Up.Y > 0f, "the sign is upside down");
        // It keeps facing the camera as the camera moves.
        camera.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.True(MathF.Abs(obj.Transform.Forward.X) > 0.99f, $"faces {obj.Transform.Forward} after the camera moved");
    }

    public static TheoryData<bool, bool> Follows => new()
    {
        { true, true },
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void TheFollowerCopiesTheWorldPoseItIsToldTo(bool position, bool rotation)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Rig");
        // The moved and turned parent makes the target's world pose differ from its local one. The
        // follower hangs under another parent, so copying local values would put it in the wrong
        // place.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        var target = new SceneObject("Target");
        target.Transform.SetParent(parent.Transform, keepWorld: false);
        target.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var follower = new SceneObject("Follower", active: false);
        follower.Transform.SetParent(new SceneObject("Elsewhere").Transform, keepWorld: false);
        FollowTarget follow = follower.AddComponent<FollowTarget>();
        (follow.m_Target, follow.m_FollowPosition, follow.m_FollowRotation) = (target.Transform, position, rotation);
        follower.SetActive(true);

        host.Step();

        // Works both ways: a part that is switched off must stay different from the target's, not
        // merely go unchecked.
        Assert.Equal(position, Vector3.Distance(target.Transform.Position, follower.Transform.Position) < 1e-4f);
        Assert.Equal(rotation, Mathx.Angle(target.Transform.Rotation, follower.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void UnitsPerPixelGrowWithDepthAndNeedACamera()
    {
        using var host = new HeadlessHost();
        Camera camera = MainCamera(Vector3.Zero);
        camera.FieldOfView = 60f;
        // At depth 1 a view of 60 degrees is 2 * tan(30°) high, spread over the pixels of the
        // screen height.
        float perUnitDepth = 2f * MathF.Tan(MathF.PI / 6f) / Screen.Height;

        // Only the depth of 10 along the view counts. The offset of 3 and 2 to the side does not,
        // though the straight distance is about 10.63.
        Assert.Equal(10f * perUnitDepth, CameraUtility.CalculateUnitsPerPixel(camera, new Vector3(3f, 2f, 10f)), 6);
        // A point behind the camera measures at a negative depth, which projects to the same spacing.
        Assert.Equal(4f * perUnitDepth, CameraUtility.CalculateUnitsPerPixel(camera, new Vector3(0f, 0f, -4f)), 6);
        // At the camera itself both points fall together: the spacing counts as 0.0001 pixels.
        Assert.Equal(10000f, CameraUtility.CalculateUnitsPerPixel(camera, Vector3.Zero), 1);

        camera.Orthographic = true;
        // The size is half the visible height, so 6 units fill the screen, and the depth of 50 has
        // no effect.
        camera.OrthographicSize = 3f;
        Assert.Equal(6f / Screen.Height, CameraUtility.CalculateUnitsPerPixel(camera, new Vector3(0f, 0f, 50f)), 6);

        var missing = Assert.Throws<ArgumentNullException>(() => CameraUtility.CalculateUnitsPerPixel(null, Vector3.Zero));
        Assert.Equal("camera", missing.ParamName);
    }
}
