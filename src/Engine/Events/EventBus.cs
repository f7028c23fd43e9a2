namespace Engine.Events;

/// <summary>
/// A typed, synchronous message bus. A post reaches the listeners of exactly its type that were registered
/// when it was posted, in the order they were added: one removed during the delivery is still called, one
/// added during it is not. An exception in one listener is logged and the rest still run.
/// </summary>
public static class EventBus
{
    private static readonly Dictionary<Type, object> s_Listeners = new();

    public static void Listen<T>(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Channel<T>.Get().Listeners.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public static void StopListening<T>(Action<T> listener)
    {
        if (s_Listeners.TryGetValue(typeof(T), out object? channel))
            ((Channel<T>)channel).Listeners.Remove(listener);
    }

    public static void Post<T>(T message)
    {
        if (!s_Listeners.TryGetValue(typeof(T), out object? channel))
            return;
        foreach (Action<T> listener in ((Channel<T>)channel).Listeners.Items)
        {
            try
            {
                listener(message);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Event bus listener of {typeof(T).Name}");
            }
        }
    }

    public static int ListenerCount<T>() =>
        s_Listeners.TryGetValue(typeof(T), out object? channel) ? ((Channel<T>)channel).Listeners.Items.Length : 0;

    internal static void Reset() => s_Listeners.Clear();

    private sealed class Channel<T>
    {
        public SnapshotList<Action<T>> Listeners;

        public static Channel<T> Get()
        {
            if (!s_Listeners.TryGetValue(typeof(T), out object? channel))
                s_Listeners[typeof(T)] = channel = new Channel<T>();
            return (Channel<T>)channel;
        }
    }
}
