namespace Engine.Jobs;

/// <summary>
/// A scheduled job. Jobs are awaited at once by whoever scheduled them, so <see cref="Complete"/> only marks
/// the point from which the job's output may be read.
/// </summary>
public readonly struct JobHandle
{
    private readonly bool m_Done;

    internal JobHandle(bool done) => m_Done = done;

    public bool IsCompleted => m_Done;

    /// <summary>Waits until every index of the job has run.</summary>
    public void Complete()
    {
        if (!m_Done)
            throw new InvalidOperationException("This job handle was never scheduled.");
    }
}
