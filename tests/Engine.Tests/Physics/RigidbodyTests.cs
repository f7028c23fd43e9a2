/*
 * Runs rigid bodies through the real simulation and checks where they end up. Ground and Body
 * build the usual scene, Host.Step then runs a number of frames, and the tests read transforms and
 * velocities back within tolerances that allow for solver error. Because a frame lasts as long as
 * a fixed step, a step count is also a duration: 50 steps are one second. Some tests change the
 * shared Physics.Gravity or Time settings midway, and frames stepped afterwards run under the new
 * values.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class RigidbodyTests : EngineTest
{
    /// <summary>
    /// In seconds, so 50 steps make up one second of simulation.
    /// </summary>
    private const float kStep = 0.02f;

    // Frames as long as the fixed step, so that each frame runs exactly one step.
    public RigidbodyTests() : base(kStep)
    {
    }

    private static BoxCollider Ground(float top = 0f)
    {
        var ground = new SceneObject("Ground");
        // The slab is 1 thick, so its centre sits half a unit below the requested top. It has no
        // Rigidbody and therefore stays fixed.
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 10f);
        return box;
    }

    /// <summary>A body whose lowest point lies <paramref name="halfHeight"/> below its centre.</summary>
    private static Rigidbody Body(string shape, Vector3 position, out float halfHeight)
    {
        // The object stays inactive until its shape, body and settings are in place, so the
        // simulation first meets it complete.
        var obj = new SceneObject(shape, active: false);
        obj.Transform.Position = position;
        switch (shape)
        {
            case "box":
                obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1f);
                halfHeight = 0.3f;
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 0.4f;
                halfHeight = 0.4f;
                break;
            case "capsule":
                CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                // The height includes the round ends, so an upright capsule reaches 1.6 / 2 = 0.8
                // below its centre.
                capsule.Height = 1.6f;
                halfHeight = 0.8f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape));
        }
        Rigidbody body = obj.AddComponent<Rigidbody>();
        // A free capsule could topple from its round end and come to rest at its radius instead of
        // halfHeight.
        body.FreezeRotation = shape == "capsule";
        obj.SetActive(true);
        return body;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ABodyFallsUnderGravityAndComesToRestOnAFixedBox(string shape)
    {
        Ground();
        Rigidbody body = Body(shape, new Vector3(0.5f, 3f, -0.5f), out float halfHeight);

        Host.Step(10);
        Assert.True(body.Transform.Position.Y < 3f - 0.05f, "the body falls");
        Assert.True(body.Velocity.Y < -1f);

        Host.Step(240);
        Vector3 rest = body.Transform.Position;
        // The range is wider below than above because a resting body may sink slightly into the
        // ground, but should hardly hover over it.
        Assert.InRange(rest.Y, halfHeight - 0.03f, halfHeight + 0.01f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0.5f, rest.X, 0.01f);
        // Another 1.2 seconds must not let the body creep, which a single reading of the resting
        // height would not show.
        Host.Step(60);
        Assert.Equal(rest.Y, body.Transform.Position.Y, 0.005f);
        Host.AssertNoErrors();
    }

    [Fact]
    public void GravityPullsOnlyDynamicBodiesThatUseItAndFollowsTheWorldSetting()
    {
        Rigidbody falling = Body("sphere", new Vector3(0f, 10f, 0f), out _);
        Rigidbody floating = Body("sphere", new Vector3(3f, 10f, 0f), out _);
        // Gravity use and the kinematic flag are changed on bodies that are already active, so the
        // simulation has to pick up both settings later.
        floating.UseGravity = false;
        Rigidbody kinematic = Body("sphere", new Vector3(6f, 10f, 0f), out _);
        kinematic.IsKinematic = true;

        Host.Step(30);
        Assert.True(falling.Transform.Position.Y < 9f);
        Assert.Equal(10f, floating.Transform.Position.Y, 1e-4f);
        Assert.Equal(10f, kinematic.Transform.Position.Y, 1e-4f);

        // An upward pull of 5 for 0.6 seconds lifts the body by about 0.5 * 5 * 0.36 = 0.9, well
        // over the 0.5 asked for.
        Physics.Gravity = new Vector3(0f, 5f, 0f);
        floating.UseGravity = true;
        Host.Step(30);
        Assert.True(floating.Transform.Position.Y > 10.5f, "the world's gravity is read each step");
    }

    public static TheoryData<ForceMode, int, float> ForceModes() => new()
    {
        // Mass 2 pushed by (4, 0, 0): impulses and velocity changes act at once; forces and accelerations
        // join gravity, which the simulation turns into velocity at the end of the following step.
        { ForceMode.Impulse, 0, 2f },
        { ForceMode.VelocityChange, 0, 4f },
        { ForceMode.Force, 2, 2f * kStep },
        { ForceMode.Acceleration, 2, 4f * kStep },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void EachForceModeChangesTheVelocityByItsOwnRule(ForceMode mode, int steps, float expectedSpeed)
    {
        Rigidbody body = Body("sphere", Vector3.Zero, out _);
        body.UseGravity = false;
        body.Mass = 2f;
        Host.Step(3);

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        // With a count of 0 no frame runs, so the instant modes are read straight after the call.
        Host.Step(steps);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        // The speed must stay as it is: a force acts for one step and is then used up, and nothing
        // slows the body down.
        Host.Step(5);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void AVelocitySetWhileDisabledIsTheStartAndDisablingForgetsTheMotion()
    {
        var obj = new SceneObject("Dart", active: false);
        obj.AddComponent<SphereCollider>();
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Set before the body has ever been active, this velocity must be kept until activation
        // and used from the first step: 2 * 10 * 0.02 = 0.4 units.
        body.Velocity = new Vector3(2f, 0f, 0f);
        obj.SetActive(true);
        Host.Step(10);
        Assert.Equal(2f * 10 * kStep, body.Transform.Position.X, 1e-3f);

        body.Enabled = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.Enabled = true;
        float x = body.Transform.Position.X;
        // Enabling again must not bring the old velocity back; at 2 units a second the body would
        // drift 0.2 in these five steps.
        Host.Step(5);
        Assert.Equal(x, body.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void AFlightLaunchedByTheBallisticVelocityLandsOnItsTargetAfterItsTime()
    {
        Ground();
        Rigidbody body = Body("sphere", new Vector3(0f, 0.4f, 0f), out _);
        // Lets the sphere settle first, so that the launch velocity is added to almost none and
        // the start is the place where it really rests.
        Host.Step(30);
        Vector3 start = body.Transform.Position;
        Vector3 target = start + new Vector3(4f, 1f, 3f);

        // VelocityChange applies the computed velocity whatever the mass is. The flight time of 1
        // second matches the 50 steps below, and the target lies 1 unit above the start, so the
        // sphere is still in the air when it is checked.
        body.AddForce(Ballistics.VelocityByTime(start, target, Physics.Gravity, 1f), ForceMode.VelocityChange);
        Host.Step(50);
        Approx.Equal(target, body.Transform.Position, 0.01f);
    }

    [Fact]
    public void MovingADynamicBodysTransformPlacesItAndAKinematicBodyPushesWhatItMeets()
    {
        Ground();
        Rigidbody box = Body("box", new Vector3(0f, 0.3f, 0f), out _);
        Host.Step(20);
        box.Transform.Position = new Vector3(-3f, 0.3f, 0f);
        // One step is enough to show whether the simulation accepts the new place or writes its
        // old one back.
        Host.Step(1);
        Assert.Equal(-3f, box.Transform.Position.X, 0.01f);

        // At 0.31 the pusher hangs 0.01 above the ground, as its half height is 0.3, and so slides
        // along without touching it.
        Rigidbody pusher = Body("box", new Vector3(-5f, 0.31f, 0f), out _);
        pusher.IsKinematic = true;
        for (int i = 0; i < 60; i++)
        {
            // Moves 0.05 a step, or 2.5 units a second, and 60 * 0.05 = 3 units in all, from x =
            // -5 to -2.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Host.Step(1);
        }
        Assert.Equal(-2f, pusher.Transform.Position.X, 1e-3f);
        // The pusher's front face ends at -2 + 0.5 = -1.5, so a box pushed ahead of it has its
        // centre near -1 or beyond. The limit of -1.1 leaves 0.1 for overlap.
        Assert.True(box.Transform.Position.X > -1.1f, $"the pushed box moved on to {box.Transform.Position.X}");
        Host.AssertNoErrors();
    }

    [Fact]
    public void ABodyMadeKinematicInFlightStopsWhereItsTransformIsAndCarriesWhatLandsOnIt()
    {
        var platform = new SceneObject("Platform", active: false);
        platform.Transform.Position = new Vector3(0f, 10f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        Rigidbody body = platform.AddComponent<Rigidbody>();
        platform.SetActive(true);
        // The spin gives the platform a turn to lose as well as a fall, so the later checks cover
        // both kinds of motion.
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        Host.Step(30);
        Assert.True(body.Velocity.Y < -5f, "falling fast when stopped");

        body.IsKinematic = true;
        // The pose is read after the switch and compared exactly later on: a platform standing
        // still may not drift even by rounding.
        Vector3 held = platform.Transform.Position;
        Quaternion heldTurn = platform.Transform.Rotation;
        // The rider's underside starts 1.5 - 0.3 - 0.5 = 0.7 above the platform's top, so it has
        // to fall and land.
        Rigidbody rider = Body("box", held + new Vector3(0f, 1.5f, 0f), out float halfHeight);
        Host.Step(100);

        Assert.Equal(held, platform.Transform.Position);
        Assert.Equal(heldTurn, platform.Transform.Rotation);
        Assert.Equal(held.Y + 0.5f + halfHeight, rider.Transform.Position.Y, 0.03f);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 means unturned. The limit of 0.999 allows about 5 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rider.Transform.Rotation) is > 0.999f or < -0.999f,
            $"the rider is not turned by a platform that stands still, turned to {rider.Transform.Rotation}");
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("gravity switched on for a hanging body")]
    [InlineData("world gravity turned upward")]
    public void ASleepingBodyWakesWhenWhatPullsItChanges(string change)
    {
        Ground();
        // The scenario is picked by a word in the test's own text, so rewording the inline data
        // can change which branch runs.
        bool hanging = change.Contains("hanging", StringComparison.Ordinal);
        Rigidbody body = Body("box", new Vector3(0f, hanging ? 3f : 0.3f, 0f), out _);
        body.UseGravity = !hanging;
        // Eight seconds give the body time to fall asleep, either on the ground or in mid-air with
        // no gravity acting on it.
        Host.Step(400);
        Assert.True(body.IsSleeping, "the body has come to rest and sleeps");
        float before = body.Transform.Position.Y;

        if (hanging)
            body.UseGravity = true;
        else
            Physics.Gravity = new Vector3(0f, 9.81f, 0f);
        Host.Step(25);

        Assert.False(body.IsSleeping);
        float moved = body.Transform.Position.Y - before;
        // Half a second at 9.81 covers about 0.5 * 9.81 * 0.25 = 1.2 units, just past the limit of
        // 1, so the body has to wake almost at once.
        Assert.True(hanging ? moved < -1f : moved > 1f, $"{change}: moved {moved} in half a second");
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("moved up half a unit", 0f)]
    [InlineData("stood on its edge", 1f)]
    public void APartThatMovesWithinABodyReshapesItWhereItNowStands(string change, float restingHeight)
    {
        Ground();
        var obj = new SceneObject("Body", active: false);
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        SceneObject part = obj.CreateChild("Part");
        part.AddComponent<BoxCollider>().Size = change == "moved up half a unit" ? Vector3.One : new Vector3(2f, 0.2f, 2f);
        Rigidbody body = obj.AddComponent<Rigidbody>();
        // Without this the slab could tip off its edge and the body would not keep the height
        // expected of it.
        body.FreezeRotation = true;
        obj.SetActive(true);
        Host.Step(100);

        // The unit cube first rests with the body at 0.5; raised by 0.5, its underside is level
        // with the body's origin, which must sink to 0. The slab rests at 0.1 until the turn
        // stands its side of length 2 upright, reaching 1 below the body. It then starts deep in
        // the ground and has to be pushed out to a height of 1.
        if (change == "moved up half a unit")
            part.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        else
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Host.Step(150);

        Assert.Equal(restingHeight, body.Transform.Position.Y, 0.03f);
        Host.AssertNoErrors();
    }

    [Fact]
    public void ABodyBelowAnotherFallsWithItWhicheverWasEnabledFirst()
    {
        var outer = new SceneObject("Outer");
        outer.Transform.Position = new Vector3(0f, 50f, 0f);
        outer.AddComponent<BoxCollider>();
        SceneObject inner = outer.CreateChild("Inner");
        inner.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        inner.AddComponent<SphereCollider>();
        // The inner body is enabled before the outer one, so it exists on its own before a body
        // appears above it.
        inner.AddComponent<Rigidbody>();
        outer.AddComponent<Rigidbody>();

        Host.Step(20);

        float fallen = 50f - outer.Transform.Position.Y;
        Assert.True(fallen > 0.5f, $"the outer body falls, {fallen}");
        // If the parent's movement were added to the child's own fall, the inner body would drop
        // about twice as far as the outer.
        Assert.Equal(fallen, 50f - inner.Transform.Position.Y, 0.01f);
        Host.AssertNoErrors();
    }

    [Fact]
    public void ABodyTakesTheCollidersBelowItAndGivesThemBackWhenDisabled()
    {
        BoxCollider ground = Ground();
        Rigidbody body = Body("box", new Vector3(0f, 2f, 0f), out _);
        var child = new SceneObject("Child");
        child.Transform.SetParent(body.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        SphereCollider sphere = child.AddComponent<SphereCollider>();

        // The sphere joined a body that was already active, and the link must be there before any
        // step runs.
        Assert.Same(body, sphere.AttachedRigidbody);
        Assert.Same(body, body.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Null(ground.AttachedRigidbody);

        Host.Step(20);
        // The child sits 2 units to the side, so the two heights agree only while the body falls
        // level.
        Assert.Equal(body.Transform.Position.Y, sphere.Transform.Position.Y, 1e-4f);

        // Disabling must release the colliders at once and also stop the fall, which the unchanged
        // height after 20 more steps shows.
        body.Enabled = false;
        Assert.Null(sphere.AttachedRigidbody);
        float y = body.Transform.Position.Y;
        Host.Step(20);
        Assert.Equal(y, body.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void PhysicsQueriesFindBodiesWhereTheSimulationLeftThem()
    {
        Ground();
        Rigidbody body = Body("box", new Vector3(0f, 4f, 0f), out _);
        Host.Step(200);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out RaycastHit hit));
        Assert.Same(body.GetComponent<BoxCollider>(), hit.Collider);
        // The box is 0.6 high and rests on y = 0, so a ray from above meets its top at 0.6. The
        // last query looks at the starting place, where nothing may be left behind.
        Assert.Equal(0.6f, hit.Point.Y, 0.03f);
        Assert.Contains(body.GetComponent<BoxCollider>(), Physics.OverlapSphere(new Vector3(0f, 0.3f, 0f), 0.1f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 4f, 0f), 0.5f));
    }

    /// <summary>
    /// A frame adds 0.02 seconds times the time scale. At half speed that is 0.01, so every second
    /// frame runs a step and ten frames give 5. The stalled case asks for 2 seconds but is held to
    /// a third of one, and 0.333 / 0.02 leaves 16 whole steps.
    /// </summary>
    public static TheoryData<float, float, int, int> StepRates() => new()
    {
        // time scale, fixed step, frames, steps expected
        { 1f, kStep, 10, 10 },
        { 1f, kStep / 2f, 10, 20 },
        { 0.5f, kStep, 10, 5 },
        { 0f, kStep, 10, 0 },
        // A stalled game catches up at most a third of a second per frame.
        { 100f, kStep, 1, 16 },
        // A step of no time would never end a frame's steps: none is run.
        { 1f, 0f, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(StepRates))]
    public void ScaledTimeDecidesHowManyFixedStepsAFrameRuns(float timeScale, float fixedStep, int frames, int expectedSteps)
    {
        Rigidbody body = Body("sphere", new Vector3(0f, 10f, 0f), out _);
        int steps = 0;
        body.FixedStepping += _ => steps++;
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedStep;
        Vector3 before = body.Transform.Position;

        Host.Step(frames);
        Assert.Equal(expectedSteps, steps);
        if (expectedSteps == 0)
            Assert.Equal(before, body.Transform.Position);
        // A fixed step of zero is reported once a frame, so three frames log three errors, while
        // the valid settings log none.
        Assert.Equal(fixedStep > 0f ? 0 : frames, Host.LogCapture.Errors.Count());
    }
}
