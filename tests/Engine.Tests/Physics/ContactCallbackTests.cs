/*
 * Tests which trigger and collision callbacks reach the two sides of a contact, and in what order.
 * Box assembles an object with a collider, optionally a Rigidbody, and a Journal that records what
 * it hears as text. A test then steps the host and compares the recorded entries, usually on both
 * sides, since each side is told about the other. Counter and SelfDestroyer replace or join the
 * journal where a test needs a handler with no strings or one with a side effect.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class ContactCallbackTests : EngineTest
{
    public ContactCallbackTests() : base(0.02f)
    {
    }

    /// <summary>Writes every callback it hears as "name:kind:other".</summary>
    private sealed class Journal : Behaviour, ITriggerHandler, ICollisionHandler
    {
        /// <summary>
        /// Entries are in the order heard and read like "trigger enter Gate": kind, phase, then the
        /// other side's name. Tests compare whole strings, so the wording in the handlers and in
        /// the tests must change together.
        /// </summary>
        public List<string> Heard { get; } = new();

        public void OnTriggerEnter(Collider other) => Heard.Add("trigger enter " + other.Name);

        public void OnTriggerStay(Collider other) => Heard.Add("trigger stay " + other.Name);

        public void OnTriggerExit(Collider other) => Heard.Add("trigger exit " + other.Name);

        public void OnCollisionEnter(Collision collision) => Heard.Add("collision enter " + collision.Collider.Name);

        public void OnCollisionStay(Collision collision) => Heard.Add("collision stay " + collision.Collider.Name);

        public void OnCollisionExit(Collision collision) => Heard.Add("collision exit " + collision.Collider.Name);

        public int Count(string entry) => Heard.Count(h => h == entry);
    }

    private static Journal Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false)
    {
        // Created inactive so that size, trigger flag, body and journal are all in place before
        // the object takes part in the simulation.
        var obj = new SceneObject(name, active: false);
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body)
            obj.AddComponent<Rigidbody>();
        Journal journal = obj.AddComponent<Journal>();
        obj.SetActive(true);
        return journal;
    }

    [Fact]
    public void ABodyFallingThroughATriggerRaisesEnterAndExitOnceOnBothSides()
    {
        Journal gate = Box("Gate", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        Journal faller = Box("Faller", new Vector3(0f, 8f, 0f), new Vector3(0.5f), body: true);

        // Enough steps to fall right through: the gate spans y 4.5 to 5.5, so the faller, 0.25 to
        // each side, overlaps it while its centre is between 5.75 and 4.25.
        Host.Step(150);

        Assert.Equal(1, gate.Count("trigger enter Faller"));
        Assert.Equal(1, gate.Count("trigger exit Faller"));
        Assert.Equal(1, faller.Count("trigger enter Gate"));
        Assert.Equal(1, faller.Count("trigger exit Gate"));
        // The number of stays depends on step length and speed, so it is measured first and then
        // used to build the expected list. What this really checks is the order: one enter, only
        // stays, one exit.
        int stays = gate.Count("trigger stay Faller");
        Assert.True(stays > 0, "the body stays inside for a few steps");
        Assert.Equal(
            new[] { "trigger enter Faller" }.Concat(Enumerable.Repeat("trigger stay Faller", stays)).Append("trigger exit Faller"),
            gate.Heard);
        Assert.True(faller.Transform.Position.Y < 3f, "a trigger stops nothing");
        Host.AssertNoErrors();
    }

    [Fact]
    public void ABodyLandingOnTheGroundRaisesCollisionEnterThenStayAndExitWhenItLeaves()
    {
        Journal ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Journal box = Box("Box", new Vector3(0f, 2f, 0f), new Vector3(1f), body: true);

        Host.Step(100);
        Assert.Equal(1, ground.Count("collision enter Box"));
        Assert.Equal(1, box.Count("collision enter Ground"));
        // The last entry after 100 steps is a stay, so a body at rest on the ground continues to
        // be reported.
        Assert.Equal("collision stay Ground", box.Heard[^1]);
        Assert.DoesNotContain(box.Heard, h => h.StartsWith("trigger", StringComparison.Ordinal));

        // VelocityChange sets the box moving upward at 8 whatever its mass, so it is clear of the
        // ground within the next 5 steps.
        box.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        Host.Step(5);
        Assert.Equal(1, box.Count("collision exit Ground"));
        Assert.Equal(1, ground.Count("collision exit Box"));
    }

    [Fact]
    public void APairEndsWithAnExitToTheSideThatRemainsWhenTheOtherGoesAway()
    {
        Journal zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Journal sleeper = Box("Sleeper", Vector3.Zero, new Vector3(1f), body: true);
        // Without gravity the sleeper stays in the zone, so its destruction is the only thing that
        // can end the pair.
        sleeper.GetComponent<Rigidbody>()!.UseGravity = false;
        Host.Step(2);
        Assert.Equal(1, zone.Count("trigger enter Sleeper"));

        EngineObject.Destroy(sleeper.SceneObject);
        Host.Step(2);
        // The exit arrives in a later step, and the handler can still read the name of the
        // destroyed collider.
        Assert.Equal(1, zone.Count("trigger exit Sleeper"));
        Assert.Equal("trigger exit Sleeper", zone.Heard[^1]);
        Host.AssertNoErrors();
    }

    [Fact]
    public void DisabledHandlersStillHearSoTheyCanKeepTheirBookkeeping()
    {
        Journal zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        // Disabling the component does not silence its contact callbacks. The first step hears
        // nothing only because the mover, reaching down to y = 2.5, is still outside the zone,
        // which ends at 2.
        zone.Enabled = false;
        Journal mover = Box("Mover", new Vector3(0f, 3f, 0f), new Vector3(1f), body: true);
        mover.GetComponent<Rigidbody>()!.UseGravity = false;
        Host.Step(1);
        Assert.Empty(zone.Heard);

        mover.Transform.Position = Vector3.Zero;
        Host.Step(1);
        Assert.Equal(new[] { "trigger enter Mover" }, zone.Heard);
    }

    [Fact]
    public void OverlapsBetweenCollidersThatNoBodyMovesAreNotReported()
    {
        Journal zone = Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        Journal wall = Box("Wall", Vector3.Zero, new Vector3(1f));
        // Puts a body in the simulation but far from the overlap, so the silence is not due to a
        // scene without bodies.
        Box("Elsewhere", new Vector3(50f, 0f, 0f), new Vector3(1f), body: true);
        Host.Step(5);
        Assert.Empty(zone.Heard);
        Assert.Empty(wall.Heard);
    }

    [Fact]
    public void AHandlerThatDestroysItsOwnObjectEndsThePairForTheOtherSide()
    {
        Journal gate = Box("Gate", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        // Sits beside the gate's journal and destroys the object during the enter callback itself,
        // while the pair is being reported.
        gate.SceneObject.AddComponent<SelfDestroyer>();
        Journal faller = Box("Faller", new Vector3(0f, 8f, 0f), new Vector3(0.5f), body: true);

        Host.Step(150);
        Assert.True(gate.SceneObject.IsDestroyed);
        // No stay comes between the two: the faller gets its enter although the gate is going
        // away, then the matching exit.
        Assert.Equal(new[] { "trigger enter Gate", "trigger exit Gate" }, faller.Heard);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Counts stays of both kinds without creating strings, so it can listen while allocations are
    /// measured.
    /// </summary>
    private sealed class Counter : Component, ITriggerHandler, ICollisionHandler
    {
        public int Stays { get; private set; }

        public void OnTriggerStay(Collider other) => Stays++;

        public void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void SteppingRestingBodiesInTouchAndInsideTriggersAllocatesNothing()
    {
        Journal[] journals =
        [
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)),
            Box("Zone", Vector3.Zero, new Vector3(6f, 3f, 6f), trigger: true),
            Box("A", new Vector3(0f, 1f, 0f), new Vector3(1f), body: true),
            Box("B", new Vector3(2f, 1f, 0f), new Vector3(1f), body: true),
        ];
        // The journals write strings; this test hears through a counter alone.
        Counter counter = journals[2].SceneObject.AddComponent<Counter>();
        foreach (Journal journal in journals)
            EngineObject.DestroyImmediate(journal);
        // Lets A and B land and settle, so the measured steps hold only lasting contacts and no
        // enter or exit.
        Host.Step(120);
        int stays = counter.Stays;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
            PhysicsSimulation.Step();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Every step: A inside the zone and A on the ground.
        Assert.Equal(stays + 10, counter.Stays);
    }

    private sealed class SelfDestroyer : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => Destroy(SceneObject);
    }
}
