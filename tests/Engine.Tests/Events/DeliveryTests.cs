/*
 * Holds the two scene event types and the static EventBus to the same delivery rules. Each is
 * wrapped in an IChannel, which the theories create through Make and drive with plain actions.
 * Listeners made by Hear append their name to m_Heard, so one list shows who was called and in
 * what order. The remaining facts cover what is particular to one kind: clearing a scene event,
 * matching by message type on the bus, and posting from inside a delivery.
 */
using Engine.Events;
using Engine.Tests.Support;

namespace Engine.Tests.Events;

public sealed class DeliveryTests : EngineTest
{
    private readonly List<string> m_Heard = new();

    /// <summary>One way of raising events to listeners, so that every kind is held to the same rules.</summary>
    private interface IChannel
    {
        /// <summary>
        /// Check this before calling AddScene, which throws on a channel that has no scene-bound
        /// listeners.
        /// </summary>
        bool HasSceneListeners { get; }

        void AddScene(Action listener);

        void Add(Action listener);

        void Remove(Action listener);

        void Raise();
    }

    private sealed class PlainChannel : IChannel
    {
        private readonly SceneEvent m_Event = new();

        public bool HasSceneListeners => true;

        public void AddScene(Action listener) => m_Event.AddSceneListener(listener);

        public void Add(Action listener) => m_Event.AddListener(listener);

        public void Remove(Action listener) => m_Event.RemoveListener(listener);

        public void Raise() => m_Event.Invoke();
    }

    private sealed class TypedChannel : IChannel
    {
        private readonly SceneEvent<int> m_Event = new();
        /// <summary>
        /// Removal needs a delegate equal to the one added, and a new closure over the listener
        /// would not be. Keeping one wrapper per action lets Remove pass the same delegate that Add
        /// did.
        /// </summary>
        private readonly Dictionary<Action, Action<int>> m_Wrapped = new();

        public bool HasSceneListeners => true;

        public void AddScene(Action listener) => m_Event.AddSceneListener(Wrap(listener));

        public void Add(Action listener) => m_Event.AddListener(Wrap(listener));

        public void Remove(Action listener) => m_Event.RemoveListener(Wrap(listener));

        public void Raise() => m_Event.Invoke(42);

        private Action<int> Wrap(Action listener)
        {
            // The payload is checked before the listener runs, so a wrong value keeps the
            // listener's name out of m_Heard.
            if (!m_Wrapped.TryGetValue(listener, out Action<int>? wrapped))
                m_Wrapped[listener] = wrapped = value => { Assert.Equal(42, value); listener(); };
            return wrapped;
        }
    }

    private sealed record Ping(int Number);

    private sealed class BusChannel : IChannel
    {
        /// <summary>
        /// Keeps one wrapper per action, so that StopListening is given the delegate that Listen
        /// received.
        /// </summary>
        private readonly Dictionary<Action, Action<Ping>> m_Wrapped = new();

        public bool HasSceneListeners => false;

        public void AddScene(Action listener) => throw new NotSupportedException();

        public void Add(Action listener) => EventBus.Listen(Wrap(listener));

        public void Remove(Action listener) => EventBus.StopListening(Wrap(listener));

        public void Raise() => EventBus.Post(new Ping(7));

        private Action<Ping> Wrap(Action listener)
        {
            if (!m_Wrapped.TryGetValue(listener, out Action<Ping>? wrapped))
                m_Wrapped[listener] = wrapped = ping => { Assert.Equal(7, ping.Number); listener(); };
            return wrapped;
        }
    }

    public static TheoryData<string> Kinds => new() { "SceneEvent", "SceneEvent<T>", "EventBus" };

    private static IChannel Make(string kind) => kind switch
    {
        "SceneEvent" => new PlainChannel(),
        "SceneEvent<T>" => new TypedChannel(),
        _ => new BusChannel(),
    };

    /// <summary>
    /// Each call returns a distinct delegate even for the same name, so a test that removes a
    /// listener must hold on to the one it added.
    /// </summary>
    private Action Hear(string name) => () => m_Heard.Add(name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AListenerRemovedDuringDeliveryIsStillCalledAndOneAddedIsNot(string kind)
    {
        IChannel channel = Make(kind);
        Action b = Hear("b");
        Action c = Hear("c");
        Action d = Hear("d");
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action? a = null;
        bool changed = false;
        a = () =>
        {
            m_Heard.Add("a");
            if (changed)
                return;
            // Set before the changes are made, so they happen once: the first round still calls c
            // and leaves out d, and the second calls only b and d.
            changed = true;
            channel.Remove(c);
            channel.Remove(a!);
            channel.Add(d);
        };
        channel.Add(a);
        channel.Add(b);
        channel.Add(c);

        channel.Raise();
        Assert.Equal(["a", "b", "c"], m_Heard);

        m_Heard.Clear();
        channel.Raise();
        Assert.Equal(["b", "d"], m_Heard);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ListenersRunInTheOrderAddedAndSceneBoundOnesComeFirst(string kind)
    {
        IChannel channel = Make(kind);
        // Scene-bound and code listeners are added alternately, so plain order of adding would
        // give a different result from the expected scene-first one.
        channel.Add(Hear("code 1"));
        if (channel.HasSceneListeners)
            channel.AddScene(Hear("scene 1"));
        channel.Add(Hear("code 2"));
        if (channel.HasSceneListeners)
            channel.AddScene(Hear("scene 2"));
        channel.Add(Hear("code 3"));

        channel.Raise();

        string[] code = ["code 1", "code 2", "code 3"];
        Assert.Equal(channel.HasSceneListeners ? ["scene 1", "scene 2", .. code] : code, m_Heard);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFailingListenerIsLoggedWithItsStackAndTheOthersStillRun(string kind)
    {
        IChannel channel = Make(kind);
        if (channel.HasSceneListeners)
            channel.AddScene(ThrowFromListener);
        channel.Add(Hear("first"));
        channel.Add(ThrowFromListener);
        channel.Add(Hear("last"));

        channel.Raise();

        Assert.Equal(["first", "last"], m_Heard);
        LogEntry[] errors = Host.LogCapture.Errors.ToArray();
        // Kinds with scene listeners have the failing action registered twice, once on each side,
        // and each failure is logged separately.
        Assert.Equal(channel.HasSceneListeners ? 2 : 1, errors.Length);
        Assert.All(errors, e => Assert.Contains(nameof(ThrowFromListener), e.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// A named method, because the test looks for this name in the log. The exception's own text
    /// does not contain it, so it has to come from the stack trace.
    /// </summary>
    private static void ThrowFromListener() => throw new InvalidOperationException("listener failed");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RemovingTakesOffOneRegistrationAndIgnoresUnknownListeners(string kind)
    {
        IChannel channel = Make(kind);
        Action twice = Hear("twice");
        channel.Add(twice);
        channel.Add(twice);
        // This delegate was never added, so removing it must leave both registrations in place.
        channel.Remove(Hear("stranger"));

        channel.Raise();
        channel.Remove(twice);
        channel.Raise();
        channel.Remove(twice);
        channel.Remove(twice);
        channel.Raise();

        // The first round gives two calls and the second one. The third gives none, after a
        // removal too many that must be ignored.
        Assert.Equal(["twice", "twice", "twice"], m_Heard);
    }

    [Fact]
    public void RemovingAllListenersOfASceneEventKeepsTheSceneBoundOnes()
    {
        var plain = new SceneEvent();
        var typed = new SceneEvent<string>();
        plain.AddSceneListener(Hear("scene"));
        plain.AddListener(Hear("code"));
        typed.AddSceneListener(s => m_Heard.Add("typed scene " + s));
        typed.AddListener(s => m_Heard.Add("typed code " + s));

        plain.RemoveAllListeners();
        typed.RemoveAllListeners();
        plain.Invoke();
        typed.Invoke("x");

        Assert.Equal(["scene", "typed scene x"], m_Heard);
        // The count includes scene-bound listeners, so one is left after the clearing.
        Assert.Equal(1, plain.ListenerCount);
    }

    private record BaseMessage;

    private sealed record DerivedMessage : BaseMessage, IMarker;

    private interface IMarker;

    [Fact]
    public void ABusPostReachesOnlyTheListenersOfItsExactType()
    {
        EventBus.Listen<BaseMessage>(_ => m_Heard.Add("base"));
        EventBus.Listen<DerivedMessage>(_ => m_Heard.Add("derived"));
        EventBus.Listen<IMarker>(_ => m_Heard.Add("marker"));
        EventBus.Listen<object>(_ => m_Heard.Add("object"));

        EventBus.Post(new DerivedMessage());
        Assert.Equal(["derived"], m_Heard);

        m_Heard.Clear();
        EventBus.Post(new BaseMessage());
        Assert.Equal(["base"], m_Heard);

        m_Heard.Clear();
        // The type argument selects the listeners, not the runtime type, so the same kind of
        // object now reaches the marker listener and not the derived one.
        EventBus.Post<IMarker>(new DerivedMessage());
        Assert.Equal(["marker"], m_Heard);

        m_Heard.Clear();
        EventBus.Post(new Ping(1));
        Assert.Empty(m_Heard);
    }

    [Fact]
    public void APostFromInsideADeliveryIsDeliveredAtOnceToTheListenersOfThatMoment()
    {
        int depth = 0;
        EventBus.Listen<Ping>(p =>
        {
            m_Heard.Add($"outer {p.Number}");
            // Only the first call posts again, which keeps the nesting from going on without end.
            if (depth++ == 0)
            {
                EventBus.Listen<Ping>(q => m_Heard.Add($"late {q.Number}"));
                EventBus.Post(new Ping(2));
            }
        });

        EventBus.Post(new Ping(1));

        // The nested post sees the listener just added, so "late 2" is heard. The outer delivery
        // keeps the listeners it began with, so there is no "late 1".
        Assert.Equal(["outer 1", "outer 2", "late 2"], m_Heard);
    }
}
