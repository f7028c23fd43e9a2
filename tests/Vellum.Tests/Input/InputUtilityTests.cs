/*
 * Checks InputUtility, which treats touch 0 as a single pointer and casts rays from it through the
 * main camera. Touches come from ScriptedTouches where an exact phase is needed, and otherwise
 * from InputSimulator. Either way they are set up first and the host is stepped before the
 * properties are read, since a touch becomes visible through that step. The ray tests also create
 * a camera through MainCamera and touch the screen centre, so that the ray runs straight along +z.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Vellum.Tests.Input;

public class InputUtilityTests
{
    /// <summary>
    /// Each phase sets exactly one of the three flags. InputPresent is therefore false in the frame
    /// in which a touch begins or ends, and code that asks whether a finger is down has to look at
    /// InputBegan too.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Began, true, false, false)]
    [InlineData(TouchPhase.Moved, false, true, false)]
    [InlineData(TouchPhase.Stationary, false, true, false)]
    [InlineData(TouchPhase.Ended, false, false, true)]
    [InlineData(TouchPhase.Canceled, false, true, false)] // cancelled is present, never ended
    public void ThePhaseOfTouchZeroDecidesBeganPresentAndEnded(TouchPhase phase, bool began, bool present, bool ended)
    {
        using var host = new HeadlessHost();
        // Install replaces the static input back end, so the step below polls exactly the two
        // touches listed here.
        ScriptedTouches touches = ScriptedTouches.Install();
        touches.Touches.Add(new Touch(0, new Vector2(30f, 40f), Vector2.Zero, phase));
        touches.Touches.Add(new Touch(1, new Vector2(1f, 1f), Vector2.Zero, TouchPhase.Began)); // only touch 0 counts
        host.Step();

        Assert.Equal(began, InputUtility.InputBegan);
        Assert.Equal(present, InputUtility.InputPresent);
        Assert.Equal(ended, InputUtility.InputEnded);
        Assert.Equal(new Vector2(30f, 40f), InputUtility.InputPosition);
        Assert.Equal(0, InputUtility.TouchId);
    }

    [Fact]
    public void WithoutATouchNothingIsBeganPresentOrEnded()
    {
        using var host = new HeadlessHost();
        host.Step();

        Assert.False(InputUtility.InputBegan);
        Assert.False(InputUtility.InputPresent);
        Assert.False(InputUtility.InputEnded);
    }

    [Fact]
    public void ASimulatedTapBeginsThenIsPresentThenEnds()
    {
        using var host = new HeadlessHost();
        InputSimulator.Instance.TouchBegin(0, new Vector2(10f, 10f));
        host.Step();
        Assert.True(InputUtility.InputBegan);

        // No further simulator call is made: the touch stays down by itself, and a second frame
        // turns it from begun into present.
        host.Step();
        Assert.True(InputUtility.InputPresent);

        InputSimulator.Instance.TouchEnd(0);
        host.Step();
        Assert.True(InputUtility.InputEnded);
    }

    [Fact]
    public void TheRayRunsFromTheMainCameraThroughTouchZero()
    {
        using var host = new HeadlessHost();
        Camera camera = MainCamera();
        InputSimulator.Instance.TouchBegin(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();

        Ray ray = InputUtility.RayFromInput();

        Assert.Same(camera, InputUtility.Camera);
        // The direction is normalized first, so that only its angle counts and not its length; the
        // tolerance absorbs float rounding.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(ray.Direction)) < 1e-4f, $"direction {ray.Direction}");
    }

    [Fact]
    public void TheCachedCameraIsFetchedAgainOnceDestroyed()
    {
        using var host = new HeadlessHost();
        Camera first = MainCamera();
        // This read fills the cache. Without it the last assertion would pass even if a destroyed
        // camera were never replaced.
        Assert.Same(first, InputUtility.Camera);

        EngineObject.DestroyImmediate(first.SceneObject);
        Camera second = MainCamera();

        Assert.Same(second, InputUtility.Camera);
    }

    /// <summary>
    /// The box is centred 50 units away in the last two rows, so a limit of 60 reaches it and one
    /// of 40 stops short.
    /// </summary>
    [Theory]
    [InlineData(-1f, 50f, true)]   // a negative distance reaches to the far clip plane
    [InlineData(-1f, 150f, false)] // beyond the far clip plane
    [InlineData(60f, 50f, true)]
    [InlineData(40f, 50f, false)]
    public void RaycastFromInputReachesTheGivenDistanceOrTheFarClipPlane(float maxDistance, float boxDistance, bool expected)
    {
        using var host = new HeadlessHost();
        Camera camera = MainCamera();
        camera.FarClipPlane = 100f;
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0f, 0f, boxDistance);
        InputSimulator.Instance.TouchBegin(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();

        bool found = InputUtility.RaycastFromInput(out RaycastHit hit, maxDistance);

        Assert.Equal(expected, found);
        // The hit is only inspected when the cast is expected to succeed.
        if (expected)
            Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void RaycastFromInputHonoursTheLayerMaskAndTheDefaultSkipsTheLastLayer()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var box = new SceneObject("box") { Layer = 31 };
        box.AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        InputSimulator.Instance.TouchBegin(0, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();

        // The float argument selects the overload without a mask, whose default leaves out layer
        // 31. The calls below pass a mask: bit 31 finds the box and bit 3 does not.
        Assert.False(InputUtility.RaycastFromInput(out _, -1f));
        Assert.True(InputUtility.RaycastFromInput(out _, 1 << 31, -1f));
        Assert.False(InputUtility.RaycastFromInput(out _, 1 << 3, -1f));
    }

    [Fact]
    public void CastingWithoutATouchOrACameraIsRefusedClearly()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.Throws<InvalidOperationException>(() => InputUtility.RayFromInput());

        // The first refusal came with neither touch nor camera. Now the touch exists, so the
        // missing camera alone has to cause the exception.
        InputSimulator.Instance.TouchBegin(0, new Vector2(5f, 5f));
        host.Step();
        Assert.Throws<InvalidOperationException>(() => InputUtility.RayFromInput());
    }

    private static Camera MainCamera()
    {
        // The tag is set before the component is added; it marks this camera as the main one.
        var cameraObject = new SceneObject("camera") { Tag = Camera.kMainCameraTag };
        return cameraObject.AddComponent<Camera>();
    }
}
