namespace Engine.Timing;

/// <summary>
/// The main thread's synchronisation context while the frame loop runs: continuations posted to it (from any
/// thread) run in the frame's routine step, so awaited code never runs concurrently with the frame.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    public static readonly FrameSynchronizationContext Instance = new();

    private readonly object m_Lock = new();
    private List<(SendOrPostCallback Callback, object? State)> m_Pending = new();
    private List<(SendOrPostCallback Callback, object? State)> m_Running = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (m_Lock) m_Pending.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those post runs in the next pass.</summary>
    internal void RunPending()
    {
        lock (m_Lock)
            (m_Pending, m_Running) = (m_Running, m_Pending);
        foreach ((SendOrPostCallback callback, object? state) in m_Running)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Main-thread task");
            }
        }
        m_Running.Clear();
    }

    internal void Clear()
    {
        lock (m_Lock) m_Pending.Clear();
    }
}
