/*
 * Checks how a GameEvent travels from Trigger or an emitter over the event bus, as GameEventData,
 * to the receivers that list it. Receiver builds a listening object that adds its name to a shared
 * list when it fires, so one list shows both who heard a post and in which order. Delivery is
 * synchronous, so most asserts follow the trigger without stepping a frame.
 */
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Events;

public class GameEventTests
{
    private sealed class PatternEvent : GameEvent
    {
    }

    /// <summary>
    /// The entries are added once the component is already on an active object, so the receiver
    /// must consult its list when a post arrives, not when it starts to listen.
    /// </summary>
    private static GameEventReceiver Receiver(string name, List<string> heard, params GameEvent?[] events)
    {
        var receiver = new SceneObject(name).AddComponent<GameEventReceiver>();
        receiver.m_EventsToReactTo.AddRange(events);
        receiver.EventFired.AddListener(() => heard.Add(name));
        return receiver;
    }

    [Fact]
    public void ReceiversHearOnlyTheAssetsTheyListInTheOrderTheyListened()
    {
        using var host = new HeadlessHost();
        var won = new GameEvent("Won");
        // Same name but another instance: receivers match the event object, so "other" must stay
        // silent.
        var lookalike = new GameEvent("Won");
        var heard = new List<string>();
        Receiver("first", heard, won);
        Receiver("other", heard, lookalike);
        Receiver("second", heard, lookalike, won);

        won.Trigger();

        // Synchronous: every listener ran before Trigger returned.
        Assert.Equal(new[] { "first", "second" }, heard);
        host.AssertNoErrors();
    }

    [Fact]
    public void ADisabledReceiverMissesPostsAndIsNotToldLater()
    {
        using var host = new HeadlessHost();
        var started = new GameEvent("Started");
        var heard = new List<string>();
        GameEventReceiver receiver = Receiver("receiver", heard, started);
        GameEventReceiver inactive = Receiver("inactive", heard, started);

        // Two ways of being switched off are covered: the component disabled, and its whole object
        // inactive.
        receiver.Enabled = false;
        inactive.SceneObject.SetActive(false);
        started.Trigger();
        receiver.Enabled = true;
        inactive.SceneObject.SetActive(true);
        // Two frames give a post that had been held back the chance to arrive late.
        host.Step(2);

        Assert.Empty(heard);

        started.Trigger();
        Assert.Equal(new[] { "receiver", "inactive" }, heard);
    }

    [Fact]
    public void ASubclassedEventTravelsAsGameEventData()
    {
        using var host = new HeadlessHost();
        var pattern = new PatternEvent { Name = "Pattern" };
        var heard = new List<string>();
        Receiver("receiver", heard, pattern);
        var seen = new List<GameEvent?>();
        // Kept in a variable so that the very same delegate can be passed to StopListening at the
        // end.
        Action<GameEventData> listener = data => seen.Add(data.Event);
        Engine.Events.EventBus.Listen(listener);

        GameEventData.Trigger(pattern);

        Assert.Equal(new[] { "receiver" }, heard);
        Assert.Same(pattern, Assert.Single(seen));
        Engine.Events.EventBus.StopListening(listener);
    }

    [Fact]
    public void TheEmitterPostsItsEvent()
    {
        using var host = new HeadlessHost();
        var tapped = new GameEvent("Tapped");
        var heard = new List<string>();
        Receiver("receiver", heard, tapped);
        var emitter = new SceneObject("button").AddComponent<GameEventEmitter>();
        emitter.m_GameEvent = tapped;

        emitter.Fire();
        // The second call shows that an emitter can fire repeatedly.
        emitter.Fire();

        Assert.Equal(new[] { "receiver", "receiver" }, heard);
    }

    [Fact]
    public void APostWithoutAnEventMatchesOnlyANullEntry()
    {
        using var host = new HeadlessHost();
        var set = new GameEvent("Set");
        var heard = new List<string>();
        Receiver("listsEvent", heard, set);
        // The cast makes null the one entry of the array. A bare null would be taken as the array
        // itself, and AddRange would throw.
        Receiver("listsNull", heard, (GameEvent?)null);

        GameEventData.Trigger(null);

        Assert.Equal(new[] { "listsNull" }, heard);
    }

    [Fact]
    public void ADestroyedReceiverStopsListening()
    {
        using var host = new HeadlessHost();
        var evt = new GameEvent("Evt");
        var heard = new List<string>();
        GameEventReceiver receiver = Receiver("receiver", heard, evt);
        // Counted after the receiver has begun to listen, so the final assert expects exactly one
        // fewer, whatever else is on the bus.
        int listeners = Engine.Events.EventBus.ListenerCount<GameEventData>();

        EngineObject.Destroy(receiver.SceneObject);
        // Steps a frame so that the destruction has taken effect before the event is triggered.
        host.Step();
        evt.Trigger();

        Assert.Empty(heard);
        Assert.Equal(listeners - 1, Engine.Events.EventBus.ListenerCount<GameEventData>());
    }

    [Fact]
    public void OnEventFiredRaisesTheEventDirectly()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        // The receiver lists no events, so the name can reach the list only through the direct
        // call, without any matching.
        GameEventReceiver receiver = Receiver("receiver", heard);

        receiver.OnEventFired();

        Assert.Equal(new[] { "receiver" }, heard);
    }
}
