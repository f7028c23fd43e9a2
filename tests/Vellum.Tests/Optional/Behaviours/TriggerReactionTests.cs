/*
 * Checks which visitors a trigger reaction accepts and which events it raises as they come and go.
 * The filter and bookkeeping tests call Filter, HandleEnter and HandleExit directly and need no
 * frames. The last two tests drop a ball and step the host at 0.02 s a frame, so that the physics
 * makes the calls. The reaction remembers accepted objects between calls, so the order of enters
 * and exits decides what is heard.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Vellum.Tests.Optional.Behaviours;

public sealed class TriggerReactionTests : IDisposable
{
    /// <summary>
    /// A layer number, not a mask. The rules take a bit mask, so the tests pass 1 &lt;&lt; 8, which
    /// is 256.
    /// </summary>
    private const int kPlayerLayer = 8;
    private readonly HeadlessHost m_Host = new(0.02f);

    public void Dispose() => m_Host.Dispose();

    private static SceneObject Visitor(int layer = kPlayerLayer, string tag = "Player") =>
        new("Visitor") { Layer = layer, Tag = tag };

    /// <summary>
    /// A mask of 0 accepts no layer, not even layer 0, while -1 has all bits set and accepts layer
    /// 3. An empty tag places no demand: with "" required and "Enemy" excluded, "Untagged" passes.
    /// In the last row the visitor has the required tag, but the same tag is excluded, and
    /// exclusion wins.
    /// </summary>
    public static TheoryData<bool, int, bool, string, string, int, string, bool> Filters() => new()
    {
        // by layer, mask, by tag, required, excluded, visitor layer, visitor tag, accepted
        { true, 1 << kPlayerLayer, false, "Player", "", kPlayerLayer, "Enemy", true },
        { true, 1 << kPlayerLayer, false, "Player", "", 3, "Player", false },
        { true, 0, false, "Player", "", kPlayerLayer, "Player", false },
        { true, 0, false, "Player", "", 0, "Player", false },
        { false, 0, false, "Player", "", 3, "Untagged", true },
        { false, 0, true, "Player", "", 3, "Player", true },
        { false, 0, true, "Player", "", 3, "Enemy", false },
        { false, 0, true, "", "Enemy", 3, "Enemy", false },
        { false, 0, true, "", "Enemy", 3, "Untagged", true },
        { true, -1, true, "Player", "Player", 3, "Player", false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void TheFilterChecksLayerThenTags(bool byLayer, int mask, bool byTag, string required, string excluded, int layer, string tag, bool accepted)
    {
        TriggerReaction reaction = new SceneObject("Zone").AddComponent<TriggerReaction>();
        reaction.Rules.FilterByLayer = byLayer;
        reaction.Rules.AcceptedLayers = mask;
        reaction.Rules.FilterByTag = byTag;
        reaction.Rules.RequiredTag = required;
        reaction.Rules.ExcludedTag = excluded;
        SceneObject visitor = Visitor(layer, tag);
        Assert.Equal(accepted, reaction.Filter(visitor));
        // Being disabled overrides the rules, so even a visitor accepted just above is now
        // refused.
        reaction.Enabled = false;
        Assert.False(reaction.Filter(visitor));
    }

    /// <summary>
    /// Builds a reaction that accepts only the player layer and records its events in order. The
    /// list is shared with the listeners, so a test sees new entries without asking again.
    /// </summary>
    private static (TriggerReaction Reaction, List<string> Heard) Reaction()
    {
        TriggerReaction reaction = new SceneObject("Zone").AddComponent<TriggerReaction>();
        reaction.Rules.AcceptedLayers = 1 << kPlayerLayer;
        var heard = new List<string>();
        reaction.Entered.AddListener(() => heard.Add("entered"));
        reaction.Exited.AddListener(() => heard.Add("exited"));
        return (reaction, heard);
    }

    [Fact]
    public void EnteredRepeatsForAnObjectInsideAndExitedComesOnlyForOneThatEntered()
    {
        (TriggerReaction reaction, List<string> heard) = Reaction();
        SceneObject visitor = Visitor();
        // Layer 3 is outside the mask, so this one is refused on entering and must stay silent on
        // leaving too.
        SceneObject stranger = Visitor(layer: 3);

        // The repeated enter raises the event again but does not store the visitor twice, so the
        // active set still holds one object.
        reaction.HandleEnter(visitor);
        reaction.HandleEnter(visitor);
        reaction.HandleEnter(stranger);
        reaction.HandleExit(stranger);
        Assert.Equal(new[] { "entered", "entered" }, heard);
        Assert.Single(reaction.ActiveTriggerObjects);

        // The first exit removes the visitor and raises the event. The second finds nothing to
        // remove and stays silent.
        reaction.HandleExit(visitor);
        reaction.HandleExit(visitor);
        Assert.Equal(new[] { "entered", "entered", "exited" }, heard);
        Assert.Empty(reaction.ActiveTriggerObjects);
    }

    [Fact]
    public void ADisabledReactionAcceptsNothingAndForgetsLeaversSilently()
    {
        (TriggerReaction reaction, List<string> heard) = Reaction();
        SceneObject visitor = Visitor();
        reaction.HandleEnter(visitor);
        // The exit that comes while disabled must still drop the visitor, only without an event.
        // If it stayed in the set, the exit after enabling again would add "exited" to the list.
        reaction.Enabled = false;
        reaction.HandleExit(visitor);
        reaction.HandleEnter(visitor);
        reaction.Enabled = true;
        reaction.HandleExit(visitor);
        Assert.Equal(new[] { "entered" }, heard);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void SolidContactsCountOnlyWhenCollisionsAreIncluded(bool include, int events)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 unit high and centred at y = -0.5, so its top lies at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        TriggerReaction reaction = ground.AddComponent<TriggerReaction>();
        reaction.Rules.AcceptedLayers = 1 << kPlayerLayer;
        reaction.IncludeCollisions = include;
        var heard = new List<string>();
        reaction.Entered.AddListener(() => heard.Add("entered"));
        reaction.Exited.AddListener(() => heard.Add("exited"));

        var ball = new SceneObject("Ball", active: false) { Layer = kPlayerLayer };
        // With a radius of 0.5 the ball starts half a unit above the ground and has to fall to
        // touch it. It stays inactive until its collider and body are set up.
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        ball.SetActive(true);
        // 60 steps are 1.2 s, time to fall and come to rest. The kick then lifts the ball at 6
        // units a second for 0.1 s, at most 0.6 units, which ends the contact and gives the exit.
        m_Host.Step(60);
        body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        m_Host.Step(5);

        Assert.Equal(events, heard.Count);
        if (include)
            Assert.Equal(new[] { "entered", "exited" }, heard);
    }

    [Fact]
    public void AForwarderPassesTheOtherCollider()
    {
        var zone = new SceneObject("Zone");
        // There is no ground here, so the ball falls right through the zone. It starts at y = 3,
        // above the box, and 80 steps or 1.6 s cover both entering and leaving.
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        TriggerEventForwarder forwarder = zone.AddComponent<TriggerEventForwarder>();
        forwarder.Rules.AcceptedLayers = 1 << kPlayerLayer;
        var heard = new List<Collider>();
        // Both events feed one list, so the ball's collider is expected twice, once for each
        // event. The zone's own collider must not appear.
        forwarder.Entered.AddListener(heard.Add);
        forwarder.Exited.AddListener(heard.Add);

        var ball = new SceneObject("Ball", active: false) { Layer = kPlayerLayer };
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        SphereCollider shape = ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        ball.SetActive(true);
        m_Host.Step(80);

        Assert.Equal(new Collider[] { shape, shape }, heard);
        m_Host.AssertNoErrors();
    }
}
