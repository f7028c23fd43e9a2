using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The view's planes judge boxes as the GPU's clipping would: a box is left out only when it lies wholly
/// beyond one plane. A perspective camera at the origin looks along +z (near 1, far 20, 90 degrees tall, so
/// the view is as tall as it is deep at every depth).
/// </summary>
public sealed class ViewFrustumTests
{
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "in the middle", new Vector3(0f, 0f, 10f), new Vector3(1f), false },
        { "around the camera itself", Vector3.Zero, new Vector3(50f, 0.1f, 50f), false },
        { "a wide floor from behind the camera to past the far plane", new Vector3(0f, -1f, 0f), new Vector3(100f, 0.5f, 100f), false },
        // The box's lower far edge (y 11, z 11) is its corner nearest the top plane (y = z).
        { "touching the top plane from above", new Vector3(0f, 12f, 10f), new Vector3(1f), false },
        { "just above the top plane", new Vector3(0f, 12.01f, 10f), new Vector3(1f), true },
        { "touching the far plane from beyond", new Vector3(0f, 0f, 21f), new Vector3(1f), false },
        { "just past the far plane", new Vector3(0f, 0f, 21.01f), new Vector3(1f), true },
        { "behind the camera, wide", new Vector3(0f, 0f, -5f), new Vector3(30f, 30f, 1f), true },
        { "between the camera and the near plane", new Vector3(0f, 0f, 0.5f), new Vector3(0.4f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxIsExcludedOnlyWhenWhollyBeyondAPlane(string what, Vector3 centre, Vector3 extents, bool excluded)
    {
        using var host = new HeadlessHost();
        Camera camera = SquareCamera();
        Matrix4x4 projection = camera.ProjectionMatrix;
        // An aspect of 1, whatever the screen.
        projection.M11 = projection.M22;
        var frustum = new ViewFrustum(camera.WorldToCameraMatrix * projection);

        Assert.True(excluded == frustum.Excludes(new Bounds(centre, extents)), what);
    }

    [Fact]
    public void AMatrixThatIsNotANumberExcludesNothing()
    {
        Matrix4x4 broken = Matrix4x4.Identity;
        broken.M11 = float.NaN;
        broken.M44 = float.NaN;

        Assert.False(new ViewFrustum(broken).Excludes(new Bounds(new Vector3(1000f), Vector3.One)));
    }

    private static Camera SquareCamera()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 20f;
        camera.FieldOfView = 90f;
        return camera;
    }
}
