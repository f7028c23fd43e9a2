using System.Runtime.ExceptionServices;

namespace Engine.Jobs;

/// <summary>
/// One piece of work on a background thread of its own, begun at once and taken with <see cref="Join"/>.
/// Begin it only for work that shares nothing unsynchronised with what the caller does until it joins: the
/// work's objects are the work's until then. Always join (also when the caller fails meanwhile), so that the
/// work has ended before anything it touches is used again.
/// </summary>
/// <typeparam name="T">What the work gives.</typeparam>
public sealed class BackgroundWork<T>
{
    private readonly ManualResetEventSlim m_Done = new();
    private Outcome? m_Result;
    private ExceptionDispatchInfo? m_Fault;

    private BackgroundWork()
    {
    }

    /// <summary>Whether the work has ended, with its result or its fault.</summary>
    public bool IsDone => m_Done.IsSet;

    /// <summary>Starts <paramref name="work"/> on a new background thread named <paramref name="threadName"/>.</summary>
    public static BackgroundWork<T> Begin(string threadName, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var started = new BackgroundWork<T>();
        new Thread(() => started.Run(work)) { IsBackground = true, Name = threadName }.Start();
        return started;
    }

    /// <summary>
    /// Waits for the work to end and gives its result, or throws the work's own exception (its type, message and
    /// stack as thrown on the work's thread). Every call gives the same.
    /// </summary>
    public T Join()
    {
        m_Done.Wait();
        m_Fault?.Throw();
        if (m_Result is null)
            throw new InvalidOperationException("The background work ended without its result or a fault.");
        return m_Result.Value;
    }

    /// <summary>Waits for the work to end, leaving its result or fault to <see cref="Join"/>.</summary>
    public void Wait() => m_Done.Wait();

    private void Run(Func<T> work)
    {
        try
        {
            m_Result = new Outcome(work());
        }
        catch (Exception e)
        {
            m_Fault = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            m_Done.Set();
        }
    }

    private sealed record Outcome(T Value);
}
