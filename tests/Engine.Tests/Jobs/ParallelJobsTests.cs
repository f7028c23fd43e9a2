using Engine.Jobs;

namespace Engine.Tests.Jobs;

public sealed class ParallelJobsTests
{
    private struct CountingJob : IJobParallelFor
    {
        public int[] Runs;
        public int FailAt;

        public readonly void Execute(int index)
        {
            if (index == FailAt)
                throw new InvalidOperationException($"index {index} failed");
            Interlocked.Increment(ref Runs[index]);
        }
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(1000, 8)]
    [InlineData(37, 1)]
    public void EveryIndexRunsExactlyOnceBeforeTheCallReturns(int count, int batch)
    {
        var runs = new int[count];

        JobHandle handle = ParallelJobs.Schedule(new CountingJob { Runs = runs, FailAt = -1 }, count, batch);

        Assert.True(handle.IsCompleted);
        Assert.All(runs, r => Assert.Equal(1, r));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(500)]
    public void AFailingIndexThrowsItsOwnExceptionOnTheCallingThread(int failAt)
    {
        var error = Assert.Throws<InvalidOperationException>(
            () => ParallelJobs.Schedule(new CountingJob { Runs = new int[1000], FailAt = failAt }, 1000, 8));

        Assert.Equal($"index {failAt} failed", error.Message);
    }

    [Fact]
    public void ABadCountOrBatchSizeIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ParallelJobs.Schedule(new CountingJob { Runs = [] }, -1, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => ParallelJobs.Schedule(new CountingJob { Runs = [] }, 4, 0));
        Assert.Throws<InvalidOperationException>(() => default(JobHandle).Complete());
    }
}
