/*
 * Runs physics behaviours in a headless host and checks where bodies end up and which events are
 * raised. Ball and GateAt build the falling bodies and the trigger boxes, then a test steps the
 * host a counted number of frames. Frame and fixed step are both 1/64 s, so counts convert exactly
 * into time: 64 steps are one second.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Timing;
using Vellum.Gates;

namespace Vellum.Tests.Optional.Behaviours;

/// <summary>Behaviours on simulated bodies, one fixed step per frame of 1/64 s (a delta without rounding).</summary>
public sealed class BodyBehaviourTests : IDisposable
{
    private const float kStep = 1f / 64f;
    private readonly HeadlessHost m_Host = new(kStep);

    /// <summary>
    /// The fixed step must equal the host's frame delta. Otherwise a frame would no longer match
    /// one physics step, and the step counts in the tests would be wrong.
    /// </summary>
    public BodyBehaviourTests() => Time.FixedDeltaTime = kStep;

    public void Dispose() => m_Host.Dispose();

    private static Rigidbody Ball(Vector3 position, float multiplier, int layer = 0)
    {
        // Stays inactive until layer, position, collider and gravity are set, so that the body
        // enters the simulation complete.
        var ball = new SceneObject("Ball", active: false) { Layer = layer };
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<CustomGravity>().Multiplier = multiplier;
        ball.SetActive(true);
        return body;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void CustomGravityScalesTheWorldsGravityForItsBody(float multiplier, float ratio)
    {
        Rigidbody scaled = Ball(new Vector3(0f, 100f, 0f), multiplier);
        Rigidbody plain = Ball(new Vector3(5f, 100f, 0f), 1f);
        // With its CustomGravity disabled, this ball falls by the world's gravity alone. It serves
        // as the yardstick, so the test needs no gravity value of its own.
        plain.GetComponent<CustomGravity>()!.Enabled = false;
        // A multiplier of 1 changes nothing, so the behaviour reports that it need not run.
        Assert.Equal(multiplier != 1f, scaled.GetComponent<CustomGravity>()!.ShouldExecute);

        // After one second both speed and distance fallen must scale with the multiplier: twice as
        // much at 2, none at 0.
        m_Host.Step(64);
        Assert.Equal(plain.Velocity.Y * ratio, scaled.Velocity.Y, 1e-3f);
        float fallen = 100f - plain.Transform.Position.Y;
        Assert.Equal(fallen * ratio, 100f - scaled.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void CustomGravityLeavesKinematicBodiesAndBodiesWithoutGravityAlone()
    {
        Rigidbody kinematic = Ball(new Vector3(0f, 10f, 0f), 3f);
        // Changed after the ball was activated, so ShouldExecute has to follow the body's present
        // settings.
        kinematic.IsKinematic = true;
        Rigidbody weightless = Ball(new Vector3(2f, 10f, 0f), 3f);
        weightless.UseGravity = false;
        Assert.False(kinematic.GetComponent<CustomGravity>()!.ShouldExecute);
        Assert.False(weightless.GetComponent<CustomGravity>()!.ShouldExecute);
        m_Host.Step(20);
        Assert.Equal(10f, kinematic.Transform.Position.Y, 1e-4f);
        Assert.Equal(10f, weightless.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(0.5f, 1.5f)]
    public void AJumpLandsOnItsTargetAfterItsFlightTime(float multiplier, float flight)
    {
        var ground = new SceneObject("Ground");
        // A box 1 high centred at -0.5 has its top at 0, so a ball of radius 0.25 rests with its
        // centre at 0.25, where it starts.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Rigidbody body = Ball(new Vector3(0f, 0.25f, 0f), multiplier);
        Jumper jumper = body.SceneObject.AddComponent<Jumper>();
        jumper.Body = body;
        jumper.TotalTime = flight;
        var heard = new List<(string Event, Vector3 At)>();
        jumper.Jumped.AddListener(() => heard.Add(("jumped", body.Transform.Position)));
        jumper.Landed.AddListener(() => heard.Add(("landed", body.Transform.Position)));
        var target = new SceneObject("Platform edge");
        target.Transform.Position = new Vector3(5f, 1.25f, -3f);
        m_Host.Step(30);

        Assert.True(jumper.JumpTo(target.Transform));
        // Jumped is raised inside JumpTo, before the next step runs.
        Assert.Equal("jumped", Assert.Single(heard).Event);
        // A flight of 0.75 s is 48 steps and one of 1.5 s is 96. Landed must have come by then and
        // close to the target under each multiplier, so the launch has to reckon with the scaled
        // gravity.
        int frames = (int)MathF.Round(flight / kStep);
        m_Host.Step(frames);
        Assert.Equal(2, heard.Count);
        Assert.Equal("landed", heard[1].Event);
        Assert.True(Vector3.Distance(target.Transform.Position, heard[1].At) < 0.05f, $"landed at {heard[1].At}");
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AJumperWithoutCustomGravityFailsWhenItJumps()
    {
        // The node has a Rigidbody but no CustomGravity. Adding the Jumper is accepted, and the
        // failure comes only with the jump.
        var node = new SceneObject("Frog");
        Rigidbody body = node.AddComponent<Rigidbody>();
        Jumper jumper = node.AddComponent<Jumper>();
        jumper.Body = body;
        Assert.Throws<InvalidOperationException>(() => jumper.JumpTo(new SceneObject("Lily").Transform));
    }

    private static Gate GateAt(float y, Operation operation, int amount, int characterLayer)
    {
        var node = new SceneObject("Gate " + operation);
        node.Transform.Position = new Vector3(0f, y, 0f);
        BoxCollider box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.5f, 3f);
        box.IsTrigger = true;
        Gate gate = node.AddComponent<Gate>();
        // CharacterLayer is a bit mask and not a layer number: layer 9 becomes 1 << 9 = 512.
        gate.CharacterLayer = 1 << characterLayer;
        gate.Effect = new GateEffect(operation, amount, true);
        return gate;
    }

    [Fact]
    public void ABodyFallingThroughNumberGatesHasItsNumberChangedByEachOnceAndTheGatesGo()
    {
        const int kRunner = 9;
        // The runner starts at height 8 and meets the gates from the top down: 2 * 3 = 6, then 6 +
        // 2 = 8. The opposite order would give 12. The lowest gate accepts layer 10 only, so it
        // must neither change the number nor disappear.
        Gate triple = GateAt(6f, Operation.Multiply, 3, kRunner);
        Gate plus = GateAt(3f, Operation.Add, 2, kRunner);
        Gate foreign = GateAt(1f, Operation.Multiply, 10, kRunner + 1);
        Rigidbody runner = Ball(new Vector3(0f, 8f, 0f), 1f, kRunner);
        GateReceiver receiver = runner.SceneObject.AddComponent<GateReceiver>();
        // Set before the listener is attached, so the list holds only the changes made by gates.
        receiver.Number = 2;
        var numbers = new List<int>();
        receiver.NumberChanged.AddListener(() => numbers.Add(receiver.Number));
        int applied = 0;
        triple.EffectApplied.AddListener(() => applied++);

        m_Host.Step(120);
        Assert.Equal(new[] { 6, 8 }, numbers);
        Assert.Equal(1, applied);
        Assert.True(triple.SceneObject.IsDestroyed && plus.SceneObject.IsDestroyed);
        Assert.False(foreign.SceneObject.IsDestroyed);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void TwoEntersInOneFrameUseAGateOnceAndAnObjectWithoutAReceiverPassesWithoutUsingItUp()
    {
        const int kRunner = 9;
        Gate gate = GateAt(0f, Operation.Add, 5, kRunner);
        // A multiplier of 0 keeps the ball floating inside the gate's box, so the overlap does not
        // depend on a fall.
        Rigidbody plain = Ball(new Vector3(-0.5f, 0f, 0f), 0f, kRunner);
        m_Host.Step(2);
        Assert.False(gate.SceneObject.IsDestroyed);

        GateReceiver first = Ball(new Vector3(0.5f, 0f, 0f), 0f, kRunner).SceneObject.AddComponent<GateReceiver>();
        GateReceiver second = Ball(new Vector3(0f, 0f, 0.5f), 0f, kRunner).SceneObject.AddComponent<GateReceiver>();
        m_Host.Step();
        // Either ball may be the one that gets the 5, so the sum is checked; 10 would mean that
        // the gate was used twice.
        Assert.Equal(5, first.Number + second.Number);
        Assert.True(gate.SceneObject.IsDestroyed);
        Assert.True(plain);
    }
}
