/*
 * Drives the touch camera with simulated fingers and checks where the view ends up. Each test
 * builds a CameraRig, puts fingers down, moves and lifts them, then reads the camera's position,
 * its size or the ground point under a pixel. Pans are judged by the ground point taken before the
 * movement, which must lie under the finger, or under the midpoint of two fingers, after it. The
 * last test leaves gestures aside and checks the ground ray helpers when the ray misses.
 */
using System.Numerics;
using Brassvale.City.UI;
using Engine;

namespace Brassvale.Tests.City.UI;

public sealed class CameraControllerTests
{
    /// <summary>
    /// As a float this is an absolute tolerance in Assert.Equal; an int in the same place counts
    /// decimal places instead.
    /// </summary>
    private const float kTolerance = 1e-3f;

    [Fact]
    public void ADragKeepsTheGroundPointUnderTheFingerAndTheHeight()
    {
        using var rig = new CameraRig();
        Vector2 start = CameraRig.Centre + new Vector2(-120f, 40f);
        Vector3 held = rig.GroundUnder(start);

        rig.Down(0, start);
        rig.Move(0, start + new Vector2(200f, -90f));
        rig.Move(0, start + new Vector2(260f, -150f));

        AssertNear(held, rig.GroundUnder(start + new Vector2(260f, -150f)));
        Assert.Equal(CameraRig.kHeight, rig.Camera.Transform.Position.Y, kTolerance);
    }

    public static TheoryData<float, float> ClampDirections => new()
    {
        // finger movement per frame in pixels, pushing the view away in one direction
        { 300f, 0f },
        { 0f, -300f },
        { -250f, 250f },
    };

    [Theory]
    [MemberData(nameof(ClampDirections))]
    public void APanStopsWhereTheLookAtPointMeetsTheCityCircle(float dx, float dy)
    {
        using var rig = new CameraRig();
        Vector2 finger = CameraRig.Centre;
        rig.Down(0, finger);
        // One stroke cannot reach the limit because the finger has to stay on the 1280 x 720
        // screen, so 30 strokes each start again from the centre and add up.
        for (int i = 0; i < 30; i++)
        {
            finger = new Vector2(Math.Clamp(finger.X + dx, 0f, 1279f), Math.Clamp(finger.Y + dy, 0f, 719f));
            rig.Move(0, finger);
            rig.Up(0);
            finger = CameraRig.Centre;
            rig.Down(0, finger);
        }

        Vector3 lookAt = rig.LookAt;
        // Distance from the city's middle is measured on the ground plane, so only X and Z count.
        Assert.Equal(25f, new Vector2(lookAt.X, lookAt.Z).Length(), 2);
        Assert.Equal(CameraRig.kHeight, rig.Camera.Transform.Position.Y, kTolerance);
    }

    /// <summary>
    /// The new size is the old one times start distance over end distance: 6 * 200 / 100 = 12, cut
    /// to 10 when that is the largest, and 6 * 100 / 150 = 4.
    /// </summary>
    public static TheoryData<float, float, float, float> PinchCases => new()
    {
        // finger distance at the start and at the end of a pinch, largest size, size reached from 6
        { 200f, 100f, 20f, 12f },
        { 200f, 100f, 10f, 10f },
        { 100f, 200f, 20f, 3f },
        { 100f, 150f, 20f, 4f },
        // Fingers on one pixel give no ratio: the size stays.
        { 200f, 0f, 20f, 6f },
        { 0f, 0f, 20f, 6f },
    };

    [Theory]
    [MemberData(nameof(PinchCases))]
    public void APinchScalesTheSizeByTheRatioOfFingerDistancesWithinItsRange(float from, float to, float maxSize, float size)
    {
        using var rig = new CameraRig(minSize: 3f, maxSize: maxSize);
        Vector2 centre = CameraRig.Centre;
        // Fingers placed evenly about the centre keep their midpoint still, so the pinch zooms
        // without panning.
        rig.DownBoth(centre - new Vector2(from / 2f, 0f), centre + new Vector2(from / 2f, 0f));
        rig.Move(centre - new Vector2(to / 2f, 0f), centre + new Vector2(to / 2f, 0f));

        Assert.Equal(size, rig.Camera.OrthographicSize, kTolerance);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void APinchPansWithItsMidpoint()
    {
        using var rig = new CameraRig();
        Vector2 centre = CameraRig.Centre;
        Vector3 held = rig.GroundUnder(centre);
        rig.DownBoth(centre - new Vector2(100f, 0f), centre + new Vector2(100f, 0f));

        // Both fingers shift alike, so their distance stays 200 and the size does not change.
        var shift = new Vector2(80f, 50f);
        rig.Move(centre - new Vector2(100f, 0f) + shift, centre + new Vector2(100f, 0f) + shift);

        AssertNear(held, rig.GroundUnder(centre + shift));
    }

    [Fact]
    public void LiftingTheSecondFingerContinuesThePanFromUnderTheFirst()
    {
        using var rig = new CameraRig();
        Vector2 first = CameraRig.Centre - new Vector2(150f, 0f);
        Vector2 second = CameraRig.Centre + new Vector2(150f, 0f);
        rig.DownBoth(first, second);
        first += new Vector2(30f, 20f);
        // The fingers move by different amounts, so this frame both zooms and pans. The ground
        // point is therefore read only after the second finger is up, when the first alone holds
        // the view.
        rig.Move(first, second + new Vector2(60f, 0f));
        rig.Up(1);
        Vector3 underFirst = rig.GroundUnder(first);

        rig.Move(0, first + new Vector2(-140f, 90f));

        AssertNear(underFirst, rig.GroundUnder(first + new Vector2(-140f, 90f)));
    }

    [Fact]
    public void ATouchThatBeginsOnTheInterfaceStopsGesturesUntilASingleTouchEnds()
    {
        using var rig = new CameraRig();
        CameraRig.InterfaceBox(0f, 0f, 300f, 200f);
        Vector3 position = rig.Camera.Transform.Position;

        rig.Down(0, new Vector2(100f, 100f));
        rig.Move(0, new Vector2(500f, 400f));
        // The second finger lands outside the interface box, yet must not start a pinch while the
        // blocked touch is down. Lifting it does not end the block either, as the first finger is
        // still there.
        InputSimulator.TouchBegin(1, new Vector2(900f, 300f));
        rig.Host.Step();
        rig.Move(new Vector2(450f, 350f), new Vector2(1000f, 500f));
        rig.Up(1);
        rig.Move(0, new Vector2(700f, 200f));
        AssertNear(position, rig.Camera.Transform.Position);

        rig.Up(0);
        rig.Down(0, CameraRig.Centre);
        rig.Move(0, CameraRig.Centre + new Vector2(100f, 0f));
        Assert.NotEqual(position.X, rig.Camera.Transform.Position.X, kTolerance);
    }

    [Fact]
    public void TheGroundRayNamesItsFailureAndTheLookAtFailureIsLogged()
    {
        using var rig = new CameraRig();
        // Looking at a point at the camera's own height makes its forward vector horizontal, so
        // the centre ray never meets the ground.
        rig.Camera.Transform.LookAt(new Vector3(0f, CameraRig.kHeight, 10f));

        var error = Assert.Throws<InvalidOperationException>(() => CameraUtility.RaycastToGround(rig.Camera, CameraRig.Centre));
        Assert.Equal("Raycast to ground failed. Ensure the camera.forward vector is not parallel to the ground plane or use TryRaycastToGround", error.Message);
        Assert.False(CameraUtility.TryGetPositionToLookAt(rig.Camera, new Vector3(1f, 0f, 2f), out Vector3 position));
        // On failure the out value is the camera's present position, so a caller that uses it
        // anyway leaves the camera in place.
        Assert.Equal(rig.Camera.Transform.Position, position);
        Assert.Contains(rig.Host.LogCapture.Errors, e => e.Message == $"Raycast from {new Vector3(1f, 0f, 2f)} to plane failed. This should never happen.");
    }

    private static Engine.Input.InputSimulator InputSimulator => Engine.Input.InputSimulator.Instance;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}.");
    }
}
