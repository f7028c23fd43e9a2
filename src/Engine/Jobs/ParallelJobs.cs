using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Engine.Jobs;

/// <summary>
/// Runs parallel jobs on the thread pool's workers in batches of consecutive indices. The calling thread takes
/// part and returns only when every index has run; when indices fail, the first failure is rethrown there as it is.
/// </summary>
public static class ParallelJobs
{
    /// <summary>Runs <paramref name="job"/> for indices 0 .. <paramref name="count"/> - 1, <paramref name="batchSize"/> at a time per worker.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative or the batch size is below 1.</exception>
    public static JobHandle Schedule<TJob>(TJob job, int count, int batchSize) where TJob : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(batchSize, 1);
        if (count <= batchSize)
        {
            // One batch: the workers would only add their start-up to it.
            for (int i = 0; i < count; i++)
                job.Execute(i);
            return new JobHandle(true);
        }
        try
        {
            Parallel.ForEach(Partitioner.Create(0, count, batchSize), range =>
            {
                for (int i = range.Item1; i < range.Item2; i++)
                    job.Execute(i);
            });
        }
        catch (AggregateException failure)
        {
            // The caller sees an index's own exception, as it would had the job run on its thread; batches that
            // failed the same way behind it add nothing.
            ExceptionDispatchInfo.Capture(failure.Flatten().InnerExceptions[0]).Throw();
        }
        return new JobHandle(true);
    }
}
